using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Ui;

namespace Mainline.Game.Presentation.Hud;

/// <summary>
/// The parts of the driving HUD in the game's look: the speed gauge with its needle, the throttle lever, the
/// square control buttons with their key caps, and the small read-out cards.
/// </summary>
public static class HudKit
{
    /// <summary>The speed gauge's scale in km/h (the driving controller's full scale).</summary>
    public const int FullScale = 150;

    /// <summary>The parts of the speed gauge.</summary>
    public sealed record Gauge(Image Dial, Image Arc, Image Needle, Label Digits, Label Unit);

    /// <summary>
    /// A half-round speed gauge: ticks every 10 km/h and figures every 30, a lit arc that grows with the speed,
    /// a needle turning from 90° (0 km/h) to −90° (full scale), and the digits in the middle.
    /// </summary>
    public static Gauge SpeedGauge(Component parent, string name)
    {
        var dial = Widgets.Image(parent, name, Color.White, DialFace());
        dial.RaycastTarget = false;
        dial.PreserveAspect = true;
        var arc = Widgets.Image(dial, "Arc", Theme.Yellow, HalfRing(0.46f, 0.06f));
        arc.RaycastTarget = false;
        arc.Fill = FillMode.Radial;
        arc.FillOrigin = 3;
        arc.FillClockwise = true;
        arc.FillAmount = 0;
        arc.Stretch();
        for (int v = 0; v <= FullScale; v += 30)
        {
            float a = -90 + 180f * v / FullScale;
            var p = new Vector2(MathF.Sin(a * MathF.PI / 180), MathF.Cos(a * MathF.PI / 180)) * 0.32f;
            var l = PanelBuilder.Text(dial, "Mark " + v, v.ToString(), 22, Theme.Muted, TextAlign.Center, bold: true);
            l.Rect.AnchorMin = l.Rect.AnchorMax = new Vector2(0.5f + p.X, 0.5f + p.Y);
            l.Rect.Size = new Vector2(70, 30);
            l.Wrap = false;
        }
        var needle = Widgets.Image(dial, "Needle", Color.White, NeedleSprite());
        needle.RaycastTarget = false;
        needle.Rect.AnchorMin = needle.Rect.AnchorMax = new Vector2(0.5f, 0.5f);
        needle.Rect.Pivot = new Vector2(0.5f, 0.1f);
        needle.Rect.Size = new Vector2(0.05f, 0.46f) * 420;
        needle.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var hub = Widgets.Image(dial, "Hub", Color.White, new SpriteBuilder("hub").Circle(0.5f, 0.5f, 0.5f, Theme.NavyLight).Circle(0.5f, 0.5f, 0.3f, Theme.Yellow).Build());
        hub.RaycastTarget = false;
        hub.Place(0, 0, 36, 36);
        var digits = PanelBuilder.Text(dial, "Speed", "0", 76, Color.White, TextAlign.Center, bold: true);
        digits.Place(0, -52, 260, 84);
        digits.Wrap = false;
        var unit = PanelBuilder.Text(dial, "Speed Unit", "km/h", Theme.Label, Theme.Muted, TextAlign.Center, bold: true);
        unit.Place(0, -118, 200, 34);
        return new Gauge(dial, arc, needle, digits, unit);
    }

    /// <summary>The gauge's face: a dark half disc, the track of the arc and its ticks (in a square box, top half).</summary>
    static VectorSprite DialFace()
    {
        var b = new SpriteBuilder("gauge face")
            .Arc(0.5f, 0.5f, 0.5f, 0.5f, 270, 180, Theme.NavyDeep.WithAlpha(0.9f))
            .Arc(0.5f, 0.5f, 0.46f, 0.06f, 270, 180, new Color(1, 1, 1, 0.12f));
        for (int v = 0; v <= FullScale; v += 10)
        {
            float a = 270 + 180f * v / FullScale;
            bool major = v % 30 == 0;
            float r0 = major ? 0.36f : 0.385f, r1 = 0.4f;
            var d = new Vector2(MathF.Sin(a * MathF.PI / 180), -MathF.Cos(a * MathF.PI / 180));
            b.Polyline(major ? 0.014f : 0.008f, false, major ? Theme.Cream : Theme.Muted, new Vector2(0.5f) + d * r0, new Vector2(0.5f) + d * r1);
        }
        return b.Build();
    }

    static VectorSprite HalfRing(float radius, float thickness)
        => new SpriteBuilder("gauge arc").Arc(0.5f, 0.5f, radius, thickness, 270, 180).Build();

    static VectorSprite NeedleSprite() => new SpriteBuilder("needle")
        .Polygon(Theme.SignalRed, new Vector2(0.5f, 0f), new Vector2(1f, 0.82f), new Vector2(0.5f, 1f), new Vector2(0f, 0.82f))
        .Build(0.1f);

    /// <summary>
    /// The throttle lever: a tall slider from 0 at the bottom to the top, its fill lit, with notch lines and a grip.
    /// <paramref name="up"/> and <paramref name="down"/> move it smoothly while held.
    /// </summary>
    public static Slider ThrottleLever(Component parent, string name, float max, string up, string down, float perSecond)
    {
        var s = Widgets.Slider(parent, name, 0, max, 0, SliderDirection.BottomToTop);
        s.BindKeys(up, down, perSecond);
        var track = s.Owner.Transform.Children[0].Owner.GetComponent<Image>();
        track.Color = new Color(0, 0, 0, 0.45f);
        track.CornerRadius = 16;
        track.BorderWidth = 2; track.BorderColor = Theme.Edge;
        if (s.FillRect?.Owner.GetComponent<Image>() is { } fill) { fill.Color = Theme.Yellow.WithAlpha(0.85f); fill.CornerRadius = 14; }
        for (int i = 1; i < 10; i++)
        {
            var notch = Widgets.Image(track, "Notch", new Color(1, 1, 1, i % 5 == 0 ? 0.35f : 0.16f));
            notch.RaycastTarget = false;
            notch.Rect.AnchorMin = new Vector2(0.2f, i / 10f); notch.Rect.AnchorMax = new Vector2(0.8f, i / 10f);
            notch.Rect.Size = new Vector2(0, 3);
        }
        if (s.HandleRect?.Owner.GetComponent<Image>() is { } grip)
        {
            grip.Color = Theme.Cream;
            grip.CornerRadius = 12;
            grip.BorderWidth = 3; grip.BorderColor = Theme.Ink.WithAlpha(0.5f);
            grip.Rect.Size = new Vector2(36, 44);
            var stripe = Widgets.Image(grip, "Stripe", Theme.Brick);
            stripe.RaycastTarget = false;
            stripe.Rect.AnchorMin = new Vector2(0.1f, 0.42f); stripe.Rect.AnchorMax = new Vector2(0.9f, 0.58f); stripe.Rect.Size = Vector2.Zero;
        }
        PanelBuilder.Tints(s);
        return s;
    }

    /// <summary>A square control button with a face image (the controller swaps its sprite), a caption and its key cap.</summary>
    public static Button ControlButton(Component parent, string name, string caption, VectorSprite face, string key, string tooltip,
        out Image image, KeyAction action = KeyAction.Click, string keyLabel = null)
    {
        var b = Widgets.Button(parent, name, null, null, null, Theme.NavyLight.WithAlpha(0.92f));
        var bg = b.Owner.GetComponent<Image>();
        bg.CornerRadius = Theme.Radius;
        bg.BorderWidth = 2; bg.BorderColor = Theme.Edge;
        PanelBuilder.Tints(b);
        image = PanelBuilder.Icon(b, "Face", face);
        image.Stretch(20, 44, 20, 14);
        var l = PanelBuilder.Text(b, "Caption", caption, 20, Theme.Cream, TextAlign.Center, bold: true);
        l.Stretch(6, 8, 6, 0);
        l.Rect.AnchorMax = new Vector2(1, 0); l.Rect.Size = new Vector2(-12, 32); l.Rect.Pivot = new Vector2(0.5f, 0); l.Rect.AnchoredPosition = new Vector2(0, 8);
        l.Wrap = false; l.ShrinkToFit = true;
        if (key != null)
        {
            b.BindKey(key, action);
            var cap = PanelBuilder.KeyCap(b, keyLabel ?? KeyNames.Show(key), small: true);
            cap.Place(Spot.TopRight(-6, -6, cap.Rect.Size.X, cap.Rect.Size.Y));
        }
        Tooltip.Attach(b, tooltip, key, keyLabel);
        return b;
    }

    /// <summary>A small dark read-out card, its caption at the top left; returns the card.</summary>
    public static UiRect Card(Component parent, string name, string caption, VectorSprite icon)
    {
        var card = PanelBuilder.Panel(parent, name, Theme.NavyDeep.WithAlpha(0.82f), Theme.Radius);
        card.GetComponent<UiGroup>().BlocksRaycasts = false;
        if (icon != null) PanelBuilder.Icon(card, "Icon", icon, Theme.Yellow).Place(Spot.TopLeft(18, -16, 34, 34));
        PanelBuilder.Caption(card, "Caption", caption).Place(Spot.TopLeft(icon != null ? 60 : 20, -14, 300, 36));
        return card;
    }
}
