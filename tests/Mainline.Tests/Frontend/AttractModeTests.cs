/*
 * Runs the menu headless on a data directory of its own, leaves it idle until the run scene loads
 * under the autopilot, then taps a key and waits for the menu to return. The settings file's bytes
 * and a text snapshot of the store are taken before the show and compared afterwards, so a value
 * the show leaves behind fails the test. The first save must come before the snapshot, because the
 * comparison needs the file on disk.
 */
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Autopilot;
using Mainline.Game.Services;
using Mainline.Game.State;

namespace Mainline.Tests.Frontend;

/// <summary>The attract mode: a minute idle on the home screen starts a show the autopilot drives, and any input ends it with nothing changed.</summary>
public class AttractModeTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "mainline-attract-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    [Fact]
    public void A_minute_idle_on_the_home_screen_shows_a_journey_and_a_key_brings_the_home_screen_back_with_the_settings_file_untouched()
    {
        var m = new MenuFixture(s => { MenuFixture.Returning(s); s.Set(Keys.TOTAL_COINS, 12345); s.Set(Keys.JourneyLock(2), 1); }, dataDirectory: dir);
        m.Tick(30);
        Assert.True(m.Runtime.Save());
        var file = Path.Combine(dir, SettingsStore.FileName);
        var before = File.ReadAllBytes(file);
        var entries = Entries(m.Store);

        // Idle for most of a minute, then the mouse moves: the minute starts again.
        m.Tick(2900);
        Assert.True(m.Menu.menuPanel3D.ActiveSelf);
        m.Ui.PointerMove(new System.Numerics.Vector2(400, 300));
        m.Tick(2900);
        // Two stretches of 2900 × 0.02 = 58 s make 116 s, far more than a minute, so the menu can
        // still be active only because the pointer's move restarted the count.
        Assert.Equal(SceneIndex.Menu, m.Runtime.ActiveSceneIndex);
        Assert.True(m.Runtime.RunUntil(() => m.Runtime.ActiveSceneIndex == SceneIndex.Run, 60), "no show began after a minute idle");
        Assert.True(m.Runtime.ClassWide<AttractState>().Active);
        Assert.Equal(ModeNames.CAREER, m.Store.Get(Keys.MODE_NAME));
        Assert.Contains(m.Store.Get(Keys.TrainNu), new[] { 1, 2 });

        // The autopilot drives with the HUD out of sight, and the views change.
        var show = m.Runtime.ActiveScene.FindComponent<AttractRun>();
        Assert.NotNull(show);
        var camera = m.Runtime.ActiveScene.FindComponent<Permaway.Track.RLY_CameraTransition>();
        var views = new HashSet<int>();
        var engine = m.Runtime.ActiveScene.FindComponent<Permaway.Track.RLY_SpeedController>();
        // The condition also collects the camera's number each time it is evaluated; it holds once
        // the engine passes 3 and at least three different views were seen.
        Assert.True(m.Runtime.RunUntil(() => { views.Add(camera.camNumMy); return engine.EngineMagnitude > 3f && views.Count > 2; }, 240), "the show's train did not get going");
        Assert.Equal(0f, show.hud.GetComponent<UiGroup>().Alpha);
        Assert.True(views.Count(v => AttractRun.OutsideViews.Contains(v)) >= 2, "the show did not go through the outside views: " + string.Join(", ", views));
        Assert.True(show.driver.driving);
        // The store holds the show's mode and train at this moment, yet a save in mid-show must
        // leave the file's bytes as they were.
        Assert.True(m.Runtime.Save());
        Assert.Equal(before, File.ReadAllBytes(file));

        // A key: the home screen, as it was.
        m.Runtime.Controls.Tap("Space");
        m.Tick(3);
        Assert.True(m.Runtime.RunUntil(() => m.Runtime.ActiveSceneIndex == SceneIndex.Menu && m.Menu?.menuPanel3D.ActiveSelf == true, 30));
        m.Tick(30);
        Assert.False(m.Runtime.ClassWide<AttractState>().Active);
        Assert.True(m.Runtime.Save());
        Assert.Equal(before, File.ReadAllBytes(file));
        Assert.Equal(entries, Entries(m.Store));
        Assert.Empty(DriverLog.Of(m.Runtime).Runs);
        Assert.False(File.Exists(Path.Combine(dir, DriverLog.FileName)));
    }

    /// <summary>
    /// Ordinal order makes equal stores give equal lists whatever order their keys come in, and "R"
    /// writes floats so that they round-trip, so a tiny change shows too.
    /// </summary>
    static List<string> Entries(SettingsStore s) => s.Keys.OrderBy(k => k, StringComparer.Ordinal)
        .Select(k => k + "=" + (s.TypeOf(k) switch { SettingType.Int => s.GetInt(k).ToString(), SettingType.Float => s.GetFloat(k).ToString("R"), _ => s.GetString(k) }))
        .ToList();
}
