/*
 * Builds two HUD panels, the approach card and the line-ahead strip, and hands their parts to an
 * AidsView that fills and shows them during the run. Build adds the view first, because Approach
 * and Strip store the objects they make in its fields. Both panels start switched off, and
 * AidsView.Refresh turns them on when they are wanted.
 */
using Mainline.Engine.Ui;
using Mainline.Game.Presentation.Hud;
using Mainline.Game.Ui;
using Permaway.Track;

namespace Mainline.Game.Presentation.Aids;

/// <summary>Builds the driver's aids on the run's HUD (the approach card and the line-ahead strip) and their view.</summary>
public static class AidsHud
{
    public static AidsView Build(RunHud h, LineAhead ahead, RLY_SpeedController speed, RLY_GameUIController ui)
    {
        var view = h.MainCanvas.AddComponent<AidsView>();
        (view.ahead, view.speed, view.ui) = (ahead, speed, ui);
        Approach(h, view);
        Strip(h, view);
        // Keeps the control's height at this moment as the base to which RaisePoints adds its
        // rise, so the control must already be in its resting place. Without a turning control the
        // field stays null and RaisePoints does nothing.
        if (h.Turning != null) (view.pointsControl, view.pointsControlY) = (h.Turning.Rect, h.Turning.Rect.AnchoredPosition.Y);
        return view;
    }

    static void Approach(RunHud h, AidsView view)
    {
        var card = PanelBuilder.Panel(h.Canvas, "Approach", Theme.NavyDeep.WithAlpha(0.9f), Theme.Radius);
        card.GetComponent<UiGroup>().BlocksRaycasts = false;
        // Under the signal indicator, clear of the notes beside its lamps.
        card.Place(Spot.TopLeft(24, -604, 490, 104));
        h.ScaledParts.Add(card);
        view.approachCard = card.Owner;
        view.approachMetres = Text(card, "Approach Metres", "", Theme.Heading, Theme.Yellow, Spot.TopLeft(16, -6, 190, 54));
        view.approachMetres.ShrinkToFit = true;
        view.approachCaption = Text(card, "Approach Caption", "", Theme.Small, Theme.Muted, Spot.TopLeft(16, -62, 300, 32));
        view.approachCaption.ShrinkToFit = true;
        // The text spans 214 to 374 across the 490-wide card, and the badge starts at 490 - 12 -
        // 104 = 374, so widening either makes them overlap.
        view.brakingText = Text(card, "Braking Point", "", Theme.Small, Theme.Cream, Spot.TopLeft(214, -16, 160, 34));
        view.brakingText.ShrinkToFit = true;
        var badge = Widgets.Panel(card, "Brake Now", Theme.SignalRed, Theme.Radius);
        badge.RaycastTarget = false;
        badge.Place(Spot.TopRight(-12, -12, 104, 80));
        var cue = PanelBuilder.Text(badge, "Brake Now Text", "BRAKE\nNOW", 22, Theme.Cream, TextAlign.Center, bold: true);
        cue.Stretch(4);
        cue.ShrinkToFit = true;
        view.brakeNowBadge = badge.Owner;
        // As a child of the card, the badge is seen only while the card is on too.
        badge.Owner.SetActive(false);
        card.Owner.SetActive(false);
    }

    static void Strip(RunHud h, AidsView view)
    {
        var strip = PanelBuilder.Panel(h.Canvas, "Line Ahead", Theme.NavyDeep.WithAlpha(0.82f), Theme.Radius);
        strip.GetComponent<UiGroup>().BlocksRaycasts = false;
        strip.Place(Spot.BottomLeft(24, 24, AidsView.StripWidth, AidsView.StripHeight));
        h.ScaledParts.Add(strip);
        view.strip = strip.Owner;
        var area = Widgets.Rect(strip, "Marks").Stretch();
        // Marks near the far end can run past the strip: a station name starting at 1160 is given
        // 300 units, but the strip is 1180 wide.
        area.ClipChildren = true;
        view.stripArea = area;
        strip.Owner.SetActive(false);
    }

    static Label Text(UiRect parent, string name, string text, float size, Mainline.Engine.Color colour, Spot at)
    {
        var l = PanelBuilder.Text(parent, name, text, size, colour, TextAlign.Left, bold: true);
        l.Wrap = false;
        l.Place(at);
        return l;
    }
}
