using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Mainline.Engine;

/// <summary>
/// The game's persistent key-value store: integer, float and string values under string keys. Writes go to
/// memory at once; <see cref="Flush"/> writes the file atomically (temporary file, flush to disk, rename), so a
/// crash leaves either the previous or the new complete file. A damaged file is kept aside under a timestamped
/// name and the store starts from defaults.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    const int FormatVersion = 1;

    readonly struct Value
    {
        public readonly SettingType Type; public readonly int I; public readonly float F; public readonly string? S;
        public Value(int i) { Type = SettingType.Int; I = i; F = 0; S = null; }
        public Value(float f) { Type = SettingType.Float; I = 0; F = f; S = null; }
        public Value(string s) { Type = SettingType.String; I = 0; F = 0; S = s; }
        public bool Same(Value o) => Type == o.Type && I == o.I && F.Equals(o.F) && S == o.S;
    }

    readonly Dictionary<string, Value> values = new(StringComparer.Ordinal);
    readonly Log log;
    readonly HashSet<string> mismatchLogged = new();

    /// <summary>A store kept in memory only (tests, headless runs without a data directory).</summary>
    public SettingsStore(Log log) { this.log = log; }

    /// <summary>A store backed by <c>settings.json</c> in the directory; reads it now if it exists.</summary>
    public SettingsStore(Log log, string directory) : this(log)
    {
        FilePath = Path.Combine(directory, FileName);
        Load();
    }

    /// <summary>The backing file, or null for a memory-only store.</summary>
    public string? FilePath { get; }

    /// <summary>Written when unsaved changes exist.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>A message for the player about the saved file (for example that it was damaged), shown once.</summary>
    public string? Notice { get; private set; }

    /// <summary>Returns the notice and clears it, so that it is shown once.</summary>
    public string? TakeNotice() { var n = Notice; Notice = null; return n; }

    public int Count => values.Count;
    public IEnumerable<string> Keys => values.Keys;

    // ---- typed access through catalogue keys ----

    public int Get(IntKey key) => GetInt(key.Name, key.Default);
    public int Get(IntKey key, int defaultValue) => GetInt(key.Name, defaultValue);
    public float Get(FloatKey key) => GetFloat(key.Name, key.Default);
    public float Get(FloatKey key, float defaultValue) => GetFloat(key.Name, defaultValue);
    public string Get(StringKey key) => GetString(key.Name, key.Default);
    public string Get(StringKey key, string defaultValue) => GetString(key.Name, defaultValue);
    public void Set(IntKey key, int value) => SetInt(key.Name, value);
    public void Set(FloatKey key, float value) => SetFloat(key.Name, value);
    public void Set(StringKey key, string value) => SetString(key.Name, value);
    public bool Has(SettingKey key) => HasKey(key.Name);

    // ---- raw access ----

    public bool HasKey(string key) => values.ContainsKey(key);

    public SettingType? TypeOf(string key) => values.TryGetValue(key, out var v) ? v.Type : null;

    public int GetInt(string key, int defaultValue = 0)
        => values.TryGetValue(key, out var v) ? v.Type == SettingType.Int ? v.I : Mismatch(key, v.Type, SettingType.Int, defaultValue) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => values.TryGetValue(key, out var v) ? v.Type == SettingType.Float ? v.F : Mismatch(key, v.Type, SettingType.Float, defaultValue) : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => values.TryGetValue(key, out var v) ? v.Type == SettingType.String ? v.S! : Mismatch(key, v.Type, SettingType.String, defaultValue) : defaultValue;

    public void SetInt(string key, int value) => Put(key, new Value(value));
    public void SetFloat(string key, float value) => Put(key, new Value(value));
    public void SetString(string key, string value) => Put(key, new Value(value ?? ""));

    public void DeleteKey(string key) { if (values.Remove(key)) IsDirty = true; }

    public void DeleteAll() { if (values.Count > 0) IsDirty = true; values.Clear(); }

    void Put(string key, Value v)
    {
        if (values.TryGetValue(key, out var old) && old.Same(v)) return;
        values[key] = v;
        IsDirty = true;
    }

    T Mismatch<T>(string key, SettingType stored, SettingType asked, T defaultValue)
    {
        if (mismatchLogged.Add(key))
            log.Warn($"Settings key \"{key}\" holds {Describe(stored)} but was read as {Describe(asked)}; using the default.");
        return defaultValue;
    }

    static string Describe(SettingType t) => t switch { SettingType.Int => "an integer", SettingType.Float => "a float", _ => "a string" };

    // ---- file ----

    /// <summary>Writes the file if there are unsaved changes. Returns false when writing failed (the change stays pending).</summary>
    public bool Flush()
    {
        if (!IsDirty) return true;
        if (FilePath == null) { IsDirty = false; return true; }
        try
        {
            WriteAtomically(FilePath, Serialize());
            IsDirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Once("settings-write", LogLevel.Error, $"Could not save progress to {FilePath}: {e.Message}");
            return false;
        }
    }

    internal byte[] Serialize()
    {
        var ints = new JsonObject(); var floats = new JsonObject(); var strings = new JsonObject();
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (v.Type)
            {
                case SettingType.Int: ints[k] = v.I; break;
                case SettingType.Float: floats[k] = float.IsFinite(v.F) ? v.F : 0f; break;
                default: strings[k] = v.S; break;
            }
        }
        var root = new JsonObject { ["format"] = FormatVersion, ["ints"] = ints, ["floats"] = floats, ["strings"] = strings };
        return Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }

    /// <summary>Writes bytes to a path so that the path always holds either the old or the new complete content.</summary>
    public static void WriteAtomically(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = Path.Combine(dir, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    void Load()
    {
        var path = FilePath!;
        RemoveStaleTemporaries(path);
        if (!File.Exists(path)) return;
        try
        {
            var bytes = File.ReadAllBytes(path);
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or FormatException or InvalidOperationException)
        {
            values.Clear();
            string aside = path + "." + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".damaged";
            try { File.Move(path, aside, overwrite: true); }
            catch (Exception) { aside = "(could not be moved)"; }
            Notice = $"Saved progress could not be read and was kept aside as {Path.GetFileName(aside)}; starting afresh.";
            log.Warn($"Settings file {path} is damaged ({e.Message}); kept aside as {aside}, starting from defaults.");
        }
    }

    /// <summary>A save cut short by a crash leaves its temporary file behind; the real file is intact, so the leftover goes.</summary>
    static void RemoveStaleTemporaries(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
            if (!Directory.Exists(dir)) return;
            foreach (var f in Directory.EnumerateFiles(dir, "." + Path.GetFileName(path) + ".*.tmp")) File.Delete(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    void Parse(byte[] bytes)
    {
        var root = JsonNode.Parse(bytes) as JsonObject ?? throw new FormatException("the file is not a JSON object");
        var loaded = new Dictionary<string, Value>(StringComparer.Ordinal);
        if (root["ints"] is JsonObject ints)
            foreach (var (k, v) in ints) loaded[k] = new Value(v!.GetValue<int>());
        if (root["floats"] is JsonObject floats)
            foreach (var (k, v) in floats) loaded[k] = new Value(v!.GetValue<float>());
        if (root["strings"] is JsonObject strings)
            foreach (var (k, v) in strings) loaded[k] = new Value(v!.GetValue<string>());
        if (root["format"] == null) throw new FormatException("the file has no format version");
        values.Clear();
        foreach (var (k, v) in loaded) values[k] = v;
    }
}
