using Mainline.Engine;
using Mainline.Game.Run.Wiring;
using Mainline.Game.State;

namespace Mainline.Game.Autopilot;

/// <summary>
/// The attract mode's start, on the menu: after <see cref="IdleSeconds"/> of real time on the home screen without
/// a key, a click, a pad button or a mouse move, the autopilot drives a random open journey (see
/// <see cref="AttractRun"/>). The show borrows the settings: nothing it changes reaches the disk or stays after it,
/// and it writes nothing in the driver's log.
/// </summary>
public sealed class AttractMode : Behaviour
{
    public const float IdleSeconds = 60f;

    public RLY_UIManageController menu;

    float idle;
    long presses = -1, moves;

    /// <summary>Seconds without input on the home screen so far.</summary>
    public float Idle => idle;

    bool OnHome => menu != null && Open(menu.menuPanel3D) && !Open(menu.settingPanel) && !Open(menu.exitPanel) && !Open(menu.qualityPanel)
        && !Open(menu.driverLogPanel) && !Open(menu.loadingObj) && !Open(menu.qualityLoadingObj);

    static bool Open(SceneObject o) => o.Alive() && o.ActiveSelf;

    protected override void OnFrame()
    {
        if (PlayerActed(Runtime, ref presses, ref moves) || !OnHome) { idle = 0f; return; }
        idle += UnscaledDeltaTime;
        if (idle >= IdleSeconds) Begin();
    }

    /// <summary>Whether the player pressed a key or pad button, clicked or moved the mouse since the counts were taken last.</summary>
    public static bool PlayerActed(Runtime rt, ref long presses, ref long moves)
    {
        bool first = presses < 0;
        bool acted = !first && (rt.Ui.PlayerPresses != presses || rt.Ui.PlayerMoves != moves) || rt.Controls.AnyPressed || rt.Controls.Held.Count > 0;
        (presses, moves) = (rt.Ui.PlayerPresses, rt.Ui.PlayerMoves);
        return acted;
    }

    /// <summary>Starts the show now: the store lent out, a random open journey handed to the run scene.</summary>
    public void Begin()
    {
        idle = 0f;
        var state = Runtime.ClassWide<AttractState>();
        if (state.Active) return;
        var store = Runtime.Settings;
        (state.Active, state.Settings, state.Stations) = (true, store.Snapshot(), RLY_SelectCarrearJourneyAccTrain.midStationNamesList.ToList());
        store.SavesHeld = true;
        var open = JourneyCatalogue.Journeys.Where(j => j.Number == 1 || store.Get(Keys.JourneyLock(j.Number)) == 1).ToList();
        RunHandOver.WriteCareer(store, open[Runtime.Random.Next(open.Count)]);
        Runtime.LoadSceneInBackground(SceneIndex.Run);
    }

    /// <summary>Ends the show: every setting as the player left it, the log open again, and the home screen.</summary>
    public static void End(Runtime rt)
    {
        var state = rt.ClassWide<AttractState>();
        if (!state.Active) return;
        rt.Settings.Restore(state.Settings);
        rt.Settings.SavesHeld = false;
        RLY_SelectCarrearJourneyAccTrain.midStationNamesList = state.Stations;
        (state.Active, state.Settings, state.Stations) = (false, null, null);
        rt.Clock.TimeScale = 1f;
        rt.LoadScene(SceneIndex.Menu);
    }
}
