/*
 * Lays out the film, the card and the banner once and stores their changing parts in the player's
 * fields. Build adds the player first, because the close buttons of the film and the card call its
 * Close. All three are left inactive with empty texts; Play and ShowBanner later fill them in and
 * switch them on. The film's layout is tied to the player's Film method, which moves the train by
 * fixed offsets.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Ui;

namespace Mainline.Game.Services;

// The house ads' panels: the film, the card and the banner.
public sealed partial class AdPlayer
{
    /// <summary>Builds the player on the ads' canvas, with its banner on a canvas of its own beneath the game's panels.</summary>
    public static AdPlayer Build(Canvas canvas, Canvas bannerCanvas)
    {
        var p = canvas.Owner.AddComponent<AdPlayer>();
        FilmPanel(canvas, p);
        CardPanel(canvas, p);
        Banner(bannerCanvas, p);
        return p;
    }

    static void FilmPanel(Canvas canvas, AdPlayer p)
    {
        var panel = PanelBuilder.Dialog(canvas, "Rewarded Video", "REWARDED VIDEO", 1240, 820, out var pop, Icons.Play);
        // The dialog's root is the parent of the returned panel. The player switches this root, so
        // the frame and its contents appear and vanish together.
        p.videoPanel = panel.Owner.Transform.Parent!.Owner;
        PlayOnShow.On(p.videoPanel, pop);
        p.videoNetwork = PanelBuilder.Caption(panel, "Network", "", TextAlign.Center);
        p.videoNetwork.Place(0, -150, 1000, 34, 0.5f, 1);

        // The film: a train running through the plains at dusk, left to right as it plays.
        var screen = Widgets.Panel(panel, "Film", Theme.NavyLight, Theme.Radius);
        screen.RaycastTarget = false;
        screen.Place(0, -200, 1120, 360, 0.5f, 1);
        // With the pivot on the top edge the picture runs from -200 down to -560, clear of the
        // progress bar at -590.
        screen.Rect.Pivot = new Vector2(0.5f, 1);
        var sky = Widgets.Panel(screen, "Dusk", Color.FromHex("#F39A1E").WithAlpha(0.55f), Theme.Radius);
        sky.RaycastTarget = false;
        // The 150 matches the height of the ground strip below; change both together.
        sky.Stretch(0, 150, 0, 0);
        var ground = Widgets.Panel(screen, "Ground", Color.FromHex("#3E5A2A"), Theme.Radius);
        ground.RaycastTarget = false;
        ground.Place(0, 0, 1120, 150, 0.5f, 0);
        var rail = Widgets.Image(screen, "Rail", Theme.Cream.WithAlpha(0.7f));
        rail.RaycastTarget = false;
        rail.Place(0, 92, 1120, 8, 0.5f, 0);
        for (int i = 0; i < 8; i++)
        {
            var mast = Widgets.Image(screen, "Mast " + i, Theme.Ink.WithAlpha(0.7f));
            mast.RaycastTarget = false;
            // The eight masts stand 140 apart from -490 to 490, symmetric about the middle of the
            // 1120 wide picture.
            mast.Place(-490 + i * 140, 96, 8, 150, 0.5f, 0);
            mast.Rect.Pivot = new Vector2(0.5f, 0);
        }
        p.videoTrain = PanelBuilder.Icon(screen, "Train", Icons.TrainSide, Theme.Cream);
        // Film overwrites only the x position, with -520 + 1040 * share: -520 at the start, 0
        // halfway, 520 at the end. The start here must agree with that formula, while the height
        // of 90 is kept from this call.
        p.videoTrain.Place(-520, 90, 300, 110, 0.5f, 0);
        p.videoProgress = PanelBuilder.Bar(panel, "Progress", Theme.Yellow);
        // Bar returns the fill, whose FillAmount the player sets. The bar as a whole is the fill's
        // parent, so that is what gets placed.
        p.videoProgress.Owner.Transform.Parent!.Owner.GetComponent<Image>().Place(0, -590, 1120, 20, 0.5f, 1);
        p.videoCountdown = PanelBuilder.Text(panel, "Countdown", "", Theme.Heading, Theme.Yellow, TextAlign.Center, bold: true);
        p.videoCountdown.Place(0, -612, 1000, 60, 0.5f, 1);

        // Usable from the first moment, unlike the card's button. Close drops the reward callback
        // without calling it, so leaving before the film's 5 seconds are up earns nothing.
        p.videoClose = PanelBuilder.Button(panel, "Close", CloseCaption, p.Close, ButtonStyle.Secondary, Icons.Close, "Escape",
            "Close the video (the reward comes only when it has played to the end)");
        p.videoClose.Place(0, 40, 420, Theme.ButtonHeight, 0.5f, 0);
        // The caption changes from CLOSE to COLLECT once the reward is earned. If the button has
        // no child called "Text" this stays null, and the player then skips the change.
        p.videoCloseCaption = p.videoClose.Owner.Transform.Find("Text")?.Owner.GetComponent<Label>();
        p.videoPanel.SetActive(false);
    }

    static void CardPanel(Canvas canvas, AdPlayer p)
    {
        var panel = PanelBuilder.Dialog(canvas, "House Ad", "FROM THE LINE", 1100, 640, out var pop, Icons.TrainSide);
        p.cardPanel = panel.Owner.Transform.Parent!.Owner;
        PlayOnShow.On(p.cardPanel, pop);
        p.cardTitle = PanelBuilder.Text(panel, "Headline", "", Theme.Title, Theme.Yellow, TextAlign.Center, bold: true);
        p.cardTitle.Place(0, -190, 1000, 80, 0.5f, 1);
        // Headlines come from chapter and locomotive names of varying length, so the text may
        // shrink to stay within the 1000 by 80 box.
        p.cardTitle.ShrinkToFit = true;
        p.cardLine = PanelBuilder.Text(panel, "Line", "", Theme.Body, Theme.Cream, TextAlign.Center);
        p.cardLine.Place(0, -290, 940, 110, 0.5f, 1);
        p.cardCountdown = PanelBuilder.Text(panel, "Countdown", "", Theme.Small, Theme.Muted, TextAlign.Center);
        p.cardCountdown.Place(0, 160, 900, 36, 0.5f, 0);
        // ShowCard disables this button each time, and OnFrame enables it after 1.5 real seconds.
        // The countdown above it reads 2, then 1, then goes blank.
        p.cardClose = PanelBuilder.Button(panel, "Close", CloseCaption, p.Close, ButtonStyle.Primary, Icons.Close, "Escape",
            "Close and go back to the game", asDefault: true);
        p.cardClose.Place(0, 44, 420, Theme.ButtonHeight, 0.5f, 0);
        p.cardPanel.SetActive(false);
    }

    static void Banner(Canvas canvas, AdPlayer p)
    {
        var card = PanelBuilder.Panel(canvas, "Banner", Theme.Navy.WithAlpha(0.92f), Theme.Radius);
        // Lets clicks pass through the card to whatever lies behind it, as the banner is only a
        // picture with no button.
        card.GetComponent<UiGroup>().BlocksRaycasts = false;
        card.Place(-24, 24, 450, 375, 1, 0);
        // Pins the card's own bottom right corner 24 units in from the canvas corner, so a change
        // of size grows it up and to the left.
        card.Pivot = new Vector2(1, 0);
        PanelBuilder.Caption(card, "Caption", "IN THE LOCO SHED").Place(28, -26, 400, 30, 0, 1);
        PanelBuilder.Icon(card, "Picture", Icons.Locomotive, Theme.Cream).Place(0, -70, 200, 150, 0.5f, 1);
        p.bannerTitle = PanelBuilder.Text(card, "Title", "", Theme.Body, Theme.Yellow, TextAlign.Center, bold: true);
        p.bannerTitle.Place(0, 110, 410, 44, 0.5f, 0);
        p.bannerLine = PanelBuilder.Text(card, "Line", "", 20, Theme.Cream, TextAlign.Center);
        p.bannerLine.Place(0, 20, 410, 84, 0.5f, 0);
        p.bannerCard = card.Owner;
        // The active state is also the player's record of the banner: BannerVisible reads it, and
        // ShowBanner and HideBanner only flip it.
        p.bannerCard.SetActive(false);
    }
}
