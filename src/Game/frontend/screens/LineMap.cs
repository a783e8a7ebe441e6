using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.State;
using Mainline.Game.Ui;
using static Mainline.Game.State.Stations;

namespace Mainline.Game.Frontend.Screens;

/// <summary>
/// A simple map of the two lines (New Delhi to the Kolkata termini, Jaipur to Mumbai) with one chapter's stretch
/// drawn in signal yellow, its end stations marked and named.
/// </summary>
public static class LineMap
{
    /// <summary>Where each station sits on the map, in a unit box (y down): roughly as on the ground.</summary>
    public static readonly IReadOnlyDictionary<string, Vector2> Places = new Dictionary<string, Vector2>
    {
        [NEW_DELHI] = new(0.2f, 0.16f), [KANPUR] = new(0.36f, 0.3f), [PRAYAGRAJ] = new(0.47f, 0.4f),
        [Pt_DD_UPADHYAY] = new(0.56f, 0.42f), [GAYA] = new(0.66f, 0.5f), [DHANBAD] = new(0.77f, 0.5f),
        [ASANSOL] = new(0.83f, 0.54f), [DURGAPUR] = new(0.87f, 0.58f), [HOWRAH] = new(0.91f, 0.68f), [SEALDAH] = new(0.95f, 0.62f),
        [JAIPUR] = new(0.14f, 0.34f), [AHEMDABAD] = new(0.07f, 0.56f), [SURAT] = new(0.1f, 0.7f), [MUMBAI] = new(0.13f, 0.84f),
    };

    /// <summary>The two lines as chains of stations.</summary>
    public static readonly IReadOnlyList<string[]> Lines =
    [
        [NEW_DELHI, KANPUR, PRAYAGRAJ, Pt_DD_UPADHYAY, GAYA, DHANBAD, ASANSOL, DURGAPUR, HOWRAH],
        [DURGAPUR, SEALDAH],
        [JAIPUR, AHEMDABAD, SURAT, MUMBAI],
    ];

    /// <summary>The stations of a chapter's stretch, in order along its line.</summary>
    public static List<string> Stretch(Chapter c)
    {
        var ends = new[] { c.SourceStation, c.DestinationStation };
        foreach (var line in Lines)
        {
            int a = Array.IndexOf(line, ends[0]), b = Array.IndexOf(line, ends[1]);
            if (a >= 0 && b >= 0) return line.Skip(Math.Min(a, b)).Take(Math.Abs(a - b) + 1).ToList();
        }
        // A stretch that ends on the Sealdah branch runs along the main line to Durgapur first.
        return [c.SourceStation, c.DestinationStation];
    }

    /// <summary>The map sprite: every line in a quiet blue, the chapter's stretch in yellow, station dots.</summary>
    public static VectorSprite Sprite(Chapter chapter)
    {
        var stretch = chapter == null ? new List<string>() : Stretch(chapter);
        var b = new SpriteBuilder("line map " + (chapter?.Tile ?? 0));
        b.RoundedRect(0, 0, 1, 1, 0.06f, Theme.NavyDeep);
        foreach (var line in Lines)
            b.Polyline(0.012f, false, Theme.NavyLight, line.Select(s => Places[s]).ToArray());
        if (stretch.Count >= 2)
            b.Polyline(0.022f, false, Theme.Yellow, stretch.Select(s => Places[s]).ToArray());
        foreach (var (name, p) in Places)
        {
            bool on = stretch.Contains(name);
            b.Circle(p.X, p.Y, on ? 0.022f : 0.014f, on ? Theme.Yellow : Theme.Muted);
            if (on) b.Circle(p.X, p.Y, 0.01f, Theme.NavyDeep);
        }
        return b.Build(1.6f);
    }

    /// <summary>A map image with the names of the chapter's stations beside their dots.</summary>
    public static Image Build(Component parent, string name, Chapter chapter, bool labels)
    {
        var img = Widgets.Image(parent, name, Color.White, Sprite(chapter));
        img.PreserveAspect = false;
        img.RaycastTarget = false;
        if (!labels || chapter == null) return img;
        var stretch = Stretch(chapter);
        for (int i = 0; i < stretch.Count; i++)
        {
            if (stretch.Count > 4 && i > 0 && i < stretch.Count - 1) continue;
            var s = stretch[i];
            var p = Places[s];
            bool right = p.X > 0.72f, above = i % 2 == 0;
            var l = PanelBuilder.Text(img, s, s, Theme.Small, Theme.Cream, right ? TextAlign.Right : TextAlign.Left, bold: true);
            l.Wrap = false;
            l.OutlineWidth = 2; l.OutlineColor = Theme.NavyDeep;
            l.Rect.AnchorMin = l.Rect.AnchorMax = new Vector2(p.X, 1 - p.Y);
            l.Rect.Pivot = new Vector2(right ? 1 : 0, 0.5f);
            l.Rect.Size = new Vector2(320, 34);
            l.Rect.AnchoredPosition = new Vector2(right ? 10 : -10, above ? 30 : -30);
        }
        return img;
    }
}
