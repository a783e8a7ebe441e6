using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;
using Mainline.Game.State;
using Mainline.Game.Ui;

namespace Mainline.Game.Presentation.Hud;

// The camera buttons (one per view of a rig's table, in the panel's order, the first ten with the keys 1 … 9 and
// 0), the speed board's figure on the limit card with the XP a board pays, and the statue's offer.
public static partial class HudBuilder
{
    /// <summary>The camera panel's buttons, their gaps and the panel's margin (reference units).</summary>
    public const float ViewButtonWidth = 104, ViewButtonHeight = 72, ViewGap = 8, ViewMargin = 12;
    public const int ViewColumns = 4;

    /// <summary>A rig's camera panel as built: the panel and its buttons by view number.</summary>
    public sealed record CameraButtons(SceneObject Panel, IReadOnlyDictionary<int, Button> ByView, IReadOnlyList<Button> InOrder);

    /// <summary>
    /// A camera panel at the top right, below the limit card: a grid of buttons for the views in the order given,
    /// each with its caption, its key (1 … 9 and 0 on the first ten) and a tip saying what it frames. Built hidden.
    /// </summary>
    public static CameraButtons CameraPanel(RunHud h, string name, IReadOnlyList<CameraView> views, IReadOnlyList<int> order)
    {
        int rows = (order.Count + ViewColumns - 1) / ViewColumns;
        float w = ViewColumns * ViewButtonWidth + (ViewColumns - 1) * ViewGap + 2 * ViewMargin;
        float hgt = rows * ViewButtonHeight + (rows - 1) * ViewGap + 2 * ViewMargin;
        var panel = PanelBuilder.Panel(h.Canvas, name, Theme.NavyDeep.WithAlpha(0.86f), Theme.Radius);
        panel.Place(Spot.TopRight(-24, -370, w, hgt));
        panel.Pivot = new Vector2(1, 1);
        h.ScaledParts.Add(panel);
        var byView = new Dictionary<int, Button>();
        var inOrder = new List<Button>();
        for (int i = 0; i < order.Count; i++)
        {
            var view = views.First(v => v.Number == order[i]);
            var b = ViewButton(panel, view, CameraViews.PanelKey(i));
            b.Place(Spot.TopLeft(ViewMargin + (i % ViewColumns) * (ViewButtonWidth + ViewGap), -ViewMargin - (i / ViewColumns) * (ViewButtonHeight + ViewGap),
                ViewButtonWidth, ViewButtonHeight));
            b.Rect.Pivot = new Vector2(0, 1);
            byView[view.Number] = b;
            inOrder.Add(b);
        }
        panel.Owner.SetActive(false);
        return new CameraButtons(panel.Owner, byView, inOrder);
    }

    /// <summary>One view's button: its caption low on the face, its key on a small cap in the corner, its tip.</summary>
    static Button ViewButton(Component parent, CameraView view, string key)
    {
        var b = Widgets.Button(parent, "View " + view.Caption, null, null, null, new Color(1, 1, 1, 0.07f));
        var img = b.Owner.GetComponent<Image>();
        img.CornerRadius = Theme.RadiusSmall;
        img.BorderWidth = 2f;
        img.BorderColor = Theme.Edge;
        PanelBuilder.Tints(b);
        var text = PanelBuilder.Text(b, "Text", view.Caption, 20, Theme.Cream, TextAlign.Center, bold: true);
        text.Wrap = false;
        text.ShrinkToFit = true;
        text.MinFontSize = 14;
        text.Place(Spot.Bottom(0, 6, ViewButtonWidth - 12, 30));
        if (key != null)
        {
            b.BindKey(key);
            var cap = PanelBuilder.KeyCap(b, KeyNames.Show(key), small: true);
            cap.Place(-6, -5, cap.Rect.Size.X, cap.Rect.Size.Y, 1, 1);
            cap.Rect.Pivot = new Vector2(1, 1);
        }
        Tooltip.Attach(b, view.Tip, key);
        return b;
    }

    /// <summary>The speed board's figure in the limit card's title row, and the XP a board pays beside the bonus.</summary>
    static void BoardFigures(RunHud h, UiRect limitCard, UiRect journeyCard)
    {
        // "BOARD" before the figure, so that the boards' limit never reads as the card's own.
        Figure(limitCard, "Board Caption", "BOARD", Theme.Small, Spot.TopRight(-140, -14, 84, 34), TextAlign.Right, Theme.Muted, false);
        h.BoardLimit = Figure(limitCard, "Board Limit", "", Theme.Small, Spot.TopRight(-20, -14, 116, 34), TextAlign.Right, Theme.Muted, false);
        h.BoardLimit.ShrinkToFit = true;
        h.BoardLimit.Owner.Tag = Tags.speed_limit_value;
        h.BoardXp = Figure(journeyCard, "Board XP", "", Theme.Small, Spot.TopLeft(520, -174, 100, 32), TextAlign.Right, Theme.Xp);
        h.BoardXp.Owner.SetActive(false);
    }

    /// <summary>The statue's offer: watch the flypast (the train waits), or drive on.</summary>
    static void StatuePopup(RunHud h)
    {
        var p = Modal(h, "Statue Popup", "STATUE OF UNITY", 1100, 560, HudSprites.Statue, h.StatueAnims, out h.StatuePopup);
        var line = PanelBuilder.Text(p, "Line", "The tallest statue in the world stands beside the line ahead. Watch it from the air? The train waits for you.",
            Theme.Body, Theme.Cream, TextAlign.Center);
        line.Wrap = true;
        line.Place(Spot.Top(0, -150, 960, 150));
        h.StatueNo = PanelButton(p, "Statue No", "DRIVE ON", ButtonStyle.Secondary, Icons.Next, "N", "Carry on without the flypast", -250, 420);
        h.StatueYes = PanelButton(p, "Statue Yes", "WATCH", ButtonStyle.Primary, Icons.Camera, "Y", "Watch the statue from the air", 250, 420, isDefault: true);
    }
}
