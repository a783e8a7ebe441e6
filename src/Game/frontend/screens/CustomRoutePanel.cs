/*
 * Builds the custom route builder's controls in code and hands them to their controller. Build is
 * the entry point: it lays out the route screen, the summary screen and the same-station warning
 * in turn, storing labels, images and sprites in fields of the RLY_RouteSelectionFromCustom it is
 * given, and the two screen roots and their entrance animations in the RLY_UIManageController.
 * Clicks and dropdown changes go back to those two objects, so no choice is kept here. All three
 * pieces are left inactive once built. The summary's train picture and station line are not pushed
 * by a controller: CustomPortrait rereads them from the settings and a static list on its frame
 * callback.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Assets.Sprites;
using Mainline.Game.State;
using Mainline.Game.Ui;

namespace Mainline.Game.Frontend.Screens;

/// <summary>
/// The custom route builder's two screens: the route (from, to, the weather with its hour, the track changes,
/// the start panel and start) and the summary (the route, its distance and stops, the train, and play); with the
/// warning that source and destination must differ.
/// </summary>
public static class CustomRoutePanel
{
    public static void Build(Canvas canvas, RLY_UIManageController ui, RLY_RouteSelectionFromCustom r)
    {
        r.uiManager = ui;
        // Takes the value ui.loadingObj holds at this moment, so that field has to be set before
        // Build runs; a later change to it does not reach r.
        r.loadingObj = ui.loadingObj;
        Route(canvas, ui, r);
        Summary(canvas, ui, r);
        Warning(canvas, r);
    }

    /// <summary>
    /// Returns the inner panel for adding controls, while the out parameter gives the outer root,
    /// which is the object to switch on and off. The root stops short of the top by the header's
    /// height. The title child is named "Title", and Summary finds it by that name.
    /// </summary>
    static UiRect Screen(Canvas canvas, string name, string caption, string title, out SceneObject screen)
    {
        var root = Widgets.Rect(canvas, name).Stretch(0, 0, 0, Theme.HeaderHeight);
        screen = root.Owner;
        var panel = PanelBuilder.Panel(root, "Panel");
        panel.Place(Spot.Centre(0, -10, 1780, 860));
        PanelBuilder.Caption(panel, "Caption", caption).Place(Spot.TopLeft(50, -36, 700, 32));
        PanelBuilder.Title(panel, "Title", title, Theme.Title).Place(Spot.TopLeft(50, -70, 1200, 76));
        return panel;
    }

    // ---- the route ----

    static void Route(Canvas canvas, RLY_UIManageController ui, RLY_RouteSelectionFromCustom r)
    {
        var p = Screen(canvas, "Custom Route", "STEP 3 OF 3 · YOUR ROUTE", "BUILD YOUR ROUTE", out ui.customPanel3_RouteSelectionPanel);
        // Both dropdowns are filled from the same station list, so the same station can be picked
        // at both ends; the dialog built in Warning covers that case. The callbacks receive an
        // index into that list.
        r.sourceDropdown = Station(p, "Source", "FROM", "F", -190, r.SourceDropdown_IndexChanged, r.InterectWithSourceDropDown);
        r.destinationDropdown = Station(p, "Destination", "TO", "T", -330, r.DestinationDropdown_IndexChanged, r.InterectWitheDestinationDropDown);

        // The start panel: the route in words once both ends are chosen.
        var start = PanelBuilder.Panel(p, "Route Card", Theme.Navy, Theme.Radius, shadow: false);
        start.Place(Spot.TopLeft(50, -470, 780, 250));
        // Despite its name, startButtonPanel is the card with the route in words. The START button
        // is a separate control on the main panel, kept in r.startButton, so hiding one does not
        // hide the other.
        r.startButtonPanel = start.Owner;
        r.source_desti_name = CareerSummaries.Line(start, "Route", 30, -26, 720, Theme.Heading, Theme.Yellow, bold: true);
        r.source = CareerSummaries.Line(start, "From", 30, -100, 330, Theme.Body, Theme.Cream, bold: true);
        PanelBuilder.Icon(start, "Arrow", Icons.Next, Theme.Muted).Place(Spot.TopLeft(370, -100, 44, 44));
        r.destination = CareerSummaries.Line(start, "To", 430, -100, 330, Theme.Body, Theme.Cream, bold: true);
        r.quotesLineTxt = CareerSummaries.Line(start, "Quote", 30, -180, 720, Theme.Label, Theme.Muted);

        Weather(p, r);
        TrackChanges(p, r);

        r.startButton = PanelBuilder.Button(p, "Start", "START", r.OpenFinalSummeryPanel, ButtonStyle.Primary, Icons.Next,
            tooltip: "On to the summary of your route", asDefault: true);
        r.startButton.Place(Spot.BottomRight(-50, 50, 420, 110));
        // AddRange appends, so a second Build with the same ui would leave the earlier entries in
        // the list beside the new ones.
        ui.SelectCustomList.AddRange(PanelBuilder.Entrance(p, 60));
        ui.customPanel3_RouteSelectionPanel.SetActive(false);
    }

    /// <summary>
    /// Makes one captioned station dropdown and wires its two callbacks: changed for a new index,
    /// opened for the list being opened. The caption also selects the tooltip, and any text other
    /// than "FROM" gets the one for the destination.
    /// </summary>
    static Dropdown Station(UiRect p, string name, string caption, string key, float y, Action<int> changed, Action opened)
    {
        PanelBuilder.Caption(p, name + " Caption", caption).Place(Spot.TopLeft(50, y, 120, 40));
        var d = Widgets.Dropdown(p, name, CustomRoutes.StationsByIndex, changed, Theme.Body);
        // Starts 20 above the caption so the two line up: for y = -190 the caption's middle is at
        // -210 and the 86-high box runs from -170 to -256, with its middle at -213.
        d.Place(Spot.TopLeft(170, y + 20, 660, 86));
        var face = d.Owner.GetComponent<Image>();
        face.Color = Theme.NavyLight;
        face.CornerRadius = Theme.Radius;
        d.MaxVisibleRows = 11;
        d.RowHeight = 60;
        d.ItemFontSize = Theme.Label;
        d.Opened += opened;
        PanelBuilder.Tints(d);
        d.BindKey(key);
        var cap = PanelBuilder.KeyCap(d, key, small: true);
        // The key cap has already sized itself, so its own size is passed back and only its
        // position changes.
        cap.Place(Spot.Right(-74, 0, cap.Rect.Size.X, cap.Rect.Size.Y));
        Tooltip.Attach(d, caption == "FROM" ? "The station you start from" : "The station you drive to", key);
        return d;
    }

    static void Weather(UiRect p, RLY_RouteSelectionFromCustom r)
    {
        PanelBuilder.Caption(p, "Weather Caption", "WEATHER AND HOUR").Place(Spot.TopLeft(930, -190, 800, 32));
        // Name picks the picture and names the button, while Value is what the controller receives
        // on a click. The two need not match the caption: the row shown as SUNSET is named
        // "Cloud". The order matters too, as the switch at the end of the loop assigns fields by
        // row index.
        var rows = new (string Name, string Caption, string Line, string Value, string Key)[]
        {
            ("Auto", "AUTO", "an hour by chance", WeatherNames.autoWheather, "1"),
            ("Day", "DAY", "noon", WeatherNames.dayWheather, "2"),
            ("Night", "NIGHT", "midnight, lamps lit", WeatherNames.nightWheather, "3"),
            ("Cloud", "SUNSET", "17:00, a red sky", WeatherNames.sunsetWheather, "4"),
        };
        for (int i = 0; i < rows.Length; i++)
        {
            // The click handler captures this local, which is new on each pass. Capturing i
            // instead would make every button read rows[4] after the loop, which is out of range.
            var row = rows[i];
            var b = Widgets.Button(p, row.Name + " Weather", null, () => r.SelectWheatherFromCustom(row.Value), null, new Color(1, 1, 1, 0.06f));
            var face = b.Owner.GetComponent<Image>();
            face.CornerRadius = Theme.Radius;
            PanelBuilder.Tints(b);
            b.BindKey(row.Key);
            // A step of 205 for a width of 190 leaves gaps of 15: the buttons start at 930, 1135,
            // 1340 and 1545, and the last ends at 1735, inside the 1780-wide panel.
            b.Place(Spot.TopLeft(930 + i * 205, -236, 190, 240));
            var icon = PanelBuilder.Icon(b, "Icon", WeatherSprite(row.Name, active: false));
            icon.Place(Spot.Top(0, -16, 120, 120));
            var caption = PanelBuilder.Text(b, "Caption", row.Caption, Theme.Body, Color.White, TextAlign.Center, bold: true);
            caption.Place(Spot.Top(0, -140, 180, 44));
            var line = PanelBuilder.Text(b, "Line", row.Line, 19, Theme.Muted, TextAlign.Center);
            line.Place(Spot.Top(0, -186, 180, 46));
            var cap = PanelBuilder.KeyCap(b, row.Key, small: true);
            cap.Place(Spot.TopRight(-8, -8, cap.Rect.Size.X, cap.Rect.Size.Y));
            // Turns the capitals into a sentence, such as "Sunset: 17:00, a red sky". It reads the
            // first character, so a caption must not be empty.
            Tooltip.Attach(b, row.Caption[0] + row.Caption[1..].ToLowerInvariant() + ": " + row.Line, row.Key);
            var (active, inactive) = (WeatherSprite(row.Name, true), WeatherSprite(row.Name, false));
            // Hands the controller each button's icon, caption and both sprites, so it can change
            // the look without rebuilding. The default branch takes index 3 and anything above, so
            // a fifth row without its own case would overwrite the cloud fields.
            switch (i)
            {
                case 0: (r.autoImg, r.autoActive, r.autoInactive, r.AutoTxt) = (icon, active, inactive, caption); break;
                case 1: (r.dayImg, r.dayActive, r.dayInactive, r.DayTxt) = (icon, active, inactive, caption); break;
                case 2: (r.nightImg, r.nightActive, r.nightInactive, r.NightTxt) = (icon, active, inactive, caption); break;
                default: (r.cloudImg, r.cloudActive, r.cloudInactive, r.CloudTxt) = (icon, active, inactive, caption); break;
            }
        }
    }

    static void TrackChanges(UiRect p, RLY_RouteSelectionFromCustom r)
    {
        PanelBuilder.Caption(p, "Mode Caption", "TRACK CHANGES AT JUNCTIONS").Place(Spot.TopLeft(930, -500, 800, 32));
        r.gameActiveSprite = CareerSummaries.JunctionSprite(manual: true, active: true);
        r.gameDullSprite = CareerSummaries.JunctionSprite(manual: true, active: false);
        r.simActiveSprite = CareerSummaries.JunctionSprite(manual: false, active: true);
        r.simDullSprite = CareerSummaries.JunctionSprite(manual: false, active: false);
        var game = CareerSummaries.ModeButton(p, "Game Mode", "GAME", "You set the points", "G", () => r.GameTypeSelection("game"), 930,
            out r.gameButtonImg, out r.gameCaption);
        // The mode string here is "sim", while the career summary passes "simulation" to its own
        // controller; the two are not interchangeable.
        var sim = CareerSummaries.ModeButton(p, "Simulation Mode", "SIMULATION", "The points are set for you", "S", () => r.GameTypeSelection("sim"), 1335,
            out r.simButtonImg, out r.simCaption);
        // ModeButton lays its parts out for a tall button of 385 by 300, so position and size are
        // set again here. These x values are the ones that count, and replace those passed above.
        foreach (var (b, x) in new[] { (game, 930f), (sim, 1335f) })
        {
            // The career's buttons, laid out flat: the junction on the left, the caption and its line beside it.
            b.Place(Spot.TopLeft(x, -546, 390, 136));
            // The parts are found by the child names ModeButton gives them: "Icon", "Caption" and
            // "Line". Renaming one there breaks this build step when it runs, not at compile time.
            b.Owner.Transform.Find("Icon")!.Owner.GetComponent<Image>().Place(Spot.Left(18, 0, 96, 96));
            var caption = b.Owner.Transform.Find("Caption")!.Owner.GetComponent<Label>();
            caption.Place(Spot.TopLeft(128, -24, 220, 46));
            caption.FontSize = Theme.Body;
            caption.Align = TextAlign.Left;
            var line = b.Owner.Transform.Find("Line")!.Owner.GetComponent<Label>();
            line.Place(Spot.TopLeft(128, -74, 240, 40));
            line.Align = TextAlign.Left;
        }
        r.gameTypeTagLine = CareerSummaries.Line(p, "Mode Tag Line", 930, -700, 360, Theme.Small, Theme.Muted);
    }

    // ---- the summary ----

    static void Summary(Canvas canvas, RLY_UIManageController ui, RLY_RouteSelectionFromCustom r)
    {
        var p = Screen(canvas, "Custom Summary", "YOUR RUN", "", out ui.customPanel4_finalSummeryPanel);
        // Screen adds a title in any case, so the empty one is hidden and the route label takes
        // its place. That label is wider, 1680 against 1200, and shrinks down to 65% of its size
        // for long station names.
        p.Owner.Transform.Find("Title")!.Owner.SetActive(false);
        r.fullJourneyNametxt = CareerSummaries.Line(p, "Route", 50, -70, 1680, Theme.Title, Theme.Cream, bold: true);
        r.distanceTxt = CareerSummaries.Line(p, "Distance", 50, -170, 800, Theme.Body, Theme.Yellow, bold: true);
        r.midStopTxt = CareerSummaries.Line(p, "Stops", 50, -226, 800, Theme.Body, Theme.Yellow, bold: true);

        var portrait = Widgets.Panel(p, "Portrait", Theme.Navy, Theme.Radius);
        portrait.RaycastTarget = false;
        portrait.Place(Spot.TopLeft(50, -300, 800, 330));
        var train = PanelBuilder.Icon(portrait, "Train", Icons.TrainSide);
        train.Stretch(40, 60, 40, 40);
        // The component's Stations label does not exist yet and is set further down;
        // CustomPortrait skips a null field until then.
        portrait.Owner.AddComponent<CustomPortrait>().Picture = train;
        PanelBuilder.Icon(p, "Loco Icon", Icons.Locomotive, Theme.Muted).Place(Spot.TopLeft(50, -660, 44, 44));
        r.selectedLocoName = CareerSummaries.Line(p, "Locomotive", 110, -660, 740, Theme.Body, Theme.Cream, bold: true);
        PanelBuilder.Icon(p, "Coach Icon", Icons.TrainSide, Theme.Muted).Place(Spot.TopLeft(50, -720, 44, 44));
        r.selectedCoachName = CareerSummaries.Line(p, "Coach", 110, -720, 740, Theme.Body, Theme.Cream, bold: true);

        PanelBuilder.Caption(p, "Stations Caption", "STATIONS ON THIS RUN").Place(Spot.TopLeft(930, -300, 800, 32));
        var stations = PanelBuilder.Text(p, "Stations", "", Theme.Label, Theme.Cream, TextAlign.TopLeft, bold: true);
        stations.Place(Spot.TopLeft(930, -344, 800, 200));
        portrait.Owner.GetComponent<CustomPortrait>().Stations = stations;

        var play = PanelBuilder.Button(p, "Play", "PLAY", r.PlayCustomJourney, ButtonStyle.Primary, Icons.Play,
            tooltip: "Start the run", asDefault: true);
        play.Place(Spot.BottomRight(-50, 50, 520, 110));
        ui.customSummeryAnimList.AddRange(PanelBuilder.Entrance(p, 60));
        ui.customPanel4_finalSummeryPanel.SetActive(false);
    }

    static void Warning(Canvas canvas, RLY_RouteSelectionFromCustom r)
    {
        var p = PanelBuilder.Dialog(canvas, "Same Station", "CHOOSE ANOTHER STATION", 1000, 520, out var pop, Icons.StationBoard);
        // Dialog returns the inner box, but its parent is the object to show and hide. The
        // animation, the controller's warningPopUp and the initial hiding therefore all use this
        // root.
        var root = p.Owner.Transform.Parent!.Owner;
        PlayOnShow.On(root, pop);
        r.warningText = PanelBuilder.Text(p, "Line", RLY_RouteSelectionFromCustom.SameStationText, Theme.Body, Theme.Muted, TextAlign.Center);
        r.warningText.Place(Spot.Centre(0, 20, 860, 140));
        var ok = PanelBuilder.Button(p, "OK", "OK", r.HideSameStationWarning, ButtonStyle.Primary, Icons.Check, "Escape", "Close", asDefault: true);
        ok.Place(Spot.Bottom(0, 48, 380, Theme.ButtonHeight));
        r.warningPopUp = root;
        root.SetActive(false);
    }

    /// <summary>A weather button's face: the sun, the moon, both (auto), or a low sun behind a cloud; lit when chosen.</summary>
    static VectorSprite WeatherSprite(string kind, bool active)
    {
        var disc = active ? Theme.Yellow : Theme.NavyLight;
        var ink = active ? Theme.Ink : Theme.Cream;
        // The name combines kind and state, so the eight pictures get eight different names. The
        // disc goes in first because later shapes are painted over it. Calls below ignore the
        // returned builder and rely on shapes being added to b itself.
        var b = new SpriteBuilder($"weather {kind} {(active ? "on" : "off")}").Circle(0.5f, 0.5f, 0.48f, disc);
        // Draws a filled circle with eight rays 45 degrees apart, from 1.45 to 2 times the radius.
        // For Day, r = 0.14 puts the ray tips 0.28 from the centre, well within the disc's 0.48.
        void Sun(float x, float y, float r)
        {
            b.Circle(x, y, r, ink);
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                b.Polyline(0.035f, false, ink, new Vector2(x, y) + d * r * 1.45f, new Vector2(x, y) + d * r * 2f);
            }
        }
        void Moon(float x, float y, float r)
        {
            b.Circle(x, y, r, ink);
            // Cuts the crescent by painting a smaller, shifted circle in the disc's colour, so it
            // only works on top of the disc and also covers anything drawn there earlier.
            b.Circle(x + r * 0.45f, y - r * 0.3f, r * 0.85f, disc);
        }
        switch (kind)
        {
            case "Day": Sun(0.5f, 0.5f, 0.14f); break;
            // The stars must follow the moon: the one at (0.72, 0.3) lies about 0.19 from the
            // centre of the moon's cut-out, whose radius is 0.204, and would be painted over if
            // drawn first.
            case "Night": Moon(0.5f, 0.52f, 0.24f); b.Circle(0.72f, 0.3f, 0.03f, ink); b.Circle(0.3f, 0.7f, 0.025f, ink); break;
            case "Auto": Sun(0.36f, 0.38f, 0.09f); Moon(0.64f, 0.64f, 0.16f); break;
            // Reached by "Cloud", and by any kind without a case of its own. Sun and cloud share
            // one ink, so where they overlap they merge into a single shape.
            default:
                Sun(0.38f, 0.42f, 0.1f);
                b.Circle(0.46f, 0.62f, 0.13f, ink).Circle(0.64f, 0.56f, 0.16f, ink).Circle(0.78f, 0.66f, 0.1f, ink)
                    .Rect(0.34f, 0.62f, 0.52f, 0.14f, ink);
                break;
        }
        return b.Build();
    }
}

/// <summary>Paints the custom run's train (the locomotive and coach type chosen) and its stations while the summary shows.</summary>
public sealed class CustomPortrait : Behaviour
{
    public Image Picture;
    public Label Stations;

    /// <summary>
    /// Rereading on each callback means a new choice of train or coach shows without any
    /// notification. The stations come from a static list on the career class, so whatever fills
    /// that list decides what this screen shows. An empty list gives an empty line, but a null one
    /// would throw in string.Join.
    /// </summary>
    protected override void OnFrame()
    {
        var store = Runtime.Settings;
        if (Picture != null) Picture.Sprite = LocoSprites.Train(store.Get(Keys.SELECTED_TRAIN), store.Get(Keys.SELECTED_COACH));
        if (Stations != null) Stations.Text = string.Join("  >  ", RLY_SelectCarrearJourneyAccTrain.midStationNamesList);
    }
}
