using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Permaway.Track;

/// <summary>
/// The day-cycle controller's clock readout: the hour and the minutes of its time of day, each written with the
/// pattern "#" and "#.#" (whole hours, and minutes with at most one decimal), which write nothing for 0.
/// </summary>
public class RLY_Clock : Behaviour
{
    public RLY_DayNightController controller;
    public float hourShow, minuteShow;
    public Label hrsText, minText;

    protected override void OnFrame()
    {
        if (controller == null) return;
        float x = controller.currentTimeOfDay * 24f;
        hourShow = MathF.Floor(x);
        minuteShow = (x - hourShow) * 60f;
        if (hrsText != null) hrsText.Text = Pattern(hourShow, decimals: 0);
        if (minText != null) minText.Text = Pattern(minuteShow, decimals: 1);
    }

    /// <summary>A number as "#" (no decimals) or "#.#" (one at most) write it: nothing for 0, no leading zero, no trailing decimal zero.</summary>
    public static string Pattern(float value, int decimals)
    {
        double rounded = Math.Round(value, decimals, MidpointRounding.AwayFromZero);
        if (rounded == 0) return "";
        string s = rounded.ToString(decimals == 0 ? "0" : "0.#", System.Globalization.CultureInfo.InvariantCulture);
        return s.StartsWith("0.") ? s[1..] : s.StartsWith("-0.") ? "-" + s[2..] : s;
    }
}
