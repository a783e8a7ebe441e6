/*
 * Builds random settings files with CsCheck and runs them through SettingsStore. Small generators
 * for keys and values feed Entries, Files turns entries into bytes, and AnyBytes adds noise and
 * spoiled copies. Each entry carries the value expected from it, so Check can compare a store with
 * the entries without parsing anything itself. The three properties differ in the outcome they
 * provoke: a file that loads, bytes that may or may not load, and a read that fails.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using CsCheck;
using Mainline.Engine;

namespace Mainline.Tests.Storage;

/// <summary>
/// Random files thrown at the settings store's loader: it never throws, never loses a well-formed entry of a
/// file it loads (nor on the next save), keeps every file it cannot use aside byte for byte, and never writes
/// over a file it could not read. A failure prints the seed that repeats it and the smallest file found.
/// </summary>
public class SettingsFilePropertyTests
{
    /// <summary>An entry as written in a section, and the value a reader must get, or null when it is bad.</summary>
    public sealed record Entry(string Section, string Key, string Json, object Expected);

    /// <summary>
    /// Ten characters and at most four of them make repeated keys likely. The quote, the backslash
    /// and é test escaping, A beside a tests case, and length 0 gives the empty key.
    /// </summary>
    static readonly Gen<string> Keys = Gen.String[Gen.Char["ABab_1é\"\\ "], 0, 4];

    /// <summary>
    /// The numbers weigh the choices: four plain integers to one written like 5.0, which must still
    /// read as 5, to two bad values. Among the bad ones, 1.5 is not whole and -3000000000 lies
    /// below the smallest int, -2147483648.
    /// </summary>
    static readonly Gen<(string, object)> IntValues = Gen.Frequency(
        (4, Gen.Int.Select(i => (i.ToString(CultureInfo.InvariantCulture), (object)i))),
        (1, Gen.Int[-1_000_000, 1_000_000].Select(i => (i + ".0", (object)i))),
        (2, Gen.OneOf<(string, object)>(Gen.Const(("null", (object)null)), Gen.Const(("\"7\"", (object)null)), Gen.Const(("true", (object)null)),
            Gen.Const(("[1]", (object)null)), Gen.Const(("{}", (object)null)), Gen.Const(("1.5", (object)null)),
            Gen.Const(("1e20", (object)null)), Gen.Const(("-3000000000", (object)null)))));

    /// <summary>
    /// A float ends near 3.4e38, so 1e39 is valid JSON but out of range. The R format writes digits
    /// that read back as the same float, which lets Check compare exactly. Whole numbers without a
    /// point must load as floats.
    /// </summary>
    static readonly Gen<(string, object)> FloatValues = Gen.Frequency(
        (4, Gen.Float.Where(float.IsFinite).Select(f => (f.ToString("R", CultureInfo.InvariantCulture), (object)f))),
        (1, Gen.Int[-5000, 5000].Select(i => (i.ToString(CultureInfo.InvariantCulture), (object)(float)i))),
        (2, Gen.OneOf<(string, object)>(Gen.Const(("1e39", (object)null)), Gen.Const(("-1e39", (object)null)), Gen.Const(("null", (object)null)),
            Gen.Const(("\"0.5\"", (object)null)), Gen.Const(("false", (object)null)))));

    static readonly Gen<(string, object)> StringValues = Gen.Frequency(
        (4, Gen.String[Gen.Char['\u0000', '\uD7FF'], 0, 12].Select(s => (JsonSerializer.Serialize(s), (object)s))),
        (2, Gen.OneOf<(string, object)>(Gen.Const(("null", (object)null)), Gen.Const(("5", (object)null)), Gen.Const(("[]", (object)null)),
            Gen.Const(("\"\\uD800\"", (object)null)))));

    /// <summary>
    /// The section chooses the value generator, so the type of a good value matches the section it
    /// is written in.
    /// </summary>
    static readonly Gen<Entry> Entries = Gen.OneOf("ints", "floats", "strings").SelectMany(section =>
        Keys.Select(section switch { "ints" => IntValues, "floats" => FloatValues, _ => StringValues },
            (key, v) => new Entry(section, key, v.Item1, v.Item2)));

    /// <summary>A settings file of random entries in random sections (a section may come twice), with a byte-order mark or not.</summary>
    static readonly Gen<(List<Entry> Entries, byte[] Bytes)> Files =
        Gen.Select(Entries.List[0, 12], Gen.Bool, Gen.Int[0, 3], Gen.Bool, (entries, bom, formatAt, extra) =>
        {
            // Splitting by the parity of the key length can give a section twice: the int keys A
            // and AB land in two "ints" objects. Equal keys of one section have equal length and
            // stay together in one object.
            var parts = entries.GroupBy(e => (e.Section, Split: e.Key.Length % 2))
                .Select(g => $"\"{g.Key.Section}\": {{ {string.Join(", ", g.Select(e => JsonSerializer.Serialize(e.Key) + ":" + e.Json))} }}")
                .ToList();
            // Moves the format entry about, so the loader cannot rely on it coming first. Min
            // keeps the index in range: with one part, a position of 3 becomes 1, the end.
            parts.Insert(Math.Min(formatAt, parts.Count), "\"format\": 1");
            // A section the store does not know, which must not stop the rest from loading.
            if (extra) parts.Add("\"later\": {\"x\": [1, {\"y\": null}]}");
            var text = Encoding.UTF8.GetBytes("{\n  " + string.Join(",\n  ", parts) + "\n}");
            return (entries, bom ? [.. Encoding.UTF8.Preamble, .. text] : text);
        });

    /// <summary>Bytes of every kind: noise, and settings files cut short or with a byte changed.</summary>
    static readonly Gen<byte[]> AnyBytes = Gen.OneOf(
        Gen.Byte.Array[0, 200],
        Gen.Select(Files, Gen.Int[0, 10_000], (f, cut) => f.Bytes[..(cut % (f.Bytes.Length + 1))]),
        Gen.Select(Files, Gen.Int[0, 10_000], Gen.Byte, (f, at, b) => { var x = (byte[])f.Bytes.Clone(); if (x.Length > 0) x[at % x.Length] = b; return x; }));

    /// <summary>
    /// Every sample gets its own folder, because CsCheck runs samples on several threads and shared
    /// files would collide.
    /// </summary>
    static string NewDirectory()
    {
        var dir = Path.Combine(Path.GetTempPath(), "mainline-prop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// Picks the getter by the boxed type of the expected value and checks the stored type first.
    /// Entries whose Expected is null are bad and must be filtered out by the caller, as they would
    /// fall into the string case.
    /// </summary>
    static void Check(SettingsStore store, IEnumerable<Entry> expected)
    {
        foreach (var e in expected)
            switch (e.Expected)
            {
                case int i: Assert.Equal(SettingType.Int, store.TypeOf(e.Key)); Assert.Equal(i, store.GetInt(e.Key)); break;
                case float f: Assert.Equal(SettingType.Float, store.TypeOf(e.Key)); Assert.Equal(f, store.GetFloat(e.Key)); break;
                default: Assert.Equal(SettingType.String, store.TypeOf(e.Key)); Assert.Equal((string)e.Expected, store.GetString(e.Key)); break;
            }
    }

    [Fact]
    public void A_loaded_file_keeps_every_well_formed_entry_now_and_after_the_next_save()
    {
        Files.Sample(file =>
        {
            var dir = NewDirectory();
            try
            {
                File.WriteAllBytes(Path.Combine(dir, SettingsStore.FileName), file.Bytes);
                var store = new SettingsStore(new Log(), dir);
                Assert.Equal(SettingsFileState.Read, store.State);
                // Well-formed: a good value under a key that the file gives once.
                var once = file.Entries.GroupBy(e => e.Key).Where(g => g.Count() == 1).Select(g => g.Single()).Where(e => e.Expected != null).ToList();
                // Keys are counted over all sections, so one that appears under both ints and
                // strings is left out: which of the two wins is not tested.
                Check(store, once);
                store.SetInt("TOTAL_COINS\u0001", 1);
                Assert.True(store.Flush());
                // A new store on the same folder reads what was saved, not what the first one held
                // in memory.
                Check(new SettingsStore(new Log(), dir), once);
            }
            finally { Directory.Delete(dir, true); }
        }, iter: 300, print: f => Encoding.UTF8.GetString(f.Bytes));
    }

    [Fact]
    public void Any_bytes_load_without_a_throw_and_a_file_not_used_is_kept_aside_whole()
    {
        AnyBytes.Sample(bytes =>
        {
            var dir = NewDirectory();
            try
            {
                var path = Path.Combine(dir, SettingsStore.FileName);
                File.WriteAllBytes(path, bytes);
                var store = new SettingsStore(new Log(), dir);
                // The file can be read here, so whatever its bytes are, Unreadable would be a
                // wrong answer.
                Assert.Contains(store.State, new[] { SettingsFileState.Read, SettingsFileState.Damaged });
                if (store.State == SettingsFileState.Damaged)
                {
                    Assert.Equal(bytes, File.ReadAllBytes(store.KeptAsidePath));
                    // Kept aside means moved: the bytes are found at the new path and the old name
                    // is free for the next save.
                    Assert.False(File.Exists(path));
                }
                else Assert.Equal(bytes, File.ReadAllBytes(path));
                store.SetInt("TOTAL_COINS", 5000);
                // Saving has to work after either outcome.
                Assert.True(store.Flush());
            }
            finally { Directory.Delete(dir, true); }
        }, iter: 400, print: b => Convert.ToHexString(b));
    }

    [Fact]
    public void A_file_that_could_not_be_read_is_never_written_over()
    {
        Gen.Select(AnyBytes, Gen.Bool).Sample((bytes, denied) =>
        {
            var dir = NewDirectory();
            try
            {
                var path = Path.Combine(dir, SettingsStore.FileName);
                File.WriteAllBytes(path, bytes);
                // The failure is injected while the real bytes stay on disk, so they can be
                // compared afterwards. UnauthorizedAccessException does not derive from
                // IOException, so the store has to handle both kinds.
                Func<string, byte[]> read = denied
                    ? p => throw new UnauthorizedAccessException("denied")
                    : p => throw new IOException("Input/output error");
                // The writer is the real one, so an unwanted save would really change the file and
                // be noticed.
                var store = new SettingsStore(new Log(), dir, read, DiskFiles.WriteAtomically);
                Assert.Equal(SettingsFileState.Unreadable, store.State);
                store.SetInt("TOTAL_COINS", 5000);
                // The value set above stays in memory; false reports that it was not saved.
                Assert.False(store.Flush());
                Assert.Equal(bytes, File.ReadAllBytes(path));
                // One file means that neither a copy kept aside nor a temporary file was left in
                // the folder.
                Assert.Single(Directory.GetFiles(dir));
            }
            finally { Directory.Delete(dir, true); }
        }, iter: 100);
    }
}
