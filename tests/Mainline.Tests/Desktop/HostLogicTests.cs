/*
 * Tests the decisions of the desktop host without opening a window: whether a display answers, how
 * controls are named and cleaned, which font is used, where pictures are saved, where the frame
 * rate readout goes and how two pictures compare. Where the host would ask the system for sockets
 * or fonts, a test hands in a lambda that answers instead. The picture tests work in real
 * temporary directories, and the readout test plays real scenes on a headless platform.
 */
using Mainline.Engine;
using Mainline.Desktop.Host;
using Mainline.Desktop.Input;
using Mainline.Desktop.Render;

namespace Mainline.Tests.Desktop;

public class HostLogicTests
{
    /// <summary>
    /// The lambda knows a single socket, X99, so a local display is reachable only if its number
    /// comes out as 99; the screen suffix ".0" is dropped. "workstation:0" must be accepted without
    /// that lookup, since the lambda would refuse its socket.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("nonsense", false)]
    [InlineData(":", false)]
    [InlineData(":x", false)]
    [InlineData(":99", true)]
    [InlineData(":99.0", true)]
    [InlineData("unix:99", true)]
    [InlineData(":5", false)]              // nothing listens there
    [InlineData("workstation:0", true)]    // a remote display is taken as given
    public void A_window_is_opened_only_when_a_display_answers(string display, bool reachable)
        => Assert.Equal(reachable, DisplayCheck.IsReachable(display, socket => socket == "/tmp/.X11-unix/X99"));

    [Fact]
    public void The_display_message_says_what_to_do()
        => Assert.Equal("no display: run under xvfb-run or set DISPLAY", DisplayCheck.Message);

    [Fact]
    public void Keys_and_pad_parts_reach_the_game_under_the_names_it_binds()
    {
        var names = ControlNames.Keys.Values.Concat(ControlNames.PadButtons.Values).Concat(ControlNames.PadAxes.Select(a => a.Name)).ToHashSet();
        foreach (var n in new[] { "W", "S", "Up", "Down", "Space", "F", "R", "H", "P", "E", "Escape", "C", "Tab", "F3", "F11", "F12",
                     "Pad.A", "Pad.B", "Pad.Start", "Pad.LeftX", "Pad.LeftY", "Pad.RightX", "Pad.RT" })
            Assert.Contains(n, names);
        // No two pad buttons may share a name, or the game could not tell them apart.
        Assert.Equal(ControlNames.PadButtons.Count, ControlNames.PadButtons.Values.Distinct().Count());
    }

    /// <summary>
    /// The rows fit a dead zone of 0.15 with the rest stretched to the full range: (0.575 - 0.15) /
    /// 0.85 = 0.5. A trigger runs from -1 at rest to 1, so it is mapped by (raw + 1) / 2 and a raw
    /// 0 reads 0.5. NaN becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false, false, 0f)]       // inside the dead zone
    [InlineData(-0.1f, false, false, 0f)]
    [InlineData(1f, false, false, 1f)]
    [InlineData(0.575f, false, false, 0.5f)]   // rescaled past the dead zone
    [InlineData(-1f, true, false, 1f)]         // stick pushed up reads +1
    [InlineData(-1f, false, true, 0f)]         // trigger at rest
    [InlineData(1f, false, true, 1f)]
    [InlineData(0f, false, true, 0.5f)]
    [InlineData(float.NaN, false, false, 0f)]
    public void Pad_axes_are_cleaned_before_the_game_sees_them(float raw, bool flip, bool trigger, float expected)
        => Assert.Equal(expected, ControlNames.AxisValue(raw, flip, trigger), 3);

    [Fact]
    public void Fonts_are_chosen_by_family_preference_before_folder_order()
    {
        var files = new Dictionary<string, string[]>
        {
            ["/home/d/.fonts"] = new[] { "/home/d/.fonts/NotoSans-Regular.ttf" },
            ["/usr/share/fonts"] = new[] { "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf" },
        };
        // A folder that is not in the table yields an empty list, so searching it finds nothing
        // and does not throw.
        IEnumerable<string> List(string f) => files.TryGetValue(f, out var l) ? l : Array.Empty<string>();
        // DejaVu wins although Noto is in the first folder and Liberation comes earlier in the
        // same one.
        Assert.Equal("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", FontFinder.Find(FontFinder.Regular, files.Keys, List));
        // With DejaVu gone, the next preference must still beat the font in the earlier folder.
        files["/usr/share/fonts"] = new[] { "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf" };
        Assert.Equal("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", FontFinder.Find(FontFinder.Regular, files.Keys, List));
        Assert.Null(FontFinder.Find(FontFinder.Regular, new[] { "/nowhere" }, List));
    }

    [Fact]
    public void Frame_rate_is_averaged_over_half_a_second()
    {
        var m = new FrameRateMeter();
        // Fourteen frames add up to 0.467 s, short of the half second, so the reading is still 0.
        // The fifteenth completes 0.5 s and the averages appear. The second argument is the
        // working time in seconds: 0.01 reads as 10 ms.
        for (int i = 0; i < 14; i++) m.Add(1 / 30.0, 0.01);
        Assert.Equal(0f, m.FramesPerSecond);
        m.Add(1 / 30.0, 0.01);
        Assert.Equal(30f, m.FramesPerSecond, 2);
        Assert.Equal(33.3f, m.FrameMilliseconds, 1);
        Assert.Equal(10f, m.WorkMilliseconds, 2);
        Assert.Equal("30 FPS  33.3 ms", m.Text);
    }

    [Fact]
    public void Screenshots_get_fresh_names_in_the_data_directory()
    {
        var dir = Directory.CreateTempSubdirectory("ml-shots").FullName;
        // A fixed time makes the file name predictable.
        var when = new DateTime(2025, 3, 4, 5, 6, 7);
        var folder = Screenshot.PrepareFolder(dir, new Log());
        Assert.Equal(Path.Combine(dir, "screenshots"), folder);
        var first = Screenshot.NextPath(folder, when);
        Assert.Equal(Path.Combine(dir, "screenshots", "mainline-20250304-050607.png"), first);
        // The file must really exist, because the name for the same second gets "-2" only when the
        // first is taken.
        File.WriteAllText(first, "");
        Assert.Equal(Path.Combine(dir, "screenshots", "mainline-20250304-050607-2.png"), Screenshot.NextPath(folder, when));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void F12_pictures_go_to_the_data_directory_when_a_file_stands_where_their_folder_belongs()
    {
        var dir = Directory.CreateTempSubdirectory("ml-shots").FullName;
        // A plain file under the folder's name keeps the folder from being made, so PrepareFolder
        // has to fall back to the data directory itself.
        File.WriteAllText(Screenshot.Folder(dir), "not a folder");
        var log = new Log(); var sink = new MemoryLogSink(); log.AddSink(sink, LogLevel.Debug);
        Assert.Equal(dir, Screenshot.PrepareFolder(dir, log));
        Assert.True(sink.Contains("F12 pictures go to"));
        // Plays the part of a capture that raylib has left in the data directory. It must be given
        // a dated name, and it stays in that directory because the screenshots folder cannot be
        // used.
        File.WriteAllBytes(Path.Combine(dir, "screenshot000.png"), [1, 2, 3]);
        var adopted = Screenshot.AdoptRaylibCaptures(dir, new DateTime(2025, 3, 4, 5, 6, 7), log);
        Assert.Equal([Path.Combine(dir, "mainline-20250304-050607.png")], adopted);
        Directory.Delete(dir, true);
    }

    // Where --out may point, and what is said before any window opens (null: the picture can be written).
    public static TheoryData<string, string> PicturePaths => new()
    {
        { "FILE/x.png", "FILE: it is a file, not a folder" },
        { "FILE/deeper/x.png", "FILE is a file, not a folder" },
        { "DIR.png", "it is a directory" },
        { "/dev/null", "it is a device" },
        { "/sys/kernel/x.png", "may not write in it" },
        { "new/folder/x.png", null },
        { "x.png", null },
    };

    /// <summary>
    /// A row's text is the part of the message that matters, and the fixed opening is checked
    /// separately. Folders that do not exist yet are no obstacle: "new/folder/x.png" expects null.
    /// </summary>
    [Theory]
    [MemberData(nameof(PicturePaths))]
    public void A_picture_that_cannot_be_written_where_asked_is_said_in_one_line(string path, string said)
    {
        var dir = Directory.CreateTempSubdirectory("ml-out").FullName;
        File.WriteAllText(Path.Combine(dir, "FILE"), "x");
        Directory.CreateDirectory(Path.Combine(dir, "DIR.png"));
        // Rooted paths such as /dev/null are tested as they stand; the others are placed in the
        // temporary directory, beside the FILE and DIR.png made above.
        var problem = Screenshot.Problem(Path.IsPathRooted(path) ? path : Path.Combine(dir, path));
        if (said == null) Assert.Null(problem);
        else
        {
            Assert.StartsWith("cannot write the picture ", problem);
            Assert.Contains(said, problem);
        }
        Directory.Delete(dir, true);
    }
}

public class FrameRateReadoutTests
{
    [Theory]
    [InlineData(Mainline.Game.State.SceneIndex.Menu, 1280, 720)]
    [InlineData(Mainline.Game.State.SceneIndex.Menu, 1024, 768)]
    [InlineData(Mainline.Game.State.SceneIndex.Run, 1280, 720)]
    [InlineData(Mainline.Game.State.SceneIndex.Run, 1024, 768)]
    public void The_frame_rate_readout_goes_where_it_covers_no_text_and_no_control(int scene, int w, int h)
    {
        using var rt = Mainline.Game.Scenes.GameScenes.CreateRuntime(new RuntimeOptions { Platform = new HeadlessPlatform(), LogFile = false });
        rt.Audio.Paused = true;
        rt.LoadScene(scene);
        for (int i = 0; i < 40; i++) rt.Tick(0.02);
        // The run scene gets another 6.7 s, with two controls clicked on the way, so that the
        // readout is placed over a cab already being worked.
        if (scene == Mainline.Game.State.SceneIndex.Run)
        {
            rt.RunFor(2.5);
            rt.Ui.Click("Pantograph");
            rt.RunFor(1.2);
            rt.Ui.Click("Engine Start");
            rt.RunFor(3);
        }
        // The size is set before Occupied measures the interface, so the boxes and the chosen spot
        // refer to the same window.
        rt.Ui.ScreenSize = new System.Numerics.Vector2(w, h);
        var occupied = OverlaySpot.Occupied(rt.Ui);
        var spot = OverlaySpot.Choose(new System.Numerics.Vector2(380, 58), rt.Ui.ScreenSize, occupied);
        // Boxes that do not overlap have an empty intersection, and not one occupied box may touch
        // the spot.
        Assert.DoesNotContain(occupied, o => !o.Intersect(spot).IsEmpty);
        Assert.True(spot.Left >= 0 && spot.Top >= 0 && spot.Right <= w && spot.Bottom <= h, $"{spot} is off the window");
    }

    [Fact]
    public void Where_every_place_is_taken_the_readout_covers_the_least()
    {
        var window = new System.Numerics.Vector2(1000, 600);
        // The first box fills the window and the second covers the bottom 100 again. A 200 by 50
        // readout therefore covers 10,000 anywhere, but twice that along the bottom, and Choose
        // must prefer the top.
        var everything = new List<Mainline.Engine.Ui.Box> { new(0, 0, 1000, 600), new(0, 500, 1000, 100) };
        var spot = OverlaySpot.Choose(new System.Numerics.Vector2(200, 50), window, everything);
        Assert.True(spot.Top < 100, $"{spot} sits on the crowded bottom edge");
    }

    [Fact]
    public void Two_pictures_differ_by_their_changed_pixels_only()
    {
        // Four pixels: one the same, one a shade off (not visible), one clearly changed, one with only its alpha changed.
        byte[] a = [10, 20, 30, 255, 100, 100, 100, 255, 0, 0, 0, 255, 50, 50, 50, 255];
        byte[] b = [10, 20, 30, 255, 104, 100, 100, 255, 0, 200, 0, 255, 50, 50, 50, 0];
        var picture = new byte[16];
        // One pixel in four is visibly changed, hence 25%, and the largest step is 200. The mean
        // adds the steps of 4 and 200 and divides by 4 pixels, 3 channels and 255, about 6.67%.
        // Alpha counts in none of them, or the last pixel's step of 255 would show.
        var d = ImageDifference.Of(a, b, 2, 2, picture);
        Assert.Equal(25.0, d.VisiblePercent);
        Assert.Equal(200, d.MaxChannel);
        Assert.Equal(100.0 * 204 / (4 * 3 * 255), d.MeanPercent, 6);
        // Four bytes make a pixel, so index 0 is the red of the unchanged first pixel and index 8
        // that of the clearly changed third.
        Assert.Equal(0, picture[0]);
        Assert.Equal(255, picture[8]);
        Assert.Equal(0.0, ImageDifference.Of(a, a, 2, 2).MeanPercent);
        // A picture of 3 by 2 needs 24 bytes and these arrays hold 16, so the sizes are refused.
        Assert.Throws<ArgumentException>(() => ImageDifference.Of(a, b, 3, 2));
    }
}
