using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using GameMesh = Mainline.Engine.Rendering.Mesh;

namespace Mainline.Desktop.Render;

/// <summary>
/// The card a repeated thing (a tree) is drawn as far off: flat, in its own upright plane through its origin,
/// facing −Z (the renderer turns it to the eye), with one shape for each colour of the mesh: a hexagon over the
/// part's height and width (a crown, a bush), or a strip for a thin upright part (a trunk), set a little
/// behind. The hexagon's rim leans its normals outwards, so the crown keeps its lit side and its shaded side.
/// </summary>
static class FarCard
{
    /// <summary>A part narrower than this share of its height is drawn as a strip.</summary>
    const float StripShare = 0.25f;

    /// <summary>How far (a share of the card's width) each part drawn later sits behind the first: the parts overlap without fighting.</summary>
    const float Behind = 0.02f;

    public static CompactPart Of(GameMesh src)
    {
        var pos = new List<Vector3>(); var nor = new List<Vector3>(); var col = new List<Color32>(); var ix = new List<ushort>();
        var parts = Parts(src);
        float width = MathF.Max(src.Bounds.Size.X, src.Bounds.Size.Z);
        // The largest part (the crown) in front, the others behind it.
        int order = 0;
        foreach (var (colour, box) in parts.OrderByDescending(p => p.box.Size.X * p.box.Size.Y * p.box.Size.Z))
        {
            float z = order++ * Behind * width;
            float half = MathF.Max(box.Size.X, box.Size.Z) / 2, low = box.Min.Y, high = box.Max.Y;
            if (half * 2 < StripShare * (high - low)) Strip(pos, nor, col, ix, colour, half, low, high, z);
            else Hexagon(pos, nor, col, ix, colour, half, low, high, z);
        }
        var b = Bounds.Empty;
        foreach (var p in pos) b = b.Encapsulate(p);
        return new CompactPart(pos.ToArray(), nor.ToArray(), col.ToArray(), new Vector2[pos.Count], ix.ToArray(), b);
    }

    /// <summary>The mesh's vertices grouped by colour, with the box each group fills.</summary>
    static List<(Color32 colour, Bounds box)> Parts(GameMesh src)
    {
        var boxes = new Dictionary<Color32, Bounds>();
        var order = new List<Color32>();
        bool hasColours = src.Colors.Length == src.VertexCount;
        for (int i = 0; i < src.VertexCount; i++)
        {
            var c = hasColours ? src.Colors[i] : new Color32(255, 255, 255);
            if (!boxes.TryGetValue(c, out var box)) { order.Add(c); box = Bounds.Empty; }
            boxes[c] = box.Encapsulate(src.Positions[i]);
        }
        return order.Select(c => (c, boxes[c])).ToList();
    }

    /// <summary>Six corners, clockwise seen from −Z (the front) from the top, in four triangles.</summary>
    static void Hexagon(List<Vector3> pos, List<Vector3> nor, List<Color32> col, List<ushort> ix, Color32 colour, float half, float low, float high, float z)
    {
        float mid = (low + high) / 2, up = (high - low) / 2;
        int first = pos.Count;
        for (int k = 0; k < 6; k++)
        {
            float a = MathF.PI / 2 - k * MathF.PI / 3;
            pos.Add(new Vector3(half * MathF.Cos(a), mid + up * MathF.Sin(a), z));
            nor.Add(Vector3.Normalize(new Vector3(MathF.Cos(a), MathF.Sin(a), -1f)));
            col.Add(colour);
        }
        for (int k = 1; k < 5; k++)
        {
            ix.Add((ushort)first); ix.Add((ushort)(first + k)); ix.Add((ushort)(first + k + 1));
        }
    }

    /// <summary>An upright strip, clockwise seen from −Z.</summary>
    static void Strip(List<Vector3> pos, List<Vector3> nor, List<Color32> col, List<ushort> ix, Color32 colour, float half, float low, float high, float z)
    {
        int first = pos.Count;
        pos.Add(new Vector3(-half, low, z)); pos.Add(new Vector3(-half, high, z));
        pos.Add(new Vector3(half, high, z)); pos.Add(new Vector3(half, low, z));
        for (int k = 0; k < 4; k++) { nor.Add(-Vector3.UnitZ); col.Add(colour); }
        foreach (var k in new[] { 0, 1, 2, 0, 2, 3 }) ix.Add((ushort)(first + k));
    }
}
