using Mainline.Engine;
using Mainline.Game.Services;
using Mainline.Game.Ui;

namespace Mainline.Game.Scenes;

/// <summary>Builds the second loader, which brings up the further scene with changing quotes.</summary>
public static class DemoLoaderScene
{
    /// <summary>Lines shown while the further scene loads: early, midway and nearly done.</summary>
    public static readonly string[] Quotes =
    {
        "A good driver reads the signals before the clock.",
        "Yellow means be ready to stop; red means stop.",
        "Nearly there: passengers on board, doors closing.",
    };

    public static IEnumerable<float> Build(Scene scene)
    {
        var parts = LoadingScreen.Build(scene, Quotes[0]);
        parts.Status.Align = Mainline.Engine.Ui.TextAlign.Center;
        AdOverlay.Build(scene);
        var loader = scene.Create("Demo Loader").AddComponent<RLY_demoscenload>();
        loader.fillBarImage = parts.Bar;
        loader.loadQuoteText = parts.Status;
        loader.loadingQuoteList = new List<string>(Quotes);
        yield return 1f;
    }
}
