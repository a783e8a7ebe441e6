using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Game.World.Patches;

/// <summary>
/// Houses and buildings of the towns and villages, drawn into a patch's merged meshes: flat-roofed brick and
/// whitewashed houses with parapets and the black water tank on the roof, thatched huts, shops with awnings, a
/// village temple. Windows go into the night material so that they light up after dusk.
/// </summary>
internal static class Buildings
{
    /// <summary>A flat-roofed house or block of <paramref name="floors"/> storeys, standing on the ground at <paramref name="at"/>, its front facing <paramref name="heading"/>.</summary>
    public static void Block(PatchMeshes m, Vector3 at, float heading, float width, float depth, int floors, Color32 paint, Random rng, bool shop = false)
    {
        m.At(at);
        var place = Matrix4x4.CreateRotationY(heading) * Matrix4x4.CreateTranslation(at);
        float storey = 3.1f, h = floors * storey;
        var s = m.Scenery;
        s.Transform = place;
        // The walls go a little into the ground so that slopes never show a gap beneath.
        s.Paint(paint).StandingBox(new Vector3(0, h / 2 - 0.75f, 0), new Vector3(width, h + 1.5f, depth));
        s.Paint(Darker(paint, 0.82f)).StandingBox(new Vector3(0, h + 0.45f, 0), new Vector3(width + 0.2f, 0.9f, depth + 0.2f));
        if (rng.NextDouble() < 0.6)
        {
            // The black plastic water tank that every Indian roof carries.
            s.Transform = Matrix4x4.CreateTranslation((float)(rng.NextDouble() - 0.5) * width * 0.5f, h + 1.35f, depth * 0.2f) * place;
            s.Paint(new Color32(28, 28, 30)).Cylinder(0.6f, 1.2f, 6, caps: false);
        }
        s.Transform = place;
        if (shop)
        {
            var awning = Palette.Clothes[rng.Next(Palette.Clothes.Length)];
            s.Paint(awning).Box(new Vector3(0, 2.7f, -depth / 2 - 0.8f), new Vector3(width * 0.9f, 0.12f, 1.6f));
            Front(s.Paint(Palette.Door), new Vector3(0, 1.2f, -depth / 2 - 0.02f), width * 0.7f, 2.4f);
        }
        else Front(s.Paint(Palette.Door), new Vector3(width * 0.25f, 1.05f, -depth / 2 - 0.02f), 1.0f, 2.1f);
        s.Transform = Matrix4x4.Identity;
        Windows(m, place, width, depth, floors, storey, shop ? 1 : 0, rng);
    }

    /// <summary>Window panes in rows on the front and back, from <paramref name="fromFloor"/> up.</summary>
    public static void Windows(PatchMeshes m, Matrix4x4 place, float width, float depth, int floors, float storey, int fromFloor, Random rng)
    {
        var w = m.Windows;
        w.Transform = place;
        w.Paint(Palette.WindowDark);
        int across = Math.Max(1, (int)(width / 3.2f));
        for (int f = fromFloor; f < floors; f++)
            for (int i = 0; i < across; i++)
            {
                if (rng.NextDouble() < 0.18) continue;
                float x = -width / 2 + (i + 0.5f) * width / across;
                float y = f * storey + 1.6f;
                Pane(w, new Vector3(x, y, -depth / 2 - 0.03f), -1);
                if (rng.NextDouble() < 0.7) Pane(w, new Vector3(x, y, depth / 2 + 0.03f), 1);
            }
        w.Transform = Matrix4x4.Identity;
    }

    /// <summary>A flat rectangle on a front wall (facing −Z): doors and shutters.</summary>
    static void Front(MeshBuilder b, Vector3 c, float width, float height)
        => b.Quad(c + new Vector3(-width / 2, -height / 2, 0), c + new Vector3(-width / 2, height / 2, 0), c + new Vector3(width / 2, height / 2, 0),
            c + new Vector3(width / 2, -height / 2, 0), -Vector3.UnitZ);

    /// <summary>A window pane facing along ±Z.</summary>
    static void Pane(MeshBuilder w, Vector3 c, int facing)
    {
        var h = new Vector3(0.55f, 0.65f, 0);
        w.Quad(c + new Vector3(-h.X, -h.Y, 0), c + new Vector3(-h.X, h.Y, 0), c + new Vector3(h.X, h.Y, 0), c + new Vector3(h.X, -h.Y, 0), Vector3.UnitZ * facing);
    }

    /// <summary>A village hut: mud walls and a thatched pyramid roof.</summary>
    public static void Hut(PatchMeshes m, Vector3 at, float heading, float size, Random rng)
    {
        m.At(at);
        var place = Matrix4x4.CreateRotationY(heading) * Matrix4x4.CreateTranslation(at);
        var s = m.Scenery;
        s.Transform = place;
        var wall = rng.Next(3) == 0 ? Palette.Whitewash : new Color32(176, 140, 100);
        s.Paint(wall).StandingBox(new Vector3(0, 0.6f, 0), new Vector3(size, 3.2f, size * 0.8f));
        s.Transform = Matrix4x4.CreateScale(size * 0.78f, 1f, size * 0.66f) * Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(0, 3.0f, 0) * place;
        s.Paint(new Color32(150, 128, 80)).Cylinder(1f, 2.0f, 4, caps: false, topRadius: 0f);
        s.Transform = place;
        Front(s.Paint(Palette.Door), new Vector3(0, 0.9f, -size * 0.4f - 0.02f), 0.8f, 1.7f);
        s.Transform = Matrix4x4.Identity;
    }

    /// <summary>A small village temple: a whitewashed shrine with its tower and a saffron flag.</summary>
    public static void Temple(PatchMeshes m, Vector3 at, float heading)
    {
        m.At(at);
        var place = Matrix4x4.CreateRotationY(heading) * Matrix4x4.CreateTranslation(at);
        var s = m.Scenery;
        s.Transform = place;
        s.Paint(Palette.Whitewash).Box(new Vector3(0, 0.4f, 0), new Vector3(5, 1.6f, 5));
        s.Paint(Palette.Whitewash).Box(new Vector3(0, 2.6f, 0), new Vector3(3.6f, 3.2f, 3.6f));
        s.Transform = Matrix4x4.CreateTranslation(0, 6.2f, 0) * place;
        s.Paint(Palette.Cream).Cylinder(1.9f, 4.2f, 8, caps: false, topRadius: 0.35f);
        s.Transform = place;
        s.Paint(Palette.SignalHead).Box(new Vector3(0, 9.2f, 0), new Vector3(0.05f, 2.2f, 0.05f));
        s.Paint(new Color32(240, 130, 30)).Box(new Vector3(0.35f, 9.9f, 0), new Vector3(0.7f, 0.45f, 0.02f));
        s.Transform = Matrix4x4.Identity;
    }

    /// <summary>A railway water tank on its stilts (every station had one for the steam engines).</summary>
    public static void WaterTower(PatchMeshes m, Vector3 at)
    {
        m.At(at);
        var s = m.Scenery;
        foreach (var (x, z) in new[] { (-2.5f, -2.5f), (2.5f, -2.5f), (-2.5f, 2.5f), (2.5f, 2.5f) })
            s.Paint(Palette.Pillar).Box(at + new Vector3(x, 5, z), new Vector3(0.5f, 11, 0.5f));
        s.Paint(new Color32(120, 124, 128)).Box(at + new Vector3(0, 12.2f, 0), new Vector3(7.5f, 3.2f, 7.5f));
        s.Paint(Palette.Whitewash).Box(at + new Vector3(0, 10.4f, 0), new Vector3(8.2f, 0.4f, 8.2f));
    }

    public static Color32 Darker(Color32 c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k));
}
