using Mainline.Game.State;

namespace Permaway.Track;

// The freight missions' bar: it fills while the train runs over the limit, and a full bar fails the mission.
public partial class RLY_DistanceController
{
    /// <summary>Share of the bar filled per second over the limit: a hundred seconds over the limit in all fail the mission.</summary>
    public const float HealthBarRate = 0.01f;

    /// <summary>The missions with the bar: the trucks, the tankers, the coal and the military train.</summary>
    public static bool HasHealthBar(int mission) => mission is 4 or 5 or 7 or 9;

    partial void MissionHealthBar()
    {
        if (!MissionRun || _HealthBarRedimg == null || !HealthBarProcess || !HasHealthBar(Store.Get(Keys.SELECTED_MISSION))) return;
        _HealthBarRedimg.FillAmount = Math.Min(1f, _HealthBarRedimg.FillAmount + HealthBarRate * DeltaTime);
        // The fill stops at 1: a full bar sets the flag (summing small steps never lands on 1 exactly).
        if (_HealthBarRedimg.FillAmount >= 1f) RunState.Current.OutOfRange = true;
    }
}
