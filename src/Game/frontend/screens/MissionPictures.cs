/*
 * Draws the mission pictures from simple shapes, without image files. All builds them on first use
 * and keeps them; Picture starts from Backdrop, adds the scene for one mission number and builds
 * the sprite. Coordinates are fractions of the picture, with x to the right and y downwards, and
 * later shapes cover earlier ones, so the order of calls is the depth order. Colours of coaches
 * and locomotives come from RollingStock, which must therefore be ready before All is first read.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.State;
using Mainline.Game.Trains;

namespace Mainline.Game.Frontend.Screens;

/// <summary>
/// The pictures of the mission tiles and summaries: each mission's duty drawn small, side on, in the liveries of
/// the trains it is played with (coupling onto coaches, a signal, a decoupling, trucks, tankers, coal, the change of
/// locomotive, the military train, the chase of a runaway).
/// </summary>
public static class MissionPictures
{
    /// <summary>Width over height of every picture.</summary>
    public const float Aspect = 1.6f;

    static readonly Color Sky = Color.FromHex("#2B5C9E"), SkyLow = Color.FromHex("#6FA2D8"), Ground = Color.FromHex("#4E6B34"),
        Ballast = Color.FromHex("#7A7268"), Rail = Color.FromHex("#C9CDD2"), Wheel = Color.FromHex("#15181E"), Glass = Color.FromHex("#223041"),
        Arrow = Color.FromHex("#F6C619"), Mark = Color.FromHex("#E5392F"), Ink = Color.FromHex("#0F1A2C");

    /// <summary>
    /// Stays null until All is first read; afterwards the same list is returned on later reads.
    /// </summary>
    static List<VectorSprite> made;

    /// <summary>The ten pictures, mission 1 first (made once).</summary>
    public static IReadOnlyList<VectorSprite> All => made ??= Enumerable.Range(1, Missions.Count).Select(Picture).ToList();

    /// <summary>
    /// Maps a mission number to its scene. All passes 1 to Missions.Count; the default branch draws
    /// mission 10 and would also catch a higher number.
    /// </summary>
    static VectorSprite Picture(int n)
    {
        var b = Backdrop(new SpriteBuilder("mission " + n));
        // Looked up for every picture, even those without coaches, so coach type 1 has to exist
        // for any of them to be made.
        var coaches = RollingStock.FindCoachType(1).Livery;
        switch (n)
        {
            case 1:
                // Two coaches from 0.02 end at 0.60 and the locomotive starts at 0.64, so a small
                // gap stays open for the coupling, with the arrow above it pointing left.
                Coaches(b, 0.02f, 2, coaches.Body, coaches.Band);
                Locomotive(b, 0.64f, 5);
                ArrowLeft(b, 0.6f, 0.3f);
                break;
            case 2:
                Signal(b, 0.82f);
                Locomotive(b, 0.36f, 5);
                Coaches(b, 0.02f, 1, coaches.Body, coaches.Band);
                break;
            case 3:
                Coaches(b, 0.0f, 2, coaches.Body, coaches.Band);
                Locomotive(b, 0.7f, 5);
                ArrowRight(b, 0.72f, 0.3f);
                // A slanted red stroke in the gap between the last coach, ending at 0.58, and the
                // locomotive at 0.7 marks where the train is parted.
                b.Polyline(0.012f, false, Mark, new Vector2(0.665f, 0.48f), new Vector2(0.695f, 0.78f));
                break;
            // The last argument is the number of the locomotive that pulls the wagons, and the
            // colour is for the wagon or its load.
            case 4: Freight(b, StockRole.ArmyFlat, Color.FromHex("#D87B2A"), 10); break;
            case 5: Freight(b, StockRole.Tanker, Color.FromHex("#242424"), 8); break;
            case 6:
                // The station goes first so that the train is drawn in front of its posts and
                // platform.
                Station(b);
                Coaches(b, 0.02f, 2, RollingStock.FindCoachType(2).Livery.Body, RollingStock.FindCoachType(2).Livery.Band);
                Locomotive(b, 0.64f, 5);
                break;
            case 7: Freight(b, StockRole.Boxn, Color.FromHex("#6B3A26"), 9); break;
            case 8:
                Locomotive(b, 0.04f, 7);
                Locomotive(b, 0.62f, 5);
                // The two arrows point at each other and their tips meet at x 0.46: 0.56 - 0.1
                // from the right and 0.36 + 0.1 from the left.
                ArrowLeft(b, 0.56f, 0.26f);
                ArrowRight(b, 0.36f, 0.36f);
                break;
            case 9: Freight(b, StockRole.ArmyVan, Color.FromHex("#4B5320"), 10); break;
            default:
                Coaches(b, 0.0f, 1, coaches.Body, coaches.Band);
                Locomotive(b, 0.3f, 2);
                Locomotive(b, 0.74f, 5, scale: 0.72f);
                // Three speed lines behind the smaller locomotive, each 0.07 lower and 0.015
                // shorter than the one before: widths 0.06, 0.045 and 0.03. They fit between the
                // first locomotive's end at 0.62 and the second's start at 0.74.
                for (int i = 0; i < 3; i++) b.Rect(0.66f, 0.5f + i * 0.07f, 0.06f - i * 0.015f, 0.02f, Color.White.WithAlpha(0.7f));
                b.Polygon(Arrow, new Vector2(0.5f, 0.06f), new Vector2(0.58f, 0.22f), new Vector2(0.42f, 0.22f));
                b.Rect(0.495f, 0.1f, 0.01f, 0.07f, Ink);
                break;
        }
        return b.Build(Aspect);
    }

    /// <summary>
    /// Fixes the levels the other drawings rely on: ground from 0.8, ballast from 0.86, and the
    /// rail as a thin line on the ballast's top edge.
    /// </summary>
    static SpriteBuilder Backdrop(SpriteBuilder b)
        => b.Rect(0, 0, 1, 0.5f, Sky).Rect(0, 0.5f, 1, 0.3f, SkyLow).Rect(0, 0.8f, 1, 0.2f, Ground)
            .Rect(0, 0.86f, 1, 0.06f, Ballast).Rect(0, 0.86f, 1, 0.012f, Rail);

    /// <summary>A circle that stays round in a picture of <see cref="Aspect"/>.</summary>
    static void Round(SpriteBuilder b, float cx, float cy, float r, Color c)
    {
        var p = new Vector2[16];
        for (int i = 0; i < p.Length; i++)
        {
            float a = i * MathF.PI * 2 / p.Length;
            // A unit of x is 1.6 times as long as a unit of y, so the x radius is divided by
            // Aspect. For r = 0.035 it is about 0.022, which looks the same length on the finished
            // picture.
            p[i] = new Vector2(cx + MathF.Cos(a) * r / Aspect, cy + MathF.Sin(a) * r);
        }
        b.Polygon(c, p);
    }

    static void Wheels(SpriteBuilder b, float x, float w)
    {
        // Two pairs of wheels, near either end. Their spacing follows the vehicle's width but
        // their radius does not, and their lowest point, 0.84 + 0.035 = 0.875, rests at the rail.
        foreach (float f in new[] { 0.14f, 0.28f, 0.72f, 0.86f }) Round(b, x + w * f, 0.84f, 0.035f, Wheel);
    }

    static void Coaches(SpriteBuilder b, float x, int count, Color body, Color band)
    {
        for (int i = 0; i < count; i++)
        {
            // Coaches are 0.28 wide at steps of 0.3, which leaves 0.02 between them. Five windows
            // end at 0.263 and so stay inside the body.
            float cx = x + i * 0.3f;
            b.RoundedRect(cx, 0.5f, 0.28f, 0.3f, 0.02f, body).Rect(cx, 0.62f, 0.28f, 0.04f, band);
            for (int k = 0; k < 5; k++) b.RoundedRect(cx + 0.02f + k * 0.052f, 0.54f, 0.035f, 0.06f, 0.006f, Glass);
            Wheels(b, cx, 0.28f);
        }
    }

    /// <summary>
    /// Draws a locomotive facing right, with x as its rear end. The number must be one RollingStock
    /// knows, because the livery is read from the result at once.
    /// </summary>
    static void Locomotive(SpriteBuilder b, float x, int number, float scale = 1f)
    {
        var loco = RollingStock.FindLocomotive(number);
        var l = loco.Livery;
        // The underside stays at 0.8 whatever the scale, so a small one still stands on the track:
        // the top is 0.46 at scale 1 and about 0.555 at 0.72. The cab window, nose slope and roof
        // gear keep fixed sizes.
        float w = 0.32f * scale, top = 0.8f - 0.34f * scale;
        b.Polygon(l.Body, new Vector2(x, top), new Vector2(x + w - 0.04f, top), new Vector2(x + w, top + 0.09f), new Vector2(x + w, 0.8f), new Vector2(x, 0.8f));
        b.Rect(x, top + 0.14f * scale, w, 0.05f * scale, l.Band);
        b.Polygon(Glass, new Vector2(x + w - 0.06f, top + 0.03f), new Vector2(x + w - 0.035f, top + 0.03f), new Vector2(x + w - 0.008f, top + 0.1f), new Vector2(x + w - 0.06f, top + 0.1f));
        Round(b, x + w - 0.014f, top + 0.2f * scale, 0.012f, Color.FromHex("#FFF3C4"));
        // Electric locomotives get a raised pantograph, and diesels a low box in the roof colour.
        if (!loco.IsDiesel)
        {
            var arm = Color.FromHex("#2A2E35");
            b.Polyline(0.008f, false, arm, new Vector2(x + 0.08f, top), new Vector2(x + 0.12f, top - 0.12f), new Vector2(x + 0.09f, top - 0.16f));
            b.Rect(x + 0.05f, top - 0.17f, 0.09f, 0.012f, arm);
        }
        else b.Rect(x + 0.09f, top - 0.04f, 0.1f, 0.04f, l.Roof);
        Wheels(b, x, w);
    }

    /// <summary>
    /// Draws three wagons and a locomotive in front; hint is passed on as the locomotive's number.
    /// Roles without a branch of their own, such as ArmyFlat, are drawn as a flat wagon, where body
    /// colours the load and not the wagon's bed.
    /// </summary>
    static void Freight(SpriteBuilder b, StockRole role, Color body, int hint)
    {
        for (int i = 0; i < 3; i++)
        {
            // Wagons are 0.19 wide at steps of 0.21, starting at 0.01, 0.22 and 0.43. The last
            // ends at 0.62, just short of the locomotive at 0.66.
            float x = 0.01f + i * 0.21f;
            switch (role)
            {
                case StockRole.Tanker:
                    b.RoundedRect(x, 0.58f, 0.19f, 0.17f, 0.08f, body).Rect(x + 0.08f, 0.54f, 0.03f, 0.04f, body);
                    break;
                case StockRole.Boxn:
                    b.Rect(x, 0.6f, 0.19f, 0.16f, body).Polygon(Color.FromHex("#1A1A1A"), new Vector2(x, 0.6f), new Vector2(x + 0.05f, 0.54f),
                        new Vector2(x + 0.12f, 0.53f), new Vector2(x + 0.19f, 0.6f));
                    break;
                case StockRole.ArmyVan:
                    b.RoundedRect(x, 0.52f, 0.19f, 0.24f, 0.015f, body).Rect(x + 0.075f, 0.56f, 0.04f, 0.16f, Color.FromHex("#3A3F2A"));
                    break;
                default:
                    b.Rect(x, 0.72f, 0.19f, 0.04f, Color.FromHex("#4A4A4A"))
                        .Rect(x + 0.02f, 0.58f, 0.11f, 0.14f, body).Rect(x + 0.135f, 0.62f, 0.045f, 0.1f, Color.FromHex("#E8E4DA"));
                    break;
            }
            Wheels(b, x, 0.19f);
        }
        Locomotive(b, 0.66f, hint);
    }

    static void Signal(SpriteBuilder b, float x)
    {
        b.Rect(x, 0.28f, 0.018f, 0.58f, Color.FromHex("#3A3F48"));
        b.RoundedRect(x - 0.03f, 0.12f, 0.078f, 0.26f, 0.02f, Color.FromHex("#15181E"));
        // The top lamp is bright red and the two below are dim, so the signal shows stop. The
        // offset 0.009 is half the mast's width and centres the lamps on it.
        Round(b, x + 0.009f, 0.17f, 0.028f, Mark);
        Round(b, x + 0.009f, 0.25f, 0.028f, Color.FromHex("#5A4A1A"));
        Round(b, x + 0.009f, 0.33f, 0.028f, Color.FromHex("#1F4A2A"));
    }

    static void Station(SpriteBuilder b)
    {
        b.Rect(0, 0.76f, 1, 0.04f, Color.FromHex("#B9B0A0"));
        b.Rect(0.05f, 0.24f, 0.9f, 0.03f, Color.FromHex("#7A1F2B"));
        // The posts run from the underside of the roof at 0.27 to 0.77, slightly into the
        // platform, so no gap shows at their feet.
        foreach (float x in new[] { 0.1f, 0.5f, 0.9f }) b.Rect(x, 0.27f, 0.012f, 0.5f, Color.FromHex("#5A5A5A"));
    }

    /// <summary>
    /// The point (x, y) lies in the shaft, not at the middle of the arrow: the tip is 0.1 away and
    /// the tail 0.04. ArrowRight is the same shape turned half round that point.
    /// </summary>
    static void ArrowLeft(SpriteBuilder b, float x, float y)
        => b.Polygon(Arrow, new Vector2(x - 0.1f, y), new Vector2(x - 0.04f, y - 0.06f), new Vector2(x - 0.04f, y - 0.025f),
            new Vector2(x + 0.04f, y - 0.025f), new Vector2(x + 0.04f, y + 0.025f), new Vector2(x - 0.04f, y + 0.025f), new Vector2(x - 0.04f, y + 0.06f));

    static void ArrowRight(SpriteBuilder b, float x, float y)
        => b.Polygon(Arrow, new Vector2(x + 0.1f, y), new Vector2(x + 0.04f, y + 0.06f), new Vector2(x + 0.04f, y + 0.025f),
            new Vector2(x - 0.04f, y + 0.025f), new Vector2(x - 0.04f, y - 0.025f), new Vector2(x + 0.04f, y - 0.025f), new Vector2(x + 0.04f, y - 0.06f));
}
