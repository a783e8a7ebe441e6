using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Game.Run;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// The trigger before a station's starter signal: at a stop the starter goes to red as the engine arrives (it
/// clears to yellow after the dwell); where the train runs through it goes to yellow.
/// </summary>
public class RLY_SignalStarter : Behaviour
{
    public const string Stop = "stop";
    public const string NoStop = "nostop";

    public RLY_SignalMsg signalMsgScript;
    public List<string> midStationNameList = new();
    /// <summary>"stop" or "nostop", set by the station's stop.</summary>
    public string isStop = "";
    /// <summary>The signal's lamp.</summary>
    public MeshRenderer signalLamp;

    /// <summary>The aspect the lamp shows now.</summary>
    public string Aspect => SignalLamps.AspectOf(signalLamp);

    protected override void OnStarted()
    {
        signalMsgScript ??= Scene.FindComponent<RLY_SignalMsg>();
        midStationNameList = new List<string>(RLY_SelectCarrearJourneyAccTrain.midStationNamesList);
    }

    public void GetStopOrNot(string stopOrNot) => isStop = stopOrNot;

    public void StarterSignalYellow() => SetLamp(SignalLamps.Yellow);

    public void SetLamp(string aspect) => SignalLamps.Set(Runtime, signalLamp, aspect);

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(Tags.player_engine)) return;
        var own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
        if (isStop == Stop)
        {
            signalMsgScript?.StarterLightRed?.SetActive(true);
            signalMsgScript?.StarterLightYellow?.SetActive(false);
            if (Aspect == SignalLamps.Yellow) SetLamp(SignalLamps.Red);
        }
        else if (isStop == NoStop)
        {
            signalMsgScript?.StarterLightRed?.SetActive(false);
            signalMsgScript?.StarterSignalYellowUIOn();
            if (Aspect == SignalLamps.Red) SetLamp(SignalLamps.Yellow);
        }
    }
}
