using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.State;

namespace Mainline.Game.Trains.Models;

/// <summary>
/// The inside of each locomotive's leading cab, seen from the driver's seat: floor, walls and ceiling facing in,
/// the windscreen and side windows left open in their frames (the body outside is not drawn from within, so the
/// line shows through them), the driving desk with its gauges, lamps, controller and brake handle, the seats and
/// the back wall's door. Each family has its own shape of cab: the box cabs' upright screens, the three-phase
/// cab's raked ones, the WAP-5's and the train set's long sloping screens over their noses, and the hood units'
/// high cabs looking over the short hood (about 400–700 triangles).
/// </summary>
public static class CabInteriors
{
    /// <summary>
    /// One cab, in the locomotive's space. The front wall stands at <see cref="Front"/> up to the desk and leans back
    /// to <see cref="FrontTop"/> at the ceiling; windows are (x or z from, to, y from, to).
    /// </summary>
    public sealed record CabShape(float Back, float Front, float FrontTop, float HalfWidth, float Floor, float Ceiling, float DeskTop,
        IReadOnlyList<(float X0, float X1, float Y0, float Y1)> Screens, (float Z0, float Z1, float Y0, float Y1) SideWindow, Color32 Walls);

    static readonly Color32 Floor = new(58, 60, 62), Ceiling = new(214, 212, 200), Desk = new(52, 62, 72), DeskTop = new(36, 42, 50),
        Rubber = new(24, 24, 26), Dial = new(20, 22, 26), DialFace = new(232, 232, 222), Seat = new(70, 46, 38), Steel = new(150, 154, 158);

    static readonly Color32 CabGreen = new(150, 178, 160), CabGrey = new(170, 176, 178), CabCream = new(204, 198, 178);

    /// <summary>The cab of a locomotive (1 … 11), from its model's dimensions.</summary>
    public static CabShape ShapeOf(int number)
    {
        var design = LocomotiveDesign.For(number);
        float rear = TrainTemplates.RearOf(number), front = rear + design.Data.ModelLengthM;
        return design.Family switch
        {
            LocoFamily.ThreePhase => new(front - 2.3f, front - 0.08f, front - 0.4f, 1.48f, 1.6f, 3.72f, 2.42f,
                [(0.12f, 1.28f, 2.74f, 3.48f), (-1.28f, -0.12f, 2.74f, 3.48f)], (front - 1.45f, front - 0.55f, 2.62f, 3.23f), CabGreen),
            LocoFamily.BoxCab => new(front - 2.3f, front - 0.08f, front - 0.18f, 1.48f, 1.6f, 3.72f, 2.4f,
                [(0.17f, 1.26f, 2.68f, 3.34f), (-1.26f, -0.17f, 2.68f, 3.34f)], (front - 1.45f, front - 0.55f, 2.62f, 3.23f), CabGrey),
            LocoFamily.Aero => new(front - 3.6f, front - 0.85f, front - 2.3f, 1.46f, 1.6f, 3.74f, 2.45f,
                [(-1.22f, 1.22f, 2.72f, 3.7f)], (front - 3.3f, front - 2.45f, 2.62f, 3.23f), CabCream),
            LocoFamily.TrainSet => new(front - 5.2f, front - 1.9f, front - 3.55f, 1.5f, 1.5f, 3.78f, 2.45f,
                [(-1.3f, 1.3f, 2.6f, 3.74f)], (front - 5.0f, front - 4.2f, 2.3f, 3.2f), CabCream),
            LocoFamily.Emd => new(front - 4.25f, front - 1.78f, front - 1.78f, 1.42f, 2.05f, 3.95f, 2.92f,
                [(0.2f, 1.24f, 3.1f, 3.8f), (-1.24f, -0.2f, 3.1f, 3.8f)], (front - 2.65f, front - 1.9f, 2.75f, 3.78f), CabGrey),
            _ => new(front - 5.3f, front - 2.68f, front - 2.68f, 1.42f, 2.1f, 3.8f, 3.05f,
                [(0.2f, 1.24f, 3.25f, 3.65f), (-1.24f, -0.2f, 3.25f, 3.65f)], (front - 3.55f, front - 2.8f, 2.8f, 3.55f), CabGreen),
        };
    }

    /// <summary>The cab's mesh for a locomotive: its shell, desk and seats around the driver's eye of the cab view.</summary>
    public static Mesh Build(int number)
    {
        var c = ShapeOf(number);
        var eye = CameraViews.CabPose(number).Position;
        var b = new MeshBuilder();
        Shell(b, c);
        Visor(b, c, eye);
        DeskAndControls(b, c, eye);
        Seats(b, c, eye);
        return b.ToMesh(RollingStock.FindLocomotive(number).Name + " cab");
    }

    /// <summary>How far back the front wall leans at a height.</summary>
    static float FrontAt(CabShape c, float y) => y <= c.DeskTop ? c.Front : c.Front + (c.FrontTop - c.Front) * (y - c.DeskTop) / (c.Ceiling - c.DeskTop);

    static void Shell(MeshBuilder b, CabShape c)
    {
        float w = c.HalfWidth;
        // The floor and the ceiling, facing into the cab.
        b.Paint(Floor).Quad(new(-w, c.Floor, c.Back), new(w, c.Floor, c.Back), new(w, c.Floor, c.Front), new(-w, c.Floor, c.Front), Vector3.UnitY);
        b.Paint(Ceiling).Quad(new(-w, c.Ceiling, c.Back), new(w, c.Ceiling, c.Back), new(w, c.Ceiling, c.FrontTop), new(-w, c.Ceiling, c.FrontTop), -Vector3.UnitY);
        // The back wall with its door.
        b.Paint(c.Walls);
        Wall(b, new Vector3(-w, c.Floor, c.Back), Vector3.UnitX, Vector3.UnitY, 2 * w, c.Ceiling - c.Floor, Vector3.UnitZ, []);
        b.Paint(Shade(c.Walls, 0.8f)).Quad(new(-0.4f, c.Floor, c.Back + 0.01f), new(0.4f, c.Floor, c.Back + 0.01f),
            new(0.4f, c.Floor + 1.9f, c.Back + 0.01f), new(-0.4f, c.Floor + 1.9f, c.Back + 0.01f), Vector3.UnitZ);
        // The side walls with their windows: each side is the other's mirror image.
        foreach (float side in new[] { -1f, 1f })
        {
            var (z0, z1, y0, y1) = c.SideWindow;
            b.Paint(c.Walls);
            SideWall(b, c, side, [(z0 - c.Back, z1 - c.Back, y0 - c.Floor, y1 - c.Floor)]);
            Frame(b, p => new Vector3(side * (w - 0.02f), p.Y + c.Floor, p.X + c.Back), new Vector3(-side, 0, 0), z0 - c.Back, z1 - c.Back, y0 - c.Floor, y1 - c.Floor);
        }
        FrontWall(b, c);
    }

    /// <summary>A side wall from the back wall to the front, the part beside the raked front cut to its slope.</summary>
    static void SideWall(MeshBuilder b, CabShape c, float side, (float, float, float, float)[] holes)
    {
        float x = side * c.HalfWidth, len = c.Front - c.Back;
        Wall(b, new Vector3(x, c.Floor, c.Back), Vector3.UnitZ, Vector3.UnitY, Math.Min(len, c.FrontTop - c.Back), c.Ceiling - c.Floor, new Vector3(-side, 0, 0), holes);
        if (c.FrontTop >= c.Front - 0.01f) return;
        // The strip between the upright part and the lean of the front wall.
        b.Quad(new(x, c.Floor, c.FrontTop), new(x, c.Floor, c.Front), new(x, c.DeskTop, c.Front), new(x, c.Ceiling, c.FrontTop), new Vector3(-side, 0, 0));
    }

    /// <summary>The front wall: upright below the desk, then leaning back to the ceiling with the windscreens open in it.</summary>
    static void FrontWall(MeshBuilder b, CabShape c)
    {
        float w = c.HalfWidth;
        b.Paint(c.Walls).Quad(new(-w, c.Floor, c.Front), new(w, c.Floor, c.Front), new(w, c.DeskTop, c.Front), new(-w, c.DeskTop, c.Front), -Vector3.UnitZ);
        // The raked part in (x, height above the desk) coordinates, mapped onto its slope.
        float rise = c.Ceiling - c.DeskTop;
        Vector3 On(Vector2 p) => new(p.X, c.DeskTop + p.Y, FrontAt(c, c.DeskTop + p.Y));
        var normal = Vector3.Normalize(new Vector3(0, c.FrontTop - c.Front, -rise));
        if (normal.Z > 0) normal = -normal;
        var holes = c.Screens.Select(s => (s.X0 + w, s.X1 + w, s.Y0 - c.DeskTop, s.Y1 - c.DeskTop)).ToArray();
        Grid(b, 2 * w, rise, holes, (u, v) => On(new Vector2(u - w, v)), normal);
        foreach (var s in c.Screens)
            Frame(b, p => On(new Vector2(p.X, p.Y - c.DeskTop)), normal, s.X0, s.X1, s.Y0, s.Y1);
    }

    /// <summary>A sun visor over the driver's part of the windscreen.</summary>
    static void Visor(MeshBuilder b, CabShape c, Vector3 eye)
    {
        float top = c.Screens.Max(s => s.Y1) - 0.02f, z = FrontAt(c, top) - 0.03f;
        b.Paint(Rubber).Quad(new(eye.X - 0.45f, top, z), new(eye.X + 0.45f, top, z), new(eye.X + 0.45f, top - 0.02f, z - 0.24f), new(eye.X - 0.45f, top - 0.02f, z - 0.24f), -Vector3.UnitY);
    }

    /// <summary>A flat wall from a corner along two axes, with rectangular openings (in the wall's own u, v).</summary>
    static void Wall(MeshBuilder b, Vector3 corner, Vector3 u, Vector3 v, float uLen, float vLen, Vector3 normal, (float, float, float, float)[] holes)
        => Grid(b, uLen, vLen, holes, (x, y) => corner + u * x + v * y, normal);

    /// <summary>
    /// A surface cut into cells at the openings' edges: every cell that lies in no opening is drawn, so the
    /// openings stay clear.
    /// </summary>
    static void Grid(MeshBuilder b, float uLen, float vLen, (float U0, float U1, float V0, float V1)[] holes, Func<float, float, Vector3> at, Vector3 normal)
    {
        var us = new SortedSet<float> { 0, uLen };
        var vs = new SortedSet<float> { 0, vLen };
        foreach (var (u0, u1, v0, v1) in holes)
        {
            us.Add(Math.Clamp(u0, 0, uLen)); us.Add(Math.Clamp(u1, 0, uLen));
            vs.Add(Math.Clamp(v0, 0, vLen)); vs.Add(Math.Clamp(v1, 0, vLen));
        }
        var ul = us.ToArray(); var vl = vs.ToArray();
        for (int i = 0; i + 1 < ul.Length; i++)
            for (int j = 0; j + 1 < vl.Length; j++)
            {
                float cu = (ul[i] + ul[i + 1]) / 2, cv = (vl[j] + vl[j + 1]) / 2;
                if (holes.Any(h => cu > h.U0 && cu < h.U1 && cv > h.V0 && cv < h.V1)) continue;
                b.Quad(at(ul[i], vl[j]), at(ul[i + 1], vl[j]), at(ul[i + 1], vl[j + 1]), at(ul[i], vl[j + 1]), normal);
            }
    }

    /// <summary>The black rubber frame round an opening, a little proud of its wall.</summary>
    static void Frame(MeshBuilder b, Func<Vector2, Vector3> at, Vector3 normal, float u0, float u1, float v0, float v1)
    {
        const float t = 0.06f;
        b.Paint(Rubber);
        var off = normal * 0.012f;
        void Strip(float a0, float a1, float b0, float b1) =>
            b.Quad(at(new(a0, b0)) + off, at(new(a1, b0)) + off, at(new(a1, b1)) + off, at(new(a0, b1)) + off, normal);
        Strip(u0 - t, u1 + t, v0 - t, v0);
        Strip(u0 - t, u1 + t, v1, v1 + t);
        Strip(u0 - t, u0, v0, v1);
        Strip(u1, u1 + t, v0, v1);
    }

    /// <summary>The desk across the front: its face, its sloping top with the dials before the driver, lamps, and the handles.</summary>
    static void DeskAndControls(MeshBuilder b, CabShape c, Vector3 eye)
    {
        float w = c.HalfWidth - 0.02f, depth = 0.5f, back = c.Front - depth, y = c.DeskTop;
        b.Paint(Desk).Quad(new(-w, c.Floor, back), new(w, c.Floor, back), new(w, y - 0.12f, back), new(-w, y - 0.12f, back), -Vector3.UnitZ);
        var slope = Vector3.Normalize(new Vector3(0, depth, -0.12f));
        b.Paint(DeskTop).Quad(new(-w, y - 0.12f, back), new(w, y - 0.12f, back), new(w, y, c.Front), new(-w, y, c.Front), slope);
        // Three dials and a row of lamps on the desk before the driver.
        Vector3 OnDesk(float x, float t) => new Vector3(x, y - 0.12f + 0.12f * t, back + depth * t) + slope * 0.01f;
        for (int i = 0; i < 3; i++)
        {
            float x = eye.X - 0.2f + i * 0.2f;
            Disc(b, OnDesk(x, 0.5f), slope, 0.075f, Dial);
            Disc(b, OnDesk(x, 0.5f) + slope * 0.004f, slope, 0.06f, DialFace);
            b.Paint(Dial).Quad(OnDesk(x - 0.003f, 0.5f) + slope * 0.008f, OnDesk(x + 0.003f, 0.5f) + slope * 0.008f,
                OnDesk(x + 0.035f, 0.68f) + slope * 0.008f, OnDesk(x + 0.032f, 0.68f) + slope * 0.008f, slope);
        }
        Color32[] lamps = [new(220, 40, 30), new(40, 200, 70), new(240, 190, 30), new(230, 230, 230)];
        for (int i = 0; i < lamps.Length; i++)
        {
            float x = eye.X - 0.21f + i * 0.14f;
            b.Paint(lamps[i]).Quad(OnDesk(x - 0.02f, 0.82f), OnDesk(x + 0.02f, 0.82f), OnDesk(x + 0.02f, 0.9f), OnDesk(x - 0.02f, 0.9f), slope);
        }
        // The controller handle on the driver's right, the brake handle on his left.
        float side = eye.X > 0 ? -1 : 1;
        Handle(b, new Vector3(eye.X + side * 0.42f, y - 0.06f, back + 0.2f), 0.18f, Steel, new(20, 20, 20));
        Handle(b, new Vector3(eye.X - side * 0.4f, y - 0.06f, back + 0.16f), 0.14f, new(200, 40, 30), new(200, 40, 30));
    }

    static void Seats(MeshBuilder b, CabShape c, Vector3 eye)
    {
        foreach (float x in new[] { eye.X, -eye.X })
        {
            float seat = Math.Max(c.Floor + 0.45f, eye.Y - 0.78f), z = eye.Z - 0.2f;
            b.Paint(Steel).Box(new Vector3(x, (c.Floor + seat) / 2, z), new Vector3(0.08f, seat - c.Floor, 0.08f));
            b.Paint(Seat).Box(new Vector3(x, seat, z), new Vector3(0.5f, 0.09f, 0.48f));
            b.Paint(Seat).Box(new Vector3(x, seat + 0.34f, z - 0.28f), new Vector3(0.48f, 0.6f, 0.08f));
        }
    }

    /// <summary>A flat disc facing along a normal.</summary>
    static void Disc(MeshBuilder b, Vector3 centre, Vector3 normal, float radius, Color32 colour)
    {
        var r = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal));
        if (r.LengthSquared() < 1e-6f) r = Vector3.UnitX;
        var u = Vector3.Cross(normal, r);
        const int n = 12;
        b.Paint(colour);
        int c = b.AddVertex(centre, normal);
        int first = b.VertexCount;
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            b.AddVertex(centre + (r * MathF.Cos(a) + u * MathF.Sin(a)) * radius, normal);
        }
        for (int i = 0; i < n; i++)
        {
            int a = first + i, d = first + (i + 1) % n;
            var pa = centre + (r * MathF.Cos(MathF.Tau * i / n) + u * MathF.Sin(MathF.Tau * i / n)) * radius;
            var pd = centre + (r * MathF.Cos(MathF.Tau * (i + 1) / n) + u * MathF.Sin(MathF.Tau * (i + 1) / n)) * radius;
            if (Vector3.Dot(Vector3.Cross(pa - centre, pd - centre), normal) >= 0) b.AddTriangle(c, a, d); else b.AddTriangle(c, d, a);
        }
    }

    /// <summary>A handle standing on the desk: a rod and its knob.</summary>
    static void Handle(MeshBuilder b, Vector3 foot, float length, Color32 rod, Color32 knob)
    {
        b.Paint(rod).Box(foot + new Vector3(0, length / 2, 0), new Vector3(0.03f, length, 0.03f));
        b.Paint(knob).Box(foot + new Vector3(0, length, 0), new Vector3(0.05f, 0.045f, 0.05f));
    }

    static Color32 Shade(Color32 c, float k) => new((byte)Math.Clamp(c.R * k, 0, 255), (byte)Math.Clamp(c.G * k, 0, 255), (byte)Math.Clamp(c.B * k, 0, 255));
}
