/*
 * Builds two screens below the header: the home card with its four buttons and a driving tip, and
 * the row of three mode cards. Build calls Home and then Modes, and both store their root object
 * in the controller, which can then show or hide them. Buttons call the controller's methods
 * directly, and the entrance tweens are added to its lists instead of being kept here. ModeCard
 * makes one card, and Modes places it.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;
using Mainline.Game.State;
using Mainline.Game.Ui;

namespace Mainline.Game.Frontend.Screens;

/// <summary>The home screen over the 3D forecourt, and the choice of mode: career, missions, custom.</summary>
public static class MenuHome
{
    public static void Build(Canvas canvas, RLY_UIManageController ui)
    {
        Home(canvas, ui);
        Modes(canvas, ui);
    }

    static void Home(Canvas canvas, RLY_UIManageController ui)
    {
        // The last inset leaves the header's height free at the top, so this screen does not cover
        // the bar.
        var root = Widgets.Rect(canvas, "Home").Stretch(0, 0, 0, Theme.HeaderHeight);
        ui.menuPanel3D = root.Owner;
        var card = PanelBuilder.Panel(root, "Card", Theme.NavyDeep.WithAlpha(0.86f));
        card.Place(90, 30, 640, 820, 0, 0.5f);
        PanelBuilder.Icon(card, "Badge", Icons.Logo).Place(0, -40, 170, 170, 0.5f, 1f);
        PanelBuilder.Title(card, "Title", "MAINLINE", 92, TextAlign.Center).Place(0, -226, 600, 110, 0.5f, 1f);
        PanelBuilder.Text(card, "Subtitle", "Drive the trains of the Indian main lines", Theme.Label, Theme.Muted, TextAlign.Center)
            .Place(0, -316, 580, 44, 0.5f, 1f);

        // Top offset of the next row, captured and lowered by Row, so the order of the calls below
        // is the order on screen. With heights of 110 or 86 and a gap of 18, the rows land at
        // -390, -518, -622 and -726.
        float y = -390;
        Button Row(string name, string caption, Action act, ButtonStyle style, VectorSprite icon, string key, string tip, bool isDefault = false, string keyLabel = null)
        {
            // key and keyLabel are separate: Quick Play passes a key, while Settings and Exit pass
            // only the label to show. The header's Settings button is the one that is given O as
            // its key.
            var b = PanelBuilder.Button(card, name, caption, act, style, icon, key, tip, keyLabel: keyLabel, asDefault: isDefault);
            b.Place(0, y, 520, style == ButtonStyle.Primary ? 110 : 86, 0.5f, 1f);
            // Must use the same height rule as the Place call above, or rows would overlap or
            // drift apart.
            y -= (style == ButtonStyle.Primary ? 110 : 86) + 18;
            return b;
        }
        Row("Play", "PLAY", ui.MainMenuPanelActive, ButtonStyle.Primary, Icons.Play, null, "Choose a mode and drive", isDefault: true);
        ui.quickPlayButton = Row("Quick Play", "QUICK PLAY", ui.QuickPlay, ButtonStyle.Secondary, Icons.Quick, "Q",
            "Drive at once: Asansol to Durgapur behind a WAP 4");
        // Starts disabled, and nothing in this method enables it; the controller holds the button
        // in quickPlayButton for that.
        ui.quickPlayButton.Interactable = false;
        Row("Settings", "SETTINGS", ui.SettingPanelActive, ButtonStyle.Secondary, Icons.Settings, null, "Volume, vibration and graphics", keyLabel: "O");
        Row("Exit", "EXIT", ui.ExitPanelActive, ButtonStyle.Danger, Icons.Exit, null, "Leave the game", keyLabel: "Esc");

        var tip = PanelBuilder.Panel(root, "Tip", Theme.NavyDeep.WithAlpha(0.8f), Theme.Radius);
        tip.Place(-90, 60, 760, 110, 1, 0);
        PanelBuilder.Icon(tip, "Icon", Icons.Info, Theme.Yellow).Place(26, 0, 52, 52, 0, 0.5f);
        PanelBuilder.Text(tip, "Text", "Raise the pantograph (P), start the engine (E), then open the throttle with W. Hold Space to brake.",
            Theme.Small, Theme.Cream).Stretch(96, 10, 24, 10);

        ui.menu3DAnimList.AddRange(PanelBuilder.Entrance(card, 60));
        // The tip's extra argument of 0.12 sets its entrance apart from the card's, which uses the
        // default.
        ui.menu3DAnimList.AddRange(PanelBuilder.Entrance(tip, 40, 0.12f));
    }

    static void Modes(Canvas canvas, RLY_UIManageController ui)
    {
        var root = Widgets.Rect(canvas, "Modes").Stretch(0, 0, 0, Theme.HeaderHeight);
        ui.mainMenuPanel = root.Owner;
        PanelBuilder.Title(root, "Title", "CHOOSE YOUR DUTY", Theme.Title, TextAlign.Center).Place(0, -70, 1200, 80, 0.5f, 1f);
        PanelBuilder.Text(root, "Subtitle", "Career and custom runs pay XP and coins, and your driver level rises with the XP; quick play is practice.", Theme.Label, Theme.Muted, TextAlign.Center)
            .Place(0, -140, 1400, 44, 0.5f, 1f);
        // The order matters: the index sets the card's column and its entrance, and index 0
        // becomes the default button. Keep the keys 1 to 3 in step with it.
        var cards = new (string name, string title, string line, VectorSprite icon, Action act, string key)[]
        {
            ("Career", "CAREER", "70 named trains in 7 chapters, from Prayagraj to Howrah and Jaipur to Mumbai.", Icons.TrainSide, ui.CarearJourneyPanelActive, "1"),
            ("Missions", "MISSIONS", "Ten duties: coupling, signals, freight, a change of locomotive, a rescue.", Icons.Mission, ui.MissionPanelActive, "2"),
            ("Custom", "CUSTOM", "Your locomotive, your coaches, your stations, your weather.", Icons.Custom, ui.CustomPanel1LOCOPanelActive, "3"),
        };
        for (int i = 0; i < cards.Length; i++)
        {
            var c = cards[i];
            var b = ModeCard(root, c.name, c.title, c.line, c.icon, c.act, c.key);
            // Centres the row on the middle card: offsets are -580, 0 and 580, and cards 540 wide
            // leave gaps of 40. A fourth card would need a different formula, since i - 1 assumes
            // three.
            b.Place((i - 1) * 580, -40, 540, 600, 0.5f, 0.5f);
            if (i == 0) b.Owner.AddComponent<DefaultButton>();
            ui.mainMenuAnimList.AddRange(PanelBuilder.Entrance(b, 70, i * 0.07f));
        }
    }

    /// <summary>
    /// Makes a card without placing it; the caller sets position and size. The title must not be
    /// empty, because its first character is read for the tooltip.
    /// </summary>
    static Button ModeCard(UiRect parent, string name, string title, string line, VectorSprite icon, Action act, string key)
    {
        var b = Widgets.Button(parent, name, null, act, null, Theme.Navy);
        var face = b.Owner.GetComponent<Image>();
        face.CornerRadius = Theme.RadiusLarge;
        face.BorderWidth = 3f;
        face.BorderColor = Theme.Yellow.WithAlpha(0.8f);
        PanelBuilder.Tints(b);
        b.BindKey(key);
        // A radius of 110 is half of the 220 side, which turns the square panel into a circle;
        // change both together.
        var disc = Widgets.Panel(b, "Disc", Theme.Yellow, 110f);
        disc.RaycastTarget = false;
        disc.Place(0, -60, 220, 220, 0.5f, 1f);
        PanelBuilder.Icon(disc, "Icon", icon, Theme.Ink).Stretch(44);
        PanelBuilder.Title(b, "Title", title, Theme.Title, TextAlign.Center).Place(0, -310, 480, 70, 0.5f, 1f);
        PanelBuilder.Text(b, "Line", line, Theme.Label, Theme.Muted, TextAlign.Center).Place(0, -400, 460, 110, 0.5f, 1f);
        var cap = PanelBuilder.KeyCap(b, key);
        cap.Place(-20, -20, cap.Rect.Size.X, cap.Rect.Size.Y, 1, 1);
        Tooltip.Attach(b, title[0] + title[1..].ToLowerInvariant(), key);
        return b;
    }
}
