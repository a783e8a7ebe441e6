using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Game.State;

namespace Mainline.Game.Run;

/// <summary>
/// A colour-light signal on its mast: the lamp renderer, whose material is the aspect shown, lights the lenses of
/// that aspect, and a glow around them grows with the distance from the camera so that the lit lamps read from a
/// kilometre away by day and by night. The head's trigger across its track notes the aspect the engine first passes it at.
/// </summary>
public sealed class SignalHead : Behaviour
{
    /// <summary>Within this distance the glow keeps its own size; beyond it grows in proportion.</summary>
    public const float GlowNear = 90f;
    public const float GlowMaxScale = 14f;
    /// <summary>Beyond this the glow is not drawn (the fog has it).</summary>
    public const float GlowFar = 3200f;

    public MeshRenderer lamp, glow;
    public SignalLook look;
    public SignalKind kind;
    /// <summary>The direction of travel the signal faces (0 forward, 1 reverse).</summary>
    public int direction;
    /// <summary>Metres along its direction's track from the start of the line.</summary>
    public float along;

    [NotCopied] Material shown;
    [NotCopied] float glowScale = 1f;
    [NotCopied] bool passed;
    /// <summary>Where the glow stands (the mast never moves; the glow's centre moves with the aspect).</summary>
    [NotCopied] Vector3? glowAt;
    /// <summary>Frames left before a glow well beyond sight looks at the camera again.</summary>
    [NotCopied] int idle;

    /// <summary>The aspect the signal shows ("Signal Red" …), or null.</summary>
    public string Aspect => SignalLamps.AspectOf(lamp);

    protected override void OnEnabled() { glowAt = null; idle = 0; }

    protected override void OnLateFrame()
    {
        // The lenses and the glow only show: a run nobody watches leaves them as they are.
        if (lamp == null || !Runtime.Watched) return;
        if (!ReferenceEquals(lamp.Material, shown)) ShowAspect();
        ScaleGlow();
    }

    void ShowAspect()
    {
        shown = lamp.Material;
        string aspect = Aspect;
        if (look == null || aspect == null) return;
        if (look.Lens.TryGetValue(aspect, out var lens)) lamp.Mesh = lens;
        if (glow == null) return;
        if (look.Glow.TryGetValue(aspect, out var g)) glow.Mesh = g;
        if (look.GlowMaterial.TryGetValue(aspect, out var m)) glow.Material = m;
        if (look.GlowCentre.TryGetValue(aspect, out var c)) glow.Transform.LocalPosition = c;
        glowAt = null;
    }

    void ScaleGlow()
    {
        if (glow == null || idle-- > 0) return;
        var cam = Scene.Render.ActiveCamera;
        if (cam == null) return;
        glowAt ??= glow.Transform.Position;
        float d = Vector3.Distance(cam.Transform.Position, glowAt.Value);
        bool far = d > GlowFar;
        // A glow a kilometre or more beyond sight cannot come into it within a few frames.
        if (d > GlowFar + 1000f) idle = 20;
        if (glow.Enabled == far) glow.Enabled = !far;
        float s = Math.Clamp(d / GlowNear, 1f, GlowMaxScale);
        if (MathF.Abs(s - glowScale) < glowScale * 0.04f) return;
        glowScale = s;
        glow.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (passed || !other.CompareTag(Tags.player_engine)) return;
        passed = true;
        var run = RunState.Current;
        string aspect = Aspect ?? "none";
        run.SignalsPassed[aspect] = run.SignalsPassed.GetValueOrDefault(aspect) + 1;
        if (aspect == SignalLamps.Red) run.RedSignalsRun++;
    }
}
