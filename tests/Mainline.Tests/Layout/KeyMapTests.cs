using System.Text.RegularExpressions;
using Mainline.Engine;
using Mainline.Game.Presentation.Hud;
using Mainline.Game.State;
using Mainline.Game.Ui;
using Permaway.Track;

namespace Mainline.Tests.Layout;

/// <summary>
/// One key map: on no screen does a key work two things at once (two controls, or a control and the keyboard focus),
/// every key the game's screens bind is in the README's key table, and every key of the drive is on the pause
/// panel's list. Screens are walked as the layout test walks them (see <see cref="ScreenWalk"/>).
/// </summary>
public class KeyMapTests
{
    /// <summary>What takes each key in each state of each screen: (scene, state, key, what takes it).</summary>
    static IEnumerable<(int Scene, string State, string Key, string Taker)> Bindings
        => ScreenWalk.Everything.Value.SelectMany(s => s.Keys.Select(k => (s.Scene, s.State, k.Key, k.Taker)));

    [Fact]
    public void No_key_works_two_things_on_one_screen()
    {
        var twice = Bindings.GroupBy(b => (b.State, b.Key)).Where(g => g.Select(b => b.Taker).Distinct().Count() > 1)
            .Select(g => $"{g.Key.State}: {g.Key.Key} is taken by {string.Join(" and ", g.Select(b => b.Taker).Distinct())}").Distinct().ToList();
        Assert.True(twice.Count == 0, string.Join("\n", twice));
    }

    /// <summary>The game's own screens: the start, the menu, the run, and the showcases that walk them (our viewers have their keys on screen).</summary>
    static bool GameScreen(int scene) => scene is SceneIndex.Start or SceneIndex.Menu or SceneIndex.Run or >= 20 and not 29;

    [Fact]
    public void Every_key_the_game_binds_is_in_the_README_key_table()
    {
        var (keyboard, pad) = ReadmeKeyTable();
        var keys = Bindings.Where(b => GameScreen(b.Scene)).Select(b => b.Key)
            .Concat(Mainline.Desktop.Host.GameHost.Keys).Append(RLY_GameUIController.CompactKey).Append(Mainline.Game.Presentation.Aids.AidsView.ToggleKey).Distinct();
        var missing = keys.Where(k => !(k.StartsWith("Pad.") ? pad.Contains(PadWord(k)) : keyboard.Contains(KeyNames.Show(k)))).OrderBy(k => k).ToList();
        Assert.True(missing.Count == 0, "Not in the README's key table: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_key_of_the_drive_is_on_the_pause_panels_list()
    {
        var listed = HudBuilder.KeyList.SelectMany(row => Words(row.Keys)).ToHashSet();
        var drive = Bindings.Where(b => b.Scene == SceneIndex.Run && !b.State.Contains("shown") && !b.Key.StartsWith("Pad."))
            .Select(b => b.Key).Concat(Mainline.Desktop.Host.GameHost.Keys).Append(RLY_GameUIController.CompactKey).Append(Mainline.Game.Presentation.Aids.AidsView.ToggleKey).Distinct();
        var missing = drive.Where(k => !listed.Contains(KeyNames.Show(k))).ToList();
        Assert.True(missing.Count == 0, "Not on the pause panel's list: " + string.Join(", ", missing));
    }

    /// <summary>How the gamepad column names a pad control.</summary>
    static string PadWord(string control) => control[4..] switch
    {
        var d when d.StartsWith("Dpad") => "d-pad",
        "LeftStick" => "left stick",
        "RightStick" => "right stick",
        "LTButton" => "LT",
        "RTButton" => "RT",
        var other => other,
    };

    /// <summary>The keys of a cell: "W / S, Up / Down" gives W, S, Up, Down; a comma alone is the comma key.</summary>
    static IEnumerable<string> Words(string cell)
        => Regex.Split(cell.Replace("(hold)", "").Replace("(pressed)", ""), @"[\s/()]+")
            .Select(w => w.Length > 1 ? w.TrimEnd(',', ';') : w).Where(w => w.Length > 0);

    /// <summary>The keyboard and gamepad columns of the README's key table, as words.</summary>
    static (HashSet<string> Keyboard, HashSet<string> Pad) ReadmeKeyTable()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Mainline.slnx"))) root = root.Parent;
        var lines = File.ReadAllLines(Path.Combine(root!.FullName, "README.md"));
        int start = Array.FindIndex(lines, l => l.StartsWith("| Action | Keyboard | Gamepad |"));
        Assert.True(start >= 0, "the README has no key table");
        var (keyboard, pad) = (new HashSet<string>(), new HashSet<string>());
        foreach (var line in lines.Skip(start + 2).TakeWhile(l => l.StartsWith('|')))
        {
            var cells = line.Split('|');
            foreach (var w in Words(cells[2])) keyboard.Add(w);
            var padCell = cells[3].Trim();
            foreach (var w in Words(padCell)) pad.Add(w);
            foreach (var phrase in new[] { "d-pad", "left stick", "right stick" }) if (padCell.Contains(phrase)) pad.Add(phrase);
        }
        return (keyboard, pad);
    }
}
