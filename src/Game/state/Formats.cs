using System.Globalization;

namespace Mainline.Game.State;

/// <summary>Number formatting that does not depend on the machine's language.</summary>
public static class Formats
{
    public static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;
}
