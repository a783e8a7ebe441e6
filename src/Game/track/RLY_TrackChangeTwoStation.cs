using Mainline.Engine;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// The junction after Durgapur where the line divides for the two Kolkata termini: 5 s after the start it links
/// the branch of the terminus the journey goes to (or comes from), Howrah or Sealdah.
/// </summary>
public class RLY_TrackChangeTwoStation : Behaviour
{
    public const float DelaySeconds = 5f;

    public RLY_Track go_HWH_SADH_F, HWHTrack_F, SADHTrack_F;
    public RLY_Track from_HWH_SADH_B, HWHTrack_B, SADHTrack_B;
    public RLY_DistanceController __distanceControllerIns;

    protected override void OnStarted() => Invoke(nameof(ChangeTrack), DelaySeconds);

    void ChangeTrack()
    {
        var store = Runtime.Settings;
        if (store.Get(Keys.MODE_NAME) == ModeNames.MISSION) return;
        __distanceControllerIns ??= Scene.FindComponent<RLY_DistanceController>();
        var names = __distanceControllerIns?.getNameList ?? RLY_SelectCarrearJourneyAccTrain.midStationNamesList;
        switch (store.Get(Keys.REVERSE_JOURNEY))
        {
            case Directions.Forward: Link(go_HWH_SADH_F, names, HWHTrack_F, SADHTrack_F); break;
            case Directions.Reverse: Link(from_HWH_SADH_B, names, HWHTrack_B, SADHTrack_B); break;
        }
    }

    static void Link(RLY_Track junction, List<string> names, RLY_Track howrah, RLY_Track sealdah)
    {
        if (junction == null) return;
        if (names.Contains(Stations.HOWRAH)) junction.NextTrack = howrah;
        else if (names.Contains(Stations.SEALDAH)) junction.NextTrack = sealdah;
    }
}
