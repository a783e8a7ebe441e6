using System.Numerics;
using Mainline.Engine.Ui;

namespace Mainline.Engine.Tweening;

/// <summary>What a tween animates on its target object.</summary>
public enum TweenProperty
{
    /// <summary>The anchored position of a UI element (x, y), or the local position of a scene object (x, y, z).</summary>
    Position,
    /// <summary>The local scale (x, y, z).</summary>
    Scale,
    /// <summary>The local rotation as Euler angles in degrees (x, y, z), turned through the values between.</summary>
    Rotation,
    /// <summary>The alpha (x) of the object's UI group, else of its image's or label's colour.</summary>
    Alpha,
    /// <summary>The colour (r, g, b, a) of the object's image or label.</summary>
    Colour,
}

public enum LoopMode
{
    /// <summary>Plays once.</summary>
    Once,
    /// <summary>Plays again from the start, <see cref="Tween.Loops"/> times in all.</summary>
    Loop,
    /// <summary>Plays there and back: each leg counts as one of <see cref="Tween.Loops"/>.</summary>
    PingPong,
}

public enum TweenClock
{
    /// <summary>Real time for UI elements (they animate in the pause panel and loading screens, at time scale 0), game time for scene objects.</summary>
    Auto,
    /// <summary>Game time: stops at time scale 0.</summary>
    Scaled,
    /// <summary>Real time: runs whatever the time scale.</summary>
    Unscaled,
}

/// <summary>
/// An animation of one property of an object between two values: a timeline of <see cref="Duration"/> seconds
/// per loop after an optional <see cref="Delay"/>. It can play forwards, play backwards from wherever it is
/// (as the pantographs and panels lower and close), restart from the start, pause, and loop. Values are kept
/// as four numbers: (x, y, z) for positions, scales and rotations, (alpha) for alpha, (r, g, b, a) for colours.
/// </summary>
public sealed class Tween : Switchable
{
    float elapsed, delayLeft;
    int direction = 1;
    bool playing, autoStarted;

    [field: Copied] public TweenProperty Property { get; set; }
    [field: Copied] public Vector4 From { get; set; }
    [field: Copied] public Vector4 To { get; set; }

    /// <summary>Seconds of one loop.</summary>
    [field: Copied] public float Duration { get; set; } = 0.3f;

    /// <summary>Seconds waited before playing forwards from the start (also on a restart).</summary>
    [field: Copied] public float Delay { get; set; }

    [field: Copied] public Ease Ease { get; set; } = Ease.OutQuad;
    [field: Copied] public LoopMode LoopMode { get; set; }

    /// <summary>Loops in all for <see cref="LoopMode.Loop"/> and <see cref="LoopMode.PingPong"/>; −1 loops for ever.</summary>
    [field: Copied] public int Loops { get; set; } = -1;

    [field: Copied] public TweenClock Clock { get; set; }

    /// <summary>Plays from the start the first time the tween is live.</summary>
    [field: Copied] public bool AutoPlay { get; set; }

    /// <summary>The object animated; null animates the tween's own object.</summary>
    [field: Copied] public SceneObject? Target { get; set; }

    /// <summary>Reached the end playing forwards.</summary>
    public event Action? Completed;

    /// <summary>Reached the start playing backwards.</summary>
    public event Action? Rewound;

    /// <summary>Advancing (or waiting out its delay).</summary>
    public bool IsPlaying => playing;

    public bool IsPlayingBackwards => playing && direction < 0;

    /// <summary>Seconds into the timeline (0 at the start; the loops laid end to end).</summary>
    public float Elapsed => elapsed;

    /// <summary>Seconds of the whole timeline (infinite for endless loops).</summary>
    public float TotalDuration
    {
        get
        {
            int n = Cycles;
            return n < 0 ? float.PositiveInfinity : LoopLength * n;
        }
    }

    /// <summary>Where it is as a share of the whole timeline, 0 to 1 (of the current loop when endless).</summary>
    public float Progress
    {
        get
        {
            float total = TotalDuration;
            return float.IsPositiveInfinity(total) ? elapsed % LoopLength / LoopLength : Maths.Clamp01(elapsed / total);
        }
    }

    public bool IsAtStart => elapsed <= 0;
    public bool IsAtEnd => elapsed >= TotalDuration;

    /// <summary>A tween of no duration still takes a moment, so that it has a start and an end.</summary>
    float LoopLength => Math.Max(Duration, 1e-4f);

    int Cycles => LoopMode == LoopMode.Once ? 1 : Loops < 0 ? -1 : Math.Max(1, Loops);

    // ---- control ----

    /// <summary>Plays towards the end from where it is (after the delay when at the start); at the end it stays.</summary>
    public void PlayForwards()
    {
        direction = 1;
        if (IsAtEnd) { playing = false; Apply(); return; }
        if (!playing && elapsed <= 0) delayLeft = Delay;
        playing = true;
    }

    /// <summary>Plays back towards the start from where it is now; at the start it stays.</summary>
    public void PlayBackwards()
    {
        direction = -1;
        delayLeft = 0;
        if (IsAtStart) { playing = false; Apply(); return; }
        playing = true;
    }

    /// <summary>Goes on in the direction it last played (forwards at first).</summary>
    public void Play() { if (direction < 0) PlayBackwards(); else PlayForwards(); }

    /// <summary>Jumps to the start, shows the start value, and plays forwards (after the delay).</summary>
    public void Restart()
    {
        elapsed = 0;
        direction = 1;
        delayLeft = Delay;
        playing = true;
        autoStarted = true;
        Apply();
    }

    /// <summary>Stops where it is; a later play goes on from here.</summary>
    public void Pause() => playing = false;

    /// <summary>Stops at the start and shows the start value.</summary>
    public void Rewind() { playing = false; elapsed = 0; delayLeft = 0; Apply(); }

    /// <summary>Stops at the end (the last loop's end) and shows the end value; endless tweens stop where they are.</summary>
    public void Complete()
    {
        playing = false;
        if (!float.IsPositiveInfinity(TotalDuration)) elapsed = TotalDuration;
        Apply();
    }

    /// <summary>Moves to a time on the timeline and shows its value, keeping the play state.</summary>
    public void Seek(float seconds)
    {
        elapsed = Math.Clamp(seconds, 0, TotalDuration);
        Apply();
    }

    // ---- fluent set-up ----

    public Tween Between(Vector3 from, Vector3 to) { From = new Vector4(from, 0); To = new Vector4(to, 0); return this; }
    public Tween Between(Vector2 from, Vector2 to) { From = new Vector4(from, 0, 0); To = new Vector4(to, 0, 0); return this; }
    public Tween Between(float from, float to) { From = new Vector4(from, 0, 0, 0); To = new Vector4(to, 0, 0, 0); return this; }
    public Tween Between(Color from, Color to) { From = from.ToVector4(); To = to.ToVector4(); return this; }
    public Tween After(float delay) { Delay = delay; return this; }
    public Tween Looping(LoopMode mode, int loops = -1) { LoopMode = mode; Loops = loops; return this; }
    public Tween OnClock(TweenClock clock) { Clock = clock; return this; }
    public Tween Eased(Ease ease) { Ease = ease; return this; }
    public Tween PlayingAtOnce() { AutoPlay = true; return this; }

    // ---- the frame ----

    bool Unscaled => Clock switch
    {
        TweenClock.Scaled => false,
        TweenClock.Unscaled => true,
        _ => (Target ?? Owner).GetComponent<UiRect>() != null,
    };

    internal void Step(float scaled, float unscaled)
    {
        if (AutoPlay && !autoStarted) Restart();
        if (!playing) return;
        float dt = Unscaled ? unscaled : scaled;
        if (dt <= 0) return;
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > 0) return;
            dt = -delayLeft;
            delayLeft = 0;
        }
        elapsed += direction * dt;
        float total = TotalDuration;
        if (direction > 0 && elapsed >= total)
        {
            elapsed = total; playing = false; Apply();
            Runtime.Ui.Raise(Completed, this);
            return;
        }
        if (direction < 0 && elapsed <= 0)
        {
            elapsed = 0; playing = false; Apply();
            Runtime.Ui.Raise(Rewound, this);
            return;
        }
        Apply();
    }

    /// <summary>The value at the current time.</summary>
    public Vector4 Value
    {
        get
        {
            float d = LoopLength;
            int n = Cycles;
            int cycle = (int)MathF.Floor(elapsed / d);
            if (n > 0 && cycle >= n) cycle = n - 1;
            float share = Maths.Clamp01((elapsed - cycle * d) / d);
            if (LoopMode == LoopMode.PingPong && (cycle & 1) == 1) share = 1 - share;
            float k = Easing.Apply(Ease, share);
            return From + (To - From) * k;
        }
    }

    void Apply()
    {
        var target = Target ?? Owner;
        if (target.IsDestroyed) return;
        var v = Value;
        switch (Property)
        {
            case TweenProperty.Position:
                if (target.GetComponent<UiRect>() is { } r) r.AnchoredPosition = new Vector2(v.X, v.Y);
                else target.Transform.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.Scale:
                target.Transform.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.Rotation:
                target.Transform.LocalEulerAngles = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.Alpha:
                if (target.GetComponent<UiGroup>() is { } g) g.Alpha = v.X;
                else if (target.GetComponent<Graphic>() is { } gr) gr.Color = gr.Color with { A = Maths.Clamp01(v.X) };
                break;
            case TweenProperty.Colour:
                if (target.GetComponent<Graphic>() is { } gc) gc.Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
        }
    }

    internal override void Attached() => Runtime.Tweens.Add(this);
    internal override void Detached() => Runtime.Tweens.Remove(this);

    // ---- making tweens ----

    static Tween Make(SceneObject o, TweenProperty p, Vector4 from, Vector4 to, float duration, Ease ease)
    {
        var t = o.AddComponent<Tween>();
        t.Property = p; t.From = from; t.To = to; t.Duration = duration; t.Ease = ease;
        return t;
    }

    /// <summary>Moves a scene object's local position (or a UI element's anchored position, x and y).</summary>
    public static Tween Move(SceneObject o, Vector3 from, Vector3 to, float duration, Ease ease = Ease.OutQuad) =>
        Make(o, TweenProperty.Position, new Vector4(from, 0), new Vector4(to, 0), duration, ease);

    public static Tween Scale(SceneObject o, Vector3 from, Vector3 to, float duration, Ease ease = Ease.OutBack) =>
        Make(o, TweenProperty.Scale, new Vector4(from, 0), new Vector4(to, 0), duration, ease);

    public static Tween Rotate(SceneObject o, Vector3 fromEuler, Vector3 toEuler, float duration, Ease ease = Ease.InOutQuad) =>
        Make(o, TweenProperty.Rotation, new Vector4(fromEuler, 0), new Vector4(toEuler, 0), duration, ease);

    public static Tween Fade(SceneObject o, float from, float to, float duration, Ease ease = Ease.Linear) =>
        Make(o, TweenProperty.Alpha, new Vector4(from, 0, 0, 0), new Vector4(to, 0, 0, 0), duration, ease);

    public static Tween Tint(SceneObject o, Color from, Color to, float duration, Ease ease = Ease.Linear) =>
        Make(o, TweenProperty.Colour, from.ToVector4(), to.ToVector4(), duration, ease);
}

/// <summary>Acts on a list of tweens as a whole (the panels' and pantographs' animation lists); missing entries are skipped.</summary>
public static class TweenLists
{
    public static void RestartAll(this IEnumerable<Tween?>? tweens) => Each(tweens, t => t.Restart());
    public static void PlayAllForwards(this IEnumerable<Tween?>? tweens) => Each(tweens, t => t.PlayForwards());
    public static void PlayAllBackwards(this IEnumerable<Tween?>? tweens) => Each(tweens, t => t.PlayBackwards());
    public static void PauseAll(this IEnumerable<Tween?>? tweens) => Each(tweens, t => t.Pause());
    public static void RewindAll(this IEnumerable<Tween?>? tweens) => Each(tweens, t => t.Rewind());
    public static bool AnyPlaying(this IEnumerable<Tween?>? tweens) => tweens != null && tweens.Any(t => t.Alive() && t!.IsPlaying);

    static void Each(IEnumerable<Tween?>? tweens, Action<Tween> act)
    {
        if (tweens == null) return;
        foreach (var t in tweens)
            if (t.Alive()) act(t!);
    }
}
