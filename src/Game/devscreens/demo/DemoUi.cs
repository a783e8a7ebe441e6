/*
 * Lays out the demonstration screen's canvas and wires it to the DemoPanel passed in, which must
 * not be null. The controls call the panel's methods directly, and Build stores the speed label
 * and the tone ring back on the panel so that SetSpeed and OnFrame can update them later. Esc, G
 * and B are not bound here: LeaveOnEscape watches the first and DemoPanel polls the other two.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Ui;

namespace Mainline.Game.DevScreens.Demo;

/// <summary>The demonstration screen's canvas: a title with accented letters and the controls, each with its key.</summary>
public static class DemoUi
{
    public const string Title = "Mainline — café, Küche, naïve";

    public static Canvas Build(Scene scene, DemoPanel panel)
    {
        var canvas = PanelBuilder.Canvas(scene, "Demo canvas");

        var title = Widgets.Panel(canvas, "Title panel", new Color(0.05f, 0.07f, 0.11f, 0.72f)).Place(40, -40, 900, 176, 0, 1);
        title.Rect.Pivot = new Vector2(0, 1);
        var t = Widgets.Label(title, "Title", Title, 58, align: TextAlign.TopLeft).Stretch(32, 20, 24, 18);
        t.Bold = true; t.Wrap = false; t.ShadowOffset = new Vector2(2, 3);
        // Title and subtitle fill nearly the same area of the panel; their top-left and
        // bottom-left alignment keeps them apart.
        Widgets.Label(title, "Subtitle", "Lit shapes under a sky, sound made by code, and the game's controls.", 28, new Color(0.8f, 0.86f, 0.95f), TextAlign.BottomLeft)
            .Stretch(34, 22, 24, 20);

        var bar = Widgets.Panel(canvas, "Control panel", new Color(0.05f, 0.07f, 0.11f, 0.8f)).Place(0, 40, 1840, 200, 0.5f, 0);
        bar.Rect.Pivot = new Vector2(0.5f, 0);

        Widgets.Label(bar, "Speed caption", "Spin speed (← →)", 30, align: TextAlign.Left).Place(40, 50, 420, 50, 0, 0.5f).Rect.WithPivot(0, 0.5f);
        // Starts at panel.Speed, 0.25, which SetSpeed shows in the label below as 180 × 0.25 = 45
        // degrees per second.
        var slider = Widgets.Slider(bar, "Speed slider", 0, 1, panel.Speed, changed: panel.SetSpeed).Place(40, -12, 420, 36, 0, 0.5f);
        slider.Rect.WithPivot(0, 0.5f);
        slider.BindKeys("Right", "Left", 0.5f);
        panel.SpeedText = Widgets.Label(bar, "Speed value", "", 26, new Color(0.75f, 0.8f, 0.88f), TextAlign.Left).Place(40, -62, 420, 40, 0, 0.5f);
        panel.SpeedText.Rect.WithPivot(0, 0.5f);

        var tone = Widgets.Button(bar, "Tone button", "Play tone (Space)", panel.PlayTone, colour: new Color(0.16f, 0.55f, 0.35f), fontSize: 34).Place(560, 0, 360, 110, 0, 0.5f);
        tone.Rect.WithPivot(0, 0.5f);
        tone.BindKey("Space");
        var ringTrack = Widgets.Image(bar, "Tone ring track", new Color(1, 1, 1, 0.15f), Ring()).Place(940, 0, 96, 96, 0, 0.5f);
        ringTrack.Rect.WithPivot(0, 0.5f);
        ringTrack.RaycastTarget = false;
        // The same ring shape stretched over the track, so the fill covers it exactly.
        // DemoPanel.OnFrame sets the share: 0.3 s into the 0.6 s tone fills half.
        var ring = Widgets.Image(ringTrack, "Tone ring", Widgets.AccentColour, Ring()).Stretch();
        ring.RaycastTarget = false;
        ring.Fill = FillMode.Radial; ring.FillOrigin = 2; ring.FillAmount = 0;
        panel.ToneRing = ring;

        Widgets.Label(bar, "Sky caption", "Sky", 30, align: TextAlign.Left).Place(1100, 50, 240, 50, 0, 0.5f).Rect.WithPivot(0, 0.5f);
        // The order must match DemoPanel.SkyTime, because SetSky casts the chosen index: 1 becomes
        // Dusk.
        var sky = Widgets.Dropdown(bar, "Sky dropdown", new[] { "Day", "Dusk", "Night" }, panel.SetSky).Place(1100, -20, 260, 72, 0, 0.5f);
        sky.Rect.WithPivot(0, 0.5f);

        var track = Widgets.Button(bar, "Track test button", "Track test (T)", panel.OpenTrackTest, fontSize: 30).Place(-40, 40, 380, 70, 1, 0.5f);
        track.Rect.WithPivot(1, 0.5f);
        track.BindKey("T");
        var line = Widgets.Button(bar, "Line view button", "Line view (L)", panel.OpenLineView, fontSize: 30).Place(-40, -42, 380, 70, 1, 0.5f);
        line.Rect.WithPivot(1, 0.5f);
        line.BindKey("L");

        // Has no BindKey because LeaveOnEscape, added by DemoScene, already loads the same start
        // screen on Esc.
        var back = Widgets.Button(canvas, "Back button", "To the game (Esc)", panel.Leave, fontSize: 30).Place(-40, -40, 380, 80, 1, 1);
        back.Rect.WithPivot(1, 1);

        // An offset of 250 clears the control panel, whose top is at 40 + 200 = 240.
        Widgets.Label(canvas, "Keys hint", "G train gallery · B lighting bench · F3 frame rate · F11 full screen · F12 screenshot", 24, new Color(1, 1, 1, 0.8f), TextAlign.BottomRight)
            .Place(-40, 250, 900, 40, 1, 0).Rect.WithPivot(1, 0);
        return canvas;
    }

    static VectorSprite Ring() => new SpriteBuilder("ring").Ring(0.5f, 0.5f, 0.46f, 0.12f).Build();
}
