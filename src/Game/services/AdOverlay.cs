/*
 * Puts the ad and service components on the owner of one high canvas and hands them the panels
 * they work with. Where a panel's buttons call back into a component, Build adds that component
 * first and stores the finished panel on it afterwards. From then on AdManager switches the
 * loading and no-video notices, while AdPlayer, with a second canvas for its banner, runs the
 * house ads.
 */
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Ui;

namespace Mainline.Game.Services;

/// <summary>
/// The outside services of a scene, with what they show: the ad facade and its house-ad player, the short
/// "loading" before a full-screen ad, "no video", the remote configuration with its no-network panel, and the
/// review prompt.
/// </summary>
public static class AdOverlay
{
    public const int SortOrder = 900;
    /// <summary>The banner's canvas: beneath the game's own panels (0 and up), above the backdrop's lights.</summary>
    public const int BannerSortOrder = -5;

    public const string NoNetworkTitle = "NO CONNECTION";
    public const string NoNetworkText = "Mainline needs a connection to the internet to go on. Check the network, then try again.";

    public static AdManager Build(Scene scene)
    {
        var canvas = PanelBuilder.Canvas(scene, "Ads", SortOrder);
        var ads = canvas.Owner.AddComponent<AdManager>();
        // Built before the notices and dialogs below, so on this shared canvas those come later in
        // sibling order and lie over a film or card.
        AdPlayer.Build(canvas, PanelBuilder.Canvas(scene, "Ad Banner", BannerSortOrder));

        var loading = Widgets.Image(canvas, "Loading Ads", Theme.Scrim);
        loading.Stretch();
        var card = PanelBuilder.Panel(loading, "Card");
        card.Place(0, 0, 600, 160);
        PanelBuilder.Text(card, "Text", "Loading...", Theme.Heading, Theme.Cream, TextAlign.Center, bold: true).Stretch();
        // Must start inactive: ShowBigBanner reads this object's ActiveSelf and holds the banner
        // back for the lead-in while it is on.
        loading.Owner.SetActive(false);
        ads.LoadingAds = loading.Owner;

        var none = PanelBuilder.Toast(canvas, "No Video", Icons.Info, out var drop);
        none.Text = AdManager.NoVideoText;
        // Toast returns the text label, so the notice to switch on and off is the label's parent.
        ads.NoVideoNotice = none.Owner.Transform.Parent!.Owner;
        PlayOnShow.On(ads.NoVideoNotice, drop);

        var remote = canvas.Owner.AddComponent<RemoteConfigManager>();
        remote.noNetworkPanel = NoNetwork(canvas, remote);
        var review = canvas.Owner.AddComponent<MyReviewManager>();
        review.reviewPanel = Review(canvas, review);
        return ads;
    }

    /// <summary>
    /// Dialog returns the inner panel, but its parent is the whole dialog. That parent is hidden
    /// and returned, and it also carries the show animation.
    /// </summary>
    static SceneObject NoNetwork(Canvas canvas, RemoteConfigManager remote)
    {
        var p = PanelBuilder.Dialog(canvas, "No Network", NoNetworkTitle, 1000, 520, out var pop, Icons.Info);
        var root = p.Owner.Transform.Parent!.Owner;
        PlayOnShow.On(root, pop);
        PanelBuilder.Text(p, "Line", NoNetworkText, Theme.Body, Theme.Muted, TextAlign.Center).Place(0, 10, 860, 130, 0.5f, 0.5f);
        var retry = PanelBuilder.Button(p, "Retry", "TRY AGAIN", remote.RetryForNetwork, ButtonStyle.Primary, Icons.Retry,
            tooltip: "Look for the connection again", asDefault: true);
        retry.Place(0, 48, 420, Theme.ButtonHeight, 0.5f, 0);
        root.SetActive(false);
        return root;
    }

    static SceneObject Review(Canvas canvas, MyReviewManager review)
    {
        var p = PanelBuilder.Dialog(canvas, "Review", "ENJOYING MAINLINE?", 1000, 560, out var pop, Icons.Star);
        var root = p.Owner.Transform.Parent!.Owner;
        PlayOnShow.On(root, pop);
        PanelBuilder.Text(p, "Line", "If you like driving the main line, a few words on the game's store page help other drivers find it.",
            Theme.Body, Theme.Muted, TextAlign.Center).Place(0, 20, 860, 140, 0.5f, 0.5f);
        // The two buttons sit at 210 and -210 with a width of 380, which leaves a gap of 40
        // between them.
        var rate = PanelBuilder.Button(p, "Rate", "RATE IT", review.RateUs, ButtonStyle.Primary, Icons.Star, "R",
            "Open the game's store page");
        rate.Place(210, 48, 380, Theme.ButtonHeight, 0.5f, 0);
        // This button is the default and also takes Escape, so a plain confirm declines and does
        // not open the store page.
        var later = PanelBuilder.Button(p, "Not Now", "NOT NOW", review.NotNow, ButtonStyle.Secondary, Icons.Close, "Escape",
            "Close this and go on", asDefault: true);
        later.Place(-210, 48, 380, Theme.ButtonHeight, 0.5f, 0);
        root.SetActive(false);
        return root;
    }
}
