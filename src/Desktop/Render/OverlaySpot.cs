using System.Numerics;
using Mainline.Engine.Ui;

namespace Mainline.Desktop.Render;

/// <summary>
/// Where the host's frame-rate readout goes: the first of a few places along the window's edges (the middle of the
/// bottom edge first) where it covers no text and no control of the screen shown, so that it never hides what a
/// player reads or clicks; where every place is taken, the one it covers least.
/// </summary>
public static class OverlaySpot
{
    const float Margin = 10;

    /// <summary>What the screen shows that the readout must not cover, in window pixels: its texts and its controls.</summary>
    public static List<Box> Occupied(UiSystem ui)
    {
        var boxes = new List<Box>();
        var list = ui.BuildDrawList();
        foreach (var layer in list.Layers)
            foreach (var item in list.ItemsOf(layer))
            {
                if (item.Kind != UiDrawKind.Text || string.IsNullOrWhiteSpace(item.Text) || item.Color.A <= 0.05f) continue;
                var box = new Box(item.Center.X - item.Size.X / 2, item.Center.Y - item.Size.Y / 2, item.Size.X, item.Size.Y);
                if (item.Clipped) box = box.Intersect(item.Clip);
                if (!box.IsEmpty) boxes.Add(box.Scaled(layer.Scale));
            }
        foreach (var c in ui.Clickables()) boxes.Add(c.PixelBounds);
        return boxes;
    }

    /// <summary>The readout's box (window pixels, top-left corner) for its size, on a window of a size, beside what is there.</summary>
    public static Box Choose(Vector2 size, Vector2 window, IReadOnlyList<Box> occupied)
    {
        var places = new[]
        {
            new Vector2((window.X - size.X) / 2, window.Y - size.Y - Margin),
            new Vector2((window.X - size.X) / 2, Margin),
            new Vector2(Margin, window.Y - size.Y - Margin),
            new Vector2(window.X - size.X - Margin, window.Y - size.Y - Margin),
            new Vector2(Margin, Margin),
            new Vector2(window.X - size.X - Margin, Margin),
            new Vector2(Margin, (window.Y - size.Y) / 2),
            new Vector2(window.X - size.X - Margin, (window.Y - size.Y) / 2),
        };
        Box best = default; float least = float.MaxValue;
        foreach (var p in places)
        {
            var box = new Box(p.X, p.Y, size.X, size.Y);
            float covered = 0;
            foreach (var o in occupied) { var x = box.Intersect(o); covered += x.Width * x.Height; }
            if (covered <= 0) return box;
            if (covered < least) (least, best) = (covered, box);
        }
        return best;
    }
}
