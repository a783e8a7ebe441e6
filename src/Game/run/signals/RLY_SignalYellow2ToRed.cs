using Mainline.Game.Run;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// Mission 2's signal: in that mission it starts at green (and its collider flag is lowered); as the engine
/// passes, a green or double-yellow lamp goes to red. Usable on any line: outside mission 2 the lamp keeps the
/// aspect it was given.
/// </summary>
public class RLY_SignalYellow2ToRed : SignalTrigger
{
    public const int Mission = 2;

    public static bool Ms2SignalCollider { get => RunState.Current.Ms2SignalCollider; set => RunState.Current.Ms2SignalCollider = value; }

    protected override void OnStarted()
    {
        base.OnStarted();
        var s = Runtime.Settings;
        if (s.Get(Keys.MODE_NAME) != ModeNames.MISSION || s.Get(Keys.SELECTED_MISSION) != Mission) return;
        Ms2SignalCollider = false;
        SetLamp(SignalLamps.Green);
    }

    protected override void Passed()
    {
        if (Aspect is SignalLamps.Green or SignalLamps.DoubleYellow) SetLamp(SignalLamps.Red);
    }
}
