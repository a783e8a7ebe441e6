using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// A completion panel's driver-level bar: the player's real progress towards the next level, filling from the XP
/// held before the run to the XP held after it (over a level boundary it fills up, and the next level's bar starts
/// from empty), with the level and the XP still needed beside it.
/// </summary>
public sealed class XpGain : Behaviour
{
    /// <summary>Real seconds the bar takes to fill with the XP earned.</summary>
    public const float FillSeconds = 1.6f;

    public Image Bar;
    public Label Level, ToNext;

    public int From { get; private set; }
    public int To { get; private set; }
    /// <summary>The XP the bar shows now (between <see cref="From"/> and <see cref="To"/>).</summary>
    public int Shown { get; private set; }
    float elapsed;

    /// <summary>Shows the progress at <paramref name="before"/> and fills it to <paramref name="after"/>.</summary>
    public void Play(int before, int after)
    {
        (From, To, elapsed) = (before, Math.Max(before, after), 0f);
        Show(From);
    }

    /// <summary>Shows a fixed total without filling (quick play, which earns nothing).</summary>
    public void Hold(int xp) => Play(xp, xp);

    protected override void OnFrame()
    {
        if (Shown >= To) return;
        elapsed += UnscaledDeltaTime;
        float k = Maths.Clamp01(elapsed / FillSeconds);
        k = 1f - (1f - k) * (1f - k);
        Show(From + (int)MathF.Round((To - From) * k));
    }

    void Show(int xp)
    {
        Shown = xp;
        var band = DriverLevels.Find(xp);
        if (band == null) return;
        if (Bar != null) Bar.FillAmount = Maths.Clamp01(band.Fill(xp));
        var start = DriverLevels.Find(From);
        bool up = start != null && band.Level > start.Level;
        if (Level != null) Level.Text = (up ? "LEVEL UP!  " : "") + band.LevelText;
        if (ToNext != null) ToNext.Text = ToNextText(band, xp);
    }

    /// <summary>"348 XP to LVL 2"; past the last threshold, that the top is reached.</summary>
    public static string ToNextText(DriverLevelBand band, int xp)
    {
        int required = band.Required(xp);
        bool last = band == DriverLevels.Bands[^1];
        if (!last) return $"{required} XP to LVL {band.Level + 1}";
        return required <= 0 ? DriverLevels.TopLevelText : $"{required} XP to the top";
    }
}
