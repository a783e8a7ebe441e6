using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.Run.Wiring;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Game.DevScreens.Showcase;

/// <summary>
/// Screens of our own for the README's pictures of the missions: the mission list of a player four missions in,
/// and three missions played by the autopilot to their moment (mission 1 as the engine meets the coaches,
/// mission 8 as the line is set for the electric, mission 10 as the runaway gets away past the intro camera), where
/// the run holds still.
/// </summary>
public static class MissionShowcase
{
    public const int List = 50, Coupling = 51, Changeover = 52, Runaway = 53;

    /// <summary>The missions the list's player has completed.</summary>
    public const int Completed = 4;

    public static void Register(Runtime runtime, Func<Scene, IEnumerable<float>> menu)
    {
        runtime.Scenes.Register(List, "Showcase: the mission list", scene => MissionList(scene, menu));
        Add(runtime, Coupling, "Showcase: mission 1, the coupling", 1);
        Add(runtime, Changeover, "Showcase: mission 8, the changeover", 8);
        Add(runtime, Runaway, "Showcase: mission 10, the runaway", 10);
    }

    static IEnumerable<float> MissionList(Scene scene, Func<Scene, IEnumerable<float>> menu)
    {
        var store = scene.Runtime.Settings;
        store.Set(Keys.COMPLETED_MISSION, Completed + 1);
        for (int n = 1; n <= Completed; n++) store.Set(Keys.MissionPlayed(n), 1);
        foreach (var p in menu(scene)) yield return p * 0.99f;
        var o = scene.Create("Showcase");
        o.AddComponent<ShowcaseScript>().Clicks = ["Home/Card/Play", "?Quality/Panel/OK", "Modes/Missions"];
        o.AddComponent<MissionListScroll>();
        yield return 1f;
    }

    static void Add(Runtime runtime, int index, string name, int mission)
        => runtime.Scenes.Register(index, name, scene => Build(scene, mission));

    static IEnumerable<float> Build(Scene scene, int mission)
    {
        var store = scene.Runtime.Settings;
        RunHandOver.WriteMission(store, mission);
        store.Set(Keys.rateCount, 1);
        store.Set(Keys._Volume, FirstRun._Volume);
        foreach (var p in RunScene.Build(scene, Scenarios.MissionRun.Build)) yield return p * 0.99f;
        scene.Create("Showcase").AddComponent<MissionShowcaseScript>().Mission = mission;
        yield return 1f;
    }
}

/// <summary>Once the list shows, turns the wheel over it until the next mission and the first locked one are in view.</summary>
public sealed class MissionListScroll : Behaviour
{
    public const int Turns = 9;

    protected override void OnStarted() => StartRoutine(Scroll());

    System.Collections.IEnumerator Scroll()
    {
        yield return Wait.RealSeconds(3f);
        for (int i = 0; i < Turns; i++)
        {
            Runtime.Ui.Wheel("Missions/Strip", -1);
            yield return Wait.RealSeconds(0.1f);
        }
        Runtime.Ui.PointerMove(new Vector2(-100, -100));
    }
}

/// <summary>The autopilot plays the mission, the run hurried while nothing is near, and holds still at the moment pictured.</summary>
public sealed class MissionShowcaseScript : Behaviour
{
    public const float Hurry = 6f;
    /// <summary>Metres from the train met at which the run stops hurrying.</summary>
    public const float Near = 250f;

    /// <summary>Mission 10 is pictured this long after the briefing: the runaway passing the intro camera.</summary>
    public const float RunawaySeconds = 6f;

    public int Mission;
    Mainline.Game.Autopilot.Autopilot pilot;
    bool done;

    protected override void OnFrame()
    {
        Runtime.Ui.PointerMove(new Vector2(-100, -100));
        if (done) return;
        var script = RLY_MissionMgs.instance;
        float gap = Gap();
        done = script != null && !script.BriefingOpen && Mission switch
        {
            1 => script.Msg_Ms1_success is { ActiveSelf: true },
            8 => script.Ms8_switchChanger is { ActiveSelf: true },
            _ => script.Elapsed > RunawaySeconds,
        };
        if (script != null && !script.BriefingOpen) Runtime.Clock.TimeScale = done ? 0f : gap < Near ? 1f : Hurry;
        if (done) return;
        pilot ??= Mainline.Game.Autopilot.Autopilot.Attach(Runtime);
        pilot?.Tick();
    }

    /// <summary>Metres between the player's engine and the end of the train it is to meet.</summary>
    float Gap()
    {
        var contact = Scene.FindComponent<RLY_MissionLastCoachHit>();
        var engine = Scene.FindWithTag(Tags.player_engine);
        if (contact == null || engine == null || Mission == 8) return float.MaxValue;
        return Vector3.Distance(contact.Transform.Position, engine.Transform.Position)
            - (contact.GetComponent<BoxCollider>()?.Size.Z ?? 0f) / 2 - (engine.GetComponent<BoxCollider>()?.Size.Z ?? 0f) / 2;
    }
}
