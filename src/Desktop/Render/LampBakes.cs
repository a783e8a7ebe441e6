using System.Numerics;
using System.Runtime.CompilerServices;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Raylib_cs;

namespace Mainline.Desktop.Render;

/// <summary>
/// When a mesh drawn in one place may have the light of the still lamps around it laid into its vertices: it has
/// stood still a while, and the lamps that reach it, their places and colours are those its light was worked out
/// for. A mesh that moves (a train's) is lit by the shader's loop while it moves.
/// </summary>
sealed class LampBakeState
{
    /// <summary>Frames a mesh must stand still before its light is worked out.</summary>
    public const int StillFrames = 30;

    Matrix4x4 world;
    long movedAt = long.MinValue / 2;
    public long Lamps { get; private set; }
    public bool Baked { get; private set; }

    /// <summary>What to do with a mesh in this frame: draw with the light laid in, lay it in first, or neither.</summary>
    public LampBakeStep Step(in Matrix4x4 at, long lamps, long frame)
    {
        if (at != world) { if (Baked || movedAt > long.MinValue / 2) movedAt = frame; world = at; Baked = false; }
        if (frame - movedAt < StillFrames) return LampBakeStep.Loop;
        if (Baked && lamps == Lamps) return LampBakeStep.Draw;
        return LampBakeStep.Bake;
    }

    public void Done(long lamps) { Lamps = lamps; Baked = true; }
}

enum LampBakeStep { Loop, Bake, Draw }

/// <summary>
/// The still lamps of a frame (every lit point lamp of the scene, not just the nearest few the shader's loop
/// takes), and the meshes whose vertices carry their light: those are drawn with only the moving lamps (the
/// headlights) in the loop. Working a mesh's light out is spread over frames; until it is done the mesh is drawn
/// as before, with the nearest lamps in the loop.
/// </summary>
sealed unsafe class LampBakes
{
    readonly List<StillLamp> lamps = new();
    readonly List<StillLamp> reaching = new();
    readonly ConditionalWeakTable<GpuLevel, LampBakeState> states = new();
    Vector2[] packed = new Vector2[1024];
    long frame;
    int budget;

    /// <summary>Vertices whose light may be worked out in one frame (the rest wait for the next).</summary>
    public const int VerticesPerFrame = 60_000;

    /// <summary>Work out every mesh's light at once (pictures that must come out the same every time).</summary>
    public bool NoBudget { get; set; }

    public void BeginFrame(Scene scene)
    {
        frame++;
        budget = VerticesPerFrame;
        lamps.Clear();
        foreach (var l in scene.Render.Lights)
        {
            if (l.Kind != LightKind.Point || !l.IsLive || l.Intensity <= 0) continue;
            lamps.Add(new StillLamp(l.Transform.Position, MathF.Max(0.01f, l.Range), new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity,
                RuntimeHelpers.GetHashCode(l)));
        }
    }

    /// <summary>
    /// Whether a level drawn in a box of the world, placed by <paramref name="world"/>, carries the light of the
    /// still lamps that reach it (worked out now if it may be); false when none reach it, or it moves.
    /// </summary>
    public bool Carries(GpuLevel level, in Matrix4x4 world, in Bounds box)
    {
        long key = LampsAt(box);
        if (key == 0) return false;
        var mesh = level.Mesh;
        if (mesh.Vertices == null || mesh.Normals == null || mesh.VboId == null) return false;
        var state = states.GetOrCreateValue(level);
        switch (state.Step(world, key, frame))
        {
            case LampBakeStep.Draw: return true;
            case LampBakeStep.Loop: return false;
        }
        if (!NoBudget && mesh.VertexCount > budget) return false;
        budget -= mesh.VertexCount;
        Upload(mesh, world);
        state.Done(key);
        return true;
    }

    /// <summary>
    /// Gathers the lit still lamps reaching a box into <see cref="reaching"/>: a key for them, their places and
    /// colours (the same key for the same lamps), or 0 when none reach it.
    /// </summary>
    public long LampsAt(in Bounds box)
    {
        reaching.Clear();
        if (lamps.Count == 0) return 0;
        var hash = new HashCode();
        foreach (var l in lamps)
        {
            if (!l.Reaches(box.Min, box.Max)) continue;
            reaching.Add(l);
            hash.Add(l);
        }
        return reaching.Count == 0 ? 0 : ((long)hash.ToHashCode() << 32) | (uint)reaching.Count;
    }

    void Upload(Raylib_cs.Mesh mesh, in Matrix4x4 world)
    {
        int n = mesh.VertexCount;
        if (packed.Length < n) packed = new Vector2[n];
        LampLight.Bake(new ReadOnlySpan<float>(mesh.Vertices, n * 3), new ReadOnlySpan<float>(mesh.Normals, n * 3), world,
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(reaching), packed.AsSpan(0, n));
        fixed (Vector2* p = packed) Raylib.UpdateMeshBuffer(mesh, Raylib_cs.Mesh.VboIdIndexTexCoords, p, n * sizeof(Vector2), 0);
    }
}
