using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Permaway.Track;

/// <summary>
/// Course speed sliders: each slider sets the drive and brake target speed (m/s) of a whole course of track pieces
/// and, when the cart rides another course, puts the cart at rest on the course's first piece. One course a frame:
/// the first slider moved wins, and every other slider goes back to 0. Works in any scene that holds a cart.
/// </summary>
public sealed class RLY_SpeedControl : Behaviour
{
    public const string NoCart = "A cart must be in the scene for this to work.";

    /// <summary>One course: its slider, the value last applied from it, and its first piece.</summary>
    public sealed class Course
    {
        public Slider speedSlider;
        public float lastSliderValue;
        public RLY_Track track;
    }

    public List<Course> courses = new();
    public RLY_TrackCart cart;
    /// <summary>The cart's speed (m/s), refreshed every frame.</summary>
    public float myTrainSpeed;

    protected override void OnStarted()
    {
        cart = Scene.FindComponent<RLY_TrackCart>();
        if (cart != null) return;
        // Without a cart the sliders have nothing to move: say so once and stand down.
        Runtime.Log.Error(NoCart, this);
        Enabled = false;
    }

    protected override void OnFrame()
    {
        if (cart == null || cart.Owner.IsDestroyed) return;
        myTrainSpeed = cart.cartRB != null ? cart.cartRB.Velocity.Length() : 0f;
        var moved = courses.FirstOrDefault(c => c.speedSlider != null && c.speedSlider.Value != c.lastSliderValue);
        if (moved != null) Apply(moved);
    }

    void Apply(Course course)
    {
        float v = course.speedSlider.Value;
        WipeSliders();
        course.speedSlider.Value = v;
        course.lastSliderValue = v;
        if (course.track == null) return;
        var pieces = GetPieces(course.track).ToList();
        if (!pieces.Contains(cart.CurrentTrack))
        {
            cart.CurrentTrack = course.track;
            var start = course.track.TrackAbsoluteStart;
            cart.Transform.SetPositionAndRotation(start.position, start.rotation);
            if (cart.cartRB != null) cart.cartRB.Velocity = Vector3.Zero;
        }
        foreach (var p in pieces)
        {
            p.acceleration.targetSpeed = v;
            p.brakes.targetSpeed = v;
        }
    }

    /// <summary>Every course's slider (and the value last applied from it) back to 0.</summary>
    public void WipeSliders()
    {
        foreach (var c in courses)
        {
            if (c.speedSlider != null) c.speedSlider.Value = 0f;
            c.lastSliderValue = 0f;
        }
    }

    /// <summary>
    /// A course's pieces from its first: each next piece in turn, until one has none or the walk comes round to a
    /// piece it has met (the first, on a closed loop), so that every piece comes once.
    /// </summary>
    public static IEnumerable<RLY_Track> GetPieces(RLY_Track first)
    {
        var met = new HashSet<RLY_Track>();
        for (var p = first; p != null && met.Add(p); p = p.NextTrack) yield return p;
    }
}
