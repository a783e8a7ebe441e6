using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Engine.Ui;
using Mainline.Game.Run.Wiring;
using Mainline.Game.State;
using Mainline.Game.World;
using Permaway.Track;

namespace Mainline.Game.Scenarios;

/// <summary>A mission's scene as built: its place on the line, its trains, objects and script (for tests and headless runs).</summary>
public sealed class MissionParts
{
    public MissionScene Scene;
    public MissionPlace Place;
    public RLY_MissionMgs Script;
    public RLY_MissionTrainGeneration Trains;
    public RLY_MissionChanger Changer;
    public MissionObjective Objective;
    /// <summary>The scene's objects by their names ("Completion", "Ms4FailedBox", "CloseView" …).</summary>
    public Dictionary<string, SceneObject> Objects = new();
    /// <summary>Where the mission camera's world views stand, by their names.</summary>
    public Dictionary<string, Transform> Anchors = new();
    /// <summary>Mission 8's head shunt, from the points to its buffer stop.</summary>
    public List<RLY_Track> Shunt = new();
    public MissionShunt ShuntPlace;
}

/// <summary>
/// Adds the selected mission to a run scene built on the generated line: the mission's own track (mission 8's head
/// shunt), its trains, its zones, boxes, buffers and triggers at their places, the coupling contact, the camera's
/// world views, the mission script with its HUD, and the wiring to the run's components.
/// </summary>
public static class MissionRun
{
    [ThreadStatic] public static MissionParts LastBuilt;

    public static void Build(Mainline.Engine.Scene scene, RunParts run, BuiltLine built)
    {
        var m = MissionScenes.Find(scene.Runtime.Settings.Get(Keys.SELECTED_MISSION));
        var parts = new MissionParts { Scene = m, Place = new MissionPlace(built, m) };
        LastBuilt = parts;
        var root = scene.Create("Mission " + m.Number);
        if (m.Number == 8) parts.ShuntPlace = MissionShunt.Lay(scene, built, parts.Place, parts.Shunt);
        Trains(scene, parts, built);
        MissionObjects.Build(scene, root, parts, built);
        Script(scene, parts, run, built);
        parts.Objective = MissionObjective.Attach(run, parts);
    }

    static void Trains(Mainline.Engine.Scene scene, MissionParts parts, BuiltLine built)
    {
        var gen = scene.Create("Mission Train Generation").AddComponent<RLY_MissionTrainGeneration>();
        gen.place = parts.Place;
        (gen.rescuePieces, gen.rescueChain) = (built.Mission10Pieces, LineGenerator.RescueChain(built.Description));
        gen.SpawnNow();
        parts.Trains = gen;
        var contact = parts.Scene.Number switch
        {
            1 or 6 => gen.autoTrainObj?.Transform.GetChild(0),
            8 => gen.playerTrainObj.Transform.GetChild(1),
            10 => gen.autoTrainObj?.Transform.GetChild(gen.autoTrainObj.Transform.ChildCount - 1),
            _ => null,
        };
        contact?.Owner.AddComponent<RLY_MissionLastCoachHit>();
    }

    static void Script(Mainline.Engine.Scene scene, MissionParts parts, RunParts run, BuiltLine built)
    {
        var s = scene.Create("Mission Manager").AddComponent<RLY_MissionMgs>();
        parts.Script = s;
        s.parts = parts;
        foreach (var (name, o) in parts.Objects)
            if (RLY_MissionMgs.HasSlot(name)) s.Slot(name) = o;
        (s._soundControlScript, s._gameControlScriptIns, s._speedControlerIns, s._distanceController) = (run.Sound, run.Ui, run.Speed, run.Distance);
        s._missionCamTransitionscripts = run.MissionCamera;
        s._environmentPatchScript = scene.FindComponent<RLY_EnvironmentPatchInstantiate>(true);
        s.activeColor = Color.White;
        var h = run.Hud;
        MissionHud.Build(h, s, parts.Scene);
        (s.showXpOnCompletePopUp, s.showRewardOnCompletePopUp, s.showDiamondOnCompletePopUp, s.Reward2X) = (h.MissionXp, h.MissionCoins, h.MissionDiamonds, h.MissionDouble);
        (s.completeTitle, s.completeLine, s.completeTime, s.completeReplay) = (h.MissionTitle, h.MissionLine, h.MissionTime, h.MissionReplay);
        s.completeXpGain = h.MissionCompletePanel.AddComponent<XpGain>();
        (s.completeXpGain.Bar, s.completeXpGain.Level, s.completeXpGain.ToNext) = (h.XpBarMs, h.XpLevelMs, h.XpToNextMs);
        h.MissionDouble.Clicked += s.Reward2XMission;
        run.Ui.stillWhileShown.Add(s.briefingPanel);
        run.Speed._missionmsgScripts = s;
        run.Speed._missionCamTransScript = run.MissionCamera;
        s._Decoupling_Button.Clicked += run.Speed.DecouplingOnOff;
        if (parts.Changer != null)
        {
            MissionHud.ChangeoverButtons(h, s, parts.Changer);
            parts.Changer._missonCameraScript = run.MissionCamera;
        }
        if (parts.Scene.Number == 10) s.Ms10Cam = IntroCamera(scene, parts);
        foreach (var (name, a) in parts.Anchors) run.MissionCamera.anchors[name] = a;
    }

    /// <summary>Mission 10's intro: a camera beside the line ahead of the runaway, looking back at it as it gets away.</summary>
    static Camera IntroCamera(Mainline.Engine.Scene scene, MissionParts parts)
    {
        double head = parts.Scene.Second.HeadAt;
        var o = parts.Place.Put(scene, "Ms10Cam", null, head + 70, right: -14f, up: 4.5f);
        var target = parts.Place.PoseAt(head - 20).Position + Vector3.UnitY * 2.5f;
        o.Transform.LookAt(target);
        var cam = o.AddComponent<Camera>();
        cam.Priority = 30;
        cam.Far = 4000f;
        o.SetActive(false);
        return cam;
    }
}
