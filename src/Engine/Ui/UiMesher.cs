using System.Numerics;

namespace Mainline.Engine.Ui;

/// <summary>
/// Emits triangles of an image into the draw list's vertex buffer: clipped to the image's fill, mapped from the
/// unit box to the canvas, tinted, and wound counter-clockwise as seen on screen.
/// </summary>
internal sealed class UiMesher
{
    readonly List<UiVertex> vertices;
    readonly (Vector2 n, float d)[,] planes = new (Vector2, float)[2, 2];
    readonly int[] planeCount = new int[2];
    int pieces;
    bool clipping;
    Vector2[] pa = new Vector2[12], pb = new Vector2[12];
    Color[] ca = new Color[12], cb = new Color[12];

    public UiMesher(List<UiVertex> vertices) => this.vertices = vertices;

    /// <summary>Sets the fill that the next triangles are clipped to; false when nothing of the image shows.</summary>
    public bool SetFill(FillMode mode, float amount, int origin, bool clockwise)
    {
        clipping = false;
        pieces = 0;
        if (mode == FillMode.None || amount >= 1f) return true;
        if (amount <= 0f) return false;
        clipping = true;
        switch (mode)
        {
            case FillMode.Horizontal:
                Piece(origin == 1 ? (new Vector2(-1, 0), -(1 - amount)) : (new Vector2(1, 0), amount));
                break;
            case FillMode.Vertical:
                Piece(origin == 1 ? (new Vector2(0, 1), amount) : (new Vector2(0, -1), -(1 - amount)));
                break;
            default:
            {
                float start = (origin & 3) switch { 0 => 180f, 1 => 90f, 2 => 0f, _ => 270f };
                float sweep = 360f * amount;
                if (!clockwise) start -= sweep;
                if (sweep <= 180f) Wedge(start, start + sweep);
                else { Wedge(start, start + 180f); Wedge(start + 180f, start + sweep); }
                break;
            }
        }
        return true;
    }

    void Piece((Vector2 n, float d) plane)
    {
        planes[pieces, 0] = plane;
        planeCount[pieces++] = 1;
    }

    /// <summary>The points about the centre between two dial angles (sweep at most a half turn): two half-planes.</summary>
    void Wedge(float from, float to)
    {
        var c = new Vector2(0.5f);
        var d0 = Tessellator.Dial(from); var d1 = Tessellator.Dial(to);
        var n0 = new Vector2(d0.Y, -d0.X); var n1 = new Vector2(-d1.Y, d1.X);
        planes[pieces, 0] = (n0, Vector2.Dot(n0, c));
        planes[pieces, 1] = (n1, Vector2.Dot(n1, c));
        planeCount[pieces++] = 2;
    }

    /// <summary>One triangle in the unit box, mapped to the canvas by <paramref name="m"/> and tinted.</summary>
    public void Triangle(Vector2 a, Color colA, Vector2 b, Color colB, Vector2 c, Color colC, in Matrix3x2 m, Color tint)
    {
        if (!clipping) { Emit(a, colA, b, colB, c, colC, m, tint); return; }
        for (int k = 0; k < pieces; k++)
        {
            pa[0] = a; pa[1] = b; pa[2] = c;
            ca[0] = colA; ca[1] = colB; ca[2] = colC;
            int n = 3;
            for (int j = 0; j < planeCount[k] && n > 0; j++)
            {
                n = ClipPolygon(planes[k, j], n);
                (pa, pb) = (pb, pa);
                (ca, cb) = (cb, ca);
            }
            for (int i = 1; i + 1 < n; i++) Emit(pa[0], ca[0], pa[i], ca[i], pa[i + 1], ca[i + 1], m, tint);
        }
    }

    /// <summary>Keeps the part of the polygon in pa/ca on the side n·p ≤ d; writes it to pb/cb.</summary>
    int ClipPolygon((Vector2 n, float d) plane, int count)
    {
        int o = 0;
        for (int i = 0; i < count; i++)
        {
            var p = pa[i]; var q = pa[(i + 1) % count];
            float dp = Vector2.Dot(plane.n, p) - plane.d, dq = Vector2.Dot(plane.n, q) - plane.d;
            if (dp <= 0) { pb[o] = p; cb[o++] = ca[i]; }
            if (dp < 0 && dq > 0 || dp > 0 && dq < 0)
            {
                float t = dp / (dp - dq);
                pb[o] = p + (q - p) * t;
                cb[o++] = Color.Lerp(ca[i], ca[(i + 1) % count], t);
            }
        }
        return o;
    }

    void Emit(Vector2 a, Color colA, Vector2 b, Color colB, Vector2 c, Color colC, in Matrix3x2 m, Color tint)
    {
        var pa2 = Vector2.Transform(a, m); var pb2 = Vector2.Transform(b, m); var pc2 = Vector2.Transform(c, m);
        float cross = (pb2.X - pa2.X) * (pc2.Y - pa2.Y) - (pb2.Y - pa2.Y) * (pc2.X - pa2.X);
        if (MathF.Abs(cross) < 1e-6f) return;
        var ka = (colA * tint).To32(); var kb = (colB * tint).To32(); var kc = (colC * tint).To32();
        vertices.Add(new UiVertex(pa2, ka));
        // counter-clockwise as seen on a y-down screen has a negative cross product
        if (cross < 0) { vertices.Add(new UiVertex(pb2, kb)); vertices.Add(new UiVertex(pc2, kc)); }
        else { vertices.Add(new UiVertex(pc2, kc)); vertices.Add(new UiVertex(pb2, kb)); }
    }
}
