using Mainline.Engine;

namespace Mainline.Game.Services;

/// <summary>
/// The switches and values that remote configuration decides. Nothing fetches them yet, so every screen sees the
/// defaults: all switches off (the primary network only, no start-of-game interstitials, no native-ad slots, no
/// network check, no pause hold) and no in-run ad breaks.
/// </summary>
public static class RemoteConfigManager
{
    public sealed class Values
    {
        /// <summary>"StartGameAds": an interstitial before career summary 2, the custom summary and a mission start.</summary>
        public bool StartGameAds;
        /// <summary>"IsNative": native-ad slots in the lists; quick play is offered only while it is off.</summary>
        public bool IsNative;
        /// <summary>"networkpanel": hold the game behind a notice while offline.</summary>
        public bool networkpanel;
        /// <summary>The run holds the time scale at 0 while its pause panel is open.</summary>
        public bool GameTime;
        /// <summary>"InGamePlayAdsTime": minutes between the run's ad breaks (0: none).</summary>
        public int InGamePlayAdsTime;
        /// <summary>The second network serves.</summary>
        public bool SecondNetwork;
        /// <summary>The third network serves (when the second does not).</summary>
        public bool ThirdNetwork;
    }

    /// <summary>The values in force on this thread's runtime.</summary>
    public static Values Current => ServiceState.Current.Remote;

    public static bool StartGameAds => Current.StartGameAds;
    public static bool IsNative => Current.IsNative;
    public static bool GameTime => Current.GameTime;
    public static int InGamePlayAdsTime => Current.InGamePlayAdsTime;

    /// <summary>Back to the defaults (tests; a new start).</summary>
    public static void Reset() => ServiceState.Current.Remote = new Values();
}
