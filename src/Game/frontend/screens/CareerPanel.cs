/*
 * Lays out the career screen once and hands its moving parts to the components that run it. Build
 * makes the header, the route ribbon and the scrolling strip, then calls Tile for each chapter,
 * which in turn calls Journeys for the folded list beside it. Tweens, lock overlays and ad slots
 * are appended to lists on the strip, ui and journeys objects in tile order, so an entry's place
 * in its list tells which tile or journey it belongs to. Clicks go back to those objects through
 * the button callbacks.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;
using Mainline.Game.State;
using Mainline.Game.Ui;

namespace Mainline.Game.Frontend.Screens;

/// <summary>
/// The career screen: a scrolling strip of the seven chapter tiles. Each tile carries its journey buttons folded
/// up beside it; opening the tile slides what follows aside and unfolds them. Locked chapters and journeys wear
/// lock overlays; a locked chapter answers with a notice.
/// </summary>
public static class CareerPanel
{
    /// <summary>
    /// The ad slot and the folded journey list take this size too, so a change here resizes them
    /// along with the tile.
    /// </summary>
    public const float TileWidth = 500, TileHeight = 690;
    /// <summary>A tile and the ad slot after it, in the strip as laid out before the start-up closes the slots.</summary>
    const float AdStep = 2 * RLY_JourneyClickEvent.SlotStep;

    /// <summary>
    /// Call this once for a given set of components: it appends to their lists without clearing
    /// them, so a second call would add duplicates behind the first entries.
    /// </summary>
    public static void Build(Canvas canvas, RLY_UIManageController ui, RLY_JourneyClickEvent strip, RLY_SelectCarrearJourneyAccTrain journeys)
    {
        var root = Widgets.Rect(canvas, "Career").Stretch(0, 0, 0, Theme.HeaderHeight);
        ui.carearJourneyPanel = root.Owner;
        PanelBuilder.Title(root, "Title", "CAREER", Theme.Title).Place(90, -40, 500, 70, 0, 1);
        PanelBuilder.Text(root, "Hint", "Open a chapter, then choose a journey. Finish a journey to unlock the next.", Theme.Label, Theme.Muted)
            .Place(90, -108, 1100, 40, 0, 1);
        var ribbon = PanelBuilder.Panel(root, "Chapter Route", Theme.Navy, Theme.Radius);
        ribbon.Place(-90, -40, 760, 84, 1, 1);
        PanelBuilder.Icon(ribbon, "Icon", Icons.Route, Theme.Yellow).Place(22, 0, 50, 50, 0, 0.5f);
        // Until a tile is chosen the ribbon shows the first chapter's route, the one the keyboard starts on.
        var first = JourneyCatalogue.ChapterOfTile(1);
        strip.departtext = PanelBuilder.Text(ribbon, "Depart", first.DepartLabel, Theme.Label, Theme.Cream, TextAlign.Left, bold: true);
        strip.departtext.Place(90, 0, 300, 50, 0, 0.5f);
        PanelBuilder.Icon(ribbon, "Arrow", Icons.Next, Theme.Yellow).Place(390, 0, 40, 40, 0, 0.5f);
        strip.arrivetext = PanelBuilder.Text(ribbon, "Arrive", first.ArriveLabel, Theme.Label, Theme.Cream, TextAlign.Left, bold: true);
        strip.arrivetext.Place(440, 0, 310, 50, 0, 0.5f);

        // The content gets its width for closed ad slots, although the tiles below are still
        // placed with the slots' gaps. The extra 20 of height leaves 10 above and below each tile.
        var view = Widgets.ScrollView(root, "Strip", new Vector2(RLY_JourneyClickEvent.AdsClosedWidth, TileHeight + 20));
        view.Place(0, -50, 1800, TileHeight + 20, 0.5f, 0.5f);
        view.Vertical = false;
        strip.careerScroll = view;
        strip.careerContainerRect = view.Content;
        view.Scrolled += strip.OnStripScrolled;

        for (int t = 1; t <= JourneyCatalogue.Chapters.Count; t++)
        {
            var chapter = JourneyCatalogue.ChapterOfTile(t);
            // Tile 1 starts at StripMargin and tile 3 four SlotSteps further on; the odd steps
            // between them are left for the ad slots.
            float x = RLY_JourneyClickEvent.StripMargin + (t - 1) * AdStep;
            var tile = Tile(view.Content, chapter, strip, ui, journeys, x);
            // Tile 1 has nothing before it that opens, so it gets no slide. Tile t lands at index
            // t - 2, which puts the first thing to move aside for an opened tile t at index t - 1.
            if (t >= 2) strip.journeyTweenList.Add(Slide(tile, x));
            if (t >= 2 && t <= JourneyCatalogue.Chapters.Count) strip.nativeads.Add(NativeSlot(view.Content, t - 1, x - RLY_JourneyClickEvent.SlotStep));
        }
        // What follows the last tile: the end of the strip.
        float endX = RLY_JourneyClickEvent.StripMargin + JourneyCatalogue.Chapters.Count * AdStep;
        // This empty marker slides like a tile, so the last chapter also has an entry at index t -
        // 1 in journeyTweenList.
        var end = Widgets.Rect(view.Content, "Strip End");
        end.AnchorMin = end.AnchorMax = end.Pivot = new Vector2(0, 1);
        end.Size = new Vector2(10, 10);
        end.AnchoredPosition = new Vector2(endX, -10);
        strip.journeyTweenList.Add(Slide(end, endX));

        var toast = PanelBuilder.Toast(root, "Chapter Locked", Icons.Lock, out var drop);
        strip.warnDriverLevelTxt = toast;
        // The toast hands back its text, so the object to show and hide is the text's parent; the
        // text must stay a direct child of it.
        strip.requireDriverLevelToast = toast.Owner.Transform.Parent!.Owner;
        strip.toastTween = drop;
        ui.carearJourneyAnimList.AddRange(PanelBuilder.Entrance(view, 80));
    }

    /// <summary>
    /// Both ends are absolute positions, so x and the -10 must match where the tile was placed, or
    /// it would jump when the tween starts. The 0.35 seconds equal the unfolding time of the
    /// journey list, so both end together if started together.
    /// </summary>
    static Tween Slide(Component tile, float x)
        => Tween.Move(tile.Owner, new Vector3(x, -10, 0), new Vector3(x + RLY_JourneyClickEvent.SlotStep, -10, 0), 0.35f, Ease.InOutCubic);

    /// <summary>The room between two tiles where a native ad would sit (hidden while native ads are off).</summary>
    static SceneObject NativeSlot(UiRect content, int index, float x)
    {
        var slot = Widgets.Panel(content, "Native Ad " + index, Theme.NavyDeep, Theme.RadiusLarge);
        // Pointer input passes through the slot instead of stopping at it.
        slot.RaycastTarget = false;
        slot.Rect.AnchorMin = slot.Rect.AnchorMax = slot.Rect.Pivot = new Vector2(0, 1);
        slot.Rect.Size = new Vector2(TileWidth, TileHeight);
        slot.Rect.AnchoredPosition = new Vector2(x, -10);
        return slot.Owner;
    }

    /// <summary>
    /// Returns the container rather than the button, so that a slide carries the tile and its
    /// journey list together.
    /// </summary>
    static UiRect Tile(UiRect content, Chapter c, RLY_JourneyClickEvent strip, RLY_UIManageController ui, RLY_SelectCarrearJourneyAccTrain journeys, float x)
    {
        int t = c.Tile;
        // The chapter: its tile, with its journey buttons beside it; the two slide together.
        var chapter = Widgets.Rect(content, "Chapter " + t);
        // Anchors and pivot at the top left make x the distance from the strip's left edge to the
        // tile's, as Slide and the ad slots also count it.
        chapter.AnchorMin = chapter.AnchorMax = chapter.Pivot = new Vector2(0, 1);
        chapter.Size = new Vector2(TileWidth, TileHeight);
        chapter.AnchoredPosition = new Vector2(x, -10);

        var b = Widgets.Button(chapter, "Tile", null, () => strip.SelectJourneyTiles(t), null, Theme.Navy);
        var face = b.Owner.GetComponent<Image>();
        face.CornerRadius = Theme.RadiusLarge;
        face.BorderWidth = 3f;
        face.BorderColor = Theme.Yellow.WithAlpha(0.55f);
        PanelBuilder.Tints(b);
        b.Stretch();
        Tooltip.Attach(b, $"Chapter {t}: {c.SourceStation} to {c.DestinationStation}", null, "Enter");
        if (t == 1) b.Owner.AddComponent<DefaultButton>();

        var band = Widgets.Panel(b, "Band", Theme.Yellow, Theme.RadiusSmall);
        band.RaycastTarget = false;
        band.Place(0, -24, 452, 58, 0.5f, 1);
        PanelBuilder.Text(band, "Chapter", "CHAPTER " + t, Theme.Label, Theme.Ink, TextAlign.Left, bold: true).Stretch(20, 0, 10, 0);
        PanelBuilder.Text(band, "Count", c.JourneyNumbers.Count() + " JOURNEYS", Theme.Small, Theme.Ink, TextAlign.Right, bold: true).Stretch(10, 0, 20, 0);

        PanelBuilder.Text(b, "From", c.SourceStation, Theme.Heading, Theme.Cream, TextAlign.Left, bold: true).Place(30, -104, 440, 54, 0, 1);
        PanelBuilder.Icon(b, "Down", Icons.Down, Theme.Yellow).Place(30, -160, 40, 40, 0, 1);
        PanelBuilder.Text(b, "To", c.DestinationStation, Theme.Heading, Theme.Cream, TextAlign.Left, bold: true).Place(30, -206, 440, 54, 0, 1);
        LineMap.Build(b, "Map", c, labels: false).Place(0, -290, 440, 275, 0.5f, 1);
        PanelBuilder.Icon(b, "Distance Icon", Icons.Route, Theme.Muted).Place(30, 36, 40, 40, 0, 0);
        PanelBuilder.Text(b, "Distance", c.DistanceText, Theme.Label, Theme.Cream, TextAlign.Left, bold: true).Place(80, 36, 180, 40, 0, 0);
        var open = PanelBuilder.Text(b, "Open", "", Theme.Small, Theme.Muted, TextAlign.Right);
        open.Place(-30, 36, 220, 40, 1, 0);
        // The label above starts empty; this component receives it together with the chapter
        // number it stands for.
        var counter = b.Owner.AddComponent<ChapterProgress>();
        counter.Chapter = c.Tile;
        counter.Text = open;

        // Added after the tile's other contents so that it covers them, and kept out of raycasts
        // so that a click on a locked chapter still reaches SelectJourneyTiles.
        var lockImg = Widgets.Panel(b, "Chapter Lock", new Color(0.02f, 0.04f, 0.1f, 0.78f), Theme.RadiusLarge);
        lockImg.RaycastTarget = false;
        lockImg.Stretch();
        PanelBuilder.Icon(lockImg, "Lock", Icons.Lock, Theme.Cream).Place(0, 60, 150, 150, 0.5f, 0.5f);
        PanelBuilder.Text(lockImg, "Text", t > 1 ? $"Finish chapter {t - 1} to open" : "", Theme.Label, Theme.Cream, TextAlign.Center, bold: true)
            .Place(0, -70, 440, 90, 0.5f, 0.5f);
        // Chapter 1 gets an overlay too, with an empty text, which keeps chapter t at index t - 1.
        // Both lists hold the same object, so hiding it through one hides it for the other.
        ui.careerLockImgList.Add(lockImg.Owner);
        journeys.careerLockImgList.Add(lockImg.Owner);

        Journeys(chapter, c, journeys, strip);
        return chapter;
    }

    /// <summary>The chapter's journey buttons, folded up to the right of the tile until it opens.</summary>
    static void Journeys(UiRect chapter, Chapter c, RLY_SelectCarrearJourneyAccTrain journeys, RLY_JourneyClickEvent strip)
    {
        var list = PanelBuilder.Panel(chapter, "Journeys", Theme.PanelFace, Theme.RadiusLarge);
        list.AnchorMin = list.AnchorMax = list.Pivot = new Vector2(0, 1);
        list.Size = new Vector2(TileWidth, TileHeight);
        // One SlotStep to the right is the room that the following tiles clear when they slide.
        // The left pivot set above makes the list unfold away from its tile.
        list.AnchoredPosition = new Vector2(RLY_JourneyClickEvent.SlotStep, 0);
        PanelBuilder.Caption(list, "Caption", $"JOURNEYS {c.FirstJourney} TO {c.LastJourney}").Place(30, -26, 400, 34, 0, 1);
        var numbers = c.JourneyNumbers.ToList();
        // Adding cols - 1 rounds the rows up: 11 journeys give 3 columns and 4 rows, 10 give 2
        // columns and 5 rows.
        int cols = numbers.Count > 10 ? 3 : 2, rows = (numbers.Count + cols - 1) / cols;
        const float gap = 12, top = 76, side = 24;
        float w = (TileWidth - 2 * side - (cols - 1) * gap) / cols;
        // Five rows give (690 - 76 - 24 - 48) / 5 = 108.4; four would give 138.5 and are capped at
        // 118. More rows shrink the buttons so that the list stays inside the panel.
        float h = Math.Min(118, (TileHeight - top - side - (rows - 1) * gap) / rows);
        var marks = list.Owner.AddComponent<JourneyMarks>();
        for (int k = 0; k < numbers.Count; k++)
        {
            // Declared inside the loop so that each button's callbacks keep their own journey
            // number.
            int n = numbers[k];
            var j = JourneyCatalogue.Find(n);
            var jb = Widgets.Button(list, "Journey " + n, null, () => journeys.ClickJrnyTrainSelection(n), null, Theme.NavyLight);
            var face = jb.Owner.GetComponent<Image>();
            face.CornerRadius = Theme.RadiusSmall;
            face.BorderColor = Theme.Yellow;
            PanelBuilder.Tints(jb);
            // The remainder picks the column and the whole division the row: with 3 columns, k = 4
            // is the second button of the second row.
            jb.Place(side + (k % cols) * (w + gap), -top - (k / cols) * (h + gap), w, h, 0, 1);
            jb.Rect.Pivot = new Vector2(0, 1);
            // The first line: the journey's number and the train's; below it, the train's name.
            var number = PanelBuilder.Text(jb, "Number", n.ToString(), Theme.Label, Theme.Yellow, TextAlign.TopLeft, bold: true);
            // The insets run left, bottom, right, top. Number and train share the top 44 of the
            // button, and the name starts 46 down, so it stays clear of them.
            number.Stretch(12, h - 44, w * 0.62f, 8);
            number.Wrap = false;
            var train = PanelBuilder.Text(jb, "Train", TrainNumber(j.Title), Theme.Small, Theme.Cream, TextAlign.TopRight, bold: true);
            train.Stretch(w * 0.36f, h - 44, 10, 10);
            train.Wrap = false; train.ShrinkToFit = true; train.MinFontSize = 16;
            var name = PanelBuilder.Text(jb, "Name", TileName(j.Title), 20, Theme.Muted, TextAlign.BottomLeft);
            name.ShrinkToFit = true; name.MinFontSize = 15;
            name.Stretch(12, 8, 22, 46);
            var tip = Tooltip.Attach(jb, $"{n}: {j.Title.Trim()}  {j.DepartTime.Trim()} to {j.ArriveTime.Trim()}", null, "Enter");
            var lockOverlay = Widgets.Panel(jb, "Lock " + n, new Color(0.02f, 0.04f, 0.1f, 0.62f), Theme.RadiusSmall);
            lockOverlay.RaycastTarget = false;
            lockOverlay.Stretch();
            PanelBuilder.Icon(lockOverlay, "Icon", Icons.Lock, Theme.Cream).Place(2, -2, 26, 26, 1, 0);
            // Entries follow tile order and then the order of the chapter's numbers, so buttons
            // must be built in that sequence.
            journeys.Lock.Add(lockOverlay.Owner);
            var done = Widgets.Panel(jb, "Done", Theme.SignalGreen, 14);
            done.RaycastTarget = false;
            done.Place(2, -2, 28, 28, 1, 0);
            PanelBuilder.Icon(done, "Check", Icons.Check, Color.White).Stretch(4);
            // Enter in an open chapter plays on: the chapter's latest open journey.
            bool last = k == numbers.Count - 1;
            // The following journey is read from the list, and 0 means that none follows in this
            // chapter: 5, 6, 7 give 6, 7, 0.
            int after = last ? 0 : numbers[k + 1];
            // The condition reads the settings each time it is called, so the default button can
            // move on as journeys are finished.
            jb.Owner.AddComponent<DefaultButton>().When = () => JourneyMarks.IsNext(jb.Runtime.Settings, n, last ? 0 : after);
            marks.Add(n, last ? 0 : after, face, done.Owner, tip);
        }
        // Matches the tween's first frame, so the list stays folded to zero width until the tween
        // plays.
        list.Owner.Transform.LocalScale = new Vector3(0, 1, 1);
        strip.trainTweenList.Add(Tween.Scale(list.Owner, new Vector3(0, 1, 1), Vector3.One, 0.35f, Ease.OutCubic));
    }

    /// <summary>The number of a train from its title: what comes before the slash ("12302").</summary>
    static string TrainNumber(string title) => title.Split('/')[0].Trim();

    /// <summary>The train's name as a small tile shows it, the way station boards shorten it ("GARIB NAWAZ EXP").</summary>
    static string TileName(string title) => TrainName(title).Replace("EXPRESS", "EXP");

    /// <summary>The name of a train from its title: what follows the number ("KOLKATA RAJDHANI EXPRESS").</summary>
    static string TrainName(string title)
    {
        // Only the first slash splits the title. Without one, the whole title serves as the name,
        // and TrainNumber returns it whole as well.
        int slash = title.IndexOf('/');
        return (slash >= 0 ? title[(slash + 1)..] : title).Trim();
    }
}
