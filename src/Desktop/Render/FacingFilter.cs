using System.Numerics;

namespace Mainline.Desktop.Render;

/// <summary>
/// The triangles of a mesh that may face the eye. The software renderer pays for every triangle it is handed,
/// even one it then drops for facing away, and about half of any closed scenery faces away from the camera; so
/// the host hands it only the others. A triangle faces away when the eye lies behind its plane, wherever the
/// camera looks, so the list depends on the eye's position alone: it is made with a margin and made again only
/// once the eye has moved further than that margin. Nothing the camera could see is ever left out.
/// </summary>
sealed class FacingFilter
{
    readonly ushort[] indices;
    readonly Vector4[] planes;
    readonly float margin;
    Vector3 madeAt;
    bool made;

    /// <param name="indices">Three vertex numbers per triangle, fronts winding as the game's meshes do.</param>
    /// <param name="margin">How far (in the mesh's own units) the eye may move before the list is made again.</param>
    public FacingFilter(ReadOnlySpan<ushort> indices, ReadOnlySpan<Vector3> positions, float margin)
    {
        this.indices = indices.ToArray();
        this.margin = margin;
        planes = new Vector4[indices.Length / 3];
        for (int t = 0; t < planes.Length; t++)
        {
            Vector3 a = positions[indices[t * 3]], b = positions[indices[t * 3 + 1]], c = positions[indices[t * 3 + 2]];
            var n = Vector3.Cross(b - a, c - a);
            float len = n.Length();
            // A triangle without area shows nothing from anywhere.
            planes[t] = len > 1e-12f ? new Vector4(n / len, -Vector3.Dot(n / len, a)) : new Vector4(0, 0, 0, float.NegativeInfinity);
        }
        Kept = new ushort[indices.Length];
    }

    public int Triangles => planes.Length;

    /// <summary>Every triangle, as given.</summary>
    public ushort[] AllIndices => indices;

    /// <summary>The kept triangles come first in this array; <see cref="KeptTriangles"/> of them.</summary>
    public ushort[] Kept { get; }
    public int KeptTriangles { get; private set; }

    /// <summary>Makes the list again if the eye (in the mesh's own frame) has moved past the margin; true when it changed.</summary>
    public bool Update(Vector3 eye)
    {
        if (made && Vector3.DistanceSquared(eye, madeAt) <= margin * margin) return false;
        made = true;
        madeAt = eye;
        var e = new Vector4(eye, 1);
        int n = 0;
        for (int t = 0; t < planes.Length; t++)
        {
            // In front of the plane, or behind it by less than the margin: the eye may reach its front before the next update.
            if (Vector4.Dot(planes[t], e) <= -margin) continue;
            Kept[n++] = indices[t * 3]; Kept[n++] = indices[t * 3 + 1]; Kept[n++] = indices[t * 3 + 2];
        }
        KeptTriangles = n / 3;
        return true;
    }

    /// <summary>Forgets the eye, so that the next update makes the list again.</summary>
    public void Reset() => made = false;

    /// <summary>
    /// The octant of an eye around a centre: bit 0 for +X, bit 1 for +Y, bit 2 for +Z. Instances of one mesh
    /// seen from the same octant share the list of <see cref="TowardsOctant"/>.
    /// </summary>
    public static int Octant(Vector3 eye, Vector3 centre)
        => (eye.X >= centre.X ? 1 : 0) | (eye.Y >= centre.Y ? 2 : 0) | (eye.Z >= centre.Z ? 4 : 0);

    /// <summary>
    /// The triangles (as three vertex numbers each) that may face an eye anywhere in one octant around
    /// <paramref name="centre"/>: those whose normal leans towards the octant on some axis, and those whose
    /// plane the centre itself lies in front of. The others face away from every eye there.
    /// </summary>
    public static ushort[] TowardsOctant(ReadOnlySpan<ushort> indices, ReadOnlySpan<Vector3> positions, Vector3 centre, int octant)
    {
        var s = new Vector3((octant & 1) != 0 ? 1 : -1, (octant & 2) != 0 ? 1 : -1, (octant & 4) != 0 ? 1 : -1);
        var kept = new List<ushort>(indices.Length);
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            Vector3 a = positions[indices[t]], b = positions[indices[t + 1]], c = positions[indices[t + 2]];
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-24f) continue;
            n = Vector3.Normalize(n);
            var lean = n * s;
            bool towards = lean.X > 0 || lean.Y > 0 || lean.Z > 0 || Vector3.Dot(n, centre - a) > -1e-5f;
            if (!towards) continue;
            kept.Add(indices[t]); kept.Add(indices[t + 1]); kept.Add(indices[t + 2]);
        }
        return kept.ToArray();
    }
}
