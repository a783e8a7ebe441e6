using Mainline.Engine;

// Saves generation after generation of a settings file until it is killed. Each generation writes every key
// with a value derived from the generation number, so a reader can tell a whole generation from a torn one.
// It holds the data directory as the game does, so a second user of the folder is refused meanwhile.
if (args.Length < 1) { Console.Error.WriteLine("usage: Mainline.StoreWriter DIR"); return 2; }
using var folder = DataDirectory.Open(args[0]);
var store = new SettingsStore(new Log(), folder.FullPath);
var filler = new string('x', 2000);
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
