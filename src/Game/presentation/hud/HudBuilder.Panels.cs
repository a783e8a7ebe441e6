/*
 * Builds the screens that cover the HUD: pause, failure, the journey and custom run results, and
 * loading. Panels runs the builders once, and they store in RunHud the labels, buttons and screen
 * objects that change later. The dialogs start from Modal, which hands back the inner panel for
 * the content and the outer screen for showing and hiding; PanelButton, Fact, LevelBar and
 * RewardStrip supply the blocks they share. Every screen is left inactive, so building shows
 * nothing. Positions are fixed numbers that depend on one another, so a change of one size usually
 * moves its neighbours.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;
using Mainline.Game.Presentation.Aids;
using Mainline.Game.Services;
using Mainline.Game.Ui;
using Permaway.Track;

namespace Mainline.Game.Presentation.Hud;

// The pause panel, the end panels and the loading screen: each a panel over a dimmed screen that covers the HUD.
public static partial class HudBuilder
{
    /// <summary>
    /// Loading shows the first entry at once and copies the whole list for RunHud, so the list must
    /// keep at least one entry.
    /// </summary>
    public static readonly IReadOnlyList<string> Quotes =
    [
        "Checking the rake and the couplings...",
        "Clearing the signals ahead...",
        "Right away!",
    ];

    /// <summary>
    /// Makes a hidden dialog. The caller fills the returned panel, but must switch the screen
    /// object, since that is the parent holding both the dimming and the panel. The opening tween
    /// is added to the given list, so each dialog passes a list of its own.
    /// </summary>
    internal static UiRect Modal(RunHud h, string name, string title, float w, float hgt, VectorSprite icon, List<Tween> anims, out SceneObject screen)
    {
        var panel = PanelBuilder.Dialog(h.Canvas, name, title, w, hgt, out var pop, icon);
        screen = panel.Owner.Transform.Parent!.Owner;
        // The panels stay solid when the HUD is made see-through.
        screen.AddComponent<UiGroup>().IgnoreParentGroups = true;
        anims.Add(pop);
        screen.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Places a button along the panel's bottom edge, with x measured from the middle to the
    /// button's centre. At the default width of 300, the offsets -350, 0 and 350 leave gaps of 50
    /// between three buttons. The key may be null, as it is for the NEXT buttons, which are the
    /// default button of their panels instead.
    /// </summary>
    internal static Button PanelButton(Component parent, string name, string caption, ButtonStyle style, VectorSprite icon, string key, string tip,
        float x, float w = 300, bool isDefault = false)
    {
        var b = PanelBuilder.Button(parent, name, caption, null, style, icon, key, tip, asDefault: isDefault);
        b.Place(Spot.Bottom(x, 40, w, Theme.ButtonHeight));
        b.Rect.Pivot = new Vector2(0.5f, 0);
        return b;
    }

    /// <summary>
    /// The order matters for ChartCards: the failed, career and custom panels each append one card,
    /// so their cards stand in the list in that order.
    /// </summary>
    static void Panels(RunHud h)
    {
        Pause(h);
        Failed(h);
        CareerComplete(h);
        CustomComplete(h);
        MissionComplete(h);
        StatuePopup(h);
        Loading(h);
    }

    static void Pause(RunHud h)
    {
        var p = Modal(h, "Pause Panel", "PAUSED", 1240, 1000, Icons.Pause, h.PauseAnims, out h.PausePanel);
        h.PauseTitle = Figure(p, "Journey Title", "", Theme.Heading, Spot.Top(0, -136, 1120, 56), TextAlign.Center);
        h.PauseTitle.ShrinkToFit = true;
        h.PauseSubtitle = Figure(p, "Journey Stations", "", Theme.Body, Spot.Top(0, -192, 1120, 44), TextAlign.Center, Theme.Muted, false);

        PanelBuilder.Icon(p, "Volume Icon", Icons.Volume, Theme.Yellow).Place(Spot.TopLeft(70, -252, 52, 52));
        Figure(p, "Volume Title", "VOLUME", Theme.Body, Spot.TopLeft(140, -254, 220, 48));
        h.Volume = Widgets.Slider(p, "Volume", 0, 1, 1);
        h.Volume.Place(Spot.TopLeft(360, -268, 620, 28));
        PanelBuilder.StyleSlider(h.Volume);
        // The arrows move the focus between the panel's buttons: the volume has keys of its own.
        h.Volume.BindKeys("Equals", "Minus", 0.6f);
        Tooltip.Attach(h.Volume, "Master volume", null, "- / =");
        var percent = Figure(p, "Volume Value", "", Theme.Body, Spot.TopRight(-70, -254, 160, 48), TextAlign.Right);
        SliderPercent.Show(h.Volume, percent);

        // Six settings of the run, in two rows of three.
        int n = 0;
        // The running count n gives the cell: n % 3 is the column and n / 3 the row. The fourth
        // call has n = 3, so it starts the second row at x 70, y -428; the sixth lands at x 818, y
        // -428. The order of the calls therefore sets the layout, and a seventh setting would open
        // a third row at y -532, running into the list of keys at -540.
        Button Setting(string name, string caption, VectorSprite icon, string key, string tip)
        {
            var b = PanelBuilder.Button(p, name, caption, null, ButtonStyle.Secondary, icon, key, tip, Theme.Small);
            b.Place(Spot.TopLeft(70 + (n % 3) * 374, -324 - (n / 3) * 104, 354, 88));
            b.Rect.Pivot = new Vector2(0, 1);
            n++;
            return b;
        }
        h.Vibration = Setting("Vibration", "VIBRATION", Icons.Vibration, "B", "Gamepad rumble on crashes: on or off");
        // Both marks lie on the same spot of the button and start hidden, so whoever shows one
        // must hide the other.
        h.VibrationOn = Switch(h.Vibration, true);
        h.VibrationOff = Switch(h.Vibration, false);
        h.TextureQuality = Setting("Texture Quality", "TEXTURES", Icons.Quality, "Q", "Texture detail: full size, then half, a quarter, an eighth");
        // The texture detail in words, with the engine's own figure for it (the texture limit) beside.
        h.QualityCaption = Figure(h.TextureQuality, "Detail", "", 18, Spot.BottomLeft(94, 6, 150, 24), TextAlign.Left, Theme.Yellow, true);
        h.QualityText = Figure(h.TextureQuality, "Quality", "TexLim 0", 16, Spot.BottomRight(-52, 6, 100, 24), TextAlign.Right, Theme.Muted, false);
        h.PauseHudAlpha = Setting("Pause HUD Alpha", "SEE-THROUGH", Icons.Eye, "Tab", "HUD see-through or solid");
        h.PauseCameraPanel = Setting("Pause Camera Panel", "CAMERAS", Icons.Views, "V", "Show or hide the camera buttons");
        h.PauseCompactHud = Setting("Pause Compact HUD", "COMPACT HUD", Icons.Views, "K", "A smaller HUD, or the normal size");
        h.PauseGuide = Setting("Guide", "GUIDE", Icons.Info, "G", "Show the first-run hints again, step by step");

        ControlsList(p);

        h.PauseHome = PanelButton(p, "Home", "HOME", ButtonStyle.Danger, Icons.Home, "M", "Leave the run for the menu", -400);
        h.PauseRetry = PanelButton(p, "Retry", "RETRY", ButtonStyle.Secondary, Icons.Retry, "T", "Start this run again", 0);
        h.Resume = PanelButton(p, "Resume", "RESUME", ButtonStyle.Primary, Icons.Play, "Escape", "Back to the cab", 400, isDefault: true);
        // Resume answers to the pad's start button as well as to Escape, which PanelButton has
        // already bound.
        h.Resume.BindKey("Pad.Start");
    }

    /// <summary>The vibration button's on or off mark (its image is shown by the run's controller).</summary>
    static Image Switch(Button b, bool on)
    {
        // The flag picks the name, colour and word together, so the two marks differ in nothing
        // else.
        var mark = Widgets.Panel(b, on ? "On" : "Off", on ? Theme.SignalGreen : Theme.Brick, 10);
        mark.RaycastTarget = false;
        mark.Place(Spot.BottomRight(-52, 8, 54, 24));
        PanelBuilder.Text(mark, "Text", on ? "ON" : "OFF", 16, Color.White, TextAlign.Center, bold: true).Stretch();
        mark.Owner.SetActive(false);
        return mark;
    }

    /// <summary>The keys of the run, as the pause panel lists them (every key the run and the window bind).</summary>
    public static readonly IReadOnlyList<(string Keys, string What)> KeyList =
    [
        ("W / S, Up / Down", "throttle up / down"), ("Space (hold)", "power brake"), ("F / R", "forward / reverse"),
        ("H (hold)", "horn"), ("P / E", "pantograph / engine start"), ("A", "autopilot on / off"),
        ("Z / X", "points left / right"), ("Esc", "pause and resume"),
        ("C", "next camera view"), ("V; 1 … 9, 0", "camera buttons; a view"), ("Left / Right", "look round the cab, the coach"),
        ("Tab / K", "HUD see-through, compact"), ("L / N", "headlight, line ahead"), ("F3 / F11 / F12", "frame rate, full screen, picture"),
    ];

    /// <summary>Every key of the cab, on the pause panel.</summary>
    static void ControlsList(UiRect p)
    {
        // Lists KeyList in two columns, filled downwards, with the keys in yellow and their
        // meaning 220 to the right. The text comes from KeyList alone: nothing here binds a key,
        // so a changed binding has to be changed there too.
        var box = Widgets.Panel(p, "Controls", new Color(1, 1, 1, 0.05f), Theme.Radius);
        box.RaycastTarget = false;
        box.Place(Spot.Top(0, -540, 1100, 316));
        box.Rect.Pivot = new Vector2(0.5f, 1);
        PanelBuilder.Caption(box, "Caption", "KEYS").Place(Spot.TopLeft(24, -12, 400, 30));
        // Rounding up puts the extra entry of an odd count in the left column. The 14 entries give
        // 7 rows.
        int half = (KeyList.Count + 1) / 2;
        for (int i = 0; i < KeyList.Count; i++)
        {
            // Entry 9 is past the first 7, so it goes to the right column (x 560) in row 9 % 7 =
            // 2, at y -122. The seventh row lies at -270 and ends at -304, inside the box's 316; a
            // fifteenth entry would need an eighth row ending at -341, so the box would have to
            // grow.
            float cx = i < half ? 24 : 560, cy = -48 - (i % half) * 37;
            Figure(box, "Keys " + i, KeyList[i].Keys, Theme.Small, Spot.TopLeft(cx, cy, 210, 34), colour: Theme.Yellow);
            Figure(box, "What " + i, KeyList[i].What, Theme.Small, Spot.TopLeft(cx + 220, cy, 300, 34), colour: Theme.Cream, bold: false);
        }
    }

    static void Failed(RunHud h)
    {
        var p = Modal(h, "Failed Panel", "RUN FAILED", 1500, 900, Icons.Brake, h.FailedAnims, out h.FailedPanel);
        // Recolours the round mark of the dialog to set a failure apart from the other panels. It
        // is found by the name "Badge", which Dialog must keep giving it, or this line throws.
        p.Owner.Transform.Find("Badge")!.Owner.GetComponent<Image>().Color = Theme.Brick;
        h.FailReason = Figure(p, "Fail Reason", "", Theme.Heading, Spot.Top(0, -150, 1300, 130), TextAlign.Center);
        // The reason is filled in later and its length is not known here, so it may both wrap and
        // shrink to stay within the 130 of height.
        h.FailReason.Wrap = true;
        h.FailReason.ShrinkToFit = true;
        PanelBuilder.Text(p, "Fail Line", "Retry the run, go home, or back away and carry on.", Theme.Label, Theme.Muted, TextAlign.Center)
            .Place(Spot.Top(0, -290, 1300, 40));
        // The card's size is given twice, once for its place and once for its drawing; the two
        // pairs have to agree.
        h.ChartCards.Add(RunChartCard.Build(p, Spot.Top(0, -350, 1380, 360), 1380, 360));
        h.FailedHome = PanelButton(p, "Failed Home", "HOME", ButtonStyle.Danger, Icons.Home, "M", "Leave the run for the menu", -350);
        h.FailedReverse = PanelButton(p, "Failed Reverse", "BACK AWAY", ButtonStyle.Secondary, Icons.Reverse, "B", "Clear the failure and back the train away", 0);
        h.FailedRetry = PanelButton(p, "Failed Retry", "RETRY", ButtonStyle.Primary, Icons.Retry, "T", "Start this run again", 350, isDefault: true);
    }

    /// <summary>The "personal best" mark beside the run's time (shown when the run beats every earlier one of the journey).</summary>
    static SceneObject PersonalBestMark(UiRect times)
    {
        var mark = Widgets.Panel(times, "Personal Best", Theme.Yellow, Theme.RadiusSmall);
        mark.RaycastTarget = false;
        // The mark ends at -234, just above the run's delay at -236, so both can show at the right
        // of the same row.
        mark.Place(Spot.TopRight(-30, -202, 200, 32));
        var text = PanelBuilder.Text(mark, "Text", PersonalBestText, 18, Theme.Ink, TextAlign.Center, bold: true);
        text.Stretch(2);
        text.ShrinkToFit = true;
        mark.Owner.SetActive(false);
        return mark.Owner;
    }

    public const string PersonalBestText = "PERSONAL BEST";

    /// <summary>A figure of a completion panel: its caption above, the value (returned) below.</summary>
    static Label Fact(Component parent, string name, string caption, float x, float y, float w, TextAlign align = TextAlign.Left)
    {
        // The value sits 32 below the caption and is 44 high, so a fact takes 76 in all. With y at
        // -204 the value starts at -236 and ends at -280, which is why figures set beside a value
        // by hand use y - 32.
        PanelBuilder.Caption(parent, name + " Caption", caption, align).Place(Spot.TopLeft(x, y, w, 30));
        var l = Figure(parent, name, "", Theme.Body, Spot.TopLeft(x, y - 32, w, 44), align);
        l.ShrinkToFit = true;
        return l;
    }

    /// <summary>
    /// The three cards are 560 wide and centred at -590, 0 and 590, which leaves gaps of 30 and a
    /// total width of 1740. The reward strip has that same width, and the 1840 panel keeps 50 free
    /// on either side. Widening a card means moving the others and the strip.
    /// </summary>
    static void CareerComplete(RunHud h)
    {
        // Three cards across: the times, the earnings and the run's chart.
        var p = Modal(h, "Career Complete Panel", "JOURNEY COMPLETE", 1840, 990, Icons.Trophy, h.CareerAnims, out h.CareerCompletePanel);
        h.TrainName = Figure(p, "Train Name", "", Theme.Heading, Spot.Top(0, -132, 1380, 56), TextAlign.Center);
        h.TrainName.ShrinkToFit = true;
        h.Route = Figure(p, "Route", "", Theme.Body, Spot.Top(0, -190, 1380, 44), TextAlign.Center, Theme.Muted, false);
        h.Via = Figure(p, "Via", "", Theme.Small, Spot.Top(0, -232, 1380, 32), TextAlign.Center, Theme.Muted, false);

        var times = Widgets.Panel(p, "Times", Theme.Navy, Theme.Radius);
        times.RaycastTarget = false;
        times.Place(Spot.Top(-590, -270, 560, 400));
        times.Rect.Pivot = new Vector2(0.5f, 1);
        h.DepartStation = Fact(times, "Depart Station", "DEPARTURE (TIMETABLE)", 30, -20, 310);
        h.DepartTime = Figure(times, "Depart Time", "", Theme.Heading, Spot.TopRight(-30, -46, 180, 54), TextAlign.Right, Theme.Yellow);
        h.ArriveStation = Fact(times, "Arrive Station", "ARRIVAL (TIMETABLE)", 30, -112, 310);
        h.ArriveTime = Figure(times, "Arrive Time", "", Theme.Heading, Spot.TopRight(-30, -138, 180, 54), TextAlign.Right, Theme.Yellow);
        h.RunTime = Fact(times, "Run Time", "YOUR RUN / ALLOWED", 30, -204, 290);
        h.RunDelay = Figure(times, "Run Delay", "", Theme.Body, Spot.TopRight(-30, -236, 200, 44), TextAlign.Right, Theme.Cream);
        h.RunDelay.ShrinkToFit = true;
        h.PersonalBest = PersonalBestMark(times.Rect);
        // The divider at -292 parts the times from the last row of facts, which starts at -304.
        // The three facts in that row stand side by side, so their widths are kept small.
        PanelBuilder.Divider(times).Place(Spot.Top(0, -292, 500, 2));
        h.Distance = Fact(times, "Distance", "DISTANCE (KM)", 30, -304, 170);
        h.Stops = Fact(times, "Stops", "STOPS", 215, -304, 110);
        h.Delay = Fact(times, "Delay", "ON TIME?", 345, -304, 185);

        var xp = Widgets.Panel(p, "Earnings", Theme.Navy, Theme.Radius);
        xp.RaycastTarget = false;
        xp.Place(Spot.Top(0, -270, 560, 400));
        xp.Rect.Pivot = new Vector2(0.5f, 1);
        h.ChartCards.Add(RunChartCard.Build(p, Spot.Top(590, -270, 560, 400), 560, 400));
        // Returns the value's label and passes the caption's label out, because some captions are
        // rewritten later with the result. Rows are 40 high and set 48 apart: -22, -70, -118.
        Label Row(string name, string caption, float y, out Label captionText)
        {
            captionText = Figure(xp, name + " Caption", caption, Theme.Label, Spot.TopLeft(30, y, 340, 40), colour: Theme.Cream, bold: false);
            captionText.ShrinkToFit = true;
            return Figure(xp, name, "", Theme.Label, Spot.TopRight(-30, y, 150, 40), TextAlign.Right, Theme.Cream);
        }
        h.BaseXp = Row("Base XP", "Distance driven", -22, out _);
        h.OnTimeXp = Row("On Time XP", "On time", -70, out h.OnTimeCaption);
        h.RulesXp = Row("Rules XP", "Speed limits kept", -118, out h.RulesCaption);
        PanelBuilder.Divider(xp).Place(Spot.Top(0, -170, 500, 2));
        PanelBuilder.Icon(xp, "XP Icon", Icons.Xp).Place(Spot.TopLeft(30, -186, 44, 44));
        h.TotalXp = Figure(xp, "Total XP", "", Theme.Heading, Spot.TopRight(-30, -184, 200, 54), TextAlign.Right, Theme.Xp);
        Figure(xp, "Total Caption", "TOTAL XP", Theme.Label, Spot.TopLeft(86, -192, 200, 40));
        (h.XpBar, h.XpLevel, h.XpToNext) = LevelBar(xp, -262, 500);

        (h.Reward, h.DoubleReward, _) = RewardStrip(p, -694, 1740);
        // Needs the finished dialog, as it hangs the glints on the badge that Modal's dialog
        // brought along.
        Flash(h, p);

        h.CareerHome = PanelButton(p, "Career Complete Panel Home", "HOME", ButtonStyle.Danger, Icons.Home, "M", "Back to the menu", -450);
        h.CareerRetry = PanelButton(p, "Career Complete Panel Retry", "RETRY", ButtonStyle.Secondary, Icons.Retry, "T", "Drive this journey again", 0);
        h.CareerNext = PanelButton(p, "Career Complete Panel Next", "NEXT", ButtonStyle.Primary, Icons.Next, null, "On to the next journey", 450, isDefault: true);
        // This label is one unit in size and switched off at once, so it holds a text without
        // taking part in what the panel shows.
        h.CareerResult = Figure(p, "Result", "", 1, Spot.TopLeft(0, 0, 1, 1));
        h.CareerResult.Owner.SetActive(false);
    }

    /// <summary>
    /// The driver's progress towards the next level under a completion's XP: the level, the XP still needed and the
    /// bar, which fills with the XP just earned.
    /// </summary>
    static (Image Bar, Label Level, Label ToNext) LevelBar(Component parent, float y, float width, float x = 0)
    {
        // Splits the width at 40 to 60 per cent around the centre x. With a width of 500 and x 0,
        // the level is 200 wide and centred at -150, the XP still needed is 300 wide and centred
        // at 100, and they meet at -50 without overlapping.
        var level = Figure(parent, "Level", "", Theme.Small, Spot.Top(x - width * 0.3f, y, width * 0.4f, 32), TextAlign.Left, Theme.Cream);
        var toNext = Figure(parent, "To Next Level", "", Theme.Small, Spot.Top(x + width * 0.2f, y, width * 0.6f, 32), TextAlign.Right, Theme.Muted, false);
        toNext.ShrinkToFit = true;
        var bar = PanelBuilder.Bar(parent, "XP Bar", Theme.Xp);
        // Bar returns the inner image that fills, while its parent is the track. The track is what
        // gets placed; the caller keeps the inner image to set its fill.
        bar.Owner.Transform.Parent!.Owner.GetComponent<Image>().Place(Spot.Top(x, y - 44, width, 20));
        return (bar, level, toNext);
    }

    /// <summary>The completion panel's flash: glints that light up round the trophy as the panel opens.</summary>
    /// <summary>The strip of a completion panel with the coins earned and the button that doubles them; the note says why there are none.</summary>
    static (Label Reward, Button Double, Label Note) RewardStrip(UiRect panel, float y, float width)
    {
        // Builds the coins strip at the given height and returns the parts that change. The three
        // completion panels share it, so a change of its 110 height shifts what must fit below in
        // each of them.
        var strip = Widgets.Panel(panel, "Reward", Theme.NavyDeep, Theme.Radius);
        strip.RaycastTarget = false;
        strip.Place(Spot.Top(0, y, width, 110));
        strip.Rect.Pivot = new Vector2(0.5f, 1);
        PanelBuilder.Icon(strip, "Coin", Icons.Coin).Place(Spot.Left(30, 0, 70, 70));
        var reward = Figure(strip, "Reward", "0", Theme.Title, Spot.Left(120, 0, 400, 70), colour: Theme.Yellow);
        Figure(strip, "Reward Caption", "COINS EARNED", Theme.Label, Spot.Left(420, 0, 260, 40), colour: Theme.Muted, bold: false);
        // The doubling needs a video: it is offered only while one can be shown (the panel's rules hide it too, once used).
        var offer = Widgets.Rect(strip, "Double Offer").Stretch();
        var doubled = PanelBuilder.Button(offer, "Double Reward", "DOUBLE COINS", null, ButtonStyle.Success, Icons.Play, "D",
            "Watch a video to earn the coins once more");
        doubled.Place(Spot.Right(-24, 0, 420, 80));
        // The condition switches the wrapper, not the button, so the button can be hidden on its
        // own once used without the two settings overwriting each other: it is seen only while
        // both are on. The check is attached to the strip, which stays active when the offer is
        // hidden.
        ShowWhen.Showing(strip.Owner, offer.Owner, () => AdManager.RewardedVideoAvailable);
        // The note covers the same right-hand end as the offer, so it starts empty and should get
        // text only when the button is hidden. The custom panel keeps this label; the career and
        // mission panels discard it.
        var note = Figure(strip, "Reward Note", "", Theme.Label, Spot.Right(-30, 0, 560, 40), TextAlign.Right, Theme.Cream, false);
        note.ShrinkToFit = true;
        return (reward, doubled, note);
    }

    static void Flash(RunHud h, UiRect panel)
    {
        // Same lookup by name as in Failed: without a child called "Badge" the flash cannot be
        // built.
        var badge = panel.Owner.Transform.Find("Badge")!.Owner;
        // The negative inset makes the area reach 60 beyond the badge on every side, giving the
        // glints room round it.
        var glints = Widgets.Rect(badge.GetComponent<UiRect>(), "Glints").Stretch(-60);
        var fx = panel.Owner.AddComponent<RLY_GradeEffects>();
        // Uses the badge's own group if it has one and adds one otherwise, so the badge never ends
        // up with two.
        fx.m_ActualImage = badge.GetComponent<UiGroup>() ?? badge.AddComponent<UiGroup>();
        // Eight points make a four-pointed star: the tips touch the middle of each side, and the
        // points between them are pulled in to 0.42 and 0.58, close to the centre.
        var glint = new SpriteBuilder("glint").Polygon(Theme.Cream,
            new(0.5f, 0f), new(0.58f, 0.42f), new(1f, 0.5f), new(0.58f, 0.58f), new(0.5f, 1f), new(0.42f, 0.58f), new(0f, 0.5f), new(0.42f, 0.42f)).Build();
        for (int i = 0; i < 6; i++)
        {
            // Six glints stand 60 degrees apart on a circle of radius 90. Sine gives x and cosine
            // gives y, so glint 0 is at the top (0, 90) and glint 1 follows clockwise at about
            // (78, 45).
            float a = i * 60f * MathF.PI / 180f;
            var g = Widgets.Image(glints, "Glint " + i, Color.White, glint);
            g.RaycastTarget = false;
            g.Place(MathF.Sin(a) * 90, MathF.Cos(a) * 90, 40, 40);
            var group = g.Owner.AddComponent<UiGroup>();
            // Each glint has a group of its own and starts invisible, so the effect can fade them
            // one by one, in the order in which they join the list.
            group.Alpha = 0;
            fx.m_Images.Add(group);
        }
        fx.time = 2.5f;
        fx.m_AppearingFactor = 1f;
        h.CareerFlash = fx;
    }

    /// <summary>
    /// Follows the career panel's pattern, but with one wide card of facts and the chart beneath
    /// it. The fields end in Cs to keep them apart from the career ones, which hold the same kinds
    /// of values.
    /// </summary>
    static void CustomComplete(RunHud h)
    {
        var p = Modal(h, "Custom Complete Panel", "RUN COMPLETE", 1400, 990, Icons.Trophy, h.CustomAnims, out h.CustomCompletePanel);
        h.RouteCs = Figure(p, "Route", "", Theme.Heading, Spot.Top(0, -140, 1280, 56), TextAlign.Center);
        h.ViaCs = Figure(p, "Via", "", Theme.Small, Spot.Top(0, -198, 1280, 32), TextAlign.Center, Theme.Muted, false);
        var facts = Widgets.Panel(p, "Facts", Theme.Navy, Theme.Radius);
        facts.RaycastTarget = false;
        facts.Place(Spot.Top(0, -250, 1280, 250));
        facts.Rect.Pivot = new Vector2(0.5f, 1);
        // The two rows of facts start at -24 and -130; a fact is 76 high, so 30 stays free between
        // them.
        h.SourceCs = Fact(facts, "Source", "FROM", 30, -24, 380);
        h.DestinationCs = Fact(facts, "Destination", "TO", 430, -24, 380);
        h.DistanceCs = Fact(facts, "Distance", "DISTANCE (KM)", 850, -24, 200);
        h.StopsCs = Fact(facts, "Stops", "STOPS", 1080, -24, 170);
        h.LocoCs = Fact(facts, "Locomotive", "LOCOMOTIVE", 30, -130, 380);
        h.CoachCs = Fact(facts, "Coach", "COACHES", 430, -130, 380);
        PanelBuilder.Icon(facts, "XP Icon", Icons.Xp).Place(Spot.TopLeft(850, -112, 40, 40));
        // The XP figure, its icon and the level bar form one block. The bar is centred 410 right
        // of the middle and 400 wide, so on the 1280 card it runs from 850 to 1250 and lines up
        // with the icon at 850.
        h.TotalXpCs = Figure(facts, "Total XP", "", Theme.Body, Spot.TopLeft(900, -110, 200, 44), colour: Theme.Xp);
        (h.XpBarCs, h.XpLevelCs, h.XpToNextCs) = LevelBar(facts, -166, 400, 410);

        // The blocks are stacked with gaps of 12: the facts end at -500, the chart runs from -512
        // to -728 and the strip starts at -740.
        h.ChartCards.Add(RunChartCard.Build(p, Spot.Top(0, -512, 1280, 216), 1280, 216));
        (h.RewardCs, h.DoubleRewardCs, h.RewardNoteCs) = RewardStrip(p, -740, 1280);

        h.CustomHome = PanelButton(p, "Custom Complete Panel Home", "HOME", ButtonStyle.Danger, Icons.Home, "M", "Back to the menu", -420);
        h.CustomRetry = PanelButton(p, "Custom Complete Panel Retry", "RETRY", ButtonStyle.Secondary, Icons.Retry, "T", "Drive this run again", 0);
        h.CustomNext = PanelButton(p, "Custom Complete Panel Next", "NEXT", ButtonStyle.Primary, Icons.Next, null, "Back to the route choice", 420, isDefault: true);
        // Kept switched off like the career panel's result label, as a holder of text and not as a
        // visible line.
        h.CustomResult = Figure(p, "Result", "", 1, Spot.TopLeft(0, 0, 1, 1));
        h.CustomResult.Owner.SetActive(false);
    }

    static void Loading(RunHud h)
    {
        var screen = Widgets.Image(h.Canvas, "Loading Screen", Theme.NavyDeep);
        screen.Stretch();
        h.LoadingScreen = screen.Owner;
        // The screen has its own group that ignores its parents, so it still hides the scene fully
        // when the HUD is set see-through.
        screen.Owner.AddComponent<UiGroup>().IgnoreParentGroups = true;
        var train = Widgets.Image(screen, "Train", Theme.Navy, LoadingScreen.TrainSprite());
        train.RaycastTarget = false;
        train.Place(Spot.Centre(0, 20, 1500, 150));
        PanelBuilder.Icon(screen, "Badge", Icons.Logo).Place(Spot.Top(0, -130, 150, 150));
        PanelBuilder.Title(screen, "Title", "MAINLINE", 84, TextAlign.Center).Place(Spot.Top(0, -300, 1200, 100));
        var bar = PanelBuilder.Bar(screen, "Loading Track", Theme.Yellow, 12f);
        // As in LevelBar, the track is placed through the fill image's parent; the fill itself
        // goes to LoadProgress and to RunHud.
        bar.Owner.Transform.Parent!.Owner.GetComponent<Image>().Place(Spot.Bottom(0, 200, 1000, 24));
        h.LoadingBar = bar;
        // At the run's start the screen waits for the first scenery: the bar fills over that wait; leaving the run,
        // it follows the next scene's load.
        var progress = screen.Owner.AddComponent<LoadProgress>();
        (progress.Bar, progress.Follow, progress.Seconds) = (bar, true, RLY_EnvironmentPatchInstantiate.LoadScreenSeconds);
        h.LoadingQuote = PanelBuilder.Text(screen, "Loading Quote", Quotes[0], Theme.Body, Theme.Cream, TextAlign.Center);
        h.LoadingQuote.Place(Spot.Bottom(0, 250, 1400, 50));
        // ToList makes a separate list, so changing the one in RunHud leaves Quotes as it is.
        h.LoadingQuotes = Quotes.ToList();
        // Hidden last, once all its parts are attached; showing the loading screen is left to the
        // code that runs the HUD.
        h.LoadingScreen.SetActive(false);
    }
}
