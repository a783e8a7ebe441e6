/*
 * Checks the draw list that the UI builds from its canvases, and the text layout helpers. The draw
 * list tests describe a small hierarchy in the UiFixture callback, call BuildDrawList and inspect
 * the items, their vertices and their layers. Expected positions are in canvas units on a 1920 ×
 * 1080 canvas, with y running down from the top, while elements are placed from the centre with y
 * running up. The layout test needs no fixture: it passes its own measuring function to
 * TextLayout.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Mainline.Tests.Ui;

public class DrawListTests
{
    /// <summary>
    /// Reads the vertices three at a time as separate triangles and adds up half of each absolute
    /// cross product. Overlapping triangles count twice, so a fill that covers an area more than
    /// once shows up as too large.
    /// </summary>
    static float Area(UiDrawList list, in UiDrawItem item, out bool allCounterClockwise)
    {
        var v = list.VerticesOf(item);
        float area = 0; allCounterClockwise = true;
        for (int i = 0; i < v.Length; i += 3)
        {
            var a = v[i].Position; var b = v[i + 1].Position; var c = v[i + 2].Position;
            float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            // With y pointing down the sign is reversed: a negative cross product is
            // counter-clockwise on screen. A triangle without area gives 0 and fails the check
            // too.
            if (cross >= 0) allCounterClockwise = false;   // counter-clockwise as seen on a y-down screen
            area += MathF.Abs(cross) / 2;
        }
        return area;
    }

    /// <summary>A 400 × 200 image, plain or with a sprite, filled in different ways: the triangles cover the expected share.</summary>
    [Theory]
    [InlineData("plain", FillMode.None, 1f, 0, 1f)]
    [InlineData("plain", FillMode.Horizontal, 0.3f, 0, 0.3f)]
    [InlineData("plain", FillMode.Vertical, 0.6f, 1, 0.6f)]
    [InlineData("plain", FillMode.Radial, 0.25f, 0, 0.25f)]
    [InlineData("plain", FillMode.Radial, 0.7f, 2, 0.7f)]
    [InlineData("plain", FillMode.Radial, 0f, 0, 0f)]
    [InlineData("triangle", FillMode.None, 1f, 0, 0.5f)]
    [InlineData("triangle", FillMode.Horizontal, 0.5f, 1, 0.375f)]
    [InlineData("disc", FillMode.Radial, 0.5f, 0, 0.7853f * 0.5f)]
    public void Fills_clip_the_triangles_to_the_share_shown(string drawing, FillMode fill, float amount, int origin, float share)
    {
        // The triangle covers half the box. Filled to 0.5 from origin 1 it keeps the right half,
        // losing a corner of 0.5 × 0.5 / 2 = 0.125, which leaves 0.375. The disc covers π/4 of its
        // box, and half of that when filled to 0.5. A null sprite gives the plain rectangle.
        VectorSprite sprite = drawing switch
        {
            // right-angled triangle over the lower-right half of the box
            "triangle" => new SpriteBuilder("t").Polygon(new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1)).Build(2f),
            "disc" => new SpriteBuilder("d").Circle(0.5f, 0.5f, 0.5f).Build(2f),
            _ => null,
        };
        var f = new UiFixture((f, canvas) =>
        {
            var img = Widgets.Image(canvas, "Img", Color.White, sprite).Place(0, 0, 400, 200);
            // The expected share is taken of the full 400 × 200 rect, so the sprite has to stretch
            // over all of it.
            img.PreserveAspect = false;
            img.Fill = fill; img.FillAmount = amount; img.FillOrigin = origin;
        });
        var list = f.Ui.BuildDrawList();
        // An empty fill must leave no item at all, not an item without triangles.
        if (share == 0) { Assert.Equal(0, list.Items.Length); return; }
        var item = Assert.Single(list.Items.ToArray());
        float area = Area(list, item, out bool ccw);
        Assert.True(ccw);
        float expected = 400 * 200 * share;
        // Straight triangle edges only approximate the disc, hence 1.5 % either way: for a quarter
        // fill, 19,700 to 20,300 around 20,000.
        Assert.InRange(area, expected * 0.985f, expected * 1.015f);
    }

    [Fact]
    public void A_quarter_radial_fill_from_the_bottom_covers_the_lower_left_quarter()
    {
        // The image spans 860 to 1060 across and 440 to 640 down around the centre (960, 540), so
        // going clockwise from the bottom the first quarter is x 860 to 960, y 540 to 640.
        var f = new UiFixture((f, canvas) =>
        {
            var img = Widgets.Image(canvas, "Dial", Color.White).Place(0, 0, 200, 200);
            img.Fill = FillMode.Radial; img.FillAmount = 0.25f; img.FillOrigin = 0; // clockwise from six o'clock
        });
        var list = f.Ui.BuildDrawList();
        foreach (var v in list.VerticesOf(list.Items[0]))
        {
            Assert.InRange(v.Position.X, 860 - 0.01f, 960 + 0.01f);   // left half
            Assert.InRange(v.Position.Y, 540 - 0.01f, 640 + 0.01f);   // lower half (y down)
        }
    }

    [Fact]
    public void Items_come_in_canvas_order_then_hierarchy_order_with_clips_rects_and_text()
    {
        var f = new UiFixture((f, canvas) =>
        {
            // The pop-up canvas is filled before the panel, yet its order of 10 must put it in the
            // later layer.
            var top = Widgets.Canvas(f.Scene, "Popup canvas", 10);
            Widgets.Panel(top, "Popup").Place(0, 0, 300, 300);
            var panel = Widgets.Panel(canvas, "Panel").Place(0, 0, 800, 600);
            panel.Rect.ClipChildren = true;
            var l = Widgets.Label(panel, "Title", "KOLKATA RAJDHANI", 48).Place(0, 250, 760, 80);
            l.Bold = true;
            l.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            Widgets.Image(panel, "Badge", Color.Red, new SpriteBuilder("b").Ring(0.5f, 0.5f, 0.5f, 0.1f).Build()).Place(0, 0, 100, 100);
        });
        var list = f.Ui.BuildDrawList();
        Assert.Equal(2, list.Layers.Length);
        Assert.Equal(new[] { "Panel", "Title", "Badge" }, list.ItemsOf(list.Layers[0]).ToArray().Select(i => i.Source.Name));
        Assert.Equal("Popup", list.ItemsOf(list.Layers[1])[0].Source.Name);
        var title = list.Items[1];
        Assert.Equal(UiDrawKind.Text, title.Kind);
        Assert.Equal(("KOLKATA RAJDHANI", 48f, true), (title.Text, title.FontSize, title.Bold));
        // The transform turns anticlockwise with y up; the draw item reports the same turn with y
        // down, so the sign flips.
        Assert.Equal(-90f, title.Rotation, 2);
        Assert.True(title.Clipped);
        // The clip is the panel's own box: 960 - 400 = 560 and 540 - 300 = 240.
        Assert.Equal(new Box(560, 240, 800, 600), title.Clip);
        Assert.Equal(new Vector2(960, 290), title.Center);
        // the top-left of the turned box sits where its unturned top-left corner turns to
        var corner = title.BoxToCanvas(Vector2.Zero);
        // The unturned corner lies at (-380, -40) from the centre (960, 290) of the 760 × 80 box.
        // A quarter turn anticlockwise as seen takes it to (-40, 380).
        Assert.Equal(960 - 40f, corner.X, 2);
        Assert.Equal(290 + 380f, corner.Y, 2);
        // Text travels as a string with its font settings and carries no triangles, unlike the
        // ring that follows.
        Assert.Equal(0, list.Items[1].VertexCount);
        Assert.True(list.Items[2].VertexCount > 100);
    }

    [Fact]
    public void A_sprite_that_keeps_its_aspect_is_centred_in_a_wider_rect()
    {
        Image img = null;
        var f = new UiFixture((f, canvas) =>
            img = Widgets.Image(canvas, "Lamp", Color.White, new SpriteBuilder("lamp").Rect(0, 0, 1, 1).Build()).Place(0, 0, 400, 200));
        var list = f.Ui.BuildDrawList();
        var xs = list.VerticesOf(list.Items[0]).ToArray().Select(v => v.Position.X).ToArray();
        // The square sprite is limited by the height of 200, so it spans 960 ± 100. With the
        // aspect released it takes the whole width, 960 ± 200, and the rebuilt list shows that
        // without a tick in between.
        Assert.Equal((860f, 1060f), (xs.Min(), xs.Max()));
        img.PreserveAspect = false;
        list = f.Ui.BuildDrawList();
        xs = list.VerticesOf(list.Items[0]).ToArray().Select(v => v.Position.X).ToArray();
        Assert.Equal((760f, 1160f), (xs.Min(), xs.Max()));
    }

    [Theory]
    [InlineData("NEW DELHI - HOWRAH", 1000f, true, TextAlign.Center, new[] { "NEW DELHI - HOWRAH" }, 320f, 105f)]
    [InlineData("NEW DELHI - HOWRAH", 200f, true, TextAlign.TopLeft, new[] { "NEW DELHI", "- HOWRAH" }, 0f, 0f)]
    [InlineData("NEW DELHI - HOWRAH", 200f, false, TextAlign.BottomRight, new[] { "NEW DELHI - HOWRAH" }, -160f, 210f)]
    [InlineData("First line\nSecond", 1000f, true, TextAlign.Left, new[] { "First line", "Second" }, 0f, 82f)]
    public void Text_layout_breaks_lines_to_the_width_and_places_them_by_the_alignment(string text, float width, bool wrap, TextAlign align, string[] lines, float x0, float y0)
    {
        // a font whose every character is 20 units wide at size 40
        static float Measure(string s, float size) => s.Length * size / 2;
        var got = new List<string>();
        // The 18 characters measure 360. At a width of 200 only ten fit, so "NEW DELHI" (180)
        // stays and the dash moves down with the next word.
        TextLayout.BreakLines(text, 40, width, wrap, Measure, got);
        Assert.Equal(lines, got);
        var box = new Vector2(width, 250);
        // One line is 40 high, and each further line adds 40 × 1.15 = 46. Two lines make 86, so
        // centring them in 250 starts at (250 - 86) / 2 = 82. A line wider than its box may start
        // outside it: 200 - 360 = -160 when aligned right.
        var first = TextLayout.LinePosition(box, align, Measure(got[0], 40), 0, got.Count, 40, 1.15f);
        Assert.Equal(x0, first.X, 2);
        Assert.Equal(y0, first.Y, 2);
        Assert.Equal(40f, TextLayout.FitFontSize("NEW DELHI - HOWRAH", new Vector2(1000, 100), 40, 10, false, 1.15f, Measure));
        // The text is 9 × size wide, so the size must not exceed 22.2. Dividing the result by 0.92
        // must make it too wide again, which proves the text was not shrunk a step further than
        // needed.
        float fitted = TextLayout.FitFontSize("NEW DELHI - HOWRAH", new Vector2(200, 100), 40, 10, false, 1.15f, Measure);
        Assert.True(Measure("NEW DELHI - HOWRAH", fitted) <= 200 && Measure("NEW DELHI - HOWRAH", fitted / 0.92f) > 200, $"fitted {fitted}");
    }
}
