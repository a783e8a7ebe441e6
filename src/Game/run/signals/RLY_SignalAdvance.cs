using Mainline.Game.Run;

namespace Permaway.Track;

/// <summary>The trigger past a signal: a green signal returns to danger behind the train.</summary>
public class RLY_SignalAdvance : SignalTrigger
{
    protected override void Passed()
    {
        if (Aspect == SignalLamps.Green) SetLamp(SignalLamps.Red);
    }
}
