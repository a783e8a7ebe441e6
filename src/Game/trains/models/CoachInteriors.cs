using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.State;

namespace Mainline.Game.Trains.Models;

/// <summary>
/// The inside of a passenger coach, seen by a passenger standing in its aisle: floor, ceiling, walls and end doors
/// facing in, the windows open in their frames where the coach has them, and its accommodation — rows of seats in
/// a chair car, bays of berths with the side berths across the aisle in a sleeper or an AC coach (three tiers, or
/// two in AC two-tier and first class), benches in a general coach — with the lamps along the ceiling in a mesh of
/// their own that lights up at night. The aisle runs where the interior view's passenger stands.
/// </summary>
public static class CoachInteriors
{
    public const float FloorY = 1.32f, CeilingY = 3.62f, HalfWidth = 1.5f;

    static readonly Color32 Floor = new(92, 88, 82), Ceiling = new(226, 224, 214), Wall = new(206, 200, 182), Frame = new(64, 66, 70),
        Door = new(150, 140, 120), Steel = new(160, 164, 168), LampStrip = new(255, 250, 232);

    /// <summary>The seats' and berths' covering by class: blue rexine in the chair cars, the sleeper's green, the AC coaches' brown.</summary>
    static Color32 Cushion(StockRole role) => role switch
    {
        StockRole.Chair or StockRole.Executive or StockRole.TrainSetCar => new(40, 70, 140),
        StockRole.Sleeper or StockRole.General or StockRole.SecondSitting => new(54, 104, 80),
        _ => new(122, 74, 46),
    };

    /// <summary>Whether a vehicle of this role has an interior a passenger can look round.</summary>
    public static bool HasInterior(StockRole role) => role is StockRole.Chair or StockRole.Executive or StockRole.TrainSetCar
        or StockRole.SecondSitting or StockRole.Sleeper or StockRole.General or StockRole.Ac3 or StockRole.Ac2 or StockRole.Ac1;

    /// <summary>The interior's two meshes: the saloon, and its ceiling lamps (for the lit-windows material).</summary>
    public static (Mesh Saloon, Mesh Lamps) Build(CoachType type, StockRole role, Vector3 eye)
    {
        float half = Formations.BodyLength(type, role) / 2 - 0.12f;
        float aisleX = eye.X;
        var b = new MeshBuilder();
        var lamps = new MeshBuilder();
        Shell(b, type, role, half);
        for (float z = -half + 1.2f; z < half - 1f; z += 2.2f)
            lamps.Paint(LampStrip).Quad(new(aisleX - 0.12f, CeilingY - 0.02f, z), new(aisleX + 0.12f, CeilingY - 0.02f, z),
                new(aisleX + 0.12f, CeilingY - 0.02f, z + 1.2f), new(aisleX - 0.12f, CeilingY - 0.02f, z + 1.2f), -Vector3.UnitY);
        if (role is StockRole.Chair or StockRole.Executive or StockRole.TrainSetCar or StockRole.SecondSitting) Seats(b, role, half, aisleX);
        else Bays(b, role, half, eye);
        string name = $"{type.Name} {role} interior";
        return (b.ToMesh(name), lamps.ToMesh(name + " lamps"));
    }

    static void Shell(MeshBuilder b, CoachType type, StockRole role, float half)
    {
        const float w = HalfWidth;
        b.Paint(Floor).Quad(new(-w, FloorY, -half), new(w, FloorY, -half), new(w, FloorY, half), new(-w, FloorY, half), Vector3.UnitY);
        b.Paint(Ceiling).Quad(new(-w, CeilingY, -half), new(w, CeilingY, -half), new(w, CeilingY, half), new(-w, CeilingY, half), -Vector3.UnitY);
        var windows = CoachModels.Windows(type, role);
        foreach (float side in new[] { -1f, 1f })
        {
            var holes = windows.Select(h => (h.Z0 + half, h.Z1 + half, h.Y0 - FloorY, h.Y1 - FloorY)).ToArray();
            b.Paint(Wall);
            Surface(b, 2 * half, CeilingY - FloorY, holes, (u, v) => new Vector3(side * w, FloorY + v, u - half), new Vector3(-side, 0, 0));
            b.Paint(Frame);
            foreach (var (z0, z1, y0, y1) in windows)
                Sill(b, side, z0, z1, y0, y1);
        }
        foreach (float end in new[] { -1f, 1f })
        {
            var n = new Vector3(0, 0, -end);
            b.Paint(Wall).Quad(new(-w, FloorY, end * half), new(w, FloorY, end * half), new(w, CeilingY, end * half), new(-w, CeilingY, end * half), n);
            b.Paint(Door).Quad(new(-0.45f, FloorY, end * half - end * 0.01f), new(0.45f, FloorY, end * half - end * 0.01f),
                new(0.45f, FloorY + 2f, end * half - end * 0.01f), new(-0.45f, FloorY + 2f, end * half - end * 0.01f), n);
        }
    }

    /// <summary>The frame and sill under a window, a little into the coach from its wall.</summary>
    static void Sill(MeshBuilder b, float side, float z0, float z1, float y0, float y1)
    {
        float x = side * (HalfWidth - 0.015f);
        var n = new Vector3(-side, 0, 0);
        b.Quad(new(x, y0 - 0.05f, z0 - 0.05f), new(x, y0 - 0.05f, z1 + 0.05f), new(x, y0, z1 + 0.05f), new(x, y0, z0 - 0.05f), n);
        b.Quad(new(x, y1, z0 - 0.05f), new(x, y1, z1 + 0.05f), new(x, y1 + 0.05f, z1 + 0.05f), new(x, y1 + 0.05f, z0 - 0.05f), n);
        b.Box(new Vector3(side * (HalfWidth - 0.08f), y0 - 0.06f, (z0 + z1) / 2), new Vector3(0.14f, 0.03f, z1 - z0 + 0.1f));
    }

    /// <summary>A flat surface with rectangular openings left clear (u along it, v up it).</summary>
    static void Surface(MeshBuilder b, float uLen, float vLen, (float U0, float U1, float V0, float V1)[] holes, Func<float, float, Vector3> at, Vector3 normal)
    {
        var us = new SortedSet<float> { 0, uLen };
        var vs = new SortedSet<float> { 0, vLen };
        foreach (var (u0, u1, v0, v1) in holes) { us.Add(u0); us.Add(u1); vs.Add(v0); vs.Add(v1); }
        var ul = us.Where(u => u >= 0 && u <= uLen).ToArray();
        var vl = vs.Where(v => v >= 0 && v <= vLen).ToArray();
        for (int j = 0; j + 1 < vl.Length; j++)
        {
            float cv = (vl[j] + vl[j + 1]) / 2;
            // A row with no opening in it is one long quad.
            if (!holes.Any(h => cv > h.V0 && cv < h.V1)) { b.Quad(at(0, vl[j]), at(uLen, vl[j]), at(uLen, vl[j + 1]), at(0, vl[j + 1]), normal); continue; }
            for (int i = 0; i + 1 < ul.Length; i++)
            {
                float cu = (ul[i] + ul[i + 1]) / 2;
                if (holes.Any(h => cu > h.U0 && cu < h.U1 && cv > h.V0 && cv < h.V1)) continue;
                b.Quad(at(ul[i], vl[j]), at(ul[i + 1], vl[j]), at(ul[i + 1], vl[j + 1]), at(ul[i], vl[j + 1]), normal);
            }
        }
    }

    /// <summary>Rows of seats facing the way the coach runs, either side of the aisle.</summary>
    static void Seats(MeshBuilder b, StockRole role, float half, float aisleX)
    {
        float pitch = role == StockRole.Executive ? 1.15f : role == StockRole.SecondSitting ? 0.95f : 1.0f;
        const float aisle = 0.56f, seatWidth = 0.46f;
        var cushion = Cushion(role);
        for (float z = -half + 1.2f; z < half - 1.0f; z += pitch)
        {
            foreach (var (from, to) in new[] { (-HalfWidth + 0.08f, aisleX - aisle / 2), (aisleX + aisle / 2, HalfWidth - 0.08f) })
            {
                int n = Math.Max(1, (int)((to - from) / seatWidth));
                float each = (to - from) / n;
                for (int i = 0; i < n; i++)
                {
                    float x = from + each * (i + 0.5f);
                    b.Paint(cushion).Box(new Vector3(x, FloorY + 0.45f, z), new Vector3(each - 0.04f, 0.12f, 0.46f));
                    b.Paint(cushion).Box(new Vector3(x, FloorY + 0.85f, z - 0.25f), new Vector3(each - 0.04f, 0.72f, 0.09f));
                }
            }
        }
    }

    /// <summary>
    /// Bays of berths: on the wide side of the aisle two facing lower berths (benches by day), the middle and upper
    /// berths above them; across the aisle the side lower and upper berths along the coach.
    /// </summary>
    static void Bays(MeshBuilder b, StockRole role, float half, Vector3 eye)
    {
        float aisleX = eye.X;
        var cushion = Cushion(role);
        bool threeTier = role is StockRole.Sleeper or StockRole.Ac3, benches = role == StockRole.General;
        float wideSide = aisleX >= 0 ? -1f : 1f;
        float inner = aisleX - wideSide * 0.35f, outer = wideSide * (HalfWidth - 0.05f);
        float x0 = Math.Min(inner, outer), x1 = Math.Max(inner, outer), xm = (x0 + x1) / 2, width = x1 - x0;
        float sideInner = aisleX + wideSide * -0.3f, sideOuter = -wideSide * (HalfWidth - 0.05f);
        float sx = (sideInner + sideOuter) / 2, sw = MathF.Abs(sideOuter - sideInner);
        const float bay = 1.9f;
        // The bays are laid so that the passenger stands at the middle of one.
        float first = eye.Z - bay / 2;
        while (first - bay > -half + 1.0f) first -= bay;
        for (float z = first; z + bay < half - 0.6f; z += bay)
        {
            foreach (float face in new[] { 0.3f, bay - 0.3f })
            {
                float zc = z + face;
                float toward = face < bay / 2 ? 1f : -1f;
                b.Paint(cushion).Box(new Vector3(xm, FloorY + 0.45f, zc), new Vector3(width, 0.14f, 0.6f));
                b.Paint(cushion).Box(new Vector3(xm, FloorY + 0.85f, zc - toward * 0.3f), new Vector3(width, 0.7f, 0.08f));
                if (benches) { b.Paint(Steel).Box(new Vector3(xm, CeilingY - 0.5f, zc), new Vector3(width, 0.04f, 0.5f)); continue; }
                if (threeTier) b.Paint(cushion).Box(new Vector3(xm, FloorY + 1.35f, zc), new Vector3(width, 0.08f, 0.6f));
                b.Paint(cushion).Box(new Vector3(xm, FloorY + (threeTier ? 2.1f : 1.75f), zc), new Vector3(width, 0.1f, 0.62f));
                // The bay's partition behind the berths.
                b.Paint(Wall).Box(new Vector3(xm, (FloorY + CeilingY) / 2, zc - toward * 0.36f), new Vector3(width, CeilingY - FloorY - 0.1f, 0.04f));
            }
            if (benches) continue;
            b.Paint(cushion).Box(new Vector3(sx, FloorY + 0.48f, z + bay / 2), new Vector3(sw, 0.14f, bay - 0.1f));
            b.Paint(cushion).Box(new Vector3(sx, FloorY + 1.75f, z + bay / 2), new Vector3(sw, 0.1f, bay - 0.1f));
            b.Paint(Steel).Box(new Vector3(sx, FloorY + 1.1f, z + 0.05f), new Vector3(0.03f, 1.5f, 0.03f));
        }
    }
}
