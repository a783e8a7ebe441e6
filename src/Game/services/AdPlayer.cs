using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.State;

namespace Mainline.Game.Services;

/// <summary>
/// Shows the game's own ads in a scene: a rewarded video is a short film with a countdown that rewards only when
/// it has played to the end (closing it earlier rewards nothing); an interstitial or app-open ad is a house card
/// (a chapter of the career or a locomotive of the shop) that can be closed after a moment; the banner is a small
/// house card at the bottom right, beneath the game's own panels so that it never covers a control. While a
/// full-screen ad shows the game's time stands still, and everything runs on real time.
/// </summary>
public sealed partial class AdPlayer : Behaviour
{
    /// <summary>Real seconds a rewarded film lasts.</summary>
    public const float VideoSeconds = 5f;
    /// <summary>Real seconds before a house card can be closed.</summary>
    public const float CardCloseAfter = 1.5f;

    public const string EarnedText = "REWARD EARNED";
    public const string CloseCaption = "CLOSE", CollectCaption = "COLLECT";

    // ---- parts (made by the overlay) ----
    public SceneObject videoPanel, cardPanel, bannerCard;
    public Label videoCountdown, videoNetwork, cardTitle, cardLine, cardCountdown, bannerTitle, bannerLine;
    public Image videoProgress, videoTrain;
    public Button videoClose, cardClose;
    public Label videoCloseCaption;

    /// <summary>The player of the running scene, or null.</summary>
    public static AdPlayer Current => Runtime.CurrentOrNull?.ActiveScene?.FindComponent<AdPlayer>();

    /// <summary>What is showing: none, or the kind of full-screen ad.</summary>
    public AdKinds Showing { get; private set; }
    public bool BannerVisible => bannerCard.Alive() && bannerCard.ActiveSelf;
    /// <summary>Real seconds the film has played.</summary>
    public float Played { get; private set; }
    public bool Earned { get; private set; }

    Action earned, closed;
    float heldTimeScale = 1f;

    /// <summary>Shows a full-screen ad; false when one is already showing (the new one is then not shown).</summary>
    public bool Play(AdKinds kind, string network, Action onEarned, Action onClosed)
    {
        if (Showing != AdKinds.None) return false;
        (Showing, earned, closed, Played, Earned) = (kind, onEarned, onClosed, 0f, false);
        heldTimeScale = Runtime.Clock.TimeScale;
        Runtime.Clock.TimeScale = 0f;
        if (kind == AdKinds.Rewarded) ShowFilm(network);
        else ShowCard(kind);
        return true;
    }

    void ShowFilm(string network)
    {
        if (videoNetwork != null) videoNetwork.Text = "A MAINLINE FILM  ·  " + network.ToUpperInvariant() + " NETWORK";
        if (videoCloseCaption != null) videoCloseCaption.Text = CloseCaption;
        Show(videoPanel, true);
        Film();
    }

    void ShowCard(AdKinds kind)
    {
        var (title, line) = HouseAd(kind);
        if (cardTitle != null) cardTitle.Text = title;
        if (cardLine != null) cardLine.Text = line;
        if (cardClose != null) cardClose.Interactable = false;
        Show(cardPanel, true);
    }

    protected override void OnFrame()
    {
        if (Showing == AdKinds.None) return;
        Played += Runtime.Clock.UnscaledDeltaTime;
        if (Showing == AdKinds.Rewarded) Film();
        else
        {
            float left = CardCloseAfter - Played;
            if (cardCountdown != null) cardCountdown.Text = left > 0 ? $"You can close this in {MathF.Ceiling(left):0}" : "";
            if (cardClose != null && left <= 0 && !cardClose.Interactable) cardClose.Interactable = true;
        }
    }

    /// <summary>The film: the train crosses the picture as it plays; the reward comes once, at the end.</summary>
    void Film()
    {
        float share = Math.Clamp(Played / VideoSeconds, 0f, 1f);
        if (videoProgress != null) videoProgress.FillAmount = share;
        if (videoTrain != null) videoTrain.Rect.AnchoredPosition = new System.Numerics.Vector2(-520 + 1040 * share, videoTrain.Rect.AnchoredPosition.Y);
        if (!Earned && share >= 1f)
        {
            Earned = true;
            if (videoCloseCaption != null) videoCloseCaption.Text = CollectCaption;
            earned?.Invoke();
        }
        if (videoCountdown != null)
            videoCountdown.Text = Earned ? EarnedText : $"Reward in {MathF.Ceiling(VideoSeconds - Played):0} s";
    }

    /// <summary>The close button of the film or the card: the ad ends (a film closed early rewards nothing).</summary>
    public void Close()
    {
        if (Showing == AdKinds.None) return;
        Show(videoPanel, false);
        Show(cardPanel, false);
        Showing = AdKinds.None;
        Runtime.Clock.TimeScale = heldTimeScale;
        var done = closed;
        (earned, closed) = (null, null);
        done?.Invoke();
    }

    public void ShowBanner(string network)
    {
        var (title, line) = HouseAd(AdKinds.Banner);
        if (bannerTitle != null) bannerTitle.Text = title;
        if (bannerLine != null) bannerLine.Text = line;
        Show(bannerCard, true);
    }

    public void HideBanner() => Show(bannerCard, false);

    protected override void OnDestroyed()
    {
        // A scene change ends what showed; the game's time goes on.
        if (Showing != AdKinds.None) Runtime.Clock.TimeScale = heldTimeScale;
    }

    /// <summary>The house ad to show: chapters of the career and locomotives of the shop in turn.</summary>
    static (string Title, string Line) HouseAd(AdKinds kind)
    {
        int turn = ServiceState.Current.HouseAdTurn++;
        if (kind != AdKinds.Banner && turn % 2 == 0)
        {
            var c = JourneyCatalogue.Chapters[turn / 2 % JourneyCatalogue.Chapters.Count];
            int trains = c.LastJourney - c.FirstJourney + 1;
            return ($"CHAPTER {c.Tile}: {c.JourneyLabel}", $"{trains} named trains over {c.DistanceText}. Open it on the career screen.");
        }
        var stock = RollingStock.Locomotives.Where(l => l.Price.Coins > 0).ToList();
        var loco = stock[turn % stock.Count];
        return ($"THE {loco.Name}", $"{loco.Class}, up to {loco.TopSpeedKmh} km/h. In the loco shed for {loco.Price.Coins} coins.");
    }

    static void Show(SceneObject o, bool on) { if (o.Alive() && o.ActiveSelf != on) o.SetActive(on); }
}
