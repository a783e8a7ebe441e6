using Mainline.Engine.Rendering;

namespace Mainline.Desktop.Render;

/// <summary>What the frames handed over, by what it belongs to: for finding where the triangles come from.</summary>
sealed partial class SceneRenderer
{
    /// <summary>When set, each draw adds its triangles here under what it draws (the object's root and material, or the repeated set's name).</summary>
    public Dictionary<string, (long Calls, long Triangles)>? Tally { get; set; }

    void Count(string kind, int triangles)
    {
        var t = Tally!;
        t.TryGetValue(kind, out var v);
        t[kind] = (v.Calls + 1, v.Triangles + triangles);
    }

    static string KindOf(MeshRenderer r, bool far) => $"{r.Transform.Root.Owner.Name} | {r.Material!.Name}{(far ? " (far version)" : "")}";

    static string KindOf(MeshInstances set, bool card) => $"{set.Transform.Root.Owner.Name} | {set.Owner.Name}{(card ? " (cards)" : "")}";
}
