using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Scenes;
using Mainline.Game.Services;
using Mainline.Game.State;

namespace Mainline.Tests.Frontend;

/// <summary>
/// The menu scene running headless at 1920 × 1080 on a fresh (or prepared) settings store. The player's hands:
/// clicks by control name, keys by control name.
/// </summary>
sealed class MenuFixture
{
    public readonly Runtime Runtime;
    public readonly HeadlessPlatform Platform;

    public MenuFixture(Action<SettingsStore> prepare = null, int memoryMB = 8192, string dataDirectory = null, HeadlessPlatform platform = null)
    {
        Platform = platform ?? new HeadlessPlatform { SystemMemoryMB = memoryMB };
        Runtime = GameScenes.CreateRuntime(new RuntimeOptions { Platform = Platform, DataDirectory = dataDirectory, LogFile = false });
        Runtime.RethrowHookExceptions = true;
        prepare?.Invoke(Runtime.Settings);
        Runtime.LoadScene(SceneIndex.Menu);
        Tick(3);
    }

    public SettingsStore Store => Runtime.Settings;
    public UiSystem Ui => Runtime.Ui;
    public RLY_UIManageController Menu => Runtime.ActiveScene.FindComponent<RLY_UIManageController>();
    public RLY_SelectCarrearJourneyAccTrain Journeys => Runtime.ActiveScene.FindComponent<RLY_SelectCarrearJourneyAccTrain>();
    public RLY_JourneyClickEvent Strip => Runtime.ActiveScene.FindComponent<RLY_JourneyClickEvent>();

    public void Tick(int frames = 1) { for (int i = 0; i < frames; i++) Runtime.Tick(0.02); }

    /// <summary>Clicks a control as the mouse would, then lets the panels' animations settle (half a second).</summary>
    public void Click(string name, int frames = 25) { Ui.Click(name); Tick(frames); }

    /// <summary>Taps a key, then lets a few frames pass.</summary>
    public void Key(string control, int frames = 25)
    {
        Runtime.Controls.Press(control);
        Tick();
        Runtime.Controls.Release(control);
        Tick(frames);
    }

    public bool Shows(SceneObject panel) => panel != null && panel.ActiveInHierarchy;

    public bool CanClick(string name) => Ui.CanClick(name, out _);

    /// <summary>Passes the first-start quality choice, as a new player does on the first visit of the mode choice.</summary>
    public void ConfirmQuality()
    {
        Click("Home/Card/Play");
        Click("Quality/Panel/OK");
        Runtime.RunFor(1.2);
    }

    /// <summary>A store that has been through the first start and the quality choice (a returning player).</summary>
    public static void Returning(SettingsStore s)
    {
        FirstRun.WriteMenuDefaults(s);
        s.Set(Keys.ONE_TIME_QUALITY, 1);
    }
}
