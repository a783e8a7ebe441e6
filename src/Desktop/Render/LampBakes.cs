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
    bool seen;
    long movedAt = long.MinValue / 2;
    public long Lamps { get; private set; }
    public bool Baked { get; private set; }

    /// <summary>What to do with a mesh in this frame: draw with the light laid in, lay it in first, or neither.</summary>
    public LampBakeStep Step(in Matrix4x4 at, long lamps, long frame)
    {
        if (!seen || at != world)
        {
            if (seen) movedAt = frame;
            seen = true; world = at; Baked = false;
        }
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
/// headlights) in the loop. A mesh's light is worked out on a worker, from a copy of its vertices, and handed to
/// the graphics card once done; until then the mesh is drawn as before, with the nearest lamps in the loop.
/// </summary>
sealed unsafe class LampBakes
{
    readonly List<StillLamp> lamps = new();
    readonly List<StillLamp> reaching = new();
    readonly ConditionalWeakTable<GpuLevel, Work> works = new();
    long frame;
    int budget;

    /// <summary>A level's state, and the light being worked out for it (null when none is).</summary>
    sealed class Work
    {
        public readonly LampBakeState State = new();
        public Task<Vector2[]>? Light;
        public long Key;
    }

    /// <summary>Vertices a frame may copy out for working out (the rest start in the next frames).</summary>
    public const int VerticesPerFrame = 200_000;

    /// <summary>Wait for each mesh's light (pictures that must come out the same every time).</summary>
    public bool Wait { get; set; }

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
    /// still lamps that reach it (set to work on it if not); false when none reach it, or it moves.
    /// </summary>
    public bool Carries(GpuLevel level, in Matrix4x4 world, in Bounds box)
    {
        long key = LampsAt(box);
        if (key == 0) return false;
        var mesh = level.Mesh;
        if (mesh.Vertices == null || mesh.Normals == null || mesh.VboId == null) return false;
        var work = works.GetOrCreateValue(level);
        switch (work.State.Step(world, key, frame))
        {
            case LampBakeStep.Draw: return true;
            case LampBakeStep.Loop: work.Light = null; return false;
        }
        if (work.Light == null) Start(work, mesh, world, key);
        if (work.Light == null || !(work.Light.IsCompleted || Wait)) return false;
        var light = work.Light.Result;
        work.Light = null;
        fixed (Vector2* p = light) Raylib.UpdateMeshBuffer(mesh, Raylib_cs.Mesh.VboIdIndexTexCoords, p, light.Length * sizeof(Vector2), 0);
        work.State.Done(work.Key);
        return work.Key == key;
    }

    /// <summary>Copies out a mesh's vertices and sets a worker to work out their light (when the frame's share allows).</summary>
    void Start(Work work, Raylib_cs.Mesh mesh, in Matrix4x4 world, long key)
    {
        int n = mesh.VertexCount;
        if (!Wait && n > budget && budget < VerticesPerFrame) return;
        budget -= n;
        var positions = new ReadOnlySpan<float>(mesh.Vertices, n * 3).ToArray();
        var normals = new ReadOnlySpan<float>(mesh.Normals, n * 3).ToArray();
        var near = reaching.ToArray();
        var at = world;
        work.Key = key;
        work.Light = Task.Run(() =>
        {
            var packed = new Vector2[n];
            LampLight.Bake(positions, normals, at, near, packed);
            return packed;
        });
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
}
