using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mainline.Engine;

/// <summary>One stored value with its type.</summary>
internal readonly struct SettingValue
{
    public readonly SettingType Type; public readonly int I; public readonly float F; public readonly string? S;
    public SettingValue(int i) { Type = SettingType.Int; I = i; F = 0; S = null; }
    public SettingValue(float f) { Type = SettingType.Float; I = 0; F = f; S = null; }
    public SettingValue(string s) { Type = SettingType.String; I = 0; F = 0; S = s; }
    public bool Same(SettingValue o) => Type == o.Type && I == o.I && F.Equals(o.F) && S == o.S;
}

/// <summary>The file as read: the entries that could be used, and a plain line for each one left out.</summary>
internal sealed record SettingsContent(Dictionary<string, SettingValue> Values, List<string> Dropped);

/// <summary>
/// The settings file's format: <c>{"format":1,"ints":{…},"floats":{…},"strings":{…}}</c>, UTF-8 (a byte-order
/// mark is read past). A file that is not such an object is damaged as a whole (<see cref="FormatException"/> or
/// <see cref="JsonException"/>); a bad entry inside a good file — null, the wrong kind of value, a number out of
/// the type's range, a key given twice — costs that entry only.
/// </summary>
internal static class SettingsFile
{
    public const int FormatVersion = 1;
    const string IntsSection = "ints", FloatsSection = "floats", StringsSection = "strings";

    static readonly JsonDocumentOptions ReadOptions = new()
        { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 64 };

    public static SettingsContent Parse(byte[] bytes)
    {
        int start = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        using var doc = JsonDocument.Parse(bytes.AsMemory(start), ReadOptions);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
        if (!root.TryGetProperty("format", out _)) throw new FormatException("the file has no format version");

        var content = new SettingsContent(new Dictionary<string, SettingValue>(StringComparer.Ordinal), new List<string>());
        foreach (var part in root.EnumerateObject())
        {
            string? section = part.NameEquals(IntsSection) ? IntsSection : part.NameEquals(FloatsSection) ? FloatsSection
                : part.NameEquals(StringsSection) ? StringsSection : null;
            if (section == null) continue;   // another part of the file (the format version, or a later game's)
            var entries = part.Value;
            if (entries.ValueKind != JsonValueKind.Object)
            {
                content.Dropped.Add($"\"{section}\" is {Kind(entries)}, not a list of keys");
                continue;
            }
            foreach (var entry in entries.EnumerateObject()) Read(content, section, entry);
        }
        return content;
    }

    static void Read(SettingsContent content, string section, JsonProperty entry)
    {
        string key;
        try { key = entry.Name; }
        catch (InvalidOperationException) { content.Dropped.Add($"an entry of \"{section}\" with an unreadable name"); return; }
        var (value, problem) = section switch
        {
            IntsSection => AsInt(entry.Value),
            FloatsSection => AsFloat(entry.Value),
            _ => AsString(entry.Value),
        };
        if (value is not { } v)
        {
            content.Dropped.Add($"\"{key}\" in \"{section}\": {problem}");
            return;
        }
        if (content.Values.ContainsKey(key))
        {
            content.Dropped.Add($"\"{key}\" is given more than once; the last is kept");
        }
        content.Values[key] = v;
    }

    static (SettingValue?, string) AsInt(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Number) return (null, $"{Kind(e)} where a whole number belongs");
        if (e.TryGetInt32(out int i)) return (new SettingValue(i), "");
        // A whole number written as a float (5.0, 1e3) is still that number.
        if (e.TryGetDouble(out double d) && double.IsFinite(d) && Math.Floor(d) == d && d >= int.MinValue && d <= int.MaxValue)
            return (new SettingValue((int)d), "");
        return (null, $"{Clip(e.GetRawText())} is not a whole number from {int.MinValue} to {int.MaxValue}");
    }

    static (SettingValue?, string) AsFloat(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Number) return (null, $"{Kind(e)} where a number belongs");
        var raw = e.GetRawText();
        if (float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f))
            return (new SettingValue(f), "");
        return (null, $"{Clip(raw)} is beyond the range of a float");
    }

    static (SettingValue?, string) AsString(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.String) return (null, $"{Kind(e)} where a text belongs");
        try { return (new SettingValue(e.GetString()!), ""); }
        catch (InvalidOperationException) { return (null, "a text that is not valid Unicode"); }
    }

    static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Number => "a number",
        JsonValueKind.String => "a text",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    static string Clip(string raw) => raw.Length <= 40 ? raw : raw[..37] + "...";

    /// <summary>The file for these values, keys in ordinal order; a float that is not finite is left out.</summary>
    public static byte[] Serialize(IEnumerable<KeyValuePair<string, SettingValue>> values)
    {
        var ints = new JsonObject(); var floats = new JsonObject(); var strings = new JsonObject();
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (v.Type)
            {
                case SettingType.Int: ints[k] = v.I; break;
                case SettingType.Float: if (float.IsFinite(v.F)) floats[k] = v.F; break;
                default: strings[k] = v.S; break;
            }
        }
        var root = new JsonObject { ["format"] = FormatVersion, [IntsSection] = ints, [FloatsSection] = floats, [StringsSection] = strings };
        return Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }
}
