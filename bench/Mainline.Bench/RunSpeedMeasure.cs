using System.Diagnostics;
using Mainline.Engine;
using Mainline.Game.Autopilot;
using Mainline.Game.Run.Wiring;
using Mainline.Game.Scenes;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Bench;

/// <summary>
/// How much faster than real time a headless run goes, on one core, for the longest journey (67, New Delhi to
/// Howrah, 1463 km with seven stops): <c>dotnet run -c Release --project bench/Mainline.Bench -- run-speed [JOURNEY]</c>.
/// A first run warms the code up; the second is timed as <c>mainline simulate</c> runs it; a third, stepped frame
/// by frame the way the runtime does, splits one physics step into the driving controller, the carts, the
/// solver and the triggers. Goal: at least 200 times real time.
/// </summary>
public sealed class RunSpeedMeasure : IMeasure
{
    public string Name => "run-speed";
    public string Description => "headless run of the longest journey on one core: times real time, and one physics step split by part";

    public void Run(string[] args)
    {
        int journey = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 67;
        var j = JourneyCatalogue.Find(journey);
        Console.WriteLine($"journey {j.Number}: {j.Title.Trim()}, {j.SourceStation} - {j.DestinationStation}, {LineTable.TotalKm(j.Stations)} km, {j.Stops.Count} intermediate stops");
        Simulate(JourneyCatalogue.Find(1));
        var r = Simulate(j);
        Console.WriteLine($"headless run: {r.Outcome}, {r.Seconds:0} s of game time driven in {r.WallSeconds:0.00} s: {r.SpeedUp:0}x real time " +
                          $"(goal 200x: {(r.SpeedUp >= 200 ? "met" : "missed")}); the scene built in {r.BuildSeconds:0.00} s");
        Split(j);
    }

    static SimulationResult Simulate(Journey j)
    {
        using var rt = GameScenes.CreateRuntime();
        return HeadlessRun.Run(rt, "journey " + j.Number, s => RunHandOver.WriteCareer(s, j));
    }

    /// <summary>The run again, framed as the runtime frames it, with the physics step's parts timed.</summary>
    static void Split(Journey j)
    {
        using var rt = GameScenes.CreateRuntime();
        RunHandOver.WriteCareer(rt.Settings, j);
        rt.LoadScene(SceneIndex.Run);
        var scene = rt.ActiveScene;
        var pilot = Autopilot.Attach(rt);
        scene.Physics.MeasurePhases = true;
        long controller = 0, carts = 0, otherHooks = 0, frames = 0, frameWork = 0;
        long physicsSteps = 0;
        List<Behaviour> hooks = null;
        var wall = Stopwatch.StartNew();
        while (pilot.Phase is not (AutopilotPhase.Arrived or AutopilotPhase.Failed) && rt.Clock.Time < 20000)
        {
            pilot.Tick();
            rt.MakeCurrent();
            int steps = rt.Clock.BeginFrame(HeadlessRun.FrameSeconds);
            scene.RunPendingStarts();
            for (int i = 0; i < steps; i++)
            {
                rt.Clock.EnterPhysicsStep();
                try
                {
                    scene.RunPendingStarts();
                    hooks ??= PhysicsHooks(scene);
                    foreach (var b in hooks)
                    {
                        if (!b.started || !b.liveNotified || b.IsDestroyed) continue;
                        long t0 = Stopwatch.GetTimestamp();
                        b.RunPhysicsStep();
                        long dt = Stopwatch.GetTimestamp() - t0;
                        if (b is RLY_SpeedController) controller += dt; else if (b is RLY_TrackCart) carts += dt; else otherHooks += dt;
                    }
                    scene.Physics.Step(rt.Clock.PhysicsStep);
                    rt.Routines.ResumePhysics();
                    physicsSteps++;
                }
                finally { rt.Clock.LeavePhysicsStep(); }
            }
            long f0 = Stopwatch.GetTimestamp();
            scene.RunPendingStarts();
            scene.RunFrameHooks();
            rt.Scheduler.RunDue();
            rt.Routines.ResumeFrame();
            scene.RunLateHooks();
            rt.Tweens.Update(scene, rt.Clock.FrameDelta, rt.Clock.UnscaledDeltaTime);
            rt.Ui.Update(scene);
            rt.Audio.Update(scene, rt.Clock.UnscaledDeltaTime);
            scene.ProcessDestroys();
            rt.Controls.EndFrame();
            frameWork += Stopwatch.GetTimestamp() - f0;
            frames++;
            if (hooks != null && frames % 500 == 0) hooks = PhysicsHooks(scene);
        }
        wall.Stop();
        var p = scene.Physics.PhaseTimes;
        double Us(long ticks) => ticks * 1e6 / Stopwatch.Frequency / Math.Max(1, physicsSteps);
        double stepUs = Us(controller + carts + otherHooks + p.Prepare + p.Pairs + p.Solve + p.Reports);
        Console.WriteLine($"one physics step, over {physicsSteps} steps ({pilot.Phase}): {stepUs:0.0} us in all");
        Console.WriteLine($"  driving controller  {Us(controller),7:0.0} us   (drive and brake zones of {RunScene.LastBuilt.Speed._selectedJourneyTracks.Count} route pieces, damping)");
        Console.WriteLine($"  carts               {Us(carts),7:0.0} us   ({RunScene.LastBuilt.Speed._selectedTrainCart.Count} carts: track point, zones, end stops)");
        Console.WriteLine($"  solver              {Us(p.Prepare + p.Solve),7:0.0} us   (bodies, joints, rows, integration)");
        Console.WriteLine($"  triggers            {Us(p.Pairs + p.Reports),7:0.0} us   (overlaps with {scene.Physics.Stats.StaticColliders} static volumes, reports and their hooks)");
        Console.WriteLine($"  other step hooks    {Us(otherHooks),7:0.0} us   (distance counting, stops waiting, the rest)");
        Console.WriteLine($"per frame of {HeadlessRun.FrameSeconds * 1000:0} ms (frame hooks, timed calls, the HUD, audio): {frameWork * 1e6 / Stopwatch.Frequency / Math.Max(1, frames):0.0} us; " +
                          $"the split run went {rt.Clock.Time / wall.Elapsed.TotalSeconds:0}x real time");
    }

    static List<Behaviour> PhysicsHooks(Scene scene)
        => scene.FindComponents<Behaviour>(true).Where(b => (b.hooks & HookSet.PhysicsStep) != 0).OrderBy(b => b.Order).ToList();
}
