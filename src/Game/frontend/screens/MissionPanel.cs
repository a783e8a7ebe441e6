/*
 * Builds the mission list and the mission summary, and wires both to an RLY_MissionSelection.
 * Build first gives the selection its controller, pictures and colours, then List makes the
 * scrolling strip and Summary the detail page, and both roots are left inactive. A click on a tile
 * calls the selection with the mission's number, and the summary's Play button calls it again.
 * Labels, locks, ad slots and the toast are stored in the selection's fields, which is how their
 * contents can change later. Checks and the yellow edge are left to a MissionMarks component on
 * the list's root.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.State;
using Mainline.Game.Ui;

namespace Mainline.Game.Frontend.Screens;

/// <summary>
/// The missions screen: a scrolling strip of the ten mission tiles (picture, number, title, its duty, what it pays,
/// a lock that says what opens it, a check once completed and a yellow edge on the one to play next), the notice of
/// a locked mission, and the mission's summary with its briefing, reward and Play.
/// </summary>
public static class MissionPanel
{
    /// <summary>
    /// Step is the distance between the left edges of neighbouring tiles, so it must stay above
    /// TileWidth: 470 - 440 leaves a gap of 30. Margin is the room before the first tile.
    /// </summary>
    public const float TileWidth = 440, TileHeight = 680, Step = 470, Margin = 320;

    /// <summary>The five base colours of the summary, in turn by mission.</summary>
    public static readonly Color[] BaseColours =
        [Color.FromHex("#1F4E9A"), Color.FromHex("#8E1B1B"), Color.FromHex("#2E7D4F"), Color.FromHex("#0E6E7A"), Color.FromHex("#5B3A8E")];

    /// <summary>
    /// Run this once per selection, because the lists it fills are appended to, not replaced.
    /// ui.loadingObj has to be set beforehand, since its reference is copied at the end.
    /// </summary>
    public static void Build(Canvas canvas, RLY_UIManageController ui, RLY_MissionSelection selection)
    {
        selection.uiManager = ui;
        // The pictures run from mission 1, so mission n is at index n - 1. This first use of All
        // also draws them.
        selection.allTileSpriteList.AddRange(MissionPictures.All);
        (selection.baseImgColor1, selection.baseImgColor2, selection.baseImgColor3, selection.baseImgColor4, selection.baseImgColor5) =
            (BaseColours[0], BaseColours[1], BaseColours[2], BaseColours[3], BaseColours[4]);
        List(canvas, ui, selection);
        Summary(canvas, ui, selection);
        selection.loadingscreen = ui.loadingObj;
    }

    /// <summary>
    /// Fills the strip in two passes, tiles and then ad slots, and switches the root off last, once
    /// its children and the MissionMarks component are in place.
    /// </summary>
    static void List(Canvas canvas, RLY_UIManageController ui, RLY_MissionSelection selection)
    {
        var root = Widgets.Rect(canvas, "Missions").Stretch(0, 0, 0, Theme.HeaderHeight);
        ui.missionPanel = root.Owner;
        PanelBuilder.Title(root, "Title", "MISSIONS", Theme.Title).Place(90, -40, 500, 70, 0, 1);
        PanelBuilder.Text(root, "Hint", "Ten duties, played in order: complete a mission to open the next.", Theme.Label, Theme.Muted)
            .Place(90, -108, 1100, 40, 0, 1);
        var done = PanelBuilder.Pill(root, "Completed", Icons.Trophy, "", out var pill);
        pill.Place(-90, -40, 380, 72, 1, 1);
        // The view is 20 taller than a tile, and tiles start 10 down, which leaves 10 free above
        // and below.
        var view = Widgets.ScrollView(root, "Strip", new Vector2(RLY_MissionSelection.PlainWidth, TileHeight + 20));
        view.Place(0, -50, 1800, TileHeight + 20, 0.5f, 0.5f);
        view.Vertical = false;
        selection.careerContainerRect = view.Content;
        var marks = root.Owner.AddComponent<MissionMarks>();
        // MissionMarks writes this label's text on its frames, so the empty string given to the
        // pill is replaced once the list shows.
        marks.Completed = done;
        foreach (var m in Missions.All) Tile(view.Content, m, selection, marks);
        for (int k = 1; k <= 3; k++) selection.nativeads.Add(NativeSlot(view.Content, k));
        Toast(root, selection);
        ui.missionAnimList.AddRange(PanelBuilder.Entrance(view, 80));
        // The button that opens the next mission exists only in development builds; in others it
        // is not created at all.
        if (GameBuild.IsDevelopment)
        {
            var open = PanelBuilder.Button(root, "Open Next", "OPEN NEXT (DEV)", selection.OPENMISSIONForDevp, ButtonStyle.Ghost, Icons.Lock, tooltip: "Development build: open the next mission", fontSize: Theme.Small);
            open.Place(90, 40, 420, 72, 0, 0);
        }
        root.Owner.SetActive(false);
    }

    /// <summary>Where tile n (1–10) sits in the strip without the native-ad slots.</summary>
    public static float TileX(int n) => Margin + (n - 1) * Step;

    /// <summary>
    /// Builds one tile from its mission record. The order inside matters: the mark is registered
    /// before the early return for mission 1, and the lock overlay comes last so that it covers the
    /// finished tile.
    /// </summary>
    static void Tile(UiRect content, Mission m, RLY_MissionSelection selection, MissionMarks marks)
    {
        // A local copy for the lambdas below, which run long after this method returns.
        int n = m.Number;
        var b = Widgets.Button(content, "Mission " + n, null, () => selection.SelecteMissionToPlay(n), null, Theme.Navy);
        b.Rect.AnchorMin = b.Rect.AnchorMax = b.Rect.Pivot = new Vector2(0, 1);
        b.Rect.Size = new Vector2(TileWidth, TileHeight);
        b.Rect.AnchoredPosition = new Vector2(TileX(n), -10);
        var face = b.Owner.GetComponent<Image>();
        // Only the edge's colour is set here. Its width comes from MissionMarks, which makes it 4
        // on the next mission and 0 on the others.
        face.CornerRadius = Theme.RadiusLarge;
        face.BorderColor = Theme.Yellow;
        PanelBuilder.Tints(b);
        // The condition is a lambda, so the default tile follows the saved progress instead of
        // being fixed at build time. With missions 1 and 2 played and 3 open, NextToPlay returns 3
        // and only tile 3 answers true. If the stored count is 0 it returns 0, and no tile does.
        if (n == 1) b.Owner.AddComponent<DefaultButton>().When = () => MissionMarks.NextToPlay(b.Runtime.Settings) == 1;
        else b.Owner.AddComponent<DefaultButton>().When = () => MissionMarks.NextToPlay(b.Runtime.Settings) == n;

        var picture = Widgets.Image(b, "Picture", Color.White, MissionPictures.All[n - 1]);
        picture.RaycastTarget = false;
        // The box of 396 by 248 is a hair off the pictures' ratio of 1.6, so the picture is
        // stretched to fill it rather than leave a thin strip.
        picture.PreserveAspect = false;
        picture.CornerRadius = Theme.Radius;
        picture.Place(0, -22, 396, 248, 0.5f, 1);
        var band = Widgets.Panel(b, "Number", Theme.Yellow, Theme.RadiusSmall);
        band.RaycastTarget = false;
        band.Place(34, -34, 96, 52, 0, 1);
        PanelBuilder.Text(band, "Text", m.NumberText, Theme.Label, Theme.Ink, TextAlign.Center, bold: true).Stretch();
        var title = PanelBuilder.Text(b, "Title", m.Title.ToUpperInvariant(), Theme.Heading, Theme.Cream, TextAlign.Left, bold: true);
        title.Place(30, -290, 390, 56, 0, 1);
        // A long title stays on one line and shrinks instead, down to size 26, because the duty
        // text starts just below.
        title.ShrinkToFit = true; title.Wrap = false; title.MinFontSize = 26;
        var duty = PanelBuilder.Text(b, "Duty", m.PauseSubtitle, Theme.Label, Theme.Muted, TextAlign.TopLeft);
        duty.Place(30, -352, 390, 120, 0, 1);
        duty.Rect.Pivot = new Vector2(0, 1);
        Pays(b, m);
        Tooltip.Attach(b, $"Mission {n}: {m.Title}", null, "Enter");

        var done = Widgets.Panel(b, "Done", Theme.SignalGreen, 24);
        done.RaycastTarget = false;
        done.Place(-24, -24, 48, 48, 1, 1);
        PanelBuilder.Icon(done, "Check", Icons.Check, Color.White).Stretch(8);
        // The check and the tile's face go to MissionMarks, which shows or hides the check by
        // whether the mission has been played.
        marks.Add(n, face, done.Owner);
        // Mission 1 needs no earlier mission, so it gets no lock. The lock list is therefore
        // shifted: with missions in number order, the lock of mission n is at index n - 2, mission
        // 2 being at 0.
        if (n == 1) return;
        var lockImg = Widgets.Panel(b, "Lock", new Color(0.02f, 0.04f, 0.1f, 0.8f), Theme.RadiusLarge);
        // The overlay covers the whole tile but does not take the pointer, so it does not stand
        // between a click and the tile's button.
        lockImg.RaycastTarget = false;
        lockImg.Stretch();
        // Over the tile's picture, clear of its title and duty.
        PanelBuilder.Icon(lockImg, "Icon", Icons.Lock, Theme.Cream).Place(0, 220, 110, 110, 0.5f, 0.5f);
        // The centre is 110 above the tile's middle, or 230 below its top. At 80 high the text
        // ends at 270, where the picture ends too, and the title starts at 290.
        PanelBuilder.Text(lockImg, "Text", $"Complete mission {n - 1} to open", Theme.Label, Theme.Cream, TextAlign.Center, bold: true)
            .Place(0, 110, 380, 80, 0.5f, 0.5f);
        selection.missionLockObjList.Add(lockImg.Owner);
    }

    /// <summary>The tile's reward strip: coins, XP and diamonds of a first completion.</summary>
    static void Pays(Component tile, Mission m)
    {
        var strip = Widgets.Panel(tile, "Reward", Theme.NavyDeep, Theme.Radius);
        strip.RaycastTarget = false;
        strip.Place(0, 24, 396, 80, 0.5f, 0);
        strip.Rect.Pivot = new Vector2(0.5f, 0);
        var items = new (VectorSprite Icon, string Text, Color Colour)[]
        {
            (Icons.Coin, m.RewardText, Theme.Yellow), (Icons.Xp, m.Reward.Xp.ToString(), Theme.Xp), (Icons.Diamond, m.Reward.Diamonds.ToString(), Theme.Diamond),
        };
        for (int i = 0; i < items.Length; i++)
        {
            // A column is 128 wide: an icon of 40, a gap of 6, a value of 80 and 2 to spare. The
            // icons start at 16, 144 and 272.
            float x = 16 + i * 128;
            PanelBuilder.Icon(strip, "Icon " + i, items[i].Icon).Place(x, 0, 40, 40, 0, 0.5f);
            var t = PanelBuilder.Text(strip, "Value " + i, items[i].Text, Theme.Label, items[i].Colour, TextAlign.Left, bold: true);
            t.Place(x + 46, 0, 80, 40, 0, 0.5f);
            t.ShrinkToFit = true; t.Wrap = false;
        }
    }

    /// <summary>The room after tiles 3, 6 and 9 where a native ad sits while native ads are on.</summary>
    static SceneObject NativeSlot(UiRect content, int k)
    {
        var slot = Widgets.Panel(content, "Native Ad " + k, Theme.NavyDeep, Theme.RadiusLarge);
        slot.RaycastTarget = false;
        slot.Rect.AnchorMin = slot.Rect.AnchorMax = slot.Rect.Pivot = new Vector2(0, 1);
        slot.Rect.Size = new Vector2(TileWidth, TileHeight);
        // Slots 1 to 3 get the x of tiles 4, 7 and 10, which is 1730, 3140 and 4550. TileX ignores
        // the slots, so showing one without moving the later tiles along would put it over a tile.
        slot.Rect.AnchoredPosition = new Vector2(TileX(3 * k + 1), -10);
        return slot.Owner;
    }

    /// <summary>The notice of a locked mission: the driver level it names, and what really opens it.</summary>
    static void Toast(UiRect root, RLY_MissionSelection selection)
    {
        var text = PanelBuilder.Toast(root, "Mission Locked", Icons.Lock, out var drop);
        // The toast returns its label, so the card is reached through the label's parent. This
        // depends on the label being a direct child of the card.
        var card = text.Owner.Transform.Parent!.Owner.GetComponent<UiRect>();
        card.Size = new Vector2(1100, 150);
        // The two texts share the card's height of 150: this one keeps 70 free below and 10 above,
        // and the hint keeps 14 below and 80 above, so they meet without overlapping.
        text.Stretch(96, 70, 40, 10);
        var hint = PanelBuilder.Text(card, "Hint", "", Theme.Label, Theme.Cream, TextAlign.Center);
        hint.Stretch(96, 14, 40, 80);
        hint.ShrinkToFit = true;
        selection.warnTxt = text;
        selection.unlockHintTxt = hint;
        selection.unlockCoinsWarnToast = card.Owner;
        selection.toastTween = drop;
    }

    /// <summary>
    /// Lays out the detail page once for every mission. It opens with the first colour and picture
    /// and blank texts, and the fields stored in s let the selection fill in the chosen mission.
    /// </summary>
    static void Summary(Canvas canvas, RLY_UIManageController ui, RLY_MissionSelection s)
    {
        var root = Widgets.Rect(canvas, "Mission Summary").Stretch(0, 0, 0, Theme.HeaderHeight);
        ui.missionSmryPanel1 = root.Owner;
        var panel = PanelBuilder.Panel(root, "Panel");
        panel.Place(0, -10, 1780, 860, 0.5f, 0.5f);

        s.detailsBaseImage = Widgets.Image(panel, "Base", BaseColours[0]);
        s.detailsBaseImage.RaycastTarget = false;
        s.detailsBaseImage.CornerRadius = Theme.RadiusLarge;
        s.detailsBaseImage.Place(40, -40, 700, 780, 0, 1);
        s.detailsBaseImage.Rect.Pivot = new Vector2(0, 1);
        // The box of 640 by 400 is exactly the pictures' ratio of 1.6, so filling it distorts
        // nothing.
        s.TileImageOnSmry = Widgets.Image(s.detailsBaseImage, "Picture", Color.White, MissionPictures.All[0]);
        s.TileImageOnSmry.RaycastTarget = false;
        s.TileImageOnSmry.PreserveAspect = false;
        s.TileImageOnSmry.CornerRadius = Theme.Radius;
        s.TileImageOnSmry.Place(0, -30, 640, 400, 0.5f, 1);
        s.missionNumberOnSmry = CareerSummaries.Line(s.detailsBaseImage, "Number", 30, -460, 300, 72, Theme.Yellow, bold: true);
        s.shortDescOnSmry = CareerSummaries.Line(s.detailsBaseImage, "Title", 30, -570, 640, Theme.Title, Theme.Cream, bold: true);
        PanelBuilder.Caption(s.detailsBaseImage, "Mission Caption", "MISSION").Place(34, -440, 300, 30, 0, 1);

        PanelBuilder.Caption(panel, "Briefing Caption", "BRIEFING").Place(800, -50, 400, 32, 0, 1);
        s.LongDescOnSmry = PanelBuilder.Text(panel, "Briefing", "", Theme.Body, Theme.Cream, TextAlign.TopLeft);
        // The right column starts at 800 and is 930 wide, which leaves 50 at the panel's edge. The
        // briefing ends at 426 down and the facts box starts at 450, so a long text must shrink,
        // to size 22 at the least, instead of growing.
        s.LongDescOnSmry.Place(800, -96, 930, 330, 0, 1);
        s.LongDescOnSmry.Rect.Pivot = new Vector2(0, 1);
        s.LongDescOnSmry.ShrinkToFit = true;
        s.LongDescOnSmry.MinFontSize = 22;

        var facts = PanelBuilder.Panel(panel, "Facts", Theme.Navy, Theme.Radius, shadow: false);
        facts.Place(800, -450, 930, 210, 0, 1);
        facts.Pivot = new Vector2(0, 1);
        PanelBuilder.Caption(facts, "Value Caption", "VALUE").Place(30, -22, 240, 30, 0, 1);
        PanelBuilder.Icon(facts, "Value Icon", Icons.Coin, Theme.Muted).Place(30, -64, 44, 44, 0, 1);
        s.requireCoinsOnSmry = CareerSummaries.Line(facts, "Value", 84, -62, 200, Theme.Heading, Theme.Cream, bold: true);
        PanelBuilder.Text(facts, "Value Note", "Missions cost no coins to play", Theme.Small, Theme.Muted).Place(30, -128, 260, 60, 0, 1);
        PanelBuilder.Caption(facts, "Reward Caption", "REWARD").Place(340, -22, 300, 30, 0, 1);
        PanelBuilder.Icon(facts, "Reward Icon", Icons.Coin).Place(340, -64, 44, 44, 0, 1);
        s.rewardsCoinsOnSmry = CareerSummaries.Line(facts, "Reward", 394, -62, 170, Theme.Heading, Theme.Yellow, bold: true);
        PanelBuilder.Icon(facts, "XP Icon", Icons.Xp).Place(570, -64, 44, 44, 0, 1);
        s.rewardXpOnSmry = CareerSummaries.Line(facts, "Reward XP", 624, -62, 150, Theme.Heading, Theme.Xp, bold: true);
        PanelBuilder.Icon(facts, "Diamond Icon", Icons.Diamond).Place(770, -64, 44, 44, 0, 1);
        s.rewardDiamondOnSmry = CareerSummaries.Line(facts, "Reward Diamonds", 824, -62, 90, Theme.Heading, Theme.Diamond, bold: true);
        s.replayNoteOnSmry = CareerSummaries.Line(facts, "Replay", 340, -140, 570, Theme.Small, Theme.Muted);

        // Play calls MissionRequiredObjects, so what happens before a mission starts is decided in
        // the selection and not here.
        var play = PanelBuilder.Button(panel, "Play", "PLAY", s.MissionRequiredObjects, ButtonStyle.Primary, Icons.Play,
            tooltip: "Start the mission", asDefault: true);
        play.Place(-50, 50, 520, 110, 1, 0);
        play.Rect.Pivot = new Vector2(1, 0);
        ui.missionSummery1AnimList.AddRange(PanelBuilder.Entrance(panel, 60));
        root.Owner.SetActive(false);
    }
}
