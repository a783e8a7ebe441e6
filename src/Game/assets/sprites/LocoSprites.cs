/*
 * Draws a small side-on picture of a train from flat vector shapes and keeps each finished picture
 * for reuse. A request looks up the pair of numbers in a shared dictionary; on a miss the stock
 * records are found, their livery colours painted onto a builder, and the result stored. Positions
 * are fractions of the picture, with y growing downwards, so the rail at 0.9 lies below the roofs
 * near 0.3.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.State;

namespace Mainline.Game.Assets.Sprites;

/// <summary>Side views of a train in its liveries: the locomotive and two coaches, for the summary's picture.</summary>
public static class LocoSprites
{
    /// <summary>
    /// Keyed by locomotive number, then coach type. Entries are never removed, so a livery changed
    /// after the first request does not show.
    /// </summary>
    static readonly Dictionary<(int, int), VectorSprite> made = new();

    /// <summary>The locomotive of a number followed by two coaches of a type, facing right (cached).</summary>
    public static VectorSprite Train(int locomotive, int coachType)
    {
        // Held through the build too, so two threads asking for the same pair get one sprite and
        // the dictionary is never changed by both at once.
        lock (made)
        {
            if (made.TryGetValue((locomotive, coachType), out var s)) return s;
            return made[(locomotive, coachType)] = Build(RollingStock.FindLocomotive(locomotive), RollingStock.FindCoachType(coachType));
        }
    }

    /// <summary>
    /// Either argument may be null: that part of the train is left out, and the rail is still
    /// drawn.
    /// </summary>
    static VectorSprite Build(Locomotive loco, CoachType coach)
    {
        var b = new SpriteBuilder($"train {loco?.Number} {coach?.Number}");
        var wheel = Color.FromHex("#1B1D22");
        // Two coaches, then the locomotive at the front (right).
        if (coach != null)
            for (int i = 0; i < 2; i++)
            {
                // Coaches are 0.3 wide with a 0.01 gap: they span 0 to 0.3 and 0.31 to 0.61, just
                // short of the locomotive at 0.63.
                float x = 0.0f + i * 0.31f;
                var l = coach.Livery;
                b.RoundedRect(x, 0.36f, 0.3f, 0.42f, 0.03f, l.Body);
                b.Rect(x, 0.32f, 0.3f, 0.05f, l.Roof);
                b.Rect(x, 0.5f, 0.3f, 0.09f, l.Band);
                for (int w = 0; w < 6; w++) b.RoundedRect(x + 0.02f + w * 0.046f, 0.42f, 0.03f, 0.07f, 0.008f, Color.FromHex("#223041"));
                Bogies(b, x, 0.3f, wheel);
            }
        if (loco != null)
        {
            var l = loco.Livery;
            float x = 0.63f, w = 0.35f;
            b.Polygon(l.Body, new Vector2(x, 0.3f), new Vector2(x + w - 0.05f, 0.3f), new Vector2(x + w, 0.42f), new Vector2(x + w, 0.78f), new Vector2(x, 0.78f));
            b.Rect(x, 0.27f, w - 0.06f, 0.04f, l.Roof);
            b.Rect(x, 0.55f, w, 0.07f, l.Band);
            b.Polygon(Color.FromHex("#223041"), new Vector2(x + w - 0.07f, 0.34f), new Vector2(x + w - 0.045f, 0.34f), new Vector2(x + w - 0.01f, 0.43f), new Vector2(x + w - 0.07f, 0.43f));
            b.RoundedRect(x + 0.03f, 0.36f, 0.05f, 0.1f, 0.01f, Color.FromHex("#223041"));
            b.Rect(x + w - 0.012f, 0.66f, 0.012f, 0.05f, l.Accent);
            b.Circle(x + w - 0.018f, 0.47f, 0.012f, Color.FromHex("#FFF3C4"));
            // Only these locomotives get a raised pantograph; diesels and the Vande Bharat get a
            // low roof box instead.
            if (!loco.IsDiesel && loco.Number != RollingStock.VandeBharat)
            {
                var arm = Color.FromHex("#2A2E35");
                b.Polyline(0.008f, false, arm, new Vector2(x + 0.08f, 0.27f), new Vector2(x + 0.12f, 0.13f), new Vector2(x + 0.09f, 0.08f));
                b.Rect(x + 0.05f, 0.07f, 0.09f, 0.015f, arm);
            }
            else b.Rect(x + 0.1f, 0.22f, 0.1f, 0.05f, l.Roof);
            Bogies(b, x, w, wheel);
        }
        b.Rect(0, 0.9f, 1, 0.025f, Color.FromHex("#9AA0A8"));
        return b.Build(3.2f);
    }

    static void Bogies(SpriteBuilder b, float x, float w, Color wheel)
    {
        // Shares of the vehicle's width, so one layout fits coach and locomotive; each frame below
        // spans one pair, such as 0.06 to 0.32 over 0.12 and 0.26.
        foreach (float f in new[] { 0.12f, 0.26f, 0.74f, 0.88f })
            b.Circle(x + w * f, 0.84f, 0.045f, wheel);
        b.Rect(x + w * 0.06f, 0.78f, w * 0.26f, 0.04f, wheel);
        b.Rect(x + w * 0.68f, 0.78f, w * 0.26f, 0.04f, wheel);
    }
}
