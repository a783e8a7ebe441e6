namespace Mainline.Game.State;

/// <summary>
/// The reward keys of rewarded videos: the screen that asks for a video passes one, and the reward dispatch calls
/// back the component it names once the video was watched to the end. Any other key rewards nothing.
/// </summary>
public static class RewardKeys
{
    public const string Train_4_ad = "Train_4_ad";
    public const string Train_7_ad = "Train_7_ad";
    public const string Train_9_ad = "Train_9_ad";
    public const string Train_11_ad = "Train_11_ad";
    public const string Coach_3_ad = "Coach_3_ad";
    public const string Coach_6_ad = "Coach_6_ad";
    public const string Coach_8_ad = "Coach_8_ad";
    public const string Coach_11_ad = "Coach_11_ad";
    /// <summary>Unlocks the career journey offered on the locked-journey popup.</summary>
    public const string JourneyReward = "JourneyReward";
    /// <summary>Doubles the coins of the career completion panel.</summary>
    public const string CareerRewards = "CareerRewards";
    /// <summary>Doubles the coins of the custom completion panel.</summary>
    public const string CustomRewards = "CustomRewards";
    /// <summary>Doubles the coins of the mission completion panel.</summary>
    public const string MissionRewards = "MissionRewards";

    public static readonly IReadOnlyList<string> All =
    [
        Train_4_ad, Train_7_ad, Train_9_ad, Train_11_ad, Coach_3_ad, Coach_6_ad, Coach_8_ad, Coach_11_ad,
        JourneyReward, CareerRewards, CustomRewards, MissionRewards,
    ];
}
