namespace Permaway.Track;

/// <summary>The trigger before a home signal: lights the HUD's home lamp; the signal's own lamp is not changed.</summary>
public class RLY_SignalHome : SignalTrigger
{
    protected override void Passed() => signalMsgScript?.HomeSignalUIOn();
}
