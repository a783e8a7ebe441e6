using Mainline.Engine;

// Saves generation after generation until it is killed: of a settings file (DIR), or with --log of a line log
// (DIR/driver-log.jsonl, one long record appended a generation). Each generation's values derive from its number,
// so a reader can tell a whole generation from a torn one. It holds the data directory as the game does, so a
// second user of the folder is refused meanwhile.
if (args.Length < 1) { Console.Error.WriteLine("usage: Mainline.StoreWriter DIR [--log]"); return 2; }
using var folder = DataDirectory.Open(args[0]);
var filler = new string('x', 2000);
if (args.Length > 1 && args[1] == "--log")
{
    var lines = new LineLog(new Log(), Path.Combine(folder.FullPath, "driver-log.jsonl"));
    int first = lines.Lines.Count + 1;
    for (int gen = first; ; gen++)
    {
        lines.Append($"{{\"gen\":{gen},\"text\":\"{gen}:{filler}{filler}\"}}");
        if (gen == first) { Console.WriteLine("ready"); Console.Out.Flush(); }
    }
}
var store = new SettingsStore(new Log(), folder.FullPath);
for (int gen = 1; ; gen++)
{
    store.SetInt("gen", gen);
    for (int k = 0; k < 300; k++)
    {
        store.SetInt("int" + k, gen * 1000 + k);
        store.SetFloat("float" + k, gen + k / 1000f);
        store.SetString("text" + k, gen + ":" + filler);
    }
    store.Flush();
    if (gen == 1) { Console.WriteLine("ready"); Console.Out.Flush(); }
}
