using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Mainline.Game.Frontend.Screens;

/// <summary>
/// Fills a loading notice's bar: with the progress of the scene being loaded in the background, or, for a short
/// wait with nothing to measure, steadily over one second.
/// </summary>
public sealed class LoadProgress : Behaviour
{
    public Image Bar;
    public bool Follow;
    float shown;

    protected override void OnEnabled()
    {
        shown = 0;
        if (Bar != null) Bar.FillAmount = 0;
    }

    protected override void OnFrame()
    {
        if (Bar == null) return;
        shown = Follow && Runtime.BackgroundLoad is { } load ? load.Progress : Math.Min(1f, shown + UnscaledDeltaTime);
        Bar.FillAmount = shown;
    }
}
