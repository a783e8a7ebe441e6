/*
 * Drives a Runtime by hand with Tick and checks which Behaviour hooks run, in what order and how
 * often, from creation to destruction. Recorder components append "label:hook" lines to one static
 * journal, which the tests compare with the expected lines or count. NewRuntime registers a single
 * scene built by a callback and loads it, so the creation hooks of active objects have already run
 * when it returns. A test that uses Recorder must therefore assign a new journal before it builds
 * the runtime. The last theory counts physics steps per frame with a component of its own.
 */
using System.Collections;
using Mainline.Engine;

namespace Mainline.Tests.Engine;

public class HookOrderTests
{
    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Shared by all recorders so that the order between objects shows in one list. It has no
        /// initial value: a hook that runs before a test assigns a list throws. xUnit runs the
        /// tests of one class one after another, so they don't write into each other's journal.
        /// </summary>
        public static List<string> Journal;
        public string Label = "";
        void Note(string hook) => Journal.Add(Label + ":" + hook);
        protected override void OnCreated() => Note("created");
        protected override void OnEnabled() => Note("enabled");
        protected override void OnStarted() => Note("started");
        protected override void OnPhysicsStep() => Note("physics");
        protected override void OnFrame() => Note("frame");
        protected override void OnLateFrame() => Note("late");
        protected override void OnDisabled() => Note("disabled");
        protected override void OnDestroyed() => Note("destroyed");
    }

    static Runtime NewRuntime(Action<Scene> build)
    {
        var rt = new Runtime { RethrowHookExceptions = true };
        // The builder hands back its progress as a sequence; the single 1f is the finished value,
        // so the whole scene is built in one step.
        rt.Scenes.Register(0, "test", s => { build(s); return new[] { 1f }; });
        rt.LoadScene(0);
        return rt;
    }

    [Fact]
    public void Hooks_run_in_order_within_a_frame_and_across_physics_steps()
    {
        Recorder.Journal = new();
        var rt = NewRuntime(s =>
        {
            s.Create("a").AddComponent<Recorder>().Label = "a";
            s.Create("b").AddComponent<Recorder>().Label = "b";
        });
        // The labels are set only after AddComponent has returned, yet "a:created" carries one, so
        // the creation hooks wait until the builder is done. They then run object by object,
        // created and enabled together, not hook by hook.
        Assert.Equal(new[] { "a:created", "a:enabled", "b:created", "b:enabled" }, Recorder.Journal);

        Recorder.Journal.Clear();
        // 0.04 s holds two steps of 0.02 s. Both run for every object before the first frame hook,
        // and the started hooks precede them.
        rt.Tick(0.04); // two physics steps are due
        Assert.Equal(new[]
        {
            "a:started", "b:started",
            "a:physics", "b:physics",
            "a:physics", "b:physics",
            "a:frame", "b:frame",
            "a:late", "b:late",
        }, Recorder.Journal);

        Recorder.Journal.Clear();
        rt.Tick(0.01); // no physics step yet: 0.01 s accumulated
        Assert.Equal(new[] { "a:frame", "b:frame", "a:late", "b:late" }, Recorder.Journal);
        // The second 0.01 s completes a step of 0.02 s. The journal isn't cleared in between, but
        // the comparison above has shown that the first frame added no physics line.
        rt.Tick(0.01);
        Assert.Contains("a:physics", Recorder.Journal);
    }

    [Fact]
    public void Start_runs_once_before_the_first_frame_even_after_re_enabling()
    {
        Recorder.Journal = new();
        Recorder r = null;
        var rt = NewRuntime(s => { r = s.Create("a").AddComponent<Recorder>(); r.Label = "a"; });
        rt.Tick(0.02);
        // Toggling between two ticks gives one disabled and a second enabled line, the first being
        // from the load; started must stay at one.
        r.Enabled = false;
        r.Enabled = true;
        rt.Tick(0.02);
        Assert.Equal(1, Recorder.Journal.Count(x => x == "a:started"));
        Assert.Equal(2, Recorder.Journal.Count(x => x == "a:enabled"));
        Assert.Equal(1, Recorder.Journal.Count(x => x == "a:disabled"));
    }

    [Fact]
    public void Inactive_objects_are_created_when_first_activated_and_skip_hooks_meanwhile()
    {
        Recorder.Journal = new();
        SceneObject o = null;
        // The object is deactivated before the component is added, so the recorder is never on an
        // active object until the test activates it, and even its created hook is held back.
        var rt = NewRuntime(s => { o = s.Create("a"); o.SetActive(false); o.AddComponent<Recorder>().Label = "a"; });
        rt.RunFor(0.1);
        Assert.Empty(Recorder.Journal);
        o.SetActive(true);
        rt.Tick(0.02);
        Assert.Equal(new[] { "a:created", "a:enabled", "a:started", "a:physics", "a:frame", "a:late" }, Recorder.Journal);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame()
    {
        Recorder.Journal = new();
        SceneObject o = null;
        var rt = NewRuntime(s => { o = s.Create("a"); o.AddComponent<Recorder>().Label = "a"; s.Create("child", o); });
        rt.Tick(0.02);
        rt.ActiveScene.Destroy(o);
        // Destroy only marks the object: it can still be found, and it gets one more full frame of
        // hooks before disabled and destroyed run. The child goes with its parent without being
        // named in the call.
        Assert.False(o.IsDestroyed);
        Assert.NotNull(rt.ActiveScene.Find("a"));
        Recorder.Journal.Clear();
        rt.Tick(0.02);
        Assert.True(o.IsDestroyed);
        Assert.Null(rt.ActiveScene.Find("a"));
        Assert.Null(rt.ActiveScene.Find("child"));
        Assert.Equal(new[] { "a:physics", "a:frame", "a:late", "a:disabled", "a:destroyed" }, Recorder.Journal);
    }

    [Fact]
    public void Loading_a_scene_again_starts_its_components_afresh()
    {
        Recorder.Journal = new();
        var rt = NewRuntime(s => s.Create("a").AddComponent<Recorder>().Label = "a");
        rt.Tick(0.02);
        var first = rt.ActiveScene.FindComponent<Recorder>();
        // Loading the same index runs the builder again, so a new component gets its own started
        // hook while the old one is destroyed, once.
        rt.LoadScene(0);
        var second = rt.ActiveScene.FindComponent<Recorder>();
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        rt.Tick(0.02);
        Assert.Equal(2, Recorder.Journal.Count(x => x == "a:started"));
        Assert.Equal(1, Recorder.Journal.Count(x => x == "a:destroyed"));
    }

    sealed class StepCounter : Behaviour
    {
        public int Steps;
        protected override void OnPhysicsStep() => Steps++;
    }

    /// <summary>
    /// A slow frame catches up with at most 8 physics steps of 0.02 s and lets the rest of its time go, so a stall
    /// never sends the train through a burst of steps; frames up to that length keep every step, leftovers included.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.02 }, new[] { 1 })]
    [InlineData(new[] { 0.05, 0.05 }, new[] { 2, 3 })]      // the half step left over is carried to the next frame
    [InlineData(new[] { 0.16 }, new[] { 8 })]
    [InlineData(new[] { 0.25, 0.02 }, new[] { 8, 1 })]      // 12.5 steps due: 8 run, the backlog is dropped
    [InlineData(new[] { 5.0, 0.02 }, new[] { 8, 1 })]       // a stall of seconds is the same
    public void A_slow_frame_runs_at_most_eight_physics_steps_and_drops_the_backlog(double[] frames, int[] steps)
    {
        var rt = new Runtime { RethrowHookExceptions = true };
        StepCounter c = null;
        rt.Scenes.Register(0, "t", s => { c = s.Create("c").AddComponent<StepCounter>(); return new[] { 1f }; });
        rt.LoadScene(0);
        for (int i = 0; i < frames.Length; i++)
        {
            // Steps keeps counting over all frames, so each frame is checked by its difference.
            // For 0.25 then 0.02 the second frame must give 1; had the 4.5 steps left over been
            // kept, it would owe 5.5 and run 5.
            int before = c.Steps;
            rt.Tick(frames[i]);
            Assert.Equal(steps[i], c.Steps - before);
        }
    }
}
