using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Mainline.Tests.Layout;

/// <summary>
/// Reads what the canvases of the running scene draw and finds what a player would trip over: a text that runs off
/// the window, two texts drawn over one another, a text hidden under a panel drawn after it (a full-window
/// backdrop, such as a dialog's dimming, may cover anything), and a control a click cannot reach inside the window.
/// Canvases beneath the game's own (a negative sort order) are left out: the panels cover them by design.
/// Texts are measured as the window draws them (see <see cref="FontMetrics"/>).
/// </summary>
static class ScreenCheck
{
    // A cover marked "may cover" (a whole-window backdrop, a passing notice) hides what it is drawn over by design.

    /// <summary>Overlaps and overruns smaller than this (canvas units) are the fonts' own margins, not faults.</summary>
    const float Slack = 3f;


    sealed record Text(int Order, string Path, string Content, Box Ink, Box Frame);

    public static List<string> Problems(Runtime rt)
    {
        var found = new List<string>();
        var list = rt.Ui.BuildDrawList();
        var texts = new List<Text>();
        var cover = new List<(int Order, Box Box, bool MayCover, string Path)>();
        var backdrops = new List<int>();
        foreach (var layer in list.Layers)
        {
            // A canvas beneath the game's own (below sort order 0: the ad banner) is scenery that the panels cover by design.
            if (layer.Canvas.SortOrder < 0) continue;
            var canvas = new Box(0, 0, layer.Size.X, layer.Size.Y);
            var items = list.ItemsOf(layer);
            for (int i = 0; i < items.Length; i++)
            {
                ref readonly var item = ref items[i];
                int order = layer.FirstItem + i;
                var frame = Aabb(item, Vector2.Zero, item.Size);
                if (item.Clipped) frame = frame.Intersect(item.Clip);
                if (item.Kind == UiDrawKind.Shape)
                {
                    if (item.Color.A >= 0.4f && item.Source is Image && frame.Width >= canvas.Width * 0.95f && frame.Height >= canvas.Height * 0.95f)
                        backdrops.Add(order);
                    // Solid faces hide what they are drawn over; see-through ones (a lock's dimming, a dialog's backdrop) only dim it.
                    // Only unturned faces count: the box round a turned shape (a gauge's needle) is far larger than the shape.
                    // Notices and hints that let the pointer through are passing overlays, shown over whatever is there.
                    if (item.Color.A >= 0.9f && item.Source is Image && !frame.IsEmpty && MathF.Abs(item.Rotation) < 0.5f)
                        cover.Add((order, frame, Passing(item.Source) || frame.Width >= canvas.Width * 0.95f && frame.Height >= canvas.Height * 0.95f, PathOf(item)));
                    continue;
                }
                if (string.IsNullOrWhiteSpace(item.Text) || item.Color.A < 0.05f) continue;
                var ink = Ink(item);
                if (item.Clipped && item.Clip.Intersect(ink).IsEmpty) continue;
                if (item.Clipped) ink = ink.Intersect(item.Clip);
                var t = new Text(order, PathOf(item), item.Text!, ink, frame);
                texts.Add(t);
                if (ink.Left < -Slack || ink.Top < -Slack || ink.Right > canvas.Width + Slack || ink.Bottom > canvas.Height + Slack)
                    found.Add($"{Say(t)} runs off the window ({ink} on a {canvas.Width:0} x {canvas.Height:0} canvas)");
            }
        }
        // What lies behind a dialog's or a loading screen's backdrop is dimmed out of play: only what is drawn after the last one counts.
        int front = backdrops.Count == 0 ? -1 : backdrops.Max();
        texts.RemoveAll(t => t.Order < front);
        foreach (var a in texts)
        {
            var under = cover.FirstOrDefault(c => c.Order > a.Order && !c.MayCover && Covers(c.Box, a.Ink));
            if (under.Path != null) found.Add($"{Say(a)} is hidden under '{under.Path}'");
        }
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
            {
                var (a, b) = (texts[i], texts[j]);
                var both = a.Ink.Intersect(b.Ink);
                if (both.Width <= Slack || both.Height <= Slack) continue;
                // Something solid drawn between them hides the lower one where they meet: not an overlap a player sees.
                if (cover.Any(c => c.Order > a.Order && c.Order < b.Order && Covers(c.Box, both))) continue;
                found.Add($"{Say(a)} and {Say(b)} overlap at {both}");
            }
        foreach (var c in rt.Ui.Clickables())
        {
            var b = c.PixelBounds;
            var s = rt.Ui.ScreenSize;
            if (b.Left < -1 || b.Top < -1 || b.Right > s.X + 1 || b.Bottom > s.Y + 1)
                found.Add($"the control '{c.Path}' reaches out of the window ({b} in {s.X:0} x {s.Y:0})");
        }
        return found;
    }

    static bool Passing(Graphic g)
    {
        for (var t = g.Owner.Transform; t != null; t = t.Parent)
            if (t.Owner.GetComponent<UiGroup>() is { BlocksRaycasts: false }) return true;
        return false;
    }

    static bool Covers(Box outer, Box inner) => outer.Intersect(inner) is var x && x.Width * x.Height >= 0.5f * inner.Width * inner.Height;

    static string Say(Text t) => $"'{t.Path}' (\"{Short(t.Content)}\")";

    static string Short(string s) => s.Length <= 40 ? s : s[..37] + "...";

    static string PathOf(in UiDrawItem item) => item.Source is { } g ? UiSystem.PathOf(g.Owner) : "(list)";

    /// <summary>The text's lines as the host lays them out (size fitted, lines broken), as a box on the canvas.</summary>
    static Box Ink(in UiDrawItem item)
    {
        bool bold = item.Bold;
        Func<string, float, float> measure = (s, size) => FontMetrics.Game.Width(s, size, bold);
        float size = item.ShrinkToFit
            ? TextLayout.FitFontSize(item.Text!, item.Size, item.FontSize, item.MinFontSize, item.Wrap, item.LineSpacing, measure)
            : item.FontSize;
        var lines = new List<string>();
        TextLayout.BreakLines(item.Text!, size, item.Size.X, item.Wrap, measure, lines);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].Length == 0) continue;
            float w = measure(lines[i], size);
            var at = TextLayout.LinePosition(item.Size, item.Align, w, i, lines.Count, size, item.LineSpacing);
            min = Vector2.Min(min, at);
            max = Vector2.Max(max, at + new Vector2(w, size));
        }
        return min.X > max.X ? Box.Empty : Aabb(item, min, max);
    }

    /// <summary>A box given in the item's own unturned space, turned and placed on the canvas.</summary>
    static Box Aabb(in UiDrawItem item, Vector2 min, Vector2 max)
    {
        var corners = new[] { item.BoxToCanvas(min), item.BoxToCanvas(new Vector2(max.X, min.Y)), item.BoxToCanvas(max), item.BoxToCanvas(new Vector2(min.X, max.Y)) };
        var lo = corners.Aggregate(Vector2.Min);
        var hi = corners.Aggregate(Vector2.Max);
        return Box.FromMinMax(lo, hi);
    }
}
