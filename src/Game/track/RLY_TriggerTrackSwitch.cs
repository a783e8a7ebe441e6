using Mainline.Engine;

namespace Permaway.Track;

/// <summary>
/// A relink when a given cart reaches a given piece: the piece <see cref="switched"/> is turned to meet
/// <see cref="switchedTo"/> start to start and the two are linked by their previous links; then it is done.
/// </summary>
public class RLY_TriggerTrackSwitch : Behaviour
{
    public RLY_TrackCart triggerCart;
    public RLY_Track triggerTrack;
    public RLY_Track switched, switchedTo;

    protected override void OnFrame()
    {
        if (triggerCart == null || triggerTrack == null || triggerCart.CurrentTrack != triggerTrack) return;
        if (switched == null || switchedTo == null) { Enabled = false; return; }
        if (switched.PrevTrack != null) switched.PrevTrack.NextTrack = null;
        switched.TrackAbsoluteStart = switchedTo.TrackAbsoluteStart.AboutFaced();
        switched.PrevTrack = switchedTo;
        switchedTo.PrevTrack = switched;
        Enabled = false;
    }
}
