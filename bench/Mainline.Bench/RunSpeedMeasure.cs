/*
 * Drives a journey headless on the calling thread and reports where the wall time goes. Run
 * discards a warm-up, takes whole-run speed and frame percentiles from Simulate, then hands the
 * journey to Split, which builds a fresh runtime and plays the frame loop by hand. Split and Step
 * add stopwatch ticks, allocated bytes and physics counts to one SplitTimes, while the scene
 * gathers its own hook and solver times. Those two switches must be on before the loop starts,
 * because Report combines both sources once the run has ended.
 */
using System.Diagnostics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.Autopilot;
using Mainline.Game.Run.Wiring;
using Mainline.Game.Scenes;
using Mainline.Game.State;
using Mainline.Game.Trains;
using Permaway.Track;

namespace Mainline.Bench;

/// <summary>
/// How much faster than real time a headless run goes, on one core, for the longest journey (67, New Delhi to
/// Howrah, 1463 km with seven stops): <c>dotnet run -c Release --project bench/Mainline.Bench -- run-speed [JOURNEY]</c>.
/// A first run warms the code up; the second is timed as <c>mainline simulate</c> runs it; a third, stepped frame
/// by frame the way the runtime does, splits one physics step into the driving controller, the carts, the
/// solver and the triggers, and one frame into its hooks and systems, with what each allocates. Goal: at least 1000 times
/// real time.
/// </summary>
public sealed class RunSpeedMeasure : IMeasure
{
    public string Name => "run-speed";
    public string Description => "headless run of the longest journey on one core: times real time, and one physics step split by part";

    public void Run(string[] args)
    {
        // A missing or non-numeric argument falls back to 67; a number that parses, even zero or a
        // negative one, goes to the catalogue as it is.
        int journey = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 67;
        var j = JourneyCatalogue.Find(journey);
        Console.WriteLine($"journey {j.Number}: {j.Title.Trim()}, {j.SourceStation} - {j.DestinationStation}, {LineTable.TotalKm(j.Stations)} km, {j.Stops.Count} intermediate stops");
        // The warm-up drives journey 1 whatever was asked for, so that compiling the code at run
        // time weighs less on the timed run; its list of frame times is thrown away.
        Simulate(JourneyCatalogue.Find(1), new List<long>());
        // Room for 131,072 frames up front, so that the list does not have to grow and copy itself
        // during the timed run until that many are in.
        var frames = new List<long>(1 << 17);
        var r = Simulate(j, frames);
        Console.WriteLine($"headless run: {r.Outcome}, {r.Seconds:0} s of game time driven in {r.WallSeconds:0.00} s: {r.SpeedUp:0}x real time " +
                          $"(goal 1000x: {(r.SpeedUp >= 1000 ? "met" : "missed")}); the scene built in {r.BuildSeconds:0.00} s");
        // Us picks entries by rank, so the list has to be in ascending order before its first
        // call.
        frames.Sort();
        // The rank is cut down to a whole index, with no interpolation: of 100 frames, q = 0.95
        // gives 0.95 * 99 = 94.05 and so index 94, and q = 1 gives the last, slowest one. An empty
        // list gives 0.
        double Us(double q) => frames.Count == 0 ? 0 : frames[(int)(q * (frames.Count - 1))] * 1e6 / Stopwatch.Frequency;
        Console.WriteLine($"one frame ({HeadlessRun.FrameSeconds * 1000:0} ms of game time, two physics steps): median {Us(0.5):0.0} us, 95th percentile {Us(0.95):0.0} us, " +
                          $"the slowest {Us(1):0} us, over {frames.Count} frames");
        Split(j);
    }

    /// <summary>A run as <c>mainline simulate</c> drives it; the wall time of each frame goes into the list.</summary>
    static SimulationResult Simulate(Journey j, List<long> frames)
    {
        using var rt = GameScenes.CreateRuntime();
        rt.Watched = false;
        // Zero means that no frame has been seen yet.
        long last = 0;
        return HeadlessRun.Run(rt, "journey " + j.Number, s => RunHandOver.WriteCareer(s, j), everyFrame: _ =>
        {
            long now = Stopwatch.GetTimestamp();
            // A frame's time is the gap between two callbacks, so the first callback only sets the
            // mark: building the scene stays out of the list, and n frames leave n - 1 entries.
            if (last != 0) frames.Add(now - last);
            last = now;
        });
    }

    /// <summary>The run again, framed as the runtime frames it, with the physics step's and the frame's parts timed.</summary>
    static void Split(Journey j)
    {
        using var rt = GameScenes.CreateRuntime();
        rt.Watched = false;
        RunHandOver.WriteCareer(rt.Settings, j);
        // Loaded after the career is written, so that the settings already hold the journey when
        // the scene is built.
        rt.LoadScene(SceneIndex.Run);
        var scene = rt.ActiveScene;
        // As a headless run has it: nobody watches the train.
        if (scene.FindWithTag(Tags.player_train) is { } train) TrainTemplates.SetShowing(train, false);
        var pilot = Autopilot.Attach(rt);
        scene.Physics.MeasurePhases = true;
        // The scene fills this with ticks and bytes for each pair of hook type and hook set;
        // Report groups them.
        scene.HookTicks = new();
        var t = new SplitTimes();
        var wall = Stopwatch.StartNew();
        // Taken after the scene is loaded, so that the collections reported are those of the drive
        // alone.
        int gc0 = GC.CollectionCount(0), gc2 = GC.CollectionCount(2);
        // The parts as delegates made once, so that timing them allocates nothing.
        Action tick = pilot.Tick, starts = scene.RunPendingStarts, frameHooks = scene.RunFrameHooks, timed = rt.Scheduler.RunDue,
            routines = rt.Routines.ResumeFrame, lateHooks = scene.RunLateHooks, destroys = scene.ProcessDestroys,
            tweens = () => rt.Tweens.Update(scene, rt.Clock.FrameDelta, rt.Clock.UnscaledDeltaTime),
            ui = () => rt.Ui.Update(scene), audio = () => rt.Audio.Update(scene, rt.Clock.UnscaledDeltaTime);
        // The limit of 20,000 s of game time ends a run in which the train neither arrives nor
        // fails; the report prints the phase it ended in.
        while (pilot.Phase is not (AutopilotPhase.Arrived or AutopilotPhase.Failed) && rt.Clock.Time < 20000)
        {
            t.Time(ref t.Pilot, tick);
            rt.MakeCurrent();
            int steps = rt.Clock.BeginFrame(HeadlessRun.FrameSeconds);
            // This pass is neither timed nor in FrameBytes; the "starts" row covers the later
            // pass, after the physics steps.
            scene.RunPendingStarts();
            for (int i = 0; i < steps; i++) Step(rt, scene, t);
            // Read after the steps, so that their allocations count only in StepBytes. The counter
            // is for this thread alone.
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            t.Time(ref t.Starts, starts);
            t.Time(ref t.FrameHooks, frameHooks);
            t.Time(ref t.Timed, timed);
            t.Time(ref t.Routines, routines);
            t.Time(ref t.LateHooks, lateHooks);
            t.Time(ref t.Tweens, tweens);
            t.Time(ref t.Ui, ui);
            t.Time(ref t.Audio, audio);
            t.Time(ref t.Destroys, destroys);
            // The two EndFrame calls fall inside the byte count but have no time of their own in
            // the report.
            rt.Controls.EndFrame();
            rt.Ui.EndFrame();
            t.FrameBytes += GC.GetAllocatedBytesForCurrentThread() - a0;
            t.Frames++;
        }
        wall.Stop();
        t.Report(scene, pilot, rt.Clock.Time / wall.Elapsed.TotalSeconds, GC.CollectionCount(0) - gc0, GC.CollectionCount(2) - gc2);
    }

    static void Step(Runtime rt, Scene scene, SplitTimes t)
    {
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        // Paired with LeavePhysicsStep in the finally block, so that the clock leaves the step
        // even when a hook throws.
        rt.Clock.EnterPhysicsStep();
        try
        {
            scene.RunPendingStarts();
            scene.RunPhysicsHooks();
            scene.Physics.Step(rt.Clock.PhysicsStep);
            rt.Routines.ResumePhysics();
            t.Steps++;
        }
        finally { rt.Clock.LeavePhysicsStep(); }
        t.StepBytes += GC.GetAllocatedBytesForCurrentThread() - a0;
        // Added up after the byte count is closed, one step's figures at a time, for Report to
        // average.
        t.Count(scene.Physics.Stats);
    }

    /// <summary>The ticks of each part of the split run, and what it allocated.</summary>
    sealed class SplitTimes
    {
        /// <summary>
        /// Stopwatch ticks summed over the run; plain fields, because Time takes them by reference.
        /// </summary>
        public long Pilot, Starts, FrameHooks, Timed, Routines, LateHooks, Tweens, Ui, Audio, Destroys;
        public long Steps, Frames, StepBytes, FrameBytes;
        public long Bodies, Awake, Held, Joints, Rows, BodyColliders, TriggerPairs;

        public void Count(PhysicsStats st)
        {
            Bodies += st.Bodies; Awake += st.AwakeBodies; Held += st.HeldBodies; Joints += st.Joints;
            Rows += st.Rows; BodyColliders += st.BodyColliders; TriggerPairs += st.TriggerPairs;
        }

        /// <summary>
        /// Adds the ticks only once the action has returned, so one that throws leaves the sum as
        /// it was.
        /// </summary>
        public void Time(ref long into, Action a)
        {
            long t0 = Stopwatch.GetTimestamp();
            a();
            into += Stopwatch.GetTimestamp() - t0;
        }

        /// <summary>
        /// Average microseconds: at 10,000,000 ticks a second, 50,000 ticks over 1,000 steps are
        /// 5,000 us in all and 5 us a step. Math.Max keeps a run without steps from dividing by
        /// zero.
        /// </summary>
        double PerStep(long ticks) => ticks * 1e6 / Stopwatch.Frequency / Math.Max(1, Steps);
        double PerFrame(long ticks) => ticks * 1e6 / Stopwatch.Frequency / Math.Max(1, Frames);

        public void Report(Scene scene, Autopilot pilot, double speedUp, int gen0, int gen2)
        {
            var p = scene.Physics.PhaseTimes;
            var hooks = scene.HookTicks;
            long Hooks(Func<Type, bool> which, HookSet set) => hooks.Where(h => h.Key.Item2 == set && which(h.Key.Item1)).Sum(h => h.Value.Ticks);
            long controller = Hooks(t => t == typeof(RLY_SpeedController), HookSet.PhysicsStep);
            // Takes in types derived from the cart as well, while the controller above is matched
            // by its exact type.
            long carts = Hooks(t => typeof(RLY_TrackCart).IsAssignableFrom(t), HookSet.PhysicsStep);
            // What remains, so that the three groups add up to the whole of the physics-step
            // hooks.
            long otherHooks = Hooks(_ => true, HookSet.PhysicsStep) - controller - carts;
            // A sum of the measured parts, not the wall time of Step: the pending starts and
            // routines resumed there are missing from it, though their allocations are in
            // StepBytes.
            double stepUs = PerStep(controller + carts + otherHooks + p.Prepare + p.Pairs + p.Solve + p.Reports);
            Console.WriteLine($"one physics step, over {Steps} steps ({pilot.Phase}): {stepUs:0.0} us in all, {StepBytes / (double)Math.Max(1, Steps):0} bytes allocated");
            double Mean(long sum) => sum / (double)Math.Max(1, Steps);
            Console.WriteLine($"  on average: {Mean(Bodies):0.0} bodies ({Mean(Awake):0.0} awake, {Mean(Held):0.0} held on rails), {Mean(Joints):0.0} joints, " +
                              $"{Mean(Rows):0.0} rows, {Mean(BodyColliders):0.0} body colliders, {Mean(TriggerPairs):0.0} trigger pairs");
            Console.WriteLine($"  driving controller  {PerStep(controller),7:0.0} us   (drive and brake zones of {RunScene.LastBuilt.Speed._selectedJourneyTracks.Count} route pieces, damping)");
            Console.WriteLine($"  carts               {PerStep(carts),7:0.0} us   ({RunScene.LastBuilt.Speed._selectedTrainCart.Count} carts of the train: track point, zones, end stops)");
            Console.WriteLine($"  solver              {PerStep(p.Prepare + p.Solve),7:0.0} us   (bodies, joints, rows, integration)");
            Console.WriteLine($"  triggers            {PerStep(p.Pairs + p.Reports),7:0.0} us   (overlaps with {scene.Physics.Stats.StaticColliders} static volumes, reports and their hooks)");
            Console.WriteLine($"  other step hooks    {PerStep(otherHooks),7:0.0} us   (distance counting, stops waiting, the rest)");
            // Leaves out the autopilot, which is printed beside this sum, and the physics steps,
            // reported above.
            long frame = Starts + FrameHooks + Timed + Routines + LateHooks + Tweens + Ui + Audio + Destroys;
            Console.WriteLine($"per frame of {HeadlessRun.FrameSeconds * 1000:0} ms: {PerFrame(frame):0.0} us, {FrameBytes / (double)Math.Max(1, Frames):0} bytes allocated; the autopilot {PerFrame(Pilot):0.0} us");
            foreach (var (name, ticks) in new[] { ("frame hooks", FrameHooks), ("late hooks", LateHooks), ("timed calls", Timed), ("routines", Routines),
                         ("starts", Starts), ("tweens", Tweens), ("interface", Ui), ("audio", Audio), ("destroys", Destroys) })
                Console.WriteLine($"  {name,-18}  {PerFrame(ticks),7:0.0} us");
            Console.WriteLine("  the costliest frame and late hooks:");
            // With the physics-step hooks filtered out, whatever is not a frame hook is labelled
            // late.
            foreach (var h in hooks.Where(h => h.Key.Item2 != HookSet.PhysicsStep).OrderByDescending(h => h.Value.Ticks).Take(12))
                Console.WriteLine($"    {h.Key.Item1.Name,-32} {(h.Key.Item2 == HookSet.Frame ? "frame" : "late "),-6} {PerFrame(h.Value.Ticks),7:0.0} us {h.Value.Bytes / (double)Math.Max(1, Frames),7:0} bytes");
            Console.WriteLine("  the physics-step hooks that allocate:");
            // Ordered by bytes rather than time, and averaged over steps instead of frames.
            foreach (var h in hooks.Where(h => h.Key.Item2 == HookSet.PhysicsStep && h.Value.Bytes > 0).OrderByDescending(h => h.Value.Bytes).Take(8))
                Console.WriteLine($"    {h.Key.Item1.Name,-32} {PerStep(h.Value.Ticks),7:0.0} us {h.Value.Bytes / (double)Math.Max(1, Steps),7:0} bytes");
            Console.WriteLine($"the split run went {speedUp:0}x real time; collections: {gen0} young, {gen2} full");
        }
    }
}
