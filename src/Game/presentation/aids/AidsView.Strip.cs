/*
 * Draws the line ahead as a scaled picture, laid out afresh on each DrawStrip call. X turns metres
 * into strip units, and Rect and Text each take the next element from their pool, adding one only
 * when the pool runs out. Elements left over at the end are hidden. AidsView.Refresh sets
 * BrakingPoint and Approach before it calls DrawStrip, which reads both for the braking mark.
 */
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Run;
using Mainline.Game.State;
using Mainline.Game.Ui;

namespace Mainline.Game.Presentation.Aids;

// The line-ahead strip: the next 3 km to scale, its marks drawn from a pool of rects and labels laid out again a
// few times a second (nothing is made or destroyed while driving).
public sealed partial class AidsView
{
    /// <summary>The strip's size on the HUD (reference units) and where 0 m (the engine) stands on it.</summary>
    public const float StripWidth = 1180f, StripHeight = 124f, Zero = 70f, Span = 1090f;
    /// <summary>
    /// Height of the track line's centre, measured from the strip's top edge with negative values
    /// downward; the other marks are offset from it.
    /// </summary>
    const float TrackY = -66f;

    public UiRect stripArea;
    readonly List<Image> rects = new();
    readonly List<Label> labels = new();
    /// <summary>
    /// How many pooled elements this pass has taken, which is also the index of the next one to
    /// take.
    /// </summary>
    int rectsUsed, labelsUsed;

    /// <summary>
    /// Clamps at both ends so that marks stay between 0 and Zero + Span = 1160. Over 3000 m, 1500 m
    /// lands at 70 + 545 = 615, and anything more than about 193 m behind the engine sits on the
    /// left edge.
    /// </summary>
    static float X(float metres) => Zero + Math.Clamp(metres, -Zero / Span * LineAhead.Range, LineAhead.Range) * (Span / LineAhead.Range);

    void DrawStrip()
    {
        // Starting both counts at zero lets this pass reuse the elements of the last one; without
        // it the pools would grow with each redraw.
        rectsUsed = labelsUsed = 0;
        Rect(Zero - 4, StripWidth - 16, TrackY + 3, 6, Theme.Muted.WithAlpha(0.55f));
        Scale();
        foreach (var i in ahead.Items) Item(i);
        Train();
        var shade = ShadeColour(Approach.Shade);
        // A braking point beyond the range is drawn at the right-hand end, because X clamps it.
        float bx = X(BrakingPoint);
        Rect(bx - 3, bx + 3, -34, 48, shade);
        Rect(bx - 9, bx + 9, -30, 6, shade);
        // Elements past the count still show marks from an earlier, fuller pass, so they are
        // switched off but kept for reuse.
        for (int i = rectsUsed; i < rects.Count; i++) if (rects[i].Owner.ActiveSelf) rects[i].Owner.SetActive(false);
        for (int i = labelsUsed; i < labels.Count; i++) if (labels[i].Owner.ActiveSelf) labels[i].Owner.SetActive(false);
    }

    /// <summary>Ticks at every kilometre of track, with the line's kilometres they make on this leg.</summary>
    void Scale()
    {
        // Track metres that stand for one kilometre of the line: at 500, the 2 km tick reads "4.0
        // line km". At zero or below that part is left out, which also avoids dividing by zero.
        float perKm = ahead.MetresPerLineKm;
        for (int km = 1; km <= 3; km++)
        {
            float x = X(km * 1000f);
            Rect(x - 1, x + 1, TrackY + 8, 16, Theme.Muted);
            string line = perKm > 0f ? " · " + (km * 1000f / perKm).ToString("0.0", Formats.Invariant) + " line km" : "";
            // The label ends 4 units left of its tick, so the one at 3 km still fits on the strip.
            Text(x - 150, x - 4, TrackY - 12, km + " km" + line, Theme.Muted, 18, TextAlign.Right);
        }
    }

    void Item(AheadItem i)
    {
        // Keeps at least 3 units of width, so a very short stretch, or one clamped to a single
        // point at the end, can still be seen.
        float a = X(i.From), b = Math.Max(X(i.To), a + 3);
        switch (i.Kind)
        {
            // The label gets at least 90 units even when the tunnel itself is drawn narrower.
            case AheadKind.Tunnel: Rect(a, b, TrackY + 10, 26, Theme.Ink.WithAlpha(0.9f)); Text(a, Math.Max(b, a + 90), TrackY + 34, "TUNNEL", Theme.Muted, 16); break;
            case AheadKind.Bridge: Rect(a, b, TrackY - 6, 8, Theme.Diamond); Text(a, Math.Max(b, a + 90), TrackY + 34, "BRIDGE", Theme.Diamond, 16); break;
            case AheadKind.Crossing: Rect(a - 2, a + 2, TrackY + 14, 34, Theme.Yellow); Text(a - 40, a + 40, TrackY + 38, "LC", Theme.Yellow, 16, TextAlign.Center); break;
            case AheadKind.Station: Rect(a, b, TrackY + 14, 10, Theme.Cream.WithAlpha(0.35f)); Text(a, a + 300, -8, i.Label, i.Stop ? Theme.Cream : Theme.Muted, 20); break;
            case AheadKind.StopZone: Rect(a, b, TrackY + 4, 10, i.Stop ? Theme.Yellow : Theme.Muted.WithAlpha(0.5f)); break;
            case AheadKind.Signal:
                Rect(a - 1, a + 1, TrackY + 30, 30, Theme.Cream);
                // The lamp is centred on the post and its lower edge, at TrackY + 30, meets the
                // post's top.
                Rect(a - 7, a + 7, TrackY + 44, 14, AspectColour(i.Aspect));
                break;
            case AheadKind.Junction:
                Rect(a - 2, a + 2, TrackY + 12, 40, Theme.Diamond);
                Rect(a, a + 18, TrackY + 12, 4, Theme.Diamond);
                Text(a + 4, a + 220, TrackY - 40, i.Label, Theme.Diamond, 16);
                break;
            case AheadKind.Limit:
                Rect(a - 2, a + 2, TrackY + 22, 44, Theme.SignalRed);
                Text(a + 4, a + 80, TrackY + 40, i.Label, Theme.Cream, 20);
                break;
        }
    }

    /// <summary>The train itself, behind the engine's place at 0 m, to the same scale.</summary>
    void Train()
    {
        float length = ahead.TrainLength;
        // A train longer than the room left of the engine is cut off at the strip's edge by the
        // clamp in X.
        Rect(X(-length), Zero, TrackY + 6, 12, Theme.SignalGreen);
    }

    /// <summary>
    /// A null or unlisted aspect gets the muted colour, and double yellow looks the same as yellow.
    /// </summary>
    public static Color AspectColour(string aspect) => aspect switch
    {
        SignalLamps.Red => Theme.SignalRed,
        SignalLamps.Green => Theme.SignalGreen,
        SignalLamps.Yellow or SignalLamps.DoubleYellow => Theme.Yellow,
        _ => Theme.Muted,
    };

    void Rect(float left, float right, float top, float height, Color colour)
    {
        Image r;
        if (rectsUsed < rects.Count) r = rects[rectsUsed];
        else
        {
            r = Widgets.Image(stripArea, "Mark", colour);
            r.RaycastTarget = false;
            rects.Add(r);
        }
        rectsUsed++;
        // The element may have been hidden at the end of an earlier pass.
        if (!r.Owner.ActiveSelf) r.Owner.SetActive(true);
        r.Color = colour;
        r.Place(Spot.TopLeft(left, top, Math.Max(1f, right - left), height));
    }

    /// <summary>
    /// Sets text, colour, size and alignment on each use, because the same label may have served a
    /// different kind of mark in the last pass.
    /// </summary>
    void Text(float left, float right, float top, string text, Color colour, float size, TextAlign align = TextAlign.Left)
    {
        Label l;
        if (labelsUsed < labels.Count) l = labels[labelsUsed];
        else
        {
            l = PanelBuilder.Text(stripArea, "Mark Text", "", size, colour, align, bold: true);
            l.Wrap = false;
            labels.Add(l);
        }
        labelsUsed++;
        if (!l.Owner.ActiveSelf) l.Owner.SetActive(true);
        (l.Text, l.Color, l.FontSize, l.Align) = (text, colour, size, align);
        l.Place(Spot.TopLeft(left, top, Math.Max(20f, right - left), size + 6));
    }
}
