using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// The HUD's card of the points ahead, while the player sets them by hand: how far the next junction is and which
/// way its hint says to go ("KEEP RIGHT"), from 3 km out until the train is over the points.
/// </summary>
public class UpcomingPoints : Behaviour
{
    public const float ShowWithin = 3000f;
    public const string KeepRight = "KEEP RIGHT", KeepLeft = "KEEP LEFT", AsSet = "AS SET";

    /// <summary>The junctions of the run's direction of travel.</summary>
    public List<RLY_DefinedSwitchTrack> junctions = new();
    public SceneObject card;
    public Label distance, side;

    [NotCopied] SceneObject engine;

    /// <summary>What the card says of a junction's side to take.</summary>
    public static string SideText(string turnSide) => (turnSide ?? "").Contains(RLY_DefinedSwitchTrack.Right) ? KeepRight
        : (turnSide ?? "").Contains(RLY_DefinedSwitchTrack.Left) ? KeepLeft : AsSet;

    protected override void OnFrame()
    {
        if (Runtime.Clock.FrameCount % 5 != 0 || card == null) return;
        engine ??= Scene.FindWithTag(Tags.player_engine);
        var next = Next(out float metres);
        if (card.ActiveSelf != (next != null)) card.SetActive(next != null);
        if (next == null) return;
        if (distance != null) distance.Text = (metres / 1000f).ToString("0.0", Formats.Invariant) + " km";
        if (side != null) side.Text = SideText(next._turnSide);
    }

    /// <summary>Where a junction's points are for a direction of travel: the far end of its piece going forwards, the near end in reverse.</summary>
    public static Vector3 PointsOf(RLY_DefinedSwitchTrack j, bool reverse) => reverse ? j._currentTrack.Transform.Position : j._currentTrack.TrackAbsoluteEnd.position;

    /// <summary>The branch a junction's points are set for now, as the line-ahead strip says it ("points right"; "points open: keep left" while the player must set them).</summary>
    public static string BranchText(RLY_DefinedSwitchTrack j, int reverseJourney)
    {
        var linked = JunctionLinks.Linked(j._currentTrack, reverseJourney);
        if (linked == null) return "points open: " + SideText(j._turnSide).ToLowerInvariant();
        return linked == j._rightTrack ? "points right" : linked == j._leftTrack ? "points left" : "points set";
    }

    /// <summary>The nearest junction ahead of the engine within reach, and how far its points are.</summary>
    public RLY_DefinedSwitchTrack Next(out float metres)
    {
        metres = 0f;
        if (!engine.Alive()) return null;
        var p = engine.Transform.Position;
        var ahead = Vector3.Transform(Vector3.UnitZ, engine.Transform.Rotation);
        RLY_DefinedSwitchTrack best = null;
        foreach (var j in junctions)
        {
            if (j == null || !j.Owner.ActiveInHierarchy || j._currentTrack == null) continue;
            var points = PointsOf(j, Runtime.Settings.Get(Keys.REVERSE_JOURNEY) == Directions.Reverse);
            var to = points - p;
            float d = to.Length();
            if (Vector3.Dot(to, ahead) <= 0f || d > ShowWithin) continue;
            if (best == null || d < metres) (best, metres) = (j, d);
        }
        return best;
    }
}
