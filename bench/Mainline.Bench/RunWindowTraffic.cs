using Mainline.Engine;
using Mainline.Game.Run;
using Permaway.Track;

namespace Mainline.Bench;

/// <summary>The run's AI-train container, standing trains and road vehicles, found once (the line is built with the scene).</summary>
sealed class RunWindowTraffic
{
    RLY_AITrainContainer container;
    List<RLY_GeneralAITrainStart> standing;
    List<RoadVehicle> vehicles;

    /// <summary>Whether an AI train or a road vehicle is in the scene.</summary>
    public bool About(Scene scene)
    {
        if (scene == null) return false;
        if (container == null || container.Scene != scene)
        {
            container = scene.FindComponent<RLY_AITrainContainer>(true);
            if (container == null) return false;
            standing = scene.FindComponents<RLY_GeneralAITrainStart>(true);
            vehicles = scene.FindComponents<RoadVehicle>(true);
        }
        return container.liveTrains.Any(t => t.Alive()) || standing.Any(s => s.Owner.Alive() && s.Owner.ActiveInHierarchy)
            || vehicles.Any(v => v.Owner.Alive() && v.Owner.ActiveInHierarchy);
    }

    /// <summary>The line without its traffic: no AI scenario comes to life, no crossing brings its train and no road vehicle comes out.</summary>
    public static void Remove(Scene scene)
    {
        if (scene == null) return;
        foreach (var s in scene.FindComponents<RLY_AIScenarioOn>(true)) s.on = true;
        foreach (var t in scene.FindComponents<RLY_TrafficOnCollider>(true)) t.trafficPatch = null;
        foreach (var c in scene.FindComponents<RLY_AiTrackGetOnCollider>(true)) c.insTrack = null;
    }
}
