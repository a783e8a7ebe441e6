using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>A fixed relink: when the engine enters (once), the piece it rides is joined to the target piece in the direction of travel.</summary>
public class RLY_TrackAutoChanger : Behaviour
{
    public RLY_Track nextTrack_OR_prevTrack;
    /// <summary>"REVERSE_JOURNEY" as it was at the start.</summary>
    public int reverseValue;

    protected override void OnStarted() => reverseValue = Runtime.Settings.Get(Keys.REVERSE_JOURNEY);

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(Tags.player_engine)) return;
        var own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
        var c = (other.Owner.GetComponent<RLY_TrackCart>() ?? other.AttachedBody?.Owner.GetComponent<RLY_TrackCart>())?.CurrentTrack;
        var t = nextTrack_OR_prevTrack;
        if (c == null || t == null) return;
        if (reverseValue == Directions.Forward) { c.NextTrack = t; t.PrevTrack = c; }
        else if (reverseValue == Directions.Reverse) { c.PrevTrack = t; t.NextTrack = c; }
    }
}
