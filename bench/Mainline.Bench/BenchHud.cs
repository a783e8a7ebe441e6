/*
 * Lays out a complete HUD from constants, so each call builds the same widgets with the same
 * values. RenderBenchScene calls Build after its scenery and instanced objects are in place,
 * unless the HUD is switched off. Build makes the canvas first, then hangs each element on it or
 * on a panel made just before, so a parent must exist before its children. Nothing here changes a
 * value afterwards: gauges, texts and the progress bar keep what they are given.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Mainline.Bench;

/// <summary>A full driving HUD for the window benchmark: header texts, speed dial, throttle, buttons, messages, a map.</summary>
static class BenchHud
{
    public static Canvas Build(Scene scene)
    {
        var hud = Widgets.Canvas(scene, "HUD");
        var top = Widgets.Panel(hud, "Top bar", null, 0).Place(0, 0, 1920, 110, 0.5f, 1);
        top.Rect.Pivot = new Vector2(0.5f, 1);
        string[] heads = { "NEXT STOP", "DISTANCE", "TIME", "LIMIT", "XP", "SIGNAL" };
        string[] values = { "Pt.DD UPADHYAY", "12.4 km", "00:14:32", "110 km/h", "1,250", "GREEN" };
        // Heads and values are paired by index, so both arrays need the same length. Cells are 300
        // wide at a pitch of 320, which leaves a gap of 20; the six offsets run from -800 to 800,
        // evenly about zero.
        for (int i = 0; i < heads.Length; i++)
        {
            var cell = Widgets.Rect(top, "Cell " + i).Place(-800 + i * 320, 0, 300, 100);
            Widgets.Label(cell, "Head", heads[i], 24, new Color(0.7f, 0.75f, 0.85f)).Place(0, 22, 300, 36);
            var v = Widgets.Label(cell, "Value", values[i], 38).Place(0, -20, 300, 50);
            v.Bold = true; v.ShrinkToFit = true; v.Wrap = false;
        }
        var dial = Widgets.Image(hud, "Speed dial", new Color(0, 0, 0, 0.55f), new SpriteBuilder("dial").Circle(0.5f, 0.5f, 0.5f).Build()).Place(-240, 240, 360, 360, 1, 0);
        var ring = Widgets.Image(dial, "Speed ring", Widgets.AccentColour, new SpriteBuilder("ring").Ring(0.5f, 0.5f, 0.44f, 0.08f).Build()).Stretch();
        ring.Fill = FillMode.Radial; ring.FillAmount = 0.62f; ring.FillOrigin = 0;
        Widgets.Label(dial, "Speed", "86", 110).Place(0, 10, 300, 130).Bold = true;
        Widgets.Label(dial, "Unit", "km/h", 34).Place(0, -70, 200, 50);
        var throttle = Widgets.Slider(hud, "Throttle", 0, 1, 0.4f, SliderDirection.BottomToTop).Place(120, 300, 80, 420, 0, 0);
        throttle.BindKeys("W", "S", 0.5f);
        string[] buttons = { "BRAKE", "HORN", "FWD", "REV", "PANTO", "ENGINE", "CAM", "PAUSE" };
        // Four buttons to a row: the remainder gives the column and the quotient the row. ENGINE,
        // at index 5, lands in column 1 of row 1, at 300 + 190 = 490 and 90 + 120 = 210.
        for (int i = 0; i < buttons.Length; i++)
            Widgets.Button(hud, buttons[i], buttons[i], fontSize: 30).Place(300 + (i % 4) * 190, 90 + (i / 4) * 120, 170, 100, 0, 0);
        var msg = Widgets.Panel(hud, "Message box", new Color(0.1f, 0.12f, 0.16f, 0.85f)).Place(0, -220, 900, 120, 0.5f, 1);
        Widgets.Label(msg, "Message", "Starter signal is green — you may depart. Keep within 110 km/h.", 32).Stretch(24);
        var map = Widgets.Panel(hud, "Map", new Color(0, 0, 0, 0.5f)).Place(-230, -260, 400, 240, 1, 1);
        var line = new SpriteBuilder("route").Polyline(0.03f, new Vector2(0.05f, 0.8f), new Vector2(0.3f, 0.6f), new Vector2(0.55f, 0.65f), new Vector2(0.95f, 0.2f)).Build();
        Widgets.Image(map, "Route", Color.White, line).Stretch(16);
        // The four dots step by 110 across and 25 up, from (-170, -60) to (160, 15).
        for (int i = 0; i < 4; i++)
            Widgets.Image(map, "Station " + i, Widgets.AccentColour, new SpriteBuilder("dot").Circle(0.5f, 0.5f, 0.5f).Build()).Place(-170 + i * 110, -60 + i * 25, 22, 22);
        var bar = Widgets.Image(hud, "Progress", Widgets.TrackColour).Place(0, 30, 1000, 24, 0.5f, 0);
        var fill = Widgets.Image(bar, "Progress fill", Widgets.AccentColour).Stretch();
        fill.Fill = FillMode.Horizontal; fill.FillAmount = 0.37f;
        Widgets.Toggle(hud, "Auto track change", true, caption: "Auto track change").Place(540, 360, 440, 60, 0, 0);
        Widgets.Dropdown(hud, "Camera view", new[] { "Cab", "Chase", "Side", "Top" }).Place(470, 450, 300, 70, 0, 0);
        return hud;
    }
}
