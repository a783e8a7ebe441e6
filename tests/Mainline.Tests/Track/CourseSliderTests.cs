/*
 * Runs two speed sliders in a live world and checks what they do to a cart and to the speeds of
 * two courses of track. Each test builds a Yard, which lays the tracks, places the cart, creates
 * the control and steps the world twice. The test then drags a slider by its name and steps once
 * more before it reads the outcome. Index 0 is the line and index 1 the loop, in the list of
 * courses and in Slider alike.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Track;
using Mainline.Tests.Physics;
using Permaway.Track;

namespace Mainline.Tests.Track;

public class CourseSliderTests
{
    /// <summary>Two courses — an open line along +Z and a closed loop beside it — each with a slider, and a cart on the line.</summary>
    sealed class Yard
    {
        public Runtime Rt;
        public TrackLayout Line, Loop;
        public RLY_TrackCart Cart;
        public RLY_SpeedControl Control;
        public MemoryLogSink Log = new();

        public Yard(bool withCart = true)
        {
            (Rt, var s) = TrackFixture.World();
            // The sink is attached before the first steps, so that what the control logs while
            // starting up can be found by the test without a cart.
            Rt.Log.AddSink(Log, LogLevel.Debug);
            Line = s.Line(50f, 50f, 50f);
            Loop = new TrackLayout(s, null, new RLY_SimpleTransform(new Vector3(300, 0, 0), Quaternion.Identity), "Loop");
            // Eight turns of 45 degrees add up to 360, which brings the last end back to the first
            // start so that the loop can be closed.
            for (int i = 0; i < 8; i++) Loop.Curve(60f, 45f);
            Loop.Close();
            if (withCart)
            {
                // The pieces are 50 long, so the second one covers z from 50 to 100 and the cart
                // stands 20 into it.
                Cart = s.Cart("wagon", Line.Pieces[1], new Vector3(0, 0, 70));
                // The cart rolls from the outset, so a test that finds it at rest shows that the
                // slider stopped it.
                Cart.Body().Velocity = new Vector3(0, 0, 8);
            }
            var canvas = Widgets.Canvas(s, "Sliders");
            Control = s.Create("Speed Control").AddComponent<RLY_SpeedControl>();
            for (int i = 0; i < 2; i++)
            {
                var slider = Widgets.Slider(canvas, i == 0 ? "Line Speed" : "Loop Speed", 0, 30, 0).Place(100, 100 + 120 * i, 800, 60);
                // A course is given its first piece and no list; the others are reached by walking
                // the links from there.
                Control.courses.Add(new RLY_SpeedControl.Course { speedSlider = slider, track = (i == 0 ? Line : Loop).Pieces[0] });
            }
            Rt.Steps(2);
        }

        public Slider Slider(int course) => Control.courses[course].speedSlider;
    }

    [Fact]
    public void Moving_a_course_slider_puts_the_cart_at_rest_on_that_course_s_first_piece_and_gives_every_piece_its_speed()
    {
        var y = new Yard();
        y.Rt.Ui.DragSlider("Loop Speed", 12);
        y.Rt.Steps(1);
        Assert.Same(y.Loop.Pieces[0], y.Cart.CurrentTrack);
        Assert.True(Vector3.Distance(y.Loop.Pieces[0].TrackAbsoluteStart.position, y.Cart.Transform.Position) < 0.5f);
        Assert.True(y.Cart.Body().Velocity.Length() < 0.5f, $"the cart moves at {y.Cart.Body().Velocity.Length():0.0} m/s");
        Assert.All(y.Loop.Pieces, p => Assert.Equal((12f, 12f), (p.acceleration.targetSpeed, p.brakes.targetSpeed)));
        // The cart came from the line, but the line's own speeds must stay at 0.
        Assert.All(y.Line.Pieces, p => Assert.Equal(0f, p.acceleration.targetSpeed));
        Assert.Equal((0f, 12f), (y.Slider(0).Value, y.Slider(1).Value));
    }

    [Fact]
    public void The_slider_of_the_course_the_cart_rides_changes_its_speeds_and_leaves_the_cart_where_it_is_and_the_other_slider_goes_to_0()
    {
        var y = new Yard();
        y.Rt.Ui.DragSlider("Loop Speed", 12);
        y.Rt.Steps(1);
        var at = y.Cart.Transform.Position;
        y.Rt.Ui.DragSlider("Loop Speed", 20);
        y.Rt.Steps(1);
        Assert.Contains(y.Cart.CurrentTrack, y.Loop.Pieces);
        Assert.True(Vector3.Distance(at, y.Cart.Transform.Position) < 1f);
        Assert.All(y.Loop.Pieces, p => Assert.Equal(20f, p.acceleration.targetSpeed));

        y.Rt.Ui.DragSlider("Line Speed", 5);
        y.Rt.Steps(1);
        Assert.Same(y.Line.Pieces[0], y.Cart.CurrentTrack);
        // The loop's slider drops from 20 to 0 here, and that drop must not be passed on to the
        // loop's pieces, which are checked below.
        Assert.Equal((5f, 0f), (y.Slider(0).Value, y.Slider(1).Value));
        Assert.All(y.Line.Pieces, p => Assert.Equal(5f, p.brakes.targetSpeed));
        // The loop keeps its speeds until its slider moves again.
        Assert.All(y.Loop.Pieces, p => Assert.Equal(20f, p.brakes.targetSpeed));
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 8)]
    public void A_course_is_walked_from_its_first_piece_to_its_end_or_once_round_its_loop(bool loop, int pieces)
    {
        var y = new Yard();
        var course = loop ? y.Loop : y.Line;
        // The loop has eight pieces, so this equality also shows that the walk stops before it
        // would give the first piece a second time.
        Assert.Equal(course.Pieces.Take(pieces), RLY_SpeedControl.GetPieces(course.Pieces[0]));
    }

    [Fact]
    public void Without_a_cart_the_sliders_say_so_and_do_nothing()
    {
        var y = new Yard(withCart: false);
        Assert.True(y.Log.Contains(RLY_SpeedControl.NoCart));
        // The control has switched itself off, which is why the drag below leaves the speeds at 0.
        Assert.False(y.Control.Enabled);
        y.Rt.Ui.DragSlider("Loop Speed", 12);
        y.Rt.Steps(1);
        Assert.All(y.Loop.Pieces, p => Assert.Equal(0f, p.acceleration.targetSpeed));
    }
}
