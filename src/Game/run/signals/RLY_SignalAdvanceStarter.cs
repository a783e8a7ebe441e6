using Mainline.Game.Run;

namespace Permaway.Track;

/// <summary>The trigger before an advance starter: lights the HUD's advance-starter lamp, and a red advance starter clears to green.</summary>
public class RLY_SignalAdvanceStarter : SignalTrigger
{
    protected override void Passed()
    {
        signalMsgScript?.AdvanceStarterSignalUIOn();
        if (Aspect == SignalLamps.Red) SetLamp(SignalLamps.Green);
    }
}
