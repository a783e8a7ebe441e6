/*
 * Builds the extra controls a mission needs on the run's HUD and stores each in the field of the
 * mission script that works it. Build makes the briefing, the starting and decoupling buttons and
 * the messages. ChangeoverButtons is called separately, as it needs the changeover component that
 * exists only with mission 8's head shunt. Buttons and messages start switched off, and clicks
 * lead straight to methods of the script or the changer. Several controls share a place on the
 * screen or a key, so the scripts must show them in turn.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;
using Mainline.Game.Presentation.Hud;
using Mainline.Game.State;
using Mainline.Game.Ui;
using Permaway.Track;

namespace Mainline.Game.Scenarios;

/// <summary>
/// What a mission adds to the run's HUD: the briefing, the mission's own pantograph and engine-start buttons, the
/// decoupling button, mission 8's electric locomotive's two buttons, and the mission's messages (one at a time, at
/// the top of the screen). Everything is handed to the mission script, which shows and hides it.
/// </summary>
public static class MissionHud
{
    /// <summary>
    /// The HUD must be built already, because its canvas, its sprites and its lists of modals and
    /// scaled parts are used here.
    /// </summary>
    public static void Build(RunHud h, RLY_MissionMgs s, MissionScene scene)
    {
        Briefing(h, s, scene);
        Buttons(h, s);
        Messages(h, s, scene);
    }

    /// <summary>
    /// The texts come from two sources: the title and description from the mission's entry in
    /// Missions, and the goal from the scene's start text.
    /// </summary>
    static void Briefing(RunHud h, RLY_MissionMgs s, MissionScene scene)
    {
        var m = Missions.Find(scene.Number);
        var p = HudBuilder.Modal(h, "Mission Briefing", "MISSION " + m.NumberText, 1400, 820, Icons.Mission, new List<Tween>(), out var screen);
        s.briefingPanel = screen;
        // The opening tween is looked up beneath the screen, because the list given to Modal for
        // tweens is not kept.
        PlayOnShow.On(screen, screen.GetComponentInChildren<Tween>(true));
        // The briefing joins the HUD's other modals, so whatever the HUD does with that list
        // covers it too.
        h.MoreModals.Add(screen);
        s.MissionName = HudBuilder.Figure(p, "Mission Name", m.PauseTitle, Theme.Title, Spot.Top(0, -140, 1280, 70), TextAlign.Center, Theme.Yellow);
        s.MissionName.ShrinkToFit = true;
        s.MissionDescription = PanelBuilder.Text(p, "Mission Description", m.Description, Theme.Body, Theme.Cream, TextAlign.TopLeft);
        s.MissionDescription.Place(Spot.Top(0, -230, 1240, 270));
        // With its pivot on the top edge, the description hangs from 230 to 500 below the panel's
        // top. The goal box, treated the same way, runs from 520 to 630, which leaves 20 between
        // them.
        s.MissionDescription.Rect.Pivot = new Vector2(0.5f, 1);
        s.MissionDescription.ShrinkToFit = true;
        // Long descriptions shrink to fit, but not below this size, so that they stay readable.
        s.MissionDescription.MinFontSize = 22;
        var goal = PanelBuilder.Panel(p, "Objective", Theme.Navy, Theme.Radius, shadow: false);
        goal.Place(Spot.Top(0, -520, 1240, 110));
        goal.Pivot = new Vector2(0.5f, 1);
        PanelBuilder.Icon(goal, "Icon", Icons.Flag, Theme.Yellow).Place(Spot.Left(24, 0, 50, 50));
        var start = PanelBuilder.Text(goal, "Text", scene.Start, Theme.Label, Theme.Cream, TextAlign.Left, bold: true);
        start.Stretch(96, 8, 24, 8);
        start.ShrinkToFit = true;
        var go = HudBuilder.PanelButton(p, "Start Mission", "START", ButtonStyle.Primary, Icons.Play, null, "Start the mission", 0, 420, isDefault: true);
        // START does nothing but close the briefing; what follows is up to the script.
        go.Clicked += s.CloseBriefing;
    }

    static void Buttons(RunHud h, RLY_MissionMgs s)
    {
        // The two buttons stand side by side, at 24 and 334. Their images are handed out as well,
        // so the script can swap the sprites as the pantograph and engine change state.
        s.pantoMissionButton = HudBuilder.StartButton(h, h.Canvas, "Mission Pantograph", "RAISE PANTOGRAPH", h.PantoUp, "P", "Pad.Y",
            "Raise the pantograph to the wire", 24, out s.pantoButtonImg);
        s.startMissionButton = HudBuilder.StartButton(h, h.Canvas, "Mission Engine Start", "START ENGINE", h.EngineDull, "E", "Pad.X",
            "Start the engine", 334, out s.startMissionButtonImg);
        (s.pantoButtonDownSprt, s.pantoButtonUpSprt, s.pantoDullSprt) = (h.PantoDown, h.PantoUp, h.PantoConnected);
        (s.startButtonDullImg, s.startButtonActiveImg) = (h.EngineDull, h.EngineHigh);
        // The engine cannot be started at first, and its faded image shows it. The two settings
        // are independent, so whoever enables the button must also restore the colour.
        s.startMissionButton.Interactable = false;
        s.startMissionButtonImg.Color = new Color(1, 1, 1, 0.4f);
        s.pantoMissionButton.Clicked += s.PlayMissionPanto;
        s.startMissionButton.Clicked += s.StartEngineButtonFunction;
        foreach (var b in new[] { s.pantoMissionButton, s.startMissionButton }) b.Owner.SetActive(false);

        // This takes the pantograph button's place at 24 and its pad button, so the two must not
        // be shown together.
        s._Decoupling_Button = HudBuilder.StartButton(h, h.Canvas, "Decouple", "DECOUPLE", Icons.Reverse, "U", "Pad.Y",
            "Uncouple the engine from the coaches", 24, out _);
        // The button grows from 0.6 to full size in 0.35 seconds, slightly overshooting on the
        // way. The script holds the tween and decides when it plays.
        s.DecouplingAniButton = Tween.Scale(s._Decoupling_Button.Owner, new Vector3(0.6f), Vector3.One, 0.35f, Ease.OutBack);
        HudBuilder.Hint(s._Decoupling_Button, "Press U to decouple").SetActive(true);
        s._Decoupling_Button.Owner.SetActive(false);
    }

    /// <summary>Mission 8's electric locomotive's pantograph and engine-start buttons, worked by the changeover.</summary>
    public static void ChangeoverButtons(RunHud h, RLY_MissionMgs s, RLY_MissionChanger c)
    {
        // Places and keys are the same as those of the mission's own two buttons, so one pair has
        // to be hidden before the other appears. Here the raised state uses the connected sprite
        // directly, with no separate dull one.
        c.pantoButtonMs8 = HudBuilder.StartButton(h, h.Canvas, "Electric Pantograph", "RAISE PANTOGRAPH", h.PantoUp, "P", "Pad.Y",
            "Raise the electric locomotive's pantograph", 24, out c.pantoButtonImg);
        c.startButtonMs8 = HudBuilder.StartButton(h, h.Canvas, "Electric Engine Start", "START ELECTRIC", h.EngineDull, "E", "Pad.X",
            "Start the electric locomotive", 334, out c.startButtonImg);
        (c.pantoDwnSprt, c.pantoUpSprt, c.startButtonDullSprt, c.startButtonActvSprt) = (h.PantoDown, h.PantoConnected, h.EngineDull, h.EngineHigh);
        // As with the first engine, starting is disabled and faded until the changer enables it.
        c.startButtonMs8.Interactable = false;
        c.startButtonImg.Color = new Color(1, 1, 1, 0.4f);
        c.pantoButtonMs8.Clicked += c.ClickPantoButton;
        c.startButtonMs8.Clicked += c.ClickStartButton;
        // The changer also gets the gameplay panel, and the script gets the two button objects, so
        // both can switch this pair on and off.
        c.gamePlayPanel = h.GamePlayPanel;
        (s.Panto_Button, s.Enginestart_button) = (c.pantoButtonMs8.Owner, c.startButtonMs8.Owner);
        foreach (var b in new[] { c.pantoButtonMs8, c.startButtonMs8 }) b.Owner.SetActive(false);
    }

    /// <summary>
    /// All the messages are built in every mission, whether or not its script uses them, so their
    /// fields are always filled.
    /// </summary>
    static void Messages(RunHud h, RLY_MissionMgs s, MissionScene scene)
    {
        // Every message takes the same place at the top, so two active at once would cover each
        // other.
        SceneObject Message(string name, string text, Color face)
        {
            var box = PanelBuilder.Panel(h.Canvas, name, face, Theme.Radius);
            // A message is only read, so it lets the pointer through to whatever lies behind it.
            box.GetComponent<UiGroup>().BlocksRaycasts = false;
            box.Place(Spot.Top(0, -214, 980, 92));
            // Adding the box here puts it among the parts the HUD scales together.
            h.ScaledParts.Add(box);
            PanelBuilder.Icon(box, "Icon", Icons.Info, Theme.Cream).Place(Spot.Left(22, 0, 48, 48));
            var l = PanelBuilder.Text(box, "Text", text, Theme.Label, Theme.Cream, TextAlign.Center, bold: true);
            l.Stretch(84, 6, 24, 6);
            l.ShrinkToFit = true;
            box.Owner.SetActive(false);
            return box.Owner;
        }
        var info = Theme.Navy.WithAlpha(0.94f);
        var good = Theme.SignalGreen.WithAlpha(0.94f);
        s.Msg_Ms_1 = Message("Msg_Ms_1", scene.Start, info);
        s.Msg_Ms1_success = Message("Msg_Ms1_success", MissionScenes.Ms1Success, good);
        // A scene without its own coupling text falls back to mission 1's success text, here and
        // for mission 10's message below.
        s.Msg_Ms6_success = Message("Msg_Ms6_success", scene.Coupled ?? MissionScenes.Ms1Success, good);
        s.Ms10_msg = Message("Ms10_msg", MissionScenes.Ms10Briefing, Theme.Brick.WithAlpha(0.94f));
        s.Ms10_msgConnect = Message("Ms10_msgConnect", scene.Coupled ?? MissionScenes.Ms1Success, good);
        // Mission 8 has its own decoupling text; any other number gets the general one.
        s.Ms_Decoupling = Message("Ms_Decoupling", scene.Number == 8 ? MissionScenes.Ms8Decoupled : MissionScenes.Decoupled, good);
        s.Ms8_switchChanger = Message("Ms8_switchChanger", MissionScenes.Ms8Changed, info);
    }
}
