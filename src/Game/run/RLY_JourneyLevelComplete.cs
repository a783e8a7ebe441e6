using System.Collections;
using System.Numerics;
using Mainline.Engine;
using Mainline.Game.Run;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// What a made stop leads to: the dwell at an intermediate stop (a count-down on the HUD, then the train is
/// released and the starter clears), or the completion of the journey at the destination.
/// </summary>
public class RLY_JourneyLevelComplete : Behaviour
{
    /// <summary>The journey is complete: the train stopped at the destination.</summary>
    public static bool jrnyLvlCmplt { get => RunState.Current.JourneyComplete; set => RunState.Current.JourneyComplete = value; }

    public bool lastStation;
    public RLY_GameUIController gameUiControl;
    /// <summary>Dwell seconds.</summary>
    public int givenWaitTime;
    public SceneObject playerEngineOb;

    SettingsStore Store => Runtime.Settings;

    protected override void OnStarted()
    {
        jrnyLvlCmplt = false;
        gameUiControl ??= RLY_GameUIController.instance;
    }

    /// <summary>The stop at the destination was made: the journey is complete.</summary>
    public void IfThisLastStation()
    {
        jrnyLvlCmplt = true;
        var ui = gameUiControl ?? RLY_GameUIController.instance;
        switch (Store.Get(Keys.MODE_NAME))
        {
            case ModeNames.CAREER: ui?.CareerLevelCompletePanleActive(); break;
            case ModeNames.CUSTOM or ModeNames.QUICKPLAY: ui?.CustomCompletePanelActive(); break;
        }
    }

    /// <summary>The stop at an intermediate station was made: the dwell.</summary>
    public void IfThisMidStation()
    {
        if (Store.Get(Keys.MODE_NAME) == ModeNames.MISSION) return;
        var ui = gameUiControl ?? RLY_GameUIController.instance;
        ui?.waitTimeBlock?.SetActive(true);
        StartRoutine(Dwell(ui));
    }

    IEnumerator Dwell(RLY_GameUIController ui)
    {
        int n = givenWaitTime;
        while (n > 0)
        {
            yield return Wait.Seconds(1f);
            n--;
            if (ui?.waitingTimeTxt != null) ui.waitingTimeTxt.Text = n.ToString(Formats.Invariant);
        }
        if (ui != null)
        {
            if (ui.gamePlayPanel != null) ui.gamePlayPanel.Transform.LocalScale = Vector3.One;
            ui.waitTimeBlock?.SetActive(false);
        }
        var stop = GetComponent<RLY_MidStationParkScript>();
        if (stop != null)
        {
            stop.HoldTrain(false);
            var msg = ui?._signalMsgScript ?? Scene.FindComponent<RLY_SignalMsg>();
            if (msg != null)
            {
                msg.StarterLightRed?.SetActive(false);
                msg.StarterSignalYellowUIOn();
            }
            stop.starterSignalobj?.SetLamp(SignalLamps.Yellow);
        }
        Owner.SetActive(false);
    }
}
