/*
 * Builds the bench's canvas: the tuning panel with its clock readout, four slider rows and two
 * buttons, and the band that names the current mode. The sliders and buttons call methods of one
 * RLY_DayNigtLightSet, which is created first because each row binds to its methods and fills its
 * fields. The bench receives that set for its keys and the mode label for its text.
 */
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Ui;
using Permaway.Track;

namespace Mainline.Game.DevScreens.Lighting;

/// <summary>The lighting bench's panel: the tuning sliders with their values, the clock readout, restart and hide, and what the keys do.</summary>
public static class LightingBenchUi
{
    public static void Build(Scene scene, LightingBench bench, RLY_DayNightController day)
    {
        var canvas = Widgets.Canvas(scene, "Lighting Bench Canvas");
        var panel = PanelBuilder.Panel(canvas, "Tuning", Theme.NavyDeep.WithAlpha(0.85f), Theme.Radius);
        panel.Place(Spot.TopLeft(24, -24, 760, 560));
        // The set lives on an object of its own, so hiding the canvas does not switch it off.
        var set = scene.Create("Tuning Panel").AddComponent<RLY_DayNigtLightSet>();
        (set.dayNightComntrollerScript, set.usingSunLight, set.myCanvas) = (day, day.sun, canvas);
        bench.Panel = set;
        PanelBuilder.Caption(panel, "Caption", "LIGHTING BENCH").Place(Spot.TopLeft(28, -20, 400, 32));

        var clock = scene.Create("Clock").AddComponent<RLY_Clock>();
        clock.controller = day;
        clock.hrsText = PanelBuilder.Text(panel, "Hours", "", Theme.Heading, Theme.Yellow, TextAlign.Right, bold: true);
        clock.hrsText.Place(Spot.TopRight(-150, -14, 90, 56));
        PanelBuilder.Text(panel, "Colon", "h", Theme.Body, Theme.Muted).Place(Spot.TopRight(-118, -22, 30, 44));
        clock.minText = PanelBuilder.Text(panel, "Minutes", "", Theme.Heading, Theme.Yellow, bold: true);
        clock.minText.Place(Spot.TopRight(-20, -14, 96, 56));

        // Row lowers this shared offset by 80 after each call, so the rows land at -90, -170, -250
        // and -330 in call order.
        float y = -90;
        Slider Row(string name, float min, float max, float value, bool whole, Action changed, out Label text)
        {
            PanelBuilder.Text(panel, name + " Caption", name, Theme.Label, Theme.Cream, bold: true).Place(Spot.TopLeft(28, y, 260, 40));
            // The new value is ignored because the set's methods read their slider field. That
            // field is assigned once Row returns; until then they find null and do nothing.
            var s = Widgets.Slider(panel, name, min, max, value, wholeNumbers: whole, changed: _ => changed());
            s.Place(Spot.TopLeft(290, y - 8, 330, 26));
            PanelBuilder.StyleSlider(s);
            text = PanelBuilder.Text(panel, name + " Value", value.ToString("0.##"), Theme.Label, Theme.Yellow, TextAlign.Right, bold: true);
            text.Place(Spot.TopRight(-24, y, 110, 40));
            y -= 80;
            return s;
        }
        set.ambientLightSlider = Row("Ambient", 0, 255, 120, true, set.AmbientLightColorChange, out set.ambientLightColorValueTxt);
        set.timeOfClockSlider = Row("Clock (h)", 0, 24, 12, false, set.ClockTimeChange, out set.timeOfClockTxt);
        set.lightIntensitySlider = Row("Sun", 0, 3, 1, false, set.IntensityOfLightChange, out set.lightIntensityValueTxt);
        // The clock and day values given here last until the set's OnStarted replaces them with
        // the stored settings.
        set.secondSlider = Row("Day (s)", 10, 3600, 999, true, set.ChangeSecondSlider, out set.secondSliderText);

        var restart = PanelBuilder.Button(panel, "Restart", "RESTART", set.Restart, ButtonStyle.Secondary, Icons.Retry, keyLabel: "F5",
            tooltip: "Build the bench again (the clock's hour is kept)");
        restart.Place(Spot.BottomLeft(28, 28, 340, 86));
        var hide = PanelBuilder.Button(panel, "Hide", "HIDE", set.HideCanvas, ButtonStyle.Ghost, Icons.Eye, keyLabel: "F1", tooltip: "Hide this panel (F1 brings it back)");
        hide.Place(Spot.BottomRight(-28, 28, 340, 86));

        var band = Widgets.Panel(canvas, "Mode Band", Theme.NavyDeep.WithAlpha(0.8f), Theme.RadiusSmall);
        // Lets the pointer through to whatever lies behind the band.
        band.RaycastTarget = false;
        band.Place(Spot.Bottom(0, 20, 1500, 54));
        // Left empty because LightingBench.Show writes the text at the start and at each switch.
        bench.ModeText = PanelBuilder.Text(band, "Mode", "", Theme.Small, Theme.Cream, TextAlign.Center, bold: true);
        bench.ModeText.Stretch();
    }
}
