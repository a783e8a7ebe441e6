using Mainline.Game.Run;

namespace Permaway.Track;

/// <summary>The trigger before a distant signal: a green distant goes to double yellow and lights the HUD's distant lamp; any other aspect stays.</summary>
public class RLY_SignalDistance : SignalTrigger
{
    protected override void Passed()
    {
        if (Aspect != SignalLamps.Green) return;
        signalMsgScript?.DistantSignalUIOn();
        SetLamp(SignalLamps.DoubleYellow);
    }
}
