using System.Diagnostics;
using System.Numerics;
using Mainline.Desktop.Render;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.State;
using Mainline.Game.World.Patches;

namespace Mainline.Bench;

/// <summary>
/// What laying the still lamps' light into the scenery costs the window's main thread: every merged mesh of the
/// scenery patches that have lamps, worked out from the lamps that reach it, timed mesh by mesh (the renderer
/// spreads this over frames, <see cref="LampBakes.VerticesPerFrame"/> vertices at most a frame).
/// <c>dotnet run -c Release --project bench/Mainline.Bench -- lamp-bake</c>
/// </summary>
public sealed class LampBakeMeasure : IMeasure
{
    public string Name => "lamp-bake";
    public string Description => "time to work out the still lamps' light for the vertices of each lit scenery patch's merged meshes";

    public void Run(string[] args)
    {
        using var rt = new Runtime(new RuntimeOptions { LogFile = false });
        var perVertex = new List<double>();
        long vertices = 0;
        double total = 0, largestMs = 0;
        int largest = 0;
        foreach (var name in SceneryPatches.MainLine.Concat(SceneryPatches.SecondLine).Distinct())
        {
            var (index, variant) = PatchBuilder.Identify(name).Value;
            var template = PatchBuilder.Build(rt.Resources.Templates, name, index, variant);
            var lamps = template.GetComponentsInChildren<Light>(true).Where(l => l.Kind == LightKind.Point)
                .Select(l => new StillLamp(l.Transform.Position, l.Range, new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity, l.GetHashCode())).ToArray();
            if (lamps.Length > 0)
                foreach (var r in template.GetComponentsInChildren<MeshRenderer>(true))
                {
                    var world = r.Transform.LocalToWorld;
                    var box = r.Mesh.Bounds.Transformed(world);
                    var reaching = lamps.Where(l => l.Reaches(box.Min, box.Max)).ToArray();
                    if (reaching.Length == 0) continue;
                    double ms = Time(r.Mesh, world, reaching);
                    perVertex.Add(ms * 1e6 / r.Mesh.VertexCount);
                    vertices += r.Mesh.VertexCount;
                    total += ms;
                    if (r.Mesh.VertexCount > largest) (largest, largestMs) = (r.Mesh.VertexCount, ms);
                }
            rt.Resources.Templates.DestroyNow(template);
        }
        perVertex.Sort();
        double P(double q) => perVertex[Math.Min(perVertex.Count - 1, (int)(perVertex.Count * q))];
        Console.WriteLine($"{perVertex.Count} lit meshes, {vertices:N0} vertices, {total:0.0} ms in all; per vertex median {P(0.5):0} ns, " +
                          $"95th percentile {P(0.95):0} ns; the largest mesh ({largest:N0} vertices) {largestMs:0.0} ms " +
                          $"(load {string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3))})");
    }

    /// <summary>The best of five workings-out of one mesh's light, in milliseconds.</summary>
    static double Time(Mesh mesh, Matrix4x4 world, StillLamp[] lamps)
    {
        var p = mesh.Positions.SelectMany(v => new[] { v.X, v.Y, v.Z }).ToArray();
        var n = mesh.Normals.Length == mesh.VertexCount ? mesh.Normals.SelectMany(v => new[] { v.X, v.Y, v.Z }).ToArray() : new float[p.Length];
        var packed = new Vector2[mesh.VertexCount];
        double best = double.MaxValue;
        var clock = new Stopwatch();
        for (int i = 0; i < 5; i++)
        {
            clock.Restart();
            LampLight.Bake(p, n, world, lamps, packed);
            best = Math.Min(best, clock.Elapsed.TotalMilliseconds);
        }
        return best;
    }
}
