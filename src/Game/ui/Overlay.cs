/*
 * Builds one canvas holding a focus ring and a tooltip card, both hidden at first, then hands them
 * to the navigator and tooltip layer that use them. The caller gets only the navigator back.
 */
using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Mainline.Game.Ui;

/// <summary>The top canvas of a screen: the keyboard focus ring and the tooltips, above every other canvas.</summary>
public static class Overlay
{
    /// <summary>
    /// PanelBuilder.Canvas defaults to order 0, so other canvases must stay below this value to
    /// keep the ring and tooltips uncovered.
    /// </summary>
    public const int SortOrder = 1000;

    /// <summary>Builds the overlay canvas with its focus navigator and tooltip layer.</summary>
    public static FocusNavigator Build(Scene scene, Func<bool> keysActive = null, bool spaceActivates = true)
    {
        var canvas = PanelBuilder.Canvas(scene, "Overlay", SortOrder);
        var ring = Widgets.Panel(canvas, "Focus Ring", Color.Clear, Theme.Radius + 6);
        ring.BorderWidth = 5f;
        ring.BorderColor = Theme.Yellow;
        // The ring lies over the controls, so it must let the pointer through to them.
        ring.RaycastTarget = false;
        ring.Owner.SetActive(false);

        var card = Widgets.Panel(canvas, "Tooltip", new Color(0.02f, 0.05f, 0.12f, 0.94f), Theme.RadiusSmall);
        card.RaycastTarget = false;
        card.BorderWidth = 1.5f;
        card.BorderColor = Theme.Yellow.WithAlpha(0.5f);
        var text = PanelBuilder.Text(card, "Text", "", Theme.Small, Theme.Cream, TextAlign.Center);
        text.Wrap = false;
        text.ShrinkToFit = true;
        text.Stretch(16, 0, 16, 0);
        card.Owner.SetActive(false);

        // Both components sit on the canvas object, which stays active while the ring and card are
        // switched off.
        var nav = canvas.Owner.AddComponent<FocusNavigator>();
        nav.Ring = ring;
        nav.IsActive = keysActive;
        nav.SpaceActivates = spaceActivates;
        var tips = canvas.Owner.AddComponent<TooltipLayer>();
        tips.Card = card.Rect;
        tips.CardText = text;
        tips.Focus = nav;
        return nav;
    }
}
