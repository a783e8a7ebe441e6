using Mainline.Engine;
using Mainline.Game.Run.Wiring;
using Mainline.Game.Scenarios;
using Mainline.Game.Scenes;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Tests.Scenarios;

/// <summary>
/// A mission's run scene on the generated line, headless, as the mission list hands it over; the scenery patches are
/// plain empty ones, so that a test pays only for the line, the trains and the mission. The player's hands: clicks,
/// holds and drags of the HUD's controls, with the fixed clock stepped forward.
/// </summary>
sealed class MissionFixture
{
    public readonly Runtime Rt;
    public readonly MissionParts Mission;
    public readonly RunParts Run;

    public MissionFixture(int mission, Action<SettingsStore> prepare = null)
    {
        Rt = GameScenes.CreateRuntime(new RuntimeOptions { Platform = new HeadlessPlatform(), LogFile = false });
        Rt.RethrowHookExceptions = true;
        Rt.Audio.Paused = true;
        Rt.Resources.Register(ResourcePaths.EnvPatches, (path, store) => store.Create(path));
        FirstRun.WriteMenuDefaults(Rt.Settings);
        prepare?.Invoke(Rt.Settings);
        RunHandOver.WriteMission(Rt.Settings, mission);
        Rt.LoadScene(SceneIndex.Run);
        Mission = MissionRun.LastBuilt;
        Run = RunScene.LastBuilt;
        Steps(1);
    }

    public SettingsStore Store => Rt.Settings;
    public RLY_MissionMgs Script => Mission.Script;
    public RLY_SpeedController Speed => Run.Speed;
    public Mainline.Engine.Physics.RigidBody Engine => Speed._engineRigidbody;
    public float EngineSpeed => Engine.Velocity.Length();

    public void Steps(int n) { for (int i = 0; i < n; i++) Rt.Tick(0.02); }
    public void Seconds(float s) => Steps((int)MathF.Round(s / 0.02f));

    /// <summary>Runs until a condition holds (at most so many game seconds); true when it did.</summary>
    public bool Until(Func<bool> condition, float seconds)
    {
        for (float t = 0; t < seconds; t += 0.02f)
        {
            if (condition()) return true;
            Rt.Tick(0.02);
        }
        return condition();
    }

    /// <summary>Past the loading screen and the briefing (Start), as a player does.</summary>
    public void Begin()
    {
        Assert.True(Until(() => Script.BriefingOpen, 10), "the briefing did not open");
        Rt.Ui.Click("Start Mission");
        Steps(2);
    }

    /// <summary>Past the briefing and ready to drive: the mission's engine started (missions 3 and 8 start with it running).</summary>
    public void Ready()
    {
        Begin();
        if (Mission.Scene.Number is 3 or 8) Assert.True(Until(() => Run.Ui.DrivingPanelOpen, 10), "the driving panel did not open");
        else if (Mission.Scene.Number == 10) Assert.True(Until(() => Run.Ui.DrivingPanelOpen, 20), "the driving panel did not open");
        else StartEngine();
    }

    /// <summary>Reverse (R), and the wait while the pantographs change over.</summary>
    public void Reverse()
    {
        Rt.Ui.Click("Reverse");
        Assert.True(Until(() => Rt.Ui.CanClick("Throttle", out _), 15), "the throttle stayed locked after Reverse");
    }

    /// <summary>The throttle opened all the way.</summary>
    public void FullThrottle() => Rt.Ui.DragSlider("Throttle", Speed._mySpeedSlider.MaxValue);

    /// <summary>Runs until the mission has an outcome (at most so many game seconds).</summary>
    public RLY_MissionMgs.Outcome Outcome(float seconds)
    {
        Until(() => Script.outcome != RLY_MissionMgs.Outcome.None, seconds);
        return Script.outcome;
    }

    /// <summary>The autopilot plays the mission, through the same controls, until it has an outcome.</summary>
    public RLY_MissionMgs.Outcome PlayWithAutopilot(float seconds)
    {
        var pilot = Mainline.Game.Autopilot.Autopilot.Attach(Rt);
        for (float t = 0; t < seconds && Script.outcome == RLY_MissionMgs.Outcome.None; t += 0.02f)
        {
            pilot.Tick();
            Rt.Tick(0.02);
        }
        return Script.outcome;
    }

    public bool Shows(SceneObject o) => o != null && o.ActiveInHierarchy;

    /// <summary>The mission's pantograph and engine start, then the driving panel.</summary>
    public void StartEngine()
    {
        Assert.True(Until(() => Rt.Ui.CanClick("Mission Pantograph", out _), 10), "no pantograph button");
        Rt.Ui.Click("Mission Pantograph");
        Assert.True(Until(() => Rt.Ui.CanClick("Mission Engine Start", out _), 10), "the engine could not be started");
        Rt.Ui.Click("Mission Engine Start");
        Assert.True(Until(() => Run.Ui.DrivingPanelOpen, 10), "the driving panel did not open");
    }
}
