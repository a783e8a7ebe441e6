/*
 * Checks which control receives the pointer, when a press becomes a click, and what the UI reports
 * about controls that cannot be used. The tests build buttons through UiFixture, whose Button
 * helper adds the button's name to a shared log on a click, and then drive the UI with pointer
 * positions or by name. The log is compared as a whole, so a missing, doubled or misplaced click
 * fails. On the 1920 × 1080 canvas the centre is (960, 540).
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Mainline.Tests.Ui;

public class PointerTests
{
    /// <summary>Two buttons on top of each other at the screen centre, "Under" made first, with something put over them.</summary>
    [Theory]
    [InlineData("nothing", "Over")]
    [InlineData("over button inactive", "Under")]
    [InlineData("over image switched off", "Under")]
    [InlineData("over image not a raycast target", "Under")]
    [InlineData("over button in a group that lets the pointer through", "Under")]
    [InlineData("transparent blocker above both", "")]
    [InlineData("blocker on a lower canvas made later", "Over")]
    [InlineData("blocker on a higher canvas made earlier", "")]
    [InlineData("over button made first in the hierarchy", "Under")]
    public void The_topmost_raycast_target_takes_the_click(string setup, string expected)
    {
        var log = new List<string>();
        var f = new UiFixture((f, canvas) =>
        {
            Canvas early = null;
            // This canvas is made before the buttons, so only its sort order can put the blocker
            // above them.
            if (setup == "blocker on a higher canvas made earlier")
            {
                early = Widgets.Canvas(f.Scene, "Top");
                early.SortOrder = 5;
            }
            // Both buttons cover the centre, and the later sibling lies on top, so Over wins
            // unless the setup changes something.
            var under = f.Button(canvas, "Under", 0, 0, 300, 300, log);
            var over = f.Button(canvas, "Over", 0, 0, 200, 200, log);
            switch (setup)
            {
                case "over button inactive": over.Owner.SetActive(false); break;
                // The button component stays on here; it is the image that catches the pointer, so
                // without it the click falls through to Under.
                case "over image switched off": over.GetComponent<Image>().Enabled = false; break;
                case "over image not a raycast target": over.GetComponent<Image>().RaycastTarget = false; break;
                case "over button in a group that lets the pointer through": over.Group().BlocksRaycasts = false; break;
                // A fully transparent image still catches the pointer, and as it is no button
                // nothing is logged.
                case "transparent blocker above both": Widgets.Image(canvas, "Blocker", Color.Clear).Stretch(); break;
                case "blocker on a lower canvas made later":
                    var low = Widgets.Canvas(f.Scene, "Low");
                    // Made last but ordered below the main canvas, it must not take the click.
                    low.SortOrder = -1;
                    Widgets.Image(low, "Blocker", Color.Clear).Stretch();
                    break;
                case "blocker on a higher canvas made earlier": Widgets.Image(early, "Blocker", Color.Clear).Stretch(); break;
                // Moving Over to the front of the sibling list puts it beneath Under, although it
                // was created second.
                case "over button made first in the hierarchy": over.Transform.SiblingIndex = 0; break;
            }
        });
        f.ClickAt(960, 540);
        Assert.Equal(expected, string.Join(",", log));
    }

    /// <summary>
    /// The press decides which button may click and the release decides whether it does. Leaving A
    /// and coming back before letting go still clicks, while a press that began on empty canvas
    /// does not click A even when released there.
    /// </summary>
    [Theory]
    [InlineData(new[] { "down A", "up A" }, "A")]
    [InlineData(new[] { "down A", "up B" }, "")]
    [InlineData(new[] { "down A", "move B", "move A", "up A" }, "A")]
    [InlineData(new[] { "down A", "up nowhere" }, "")]
    [InlineData(new[] { "down nowhere", "move A", "up A" }, "")]
    public void A_button_clicks_only_when_released_over_the_button_it_was_pressed_on(string[] steps, string expected)
    {
        var log = new List<string>();
        var f = new UiFixture((f, canvas) =>
        {
            f.Button(canvas, "A", -300, 0, 200, 200, log);
            f.Button(canvas, "B", 300, 0, 200, 200, log);
        });
        // A and B lie 300 to either side of the centre, so these are 960 - 300 and 960 + 300;
        // (100, 100) is clear of both.
        var at = new Dictionary<string, Vector2> { ["A"] = new(660, 540), ["B"] = new(1260, 540), ["nowhere"] = new(100, 100) };
        foreach (var step in steps)
        {
            // A step is an action and a place with one space between them. An action other than
            // "down" or "move" is taken as a release.
            var (what, where) = (step.Split(' ')[0], at[step.Split(' ')[1]]);
            if (what == "down") f.Ui.PointerDown(where);
            else if (what == "move") f.Ui.PointerMove(where);
            else f.Ui.PointerUp(where);
        }
        Assert.Equal(expected, string.Join(",", log));
    }

    /// <summary>
    /// Covers a control used by holding, where the release has to arrive even if the pointer has
    /// slid away. The state and the shown sprite are read after a tick, while the events and IsHeld
    /// are checked straight after the pointer goes up.
    /// </summary>
    [Fact]
    public void A_held_button_reports_press_and_release_wherever_the_pointer_lets_go()
    {
        var log = new List<string>();
        Button horn = null;
        var f = new UiFixture((f, canvas) =>
        {
            horn = f.Button(canvas, "Horn", 0, 0, 200, 200, log);
            horn.Pressed += () => log.Add("press");
            horn.Released += () => log.Add("release");
        });
        var pressedFace = new SpriteBuilder("horn pressed").Circle(0.5f, 0.5f, 0.5f).Build();
        horn.Transition = Transition.Sprites;
        horn.PressedSprite = pressedFace;
        f.Ui.PointerDown(new Vector2(960, 540));
        f.Tick();
        Assert.True(horn.IsHeld);
        Assert.Equal(ControlState.Pressed, horn.State);
        Assert.Same(pressedFace, horn.GetComponent<Image>().ShownSprite);
        f.Ui.PointerMove(new Vector2(10, 10));
        f.Tick();
        Assert.Equal(ControlState.Normal, horn.State);   // the pressed look leaves with the pointer
        // The button's image has no sprite of its own, so going back to the normal look means
        // null.
        Assert.Null(horn.GetComponent<Image>().ShownSprite);
        f.Ui.PointerUp(new Vector2(10, 10));
        // The log has no "Horn" entry: letting go away from the button ends the hold without
        // clicking.
        Assert.Equal(new[] { "press", "release" }, log);
        Assert.False(horn.IsHeld);

        log.Clear();
        f.Ui.Hold("Horn");
        // Ten frames of holding must not repeat the press event.
        f.Tick(10);
        Assert.Equal(new[] { "press" }, log);
        f.Ui.Release("Horn");
        // Released by name the pointer is still over the button, so a click follows, and it comes
        // after the release event.
        Assert.Equal(new[] { "press", "release", "Horn" }, log);
    }

    /// <summary>
    /// The middle value is the button that a real click at the centre reaches. A button that is not
    /// interactable still swallows the press, so Outer gets nothing; one that is switched off,
    /// inactive or moved away lets Outer have it. The group sits on Outer and disables both
    /// buttons. The off-screen centre is 960 + 3000 = 3960.
    /// </summary>
    [Theory]
    [InlineData("interactable", "Inner", "")]
    [InlineData("not interactable", "", "'Inner' is not interactable.")]
    [InlineData("switched off", "Outer", "'Inner' is not interactable: its Button is switched off.")]
    [InlineData("group not interactable", "", "'Inner' is not interactable: the group on 'Canvas/Outer' is not interactable.")]
    [InlineData("inactive", "Outer", "'Inner' is hidden: it is inactive.")]
    [InlineData("parent inactive", "", "'Inner' is hidden: 'Canvas/Outer' is inactive.")]
    [InlineData("covered", "", "'Inner' is covered by 'Canvas/Cover' at (960, 540) px.")]
    [InlineData("off screen", "Outer", "'Inner' is off screen: its centre is at (3960, 540) on a 1920 x 1080 canvas.")]
    public void Controls_that_cannot_be_used_ignore_the_pointer_and_say_why(string setup, string clicked, string reason)
    {
        var log = new List<string>();
        Button outer = null, inner = null;
        var f = new UiFixture((f, canvas) =>
        {
            outer = f.Button(canvas, "Outer", 0, 0, 600, 600, log);
            inner = f.Button(outer, "Inner", 0, 0, 200, 200, log);
            switch (setup)
            {
                case "not interactable": inner.Interactable = false; break;
                case "switched off": inner.Enabled = false; break; // its press passes on to the control above it
                case "group not interactable": outer.Group().Interactable = false; break;
                case "inactive": inner.Owner.SetActive(false); break;
                case "parent inactive": outer.Owner.SetActive(false); break;
                case "covered": Widgets.Image(canvas, "Cover", new Color(0, 0, 0, 0.5f)).Stretch(); break;
                case "off screen": inner.Rect.AnchoredPosition = new Vector2(3000, 0); break;
            }
        });
        // The click by position comes first, and its log is checked before Click is tried by name.
        f.ClickAt(960, 540);
        Assert.Equal(clicked, string.Join(",", log));
        // A usable button yields an empty reason, not null, as the next check compares it with "".
        Assert.Equal(reason.Length == 0, f.Ui.CanClick("Inner", out var why));
        Assert.Equal(reason, why);
        // Click refuses with the very text that CanClick gives, so a failed action explains
        // itself.
        if (reason.Length > 0) Assert.Equal(reason, Assert.Throws<UiActionException>(() => f.Ui.Click("Inner")).Message);
        if (setup == "not interactable" || setup == "group not interactable")
        {
            // The disabled look is applied during a frame, so one has to pass before the state and
            // tint are read. It holds whether the button or a group above it is the cause.
            f.Tick();
            Assert.Equal(ControlState.Disabled, inner.State);
            Assert.Equal(inner.DisabledTint, inner.GetComponent<Image>().StateTint);
        }
    }

    [Fact]
    public void Clicking_by_a_missing_name_says_so()
    {
        // The fixture is built without a callback, so the scene holds no object of that name.
        var f = new UiFixture();
        Assert.Equal("No object named 'Nope' in scene 'ui test'.", Assert.Throws<UiActionException>(() => f.Ui.Click("Nope")).Message);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_hierarchy_into_the_drawn_colour()
    {
        Image img = null; UiGroup outer = null;
        var f = new UiFixture((f, canvas) =>
        {
            var a = Widgets.Rect(canvas, "A").Stretch();
            outer = a.Group(); outer.Alpha = 0.5f;
            var b = Widgets.Rect(a, "B").Stretch();
            b.Group().Alpha = 0.5f;
            img = Widgets.Image(b, "Img", new Color(1, 0, 0, 0.8f)).Place(0, 0, 100, 100);
        });
        var items = f.Ui.BuildDrawList().Items;
        Assert.Equal(1, items.Length);
        // 0.5 × 0.5 × 0.8 = 0.2. The vertices carry the same alpha as a byte: 0.2 × 255 = 51.
        Assert.Equal(0.2f, items[0].Color.A, 4);
        Assert.Equal((byte)51, f.Ui.BuildDrawList().Vertices[0].Color.A);
        outer.Alpha = 0;
        // At alpha 0 the item is left out of the list altogether instead of being drawn
        // transparent.
        Assert.Equal(0, f.Ui.BuildDrawList().Items.Length);
        Assert.Same(img, f.Ui.HitTest(new Vector2(960, 540))?.Graphic); // invisible, it still catches the pointer
    }

    [Fact]
    public void Clickables_lists_what_a_click_would_reach_in_window_pixels()
    {
        var log = new List<string>();
        var f = new UiFixture((f, canvas) =>
        {
            // A window two thirds of the reference size makes canvas units and window pixels
            // differ, so a mix-up of the two would show.
            f.Ui.ScreenSize = new Vector2(1280, 720);
            f.Button(canvas, "Play", 0, 0, 300, 100, log).BindKey("Space");
            var hidden = f.Button(canvas, "Hidden", 0, 300, 300, 100, log);
            hidden.Owner.SetActive(false);
            f.Button(canvas, "Covered", -500, 0, 300, 100, log);
            // The cover, 400 × 200 around the same centre, hides the whole 300 × 100 button, so
            // Covered must not be listed.
            Widgets.Image(canvas, "Cover", Color.Black).Place(-500, 0, 400, 200);
        });
        var all = f.Ui.Clickables();
        var play = Assert.Single(all);
        Assert.Equal(("Play", "Canvas/Play", "button"), (play.Name, play.Path, play.Kind));
        Assert.Equal(new Vector2(640, 360), play.Pixel);
        // 300 × 100 units become 200 × 66.67 pixels around (640, 360), so the left is 540 and the
        // top 326.67. Comparing the text forms avoids failing on the digits beyond those shown.
        Assert.Equal(new Box(540, 326.67f, 200, 66.67f).ToString(), play.PixelBounds.ToString());
        Assert.Equal(new[] { "Space" }, play.Keys);
        // The reported pixel can be passed straight back to the pointer calls, which take window
        // pixels as well.
        f.Ui.PointerDown(play.Pixel); f.Ui.PointerUp(play.Pixel);
        Assert.Equal(new[] { "Play" }, log);
    }
}
