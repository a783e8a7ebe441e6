using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Services;
using Mainline.Game.Ui;

namespace Mainline.Game.Services;

/// <summary>The ad facade of a scene with its notices: the short "loading" before a full-screen ad, and "no video".</summary>
public static class AdOverlay
{
    public const int SortOrder = 900;

    public static AdManager Build(Scene scene)
    {
        var canvas = Widgets.Canvas(scene, "Ads", SortOrder);
        var ads = canvas.Owner.AddComponent<AdManager>();

        var loading = Widgets.Image(canvas, "Loading Ads", Theme.Scrim);
        loading.Stretch();
        var card = PanelBuilder.Panel(loading, "Card");
        card.Place(0, 0, 600, 160);
        PanelBuilder.Text(card, "Text", "Loading...", Theme.Heading, Theme.Cream, TextAlign.Center, bold: true).Stretch();
        loading.Owner.SetActive(false);
        ads.LoadingAds = loading.Owner;

        var none = PanelBuilder.Toast(canvas, "No Video", Icons.Info, out var drop);
        none.Text = AdManager.NoVideoText;
        ads.NoVideoNotice = none.Owner.Transform.Parent!.Owner;
        PlayOnShow.On(ads.NoVideoNotice, drop);
        return ads;
    }
}
