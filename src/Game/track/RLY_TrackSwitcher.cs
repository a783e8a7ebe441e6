using Mainline.Engine;

namespace Permaway.Track;

/// <summary>Which end of a moving switch's piece slides between the positions.</summary>
public enum SwitchSide
{
    SwitchStart = 0,
    SwitchEnd = 1,
}

/// <summary>
/// A moving switch: the piece on the same object slides one end (its start or its end) from where it is to the
/// next of its <see cref="positions"/> over <see cref="switchSpeed"/> seconds, its curve following, and links to
/// that position's piece when it gets there. While it moves, no position is linked to it.
/// </summary>
public class RLY_TrackSwitcher : Behaviour
{
    public RLY_Track[] positions = [];
    /// <summary>Seconds the sliding end takes from one position to the next (0: at once).</summary>
    public float switchSpeed = 1.0f;
    public SwitchSide switchSide = SwitchSide.SwitchEnd;
    public RLY_Track track;
    public bool switching;
    public int desiredPosition;
    public RLY_SimpleTransform lastPosition;
    public float switchStartTime;

    public bool endSwitching => switchSide == SwitchSide.SwitchEnd;

    protected override void OnStarted() => track ??= GetComponent<RLY_Track>();

    /// <summary>Starts sliding to the next position (after the last, the first again).</summary>
    public void Switch()
    {
        if (positions == null || positions.Length == 0) return;
        Switch((desiredPosition + 1) % positions.Length);
    }

    public void Switch(int index)
    {
        track ??= GetComponent<RLY_Track>();
        if (track == null || positions == null || index < 0 || index >= positions.Length) return;
        lastPosition = endSwitching ? track.TrackAbsoluteEnd : track.TrackAbsoluteStart;
        desiredPosition = index;
        switchStartTime = (float)Time;
        switching = true;
        foreach (var p in positions)
        {
            if (p == null) continue;
            if (endSwitching) p.PrevTrack = null;
            else p.NextTrack = null;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (!switching || track == null) return;
        var target = positions[desiredPosition];
        if (target == null) { switching = false; return; }
        float t = switchSpeed == 0f ? 1f : ((float)Time - switchStartTime) / switchSpeed;
        if (switchSpeed == 0f || t >= 1f)
        {
            if (endSwitching) track.ConnectTo(target);
            else track.SnapTogether(target, true, false);
            switching = false;
            return;
        }
        if (endSwitching) track.TrackAbsoluteEnd = RLY_SimpleTransform.Lerp(lastPosition, target.TrackAbsoluteStart, t);
        else track.TrackAbsoluteStart = RLY_SimpleTransform.Lerp(lastPosition, target.TrackAbsoluteEnd, t);
    }
}
