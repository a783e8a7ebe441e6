using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Mainline.Tests.Ui;

public class WidgetTests
{
    /// <summary>A 1000 × 100 slider (100 × 1000 when vertical) centred on the screen; the pointer goes down at a share of its length.</summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, false, 0f, 1f, 0.25f, 0.25f)]
    [InlineData(SliderDirection.RightToLeft, false, 0f, 1f, 0.25f, 0.75f)]
    [InlineData(SliderDirection.BottomToTop, false, 0f, 100f, 0.9f, 90f)]
    [InlineData(SliderDirection.TopToBottom, false, 0f, 100f, 0.9f, 10f)]
    [InlineData(SliderDirection.LeftToRight, true, 0f, 10f, 0.33f, 3f)]
    [InlineData(SliderDirection.LeftToRight, true, 0f, 10f, 0.37f, 4f)]
    [InlineData(SliderDirection.LeftToRight, false, -5f, 5f, 1.4f, 5f)]
    public void Pressing_and_dragging_along_a_slider_maps_the_pointer_to_its_value(SliderDirection dir, bool whole, float min, float max, float share, float expected)
    {
        Slider s = null;
        var changes = new List<float>();
        bool across = dir is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var f = new UiFixture((f, canvas) =>
        {
            s = Widgets.Slider(canvas, "Throttle", min, max, min, dir, whole, changes.Add);
            s.Place(0, 0, across ? 1000 : 100, across ? 100 : 1000);
        });
        // pointer positions along the screen, where the share counts from the left edge or from the bottom edge
        Vector2 At(float k) => across ? new Vector2(460 + 1000 * k, 540) : new Vector2(960, 1040 - 1000 * k);
        f.Ui.PointerDown(At(0.5f));
        f.Ui.PointerMove(At(share));
        f.Ui.PointerUp(At(share));
        Assert.Equal(expected, s.Value, 3);
        Assert.Equal(expected, changes[^1], 3);
    }

    [Fact]
    public void A_slider_taken_by_its_handle_keeps_its_grip_and_fills_to_its_value()
    {
        Slider s = null;
        var f = new UiFixture((f, canvas) => s = Widgets.Slider(canvas, "Volume", 0, 1, 0.5f).Place(0, 0, 1000, 60));
        // the handle is 44 wide at the middle: taking it 15 units right of its centre does not move the value
        f.Ui.PointerDown(new Vector2(975, 540));
        Assert.Equal(0.5f, s.Value, 4);
        f.Ui.PointerMove(new Vector2(1075, 540));
        Assert.Equal(0.6f, s.Value, 3);
        f.Ui.PointerUp(new Vector2(1075, 540));
        f.Tick();
        Assert.Equal(460 + 600f, s.FillRect.Bounds.Right, 2);
        Assert.Equal(460 + 600f, s.HandleRect.Center.X, 2);

        f.Ui.DragSlider("Volume", 0.3f);
        Assert.Equal(0.3f, s.Value, 3);
        s.Interactable = false;
        f.Ui.PointerDown(new Vector2(1400, 540)); f.Ui.PointerUp(new Vector2(1400, 540));
        Assert.Equal(0.3f, s.Value, 3);
        Assert.Contains("not interactable", Assert.Throws<UiActionException>(() => f.Ui.DragSlider("Volume", 1)).Message);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_checkmark()
    {
        Toggle t = null;
        var seen = new List<bool>();
        var f = new UiFixture((f, canvas) => t = Widgets.Toggle(canvas, "Vibration", true, seen.Add, "Vibration").Place(0, 0, 400, 60));
        f.Ui.Click("Vibration");
        f.Ui.Click("Vibration");
        Assert.Equal(new[] { false, true }, seen);
        Assert.True(t.Checkmark.Enabled);
        f.Ui.Click("Vibration");
        Assert.False(t.Checkmark.Enabled);
        Assert.DoesNotContain(f.Ui.BuildDrawList().Items.ToArray(), i => i.Source == t.Checkmark);
    }

    [Fact]
    public void A_dropdown_opens_chooses_by_row_closes_elsewhere_and_keeps_its_value_when_rebuilt()
    {
        Dropdown d = null;
        var chosen = new List<int>();
        int opened = 0;
        var stations = new[] { "SOURCE", "HOWRAH", "SEALDAH", "DURGAPUR", "ASANSOL", "DHANBAD", "GAYA", "Pt.DD UPADHYAY", "PRAYAGRAJ", "KANPUR", "NEW DELHI" };
        var f = new UiFixture((f, canvas) =>
        {
            d = Widgets.Dropdown(canvas, "Source", stations, chosen.Add).Place(0, 300, 500, 80);
            d.Opened += () => opened++;
        });
        Assert.Equal("SOURCE", d.Caption.Text);

        f.Ui.ChooseOption("Source", "GAYA");   // beyond the first six rows: the list scrolls to it
        Assert.Equal(new[] { 6 }, chosen);
        Assert.Equal("GAYA", d.Caption.Text);
        Assert.False(d.IsOpen);
        Assert.Equal(1, opened);

        // open, then press outside: the list closes, nothing is chosen, and the press does not reach what lies beneath
        var log = new List<string>();
        f.Button(f.Canvas, "Beneath", 0, -300, 300, 100, log);
        f.Ui.Click("Source");
        Assert.True(d.IsOpen);
        var list = f.Ui.BuildDrawList();
        Assert.True(list.Layers[^1].IsOverlay);
        Assert.Contains(list.ItemsOf(list.Layers[^1]).ToArray(), i => i.Text == "GAYA");
        Assert.Contains(f.Ui.Clickables(), c => c.Kind == "option" && c.Name == "GAYA");
        f.ClickAt(960, 840);
        Assert.False(d.IsOpen);
        Assert.Empty(log);
        Assert.Equal(new[] { 6 }, chosen);

        // the route builder removes the two Kolkata termini and puts them back at the end
        d.SetOptions(stations.Where(x => x != "HOWRAH" && x != "SEALDAH"));
        Assert.Equal(6, d.Value);
        Assert.Equal("PRAYAGRAJ", d.Caption.Text);
        d.ClearOptions();
        Assert.Equal(("", 0), (d.Caption.Text, d.Value));
        Assert.Equal(new[] { 6 }, chosen);
    }

    [Fact]
    public void A_scroll_view_drags_and_wheels_within_its_content_and_a_drag_does_not_click()
    {
        ScrollView sv = null;
        var log = new List<string>();
        var scrolled = new List<float>();
        var f = new UiFixture((f, canvas) =>
        {
            // a 1000-wide window on a 3000-wide strip of tiles, the way the career chapters are laid out
            sv = Widgets.ScrollView(canvas, "Strip", new Vector2(3000, 400)).Place(0, 0, 1000, 400);
            sv.Scrolled += p => scrolled.Add(p.X);
            for (int i = 0; i < 6; i++)
                f.Button(sv.Content, "Tile" + (i + 1), 0, 0, 400, 300, log).Place(50 + 500 * i, -50, 400, 300, 0, 1);
        });
        Assert.True(f.Ui.CanClick("Tile1", out _));
        Assert.Equal("'Tile3' is scrolled out of view.", Assert.Throws<UiActionException>(() => f.Ui.Click("Tile3")).Message);

        // drag from tile 1 leftwards by 500
        f.Ui.PointerDown(new Vector2(710, 540));
        f.Ui.PointerMove(new Vector2(460, 540));
        f.Ui.PointerMove(new Vector2(210, 540));
        f.Ui.PointerUp(new Vector2(210, 540));
        Assert.Empty(log);
        Assert.Equal(0.25f, sv.NormalizedPosition.X, 3);
        Assert.Equal(0.25f, scrolled[^1], 3);

        f.Ui.Click("Tile3");
        Assert.Equal(new[] { "Tile3" }, log);

        f.Ui.Wheel("Strip", -20);              // far past the end: held at the right end
        Assert.Equal(1f, sv.NormalizedPosition.X, 3);
        Assert.Equal(1460f, sv.Content.Bounds.Right, 1);   // its right end at the window's right edge
        sv.NormalizedPosition = Vector2.Zero;
        Assert.Equal(460f, sv.Content.Bounds.Left, 1);
        f.Ui.Wheel("Strip", 3);                // already at the start: no movement, no event
        Assert.Equal(0f, sv.NormalizedPosition.X, 3);
        Assert.Equal(4, scrolled.Count);   // two drag steps, the wheel, the reset
    }

    [Theory]
    [InlineData(1000f, -1f, 0.2f, 120f)]     // a notch down shows what lies below
    [InlineData(1000f, -10f, 1f, 600f)]      // held at the bottom
    [InlineData(1000f, 2f, 0f, 0f)]          // already at the top
    [InlineData(300f, -3f, 0f, 0f)]          // a list shorter than the view stays at the top
    public void A_vertical_list_scrolls_by_the_wheel_within_its_length(float length, float notches, float position, float moved)
    {
        ScrollView sv = null;
        var f = new UiFixture((f, canvas) => sv = Widgets.ScrollView(canvas, "List", new Vector2(400, length), false, true).Place(0, 0, 400, 400));
        float top = sv.Content.Bounds.Top;
        f.Ui.Wheel("List", notches);
        Assert.Equal(position, sv.NormalizedPosition.Y, 3);
        Assert.Equal(top - moved, sv.Content.Bounds.Top, 2);
        Assert.Equal(340f, top);
    }

    [Fact]
    public void Bound_keys_click_hold_and_slide_controls_but_not_covered_ones()
    {
        var log = new List<string>();
        Slider throttle = null; Image cover = null;
        var f = new UiFixture((f, canvas) =>
        {
            f.Button(canvas, "Pause", -600, 300, 120, 120, log).BindKey("Escape");
            var horn = f.Button(canvas, "Horn", 0, 300, 120, 120, log);
            horn.BindKey("H", KeyAction.Hold);
            horn.Pressed += () => log.Add("horn on");
            horn.Released += () => log.Add("horn off");
            throttle = Widgets.Slider(canvas, "Throttle", 0, 100, 0, SliderDirection.BottomToTop, true).Place(600, 0, 80, 600);
            throttle.BindKeys("W", "S", 50);
            cover = Widgets.Image(canvas, "Pause Panel", Color.Black).Stretch();
            cover.Owner.SetActive(false);
        });
        var keys = f.Runtime.Controls;
        keys.Tap("Escape");
        f.Tick();
        Assert.Equal(new[] { "Pause" }, log);

        log.Clear();
        keys.Press("H"); f.Tick(5);
        Assert.Equal(new[] { "horn on" }, log);
        keys.Release("H"); f.Tick();
        Assert.Equal(new[] { "horn on", "horn off", "Horn" }, log);

        keys.Press("W"); f.Tick(50); keys.Release("W"); f.Tick();   // one second at 50 a second
        Assert.True(throttle.Value == 50f, $"throttle at {throttle.Value}");
        keys.Tap("S"); f.Tick();                                      // a tap moves a whole-number slider one step
        Assert.Equal(49f, throttle.Value);

        log.Clear();
        cover.Owner.SetActive(true);
        keys.Tap("Escape"); keys.Press("W"); f.Tick(10);
        Assert.Empty(log);
        Assert.Equal(49f, throttle.Value);
    }

    [Fact]
    public void Exceptions_in_handlers_are_logged_against_the_control_when_not_rethrown()
    {
        var f = new UiFixture((f, canvas) => Widgets.Button(canvas, "Broken", "x", () => throw new InvalidOperationException("boom")).Place(0, 0, 100, 100));
        Assert.Throws<InvalidOperationException>(() => f.Ui.Click("Broken"));
        f.Runtime.RethrowHookExceptions = false;
        var sink = new MemoryLogSink();
        f.Runtime.Log.AddSink(sink, LogLevel.Error);
        f.Ui.Click("Broken");
        Assert.Contains(sink.Entries, e => e.Message.Contains("boom") && e.Context == "Button on Broken");
    }
}
