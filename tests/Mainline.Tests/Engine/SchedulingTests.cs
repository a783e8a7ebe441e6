/*
 * Checks delayed invocations and routines against game time, real time, frames and physics steps.
 * Setup loads a scene with one Timed component and runs a first frame, after which each test
 * starts work on it and advances the runtime. Invoked methods and routines append to the
 * component's Log, whose content and order are the result.
 */
using System.Collections;
using Mainline.Engine;

namespace Mainline.Tests.Engine;

public class SchedulingTests
{
    sealed class Timed : Behaviour
    {
        public List<string> Log = new();
        public void Ping() => Log.Add($"ping@{Runtime.Clock.FrameTime:0.00}");
        public void Pong() => Log.Add("pong");

        public IEnumerator Scaled(float s) { yield return Wait.Seconds(s); Log.Add("scaled"); }
        public IEnumerator Real(float s) { yield return Wait.RealSeconds(s); Log.Add("real"); }
        public IEnumerator Frames() { Log.Add("f0"); yield return null; Log.Add("f1"); yield return Wait.Frame; Log.Add("f2"); }
        public IEnumerator Physics() { yield return Wait.PhysicsStep; Log.Add("after-physics"); }
        public bool Flag;
        public IEnumerator Condition() { yield return Wait.Until(() => Flag); Log.Add("flag"); }
        /// <summary>
        /// Yielding another enumerator runs it to its end first, so "scaled" is logged before
        /// "outer".
        /// </summary>
        public IEnumerator Nested() { yield return Scaled(0.1f); Log.Add("outer"); }
    }

    static (Runtime rt, Timed t) Setup()
    {
        var rt = new Runtime { RethrowHookExceptions = true };
        Timed t = null;
        rt.Scenes.Register(0, "t", s => { t = s.Create("t").AddComponent<Timed>(); return new[] { 1f }; });
        rt.LoadScene(0);
        // Gets the component past its first frame, so the tests start from a running object with
        // no physics time left over.
        rt.Tick(0.02);
        return (rt, t);
    }

    [Fact]
    public void Invocations_run_after_their_delay_and_can_be_cancelled()
    {
        var (rt, t) = Setup();
        t.Invoke(nameof(Timed.Ping), 0.5f);
        t.Invoke(nameof(Timed.Pong), 0.5f);
        Assert.True(t.IsInvoking(nameof(Timed.Ping)));
        t.CancelInvoke(nameof(Timed.Pong));
        // 0.48 s is just short of the 0.5 s delay; the next 0.04 s carries the time to 0.52 s and
        // past it.
        rt.RunFor(0.48);
        Assert.Empty(t.Log);
        rt.RunFor(0.04);
        Assert.Single(t.Log);
        Assert.StartsWith("ping@", t.Log[0]);
        Assert.False(t.IsInvoking(nameof(Timed.Ping)));
    }

    [Fact]
    public void Scaled_waits_and_invocations_stall_at_time_scale_zero_but_real_time_ones_run()
    {
        var (rt, t) = Setup();
        t.Invoke(nameof(Timed.Pong), 1f);
        t.StartRoutine(nameof(Timed.Scaled), 1f);
        t.StartRoutine(nameof(Timed.Real), 1f);
        t.StartRoutine(nameof(Timed.Frames));
        // A scale of zero stops game time but not frames: the frame waits and the real-time wait
        // finish during these 3 s, while the scaled ones keep their full second to go.
        rt.Clock.TimeScale = 0;
        rt.RunFor(3);
        Assert.Equal(new[] { "f0", "f1", "f2", "real" }, t.Log);
        rt.Clock.TimeScale = 1;
        rt.RunFor(1.02);
        Assert.Contains("pong", t.Log);
        Assert.Contains("scaled", t.Log);
    }

    [Fact]
    public void Routines_wait_for_physics_steps_conditions_and_nested_routines()
    {
        var (rt, t) = Setup();
        t.StartRoutine(nameof(Timed.Physics));
        t.StartRoutine(nameof(Timed.Condition));
        var nested = t.StartRoutine(t.Nested());
        rt.Tick(0.01);
        Assert.Empty(t.Log); // no physics step in a 0.01 s frame
        rt.Tick(0.01);
        Assert.Equal(new[] { "after-physics" }, t.Log);
        t.Flag = true;
        rt.Tick(0.02);
        Assert.Contains("flag", t.Log);
        // The nested wait of 0.1 s has had 0.04 s from the three ticks, so another 0.1 s is enough
        // to end it and then its outer routine.
        rt.RunFor(0.1);
        Assert.Equal(new[] { "after-physics", "flag", "scaled", "outer" }, t.Log);
        Assert.False(nested.IsRunning);
    }

    [Fact]
    public void Stopping_routines_by_name_or_all_at_once()
    {
        var (rt, t) = Setup();
        t.StartRoutine(nameof(Timed.Scaled), 0.1f);
        t.StartRoutine(nameof(Timed.Scaled), 0.1f);
        t.StartRoutine(nameof(Timed.Real), 0.1f);
        // Stopping by name ends both routines started under it, and leaves the one with another
        // name running.
        t.StopRoutine(nameof(Timed.Scaled));
        rt.RunFor(0.2);
        Assert.Equal(new[] { "real" }, t.Log);
        t.StartRoutine(nameof(Timed.Scaled), 0.1f);
        t.StopAllRoutines();
        rt.RunFor(0.2);
        Assert.Equal(new[] { "real" }, t.Log);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_but_not_its_invocations()
    {
        var (rt, t) = Setup();
        t.StartRoutine(nameof(Timed.Scaled), 0.1f);
        t.Invoke(nameof(Timed.Pong), 0.1f);
        // Routines end with the deactivation, but a pending invocation still fires on the inactive
        // object.
        t.Owner.SetActive(false);
        rt.RunFor(0.2);
        Assert.Equal(new[] { "pong" }, t.Log);
    }
}
