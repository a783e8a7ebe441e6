/*
 * Parses the text and checks its scheme, handing back a Uri only on success.
 */
namespace Mainline.Engine;

/// <summary>Accepts only absolute http and https addresses.</summary>
public static class SafeUrl
{
    public static bool IsWebAddress(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u)) return false;
        // Uri lower-cases the scheme while parsing, so HTTP in capitals passes too.
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        uri = u;
        return true;
    }
}
