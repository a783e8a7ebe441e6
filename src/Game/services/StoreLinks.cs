using Mainline.Game.State;

namespace Mainline.Game.Services;

/// <summary>The store pages the game opens: its own page and the publisher's, each a fixed https prefix and an identifier.</summary>
public static class StoreLinks
{
    public static string AppPage => Page(StoreAddresses.ProductPagePrefix, StoreAddresses.AppIdentifier);
    public static string PublisherPage => Page(StoreAddresses.PublisherPagePrefix, StoreAddresses.PublisherIdentifier);

    /// <summary>A page's address; an identifier with anything but letters, digits, dots, dashes and underscores gives none.</summary>
    public static string Page(string prefix, string identifier)
    {
        if (string.IsNullOrEmpty(identifier) || !identifier.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_')) return null;
        return prefix + identifier;
    }
}
