/*
 * Checks the platform layer and the saving of settings. PlatformTests asks which addresses are
 * opened and what the headless and desktop platforms remember of the requests made to them.
 * SavingTests runs a real Runtime on a temporary directory with a clock the test moves by hand,
 * then reads the settings file back through a separate store to see when a change was written.
 * Game time passed to Tick and the real time of that clock advance independently, which lets a
 * test tell them apart.
 */
using Mainline.Engine;

namespace Mainline.Tests.Platform;

public class PlatformTests
{
    [Theory]
    [InlineData("https://example.org/store/mainline", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf ~", false)]
    [InlineData("", false)]
    [InlineData("market://details?id=mainline", false)]
    public void Only_web_addresses_are_opened(string url, bool opened)
    {
        var p = new HeadlessPlatform();
        Assert.Equal(opened, p.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, p.OpenedUrls.Count);
        // A refused address is still recorded as a call; only an accepted one is added to
        // OpenedUrls.
        Assert.Contains("open " + url, p.Calls);
    }

    [Fact]
    public void The_headless_platform_records_vibration_quit_and_screen_requests()
    {
        var p = new HeadlessPlatform();
        p.Vibrate(); p.Vibrate();
        p.KeepScreenOn(true);
        Assert.False(p.QuitRequested);
        p.Quit();
        Assert.Equal(2, p.VibrationCount);
        Assert.True(p.ScreenKeptOn);
        Assert.True(p.QuitRequested);
    }
}

public class SavingTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance, so runs cannot read each other's settings.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "mainline-save-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The real clock in seconds. The runtime reads it through a lambda over this field, so a
    /// change here is seen at the next reading.
    /// </summary>
    double realTime;
    /// <summary>
    /// A directory that was never created raises DirectoryNotFoundException, an IOException, and
    /// must not fail the test.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    Runtime NewRuntime()
    {
        var rt = new Runtime(new RuntimeOptions { DataDirectory = dir, LogFile = false, RealClock = () => realTime }) { RethrowHookExceptions = true };
        rt.Scenes.Register(0, "a", s => new[] { 1f });
        rt.Scenes.Register(1, "b", s => new[] { 1f });
        rt.LoadScene(0);
        return rt;
    }

    /// <summary>
    /// Opens a fresh store on the same directory, so the value comes from the file and not from the
    /// running store's memory. A key not yet written reads as 0.
    /// </summary>
    int OnDisk(string key) => new SettingsStore(new Log(), dir).GetInt(key);

    /// <summary>Frames of the given game time, each taking the given real time.</summary>
    void Frames(Runtime rt, int count, double game, double real)
    {
        for (int i = 0; i < count; i++) { realTime += real; rt.Tick(game); }
    }

    [Fact]
    public void Changes_reach_the_file_within_two_seconds_on_a_scene_change_and_on_closing()
    {
        var rt = NewRuntime();
        rt.Settings.SetInt("TOTAL_COINS", 100);
        Frames(rt, 50, 0.02, 0.02);
        Assert.Equal(0, OnDisk("TOTAL_COINS"));
        // 1 s had passed without a save; these 55 frames bring the total to 2.1 s, beyond the
        // two-second interval.
        Frames(rt, 55, 0.02, 0.02);
        Assert.Equal(100, OnDisk("TOTAL_COINS"));

        rt.Settings.SetInt("TOTAL_COINS", 200);
        // No frame runs between the change and the check, so loading the scene has to do the
        // saving itself.
        rt.LoadScene(1);
        Assert.Equal(200, OnDisk("TOTAL_COINS"));

        rt.Settings.SetInt("TOTAL_COINS", 300);
        rt.Dispose();
        Assert.Equal(300, OnDisk("TOTAL_COINS"));
    }

    [Fact]
    public void A_run_faster_than_real_time_saves_by_the_real_clock_and_on_the_moments_that_matter()
    {
        var rt = NewRuntime();
        // Taken after the scene was loaded, so only saves made from here on are counted.
        int before = rt.Settings.SaveCount;
        // 400 s of game time in 1 s of real time, a change every frame: no save falls due.
        for (int i = 0; i < 1000; i++) { rt.Settings.SetInt("RUNNING_XP", i); realTime += 0.001; rt.Tick(0.4); }
        Assert.Equal(before, rt.Settings.SaveCount);
        Assert.True(rt.Save());                     // a stop made, a run completed: saved at once
        Assert.Equal(999, OnDisk("RUNNING_XP"));
        Assert.Equal(before + 1, rt.Settings.SaveCount);
        rt.Settings.SetInt("RUNNING_XP", 1000);
        // Ten frames of 0.21 s make 2.1 s of real time, enough for one save and too little for a
        // second.
        Frames(rt, 10, 0.4, 0.21);                  // then again once 2 s of real time have passed
        Assert.Equal(before + 2, rt.Settings.SaveCount);
        rt.Dispose();
    }

    [Fact]
    public void The_desktop_platform_keeps_no_record_of_what_it_is_asked()
    {
        var p = new DesktopPlatform();
        for (int i = 0; i < 1000; i++) { p.Vibrate(); p.KeepScreenOn(i % 2 == 0); p.OpenUrl("not a web address " + i); }
        Assert.IsNotAssignableFrom<HeadlessPlatform>(p);
        var state = typeof(DesktopPlatform).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
        // Looks for a field that could pile up records, meaning any collection type. String is
        // left out because it is itself enumerable.
        Assert.DoesNotContain(state, f => typeof(System.Collections.IEnumerable).IsAssignableFrom(f.FieldType) && f.FieldType != typeof(string));
        Assert.False(p.QuitRequested);
        p.Quit();
        Assert.True(p.QuitRequested);
    }
}
