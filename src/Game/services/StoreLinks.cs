namespace Mainline.Game.Services;

/// <summary>The store pages the game opens: its own page and the publisher's.</summary>
public static class StoreLinks
{
    public const string AppPage = "https://example.org/mainline";
    public const string PublisherPage = "https://example.org/mainline/more";
}
