namespace Mainline.Game.State;

/// <summary>
/// The keys of the remote configuration, as its file spells them. Every value is off, 0 or empty unless the file
/// says otherwise. The file lives in the data directory ("remote-config.json") and is written with these defaults
/// the first time the game starts without one.
/// </summary>
public static class RemoteKeys
{
    public const string FileName = "remote-config.json";

    /// <summary>An interstitial before career summary 2, the custom summary and a mission start.</summary>
    public const string StartGameAds = "StartGameAds";
    /// <summary>Native-ad slots in the lists; quick play is offered only while it is off.</summary>
    public const string IsNative = "IsNative";
    /// <summary>Hold the game behind the no-network panel while the computer is offline.</summary>
    public const string networkpanel = "networkpanel";
    /// <summary>Minutes between the run's ad breaks (0: none).</summary>
    public const string InGamePlayAdsTime = "InGamePlayAdsTime";
    /// <summary>The run's ad breaks use the primary network's interstitial (on) or the ordinary one (off).</summary>
    public const string InGamePlayAds = "InGamePlayAds";
    /// <summary>The open pause panel holds the run's time still.</summary>
    public const string GameTime = "GameTime";
    /// <summary>The second network serves.</summary>
    public const string SecondAdNetwork = "SecondAdNetwork";
    /// <summary>The third network serves full-screen ads (when the second does not).</summary>
    public const string ThirdAdNetwork = "ThirdAdNetwork";

    /// <summary>Every boolean switch of the file, in the order it is written.</summary>
    public static readonly IReadOnlyList<string> Switches = [StartGameAds, IsNative, networkpanel, InGamePlayAds, GameTime, SecondAdNetwork, ThirdAdNetwork];
}

/// <summary>
/// The analytics events the screens log. Each is written with one integer parameter of the same name and value 1;
/// most are followed by one of the level events.
/// </summary>
public static class AnalyticsEvents
{
    public const string FileName = "analytics.jsonl";

    public const string JrnyUnlock = "JrnyUnlock";
    public const string CustomLevel = "CustomLevel";
    public const string jrnyComplete = "jrnyComplete";
    public const string CustomComplete = "CustomComplete";
    public const string MissionComplete = "MissionComplete";
    public const string LevelFail = "LevelFail";
    public static string MissionL(int mission) => "MissionL" + mission;

    // The level events that follow them.
    public const string LevelUp = "level_up";
    public const string LevelStart = "level_start";
    public const string LevelEnd = "level_end";
}

/// <summary>
/// Where the game's store pages are: a fixed https prefix and the game's identifier (or the publisher's). Nothing
/// from outside the game ever makes up an address.
/// </summary>
public static class StoreAddresses
{
    public const string ProductPagePrefix = "https://example.org/store/apps/details?id=";
    public const string PublisherPagePrefix = "https://example.org/store/apps/dev?id=";
    public const string AppIdentifier = "org.mainline.game";
    public const string PublisherIdentifier = "mainline";

    /// <summary>The store's host: the name the reachability probe looks up.</summary>
    public static string Host => new Uri(ProductPagePrefix).Host;
}
