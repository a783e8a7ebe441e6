/*
 * Adds the screens that cover the driving controls: pause, failure, two completion panels and
 * loading. Panels builds them all at once and stores their objects, labels and buttons in the
 * RunHud. Each screen is left inactive, so showing one later is a matter of activating its object.
 * Overlay supplies the dimmed backdrop and card for all but the loading screen, which is opaque,
 * and PanelButton ties each button to a key that its caption also shows.
 */
using Mainline.Engine;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;

namespace Mainline.Game.Content.Hud;

// The pause panel, the end panels and the loading screen: each a card over a dimmed screen that covers the HUD.
public static partial class HudBuilder
{
    public static readonly IReadOnlyList<string> Quotes =
    [
        "Checking the rake and the couplings...",
        "Clearing the signals ahead...",
        "Right away!",
    ];

    /// <summary>
    /// The card is a child of the dimming image, so switching the returned screen object on or off
    /// takes both together. Callers place their content on the card.
    /// </summary>
    static (SceneObject Screen, Image Card) Overlay(RunHud h, string name, float w, float hgt, int sort)
    {
        var screen = Widgets.Image(h.Canvas, name, Shade).Stretch();
        var card = Widgets.Panel(screen, "Card", new Color(0.07f, 0.1f, 0.18f, 0.97f), 28).Place(0, 0, w, hgt, 0.5f, 0.5f);
        Tween.Scale(card.Owner, new System.Numerics.Vector3(0.9f), System.Numerics.Vector3.One, 0.25f);
        screen.Owner.SetActive(false);
        return (screen.Owner, card);
    }

    /// <summary>
    /// Anchored to the middle of the card's bottom edge, so x counts from the centre and y upwards.
    /// </summary>
    static Button PanelButton(Component parent, string name, string caption, string key, float x, float y, float w = 240)
    {
        var b = Widgets.Button(parent, name, caption + "  " + KeyLabel(key), fontSize: 32).Place(x, y, w, 84, 0.5f, 0);
        b.BindKey(key);
        return b;
    }

    /// <summary>
    /// Only the caption is shortened; the button is still bound to the full key name.
    /// </summary>
    static string KeyLabel(string key) => key switch { "Escape" => "Esc", _ => key };

    static void Panels(RunHud h)
    {
        var (pause, pcard) = Overlay(h, "Pause Panel", 900, 620, 0);
        h.PausePanel = pause;
        Text(pcard, "Paused", "PAUSED", 30, 0, -30, 800, 40, 0.5f, 1, TextAlign.Center, Faint);
        h.PauseTitle = Text(pcard, "Journey Title", "", 40, 0, -84, 820, 56, 0.5f, 1, TextAlign.Center, bold: true);
        h.PauseTitle.ShrinkToFit = true;
        h.PauseSubtitle = Text(pcard, "Journey Stations", "", 30, 0, -146, 820, 44, 0.5f, 1, TextAlign.Center, Faint);
        Text(pcard, "Volume Title", "Volume", 28, -300, -230, 200, 40, 0.5f, 1, TextAlign.Left, Faint);
        h.Volume = Widgets.Slider(pcard, "Volume", 0, 1, 1).Place(80, -236, 520, 36, 0.5f, 1);
        Text(pcard, "Keys", "Throttle W/S or Up/Down · Brake Space · Forward F · Reverse R · Horn H · Pantograph P · Engine E · Camera C",
            20, 0, 140, 820, 60, 0.5f, 0, TextAlign.Center, Faint);
        // Resume is 260 wide and its neighbours 240, with centres 290 apart: 290 - 130 - 120
        // leaves a gap of 40 on either side.
        h.Resume = PanelButton(pcard, "Resume", "Resume", "Escape", 0, 40 + 0, 260);
        h.PauseHome = PanelButton(pcard, "Home", "Home", "M", -290, 40);
        // Enter means Retry here and on the failed panel, but Next on the completion panels, where
        // Retry takes T instead.
        h.PauseRetry = PanelButton(pcard, "Retry", "Retry", "Enter", 290, 40);

        var (failed, fcard) = Overlay(h, "Failed Panel", 900, 460, 0);
        h.FailedPanel = failed;
        Text(fcard, "Failed Title", "RUN FAILED", 48, 0, -40, 800, 60, 0.5f, 1, TextAlign.Center, HudSprites.Stop, true);
        h.FailReason = Text(fcard, "Fail Reason", "", 36, 0, -130, 820, 110, 0.5f, 1, TextAlign.Center);
        h.FailedRetry = PanelButton(fcard, "Failed Retry", "Retry", "Enter", 160, 40);
        h.FailedHome = PanelButton(fcard, "Failed Home", "Home", "M", -160, 40);

        (h.CareerCompletePanel, h.CareerResult, h.CareerNext, h.CareerRetry, h.CareerHome) = Completion(h, "Career Complete Panel");
        (h.CustomCompletePanel, h.CustomResult, h.CustomNext, h.CustomRetry, h.CustomHome) = Completion(h, "Custom Complete Panel");

        var loading = Widgets.Image(h.Canvas, "Loading Screen", new Color(0.04f, 0.06f, 0.12f, 1f)).Stretch();
        h.LoadingScreen = loading.Owner;
        var track = Widgets.Image(loading, "Loading Track", new Color(1, 1, 1, 0.12f)).Place(0, 120, 900, 18, 0.5f, 0);
        track.CornerRadius = 9;
        h.LoadingBar = Widgets.Image(track, "Loading Bar", HudSprites.Lit);
        h.LoadingBar.Fill = FillMode.Horizontal;
        h.LoadingBar.FillAmount = 0f;
        h.LoadingBar.CornerRadius = 9;
        // Stretched over the track, so the fill amount is a share of the track's 900 units: 0.5
        // fills 450.
        h.LoadingBar.Rect.Stretch();
        h.LoadingQuote = Text(loading, "Loading Quote", Quotes[0], 34, 0, 170, 1200, 50, 0.5f, 0, TextAlign.Center, Faint);
        // A separate list, so changes made through the HUD do not reach the shared Quotes.
        h.LoadingQuotes = Quotes.ToList();
        h.LoadingScreen.SetActive(false);
    }

    /// <summary>
    /// Builds the career and custom panels alike; the caller unpacks the tuple into the matching
    /// fields, so the order of the three buttons matters.
    /// </summary>
    static (SceneObject, Label, Button, Button, Button) Completion(RunHud h, string name)
    {
        var (panel, card) = Overlay(h, name, 960, 620, 0);
        Text(card, "Complete Title", "JOURNEY COMPLETE", 48, 0, -40, 880, 60, 0.5f, 1, TextAlign.Center, HudSprites.Go, true);
        var result = Text(card, "Result", "", 32, 0, -120, 880, 320, 0.5f, 1, TextAlign.Top);
        // The panel's name is put in front, giving "Career Complete Panel Next" and "Custom
        // Complete Panel Next", so the two sets of buttons can be told apart by name.
        var next = PanelButton(card, name + " Next", "Next", "Enter", 290, 40);
        var retry = PanelButton(card, name + " Retry", "Retry", "T", 0, 40);
        var home = PanelButton(card, name + " Home", "Home", "M", -290, 40);
        return (panel, result, next, retry, home);
    }
}
