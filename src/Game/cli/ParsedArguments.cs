using System.Globalization;

namespace Mainline.Game.Cli;

/// <summary>The verb and the options given to it.</summary>
public sealed class ParsedArguments
{
    readonly Dictionary<string, string> values;

    internal ParsedArguments(string verb, Dictionary<string, string> values, bool helpAsked)
    {
        Verb = verb;
        this.values = values;
        HelpAsked = helpAsked;
    }

    /// <summary>A verb given no options (for hosts started from code, such as benchmarks).</summary>
    public static ParsedArguments None(string verb) => new(verb, new Dictionary<string, string>(), false);

    public string Verb { get; }
    public bool HelpAsked { get; }

    public bool Has(string option) => values.ContainsKey(option);

    public string Get(string option, string fallback = null) => values.TryGetValue(option, out var v) ? v : fallback;

    /// <summary>A whole number option within bounds; a missing option gives the fallback.</summary>
    public int GetInt(string option, int fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!values.TryGetValue(option, out var v)) return fallback;
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            throw new CommandLineException($"{option} expects a whole number, not \"{v}\".");
        if (n < min || n > max) throw new CommandLineException($"{option} must lie between {min} and {max}; got {n}.");
        return n;
    }

    /// <summary>
    /// A number option (decimals allowed) within bounds; a missing option gives the fallback. NaN, the
    /// infinities and anything outside the bounds are refused with a plain message.
    /// </summary>
    public double GetNumber(string option, double fallback, double min, double max, string unit = "")
    {
        if (!values.TryGetValue(option, out var v)) return fallback;
        string low = min.ToString(CultureInfo.InvariantCulture), high = max.ToString(CultureInfo.InvariantCulture);
        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || !double.IsFinite(n))
            throw new CommandLineException($"{option} expects a number from {low} to {high}{unit}, not \"{v}\".");
        if (n < min || n > max) throw new CommandLineException($"{option} must lie between {low} and {high}{unit}; got {v}.");
        return n;
    }

    /// <summary>A size written WIDTHxHEIGHT (for example 1280x720).</summary>
    public (int Width, int Height) GetSize(string option, (int, int) fallback, int min = 16, int max = 16384)
    {
        if (!values.TryGetValue(option, out var v)) return fallback;
        var parts = v.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            if (w < min || h < min || w > max || h > max)
                throw new CommandLineException($"{option} must be between {min}x{min} and {max}x{max}; got {v}.");
            return (w, h);
        }
        throw new CommandLineException($"{option} expects WIDTHxHEIGHT, for example 1280x720, not \"{v}\".");
    }
}
