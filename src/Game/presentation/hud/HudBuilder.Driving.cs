/*
 * Builds the driving controls of the HUD and keeps the parts that change during a run in the
 * shared RunHud. DrivingPanel lays out the gauge, the throttle, the four hand controls and the
 * over-limit warning; EngineButtons makes the two start buttons through StartButton and gives both
 * a Hint. The canvas and the button faces are read from RunHud while building, so they must be set
 * before these methods run. Parts that sit straight on the canvas go into ScaledParts, and what
 * hangs under them follows their scale.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;
using Mainline.Game.Ui;

namespace Mainline.Game.Presentation.Hud;

// The driving panel and the engine-start buttons.
public static partial class HudBuilder
{
    static void DrivingPanel(RunHud h)
    {
        // The panel grows from its corner once the engine runs; its holder keeps the HUD's size (normal or compact).
        var holder = Widgets.Rect(h.Canvas, "Driving Controls").Place(Spot.BottomRight(-24, 24, 760, 540));
        // The holder is listed for scaling, not the panel, because the opening tween writes the
        // panel's own scale; on one object the two would overwrite each other.
        h.ScaledParts.Add(holder);
        var panel = PanelBuilder.Panel(holder, "Game Play Panel", Theme.NavyDeep.WithAlpha(0.88f), Theme.RadiusLarge);
        panel.Stretch();
        panel.Pivot = new Vector2(1, 0);
        h.GamePlayPanel = panel.Owner;
        // Zero scale hides the panel until the tween brings it to full size; OutBack goes slightly
        // past one before it settles.
        h.GamePlayPanel.Transform.LocalScale = Vector3.Zero;
        Tween.Scale(h.GamePlayPanel, Vector3.Zero, Vector3.One, 0.45f, Ease.OutBack);

        var gauge = HudKit.SpeedGauge(panel, "Speed Gauge");
        gauge.Dial.Place(Spot.Top(-90, -24, 420, 420));
        (h.Needle, h.Speed, h.SpeedUnit) = (gauge.Needle, gauge.Digits, gauge.Unit);
        // The driving controller writes the speed's share of the full scale here; the gauge's half-round arc shows it.
        h.Meter = Widgets.Image(panel, "Speed Share", Color.Clear);
        // The image is clear, one unit in size and ignores the pointer, so it does nothing but
        // carry the fill value to GaugeArc.
        h.Meter.RaycastTarget = false;
        h.Meter.Fill = FillMode.Horizontal;
        h.Meter.FillAmount = 0;
        h.Meter.Place(0, 0, 1, 1);
        var arc = gauge.Arc.Owner.AddComponent<GaugeArc>();
        (arc.Source, arc.Arc) = (h.Meter, gauge.Arc);

        h.Throttle = HudKit.ThrottleLever(panel, "Throttle", 130, "W", "S", ThrottleKeyRate);
        h.Throttle.BindAlternativeKeys("Up", "Down");
        h.Throttle.Place(Spot.BottomRight(-40, 40, 84, 420));
        Tooltip.Attach(h.Throttle, "Throttle", null, "W / S, Up / Down");
        PanelBuilder.Caption(panel, "Throttle Title", "THROTTLE", TextAlign.Center).Place(Spot.TopRight(-2, -22, 160, 30));
        var caps = Widgets.Rect(panel, "Throttle Keys").Place(Spot.BottomRight(-136, 420, 80, 60));
        var w = PanelBuilder.KeyCap(caps, "W", small: true); w.Place(0, 0, w.Rect.Size.X, w.Rect.Size.Y, 0.5f, 1f);
        var s = PanelBuilder.KeyCap(caps, "S", small: true); s.Place(0, 0, s.Rect.Size.X, s.Rect.Size.Y, 0.5f, 0f);
        panel.Owner.AddComponent<PadThrottle>().Throttle = h.Throttle;

        float bx = 24, bw = 140, gap = 14;
        // Each call places its button at bx and then moves bx on by 154, so the calls run from
        // left to right: 24, 178, 332, 486. The last button ends at 626 and the throttle begins at
        // 636 of the panel's 760, so a wider button or a fifth one needs new measures.
        Button Control(string name, string caption, VectorSprite face, string key, string tip, out Image image, KeyAction action, string pad)
        {
            var b = HudKit.ControlButton(panel, name, caption, face, key, tip, out image, action);
            // The pad button gets the same action as the key, so a hold control is held on both;
            // null leaves the control without a pad button.
            if (pad != null) b.BindKey(pad, action);
            b.Place(Spot.BottomLeft(bx, 24, bw, 128));
            bx += bw + gap;
            return b;
        }
        h.Forward = Control("Forward", "FORWARD", h.ForwardOn, "F", "Forward (only when stopped)", out h.ForwardImage, KeyAction.Click, "Pad.DpadRight");
        h.Reverse = Control("Reverse", "REVERSE", h.ReverseOff, "R", "Reverse (only when stopped)", out h.ReverseImage, KeyAction.Click, "Pad.DpadLeft");
        h.PowerBrake = Control("Power Brake", "BRAKE", h.BrakeOff, "Space", "Power brake (hold)", out h.PowerBrakeImage, KeyAction.Hold, "Pad.RB");
        h.Horn = Control("Horn", "HORN", h.HornDull, "H", "Horn (hold)", out h.HornImage, KeyAction.Hold, "Pad.A");
        foreach (var b in new[] { h.Forward, h.Reverse, h.PowerBrake, h.Horn }) b.Transition = Transition.Tint;
        OverLimitWarning(h, panel);
    }

    /// <summary>The red warning just above the driving panel while the train runs over the limit (its text says the limit).</summary>
    static void OverLimitWarning(RunHud h, UiRect panel)
    {
        var warn = PanelBuilder.Panel(panel, "Over Limit", Theme.SignalRed.WithAlpha(0.95f), Theme.Radius);
        warn.GetComponent<UiGroup>().BlocksRaycasts = false;
        warn.Place(Spot.Top(0, 16, 760, 64));
        // With the pivot on its bottom edge the warning stands 16 above the panel's top, outside
        // it, yet as a child it still scales with the panel.
        warn.Pivot = new Vector2(0.5f, 0);
        PanelBuilder.Icon(warn, "Icon", Icons.LimitBoard).Place(Spot.Left(18, 0, 44, 44));
        h.OverLimitText = PanelBuilder.Text(warn, "Text", "", Theme.Label, Color.White, TextAlign.Center, bold: true);
        h.OverLimitText.ShrinkToFit = true;
        h.OverLimitText.Stretch(70, 4, 20, 4);
        h.OverLimit = warn.Owner;
        h.OverLimit.SetActive(false);
    }

    /// <summary>The pantograph and engine-start buttons, with the pointing hints that show the next step.</summary>
    static void EngineButtons(RunHud h)
    {
        h.Pantograph = StartButton(h, h.Canvas, "Pantograph", "RAISE PANTOGRAPH", h.PantoUp, "P", "Pad.Y", "Raise the pantograph to the wire", 24, out h.PantographImage);
        h.EngineStart = StartButton(h, h.Canvas, "Engine Start", "START ENGINE", h.EngineDull, "E", "Pad.X", "Start the engine", 334, out h.EngineStartImage);
        // The engine button starts locked and dimmed. The lock and the colour are separate
        // settings, so unlocking it has to change both.
        h.EngineStart.Interactable = false;
        h.EngineStartImage.Color = new Color(1, 1, 1, 0.4f);
        // The lookup depends on ControlButton naming the label's object "Caption"; under another
        // name the unchecked result would throw here.
        h.PantographCaption = h.Pantograph.Owner.Transform.Find("Caption")!.Owner.GetComponent<Label>();
        h.EngineStartCaption = h.EngineStart.Owner.Transform.Find("Caption")!.Owner.GetComponent<Label>();
        h.PantoHand = Hint(h.Pantograph, "Press P to raise the pantograph");
        h.EngineStartHand = Hint(h.EngineStart, "Press E to start the engine");
    }

    internal static Button StartButton(RunHud h, Component parent, string name, string caption, VectorSprite face, string key, string pad, string tip, float x, out Image image)
    {
        var b = HudKit.ControlButton(parent, name, caption, face, key, tip, out image);
        b.BindKey(pad);
        var bg = b.Owner.GetComponent<Image>();
        bg.BorderWidth = 3; bg.BorderColor = Theme.Yellow.WithAlpha(0.7f);
        b.Place(Spot.BottomLeft(x, 24, 290, 200));
        h.ScaledParts.Add(b.Rect);
        return b;
    }

    /// <summary>A bouncing hint over a button: a pointing arrow and what to do.</summary>
    internal static SceneObject Hint(Component over, string text)
    {
        var hint = PanelBuilder.Panel(over, "Hint", Theme.Yellow, Theme.Radius, shadow: false);
        hint.GetComponent<UiGroup>().BlocksRaycasts = false;
        hint.Place(Spot.Top(0, 24, 290, 64));
        hint.Pivot = new Vector2(0.5f, 0);
        PanelBuilder.Text(hint, "Text", text, Theme.Small, Theme.Ink, TextAlign.Center, bold: true).Stretch(10, 0, 10, 0);
        var arrow = PanelBuilder.Icon(hint, "Arrow", Icons.Down, Theme.Yellow);
        arrow.Place(Spot.Bottom(0, -4, 40, 40));
        arrow.Rect.Pivot = new Vector2(0.5f, 1);
        // The bounce runs between 24 and 40 above the button and starts at the height set by
        // Place, so the hint does not jump on its first step.
        Tween.Move(hint.Owner, new Vector3(0, 24, 0), new Vector3(0, 40, 0), 0.5f, Ease.InOutSine).Looping(LoopMode.PingPong, -1).PlayingAtOnce();
        hint.Owner.SetActive(false);
        return hint.Owner;
    }
}
