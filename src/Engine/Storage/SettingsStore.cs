using System.Security;

namespace Mainline.Engine;

/// <summary>How the settings file was found when the store opened.</summary>
public enum SettingsFileState
{
    /// <summary>A store without a file (tests, headless runs without a data directory).</summary>
    InMemory,
    /// <summary>No file yet: a first start.</summary>
    NoFile,
    /// <summary>Read; entries that could not be used were left out and logged (<see cref="SettingsStore.DroppedEntries"/>).</summary>
    Read,
    /// <summary>Not a settings file: kept aside under a new name, and the store started from defaults.</summary>
    Damaged,
    /// <summary>There but not readable (permissions, a FIFO, a device, a directory): left as it is and never saved over.</summary>
    Unreadable,
}

/// <summary>
/// The game's persistent key-value store: integer, float and string values under string keys. Writes go to
/// memory at once; <see cref="Flush"/> writes the file atomically (see <see cref="DiskFiles.WriteAtomically"/>),
/// so a crash or a power cut leaves either the previous or the new complete file. On opening, a bad entry costs
/// that entry only; a file that is not a settings file at all is kept aside and the store starts from defaults;
/// a file that cannot be read is left alone and this session's changes stay in memory. What the player should
/// know (a damaged file, a failed save) becomes a notice, shown once.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    /// <summary>Entries left out on opening are logged one by one up to this many, then counted.</summary>
    const int DroppedLinesLogged = 20;

    readonly Dictionary<string, SettingValue> values = new(StringComparer.Ordinal);
    readonly Log log;
    readonly HashSet<string> mismatchLogged = new();
    readonly Queue<string> notices = new();
    readonly Func<string, byte[]> readFile;
    readonly Action<string, byte[]> writeFile;
    bool saveFailing;

    /// <summary>A store kept in memory only (tests, headless runs without a data directory).</summary>
    public SettingsStore(Log log) { this.log = log; readFile = File.ReadAllBytes; writeFile = DiskFiles.WriteAtomically; }

    /// <summary>A store backed by <c>settings.json</c> in the directory; reads it now if it exists.</summary>
    public SettingsStore(Log log, string directory) : this(log, directory, File.ReadAllBytes, DiskFiles.WriteAtomically) { }

    /// <summary>A file-backed store whose reads and writes go through the given functions (tests make them fail).</summary>
    internal SettingsStore(Log log, string directory, Func<string, byte[]> readFile, Action<string, byte[]> writeFile)
    {
        this.log = log;
        this.readFile = readFile;
        this.writeFile = writeFile;
        FilePath = Path.Combine(Path.GetFullPath(directory), FileName);
        Load();
    }

    /// <summary>The backing file, or null for a memory-only store.</summary>
    public string? FilePath { get; }

    /// <summary>How the file was found on opening.</summary>
    public SettingsFileState State { get; private set; } = SettingsFileState.InMemory;

    /// <summary>Where a damaged file was kept aside (null when none was).</summary>
    public string? KeptAsidePath { get; private set; }

    /// <summary>Entries of the file left out on opening, each in a plain line.</summary>
    public IReadOnlyList<string> DroppedEntries { get; private set; } = Array.Empty<string>();

    /// <summary>Written when unsaved changes exist.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>True while saves fail (the store keeps its changes and tries again on the next flush).</summary>
    public bool SaveFailing => saveFailing;

    /// <summary>Files written so far by this store.</summary>
    public int SaveCount { get; private set; }

    /// <summary>The next message for the player about the saved file (damaged, unreadable, not saved), or null.</summary>
    public string? Notice => notices.Count > 0 ? notices.Peek() : null;

    /// <summary>Returns the next notice and forgets it, so that each is shown once.</summary>
    public string? TakeNotice() => notices.Count > 0 ? notices.Dequeue() : null;

    public int Count => values.Count;
    public IEnumerable<string> Keys => values.Keys;

    // ---- typed access through catalogue keys ----

    /// <summary>The key's value; a stored value outside the key's range reads as the key says (<see cref="IntKey.OutOfRange"/>), logged once.</summary>
    public int Get(IntKey key) => Get(key, key.Default);
    public int Get(IntKey key, int defaultValue)
    {
        int v = GetInt(key.Name, defaultValue);
        if (v >= key.Min && v <= key.Max || !HasKey(key.Name)) return v;
        int read = key.OutOfRange == OutOfRange.Clamp ? Math.Clamp(v, key.Min, key.Max) : defaultValue;
        if (mismatchLogged.Add(key.Name))
            log.Warn($"Settings key \"{key.Name}\" holds {v}, outside {key.Min} to {key.Max}; read as {read}.");
        return read;
    }
    public float Get(FloatKey key) => GetFloat(key.Name, key.Default);
    public float Get(FloatKey key, float defaultValue) => GetFloat(key.Name, defaultValue);
    public string Get(StringKey key) => GetString(key.Name, key.Default);
    public string Get(StringKey key, string defaultValue) => GetString(key.Name, defaultValue);
    public void Set(IntKey key, int value) => SetInt(key.Name, value);
    public void Set(FloatKey key, float value) => SetFloat(key.Name, value);
    public void Set(StringKey key, string value) => SetString(key.Name, value);
    public bool Has(SettingKey key) => HasKey(key.Name);

    /// <summary>
    /// Adds to a counter or a balance, stopping at the ends of the key's range (and of the integers) instead of
    /// wrapping round: 2,147,483,647 coins plus a reward stays 2,147,483,647. Returns the new value.
    /// </summary>
    public int Add(IntKey key, int amount)
    {
        long sum = (long)Get(key) + amount;
        int v = (int)Math.Clamp(sum, key.Min, key.Max);
        Set(key, v);
        return v;
    }

    // ---- raw access ----

    public bool HasKey(string key) => values.ContainsKey(key);

    public SettingType? TypeOf(string key) => values.TryGetValue(key, out var v) ? v.Type : null;

    public int GetInt(string key, int defaultValue = 0)
        => values.TryGetValue(key, out var v) ? v.Type == SettingType.Int ? v.I : Mismatch(key, v.Type, SettingType.Int, defaultValue) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => values.TryGetValue(key, out var v) ? v.Type == SettingType.Float ? v.F : Mismatch(key, v.Type, SettingType.Float, defaultValue) : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => values.TryGetValue(key, out var v) ? v.Type == SettingType.String ? v.S! : Mismatch(key, v.Type, SettingType.String, defaultValue) : defaultValue;

    public void SetInt(string key, int value) => Put(key, new SettingValue(value));

    /// <summary>Stores a float; a value that is not finite cannot be saved, so it is refused (logged once) and the key keeps its value.</summary>
    public void SetFloat(string key, float value)
    {
        if (float.IsFinite(value)) Put(key, new SettingValue(value));
        else log.Once("settings-nonfinite:" + key, LogLevel.Warn, $"Settings key \"{key}\" was given {value}, which cannot be saved; it keeps its value.");
    }

    public void SetString(string key, string value) => Put(key, new SettingValue(value ?? ""));

    public void DeleteKey(string key) { if (values.Remove(key)) IsDirty = true; }

    public void DeleteAll() { if (values.Count > 0) IsDirty = true; values.Clear(); }

    void Put(string key, SettingValue v)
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

    // ---- lending the store ----

    /// <summary>
    /// While set, nothing reaches the disk: a flush reports success and leaves the changes pending. The game sets it
    /// while it borrows the store for a show of its own (the attract mode), and gives the store back with <see cref="Restore"/>.
    /// </summary>
    public bool SavesHeld { get; set; }

    /// <summary>Every entry as it stands now, and whether it was saved, to be put back with <see cref="Restore"/>.</summary>
    public SettingsSnapshot Snapshot() => new(new Dictionary<string, SettingValue>(values, StringComparer.Ordinal), IsDirty);

    /// <summary>Puts back every entry of a snapshot (and only those), and its saved or unsaved state.</summary>
    public void Restore(SettingsSnapshot snapshot)
    {
        values.Clear();
        foreach (var (k, v) in snapshot.Values) values[k] = v;
        IsDirty = snapshot.Dirty;
    }

    // ---- saving ----

    /// <summary>
    /// Writes the file if there are unsaved changes. Returns false when it could not: the changes stay pending
    /// and the next flush tries again. The first failure of a run of failures is logged and becomes a notice;
    /// the first success after it is logged too. A file that could not be read on opening is never written.
    /// </summary>
    public bool Flush()
    {
        if (!IsDirty || SavesHeld) return true;
        if (FilePath == null) { IsDirty = false; return true; }
        if (State == SettingsFileState.Unreadable)
        {
            log.Once("settings-unreadable-save:" + FilePath, LogLevel.Warn, $"Not saving to {FilePath}: it could not be read when the game started, so it is left as it was.");
            return false;
        }
        try
        {
            writeFile(FilePath, Serialize());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or SecurityException)
        {
            if (!saveFailing)
            {
                saveFailing = true;
                string reason = SaveFailureReason(e);
                log.Error($"Could not save progress to {FilePath}: {e.Message}; trying again.");
                notices.Enqueue($"Your progress could not be saved: {reason}. The game keeps trying.");
            }
            return false;
        }
        IsDirty = false;
        SaveCount++;
        if (saveFailing)
        {
            saveFailing = false;
            log.Info($"Progress saved again to {FilePath}.");
        }
        return true;
    }

    string SaveFailureReason(Exception e)
    {
        if (Directory.Exists(FilePath)) return $"{FileName} is a folder";
        if (e is UnauthorizedAccessException) return $"the folder {Path.GetDirectoryName(FilePath)} may not be written";
        if (e is IOException && ((e.HResult & 0xFFFF) == 28 || e.Message.Contains("No space", StringComparison.OrdinalIgnoreCase))) return "the disk is full";
        return e.Message;
    }

    internal byte[] Serialize() => SettingsFile.Serialize(values);

    // ---- opening ----

    void Load()
    {
        var path = FilePath!;
        RemoveStaleTemporaries(path);
        var kind = DiskFiles.KindOf(path);
        if (kind == PathKind.Missing) { State = SettingsFileState.NoFile; return; }
        if (kind != PathKind.RegularFile) { Unreadable(path, $"it is {DiskFiles.Describe(path)}, not a file"); return; }

        byte[] bytes;
        try { bytes = readFile(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException)
        {
            Unreadable(path, e is UnauthorizedAccessException ? "permission denied" : e.Message);
            return;
        }

        SettingsContent content;
        try { content = SettingsFile.Parse(bytes); }
        catch (Exception e) when (e is System.Text.Json.JsonException or FormatException or ArgumentException or InvalidOperationException)
        {
            Damaged(path, e.Message);
            return;
        }
        foreach (var (k, v) in content.Values) values[k] = v;
        State = SettingsFileState.Read;
        DroppedEntries = content.Dropped;
        ReportDropped(path, content);
    }

    void ReportDropped(string path, SettingsContent content)
    {
        if (content.Dropped.Count == 0) return;
        foreach (var line in content.Dropped.Take(DroppedLinesLogged))
            log.Warn($"Settings file {path}: {line}; left out.");
        if (content.Dropped.Count > DroppedLinesLogged)
            log.Warn($"Settings file {path}: {content.Dropped.Count - DroppedLinesLogged} more entries left out.");
        // The player gets the count; the log names each entry.
        int n = content.Dropped.Count;
        notices.Enqueue($"{n} saved value{(n == 1 ? "" : "s")} could not be read and {(n == 1 ? "was" : "were")} left out (the log names {(n == 1 ? "it" : "them")}); the rest of your progress is kept.");
    }

    void Damaged(string path, string why)
    {
        values.Clear();
        try
        {
            KeptAsidePath = DiskFiles.KeepAside(path, "damaged", DateTime.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving would overwrite the only copy of whatever it holds: leave it alone instead.
            Unreadable(path, $"it is damaged ({why}) and could not be moved aside ({e.Message})");
            return;
        }
        State = SettingsFileState.Damaged;
        notices.Enqueue($"Saved progress could not be read and was kept aside as {Path.GetFileName(KeptAsidePath)}; starting afresh.");
        log.Warn($"Settings file {path} is damaged ({why}); kept aside as {KeptAsidePath}, starting from defaults.");
    }

    void Unreadable(string path, string why)
    {
        values.Clear();
        State = SettingsFileState.Unreadable;
        notices.Enqueue($"Saved progress in {path} could not be read ({why}). It is left as it is, and this session's progress will not be saved.");
        log.Error($"Settings file {path} could not be read ({why}); left as it is, and nothing will be saved over it.");
    }

    /// <summary>A save cut short by a crash leaves its temporary file behind; the real file is intact, so the leftover goes.</summary>
    void RemoveStaleTemporaries(string path)
    {
        var dir = Path.GetDirectoryName(path)!;
        try
        {
            if (!Directory.Exists(dir)) return;
            foreach (var f in Directory.EnumerateFiles(dir, DiskFiles.TemporaryPattern(FileName))) File.Delete(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Once("settings-temporaries:" + dir, LogLevel.Warn, $"Could not remove a leftover temporary settings file in {dir}: {e.Message}");
        }
    }
}

/// <summary>The store's entries at one moment (see <see cref="SettingsStore.Snapshot"/>).</summary>
public sealed class SettingsSnapshot
{
    internal SettingsSnapshot(Dictionary<string, SettingValue> values, bool dirty) { Values = values; Dirty = dirty; }
    internal Dictionary<string, SettingValue> Values { get; }
    internal bool Dirty { get; }
}
