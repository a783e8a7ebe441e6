using Mainline.Game.Run;
using Permaway.Track;

namespace Mainline.Game.Autopilot;

// The points: in the manual setting the autopilot sets each junction onto the journey's way, through the HUD's
// points control, as the hint says (or as told otherwise, for a wrong turn on purpose).
public sealed partial class Autopilot
{
    readonly List<RLY_DefinedSwitchTrack> junctions;

    /// <summary>
    /// Which way to set a junction's points ("right" or "left"); by default the side its hint shows. A test can
    /// make the autopilot take the wrong branch.
    /// </summary>
    public Func<RLY_DefinedSwitchTrack, string> ChooseSide { get; set; } = j => j._turnSide;

    /// <summary>Junctions set so far.</summary>
    public int JunctionsSet { get; private set; }

    readonly HashSet<RLY_DefinedSwitchTrack> set = new();

    /// <summary>The branch the way takes from an open junction piece: the one the autopilot will set.</summary>
    RLY_Track Onward(RLY_Track piece)
    {
        foreach (var j in junctions)
        {
            if (j._currentTrack != piece || !j.Owner.ActiveInHierarchy) continue;
            string side = ChooseSide(j) ?? "";
            return side.Contains(RLY_DefinedSwitchTrack.Right) ? j._rightTrack : side.Contains(RLY_DefinedSwitchTrack.Left) ? j._leftTrack : j._defaultTrack;
        }
        return null;
    }

    /// <summary>Sets the points of the junction the engine is in (once each time it enters), through the points control.</summary>
    void SetPoints()
    {
        foreach (var j in junctions)
        {
            if (!j.turn) { set.Remove(j); continue; }
            if (set.Contains(j) || !rt.Ui.CanClick("Turning", out _)) continue;
            string side = ChooseSide(j) ?? "";
            float value = side.Contains(RLY_DefinedSwitchTrack.Right) ? 1f : side.Contains(RLY_DefinedSwitchTrack.Left) ? 0f : RLY_TrainSwitch.Rest;
            rt.Ui.DragSlider("Turning", value);
            set.Add(j);
            JunctionsSet++;
            map = null;
        }
    }
}
