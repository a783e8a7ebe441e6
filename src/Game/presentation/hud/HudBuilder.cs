using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;
using Mainline.Game.Run;
using Mainline.Game.Services;
using Mainline.Game.State;
using Mainline.Game.Ui;
using Permaway.Track;

namespace Mainline.Game.Presentation.Hud;

/// <summary>
/// Builds the run's HUD in the game's look: the journey and limit cards at the top, the driving panel (speed
/// gauge, throttle lever, reverser, power brake, horn) at the bottom right, the pantograph and engine-start
/// buttons, the signal indicator, the dwell count-down, the station message, the corner buttons, the pause panel,
/// the end panels and the loading screen. Every control carries its key on a key cap and in its tooltip.
/// </summary>
public static partial class HudBuilder
{
    /// <summary>Throttle units a second while W or S (or Up or Down) is held: the full range in about three seconds.</summary>
    public const float ThrottleKeyRate = 40f;

    public static RunHud Build(Scene scene)
    {
        var h = new RunHud();
        h.Canvas = PanelBuilder.Canvas(scene, "HUD", 10);
        h.MainCanvas = h.Canvas.Owner;
        h.MainCanvas.AddComponent<UiGroup>();
        Faces(h);
        Readouts(h);
        DrivingPanel(h);
        EngineButtons(h);
        Corner(h);
        MissionParts(h);
        Signals(h);
        AutomaticSignal(h);
        CrossingSignal(h);
        Points(h);
        Dwell(h);
        StationMessage(h);
        h.StepHint = Callout.Build(h.Canvas, "Step Hint");
        h.GuideHint = Callout.Build(h.Canvas, "Guide Hint");
        h.Scale = h.MainCanvas.AddComponent<HudScale>();
        h.Scale.Parts.AddRange(h.ScaledParts);
        Panels(h);
        SavedProgressNotice.Build(h.Canvas, top: 360);   // below the journey and limit cards: a failed save is told at once
        AdOverlay.Build(scene);
        var focus = Overlay.Build(scene, () => AnyPanelOpen(h), spaceActivates: false);
        focus.ArrowsMove = true;
        return h;
    }

    /// <summary>A modal panel of the run is up: the keys work its buttons, not the train.</summary>
    static bool AnyPanelOpen(RunHud h)
        => new[] { h.PausePanel, h.FailedPanel, h.CareerCompletePanel, h.CustomCompletePanel, h.MissionCompletePanel, h.StatuePopup }.Concat(h.MoreModals)
            .Any(p => p != null && p.ActiveInHierarchy);

    static void Faces(RunHud h)
    {
        h.ForwardOn = HudSprites.Arrow("forward on", true, HudSprites.Lit);
        h.ForwardOff = HudSprites.Arrow("forward off", true, HudSprites.Dull);
        h.ReverseOn = HudSprites.Arrow("reverse on", false, HudSprites.Lit);
        h.ReverseOff = HudSprites.Arrow("reverse off", false, HudSprites.Dull);
        h.BrakeOn = HudSprites.Brake("brake on", HudSprites.Stop);
        h.BrakeOff = HudSprites.Brake("brake off", HudSprites.Dull);
        h.HornDull = HudSprites.Horn("horn", HudSprites.Dull);
        h.HornActive = HudSprites.Horn("horn sounding", HudSprites.Lit);
        h.PantoUp = HudSprites.Pantograph("pantograph down", false, false);
        h.PantoDown = HudSprites.Pantograph("pantograph rising", true, false);
        h.PantoConnected = HudSprites.Pantograph("pantograph on the wire", true, true);
        h.EngineDull = HudSprites.Power("engine off", HudSprites.Dull);
        h.EngineHigh = HudSprites.Power("engine on", HudSprites.Go);
        h.HeadlightOn = HudSprites.Headlight("headlight on", HudSprites.Lit);
        h.HeadlightOff = HudSprites.Headlight("headlight off", HudSprites.Dull);
    }

    /// <summary>A figure or caption of the HUD: one line of text with a soft shadow, in its spot on the parent.</summary>
    internal static Label Figure(Component parent, string name, string text, float size, Spot at, TextAlign align = TextAlign.Left, Color? colour = null,
        bool bold = true)
    {
        var l = PanelBuilder.Text(parent, name, text, size, colour ?? Theme.Cream, align, bold);
        l.Place(at);
        l.Wrap = false;
        l.ShadowOffset = new Vector2(0, 2);
        l.ShadowColor = new Color(0, 0, 0, 0.45f);
        return l;
    }

    static Label Unit(Component parent, string name, string text, float x, float y, float w = 70)
        => Figure(parent, name, text, Theme.Small, Spot.TopLeft(x, y, w, 32), colour: Theme.Muted, bold: false);

    /// <summary>The journey card (next stop, distances, clock, XP) at the top left and the limit card at the top right.</summary>
    static void Readouts(RunHud h)
    {
        var left = HudKit.Card(h.Canvas, "Journey Panel", "NEXT STOP", Icons.StationBoard);
        left.Place(Spot.TopLeft(24, -24, 640, 214));
        h.ScaledParts.Add(left);
        h.NextStopName = Figure(left, "Next Stop Name", "", Theme.Heading, Spot.TopLeft(20, -54, 390, 54));
        h.NextStopName.ShrinkToFit = true;
        h.NextStopDistance = Figure(left, "Next Stop Distance", "0.0", Theme.Heading, Spot.TopLeft(410, -54, 160, 54), align: TextAlign.Right, colour: Theme.Yellow);
        h.NextStopDistance.ShrinkToFit = true;
        h.NextStopUnit = Unit(left, "Next Stop Unit", "km", 576, -70, 56);
        PanelBuilder.Divider(left).Place(Spot.TopLeft(20, -118, 600, 2));
        PanelBuilder.Icon(left, "To Go Icon", Icons.Flag, Theme.Muted).Place(Spot.TopLeft(20, -132, 34, 34));
        Figure(left, "Total Title", "TO GO", Theme.Small, Spot.TopLeft(62, -134, 90, 32), colour: Theme.Muted);
        h.TotalDistance = Figure(left, "Total Distance", "0.0", Theme.Body, Spot.TopLeft(150, -128, 110, 40), align: TextAlign.Right);
        h.TotalDistance.ShrinkToFit = true;
        h.TotalUnit = Unit(left, "Total Unit", "km", 266, -136, 50);
        PanelBuilder.Icon(left, "Clock Icon", Icons.Clock, Theme.Muted).Place(Spot.TopLeft(340, -132, 34, 34));
        h.Clock = Figure(left, "Clock", "00 : 00", Theme.Body, Spot.TopLeft(384, -128, 150, 40));
        PanelBuilder.Icon(left, "XP Icon", Icons.Xp).Place(Spot.TopLeft(20, -172, 34, 34));
        h.Xp = Figure(left, "XP", "0", Theme.Body, Spot.TopLeft(62, -168, 110, 40), colour: Theme.Xp);
        Unit(left, "XP Unit", "XP", 176, -176, 50);
        Figure(left, "Bonus Title", "BONUS", Theme.Small, Spot.TopLeft(340, -174, 100, 32), colour: Theme.Muted);
        h.BonusXp = Figure(left, "Bonus XP", "0", Theme.Small, Spot.TopLeft(440, -174, 180, 32), colour: Theme.Xp, bold: true);
        // Quick play earns nothing, whatever the XP counter says: the card says so (shown by the run's controller).
        h.PracticeNote = Figure(left, "Practice Note", RLY_GameUIController.PracticeText, 22, Spot.TopRight(-20, -16, 380, 34), TextAlign.Right,
            Theme.Yellow, false);
        h.PracticeNote.ShrinkToFit = true;
        h.PracticeNote.Owner.SetActive(false);

        var right = HudKit.Card(h.Canvas, "Limit Panel", "SPEED LIMIT", Icons.LimitBoard);
        right.Place(Spot.TopRight(-24, -140, 470, 214));
        h.ScaledParts.Add(right);
        var board = PanelBuilder.Icon(right, "Limit Board", Icons.LimitBoard);
        board.Place(Spot.TopLeft(20, -58, 130, 130));
        h.CurrentLimit = Figure(board, "Limit", "40", 50, Spot.Centre(0, 6, 120, 60), TextAlign.Center);
        h.CurrentLimitUnit = Figure(board, "Limit Unit", "km/h", 20, Spot.Centre(0, -34, 100, 26), TextAlign.Center, Theme.Muted, false);
        h.SpeedLimitText = h.CurrentLimit;
        Figure(right, "Next Limit Title", "NEXT", Theme.Small, Spot.TopLeft(180, -60, 120, 30), colour: Theme.Muted);
        h.NextLimit = Figure(right, "Next Limit", "", Theme.Heading, Spot.TopLeft(180, -92, 140, 54), colour: Theme.Yellow);
        Unit(right, "Next Limit Speed Unit", "km/h", 326, -108);
        Figure(right, "Next Limit In", "IN", Theme.Small, Spot.TopLeft(180, -156, 60, 30), colour: Theme.Muted);
        // Pivoted on its right edge, so that its pulse grows away from the unit beside it.
        h.NextLimitDistance = Figure(right, "Next Limit Distance", "", Theme.Body, Spot.TopLeft(330, -170, 100, 40), align: TextAlign.Right);
        h.NextLimitDistance.Rect.Pivot = new Vector2(1, 0.5f);
        h.NextLimitUnit = Unit(right, "Next Limit Unit", "km", 336, -158, 56);
        h.NextLimitPulse = Tween.Scale(h.NextLimitDistance.Owner, Vector3.One, new Vector3(1.25f), 0.35f, Ease.InOutQuad)
            .Looping(LoopMode.PingPong, -1);
        BoardFigures(h, right, left);
    }

    /// <summary>The corner buttons: pause, the camera's next view, the camera views panel, the HUD's transparency, the
    /// autopilot and the headlight.</summary>
    static void Corner(RunHud h)
    {
        float x = -24;
        Button Corner(string name, VectorSprite icon, string tip, string key, string pad)
        {
            var b = PanelBuilder.IconButton(h.Canvas, name, icon, null, tip, key);
            if (pad != null) b.BindKey(pad);
            b.Place(Spot.TopRight(x, -24, 96, 96));
            h.ScaledParts.Add(b.Rect);
            x -= 96 + 14;
            return b;
        }
        h.Pause = Corner("Pause", Icons.Pause, "Pause", "Escape", "Pad.Start");
        h.Camera = Corner(Tags.CameraUi, Icons.Camera, "Next camera view", "C", "Pad.Back");
        h.CameraViews = Corner("Camera Views", Icons.Views, "Show or hide the camera buttons", "V", null);
        h.HudAlpha = Corner("HUD Alpha", Icons.Eye, "HUD see-through or solid", "Tab", "Pad.LB");
        h.Autopilot = Corner("Autopilot", Icons.Autopilot, "Let the autopilot drive (or take over again)", "A", "Pad.RightStick");
        h.AutopilotImage = h.Autopilot.Owner.Transform.Find("Icon")!.Owner.GetComponent<Image>();
        h.Headlight = Corner("Headlight", h.HeadlightOff, "Headlight on or off", "L", "Pad.LeftStick");
        h.HeadlightImage = h.Headlight.Owner.Transform.Find("Icon")!.Owner.GetComponent<Image>();
        h.HeadlightImage.Color = Color.White;
        // What the autopilot is doing, on a green band at the top of the screen (shown while it drives).
        var badge = Widgets.Panel(h.Canvas, "Autopilot Status", Theme.SignalGreen.WithAlpha(0.92f), Theme.Radius);
        badge.RaycastTarget = false;
        badge.Place(Spot.Top(0, -24, 700, 56));
        h.ScaledParts.Add(badge.Rect);
        var status = badge.Owner.AddComponent<Label>();
        (status.Text, status.FontSize, status.Color, status.Bold, status.ShrinkToFit, status.Wrap) = ("AUTOPILOT", Theme.Small, Color.White, true, true, false);
        h.AutopilotStatus = status;
        badge.Owner.SetActive(false);

        var buttons = CameraPanel(h, "Camera Panel", CameraViews.RunViews, CameraViews.PanelOrder);
        (h.CameraPanel, h.ViewButtons, h.ViewButtonByNumber) = (buttons.Panel, buttons.InOrder.ToList(), buttons.ByView);

        // The frame rate at the top, under the autopilot's band (the limit card's title row carries the boards' limit).
        h.FrameRate = Figure(h.Canvas, "Frame Rate", "", Theme.Small, Spot.Top(0, -88, 220, 32), TextAlign.Center, Theme.Muted, false);
        h.FrameRate.Owner.SetActive(false);
    }

    /// <summary>The dwell count-down: the seconds until the train may leave.</summary>
    static void Dwell(RunHud h)
    {
        var block = PanelBuilder.Panel(h.Canvas, "Wait Time Block", Theme.NavyDeep.WithAlpha(0.92f), Theme.RadiusLarge);
        block.GetComponent<UiGroup>().BlocksRaycasts = false;
        block.Place(Spot.Centre(0, 150, 560, 190));
        h.WaitTimeBlock = block.Owner;
        PanelBuilder.Icon(block, "Icon", Icons.StationBoard, Theme.Yellow).Place(Spot.TopLeft(30, -30, 46, 46));
        Figure(block, "Wait Title", "PASSENGERS BOARDING", Theme.Label, Spot.TopLeft(90, -32, 440, 40), colour: Theme.Cream);
        Figure(block, "Wait Line", "Departure in", Theme.Small, Spot.BottomLeft(30, 34, 300, 34), colour: Theme.Muted, bold: false);
        h.WaitTime = Figure(block, "Wait Time", "2", 80, Spot.BottomRight(-30, 14, 200, 96), TextAlign.Right, Theme.Yellow);
        h.WaitTimeBlock.SetActive(false);
    }

    /// <summary>The station message that drops in from the top (moved in and out by the run's station lights).</summary>
    static void StationMessage(RunHud h)
    {
        // The message hides by moving up out of a window whose top edge lies just below the hidden place. The
        // window's pivot sits at the screen's centre, where the run's station lights measure the message's place
        // from, so the message hides on every shape of window (a taller canvas only adds room below).
        const float below = 540, above = StationPopUp.HiddenY - 52 - 10;
        var window = Widgets.Rect(h.Canvas, "Station Message Window");
        window.AnchorMin = new Vector2(0, 0.5f); window.AnchorMax = new Vector2(1, 0.5f);
        window.Size = new Vector2(0, below + above);
        window.Pivot = new Vector2(0.5f, below / (below + above));
        window.AnchoredPosition = Vector2.Zero;
        window.ClipChildren = true;
        var pop = Widgets.Panel(window, "Station Message", Theme.Brick.WithAlpha(0.95f), Theme.RadiusLarge);
        pop.Owner.Tag = Tags.stationapproach;
        pop.RaycastTarget = false;
        pop.BorderWidth = 2; pop.BorderColor = new Color(1, 1, 1, 0.25f);
        pop.Rect.AnchorMin = pop.Rect.AnchorMax = pop.Rect.Pivot = new Vector2(0.5f, 0.5f);
        pop.Rect.Size = new Vector2(900, 104);
        h.StationMessage = pop.Owner;
        var text = PanelBuilder.Text(pop, "Message", "", Theme.Body, Theme.Cream, TextAlign.Center, bold: true);
        text.Stretch(24, 10, 24, 10);
        text.ShrinkToFit = true;
        pop.Transform.LocalPosition = new Vector3(0, StationPopUp.HiddenY, 0);
    }
}
