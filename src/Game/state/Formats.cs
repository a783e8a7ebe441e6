using System.Globalization;

namespace Mainline.Game.State;

/// <summary>Number formatting that does not depend on the machine's language.</summary>
public static class Formats
{
    public static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// Every distance the HUD shows, in km: one decimal always, with its leading zero ("145.9", "4.2", "0.3",
    /// "0.0"), never below zero. The same number of figures all the way to the stop, so the text never jumps
    /// between ".1", "0" and blank, and the unit beside it can stay where it is.
    /// </summary>
    public static string Km(float km) => (km > 0f ? km : 0f).ToString("0.0", Invariant);
}
