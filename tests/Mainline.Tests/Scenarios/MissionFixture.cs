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
