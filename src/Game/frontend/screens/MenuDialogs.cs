/*
 * Builds the menu's dialogs and loading notices into one canvas and hands their parts to the menu
 * controller. Build calls one builder per dialog, and each stores its panel, and the icons, tags
 * and texts that change later, in the controller's fields, and wires its buttons to the
 * controller's methods. All of them start hidden, as do the switch faces and the recommended tags,
 * so the controller decides what shows. The controller must not use those fields before Build has
 * run.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;
using Mainline.Game.Ui;

namespace Mainline.Game.Frontend.Screens;

/// <summary>
/// The menu's dialogs: settings, the first-start quality choice, the exit question and the loading notices.
/// </summary>
public static class MenuDialogs
{
    public static void Build(Canvas canvas, RLY_UIManageController ui)
    {
        // The controller gets the same two radio sprites that the panels use, to mark a quality
        // level as chosen or not.
        ui.onRadioButton = PanelBuilder.RadioOn;
        ui.offRadioButton = PanelBuilder.RadioOff;
        Settings(canvas, ui);
        Quality(canvas, ui);
        Exit(canvas, ui);
        ui.driverLogPanel = DriverLogScreen.Build(canvas, ui.DriverLogClose, out ui.driverLogScreen, out var logPop);
        // The opening tween is only stored here; the controller has to play it when it shows the
        // panel.
        ui.driverLogAnimList.Add(logPop);
        // Only the first notice follows the background scene load. Applying the quality has no
        // progress to measure, so its bar fills by time.
        ui.loadingObj = Loading(canvas, "Loading", "Getting your train ready", follow: true);
        ui.qualityLoadingObj = Loading(canvas, "Applying Quality", "Applying the graphics settings", follow: false);
    }

    /// <summary>The settings' columns: the sound and the switches on the left, the graphics on the right.</summary>
    const float Left = 70, Right = 960, Column = 800;

    /// <summary>
    /// Builds the settings in two columns and leaves the state of every switch, radio and machine
    /// text to the controller. A new setting needs its controls here and matching fields there.
    /// </summary>
    static void Settings(Canvas canvas, RLY_UIManageController ui)
    {
        var p = PanelBuilder.Dialog(canvas, "Settings", "SETTINGS", 1800, 900, out var pop, Icons.Settings);
        // Dialog returns the inner panel; its parent is the object to show and hide.
        ui.settingPanel = p.Owner.Transform.Parent!.Owner;
        ui.settingAnimList.Add(pop);

        // Volume.
        PanelBuilder.Icon(p, "Volume Icon", Icons.Volume, Theme.Yellow).Place(Left, -180, 56, 56, 0, 1);
        PanelBuilder.Text(p, "Volume Caption", "VOLUME", Theme.Body, Theme.Cream, bold: true).Place(Left + 80, -180, 200, 56, 0, 1);
        // The callback drops the new value, so the controller has to read it from ui.slider. The
        // range is 0 to 1.
        ui.slider = Widgets.Slider(p, "Volume", 0, 1, 1, changed: _ => ui.OnValueChanged());
        ui.slider.Place(Left + 290, -196, 360, 28, 0, 1);
        // The arrows move the focus between the panel's controls: the volume has keys of its own.
        ui.slider.BindKeys("Equals", "Minus", 0.6f);
        PanelBuilder.StyleSlider(ui.slider);
        // Starts at "100 %" to match the slider's initial 1; SliderPercent is then given both, to
        // keep the text in step.
        var percent = PanelBuilder.Text(p, "Volume Value", "100 %", Theme.Body, Theme.Cream, TextAlign.Right, bold: true);
        percent.Place(Left + Column - 130, -180, 130, 56, 0, 1);
        SliderPercent.Show(ui.slider, percent);
        Tooltip.Attach(ui.slider, "Master volume", null, "- / =");

        // Vibration, the size of the run's HUD and the driver's aids: a switch each.
        (ui.vibrationOnIcon, ui.vibrationOffIcon) = SwitchRow(p, "Vibration", "VIBRATION", "Gamepad rumble on crashes and failures",
            Icons.Vibration, -280, ui.VibrationOnOffButton, "V");
        (ui.compactOnIcon, ui.compactOffIcon) = SwitchRow(p, "Compact HUD", "COMPACT HUD", "A smaller driving panel in the run (K)",
            Icons.Views, -380, ui.HudCompactOnOffButton, "K");
        (ui.approachOnIcon, ui.approachOffIcon) = SwitchRow(p, "Approach Aid", "APPROACH AID", "Metres to the stop, and BRAKE NOW",
            Icons.Brake, -480, ui.ApproachAidOnOffButton, "A");
        (ui.lineAheadOnIcon, ui.lineAheadOffIcon) = SwitchRow(p, "Line Ahead", "LINE AHEAD", "The next 3 km along the bottom (N)",
            Icons.Route, -580, ui.LineAheadOnOffButton, "N");

        // Quality.
        PanelBuilder.Icon(p, "Quality Icon", Icons.Quality, Theme.Yellow).Place(Right, -180, 56, 56, 0, 1);
        PanelBuilder.Text(p, "Quality Caption", "GRAPHICS QUALITY", Theme.Body, Theme.Cream, bold: true).Place(Right + 80, -180, 500, 56, 0, 1);
        // Mind the names: marks receives the returned "recommended" tags, while radios receives
        // the images that show the choice. Both run from Max at 0 to Low at 3. Two to a row puts
        // Medium and Low under Max and High.
        var marks = Radios(p, Right, -290, 2, ui.QualitySetInSettingPanel, out var radios);
        (ui.max_iconImg_st, ui.high_iconImg_st, ui.medium_iconImg_st, ui.low_iconImg_st) = (radios[0], radios[1], radios[2], radios[3]);
        (ui.max_RecommendedObj_st, ui.high_RecommendedObj_st, ui.medium_RecommendedObj_st, ui.low_RecommendedObj_st) = (marks[0], marks[1], marks[2], marks[3]);
        var note = PanelBuilder.Text(p, "Quality Note", QualityNoteText, Theme.Small, Theme.Muted, TextAlign.Left);
        note.Place(Right, -520, Column, 64, 0, 1);
        // This line and the three machine texts below start empty; the controller fills them
        // through its fields.
        ui.recommendedMsg_st = PanelBuilder.Text(p, "Recommended", "", Theme.Small, Theme.Yellow, TextAlign.Left);
        ui.recommendedMsg_st.Place(Right, -590, Column, 36, 0, 1);

        // The machine.
        ui.ramText = PanelBuilder.Text(p, "RAM", "", Theme.Small, Theme.Muted);
        ui.ramText.Place(Right, -640, Column, 34, 0, 1);
        ui.gpuMemoryTxt = PanelBuilder.Text(p, "Graphics Memory", "", Theme.Small, Theme.Muted);
        ui.gpuMemoryTxt.Place(Right, -674, Column, 34, 0, 1);
        ui.gpuNameTxt = PanelBuilder.Text(p, "Graphics Name", "", Theme.Small, Theme.Muted);
        ui.gpuNameTxt.Place(Right, -708, Column, 34, 0, 1);
        // Graphics card names vary in length, so the text shrinks to stay within the column.
        ui.gpuNameTxt.ShrinkToFit = true;

        // OK closes the panel first and then runs the quality step. The Close button and Escape
        // run only the closing, so a quality choice is not confirmed through them.
        var ok = PanelBuilder.Button(p, "OK", "OK", () => { ui.SettingPanelClose(); ui.OKQualitySettingsPanel(); }, ButtonStyle.Primary,
            Icons.Check, tooltip: "Keep these settings", asDefault: true);
        ok.Place(0, 40, 420, Theme.ButtonHeight, 0.5f, 0);
        var close = PanelBuilder.IconButton(p, "Close", Icons.Close, ui.SettingPanelClose, "Close (keeps the volume)", "Escape", ButtonStyle.Ghost);
        close.Place(-24, -24, 72, 72, 1, 1);
        ui.settingPanel.SetActive(false);
    }

    /// <summary>A setting with an on-off switch in the left column: its icon, caption and line, the switch (with its key) at the column's end.</summary>
    static (SceneObject On, SceneObject Off) SwitchRow(UiRect p, string name, string caption, string line, VectorSprite icon, float y, Action toggle, string key)
    {
        // The row hangs from y: the icon is 56 high, and the switch starts 10 higher and is 76
        // high, so both share one centre line.
        PanelBuilder.Icon(p, name + " Icon", icon, Theme.Yellow).Place(Left, y, 56, 56, 0, 1);
        PanelBuilder.Text(p, name + " Caption", caption, Theme.Body, Theme.Cream, bold: true).Place(Left + 80, y, 440, 56, 0, 1);
        var text = PanelBuilder.Text(p, name + " Line", line, Theme.Small, Theme.Muted);
        // The line is 470 wide and ends at 620, which leaves 30 before the switch at 650. A longer
        // text shrinks instead of running under it.
        text.Place(Left + 80, y - 46, Column - 330, 36, 0, 1);
        text.ShrinkToFit = true;
        // The button is a faint white backing; its visible state comes from the two faces laid
        // over it.
        var b = Widgets.Button(p, name, null, toggle, null, new Color(1, 1, 1, 0.06f));
        b.Owner.GetComponent<Image>().CornerRadius = 34;
        PanelBuilder.Tints(b);
        b.BindKey(key);
        b.Place(Left + Column - 220, y + 10, 220, 76, 0, 1);
        // Only the first letter keeps its capital: "LINE AHEAD" becomes "Line ahead on or off".
        Tooltip.Attach(b, caption[0] + caption[1..].ToLowerInvariant() + " on or off", key);
        // Both faces are made at once and start hidden. The controller must show exactly one of
        // them, at the start and after each toggle; pressing the button does not swap them by
        // itself.
        return (Switch(b, on: true), Switch(b, on: false));
    }

    /// <summary>The on or off face of a switch.</summary>
    static SceneObject Switch(Button b, bool on)
    {
        var face = Widgets.Panel(b, on ? "On" : "Off", on ? Theme.SignalGreen : Theme.NavyLight, 30f);
        face.RaycastTarget = false;
        face.Stretch(6);
        var knob = Widgets.Panel(face, "Knob", Theme.Cream, 26f);
        knob.RaycastTarget = false;
        // The knob sits 6 from the right end when on and 6 from the left end when off.
        knob.Place(on ? -6 : 6, 0, 56, 56, on ? 1 : 0, 0.5f);
        // The text keeps 70 free on the knob's side, which clears the knob's 56 and its margin of
        // 6.
        PanelBuilder.Text(face, "Text", on ? "ON" : "OFF", Theme.Label, on ? Color.White : Theme.Muted, on ? TextAlign.Left : TextAlign.Right, bold: true)
            .Stretch(on ? 22 : 70, 0, on ? 70 : 22, 0);
        face.Owner.SetActive(false);
        return face.Owner;
    }

    /// <summary>The four quality radios (Max, High, Medium, Low) with their "recommended" tags; returns the tags.</summary>
    static SceneObject[] Radios(UiRect p, float y, Action<int> choose, out Image[] marks) => Radios(p, 70, y, 4, choose, out marks);

    /// <summary>The four quality radios from (x, y), <paramref name="perRow"/> to a row.</summary>
    static SceneObject[] Radios(UiRect p, float x, float y, int perRow, Action<int> choose, out Image[] marks)
    {
        // The order fixes the level number passed to choose, 0 for MAX to 3 for LOW, and the order
        // of both arrays. Callers unpack them by position, so a change here must be made there
        // too.
        var names = new[] { "MAX", "HIGH", "MEDIUM", "LOW" };
        var tags = new SceneObject[4];
        marks = new Image[4];
        for (int i = 0; i < 4; i++)
        {
            // Each lambda needs its own copy: the loop variable is shared, so without it every
            // radio would pass 4 once the loop has ended.
            int level = i;
            var r = PanelBuilder.Radio(p, names[i][0] + names[i][1..].ToLowerInvariant(), names[i], () => choose(level), out marks[i]);
            // Column is i % perRow and row is i / perRow in whole numbers. With two to a row, LOW
            // (3) lands at x + 262, y - 130; with four it lands at x + 786 on the first row.
            r.Place(x + i % perRow * 262, y - i / perRow * 130, 240, 80, 0, 1);
            r.Rect.Pivot = new Vector2(0, 1);
            // The keys count from 1 while the levels count from 0, so key 1 chooses level 0.
            r.BindKey((i + 1).ToString());
            var cap = PanelBuilder.KeyCap(r, (i + 1).ToString(), small: true);
            cap.Place(-12, 0, cap.Rect.Size.X, cap.Rect.Size.Y, 1, 0.5f);
            Tooltip.Attach(r, names[i][0] + names[i][1..].ToLowerInvariant() + " quality", (i + 1).ToString());
            var tag = Widgets.Panel(r, "Recommended", Theme.Yellow, 12f);
            tag.RaycastTarget = false;
            tag.Place(0, 14, 200, 30, 0.5f, 1);
            // The pivot at its lower edge makes the tag stand 14 above the radio. Radio, gap and
            // tag take 80 + 14 + 30 = 124, which just fits the 130 between rows.
            tag.Rect.Pivot = new Vector2(0.5f, 0);
            PanelBuilder.Text(tag, "Text", "RECOMMENDED", 18, Theme.Ink, TextAlign.Center, bold: true).Stretch();
            tag.Owner.SetActive(false);
            tags[i] = tag.Owner;
        }
        return tags;
    }

    /// <summary>What the four levels do: only two sizes of texture exist, so Medium and Low are applied (and kept) as High.</summary>
    public const string QualityNoteText = "Medium and Low apply as High: the game's textures come in full and half size.";

    /// <summary>
    /// The same note as in the settings, centred on one line for the narrower dialog.
    /// </summary>
    static void QualityNote(UiRect p, float y)
        => PanelBuilder.Text(p, "Quality Note", QualityNoteText, Theme.Small, Theme.Muted, TextAlign.Center).Place(0, y, 1040, 36, 0.5f, 1);

    /// <summary>
    /// Builds the first-start choice with the same radios as the settings, but stores them in
    /// separate controller fields, so both sets have to be updated when the level changes.
    /// </summary>
    static void Quality(Canvas canvas, RLY_UIManageController ui)
    {
        var p = PanelBuilder.Dialog(canvas, "Quality", "GRAPHICS QUALITY", 1180, 700, out var pop, Icons.Quality);
        ui.qualityPanel = p.Owner.Transform.Parent!.Owner;
        // The tween is tied to the panel being shown, so unlike the settings and exit tweens it is
        // not handed to a list in the controller.
        PlayOnShow.On(ui.qualityPanel, pop);
        PanelBuilder.Text(p, "Line", "Choose how the game should look on this computer. You can change it later in Settings.",
            Theme.Body, Theme.Muted, TextAlign.Center).Place(0, -170, 1000, 90, 0.5f, 1);
        // One row of four, with the tags returned and the images in radios. The row starts at -330
        // and is 80 high, so the note at -418 clears it by 8.
        var marks = Radios(p, -330, ui.QualitySettingSet, out var radios);
        (ui.max_iconImg, ui.high_iconImg, ui.medium_iconImg, ui.low_iconImg) = (radios[0], radios[1], radios[2], radios[3]);
        (ui.max_RecommendedObj, ui.high_RecommendedObj, ui.medium_RecommendedObj, ui.low_RecommendedObj) = (marks[0], marks[1], marks[2], marks[3]);
        QualityNote(p, -418);
        ui.recommendedMsg = PanelBuilder.Text(p, "Recommended", "", Theme.Small, Theme.Yellow, TextAlign.Center);
        ui.recommendedMsg.Place(0, -460, 1000, 36, 0.5f, 1);
        var ok = PanelBuilder.Button(p, "OK", "OK", ui.QualityOneTimeOK, ButtonStyle.Primary, Icons.Check, tooltip: "Use this quality", asDefault: true);
        ok.Place(230, 50, 400, Theme.ButtonHeight, 0.5f, 0);
        // Escape goes to the cancelling method, so leaving the dialog that way does not confirm a
        // level.
        var later = PanelBuilder.Button(p, "Later", "LATER", ui.QualityOneTimeCancel, ButtonStyle.Secondary, Icons.Close, "Escape", "Decide later");
        later.Place(-230, 50, 400, Theme.ButtonHeight, 0.5f, 0);
        ui.qualityPanel.SetActive(false);
    }

    /// <summary>
    /// STAY is the default button and also holds Escape, so the usual ways out of a dialog keep the
    /// game running. Leaving takes the LEAVE button or its own key, Y.
    /// </summary>
    static void Exit(Canvas canvas, RLY_UIManageController ui)
    {
        var p = PanelBuilder.Dialog(canvas, "Exit", "LEAVE MAINLINE?", 900, 480, out var pop, Icons.Exit);
        ui.exitPanel = p.Owner.Transform.Parent!.Owner;
        ui.exitAnimList.Add(pop);
        PanelBuilder.Text(p, "Line", "Your progress is saved.", Theme.Body, Theme.Muted, TextAlign.Center).Place(0, 10, 800, 60, 0.5f, 0.5f);
        var yes = PanelBuilder.Button(p, "Yes", "LEAVE", ui.ExitPanelYesButton, ButtonStyle.Danger, Icons.Exit, "Y", "Quit the game");
        yes.Place(-210, 50, 370, Theme.ButtonHeight, 0.5f, 0);
        var no = PanelBuilder.Button(p, "No", "STAY", ui.ExitPanelHideNoButton, ButtonStyle.Primary, Icons.Back, "Escape", "Back to the game", asDefault: true);
        no.Place(210, 50, 370, Theme.ButtonHeight, 0.5f, 0);
        ui.exitPanel.SetActive(false);
    }

    /// <summary>A full-screen notice with the train crossing its bridge and, for scene loads, the progress bar.</summary>
    static SceneObject Loading(Canvas canvas, string name, string text, bool follow)
    {
        var root = Widgets.Image(canvas, name, Theme.NavyDeep);
        root.Stretch();
        var train = Widgets.Image(root, "Train", Theme.Navy, LoadingScreen.TrainSprite());
        train.RaycastTarget = false;
        train.Place(0, 60, 1400, 140, 0.5f, 0.5f);
        PanelBuilder.Title(root, "Text", text, Theme.Heading, TextAlign.Center).Place(0, -70, 1400, 60, 0.5f, 0.5f);
        var bar = PanelBuilder.Bar(root, "Progress", Theme.Yellow, 12f);
        // Bar returns the fill, and its parent is the track around it. The track is what gets
        // placed, since moving the fill alone would leave the track behind.
        bar.Owner.Transform.Parent!.Owner.GetComponent<Image>().Place(0, -150, 900, 24, 0.5f, 0.5f);
        // LoadProgress empties the bar whenever it is enabled, so each showing of the notice
        // starts from zero. With follow set it reads the background load's progress, and while
        // there is none it fills over one second.
        var follower = root.Owner.AddComponent<LoadProgress>();
        follower.Bar = bar;
        follower.Follow = follow;
        // Hidden through its root, so the follower stops along with the picture until the notice
        // is shown.
        root.Owner.SetActive(false);
        return root.Owner;
    }
}
