/*
 * Builds two matching showroom screens, one for locomotives and one for coaches, and a shortage
 * popup they share. Build makes the popup first, then runs Screen once for each showroom, which
 * lays out the heading, one card per item and the thumbnail strip. Detail and Strip gather the
 * parts they make in a Lists object, and Assign hands those lists to the showroom component. Most
 * of those lists are matched by position, so a part an item lacks is entered as null. Screens,
 * cards and popup are left switched off, and the buttons only call back into the selection
 * components, so no purchase is decided here.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.State;
using Mainline.Game.Ui;

namespace Mainline.Game.Frontend.Screens;

/// <summary>
/// The two showroom screens over the loco shed: the item on the turntable, its card on the right (name, class,
/// price in coins, diamonds or videos still to watch, buy, choose, owned and selected marks), the row of
/// thumbnails along the bottom with their locks, the arrows to step through them, and the shortage popup.
/// </summary>
public static class ShowroomPanel
{
    /// <summary>
    /// These are the key names bound to the arrows; the signs drawn on the arrows, "," and ".", are
    /// passed separately in Strip. A change here needs the same change there.
    /// </summary>
    public const string StepKeyBack = "Comma", StepKeyOn = "Period";
    /// <summary>
    /// The same keys go to the buy buttons of card after card, so two active cards would compete
    /// for one key. D and V never meet on one card, because BuyGroup builds either the diamond
    /// button or the video button.
    /// </summary>
    public const string CoinKey = "C", DiamondKey = "D", VideoKey = "V";

    /// <summary>One showroom's items as the screen shows them.</summary>
    sealed record Item(int Number, string Name, string Kind, string Facts, string Livery, Price Price, Color Body);

    /// <summary>
    /// Each read builds a fresh list from RollingStock, in its order. A locomotive without PowerHp
    /// loses that part together with its separator, so the facts go straight from the wheel
    /// arrangement to the speed.
    /// </summary>
    static IReadOnlyList<Item> LocomotiveItems => RollingStock.Locomotives.Select(l => new Item(l.Number, l.Name, "LOCOMOTIVE",
        $"{l.Class} · {l.WheelArrangement}{(l.PowerHp is { } hp ? $" · {hp} hp" : "")} · {l.TopSpeedKmh} km/h · {(l.IsDiesel ? "diesel" : "electric")}",
        l.Livery.Words, l.Price, l.Livery.Body)).ToList();

    /// <summary>
    /// Coaches are reduced to the same Item shape as locomotives, which lets one Screen method
    /// serve both. Any stock kind other than Freight is described as passenger.
    /// </summary>
    static IReadOnlyList<Item> CoachItems => RollingStock.CoachTypes.Select(c => new Item(c.Number, c.Name, "COACH TYPE",
        $"{c.Stock} · {(c.Kind == StockKind.Freight ? "freight" : "passenger")}", c.Livery.Words, c.Price, c.Livery.Body)).ToList();

    /// <summary>
    /// The components must exist before this runs, and so must the two animation lists in ui,
    /// because Screen adds to them rather than creating them.
    /// </summary>
    public static void Build(Canvas canvas, RLY_UIManageController ui, RLY_LOCOSelection locos, RLY_COACHSelection coaches,
        List<SceneObject> locoStands, List<SceneObject> coachStands)
    {
        // Both components get the same controller, and each gets its own stands for the turntable.
        locos.uiManager = coaches.uiManager = ui;
        locos.locosList = locoStands;
        coaches.coachsList = coachStands;
        // One popup serves both showrooms and does not know which of them opened it, so OK cancels
        // the warning on both.
        var warn = Shortage(canvas, out var warnText, () => { locos.CancelMoneyWarnPopUp(); coaches.CancelMoneyWarnPopUp(); });
        (locos.noEnoughMoneyWarn, locos.warnText, coaches.noEnoughMoneyWarn, coaches.warnText) = (warn, warnText, warn, warnText);

        // The lambda passes on the item's number and the means of payment; the choose and thumb
        // handlers need only the number.
        ui.customPanel1_LOCOPanel = Screen(canvas, "Locomotives", "STEP 1 OF 3 · THE LOCO SHED", "CHOOSE A LOCOMOTIVE",
            "Buy one with coins or diamonds — some for a few videos — then choose the one you will drive.",
            LocomotiveItems, locos, ui.locoAnimList,
            buy: (n, m) => locos.BuyTrain(n, m), choose: locos.SelectTrainCommonFunc, thumb: locos.LocoThumbSelection);
        ui.customPanel2_COACHPanel = Screen(canvas, "Coaches", "STEP 2 OF 3 · THE COACH YARD", "CHOOSE THE COACHES",
            "Your train's coaches or wagons: owned ones can be chosen at once.",
            CoachItems, coaches, ui.coachAnimList,
            buy: (n, m) => coaches.BuyCoach(n, m), choose: coaches.SelectCoachCommonFunc, thumb: coaches.CoachThumbSelection);
    }

    /// <summary>
    /// Returns the screen's root, switched off, for the UI controller to show. The delegates keep
    /// this method free of the differences between the two showrooms; only the small methods below
    /// test the type of shop.
    /// </summary>
    static SceneObject Screen(Canvas canvas, string name, string caption, string title, string line, IReadOnlyList<Item> items,
        ShowroomSelection shop, List<Mainline.Engine.Tweening.Tween> anims, Action<int, string> buy, Action<int> choose, Action<int> thumb)
    {
        // The last argument keeps the height of the header free, so the screen does not cover it.
        var root = Widgets.Rect(canvas, name).Stretch(0, 0, 0, Theme.HeaderHeight);
        var heading = PanelBuilder.Panel(root, "Heading", Theme.NavyDeep.WithAlpha(0.82f), Theme.Radius);
        heading.Place(Spot.TopLeft(40, -28, 820, 190));
        PanelBuilder.Caption(heading, "Caption", caption).Place(Spot.TopLeft(32, -24, 760, 32));
        PanelBuilder.Title(heading, "Title", title, Theme.Title).Place(Spot.TopLeft(32, -56, 760, 70));
        var l = PanelBuilder.Text(heading, "Line", line, Theme.Small, Theme.Muted);
        l.Place(Spot.TopLeft(32, -128, 760, 54));

        var card = Widgets.Rect(root, "Card").Place(Spot.Right(-40, 40, 700, 660));
        // One Lists object travels through both Detail and Strip. Both walk the items in the same
        // order, so position i means the same item in the card lists and in the thumbnail lists.
        var lists = new Lists();
        // The cards all fill this one rectangle, stacked on each other and switched off, so only
        // one should be active at a time.
        foreach (var item in items) Detail(card, item, shop, lists, buy, choose);
        Strip(root, items, shop, lists, thumb);
        Assign(shop, lists);
        // The entrance tweens go into the controller's list for this screen. The card area has one
        // entrance as a whole, so a new item's card does not need its own.
        anims.AddRange(PanelBuilder.Entrance(heading, 40));
        anims.AddRange(PanelBuilder.Entrance(card, 50, 0.05f));
        root.Owner.SetActive(false);
        return root.Owner;
    }

    /// <summary>The parts the showroom component refers to, one per item.</summary>
    sealed class Lists
    {
        /// <summary>
        /// Details, Select, Marks, Buy and Locks hold one entry per item, and Buy and Select may
        /// hold null. Whoever reads those two has to check for it.
        /// </summary>
        public readonly List<SceneObject> Details = new(), Buy = new(), Select = new(), Locks = new(), Marks = new();
        public readonly List<Image> Thumbs = new();
        /// <summary>
        /// Captions has one entry per item, but Videos has one only for each item sold by video. If
        /// just the third and fifth items are, their labels stand at 0 and 1, not at 2 and 4.
        /// </summary>
        public readonly List<Label> Captions = new(), Videos = new();
    }

    /// <summary>
    /// The two components name their lists differently, so the shared base type can take only the
    /// selected marks and the rest is set by type. The list objects themselves are handed over, so
    /// a later addition to them would be seen by the component.
    /// </summary>
    static void Assign(ShowroomSelection shop, Lists l)
    {
        shop.SelectedMarks = l.Marks;
        switch (shop)
        {
            case RLY_LOCOSelection s:
                (s.locosDetailsList, s.locoBuyButtonList, s.locoSelectButtonList, s.locked) = (l.Details, l.Buy, l.Select, l.Locks);
                (s.locoThumbImageList, s.SelectTxtList, s.locoAdTxtList) = (l.Thumbs, l.Captions, l.Videos);
                break;
            case RLY_COACHSelection s:
                (s.coachDetailsList, s.coachBuyButtonList, s.coachSelectButtonList, s.locked) = (l.Details, l.Buy, l.Select, l.Locks);
                (s.coachThumbImageList, s.SelectTxtList, s.coachadTxtList) = (l.Thumbs, l.Captions, l.Videos);
                break;
        }
    }

    // ---- an item's card ----

    static void Detail(UiRect card, Item item, ShowroomSelection shop, Lists lists, Action<int, string> buy, Action<int> choose)
    {
        // The number comes from the rolling stock data and is what the callbacks receive; it is
        // not the position in the lists.
        int n = item.Number;
        var p = PanelBuilder.Panel(card, "Item " + n, Theme.NavyDeep.WithAlpha(0.92f));
        p.Stretch();
        // The total comes from RollingStock according to the type of shop. The third of eight
        // coach types reads "COACH TYPE 3 OF 8".
        PanelBuilder.Caption(p, "Caption", $"{item.Kind} {n} OF {(shop is RLY_LOCOSelection ? RollingStock.Locomotives.Count : RollingStock.CoachTypes.Count)}")
            .Place(Spot.TopLeft(40, -34, 500, 32));
        var name = PanelBuilder.Title(p, "Name", item.Name, Theme.Display * 0.8f);
        name.Place(Spot.TopLeft(40, -70, 620, 96));
        // A long name is drawn smaller to stay inside its 620 by 96 box, clear of the facts below.
        name.ShrinkToFit = true;
        var facts = PanelBuilder.Text(p, "Facts", item.Facts, Theme.Small, Theme.Cream);
        facts.Place(Spot.TopLeft(40, -172, 620, 70));
        PanelBuilder.Text(p, "Livery", "Livery: " + item.Livery, Theme.Small, Theme.Muted).Place(Spot.TopLeft(40, -246, 620, 60));

        // The mark sits on the card itself, outside the buy and choose groups, so it can be
        // switched without touching either of them.
        var mark = Chip(p, "Selected", Icons.Check, "SELECTED FOR YOUR RUN", Theme.SignalGreen);
        mark.Place(Spot.TopLeft(40, -322, 440, 54));
        lists.Marks.Add(mark.Owner);

        // A free item has nothing to buy, and null keeps the later items at their right positions.
        lists.Buy.Add(item.Price.IsFree ? null : BuyGroup(p, item, shop, lists, buy));
        // Three cases arise: a priced item gets both groups, free item 1 gets only the choose
        // group, and any other free item gets neither. The two groups fill the same rectangle, so
        // they must not be shown together.
        lists.Select.Add(item.Price.IsFree && n != 1 ? null : SelectGroup(p, item, choose));
        // This test must stay the same as the one for the null above it, or a card would show both
        // the explanation and a choose button, or neither.
        if (item.Price.IsFree && n != 1)
            PanelBuilder.Text(p, "Set Cars", "These cars run only as the VANDE's own: choose the VANDE to drive them.", Theme.Body, Theme.Yellow)
                .Place(Spot.BottomLeft(40, 60, 620, 130));
        lists.Details.Add(p.Owner);
        p.Owner.SetActive(false);
    }

    /// <summary>The ways to buy: coins, and diamonds or videos still to watch.</summary>
    static SceneObject BuyGroup(UiRect p, Item item, ShowroomSelection shop, Lists lists, Action<int, string> buy)
    {
        // The number is copied to a local for the button callbacks below. Coins take the top of
        // the group and the second way to pay takes the bottom, so either can be absent without
        // moving the other.
        int n = item.Number;
        var g = Widgets.Rect(p, "Buy").Place(Spot.Bottom(0, 40, 620, 250));
        if (item.Price.Coins is { } coins)
        {
            var b = PanelBuilder.Button(g, "Coins", "BUY FOR " + coins, () => buy(n, Shop.coin), ButtonStyle.Primary, Icons.Coin, CoinKey,
                $"Buy the {item.Name} for {coins} coins");
            b.Place(Spot.Top(0, 0, 620, Theme.ButtonHeight));
            OwnColours(b);
        }
        // Diamonds come before videos: an item with a diamond price gets no video button even if
        // ByVideo is set.
        if (item.Price.Diamonds is { } diamonds)
        {
            var b = PanelBuilder.Button(g, "Diamonds", "BUY FOR " + diamonds, () => buy(n, Shop.diamond), ButtonStyle.Secondary, Icons.Diamond,
                DiamondKey, $"Buy the {item.Name} for {diamonds} diamonds");
            b.Place(Spot.Bottom(0, 20, 620, Theme.ButtonHeight));
            OwnColours(b);
        }
        else if (item.Price.ByVideo)
        {
            // Watching a video goes through the same call as paying in diamonds, so the receiver
            // can tell the two apart only by looking up the item's number.
            var b = PanelBuilder.Button(g, "Video", "WATCH A VIDEO", () => buy(n, Shop.diamond), ButtonStyle.Success, Icons.Play, VideoKey,
                $"Watch rewarded videos instead of paying: the {item.Name} is yours after the last");
            b.Place(Spot.BottomLeft(0, 20, 400, Theme.ButtonHeight));
            // The button is usable only while a rewarded video is available, which is checked
            // every frame.
            VideoReady.On(b);
            // The figure starts at the item's initial number of videos. The label is kept in
            // Videos so that the showroom component can write the number still to go.
            var left = PanelBuilder.Text(g, "Videos Left", item.Price.InitialVideos.ToString(), Theme.Title, Theme.Yellow, TextAlign.Right, bold: true);
            left.Place(Spot.BottomRight(-110, 26, 90, 84));
            PanelBuilder.Caption(g, "Videos Caption", "VIDEOS\nTO GO").Place(Spot.BottomRight(0, 30, 104, 76));
            lists.Videos.Add(left);
        }
        if (GameBuild.IsDevelopment) FreeUnlock(g, n, shop);
        return g.Owner;
    }

    /// <summary>A development build's button above the buy buttons: the item owned without payment.</summary>
    static void FreeUnlock(UiRect g, int n, ShowroomSelection shop)
    {
        // This calls BuyAds on the component directly and bypasses the buy callback, which is why
        // the shop is passed down this far.
        var free = PanelBuilder.Button(g, "Free", "FREE (DEVELOPMENT)", () => shop.BuyAds(n), ButtonStyle.Ghost, Icons.Check,
            tooltip: "A development build only: own it without paying", fontSize: Theme.Small);
        free.Place(Spot.Top(0, 70, 620, 56));
    }

    /// <summary>The coin and the diamond keep their own colours on their buttons.</summary>
    static void OwnColours(Button b)
    {
        // A button with no child called "Icon", or whose child carries no Image, is left
        // unchanged.
        if (b.Owner.Transform.Find("Icon")?.Owner.GetComponent<Image>() is { } icon) icon.Color = Color.White;
    }

    /// <summary>What an owned item shows: the owned mark and the button that chooses it.</summary>
    static SceneObject SelectGroup(UiRect p, Item item, Action<int> choose)
    {
        // The rectangle is the same as that of the buy group, so the choose button takes its place
        // once the item is owned.
        var g = Widgets.Rect(p, "Choose").Place(Spot.Bottom(0, 40, 620, 250));
        Chip(g, "Owned", Icons.Check, "IN YOUR SHED", Theme.NavyLight).Place(Spot.TopLeft(0, 0, 300, 54));
        var b = PanelBuilder.Button(g, "Choose", "CHOOSE THE " + item.Name, () => choose(item.Number), ButtonStyle.Primary, Icons.Next,
            tooltip: $"Take the {item.Name} and go on", asDefault: true);
        b.Place(Spot.Bottom(0, 20, 620, Theme.ButtonHeight + 14));
        return g.Owner;
    }

    /// <summary>
    /// The corner radius of 27 is half the height of 54 that both callers give the chip, which
    /// makes its ends fully round. It ignores the pointer, since it is only a label.
    /// </summary>
    static UiRect Chip(Component parent, string name, VectorSprite icon, string text, Color face)
    {
        var chip = Widgets.Panel(parent, name, face, 27f);
        chip.RaycastTarget = false;
        PanelBuilder.Icon(chip, "Icon", icon, Theme.Cream).Place(Spot.Left(14, 0, 32, 32));
        PanelBuilder.Text(chip, "Text", text, Theme.Small, Theme.Cream, bold: true).Stretch(56, 0, 16, 0);
        return chip.Rect;
    }

    // ---- the thumbnails ----

    static void Strip(UiRect root, IReadOnlyList<Item> items, ShowroomSelection shop, Lists lists, Action<int> thumb)
    {
        // A thumbnail is at most 150 wide and narrows when the row would exceed 1560. Eight items
        // stay at 150 and make a row of 8 × 160 − 10 = 1270; twelve get 1560 / 12 − 10 = 120 and
        // make 1550. The last gap is taken off so that the row is centred exactly.
        float w = Math.Min(150f, 1560f / items.Count - 10f), gap = 10f, total = items.Count * (w + gap) - gap;
        var strip = Widgets.Rect(root, "Thumbnails").Place(Spot.Bottom(0, 28, total, 132));
        for (int i = 0; i < items.Count; i++)
        {
            // The click handler needs this local copy: it is new in each round, whereas i is
            // shared by the whole loop and would have its final value by the time of a click.
            var item = items[i];
            var b = Widgets.Button(strip, "Thumb " + item.Number, null, () => thumb(item.Number), null, Theme.NavyDeep.WithAlpha(0.9f));
            var face = b.Owner.GetComponent<Image>();
            face.CornerRadius = Theme.RadiusSmall;
            PanelBuilder.Tints(b);
            b.Place(Spot.BottomLeft(i * (w + gap), 0, w, 132));
            // The mark of the one shown: a yellow bar along the bottom, seen only while its alpha is 1.
            var frame = Widgets.Panel(b, "Shown", Theme.Yellow.WithAlpha(0f), 3f);
            // The bar lies over the button, so it must let the pointer through or it would take
            // clicks meant for the thumbnail.
            frame.RaycastTarget = false;
            frame.Place(Spot.Bottom(0, 0, w - 16, 6));
            // Items of one showroom share one silhouette and are told apart by the body colour of
            // their livery.
            PanelBuilder.Icon(b, "Picture", Icons.Tinted(shop is RLY_LOCOSelection ? Icons.Locomotive : Icons.TrainSide, item.Body), null)
                .Place(Spot.Top(0, -12, w - 24, 66));
            var caption = PanelBuilder.Text(b, "Caption", item.Name, 20, Color.White, TextAlign.Center, bold: true);
            caption.Place(Spot.Bottom(0, 8, w - 10, 40));
            caption.ShrinkToFit = true;
            // The name stays on one line and shrinks instead, as the caption is only 40 high.
            caption.Wrap = false;
            var lockIcon = PanelBuilder.Icon(b, "Lock", Icons.Lock, Theme.Cream);
            lockIcon.Place(Spot.TopRight(-6, -6, 34, 34));
            Tooltip.Attach(b, $"{item.Name}: show it on the turntable", null, "arrows, Enter");
            // Thumbs receives the yellow bar, not the button's face or its picture, so whatever
            // changes the colour of an entry there changes only the bar.
            lists.Thumbs.Add(frame);
            lists.Captions.Add(caption);
            lists.Locks.Add(lockIcon.Owner);
        }
        // Each arrow stands 70 beyond the end of the row, so both move outwards as the row grows.
        // Stepping is left to the component, which keeps track of the item shown.
        var back = PanelBuilder.IconButton(root, "Previous", Icons.Back, () => shop.Step(-1), "The one before", StepKeyBack, keyLabel: ",");
        back.Place(Spot.Bottom(-total / 2 - 70, 46, 96, 96));
        var on = PanelBuilder.IconButton(root, "Next", Icons.Next, () => shop.Step(+1), "The next one", StepKeyOn, keyLabel: ".");
        on.Place(Spot.Bottom(total / 2 + 70, 46, 96, 96));
    }

    /// <summary>The shortage popup: the text says what is missing; OK closes it.</summary>
    static SceneObject Shortage(Canvas canvas, out Label text, Action close)
    {
        var p = PanelBuilder.Dialog(canvas, "Not Enough", "NOT ENOUGH TO BUY IT", 1000, 520, out var pop, Icons.Coin);
        // The dialog's parent is the object to show and hide, because the panel is only its inner
        // part. The pop tween is tied to that parent, so it plays when the popup is shown.
        var root = p.Owner.Transform.Parent!.Owner;
        PlayOnShow.On(root, pop);
        // The text starts empty; the showroom components write into it through their warnText,
        // which is this same label.
        text = PanelBuilder.Text(p, "Warning", "", Theme.Body, Theme.Cream, TextAlign.Center, bold: true);
        text.Place(Spot.Centre(0, 20, 880, 140));
        var ok = PanelBuilder.Button(p, "OK", "OK", close, ButtonStyle.Primary, Icons.Check, "Escape", "Close", asDefault: true);
        ok.Place(Spot.Bottom(0, 48, 380, Theme.ButtonHeight));
        root.SetActive(false);
        return root;
    }
}
