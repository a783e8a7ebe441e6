using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;
using Mainline.Game.State;
using Mainline.Game.Ui;

namespace Mainline.Game.Presentation.Hud;

// The signals on the HUD: the station signals' indicator, the automatic-signal indicator, the crossing signal
// panel with the junction's turn hints beside it, and the points control.
public static partial class HudBuilder
{
    /// <summary>What each lit lamp of the signal indicator tells the driver.</summary>
    public const string StarterRedNote = "next stop: stop at the platform";
    public const string StarterYellowNote = "starter off: you may leave";
    public const string AdvanceGreenNote = "line clear beyond the station";
    public const string HomeYellowNote = "into the station: go steady";
    public const string DistantNote = "a station ahead: be ready to slow";

    /// <summary>The automatic-signal indicator's four messages.</summary>
    public const string AutoSingleYellow = "Caution: the signal ahead may be at danger";
    public const string AutoDoubleYellow = "Attention: the next signal is at caution";
    public const string AutoRed = "Danger: stop short of the signal";
    public const string AutoGreen = "Line clear: the crossing train has passed";

    public const string CrossingStop = "Stop! A train is crossing ahead";
    public const string TrackChangeText = "Set the points with Z (left) or X (right)";

    /// <summary>
    /// The station signals' indicator, under the journey card: a row for each signal the train passes — starter,
    /// advance starter, home, distant — with its lamps, and beside a lit lamp a line saying what it means.
    /// </summary>
    static void Signals(RunHud h)
    {
        var box = IndicatorBox(h, "Signal Indicator", 0.86f, Spot.TopLeft(24, -262, 284, 322), "Signal Title", "SIGNALS");
        h.SignalIndicator = box.Owner;
        var notes = box.Owner.AddComponent<SignalNotes>();
        float y = -50;
        (SceneObject, Label) Row(string caption, params (string name, Color colour, string note)[] lamps)
        {
            Figure(box, caption + " Caption", caption, Theme.Small, Spot.TopLeft(18, y - 18, 150, 34), colour: Theme.Cream, bold: true);
            SceneObject first = null;
            Label firstNote = null;
            for (int i = 0; i < lamps.Length; i++)
            {
                var lit = IndicatorLamp(box, lamps[i].name, lamps[i].colour, Spot.TopRight(-14 - (lamps.Length - 1 - i) * 46, y - 10, 42, 42));
                var note = lamps[i].note == null ? null : Note(box, lamps[i].name, lamps[i].note, y);
                if (note != null) notes.Add(lit, note.Transform.Parent.Owner);
                if (i == 0) (first, firstNote) = (lit, note);
            }
            y -= 66;
            return (first, firstNote);
        }
        (h.StarterRed, h.StarterNote) = Row("STARTER", ("Starter Red", Theme.SignalRed, StarterRedNote), ("Starter Yellow", Theme.Yellow, StarterYellowNote));
        h.StarterYellow = Find(box, "Starter Yellow");
        (h.AdvanceRed, _) = Row("ADVANCE", ("Advance Red", Theme.SignalRed, null), ("Advance Green", Theme.SignalGreen, AdvanceGreenNote));
        h.AdvanceGreen = Find(box, "Advance Green");
        (h.HomeRed, _) = Row("HOME", ("Home Red", Theme.SignalRed, null), ("Home Yellow", Theme.Yellow, HomeYellowNote), ("Home Green", Theme.SignalGreen, null));
        (h.HomeYellow, h.HomeGreen) = (Find(box, "Home Yellow"), Find(box, "Home Green"));
        (h.DistantDoubleYellow, _) = Row("DISTANT", ("Distant Double Yellow", Theme.SignalAmber, DistantNote), ("Distant Green", Theme.SignalGreen, null));
        h.DistantGreen = Find(box, "Distant Green");
    }

    /// <summary>An indicator's panel on the HUD, with its caption; the pointer passes through it, and it shrinks with the HUD.</summary>
    static UiRect IndicatorBox(RunHud h, string name, float alpha, Spot at, string captionName, string caption)
    {
        var box = PanelBuilder.Panel(h.Canvas, name, Theme.NavyDeep.WithAlpha(alpha), Theme.Radius);
        box.GetComponent<UiGroup>().BlocksRaycasts = false;
        box.Place(at);
        h.ScaledParts.Add(box);
        PanelBuilder.Caption(box, captionName, caption).Place(Spot.TopLeft(18, -12, at.Width - 36, 30));
        return box;
    }

    static SceneObject Find(UiRect box, string lamp) => box.Owner.SelfAndDescendants().First(o => o.Name == lamp);

    /// <summary>A lamp of an indicator: a dark socket and the lit lamp over it (hidden until the run lights it).</summary>
    static SceneObject IndicatorLamp(Component parent, string name, Color colour, Spot at)
    {
        var socket = Widgets.Image(parent, name + " Socket", Color.White, HudSprites.Lamp("socket", Color.FromHex("#2A2F38")));
        socket.RaycastTarget = false;
        socket.Place(at);
        var lamp = Widgets.Image(socket, name, Color.White, HudSprites.Lamp(name, colour));
        lamp.RaycastTarget = false;
        lamp.Stretch(-4);
        lamp.Owner.SetActive(false);
        return lamp.Owner;
    }

    /// <summary>The line beside the indicator that says what a lit lamp means (shown while the lamp is lit).</summary>
    static Label Note(UiRect box, string lamp, string text, float y)
    {
        // A child of the indicator, so that it keeps beside it at every size of the HUD.
        var tag = Widgets.Panel(box, lamp + " Note", Theme.NavyDeep.WithAlpha(0.8f), Theme.Radius);
        tag.RaycastTarget = false;
        tag.Place(Spot.TopLeft(296, y - 6, 440, 46));
        var l = PanelBuilder.Text(tag, "Text", text, Theme.Small, Theme.Cream, TextAlign.Left, bold: true);
        l.Stretch(16, 4, 12, 4);
        l.Wrap = false;
        l.ShrinkToFit = true;
        tag.Owner.SetActive(false);
        return l;
    }

    /// <summary>The automatic-signal indicator: four lamps (yellow, yellow, green, red) and its message, under the signals.</summary>
    static void AutomaticSignal(RunHud h)
    {
        var box = IndicatorBox(h, "Auto Signal", 0.9f, Spot.TopLeft(24, -630, 600, 112), "Caption", "AUTOMATIC SIGNAL");
        h.AutoSignal = box.Owner;
        (h.AutoYellowOn, h.AutoYellowOff) = (HudSprites.Lamp("yellow on", Theme.Yellow), HudSprites.Lamp("yellow off", Theme.Yellow.WithAlpha(0.18f)));
        (h.AutoGreenOn, h.AutoGreenOff) = (HudSprites.Lamp("green on", Theme.SignalGreen), HudSprites.Lamp("green off", Theme.SignalGreen.WithAlpha(0.18f)));
        (h.AutoRedOn, h.AutoRedOff) = (HudSprites.Lamp("red on", Theme.SignalRed), HudSprites.Lamp("red off", Theme.SignalRed.WithAlpha(0.18f)));
        Image Lamp(string name, VectorSprite off, int i)
        {
            var l = Widgets.Image(box, name, Color.White, off);
            l.RaycastTarget = false;
            l.Place(Spot.TopLeft(18 + i * 42, -44, 38, 38));
            return l;
        }
        h.AutoYellow1 = Lamp("Yellow 1", h.AutoYellowOff, 0);
        h.AutoYellow2 = Lamp("Yellow 2", h.AutoYellowOff, 1);
        h.AutoGreen = Lamp("Green", h.AutoGreenOff, 2);
        h.AutoRed = Lamp("Red", h.AutoRedOff, 3);
        h.AutoSignalText = Figure(box, "Message", "", Theme.Small, Spot.TopLeft(196, -48, 390, 34), colour: Theme.Cream);
        h.AutoSignalText.ShrinkToFit = true;
        box.Owner.SetActive(false);
    }

    /// <summary>
    /// The crossing signal panel at the top of the screen (tagged "signal", its red and green lights "redlight" and
    /// "greenlight", the stop message its fourth child), and the junction's turn hints either side of it (tagged
    /// "leftturn_image" and "rightturn_image", each with its moving arrow as first child), and the track-change message.
    /// </summary>
    static void CrossingSignal(RunHud h)
    {
        var cluster = Widgets.Rect(h.Canvas, "Signal Cluster");
        cluster.Place(Spot.Top(0, -212, 0, 0));
        h.ScaledParts.Add(cluster);
        var panel = Widgets.Panel(cluster, "Crossing Signal", Theme.NavyDeep.WithAlpha(0.92f), Theme.Radius);
        panel.Owner.Tag = Tags.signal;
        panel.RaycastTarget = false;
        panel.Place(Spot.Centre(0, 0, 240, 150));
        panel.Enabled = false;
        h.CrossingPanel = panel;
        Image Light(string name, string tag, Color c, float x)
        {
            var l = Widgets.Image(panel, name, Color.White, HudSprites.Lamp(name, c));
            l.Owner.Tag = tag;
            l.RaycastTarget = false;
            l.Place(Spot.Top(x, -14, 72, 72));
            l.Enabled = false;
            var pulse = l.Owner.AddComponent<Tween>();
            (pulse.Property, pulse.From, pulse.To, pulse.Duration) = (TweenProperty.Scale, new Vector4(1, 1, 1, 0), new Vector4(1.12f, 1.12f, 1, 0), 0.45f);
            (pulse.LoopMode, pulse.Clock) = (LoopMode.PingPong, TweenClock.Unscaled);
            return l;
        }
        h.CrossingRed = Light("Crossing Red", Tags.redlight, Theme.SignalRed, -48);
        h.CrossingGreen = Light("Crossing Green", Tags.greenlight, Theme.SignalGreen, 48);
        var spacer = Widgets.Image(panel, "Housing", Color.Clear);
        spacer.Enabled = false;
        var stop = PanelBuilder.Text(panel, "Stop Message", CrossingStop, Theme.Small, Theme.Cream, TextAlign.Center, bold: true);
        stop.Place(Spot.Bottom(0, 10, 420, 52));
        stop.ShrinkToFit = true;
        stop.Owner.SetActive(false);
        h.CrossingMessage = stop.Owner;
        (h.TurnLeft, h.TurnLeftArrow) = TurnHint(cluster, "Turn Left", Tags.leftturn_image, -1, "Z");
        (h.TurnRight, h.TurnRightArrow) = TurnHint(cluster, "Turn Right", Tags.rightturn_image, 1, "X");
        var message = PanelBuilder.Text(cluster, Tags.track_change_msg, TrackChangeText, Theme.Small, Theme.Yellow, TextAlign.Center, bold: true);
        message.Place(Spot.Centre(0, -112, 900, 40));
        message.ShadowOffset = new Vector2(0, 2);
        message.ShadowColor = new Color(0, 0, 0, 0.6f);
        message.Owner.SetActive(false);
        h.TrackChangeMessage = message.Owner;
    }

    /// <summary>A turn hint: a yellow card with its arrow (nudging the way to go), the side's word and key.</summary>
    static (Image Hint, Image Arrow) TurnHint(UiRect cluster, string name, string tag, int side, string key)
    {
        var hint = Widgets.Panel(cluster, name, Theme.Yellow, Theme.Radius);
        hint.Owner.Tag = tag;
        hint.RaycastTarget = false;
        hint.Place(Spot.Centre(side * 69, 0, 120, 150));
        var arrow = Widgets.Image(hint, "Arrow", Theme.Ink, side < 0 ? Icons.Back : Icons.Next);
        arrow.RaycastTarget = false;
        arrow.Place(Spot.Top(0, -12, 72, 72));
        Tween.Move(arrow.Owner, new Vector3(0, -12, 0), new Vector3(side * 12, -12, 0), 0.4f, Ease.InOutSine).Looping(LoopMode.PingPong, -1)
            .OnClock(TweenClock.Unscaled).PlayingAtOnce();
        PanelBuilder.Text(hint, "Side", side < 0 ? "LEFT" : "RIGHT", Theme.Small, Theme.Ink, TextAlign.Center, bold: true).Place(Spot.Bottom(0, 36, 110, 30));
        PanelBuilder.KeyCap(hint, key, onLight: true, small: true).Place(Spot.Bottom(0, 6, 30, 28));
        hint.Owner.SetActive(false);
        arrow.Owner.SetActive(false);
        return (hint, arrow);
    }

    /// <summary>Where the points are next, and which way to set them (shown while the player sets the points by hand).</summary>
    public const string PointsCaption = "POINTS AHEAD";

    /// <summary>
    /// The points control at the bottom: the turning slider (left, middle, right) with a button and key for each
    /// side (Z and X; on the gamepad the triggers), and the upcoming-points card at the top.
    /// </summary>
    static void Points(RunHud h)
    {
        var turning = Widgets.Slider(h.Canvas, "Turning", 0, 1, 0.5f);
        turning.Place(Spot.BottomLeft(760, 60, 300, 24));
        h.ScaledParts.Add(turning.Rect);
        PanelBuilder.StyleSlider(turning);
        Tooltip.Attach(turning, "Points: left, straight on or right", null, "Z / X");
        h.Turning = turning;
        PanelBuilder.Caption(turning, "Caption", "POINTS", TextAlign.Center).Place(Spot.Top(0, 46, 300, 30));
        h.SteerLeft = SteerButton(turning, "Steer Left", Icons.Back, "Z", "Set the points to the left", -1);
        h.SteerRight = SteerButton(turning, "Steer Right", Icons.Next, "X", "Set the points to the right", 1);
        h.SteerLeft.BindKey("Pad.LTButton");
        h.SteerRight.BindKey("Pad.RTButton");
        turning.Owner.SetActive(false);

        var upcoming = Widgets.Rect(h.Canvas, "Upcoming Switch");
        upcoming.Place(Spot.Top(0, -68, 560, 60));
        h.UpcomingSwitch = upcoming.Owner;
        var card = Widgets.Panel(upcoming, "Card", Theme.NavyDeep.WithAlpha(0.88f), Theme.Radius);
        card.RaycastTarget = false;
        card.Stretch();
        PanelBuilder.Icon(card, "Icon", HudSprites.Points, Theme.Yellow).Place(Spot.Left(16, 0, 40, 40));
        Figure(card, "Caption", PointsCaption, Theme.Small, Spot.Left(66, 0, 220, 34), colour: Theme.Muted);
        h.SwitchDistance = Figure(card, "Switch Distance", "", Theme.Body, Spot.Left(256, 0, 120, 40), TextAlign.Right, Theme.Yellow);
        h.SwitchWay = Figure(card, "Switch Side", "", Theme.Small, Spot.Right(-16, 0, 170, 34), TextAlign.Right, Theme.Cream);
        h.UpcomingCard = card.Owner;
        h.ScaledParts.Add(card.Rect);   // (the holder stays live for the points' look-out; only the card shows)
        card.Owner.SetActive(false);
    }

    static Button SteerButton(Slider turning, string name, VectorSprite icon, string key, string tip, int side)
    {
        var b = PanelBuilder.IconButton(turning, name, icon, () => turning.Value = side < 0 ? 0f : 1f, tip, key);
        b.Place(Spot.Centre(side * 196, 0, 80, 80));
        return b;
    }
}
