/*
 * Decides which trees stand on a cell of land and turns them into instanced meshes. Cell appends
 * Tree records to the caller's list, drawing position, size, turn and kind from hashes of the
 * cell's indices. Plant takes those same values for one tree and registers an instance, handing
 * over Make to build the mesh. The kind string links the steps: it keys the instances, selects the
 * shape and names the mesh. Nothing is remembered between calls.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Game.World.Patches;

/// <summary>
/// Trees of the plains and the hills, instanced: round-crowned mango and neem, tall eucalyptus, coconut palms
/// (thickening towards Bengal) and bushes; in groves, along field edges, around villages, sparse on the railway
/// land. Each patch scatters them over its own cells of land.
/// </summary>
internal static class Vegetation
{
    /// <summary>A tree to plant: its kind, where, how big and how turned.</summary>
    public readonly record struct Tree(string Kind, Vector3 At, float Scale, float Turn);

    public const string Mango = "Mango trees", MangoLight = "Neem trees", Eucalyptus = "Eucalyptus", Palm = "Palms", Bush = "Bushes";

    /// <summary>Puts the trees of one 50 m cell of land (its corner heights given for the ground under them).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Cell(List<Tree> trees, Vector2 origin, float cell, float lineDistance, float h00, float h10, float h01, float h11, bool town,
        IReadOnlyList<RiverCourse> rivers)
    {
        if (lineDistance < 32) return;
        var centre = origin + new Vector2(cell / 2);
        // A 50 m cell's corner lies about 35 m from its centre, so testing the centre alone covers
        // nearly the whole cell.
        if (rivers.Count > 0 && Terrain.WaterDistance(centre, rivers) < 35) return;
        // Floor, not a plain cast, keeps cells either side of zero apart: -25 / 50 gives -1, where
        // a cast would give 0.
        int cx = (int)MathF.Floor(origin.X / cell), cz = (int)MathF.Floor(origin.Y / cell);
        float grove = Noise.Value(centre / 340f, 21);
        float hill = Terrain.HillFactor(centre);
        // With 50 m cells this picks one row in four: centre.Y 25 gives 36 and passes, 75 gives 86
        // and fails.
        bool fieldEdge = Mod(centre.Y + 11, 200) < cell && Noise.Value(centre / 900f, 23) > -0.2f;
        bool inGrove = grove > 0.42f;
        // Trees crowd the railway's boundary and the groves near the line; far off only the groves show.
        float chance = lineDistance < 130 ? 0.45f
            : lineDistance < 700 ? (inGrove ? 0.7f : fieldEdge ? 0.25f : 0.03f)
            : lineDistance < 1600 ? (inGrove ? 0.32f : 0.01f)
            : inGrove ? 0.12f : 0f;
        // Hills only raise the chance, so a grove's 0.7 stands; town thinning comes afterwards and
        // cuts the raised value too.
        if (hill > 0.4f) chance = MathF.Max(chance, lineDistance < 900 ? 0.3f : 0.08f);
        if (town) chance *= 0.35f;
        // These are tries, not trees: each must pass the chance by itself. At most 6, so the hash
        // numbers below (31+i, 41+i and on) never overlap.
        int count = (lineDistance < 130 ? 3 : inGrove ? 2 : 1) * (cell > 60 ? 2 : 1);
        bool bengal = centre.X > 2000 && centre.Y < -6000;
        for (int i = 0; i < count; i++)
        {
            if (Noise.Hash(cx, cz, 31 + i) > chance) continue;
            float u = Noise.Hash(cx, cz, 41 + i), v = Noise.Hash(cx, cz, 51 + i);
            var p = origin + new Vector2(u * cell, v * cell);
            // Blends the corner heights: h10 is the corner along X, h01 the one along Y, which
            // becomes world Z.
            float y = h00 * (1 - u) * (1 - v) + h10 * u * (1 - v) + h01 * (1 - u) * v + h11 * u * v;
            float pick = Noise.Hash(cx, cz, 61 + i), scale = 0.7f + 0.7f * Noise.Hash(cx, cz, 71 + i);
            string kind = hill > 0.4f ? (pick < 0.55f ? Bush : MangoLight)
                : bengal ? (pick < 0.45f ? Palm : pick < 0.75f ? Mango : pick < 0.88f ? Bush : MangoLight)
                : pick < 0.4f ? Mango : pick < 0.65f ? MangoLight : pick < 0.8f ? Eucalyptus : pick < 0.9f ? Bush : Palm;
            trees.Add(new Tree(kind, new Vector3(p.X, y - 0.2f, p.Y), scale, Noise.Hash(cx, cz, 81 + i) * MathF.Tau));
        }
    }

    public static void Plant(PatchMeshes m, string kind, Vector3 at, float scale, float turn)
    {
        // Scale and turn come before the move; after it they would shift the tree's position as
        // well.
        var place = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(at);
        m.Instance(kind, () => Make(kind), m.Materials.Foliage, place);
    }

    /// <summary>
    /// C#'s % keeps the sign of a, so the second step lifts negatives: -164 over 200 becomes 36.
    /// </summary>
    static float Mod(float a, float b) => ((a % b) + b) % b;

    /// <summary>
    /// Shapes stand on y = 0, and crowns reach below the trunk's top, hiding its uncapped end. An
    /// unknown kind gets the bush.
    /// </summary>
    internal static Mesh Make(string kind)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case Mango:
                b.Paint(Palette.TreeTrunk).At(new Vector3(0, 1.6f, 0)).Cylinder(0.32f, 3.2f, 4, caps: false, topRadius: 0.24f);
                b.Paint(Palette.LeafDark).At(new Vector3(0, 5.4f, 0), null, new Vector3(1f, 0.78f, 1f)).Sphere(4.6f, 6, 3);
                break;
            case MangoLight:
                b.Paint(Palette.TreeTrunk).At(new Vector3(0, 1.4f, 0)).Cylinder(0.28f, 2.8f, 4, caps: false, topRadius: 0.2f);
                b.Paint(Palette.Leaf).At(new Vector3(0, 4.6f, 0), null, new Vector3(1.15f, 0.7f, 1.0f)).Sphere(3.6f, 6, 3);
                break;
            case Eucalyptus:
                b.Paint(new Color32(200, 190, 170)).At(new Vector3(0, 4.5f, 0)).Cylinder(0.2f, 9f, 4, caps: false, topRadius: 0.1f);
                b.Paint(Palette.LeafLight).At(new Vector3(0, 10.5f, 0), null, new Vector3(0.7f, 1.5f, 0.7f)).Sphere(2.6f, 5, 3);
                break;
            case Palm:
                // The 4 degree lean carries the trunk's top to about x = 0.6, where the fronds
                // start.
                b.Paint(new Color32(120, 100, 76)).At(new Vector3(0.3f, 4.6f, 0), Maths.AngleAxis(-4, Vector3.UnitZ)).Cylinder(0.22f, 9.2f, 4, caps: false, topRadius: 0.16f);
                for (int i = 0; i < 7; i++)
                {
                    float a = i * MathF.Tau / 7;
                    var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                    var top = new Vector3(0.6f, 9.2f, 0);
                    var tip = top + dir * 3.6f - Vector3.UnitY * 1.6f;
                    var side = Vector3.Cross(dir, Vector3.UnitY) * 0.55f;
                    b.Paint(Palette.Palm).Triangle(top, tip + side, tip - side);
                    // The same frond wound the other way, so it shows from above and below.
                    b.Triangle(top, tip - side, tip + side);
                }
                break;
            default:
                b.Paint(Palette.LeafDark).At(new Vector3(0, 0.9f, 0), null, new Vector3(1.2f, 0.75f, 1.1f)).Sphere(1.5f, 5, 3);
                break;
        }
        return b.ToMesh(kind);
    }
}
