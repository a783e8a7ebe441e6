using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Mainline.Game.Ui;

// Outlines the icons need that the sprite builder has no shape for: stars, gears, crescents, arrow heads.
public static partial class Icons
{
    /// <summary>Darkens the part of a white icon it covers (windows, keyholes): stays dark whatever the tint.</summary>
    static Color Cut => new(0f, 0.02f, 0.08f, 0.62f);

    /// <summary>A point at a dial angle (degrees from twelve o'clock, clockwise) from a centre, y down.</summary>
    static Vector2 At(Vector2 centre, float radius, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return centre + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
    }

    /// <summary>The corners of a star with <paramref name="points"/> tips, the first tip at twelve o'clock.</summary>
    static Vector2[] StarPoints(Vector2 centre, float outer, float inner, int points = 5)
    {
        var p = new Vector2[points * 2];
        for (int i = 0; i < p.Length; i++) p[i] = At(centre, i % 2 == 0 ? outer : inner, i * 180f / points);
        return p;
    }

    /// <summary>A toothed wheel: <paramref name="teeth"/> flat-topped teeth between two radii.</summary>
    static Vector2[] Gear(Vector2 centre, float outer, float inner, int teeth)
    {
        var p = new List<Vector2>();
        float step = 360f / teeth;
        for (int i = 0; i < teeth; i++)
        {
            float a = i * step;
            p.Add(At(centre, inner, a - step * 0.30f));
            p.Add(At(centre, outer, a - step * 0.18f));
            p.Add(At(centre, outer, a + step * 0.18f));
            p.Add(At(centre, inner, a + step * 0.30f));
        }
        return p.ToArray();
    }

    /// <summary>
    /// What is left of one circle when a second, overlapping it, is taken away (a crescent moon): the outline runs
    /// along the first circle outside the second and back along the second inside the first.
    /// </summary>
    static Vector2[] Crescent(Vector2 c1, float r1, Vector2 c2, float r2, int steps = 28)
    {
        var d = c2 - c1;
        float dist = d.Length();
        float a = (r1 * r1 - r2 * r2 + dist * dist) / (2 * dist);
        float h = MathF.Sqrt(MathF.Max(0, r1 * r1 - a * a));
        var mid = c1 + d / dist * a;
        var perp = new Vector2(-d.Y, d.X) / dist;
        var p1 = mid + perp * h; var p2 = mid - perp * h;
        float Angle(Vector2 c, Vector2 p) => MathF.Atan2(p.Y - c.Y, p.X - c.X);
        var pts = new List<Vector2>();
        // the long way round the first circle, away from the second
        float s1 = Angle(c1, p1), e1 = Angle(c1, p2), away = Angle(c1, c1 - d);
        float sweep1 = Sweep(s1, e1, away);
        for (int i = 0; i <= steps; i++) { float t = s1 + sweep1 * i / steps; pts.Add(c1 + new Vector2(MathF.Cos(t), MathF.Sin(t)) * r1); }
        // back along the second circle, through its side that lies inside the first
        float s2 = Angle(c2, p2), e2 = Angle(c2, p1), towards = Angle(c2, c1);
        float sweep2 = Sweep(s2, e2, towards);
        for (int i = 1; i < steps; i++) { float t = s2 + sweep2 * i / steps; pts.Add(c2 + new Vector2(MathF.Cos(t), MathF.Sin(t)) * r2); }
        return pts.ToArray();
    }

    /// <summary>The signed turn from one angle to another that passes through a third.</summary>
    static float Sweep(float from, float to, float through)
    {
        float Norm(float x) { while (x < 0) x += 2 * MathF.PI; while (x >= 2 * MathF.PI) x -= 2 * MathF.PI; return x; }
        float ccw = Norm(to - from);
        return Norm(through - from) <= ccw ? ccw : ccw - 2 * MathF.PI;
    }

    /// <summary>An arrow head at the end of a clockwise arc, pointing along it.</summary>
    static Vector2[] ArcHead(Vector2 centre, float radius, float degrees, float size)
    {
        var p = At(centre, radius, degrees);
        float a = degrees * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var across = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        return [p + along * size, p - along * size * 0.35f + across * size, p - along * size * 0.35f - across * size];
    }

    static SpriteBuilder White(string name) => new SpriteBuilder(name).Colour(Color.White);
}
