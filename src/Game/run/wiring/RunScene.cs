using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.State;
using Mainline.Game.World;

namespace Mainline.Game.Run.Wiring;

/// <summary>
/// Builds the run scene of a career, custom or quick-play run: reads the hand-over (falling back to quick play
/// when it cannot be used), lays the line for the journey, loads the chosen locomotive and coach rake, and wires
/// every run component to them.
/// </summary>
public static class RunScene
{
    /// <summary>The parts of the run scene last built on this thread (for headless runs and tests).</summary>
    [ThreadStatic] public static RunParts LastBuilt;

    /// <summary>Adds a mission's scene to a run scene built for it: its trains, zones, triggers, script and HUD.</summary>
    public delegate void MissionBuilder(Scene scene, RunParts parts, BuiltLine built);

    public static IEnumerable<float> Build(Scene scene) => Build(scene, null);

    /// <summary>The run scene; with a mission builder, also a mission's (without one, a mission hand-over falls back to quick play).</summary>
    public static IEnumerable<float> Build(Scene scene, MissionBuilder missions)
    {
        var h = RunHandOver.Read(scene.Runtime, missions != null);
        bool mission = h.Mode == ModeNames.MISSION;
        yield return 0.05f;
        var (line, built) = WorldRunLine.Build(scene, h);
        yield return 0.6f;
        // A mission brings its own trains.
        var templates = mission ? new TrainLists() : Templates(scene.Runtime);
        yield return 0.8f;
        var streamer = WorldRunLine.Streamer(scene, built, null);
        float allowed = mission ? 0f : JourneyOnLine.AllowedSeconds(line, h, Acceleration(templates));
        var parts = RunWiring.Build(scene, line, templates, allowed);
        TrackworkWiring.Line(scene, built, parts, h);
        parts.Built = built;
        streamer.loadScreen = parts.Hud.LoadingScreen;
        if (mission) missions(scene, parts, built);
        LastBuilt = parts;
        yield return 1f;
    }

    /// <summary>
    /// The locomotive and coach-rake lists of the train builder: only the run's own locomotive and rake are
    /// loaded (the others stay empty), since building a template is the costly part.
    /// </summary>
    static TrainLists Templates(Runtime runtime)
    {
        var t = new TrainLists();
        for (int i = 0; i < RollingStock.Locomotives.Count; i++) t.Locomotives.Add(null);
        for (int i = 0; i < RollingStock.CoachTypes.Count; i++) t.Rakes.Add(null);
        var (engine, coach) = Permaway.Track.RLY_TrainGeneratorNewScript.ChooseTemplates(runtime.Settings);
        if (engine is { } e) t.Locomotives[e] = Trains.TrainTemplates.Locomotive(runtime, e + 1);
        if (coach is { } c) t.Rakes[c] = Trains.TrainTemplates.Rake(runtime, c + 1);
        if (runtime.Settings.Get(Keys.MODE_NAME) != ModeNames.MISSION)
        {
            t.AiLocomotives = Trains.AiTemplates.Locomotives(runtime).Select(AiTrainDress.Locomotive).ToList();
            t.AiRakes = Trains.AiTemplates.Rakes(runtime).Select(AiTrainDress.Rake).ToList();
        }
        return t;
    }

    /// <summary>The most the run's train accelerates under the route's drive force: force per cart over the train's mass.</summary>
    static float Acceleration(TrainLists t)
    {
        var loco = t.Locomotives.FirstOrDefault(x => x != null);
        var rake = t.Rakes.FirstOrDefault(x => x != null);
        if (loco == null || rake == null) return 1f;
        var bodies = loco.GetComponentsInChildren<RigidBody>(true).Concat(rake.GetComponentsInChildren<RigidBody>(true))
            .Where(b => b.GetComponent<Permaway.Track.RLY_TrackCart>() != null).ToList();
        float mass = bodies.Sum(b => b.Mass);
        return mass > 0f ? Permaway.Track.RLY_SpeedController.DriveForce * bodies.Count / mass : 1f;
    }
}
