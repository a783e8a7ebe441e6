using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>Mission 8's relink at the start; in any other mission or mode the object goes.</summary>
public class RLY_MissionTrackChange : Behaviour
{
    public const int Mission = 8;

    public RLY_Track CurrentTrack, nextTrack1;

    protected override void OnStarted()
    {
        var s = Runtime.Settings;
        if (s.Get(Keys.MODE_NAME) == ModeNames.MISSION && s.Get(Keys.SELECTED_MISSION) == Mission)
        {
            if (CurrentTrack != null) CurrentTrack.PrevTrack = nextTrack1;
            return;
        }
        var c = GetComponent<Collider>();
        if (c != null) c.Enabled = false;
        Owner.SetActive(false);
    }
}
