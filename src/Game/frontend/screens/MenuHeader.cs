/*
 * Builds the bar across the top of the menu and hands its live parts to the controller passed in.
 * Build makes the bar, puts the back button and the title on the left, calls DriverLevel for the
 * badge block, and then lays out the remaining items leftwards from the right edge. The value
 * labels and the level bar's fill are stored in the controller's fields, so the texts given here
 * are only starting values. Clicks go to the controller's methods, and the class keeps no state of
 * its own.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;
using Mainline.Game.Ui;

namespace Mainline.Game.Frontend.Screens;

/// <summary>
/// The menu's header bar: the back button (the game's badge on the home screen), the driver level with its bar and
/// the XP still needed, the total XP, the missions done, the coin and diamond balances and the settings.
/// </summary>
public static class MenuHeader
{
    public static void Build(Canvas canvas, RLY_UIManageController ui)
    {
        var bar = Widgets.Rect(canvas, "Header");
        bar.AnchorMin = new Vector2(0, 1); bar.AnchorMax = new Vector2(1, 1); bar.Pivot = new Vector2(0.5f, 1);
        // With anchors running from 0 to 1 across, a width of 0 means exactly as wide as the
        // canvas; only the height is fixed.
        bar.Size = new Vector2(0, Theme.HeaderHeight); bar.AnchoredPosition = Vector2.Zero;
        bar.Owner.AddComponent<UiGroup>();
        ui.HeaderPanel = bar.Owner;
        var face = Widgets.Image(bar, "Face", Theme.NavyDeep.WithAlpha(0.9f));
        face.Stretch();
        var line = Widgets.Image(bar, "Rule", Theme.Yellow);
        line.RaycastTarget = false;
        line.Rect.AnchorMin = Vector2.Zero; line.Rect.AnchorMax = new Vector2(1, 0); line.Rect.Pivot = new Vector2(0.5f, 1);
        line.Rect.Size = new Vector2(0, 5); line.Rect.AnchoredPosition = Vector2.Zero;

        ui.logimg = Icons.Logo;
        ui.bckimg = Icons.Back;
        var back = PanelBuilder.IconButton(bar, "Back", Icons.Back, ui.HeaderBackButtonCode, "Back", "Escape", ButtonStyle.Ghost);
        back.BindKey("Pad.B");
        back.Place(24, 0, 92, 92, 0, 0.5f);
        // Relies on the icon being the button's first child; a child put before it would make this
        // lookup return the wrong component or null.
        ui.BackImage = back.Owner.Transform.Children[0].Owner.GetComponent<Image>();
        var title = PanelBuilder.Title(bar, "Game Name", "MAINLINE", Theme.Heading);
        title.Place(136, 4, 300, 60, 0, 0.5f);
        PanelBuilder.Caption(bar, "Game Line", "INDIAN MAIN LINES").Place(138, -30, 300, 30, 0, 0.5f);

        DriverLevel(bar, ui);
        // Running offset from the right edge: after an item is placed, x drops by its width plus a
        // gap. It goes -24, -128, -344, -610, -796, so changing one width moves the items after
        // it.
        float x = -24;
        var settings = PanelBuilder.IconButton(bar, "Settings", Icons.Settings, ui.SettingPanelActive, "Settings", "O");
        settings.Place(x, 0, 84, 84, 1, 0.5f); x -= 84 + 20;
        ui.header_diamonValue = PanelBuilder.Pill(bar, "Diamonds", Icons.Diamond, "0", out var diamonds);
        diamonds.Place(x, 0, 200, 72, 1, 0.5f); x -= 200 + 16;
        ui.header_coinValue = PanelBuilder.Pill(bar, "Coins", Icons.Coin, "0", out var coins);
        coins.Place(x, 0, 250, 72, 1, 0.5f);
        // The right inset of 72 keeps the number clear of the shop button, which takes 56 plus its
        // 8 margin inside the same pill.
        ui.header_coinValue.Stretch(76, 0, 72, 0);
        var shop = PanelBuilder.IconButton(coins, "Shop", Icons.Shop, ui.ShopPanelActive, "Shop: the loco shed, to buy locomotives and coaches", "B", ButtonStyle.Primary);
        shop.Place(-8, 0, 56, 56, 1, 0.5f);
        x -= 250 + 16;
        ui.completeMissionShowTxt = PanelBuilder.Pill(bar, "Missions", Icons.Mission, "0/10", out var missions);
        missions.Place(x, 0, 170, 72, 1, 0.5f); x -= 170 + 16;
        ui.header_totalXpShowTxt = PanelBuilder.Pill(bar, "Total XP", Icons.Xp, "0", out var xp);
        xp.Place(x, 0, 200, 72, 1, 0.5f);

        // The bar slides down from 140 above its resting place.
        ui.headerAnimList.Add(Tween.Move(bar.Owner, new Vector3(0, 140, 0), Vector3.Zero, Theme.EnterSeconds, Ease.OutCubic));
    }

    static void DriverLevel(UiRect bar, RLY_UIManageController ui)
    {
        // The driver's badge opens the driver's log.
        var box = Widgets.Button(bar, "Driver Level", null, ui.DriverLogActive, null, new Color(1, 1, 1, 0f));
        box.Place(466, 0, 430, 96, 0, 0.5f);
        PanelBuilder.Tints(box);
        box.BindKey(DriverLogScreen.OpenKey);
        Tooltip.Attach(box, "Driver's log: your runs and best times", DriverLogScreen.OpenKey);
        PanelBuilder.Icon(box, "Badge", Icons.DriverBadge).Place(0, 0, 76, 84, 0, 0.5f);
        var cap = PanelBuilder.KeyCap(box, DriverLogScreen.OpenKey, small: true);
        // Passing the cap's own size back keeps it as KeyCap made it; only the position changes.
        cap.Place(54, -28, cap.Rect.Size.X, cap.Rect.Size.Y, 0, 0.5f);
        ui.driverLevelShowTxt = PanelBuilder.Text(box, "Level", "LVL 1", Theme.Body, Theme.Yellow, TextAlign.Left, bold: true);
        ui.driverLevelShowTxt.Place(90, 20, 150, 44, 0, 0.5f);
        ui.header_requiredXpText = PanelBuilder.Text(box, "Required", "", Theme.Small, Theme.Muted, TextAlign.Right);
        ui.header_requiredXpText.Place(-4, 20, 200, 40, 1, 0.5f);
        ui.driverLevelfillImg = PanelBuilder.Bar(box, "Bar", Theme.Yellow);
        // Bar returns the fill, so its parent, the track, is what gets placed; the fill moves
        // along with it.
        ui.driverLevelfillImg.Owner.Transform.Parent!.Owner.GetComponent<Image>().Place(90, -20, 336, 22, 0, 0.5f);
    }
}
