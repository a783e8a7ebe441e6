using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Game.Services;

// The reward dispatch: one row per reward key, naming the registered component the watched video rewards.
public partial class AdManager
{
    /// <summary>
    /// What each reward key gives once its video was watched to the end. A feature that pays through a rewarded
    /// video adds its row here; any other key rewards nothing.
    /// </summary>
    static readonly IReadOnlyDictionary<string, Action> Rewards = new Dictionary<string, Action>
    {
        [RewardKeys.Train_4_ad] = () => RLY_LOCOSelection.instance?.Buy_train_4_after_watch_video(),
        [RewardKeys.Train_7_ad] = () => RLY_LOCOSelection.instance?.Buy_train_7_after_watch_video(),
        [RewardKeys.Train_9_ad] = () => RLY_LOCOSelection.instance?.Buy_train_9_after_watch_video(),
        [RewardKeys.Train_11_ad] = () => RLY_LOCOSelection.instance?.Buy_train_11_after_watch_video(),
        [RewardKeys.Coach_3_ad] = () => RLY_COACHSelection.instance?.Buy_coach_3_after_watch_video(),
        [RewardKeys.Coach_6_ad] = () => RLY_COACHSelection.instance?.Buy_coach_6_after_watch_video(),
        [RewardKeys.Coach_8_ad] = () => RLY_COACHSelection.instance?.Buy_coach_8_after_watch_video(),
        [RewardKeys.Coach_11_ad] = () => RLY_COACHSelection.instance?.Buy_coach_11_after_watch_video(),
        [RewardKeys.JourneyReward] = () => RLY_SelectCarrearJourneyAccTrain.instance?.JouReward(),
        [RewardKeys.CareerRewards] = () => RLY_GameUIController.instance?.CallBackReward2XCareer(),
        [RewardKeys.CustomRewards] = () => RLY_GameUIController.instance?.CallBackReward2XCustom(),
        [RewardKeys.MissionRewards] = () => RLY_MissionMgs.instance?.CallBackReward2XMission(),
    };

    /// <summary>The reward keys the dispatch knows.</summary>
    public static IEnumerable<string> RewardedKeys => Rewards.Keys;

    /// <summary>
    /// The reward dispatch, called when a network reports a video watched to the end: the pending key decides
    /// which registered component is rewarded, and is cleared, so a second report of the same video gives nothing.
    /// </summary>
    public static void HandleShowResult()
    {
        string key = RewardType;
        RewardType = "";
        if (key != null && Rewards.TryGetValue(key, out var grant)) grant();
    }
}
