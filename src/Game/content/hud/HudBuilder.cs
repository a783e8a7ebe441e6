/*
 * Assembles the driving HUD on one canvas and returns a RunHud holding the controls, labels and
 * sprites that are to be changed later. Build creates the canvas first, then the state sprites,
 * then each block of the screen, and every step reads from and writes to that same RunHud. The
 * steps give buttons their keys and starting look but attach no click actions. Positions are
 * offsets from an anchor, with 0, 0 at the bottom left and 1, 1 at the top right, so offsets from
 * the top or right edge are negative.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;
using Mainline.Game.Run;

namespace Mainline.Game.Content.Hud;

/// <summary>
/// Builds the run's HUD: the driving panel (throttle, power brake, reverser, horn, speed), the pantograph and
/// engine-start buttons, the journey read-outs, the dwell count-down, the signal indicator, the station message,
/// the pause panel and the end panels. Every control has its keyboard shortcut beside it.
/// </summary>
public static partial class HudBuilder
{
    public const float ThrottleKeyRate = 40f;
    static readonly Color Ink = new(0.96f, 0.95f, 0.9f);
    static readonly Color Faint = new(0.75f, 0.78f, 0.82f);
    static readonly Color Card = new(0.06f, 0.09f, 0.16f, 0.78f);
    /// <summary>
    /// The dimming layer behind the pause and end cards; the HUD stays faintly visible through it.
    /// </summary>
    static readonly Color Shade = new(0f, 0f, 0f, 0.55f);

    public static RunHud Build(Scene scene)
    {
        var h = new RunHud();
        h.Canvas = Widgets.Canvas(scene, "HUD", 10);
        h.MainCanvas = h.Canvas.Owner;
        h.MainCanvas.AddComponent<UiGroup>();
        // Must run before DrivingPanel and EngineButtons, which pass these sprites to their
        // buttons; called later, it would leave those buttons with null faces.
        Faces(h);
        Readouts(h);
        DrivingPanel(h);
        EngineButtons(h);
        Corner(h);
        Signals(h);
        Dwell(h);
        StationMessage(h);
        Panels(h);
        return h;
    }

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
        // Field names and pictures differ here: PantoUp holds the sprite named "pantograph down"
        // and is the button's first face, while PantoDown holds the rising one.
        h.PantoUp = HudSprites.Pantograph("pantograph down", false, false);
        h.PantoDown = HudSprites.Pantograph("pantograph rising", true, false);
        h.PantoConnected = HudSprites.Pantograph("pantograph on the wire", true, true);
        h.EngineDull = HudSprites.Power("engine off", HudSprites.Dull);
        h.EngineHigh = HudSprites.Power("engine on", HudSprites.Go);
    }

    /// <summary>
    /// The colour is nullable because a static readonly field cannot be a default parameter value;
    /// null is turned into Ink.
    /// </summary>
    static Label Text(Component parent, string name, string text, float size, float x, float y, float w, float h, float ax, float ay,
        TextAlign align = TextAlign.Left, Color? colour = null, bool bold = false)
    {
        var l = Widgets.Label(parent, name, text, size, colour ?? Ink, align).Place(x, y, w, h, ax, ay);
        l.Bold = bold;
        l.ShadowOffset = new Vector2(2, 2);
        return l;
    }

    static void Readouts(RunHud h)
    {
        var left = Widgets.Panel(h.Canvas, "Journey Panel", Card, 20).Place(24, -24, 600, 196, 0, 1);
        Text(left, "Next Stop Title", "NEXT STOP", 24, 24, -16, 300, 30, 0, 1, colour: Faint);
        h.NextStopName = Text(left, "Next Stop Name", "", 40, 24, -48, 560, 48, 0, 1, bold: true);
        // Station names vary in length, and the label is only 560 units wide.
        h.NextStopName.ShrinkToFit = true;
        // Numbers are right-aligned and their units sit in separate labels, so a growing number
        // never pushes its unit along. This box ends at 24 + 170 = 194 and the unit starts at 200.
        h.NextStopDistance = Text(left, "Next Stop Distance", "0", 44, 24, -104, 170, 52, 0, 1, TextAlign.Right, bold: true);
        h.NextStopUnit = Text(left, "Next Stop Unit", "km", 26, 200, -118, 70, 34, 0, 1, colour: Faint);
        Text(left, "Total Title", "TO GO", 22, 300, -110, 100, 30, 0, 1, colour: Faint);
        h.TotalDistance = Text(left, "Total Distance", "0", 34, 380, -104, 130, 44, 0, 1, TextAlign.Right);
        h.TotalUnit = Text(left, "Total Unit", "km", 24, 516, -116, 60, 30, 0, 1, colour: Faint);
        h.Clock = Text(left, "Clock", "00 : 00", 30, 24, -150, 260, 38, 0, 1);
        h.Xp = Text(left, "XP", "0", 30, 380, -150, 130, 38, 0, 1, TextAlign.Right, HudSprites.Lit, true);
        Text(left, "XP Unit", "XP", 22, 516, -158, 60, 30, 0, 1, colour: Faint);

        // The 176 leaves room for the column of corner buttons: a margin of 24, a button of 128
        // and a gap of 24.
        var right = Widgets.Panel(h.Canvas, "Limit Panel", Card, 20).Place(-176, -24, 420, 196, 1, 1);
        Text(right, "Limit Title", "LIMIT", 22, 24, -16, 160, 30, 0, 1, colour: Faint);
        h.CurrentLimit = Text(right, "Limit", "40", 64, 24, -44, 150, 72, 0, 1, bold: true);
        h.CurrentLimitUnit = Text(right, "Limit Unit", "km/h", 24, 150, -80, 90, 30, 0, 1, colour: Faint);
        Text(right, "Next Limit Title", "NEXT", 22, 250, -16, 150, 30, 0, 1, colour: Faint);
        h.NextLimit = Text(right, "Next Limit", "", 44, 250, -48, 150, 52, 0, 1, bold: true);
        h.NextLimitDistance = Text(right, "Next Limit Distance", "", 32, 250, -112, 100, 40, 0, 1, TextAlign.Right);
        h.NextLimitUnit = Text(right, "Next Limit Unit", "km", 22, 356, -120, 50, 30, 0, 1, colour: Faint);
        // Swings the distance between normal size and 1.25 times that, 0.35 seconds each way. The
        // tween is kept in the RunHud so that it can be controlled after the build.
        h.NextLimitPulse = Tween.Scale(h.NextLimitDistance.Owner, Vector3.One, new Vector3(1.25f), 0.35f, Ease.InOutQuad)
            .Looping(LoopMode.PingPong, -1);
        Text(right, "Bonus XP Title", "BONUS XP", 22, 24, -152, 150, 30, 0, 1, colour: Faint);
        h.BonusXp = Text(right, "Bonus XP", "0", 26, 170, -150, 200, 32, 0, 1, colour: HudSprites.Lit);
        // A second reference to the same label, not a second label: text set through either field
        // shows in both.
        h.SpeedLimitText = h.CurrentLimit;
    }

    /// <summary>
    /// Returns the button and hands out its face image separately, so a caller can keep the image
    /// and swap its sprite as the state changes.
    /// </summary>
    static Button IconButton(Component parent, string name, string caption, VectorSprite face, out Image image, float x, float y, float w, float hgt,
        float ax, float ay)
    {
        var b = Widgets.Button(parent, name, null, null, null, new Color(0.12f, 0.16f, 0.26f, 0.9f)).Place(x, y, w, hgt, ax, ay);
        image = Widgets.Image(b, "Face", Color.White, face);
        // The face lies over the button, so it must let the pointer through to it.
        image.RaycastTarget = false;
        image.Rect.Stretch(14, 34, 14, 8);
        var cap = Widgets.Label(b, "Key", caption, 20, Faint);
        // Keeps the caption strip 28 units high whatever the button's height: for 118, 118 - 4 -
        // 86 = 28. The face's inset of 34 stays clear of that strip, which ends at 32.
        cap.Rect.Stretch(4, 4, 4, hgt - 32);
        return b;
    }

    static void DrivingPanel(RunHud h)
    {
        var panel = Widgets.Panel(h.Canvas, "Game Play Panel", Card, 24).Place(-24, 24, 640, 500, 1, 0);
        h.GamePlayPanel = panel.Owner;
        // Set to zero at once, so the panel is not seen at full size before the tween takes its
        // first step.
        h.GamePlayPanel.Transform.LocalScale = Vector3.Zero;
        Tween.Scale(h.GamePlayPanel, Vector3.Zero, Vector3.One, 0.45f, Ease.OutBack);

        var dial = Widgets.Image(panel, "Dial", Color.White, HudSprites.Dial("dial")).Place(30, -24, 420, 210, 0, 1);
        dial.RaycastTarget = false;
        h.Needle = Widgets.Image(dial, "Needle", Color.White, HudSprites.Needle("needle"));
        h.Needle.RaycastTarget = false;
        // The pivot is at the needle's foot, so a rotation swings the tip around the dial instead
        // of spinning the needle about its middle.
        h.Needle.Rect.Anchor(0.5f, 0.05f).WithPivot(0.5f, 0f).Sized(26, 170).At(0, 0);
        // A quarter turn from upright is the starting position, to go with the speed text of 0.
        h.Needle.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        h.Speed = Text(panel, "Speed", "0", 84, 30, -214, 300, 90, 0, 1, TextAlign.Right, bold: true);
        h.SpeedUnit = Text(panel, "Speed Unit", "km/h", 28, 340, -258, 110, 36, 0, 1, colour: Faint);
        var bar = Widgets.Image(panel, "Speed Bar Track", new Color(1, 1, 1, 0.12f)).Place(30, -312, 420, 14, 0, 1);
        bar.CornerRadius = 7;
        bar.RaycastTarget = false;
        h.Meter = Widgets.Image(bar, "Speed Bar", HudSprites.Lit);
        h.Meter.Fill = FillMode.Horizontal;
        h.Meter.FillAmount = 0f;
        h.Meter.CornerRadius = 7;
        h.Meter.RaycastTarget = false;
        // Fills the track completely; the part that shows is set by FillAmount, not by resizing
        // the bar.
        h.Meter.Rect.Stretch();

        h.Throttle = Widgets.Slider(panel, "Throttle", 0, 130, 0, SliderDirection.BottomToTop).Place(-40, 36, 96, 420, 1, 0);
        // W raises and S lowers the slider within its range of 0 to 130; the arrow keys below are
        // a second pair for the same control.
        h.Throttle.BindKeys("W", "S", ThrottleKeyRate);
        h.Throttle.BindAlternativeKeys("Up", "Down");
        // The slider's top is at 36 + 420 = 456, so the caption at 464 sits 8 units above it.
        Text(panel, "Throttle Key", "W / S", 20, -40, 464, 96, 28, 1, 0, TextAlign.Center, Faint);

        // Four buttons share this row at steps of w + 10, giving x = 30, 144, 258 and 372. The
        // last ends at 476, short of the throttle, whose left edge is at 640 - 40 - 96 = 504.
        float y = 30, w = 104, hb = 118;
        // Forward starts with its lit face and Reverse with its dull one, so the panel opens
        // showing forward as selected.
        h.Forward = IconButton(panel, "Forward", "F", h.ForwardOn, out h.ForwardImage, 30, y, w, hb, 0, 0);
        h.Forward.BindKey("F");
        h.Reverse = IconButton(panel, "Reverse", "R", h.ReverseOff, out h.ReverseImage, 30 + w + 10, y, w, hb, 0, 0);
        h.Reverse.BindKey("R");
        // AutopilotDriver releases this button by the name "Power Brake" and swallows the
        // UiActionException if that fails, so after a rename the release would fail without a
        // message.
        h.PowerBrake = IconButton(panel, "Power Brake", "Space", h.BrakeOff, out h.PowerBrakeImage, 30 + 2 * (w + 10), y, w, hb, 0, 0);
        // Bound as a hold, like the horn: the button counts as pressed for as long as the key is
        // down, unlike the single presses of F and R.
        h.PowerBrake.BindKey("Space", KeyAction.Hold);
        h.Horn = IconButton(panel, "Horn", "H", h.HornDull, out h.HornImage, 30 + 3 * (w + 10), y, w, hb, 0, 0);
        h.Horn.BindKey("H", KeyAction.Hold);
        foreach (var b in new[] { h.Forward, h.Reverse, h.PowerBrake, h.Horn }) b.Transition = Transition.Tint;
    }

    static void EngineButtons(RunHud h)
    {
        h.Pantograph = IconButton(h.Canvas, "Pantograph", "Raise pantograph  P", h.PantoUp, out h.PantographImage, 24, 24, 220, 180, 0, 0);
        h.Pantograph.BindKey("P");
        h.EngineStart = IconButton(h.Canvas, "Engine Start", "Start engine  E", h.EngineDull, out h.EngineStartImage, 260, 24, 220, 180, 0, 0);
        h.EngineStart.BindKey("E");
        // The engine button starts disabled and its face faded to 0.4. These are two separate
        // settings, so code that enables the button must also restore the colour.
        h.EngineStart.Interactable = false;
        h.EngineStartImage.Color = new Color(1, 1, 1, 0.4f);
        // Hints are children of their buttons and start hidden; the HUD keeps their objects so
        // that they can be shown when needed.
        h.PantoHand = Hint(h.Pantograph, "Press to raise the pantograph");
        h.EngineStartHand = Hint(h.EngineStart, "Press to start the engine");
    }

    static SceneObject Hint(Component over, string text)
    {
        var l = Widgets.Label(over, "Hint", text, 22, HudSprites.Lit).Place(0, 20, 260, 40, 0.5f, 1);
        l.Owner.SetActive(false);
        return l.Owner;
    }

    static void Corner(RunHud h)
    {
        // The face image is discarded, as with the camera button, because nothing needs to change
        // it later; the autopilot button keeps its own.
        h.Pause = IconButton(h.Canvas, "Pause", "Esc", HudSprites.PauseIcon("pause"), out _, -24, -24, 128, 128, 1, 1);
        // Resume on the pause panel is bound to Escape too, so one key serves both to pause and to
        // carry on.
        h.Pause.BindKey("Escape");
        h.Camera = IconButton(h.Canvas, "Camera", "C", HudSprites.Camera("camera"), out _, -24, -164, 128, 128, 1, 1);
        h.Camera.BindKey("C");
        h.CameraPanel = h.Camera.Owner;
        // The column steps down by 140, a button of 128 and a gap of 12, from -24 to -164 to -304.
        h.Autopilot = IconButton(h.Canvas, "Autopilot", "A", HudSprites.Wheel("autopilot"), out h.AutopilotImage, -24, -304, 128, 128, 1, 1);
        h.Autopilot.BindKey("A");
        // Unlike the hints and the end panels, this label is left active when the HUD has been
        // built.
        h.AutopilotStatus = Text(h.Canvas, "Autopilot Status", "AUTOPILOT", 26, 0, 250, 1100, 36, 0.5f, 0, TextAlign.Center, HudSprites.Go, true);
    }

    static void Signals(RunHud h)
    {
        var box = Widgets.Panel(h.Canvas, "Signal Indicator", Card, 18).Place(24, 40, 120, 400, 0, 0.5f);
        h.SignalIndicator = box.Owner;
        Text(box, "Signal Title", "SIGNAL", 18, 0, -8, 120, 24, 0.5f, 1, TextAlign.Center, Faint);
        // Each lamp is a coloured image inside a dark socket. Only the inner object is returned
        // and hidden, so an unlit lamp still shows its socket, and activating the object lights
        // it.
        SceneObject Lamp(string name, Color c, float y)
        {
            var socket = Widgets.Image(box, name + " Socket", new Color(0.02f, 0.02f, 0.03f), HudSprites.Lamp("socket", new Color(0.02f, 0.02f, 0.03f)))
                .Place(0, y, 64, 64, 0.5f, 1);
            socket.RaycastTarget = false;
            var lamp = Widgets.Image(socket, name, Color.White, HudSprites.Lamp(name, c));
            lamp.RaycastTarget = false;
            // An inset of 4 on each side leaves a lamp of 56 inside the socket of 64, so a dark
            // rim remains.
            lamp.Rect.Stretch(4);
            lamp.Owner.SetActive(false);
            return lamp.Owner;
        }
        var red = new Color(1f, 0.15f, 0.1f); var yellow = new Color(1f, 0.8f, 0.1f); var green = new Color(0.15f, 1f, 0.4f);
        // Lamps are 70 apart, which is 64 plus a gap of 6. The fifth starts at -316 and ends at
        // -380, inside the box's height of 400.
        h.StarterRed = Lamp("Starter Red", red, -36);
        h.StarterYellow = Lamp("Starter Yellow", yellow, -106);
        h.HomeYellow = Lamp("Home Yellow", yellow, -176);
        h.DistantDoubleYellow = Lamp("Distant Double Yellow", yellow, -246);
        h.AdvanceGreen = Lamp("Advance Green", green, -316);
        // These four get no socket and no picture, so activating one changes nothing on the
        // screen.
        h.HomeGreen = Hidden(box, "Home Green"); h.HomeRed = Hidden(box, "Home Red");
        h.AdvanceRed = Hidden(box, "Advance Red"); h.DistantGreen = Hidden(box, "Distant Green");
    }

    // Lamps of the indicator that nothing switches: kept so that every lamp has its object.
    static SceneObject Hidden(Component box, string name)
    {
        var o = Widgets.Rect(box, name).Owner;
        o.SetActive(false);
        return o;
    }

    static void Dwell(RunHud h)
    {
        var block = Widgets.Panel(h.Canvas, "Wait Time Block", Card, 24).Place(0, 140, 520, 170, 0.5f, 0.5f);
        h.WaitTimeBlock = block.Owner;
        Text(block, "Wait Title", "Passengers boarding", 32, 0, -20, 480, 44, 0.5f, 1, TextAlign.Center, Faint);
        // The "2" is only the text it starts with; the block is hidden below until a count-down is
        // to be shown.
        h.WaitTime = Text(block, "Wait Time", "2", 72, 0, 16, 480, 84, 0.5f, 0, TextAlign.Center, HudSprites.Lit, true);
        h.WaitTimeBlock.SetActive(false);
    }

    static void StationMessage(RunHud h)
    {
        // The pop-up moves between local y 179 (shown) and 490 (hidden): its holder sits 400 units below the top
        // edge, so that 490 is above the screen and 179 just under the journey panels.
        var holder = Widgets.Rect(h.Canvas, "Station Message Holder").Place(0, -400, 10, 10, 0.5f, 1f);
        // Puts the pivot in the middle to match the pop-up's centred anchor, so that the pop-up's
        // local y counts from the holder's centre.
        holder.Pivot = new Vector2(0.5f, 0.5f);
        // Starts out of sight: at local y 490 its centre is 90 above the top edge, and with half
        // its height being 52, its lower side is still 38 above.
        var pop = Widgets.Panel(holder, "Station Message", new Color(0.78f, 0.12f, 0.08f, 0.92f), 22).Place(0, StationPopUp.HiddenY, 880, 104, 0.5f, 0.5f);
        pop.Owner.Tag = Tags.stationapproach;
        // The message passes over the screen without taking clicks meant for what lies beneath.
        pop.RaycastTarget = false;
        h.StationMessage = pop.Owner;
        // This label is not stored in the RunHud; code that sets the message has to reach it
        // through the pop-up, as its child "Message".
        Widgets.Label(pop, "Message", "", 40, Ink).Stretch(16);
    }
}
