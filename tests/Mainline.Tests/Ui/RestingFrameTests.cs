using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Mainline.Tests.Ui;

/// <summary>
/// A frame with no key down and no pointer over a control looks only at the controls that can still change; what it
/// leaves must be what a look at every control would leave, also for a control that was hidden meanwhile.
/// </summary>
public class RestingFrameTests
{
    [Fact]
    public void A_control_the_pointer_left_while_it_was_hidden_is_no_longer_hovered_once_shown()
    {
        Button a = null, b = null;
        var log = new List<string>();
        var f = new UiFixture((f, canvas) =>
        {
            a = f.Button(canvas, "A", -300, 0, 200, 100, log);
            b = f.Button(canvas, "B", 300, 0, 200, 100, log);
        });
        f.Ui.PointerMove(new Vector2(660, 540));   // over A
        f.Tick();
        Assert.Equal((ControlState.Highlighted, ControlState.Normal), (a.State, b.State));

        a.Owner.SetActive(false);
        f.Ui.PointerMove(new Vector2(960, 100));   // over nothing
        f.Tick();
        a.Owner.SetActive(true);
        f.Tick();
        Assert.Equal((ControlState.Normal, ControlState.Normal), (a.State, b.State));

        f.Ui.PointerMove(new Vector2(1260, 540));  // over B, then away
        f.Tick();
        Assert.Equal(ControlState.Highlighted, b.State);
        f.Ui.PointerMove(new Vector2(960, 100));
        f.Tick();
        Assert.Equal(ControlState.Normal, b.State);
    }

    /// <summary>
    /// A whole-number slider moved at 45 a second goes 0.9 a frame: a press moves it one step, the next held frame
    /// leaves 0.9 to carry. Letting go must drop that carry (else the next two-frame press would move it twice),
    /// also when the slider was hidden at the moment of letting go.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Letting_go_of_a_sliders_key_drops_what_it_carried_even_when_hidden_meanwhile(bool hidden)
    {
        Slider s = null;
        var f = new UiFixture((f, canvas) =>
        {
            s = Widgets.Slider(canvas, "Throttle", 0, 100, 0, SliderDirection.BottomToTop, true).Place(0, 0, 80, 600);
            s.BindKeys("W", "S", 45);
        });
        var keys = f.Runtime.Controls;
        keys.Press("W"); f.Tick(2);
        Assert.Equal(1f, s.Value);
        if (hidden) s.Owner.SetActive(false);
        keys.Release("W"); f.Tick(3);
        if (hidden) { s.Owner.SetActive(true); f.Tick(); }
        keys.Press("W"); f.Tick(2); keys.Release("W"); f.Tick();
        Assert.Equal(2f, s.Value);
    }
}
