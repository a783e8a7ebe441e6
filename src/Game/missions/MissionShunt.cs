using System.Numerics;
using Mainline.Engine;
using Mainline.Game.State;
using Mainline.Game.World;
using Permaway.Track;

namespace Mainline.Game.Scenarios;

/// <summary>
/// Mission 8's head shunt at Kanpur: a short track that leaves the forward track at a piece end beyond the platform,
/// swings out to the left and runs on beside the line to a buffer stop; the diesel is left there. Its pieces belong
/// to the forward route, so that the driving controller drives them.
/// </summary>
public sealed class MissionShunt
{
    readonly PlanPath path;
    readonly double from;

    MissionShunt(PlanPath path, double from) { this.path = path; this.from = from; }

    /// <summary>The piece of the forward track that ends at the points, and the one that begins there.</summary>
    public RLY_Track BeforePoints, AfterPoints;

    /// <summary>The shunt's pose <paramref name="u"/> metres from the points, facing away from them.</summary>
    public PlanPose PoseAt(double u)
    {
        double s = from + Math.Clamp(u, 0, MissionScenes.ShuntLength);
        double t = Math.Clamp(u / MissionScenes.ShuntRamp, 0, 1);
        double offset = MissionScenes.ShuntOffset * (1 - Math.Cos(Math.PI * t)) / 2;
        double slope = u < MissionScenes.ShuntRamp ? MissionScenes.ShuntOffset * Math.PI * Math.Sin(Math.PI * t) / (2 * MissionScenes.ShuntRamp) : 0;
        var p = path.PoseAt(s).Offset(offset);
        return p with { Heading = p.Heading + Math.Atan(slope) };
    }

    public static MissionShunt Lay(Scene scene, BuiltLine built, MissionPlace place, List<RLY_Track> pieces)
    {
        var shunt = new MissionShunt(place.Track.Path, place.S(MissionScenes.ShuntFrom));
        var cuts = new List<double>();
        for (double u = 0; u < MissionScenes.ShuntRamp; u += 35) cuts.Add(u);
        cuts.Add(MissionScenes.ShuntRamp);
        cuts.Add(MissionScenes.ShuntLength);
        var laid = new List<LaidPiece>();
        for (int i = 0; i + 1 < cuts.Count; i++)
            laid.Add(LaidPiece.Between(shunt.PoseAt(cuts[i]), shunt.PoseAt(cuts[i + 1]), shunt.from + cuts[i], shunt.from + cuts[i + 1],
                place.Track.Path.CurvatureAt(shunt.from + cuts[i])));
        pieces.AddRange(LineGenerator.Lay(scene, built.ForwardRoute, laid, "Mission 8 shunt"));
        pieces[^1].outOfTrack = RLY_Track.EndOfLineBehavior.EndStop;
        int at = place.Track.PieceAtS(shunt.from + 0.01);
        (shunt.BeforePoints, shunt.AfterPoints) = (place.Pieces[at - 1], place.Pieces[at]);
        pieces[0].PrevTrack = shunt.BeforePoints;
        return shunt;
    }

    /// <summary>An object on the shunt <paramref name="u"/> metres from the points.</summary>
    public SceneObject Put(Scene scene, string name, SceneObject parent, double u)
    {
        var p = PoseAt(u);
        var o = scene.Create(name, parent);
        o.Transform.SetPositionAndRotation(p.Position, p.Rotation);
        return o;
    }
}
