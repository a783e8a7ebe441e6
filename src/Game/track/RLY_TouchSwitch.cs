using Mainline.Engine;

namespace Permaway.Track;

/// <summary>The handle of a moving switch: a touch or click on it (or its key) moves the switch to its next position.</summary>
public class RLY_TouchSwitch : Behaviour
{
    public RLY_TrackSwitcher switcher;

    protected override void OnStarted() => switcher ??= GetComponent<RLY_TrackSwitcher>();

    /// <summary>What a touch on the switch object does.</summary>
    public void Touched() => switcher?.Switch();
}
