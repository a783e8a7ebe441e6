using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.State;

namespace Mainline.Game.Frontend.Screens;

/// <summary>Shows on a chapter tile how many of its journeys are playable ("3 / 15 open") while the tile shows.</summary>
public sealed class ChapterProgress : Behaviour
{
    public int Chapter;
    public Label Text;

    protected override void OnFrame() => Refresh();

    public void Refresh()
    {
        var c = JourneyCatalogue.ChapterOfTile(Chapter);
        if (c == null || Text == null) return;
        int open = c.JourneyNumbers.Count(n => Runtime.Settings.Get(Keys.JourneyLock(n)) == 1);
        Text.Text = $"{open} / {c.JourneyNumbers.Count()} open";
    }
}
