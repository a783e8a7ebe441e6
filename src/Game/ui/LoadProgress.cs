using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Mainline.Game.Ui;

/// <summary>
/// Fills a loading notice's bar while it shows: with the progress of the scene being loaded in the background
/// when it follows one, or, for a wait with nothing to measure, steadily over <see cref="Seconds"/> of real time.
/// </summary>
public sealed class LoadProgress : Behaviour
{
    public Image Bar;
    public bool Follow;
    /// <summary>How long a wait with nothing to measure takes to fill the bar.</summary>
    public float Seconds = 1f;
    float shown;

    protected override void OnEnabled()
    {
        shown = 0;
        if (Bar != null) Bar.FillAmount = 0;
    }

    protected override void OnFrame()
    {
        if (Bar == null) return;
        shown = Follow && Runtime.BackgroundLoad is { } load ? load.Progress : Math.Min(1f, shown + UnscaledDeltaTime / Math.Max(0.01f, Seconds));
        Bar.FillAmount = shown;
    }
}
