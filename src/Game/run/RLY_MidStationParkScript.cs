using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Game.Run;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// A station's stop for one direction of travel (the object is named as the station and tagged for its
/// direction). Three seconds after the start it decides whether this run stops here; a stop is made by holding
/// the engine below 2.0 m/s inside the stop zone for 3 s; then the train is held for the dwell, the next leg is
/// loaded and the starter clears. At the destination the stop completes the journey instead.
/// </summary>
public class RLY_MidStationParkScript : Behaviour
{
    public const float StopSpeed = 2.0f;
    public const float StopSeconds = 3f;
    public const float SetUpSeconds = 3f;

    public RLY_DistanceController _distanceCalculaterIns;
    public RLY_EnvironmentPatchInstantiate _envPatchIns;
    /// <summary>1 once this station's stop has been made.</summary>
    public int t = -1;
    /// <summary>1 while a stop is pending.</summary>
    public int oneTime;
    /// <summary>The station's marker leading out, switched on once the stop is made or not needed.</summary>
    public Collider entryExitCollider;
    public SceneObject startingStopStation;
    /// <summary>The station's starter signal (its trigger, with the lamp it sets).</summary>
    public RLY_SignalStarter starterSignalobj;
    public SceneObject stationBeacon;
    public SceneObject playerTrainEngine;

    public static readonly Color BeaconGreen = new(0f, 1f, 0f, 1f);

    SettingsStore Store => Runtime.Settings;
    string Mode => Store.Get(Keys.MODE_NAME);
    int Mission => Store.Get(Keys.SELECTED_MISSION);

    /// <summary>The stop has been set up and waits for the train.</summary>
    public bool IsArmed => t == 0 && Owner.ActiveInHierarchy;

    protected override void OnStarted()
    {
        if (Mode != ModeNames.MISSION)
        {
            oneTime = 0;
            Invoke(nameof(WaitStartInvoke), SetUpSeconds);
            return;
        }
        Invoke(nameof(MissionInvoke), 5f);
        if (Mission is not (1 or 3 or 6 or 8)) Invoke(nameof(WaitStartInvoke), SetUpSeconds);
    }

    void WaitStartInvoke()
    {
        t = 0;
        _distanceCalculaterIns ??= Scene.FindComponent<RLY_DistanceController>();
        _envPatchIns ??= Scene.FindComponent<RLY_EnvironmentPatchInstantiate>();
        var list = RLY_SelectCarrearJourneyAccTrain.midStationNamesList;
        string station = Name;
        string direction = Store.Get(Keys.REVERSE_JOURNEY) switch
        {
            Directions.Forward => Tags.forward_journey, Directions.Reverse => Tags.reverse_journey, _ => null,
        };
        if (direction != null) SetUpFor(list, station, direction);
        var complete = GetComponent<RLY_JourneyLevelComplete>();
        if (complete == null) return;
        complete.lastStation = list.Count > 0 && list[^1] == station;
        if (!complete.lastStation) complete.givenWaitTime = 2;
    }

    void SetUpFor(List<string> list, string station, string direction)
    {
        bool careerOrMission = Mode is ModeNames.CAREER or ModeNames.MISSION;
        bool anyRun = careerOrMission || Mode is ModeNames.CUSTOM or ModeNames.QUICKPLAY;
        if (!list.Contains(station))
        {
            starterSignalobj?.GetStopOrNot(RLY_SignalStarter.NoStop);
            startingStopStation?.SetActive(false);
            Pass();
            return;
        }
        if (!CompareTag(direction))
        {
            if (careerOrMission) { StarterColliderOff(); startingStopStation?.SetActive(false); }
            if (anyRun) Pass();
            return;
        }
        if (list[0] == station)
        {
            if (careerOrMission)
            {
                StarterColliderOff();
                starterSignalobj?.SetLamp(SignalLamps.Yellow);
                startingStopStation?.SetActive(true);
            }
            if (anyRun) Pass();
            return;
        }
        if (!anyRun) return;
        starterSignalobj?.GetStopOrNot(RLY_SignalStarter.Stop);
        startingStopStation?.SetActive(false);
    }

    /// <summary>No stop here: the marker leading out works and the stop object goes.</summary>
    void Pass()
    {
        if (entryExitCollider != null) entryExitCollider.Enabled = true;
        Owner.SetActive(false);
    }

    void StarterColliderOff()
    {
        var c = starterSignalobj?.GetComponent<Collider>();
        if (c != null) c.Enabled = false;
    }

    void MissionInvoke()
    {
        var list = RLY_SelectCarrearJourneyAccTrain.midStationNamesList;
        if (list.Count > 0 && list[0] == Name) starterSignalobj?.SetLamp(SignalLamps.Yellow);
        Owner.SetActive(false);
    }

    protected override void OnTriggerStaying(Collider other)
    {
        if (t != 0 || !other.CompareTag(Tags.player_engine)) return;
        var body = other.AttachedBody;
        float v = body != null ? body.Velocity.Length() : 0f;
        if (v < StopSpeed && oneTime == 0)
        {
            oneTime = 1;
            playerTrainEngine = other.Owner;
            Invoke(nameof(WaitTimeStartInvoke), StopSeconds);
        }
        else if (v > StopSpeed && oneTime == 1)
        {
            oneTime = 0;
            CancelInvoke(nameof(WaitTimeStartInvoke));
        }
    }

    void WaitTimeStartInvoke()
    {
        if (t != 0) return;
        t = 1;
        Runtime.Save();   // a stop made is a moment worth keeping
        var marker = GetComponent<MeshRenderer>();
        if (marker != null) marker.Enabled = false;
        LightBeacon();
        HoldTrain(true);
        var complete = GetComponent<RLY_JourneyLevelComplete>();
        if (complete == null) return;
        if (complete.lastStation) { complete.IfThisLastStation(); return; }
        var ui = complete.gameUiControl;
        if (ui != null)
        {
            if (ui.gamePlayPanel != null) ui.gamePlayPanel.Transform.LocalScale = System.Numerics.Vector3.Zero;
            ui.waitTimeBlock?.SetActive(true);
        }
        _distanceCalculaterIns?.ChangeNextStationDist();
        if (entryExitCollider != null) entryExitCollider.Enabled = true;
        Invoke(nameof(InvokeInstan), 2f);
        complete.IfThisMidStation();
    }

    void LightBeacon()
    {
        if (stationBeacon == null) return;
        foreach (Transform child in stationBeacon.Transform.Children)
        {
            var r = child.Owner.GetComponent<MeshRenderer>();
            r?.OwnMaterial?.SetColor(Material.EmissionColorProperty, BeaconGreen);
        }
    }

    /// <summary>Holds (or releases) every body under the parent of the engine that made the stop.</summary>
    internal void HoldTrain(bool hold)
    {
        var train = playerTrainEngine?.Transform.Parent;
        if (train == null) return;
        foreach (var b in train.Owner.GetComponentsInChildren<RigidBody>(true)) b.IsKinematic = hold;
    }

    void InvokeInstan() => _envPatchIns?.InsAllPatchOneTime();
}
