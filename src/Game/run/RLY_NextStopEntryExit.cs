using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Game.Run;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// A station end marker: when the engine passes it, counting is switched off (the marker leading into the
/// station) or on again (the one leading out), and the platform crowd is shown or hidden. "entry" and "exit" are
/// named for the forward direction of travel.
/// </summary>
public class RLY_NextStopEntryExit : Behaviour
{
    public const string Entry = "entry";
    public const string Exit = "exit";

    public string checkPointName;
    public string entryORexit;
    public SceneObject Crowd;
    public List<string> allAvailableMidNamesList = new();
    public RLY_DistanceController _distanceControllerInstance;

    /// <summary>The marker that leads into a station on this run: "entry" going forwards, "exit" in reverse.</summary>
    public static string LeadingIn(SettingsStore store) => store.Get(Keys.REVERSE_JOURNEY) switch
    {
        Directions.Forward => Entry, Directions.Reverse => Exit, _ => null,
    };

    public static string LeadingOut(SettingsStore store) => store.Get(Keys.REVERSE_JOURNEY) switch
    {
        Directions.Forward => Exit, Directions.Reverse => Entry, _ => null,
    };

    bool IsLeadingIn => entryORexit == LeadingIn(Runtime.Settings);
    bool IsLeadingOut => entryORexit == LeadingOut(Runtime.Settings);

    protected override void OnStarted()
    {
        var r = GetComponent<MeshRenderer>();
        if (r != null) r.Enabled = false;
        Invoke(nameof(MyInvokeOn), 4f);
    }

    void MyInvokeOn()
    {
        allAvailableMidNamesList = new List<string>(RLY_SelectCarrearJourneyAccTrain.midStationNamesList);
        _distanceControllerInstance ??= Scene.FindComponent<RLY_DistanceController>();
        var list = allAvailableMidNamesList;
        if (!list.Contains(checkPointName)) return;
        if (list.Count > 0 && list[0] == checkPointName)
        {
            if (!IsLeadingOut) Owner.SetActive(false);
            Crowd?.SetActive(true);
        }
        else if (list.Count > 0 && list[^1] == checkPointName)
        {
            if (!IsLeadingIn) Owner.SetActive(false);
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(Tags.player_engine)) return;
        var own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
        bool onJourney = RLY_SelectCarrearJourneyAccTrain.midStationNamesList.Contains(checkPointName);
        if (onJourney)
        {
            if (_distanceControllerInstance != null)
            {
                _distanceControllerInstance.ChangeDetailsOnEntryExit(entryORexit);
                _distanceControllerInstance.counter = 0;
            }
        }
        else if (IsLeadingIn) RLY_DistanceController.counterCountOn = false;
        else if (IsLeadingOut) RLY_DistanceController.counterCountOn = true;
        if (IsLeadingIn) Crowd?.SetActive(true);
        else if (IsLeadingOut) Crowd?.SetActive(false);
    }
}
