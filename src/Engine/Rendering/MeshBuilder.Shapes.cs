/*
 * Generates the builder's solid shapes and sweeps, and wraps some of them as ready-made meshes.
 * Each shape works in local coordinates and appends through AddVertex, which applies the current
 * Transform and Color, and AddTriangle, so placement and paint must be set before the shape is
 * added. Shapes with computed indices note positions.Count first, because the builder may already
 * hold other geometry. Box and its variants go through Quad, Cylinder adds its ends with Disc, and
 * Extrude relies on PathFrames to place its profile and on Cap to close the ends.
 */
using System.Numerics;

namespace Mainline.Engine.Rendering;

public sealed partial class MeshBuilder
{
    /// <summary>A box of the given size centred on the origin, with flat faces.</summary>
    public MeshBuilder Box(Vector3 size)
    {
        var h = size * 0.5f;
        // Turns signs into corners: P(1, -1, 1) is the right, bottom, +Z corner. Quad fixes the
        // winding from the normal, so the corners only have to go round the face in order. Faces
        // share no vertices, which keeps the normals flat and makes 24 vertices for 12 triangles.
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitZ);
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), -Vector3.UnitZ);
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), Vector3.UnitX);
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), -Vector3.UnitX);
        Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), Vector3.UnitY);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), -Vector3.UnitY);
        return this;
    }

    /// <summary>A box standing on the ground: like <see cref="Box(Vector3, Vector3)"/> without the bottom face nobody sees (10 triangles).</summary>
    public MeshBuilder StandingBox(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        // The centre is added to the corners directly, so Transform stays untouched. It is the
        // middle of the box, not its foot: to stand on y = 0, a box 4 high needs center.Y = 2.
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitZ);
        Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), -Vector3.UnitZ);
        Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), Vector3.UnitX);
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), -Vector3.UnitX);
        Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), Vector3.UnitY);
        return this;
    }

    /// <summary>A box of the given size centred on a point.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size)
    {
        var saved = transform;
        // With row vectors the left matrix acts first, so the box moves to its centre in the local
        // frame and then takes the caller's placement.
        Transform = Matrix4x4.CreateTranslation(center) * saved;
        Box(size);
        // Restored through the property, not the field, so that the normal matrix and the mirrored
        // flag go back as well.
        Transform = saved;
        return this;
    }

    /// <summary>
    /// A cylinder (or a cone or frustum with another top radius) along +Y, centred on the origin, with smooth sides
    /// and optional flat caps.
    /// </summary>
    public MeshBuilder Cylinder(float radius, float height, int segments = 16, bool caps = true, float? topRadius = null)
    {
        // Fewer than three sides would enclose no volume, so smaller values are raised to 3.
        segments = Math.Max(3, segments);
        float rb = radius, rt = topRadius ?? radius, y0 = -height / 2, y1 = height / 2;
        int start = positions.Count;
        // Runs one step past the last segment: the seam column is stored twice, with u = 0 and u =
        // 1, so the texture does not run backwards across the final segment.
        for (int s = 0; s <= segments; s++)
        {
            float a = MathF.Tau * s / segments;
            var radial = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // Perpendicular to the sloping side: the side runs (rt - rb) outwards while it rises
            // by height, and its dot product with this vector is zero. A cone with radius 1,
            // height 1 and top radius 0 gets normals tilted 45° upwards; equal radii give a
            // horizontal normal.
            var n = Vector3.Normalize(radial * height + Vector3.UnitY * (rb - rt));
            float u = (float)s / segments;
            AddVertex(radial * rb + new Vector3(0, y0, 0), n, new Vector2(u, 0));
            AddVertex(radial * rt + new Vector3(0, y1, 0), n, new Vector2(u, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            // Vertices alternate bottom, top for each column, so column s begins at start + 2s and
            // the next column is two further on.
            int b0 = start + s * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            // At a radius of zero that end's vertices coincide, and the triangle with two corners
            // there would have no area, so a cone keeps one triangle per segment.
            if (rt > 0) AddTriangle(b0, t0, t1);
            if (rb > 0) AddTriangle(b0, t1, b1);
        }
        if (caps)
        {
            if (rt > 0) Disc(y1, rt, segments, Vector3.UnitY);
            if (rb > 0) Disc(y0, rb, segments, -Vector3.UnitY);
        }
        return this;
    }

    /// <summary>
    /// Adds a fan round a centre vertex on the Y axis. It has its own rim vertices because the cap
    /// needs a flat normal while the side's are smooth. The normal must be +Y or -Y, as the winding
    /// is chosen from the sign of its Y alone.
    /// </summary>
    void Disc(float y, float r, int segments, Vector3 normal)
    {
        int c = AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = positions.Count;
        for (int s = 0; s < segments; s++)
        {
            float a = MathF.Tau * s / segments;
            AddVertex(new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r), normal, new Vector2(0.5f + MathF.Cos(a) / 2, 0.5f + MathF.Sin(a) / 2));
        }
        for (int s = 0; s < segments; s++)
        {
            // The modulo joins the last rim vertex back to the first: with 16 segments, s = 15
            // pairs 15 with 0.
            int p0 = first + s, p1 = first + (s + 1) % segments;
            if (normal.Y > 0) AddTriangle(c, p1, p0); else AddTriangle(c, p0, p1);
        }
    }

    /// <summary>A sphere centred on the origin, made of rings of latitude and segments of longitude.</summary>
    public MeshBuilder Sphere(float radius, int segments = 16, int rings = 10)
    {
        segments = Math.Max(3, segments); rings = Math.Max(2, rings);
        int start = positions.Count;
        for (int r = 0; r <= rings; r++)
        {
            // Runs from 0 at the top pole to π at the bottom, so row 0 lies at +Y and the
            // texture's v falls from 1 to 0.
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                AddVertex(n * radius, n, new Vector2((float)s / segments, 1f - (float)r / rings));
            }
        }
        // Each row holds one vertex more than there are segments, for the texture seam. The
        // defaults give 11 rows of 17, or 187 vertices, and 288 triangles.
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int up0 = start + r * row + s, up1 = up0 + 1, lo0 = up0 + row, lo1 = lo0 + 1;
                if (r > 0) AddTriangle(lo0, up0, up1);          // the top row meets at the pole
                if (r < rings - 1) AddTriangle(lo0, up1, lo1);  // so does the bottom row
            }
        return this;
    }

    /// <summary>A flat rectangle in the XZ plane facing +Y, centred on the origin, split into cells.</summary>
    public MeshBuilder Plane(float width, float depth, int cellsX = 1, int cellsZ = 1)
    {
        // At least one cell each way, which also keeps the divisions below from dividing by zero.
        cellsX = Math.Max(1, cellsX); cellsZ = Math.Max(1, cellsZ);
        int start = positions.Count;
        for (int z = 0; z <= cellsZ; z++)
            for (int x = 0; x <= cellsX; x++)
            {
                float u = (float)x / cellsX, v = (float)z / cellsZ;
                AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        // Neighbouring cells share vertices: 2 by 1 cells take 3 × 2 = 6 vertices and 4 triangles.
        int row = cellsX + 1;
        for (int z = 0; z < cellsZ; z++)
            for (int x = 0; x < cellsX; x++)
            {
                int a = start + z * row + x, b = a + 1, d = a + row, c = d + 1;
                AddTriangle(a, c, b);
                AddTriangle(a, d, c);
            }
        return this;
    }

    /// <summary>
    /// Sweeps a cross-section along a polyline: rails, platforms edges, embankments, fences. The profile is given
    /// in the plane across the path (x to the path's right, y up, seen looking along the path); each edge faces to
    /// its right as you walk the profile, so a closed profile listed anticlockwise faces outwards. Corners of the
    /// path are mitred so that the section keeps its width. Closed profiles may be capped at both ends (convex
    /// profiles only).
    /// </summary>
    public MeshBuilder Extrude(IReadOnlyList<Vector2> profile, IReadOnlyList<Vector3> path, bool closed = true, bool caps = false, Vector3? up = null)
    {
        if (profile.Count < 2 || path.Count < 2) throw new ArgumentException("An extrusion needs at least two profile points and two path points.");
        var frames = PathFrames(path, up ?? Vector3.UnitY);
        // A closed profile has an extra edge from its last point back to the first; the modulo
        // below only wraps in that case.
        int edges = closed ? profile.Count : profile.Count - 1;
        // Distance travelled up to each path point, used as v, so the texture keeps its scale
        // along the path. Across the section, u is instead a share of the perimeter: a square
        // profile has edges ending at 0.25, 0.5, 0.75 and 1.
        var along = new float[path.Count];
        for (int i = 1; i < path.Count; i++) along[i] = along[i - 1] + Vector3.Distance(path[i - 1], path[i]);
        float perimeter = 0;
        for (int j = 0; j < edges; j++) perimeter += Vector2.Distance(profile[j], profile[(j + 1) % profile.Count]);
        float u = 0;
        for (int j = 0; j < edges; j++)
        {
            var q0 = profile[j]; var q1 = profile[(j + 1) % profile.Count];
            var d = q1 - q0;
            // An edge without length has no direction, and normalising it would give NaN normals.
            // This also lets a closed profile repeat its first point at the end.
            if (d.LengthSquared() < 1e-12f) continue;
            // The edge turned a quarter to its right: an edge running towards +x gets (0, -1) and
            // faces down, as the bottom of an anticlockwise profile should.
            var n2 = Vector2.Normalize(new Vector2(d.Y, -d.X));
            float u1 = u + d.Length() / Math.Max(perimeter, 1e-6f);
            // Each edge has its own strip of two vertices per path point, so the profile's corners
            // stay sharp while shading runs smoothly along the path.
            int first = positions.Count;
            for (int i = 0; i < path.Count; i++)
            {
                var f = frames[i];
                var n = f.Right * n2.X + f.Up * n2.Y;
                AddVertex(f.Place(q0), n, new Vector2(u, along[i]));
                AddVertex(f.Place(q1), n, new Vector2(u1, along[i]));
            }
            for (int i = 0; i + 1 < path.Count; i++)
            {
                int a = first + i * 2, b = a + 1, dd = a + 2, c = a + 3;
                AddTriangle(a, b, c);
                AddTriangle(a, c, dd);
            }
            u = u1;
        }
        // Caps are left out for an open profile, which encloses no area.
        if (closed && caps)
        {
            Cap(profile, frames[0], -frames[0].Forward);
            Cap(profile, frames[^1], frames[^1].Forward);
        }
        return this;
    }

    /// <summary>
    /// Closes one end with a fan round the average of the profile points. That point must see the
    /// whole outline, hence the need for a convex profile.
    /// </summary>
    void Cap(IReadOnlyList<Vector2> profile, PathFrame f, Vector3 normal)
    {
        var centre = Vector2.Zero;
        foreach (var q in profile) centre += q;
        centre /= profile.Count;
        var pc = f.Place(centre);
        int c = AddVertex(pc, normal, new Vector2(0.5f, 0.5f));
        int first = positions.Count;
        foreach (var q in profile) AddVertex(f.Place(q), normal, q - centre);
        for (int j = 0; j < profile.Count; j++)
        {
            int a = first + j, b = first + (j + 1) % profile.Count;
            var pa = f.Place(profile[j]); var pb = f.Place(profile[(j + 1) % profile.Count]);
            // The same profile runs opposite ways round when seen from the two ends, so each
            // triangle's winding is tested against the outward normal.
            if (Vector3.Dot(Vector3.Cross(pa - pc, pb - pc), normal) >= 0) AddTriangle(c, a, b); else AddTriangle(c, b, a);
        }
    }

    /// <summary>Where a cross-section sits at one point of a path.</summary>
    readonly record struct PathFrame(Vector3 Origin, Vector3 Forward, Vector3 Right, Vector3 Up, float Miter)
    {
        /// <summary>
        /// The mitre stretches only the sideways offset; heights in the profile stay as given.
        /// </summary>
        public Vector3 Place(Vector2 q) => Origin + Right * (q.X * Miter) + Up * q.Y;
    }

    /// <summary>
    /// Builds a frame for each path point, facing midway between the incoming and outgoing
    /// directions, so that both neighbouring stretches meet in one shared section.
    /// </summary>
    static PathFrame[] PathFrames(IReadOnlyList<Vector3> path, Vector3 up)
    {
        var frames = new PathFrame[path.Count];
        var lastRight = Vector3.UnitX;
        for (int i = 0; i < path.Count; i++)
        {
            var tin = i > 0 ? Direction(path[i - 1], path[i]) : Vector3.Zero;
            var tout = i + 1 < path.Count ? Direction(path[i], path[i + 1]) : Vector3.Zero;
            var f = tin + tout;
            // The sum vanishes when the path doubles straight back or has no direction here; the
            // outgoing direction is then used, or failing that the incoming one.
            f = f.LengthSquared() > 1e-12f ? Vector3.Normalize(f) : (tout != Vector3.Zero ? tout : tin);
            var right = RightOf(up, f, lastRight);
            float miter = 1f;
            if (i > 0 && i + 1 < path.Count)
            {
                // This is the cosine of half the turn. A 90° corner gives 0.707 and a mitre of
                // 1.414. The floor of 0.25 caps the mitre at 4, so turns beyond about 151° get
                // narrower instead of shooting out in a spike. The end points keep 1.
                float cos = Vector3.Dot(right, RightOf(up, tin, right));
                miter = Math.Clamp(1f / Math.Max(cos, 0.25f), 1f, 4f);
            }
            // Up is rebuilt from forward and right, so on a slope the section leans with the path
            // and stays square to it.
            frames[i] = new PathFrame(path[i], f, right, Vector3.Cross(f, right), miter);
            lastRight = right;
        }
        return frames;
    }

    /// <summary>
    /// Returns zero for points that practically coincide, which PathFrames relies on to ignore the
    /// missing direction in its sum.
    /// </summary>
    static Vector3 Direction(Vector3 a, Vector3 b)
    {
        var d = b - a;
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.Zero;
    }

    /// <summary>
    /// Where the path runs parallel to up, the cross product has no usable direction; the fallback,
    /// the previous point's right, keeps the section from twisting there.
    /// </summary>
    static Vector3 RightOf(Vector3 up, Vector3 forward, Vector3 fallback)
    {
        var r = Vector3.Cross(up, forward);
        return r.LengthSquared() > 1e-10f ? Vector3.Normalize(r) : fallback;
    }

    // ---- one-line meshes for the common cases ----

    public static Mesh BoxMesh(Vector3 size, Color color, string name = "box") => new MeshBuilder().Paint(color).Box(size).ToMesh(name);
    public static Mesh CylinderMesh(float radius, float height, Color color, int segments = 16, string name = "cylinder")
        => new MeshBuilder().Paint(color).Cylinder(radius, height, segments).ToMesh(name);
    public static Mesh SphereMesh(float radius, Color color, int segments = 16, int rings = 10, string name = "sphere")
        => new MeshBuilder().Paint(color).Sphere(radius, segments, rings).ToMesh(name);
    /// <summary>
    /// ToMesh throws above the vertex limit: 255 by 255 cells make exactly 65536 vertices and fit,
    /// 256 by 256 do not.
    /// </summary>
    public static Mesh PlaneMesh(float width, float depth, Color color, int cellsX = 1, int cellsZ = 1, string name = "plane")
        => new MeshBuilder().Paint(color).Plane(width, depth, cellsX, cellsZ).ToMesh(name);
}
