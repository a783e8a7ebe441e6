using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Services;
using Mainline.Game.State;
using Mainline.Game.Ui;

namespace Mainline.Game.Frontend.Screens;

/// <summary>
/// The two panels before a career run: summary 1 (the train, its timetable, stops, distance, description and the
/// map of the chapter) and summary 2 (the train with its locomotive and coaches, and the choice of track changes
/// by hand or automatic), and the notices of a locked journey.
/// </summary>
public static class CareerSummaries
{
    public static void Build(Canvas canvas, RLY_UIManageController ui, RLY_SelectCarrearJourneyAccTrain j)
    {
        j.daySprite = Icons.Day;
        j.nightSprite = Icons.Night;
        Summary1(canvas, ui, j);
        Summary2(canvas, ui, j);
        Locked(canvas, ui, j);
    }

    internal static Label Line(Component parent, string name, float x, float y, float w, float size, Color colour, bool bold = false, TextAlign align = TextAlign.Left)
    {
        var l = PanelBuilder.Text(parent, name, "", size, colour, align, bold);
        l.Place(x, y, w, size * 1.5f, 0, 1);
        l.ShrinkToFit = true;
        l.MinFontSize = size * 0.65f;
        return l;
    }

    /// <summary>A summary's screen: the big panel below the header, with its caption and its title line.</summary>
    static UiRect SummaryPanel(Canvas canvas, string name, string caption, float titleWidth, out SceneObject screen, out Label title)
    {
        var root = Widgets.Rect(canvas, name).Stretch(0, 0, 0, Theme.HeaderHeight);
        screen = root.Owner;
        var panel = PanelBuilder.Panel(root, "Panel");
        panel.Place(0, -10, 1780, 860, 0.5f, 0.5f);
        PanelBuilder.Caption(panel, "Caption", caption).Place(50, -36, 300, 32, 0, 1);
        title = Line(panel, "Title", 50, -70, titleWidth, Theme.Title, Theme.Cream, bold: true);
        return panel;
    }

    static void Summary1(Canvas canvas, RLY_UIManageController ui, RLY_SelectCarrearJourneyAccTrain j)
    {
        var panel = SummaryPanel(canvas, "Career Summary 1", "JOURNEY", 1000, out ui.carearSmryPanel1, out j.trainNameTxt);
        PanelBuilder.Icon(panel, "Days Icon", Icons.Clock, Theme.Muted).Place(50, -160, 36, 36, 0, 1);
        j.daysTxt = Line(panel, "Days", 100, -156, 900, Theme.Label, Theme.Muted);

        // The timetable: departure, the run between, arrival.
        var table = PanelBuilder.Panel(panel, "Timetable", Theme.Navy, Theme.Radius, shadow: false);
        table.Place(50, -220, 1000, 230, 0, 1);
        table.Pivot = new Vector2(0, 1);
        j.departIconImg = PanelBuilder.Icon(table, "Depart Icon", Icons.Day);
        j.departIconImg.Place(30, -30, 64, 64, 0, 1);
        j.departTimeTxt = Line(table, "Depart", 110, -26, 260, Theme.Title, Theme.Yellow, bold: true);
        j.sourceCodeTxt = Line(table, "Source Code", 112, -112, 260, Theme.Heading, Theme.Cream, bold: true);
        PanelBuilder.Caption(table, "Depart Caption", "DEPARTS").Place(112, -172, 260, 30, 0, 1);
        j.arriveIconImg = PanelBuilder.Icon(table, "Arrive Icon", Icons.Day);
        j.arriveIconImg.Place(-30, -30, 64, 64, 1, 1);
        j.arriveTimeTxt = Line(table, "Arrive", 630, -26, 260, Theme.Title, Theme.Yellow, bold: true, TextAlign.Right);
        j.destinationCodeTxt = Line(table, "Destination Code", 630, -112, 258, Theme.Heading, Theme.Cream, bold: true, TextAlign.Right);
        PanelBuilder.Caption(table, "Arrive Caption", "ARRIVES", TextAlign.Right).Place(630, -172, 258, 30, 0, 1);
        var rail = Widgets.Image(table, "Rail", Theme.Yellow.WithAlpha(0.6f));
        rail.RaycastTarget = false;
        rail.Place(0, 10, 200, 6, 0.5f, 0.5f);
        PanelBuilder.Icon(table, "Train Icon", Icons.TrainSide, Theme.Cream).Place(0, 52, 110, 70, 0.5f, 0.5f);
        j.durationTxt = Line(table, "Duration", 400, -150, 200, Theme.Label, Theme.Cream, bold: true, TextAlign.Center);

        // Facts: route, stops, distance.
        j.routeTxt = Line(panel, "Route", 50, -478, 1000, Theme.Body, Theme.Cream, bold: true);
        var stops = Chip(panel, "Stops", Icons.StationBoard, 50, -540, out j.stopsTxt);
        var dist = Chip(panel, "Distance", Icons.Route, 320, -540, out j.distanceTxt);
        j.descriptionTxt = PanelBuilder.Text(panel, "Description", "", Theme.Label, Theme.Muted);
        j.descriptionTxt.Place(50, -630, 1000, 180, 0, 1);
        j.descriptionTxt.Rect.Pivot = new Vector2(0, 1);
        j.descriptionTxt.Align = TextAlign.TopLeft;

        // The map of the chapter, one per chapter, the one opened last shown.
        PanelBuilder.Caption(panel, "Map Caption", "ON THE LINE").Place(1110, -36, 400, 32, 0, 1);
        for (int t = 1; t <= JourneyCatalogue.Chapters.Count; t++)
        {
            var map = LineMap.Build(panel, "Map " + t, JourneyCatalogue.ChapterOfTile(t), labels: true);
            map.Place(1110, -80, 624, 390, 0, 1);
            map.Rect.Pivot = new Vector2(0, 1);
            map.Owner.SetActive(false);
            j.mapObectsArray[t - 1] = map.Owner;
        }
        PanelBuilder.Caption(panel, "Stations Caption", "STOPS ON THIS RUN").Place(1110, -500, 600, 32, 0, 1);
        j.stationListTxt = PanelBuilder.Text(panel, "Stations", "", Theme.Label, Theme.Cream, TextAlign.TopLeft, bold: true);
        j.stationListTxt.Place(1110, -540, 624, 120, 0, 1);
        j.stationListTxt.Rect.Pivot = new Vector2(0, 1);
        var start = PanelBuilder.Button(panel, "Start", "START", j.ClickStartOpenFinal, ButtonStyle.Primary, Icons.Next,
            tooltip: "On to the train and the track changes", asDefault: true);
        start.Place(-50, 50, 520, 110, 1, 0);
        start.Rect.Pivot = new Vector2(1, 0);
        ui.careerSummery1AnimList.AddRange(PanelBuilder.Entrance(panel, 60));
        _ = stops; _ = dist;
    }

    /// <summary>A small rounded fact with an icon; the text is set by the summary.</summary>
    static UiRect Chip(Component parent, string name, VectorSprite icon, float x, float y, out Label text)
    {
        var chip = Widgets.Panel(parent, name, new Color(1, 1, 1, 0.07f), 28f);
        chip.RaycastTarget = false;
        chip.Place(x, y, 250, 64, 0, 1);
        chip.Rect.Pivot = new Vector2(0, 1);
        PanelBuilder.Icon(chip, "Icon", icon, Theme.Yellow).Place(16, 0, 40, 40, 0, 0.5f);
        text = PanelBuilder.Text(chip, "Text", "", Theme.Label, Theme.Cream, TextAlign.Left, bold: true);
        text.Stretch(66, 0, 12, 0);
        text.ShrinkToFit = true;
        return chip.Rect;
    }

    /// <summary>
    /// Summary 2: the train itself, in 3D in the loco shed on the left of the screen, and on a card at the right its
    /// name, locomotive and coaches, the choice of track changes by hand or automatic, and Play.
    /// </summary>
    static void Summary2(Canvas canvas, RLY_UIManageController ui, RLY_SelectCarrearJourneyAccTrain j)
    {
        var root = Widgets.Rect(canvas, "Career Summary 2").Stretch(0, 0, 0, Theme.HeaderHeight);
        ui.carearSmryPanel2 = root.Owner;
        root.Owner.AddComponent<LocoPortrait>().Menu = ui;
        var panel = PanelBuilder.Panel(root, "Panel");
        panel.Place(-60, -10, 900, 860, 1, 0.5f);
        PanelBuilder.Caption(panel, "Caption", "YOUR TRAIN").Place(50, -36, 300, 32, 0, 1);
        j.finalTitleTxt = Line(panel, "Title", 50, -70, 800, Theme.Heading, Theme.Cream, bold: true);
        PanelBuilder.Icon(panel, "Route Icon", Icons.Route, Theme.Yellow).Place(50, -144, 40, 40, 0, 1);
        j.journeyLabelTxt = Line(panel, "Journey", 104, -140, 750, Theme.Body, Theme.Yellow, bold: true);
        PanelBuilder.Icon(panel, "Loco Icon", Icons.Locomotive, Theme.Muted).Place(50, -206, 44, 44, 0, 1);
        j.locoLabelTxt = Line(panel, "Locomotive", 110, -206, 740, Theme.Body, Theme.Cream, bold: true);
        PanelBuilder.Icon(panel, "Coach Icon", Icons.TrainSide, Theme.Muted).Place(50, -262, 44, 44, 0, 1);
        j.coachLabelTxt = Line(panel, "Coach", 110, -262, 740, Theme.Body, Theme.Cream, bold: true);

        // Track changes at junctions: by hand, or set automatically.
        PanelBuilder.Caption(panel, "Mode Caption", "TRACK CHANGES AT JUNCTIONS").Place(50, -340, 800, 32, 0, 1);
        j.gameModeActiveSprite = JunctionSprite(manual: true, active: true);
        j.gameModeDullSprite = JunctionSprite(manual: true, active: false);
        j.simulationActiveSprite = JunctionSprite(manual: false, active: true);
        j.simulationDullSprite = JunctionSprite(manual: false, active: false);
        ModeButton(panel, "Game Mode", "GAME", "You set the points at each junction", "G", () => j.TrackChangeModeSelection("game"), 50,
            out j.gameModeButtonImg, out j.gameModeCaptionTxt, y: -384, width: 390, height: 268);
        ModeButton(panel, "Simulation Mode", "SIMULATION", "The points are set for you", "S", () => j.TrackChangeModeSelection("simulation"), 460,
            out j.simulationButtonImg, out j.simulationCaptionTxt, y: -384, width: 390, height: 268);
        j.modeTagLineTxt = Line(panel, "Mode Tag Line", 50, -660, 800, Theme.Label, Theme.Muted, align: TextAlign.Center);

        var play = PanelBuilder.Button(panel, "Play", "PLAY", ui.LoadCareerJourney, ButtonStyle.Primary, Icons.Play,
            tooltip: "Start the journey", asDefault: true);
        play.Place(0, 40, 800, 110, 0.5f, 0);
        ui.careerSummery2AnimList.AddRange(PanelBuilder.Entrance(panel, 60));
    }

    /// <summary>A track-change mode button: its junction picture, caption and line, placed at (x, y) from the top left, its size given.</summary>
    internal static Button ModeButton(Component parent, string name, string caption, string line, string key, Action act, float x, out Image icon, out Label captionText,
        float y = -290, float width = 385, float height = 300)
    {
        var b = Widgets.Button(parent, name, null, act, null, new Color(1, 1, 1, 0.06f));
        var face = b.Owner.GetComponent<Image>();
        face.CornerRadius = Theme.Radius;
        face.BorderWidth = 2f;
        face.BorderColor = Theme.Edge;
        PanelBuilder.Tints(b);
        b.BindKey(key);
        b.Place(x, y, width, height, 0, 1);
        b.Rect.Pivot = new Vector2(0, 1);
        // The picture, the caption and the line share the button's height as they do at its full 300.
        float k = height / 300f;
        icon = PanelBuilder.Icon(b, "Icon", null);
        icon.Place(0, -24 * k, 150 * k, 150 * k, 0.5f, 1);
        captionText = PanelBuilder.Text(b, "Caption", caption, Theme.Heading, Color.White, TextAlign.Center, bold: true);
        captionText.Place(0, -186 * k, width - 25, 56, 0.5f, 1);
        PanelBuilder.Text(b, "Line", line, Theme.Small, Theme.Muted, TextAlign.Center).Place(0, -240 * k, width - 25, 40, 0.5f, 1);
        var cap = PanelBuilder.KeyCap(b, key);
        cap.Place(-14, -14, cap.Rect.Size.X, cap.Rect.Size.Y, 1, 1);
        Tooltip.Attach(b, caption == "GAME" ? "Track changes by hand" : "Track changes set automatically", key);
        return b;
    }

    /// <summary>A junction (one track dividing in two), with a lever for by hand or a gear for automatic, lit or dull.</summary>
    internal static VectorSprite JunctionSprite(bool manual, bool active)
    {
        var disc = active ? Theme.Yellow : Theme.NavyLight;
        var ink = active ? Theme.Ink : Theme.Muted;
        var b = new SpriteBuilder((manual ? "manual" : "auto") + (active ? " on" : " off"))
            .Circle(0.5f, 0.5f, 0.48f, disc)
            .Polyline(0.06f, false, ink, new Vector2(0.5f, 0.86f), new Vector2(0.5f, 0.56f), new Vector2(0.32f, 0.2f))
            .Polyline(0.06f, false, ink, new Vector2(0.5f, 0.56f), new Vector2(0.68f, 0.2f));
        if (manual)
            b.Polyline(0.05f, false, ink, new Vector2(0.22f, 0.72f), new Vector2(0.34f, 0.5f)).Circle(0.34f, 0.5f, 0.05f, ink).Rect(0.16f, 0.72f, 0.14f, 0.05f, ink);
        else
            b.Ring(0.74f, 0.68f, 0.12f, 0.05f, ink).Circle(0.74f, 0.68f, 0.03f, ink);
        return b.Build();
    }

    public const string LockedText = "Finish the journey before this one to unlock it.";
    public const string LockedWithVideo = "Finish the journey before this one to unlock it, or watch a short video to unlock it now.";

    /// <summary>The notice that a journey is locked, and the offer to unlock it by watching a video (while one can be shown).</summary>
    static void Locked(Canvas canvas, RLY_UIManageController ui, RLY_SelectCarrearJourneyAccTrain j)
    {
        var offer = PanelBuilder.Dialog(canvas, "Journey Locked", "JOURNEY LOCKED", 960, 520, out var pop, Icons.Lock);
        var line = PanelBuilder.Text(offer, "Line", "", Theme.Body, Theme.Muted, TextAlign.Center);
        line.Place(0, 20, 820, 120, 0.5f, 0.5f);
        var watch = PanelBuilder.Button(offer, "Watch Video", "WATCH VIDEO", j.ShowRew, ButtonStyle.Primary, Icons.Play, "V", "Unlock this journey with a video");
        watch.Place(-230, 50, 400, Theme.ButtonHeight, 0.5f, 0);
        var close = PanelBuilder.Button(offer, "Close", "CLOSE", j.jouPop, ButtonStyle.Secondary, Icons.Close, "Escape", "Back to the journeys", asDefault: true);
        // The video is offered only while one can be shown; without it the dialog just says how to unlock.
        ShowWhen.On(offer.Owner, () => AdManager.RewardedVideoAvailable, video =>
        {
            watch.Owner.SetActive(video);
            close.Place(video ? 230 : 0, 50, 400, Theme.ButtonHeight, 0.5f, 0);
            line.Text = video ? LockedWithVideo : LockedText;
        });
        j.jourewad = offer.Owner.Transform.Parent!.Owner;
        PlayOnShow.On(j.jourewad, pop);
        j.jourewad.SetActive(false);
        var require = PanelBuilder.Toast(canvas, "Journey Locked Notice", Icons.Lock, out var drop);
        require.Text = "This journey is locked";
        j.Require = require.Owner.Transform.Parent!.Owner;
        PlayOnShow.On(j.Require, drop);
    }
}
