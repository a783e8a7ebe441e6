/*
 * Checks where UI elements end up on their canvas for given anchors, pivots, scales, turns and
 * window sizes. Elements are built in the UiFixture callback and kept in captured variables, then
 * read back through Bounds, Center, Contains or DrawSize. Positions are set with y up from the
 * anchor, while results are in canvas units with y down from the top-left corner. Tests that alter
 * the canvas or a scale afterwards tick the fixture before they read the new layout.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Mainline.Tests.Ui;

public class LayoutTests
{
    public record Case(string Name, float WindowW, float WindowH, float Match, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot,
        Vector2 Position, Vector2 Size, float Scale, float TurnZ, Box Expected, float ExpectedScale)
    {
        /// <summary>
        /// Gives the test runner a short name for the case in place of the record's full list of
        /// values.
        /// </summary>
        public override string ToString() => Name;
    }

    static readonly Vector2 Mid = new(0.5f), Zero = Vector2.Zero, One = Vector2.One;

    /// <summary>
    /// Centred: left = 960 + 100 - 100 = 960, top = 540 - 50 - 50 = 440. Matching the height of a
    /// 2560 × 1080 window keeps scale 1 and widens the canvas to 2560, so the corner box starts at
    /// 2560 - 20 - 300 = 2240; matching the width scales by 4/3 and leaves 1920 units, giving 1600.
    /// With stretched anchors the size is added to the parent's: 2560 - 20 = 2540. The quarter turn
    /// swaps width and height around the same centre.
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("centred, reference window", 1920, 1080, 0.5f, Mid, Mid, Mid, new(100, 50), new(200, 100), 1, 0, new(960, 440, 200, 100), 1f),
        new("centred, smaller 16:9 window", 1280, 720, 0.5f, Mid, Mid, Mid, new(100, 50), new(200, 100), 1, 0, new(960, 440, 200, 100), 2f / 3f),
        new("top-right corner, wide window matching height", 2560, 1080, 1f, One, One, One, new(-20, -20), new(300, 100), 1, 0, new(2240, 20, 300, 100), 1f),
        new("top-right corner, wide window matching width", 2560, 1080, 0f, One, One, One, new(-20, -20), new(300, 100), 1, 0, new(1600, 20, 300, 100), 2560f / 1920f),
        new("stretched with margins, wide window", 2560, 1080, 1f, Zero, One, Mid, Zero, new(-20, -40), 1, 0, new(10, 20, 2540, 1040), 1f),
        new("band across the bottom fifth", 1920, 1080, 0.5f, Zero, new(1, 0.2f), Mid, Zero, Zero, 1, 0, new(0, 864, 1920, 216), 1f),
        new("half scale about a bottom-left pivot", 1920, 1080, 0.5f, Zero, Zero, Zero, Zero, new(200, 100), 0.5f, 0, new(0, 1030, 100, 50), 1f),
        new("quarter turn about the centre", 1920, 1080, 0.5f, Mid, Mid, Mid, Zero, new(200, 100), 1, 90, new(910, 440, 100, 200), 1f),
    };

    /// <summary>
    /// The window size and match value are set inside the callback, before the element is made, so
    /// the first layout already uses them.
    /// </summary>
    [Theory, MemberData(nameof(Cases))]
    public void Rects_follow_anchors_pivot_scale_and_turn_at_any_window_size(Case c)
    {
        UiRect rect = null;
        var f = new UiFixture((f, canvas) =>
        {
            f.Ui.ScreenSize = new Vector2(c.WindowW, c.WindowH);
            canvas.MatchHeight = c.Match;
            rect = Widgets.Rect(canvas, "Element");
            rect.AnchorMin = c.AnchorMin; rect.AnchorMax = c.AnchorMax; rect.Pivot = c.Pivot;
            rect.AnchoredPosition = c.Position; rect.Size = c.Size;
            rect.Transform.LocalScale = new Vector3(c.Scale, c.Scale, 1);
            rect.Transform.LocalEulerAngles = new Vector3(0, 0, c.TurnZ);
        }, c.Match);

        Assert.Equal(c.ExpectedScale, f.Canvas.ScaleFactor, 3);
        AssertBox(c.Expected, rect.Bounds);
        // hit-testing agrees with the box: just inside the centre, and just outside an edge
        Assert.True(rect.Contains(c.Expected.Center));
        // Two units beyond the right edge is outside in the turned and scaled cases too, because
        // the expected box already includes both.
        Assert.False(rect.Contains(new Vector2(c.Expected.Right + 2, c.Expected.Center.Y)));
    }

    [Fact]
    public void A_turned_element_reports_its_turn_as_seen_and_hits_only_its_own_corners()
    {
        UiRect rect = null;
        new UiFixture((f, canvas) =>
        {
            rect = Widgets.Rect(canvas, "Needle").Place(0, 0, 400, 20);
            rect.Transform.LocalEulerAngles = new Vector3(0, 0, 45); // anticlockwise as seen, y up
        });
        // The angle is reported for a y-down screen, so 45 degrees anticlockwise reads as -45.
        // DrawSize stays that of the unturned bar.
        Assert.Equal(-45f, rect.Rotation, 2);
        Assert.Equal(new Vector2(400, 20), rect.DrawSize);
        // The bar reaches 200 along its length and 10 to each side. This point is about 141 out
        // along the diagonal, so it hits; the last point, 150 to the right, lies about 106 away
        // from the bar's axis and misses.
        Assert.True(rect.Contains(new Vector2(960 + 100, 540 - 100)));   // along the turned length
        Assert.False(rect.Contains(new Vector2(960 + 100, 540 + 100)));  // where an unturned bar would not reach anyway
        Assert.False(rect.Contains(new Vector2(960 + 150, 540)));        // inside the unturned box, outside the turned bar
    }

    [Fact]
    public void Setting_the_local_position_moves_a_pop_up_and_its_anchored_position_follows()
    {
        UiRect popup = null;
        var f = new UiFixture((f, canvas) =>
        {
            // a pop-up anchored to the bottom centre of the screen, as the HUD's message boxes are
            popup = Widgets.Rect(canvas, "Popup");
            popup.AnchorMin = popup.AnchorMax = new Vector2(0.5f, 0); popup.Pivot = new Vector2(0.5f);
            popup.Size = new Vector2(600, 120);
            popup.AnchoredPosition = new Vector2(0, 100);
        });
        // Anchored at the bottom edge, 540 below the centre, and raised by 100, the pop-up has
        // local y -440 and so sits at 980 from the top.
        Assert.Equal(540f - (-540f + 100f), popup.Center.Y, 3);

        var p = popup.Transform.LocalPosition;
        popup.Transform.LocalPosition = p with { Y = 179 };
        Assert.Equal(540f - 179f, popup.Center.Y, 3);
        // The anchored position is worked back from the new local one: 179 above the centre is 179
        // + 540 = 719 above the bottom edge.
        Assert.Equal(new Vector2(0, 179 + 540), popup.AnchoredPosition);

        // a window that keeps the width and loses height keeps the pop-up as far above the bottom edge
        f.Ui.ScreenSize = new Vector2(2560, 1080);
        f.Canvas.MatchHeight = 0;
        f.Tick();
        // Matching the width scales by 2560 / 1920, which leaves 1080 / (4/3) = 810 units of
        // height. The anchored 719 is what survives the resize, so the local position changes from
        // 179 to 314.
        Assert.Equal(810f - 719f, popup.Center.Y, 3);
        Assert.Equal(-405f + 719f, popup.Transform.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData(1920, 1080, 1f, 1920, 1080)]
    [InlineData(1024, 576, 0.5333f, 1920, 1080)]
    [InlineData(1024, 768, 0.5333f, 1920, 1440)]
    [InlineData(1280, 800, 0.6667f, 1920, 1200)]
    [InlineData(2560, 1080, 1f, 2560, 1080)]
    public void An_expanding_canvas_always_fits_the_reference_inside_the_window(int w, int h, float scale, float width, float height)
    {
        // The smaller of the two ratios sets the scale, and the other side gains room. For 1024 ×
        // 768 they are 0.533 and 0.711, so the canvas is 1920 wide and 768 / 0.533 = 1440 high.
        var f = new UiFixture((f, canvas) => { f.Ui.ScreenSize = new Vector2(w, h); canvas.Expand = true; });
        Assert.Equal(scale, f.Canvas.ScaleFactor, 3);
        Assert.Equal(width, f.Canvas.Size.X, 0);
        Assert.Equal(height, f.Canvas.Size.Y, 0);
    }

    [Fact]
    public void A_panel_scaled_to_nothing_hides_its_children_from_the_pointer_and_the_draw_list()
    {
        Image panel = null; Button inner = null;
        var log = new List<string>();
        var f = new UiFixture((f, canvas) =>
        {
            panel = Widgets.Panel(canvas, "Panel").Place(0, 0, 800, 600);
            inner = f.Button(panel, "Inner", 0, 0, 200, 100, log);
        });
        // Shows that the button can be reached beforehand, so the later refusal comes from the
        // scale alone.
        Assert.True(f.Ui.CanClick("Inner", out _));
        panel.Transform.LocalScale = Vector3.Zero;
        f.Tick();
        Assert.False(f.Ui.CanClick("Inner", out var why));
        Assert.Contains("'Canvas/Panel' is scaled to 0", why);
        f.ClickAt(960, 540);
        Assert.Empty(log);
        // The panel itself vanishes from the list as well, not just the button in it.
        Assert.True(f.Ui.BuildDrawList().Items.Length == 0);
    }

    [Fact]
    public void Layout_is_recomputed_only_when_something_it_depends_on_changes()
    {
        UiRect parent = null, child = null;
        var f = new UiFixture((f, canvas) =>
        {
            parent = Widgets.Rect(canvas, "Parent").Place(0, 0, 400, 400);
            child = Widgets.Rect(parent, "Child").Place(10, 10, 50, 50);
        });
        // Version works as a count of recomputations. Three idle frames must leave it alone;
        // scaling the parent must raise it by exactly one on both rects, since the child's drawn
        // size, 50 × 2 = 100, depends on its parent.
        int pv = parent.Version, cv = child.Version;
        f.Tick(3);
        Assert.Equal((pv, cv), (parent.Version, child.Version));
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        f.Tick();
        Assert.Equal((pv + 1, cv + 1), (parent.Version, child.Version));
        Assert.Equal(new Vector2(100, 100), child.DrawSize);
    }

    /// <summary>
    /// Compares side by side to two decimals, because turned and scaled boxes carry rounding errors
    /// that an exact comparison would reject.
    /// </summary>
    static void AssertBox(Box expected, Box actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
