using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Game.World;

/// <summary>
/// A junction of the line as built: the side track's pieces, the piece whose link the points set, the two branches
/// as the driver sees them, and the junction's trigger and boundary (in its direction's container, which the run
/// switches on only where the player sets the points by hand).
/// </summary>
public sealed record BuiltPoints(string Name, SideTrack Track, int Direction, IReadOnlyList<RLY_Track> Pieces, RLY_Track JunctionPiece,
    RLY_Track MainBranch, RLY_Track SideBranch, RLY_DefinedSwitchTrack Junction, RLY_TrainSwitchBoundary Boundary, double PointsAlong,
    IReadOnlyList<SceneObject> WrongTrack);

/// <summary>The goods line of an AI crossing as laid: its pieces (its own, ridden by AI trains only).</summary>
public sealed record BuiltGoodsLine(AiCrossingSite Site, IReadOnlyList<RLY_Track> Pieces);

/// <summary>
/// Lays the points of the line: every station loop and crossover on its route with its links to the main line, the
/// junction trigger before the points and the boundary at them, the wrong-track triggers on the crossovers, the
/// Howrah/Sealdah junction's trigger and boundary, and the goods lines of the AI crossings. A junction piece is held
/// short of its end while its link is open, so that no train ever runs into nothing.
/// </summary>
internal static class LinePoints
{
    /// <summary>The junction's trigger reaches from this far before the points to <see cref="JunctionTo"/> before them.</summary>
    public const double JunctionFrom = 420, JunctionTo = 40;

    public static (List<BuiltPoints> Points, List<BuiltGoodsLine> GoodsLines) Build(Scene scene, SceneObject root, BuiltLine built, Trackwork work,
        Dictionary<TrackChain, List<RLY_Track>> pieces)
    {
        var line = built.Description;
        built.JunctionRoots = [Container(scene, root, "Junctions forward"), Container(scene, root, "Junctions reverse")];
        var points = new List<BuiltPoints>();
        foreach (var t in work.SideTracks.Where(t => t.Kind is SideTrackKind.Loop or SideTrackKind.Crossover))
            points.Add(SideTrack(scene, built, t, pieces));
        points.Add(Kolkata(scene, built, pieces));
        var goods = new List<BuiltGoodsLine>();
        var aiRoot = scene.Create("AI tracks", root);
        foreach (var c in work.Crossings)
        {
            var laid = Laid(line.PathNamed(c.PathName), c.Path);
            var list = LineGenerator.Lay(scene, aiRoot, laid, c.Path.Name);
            list[0].outOfTrack = list[^1].outOfTrack = RLY_Track.EndOfLineBehavior.EndStop;
            goods.Add(new BuiltGoodsLine(c, list));
        }
        return (points, goods);
    }

    static SceneObject Container(Scene scene, SceneObject root, string name)
    {
        var o = scene.Create(name, root);
        o.SetActive(false);
        return o;
    }

    static List<LaidPiece> Laid(PlanPath path, SideTrack t)
    {
        var cuts = t.Cuts(path);
        var list = new List<LaidPiece>();
        for (int i = 0; i + 1 < cuts.Count; i++)
            list.Add(LaidPiece.Between(t.PoseAt(path, cuts[i]), t.PoseAt(path, cuts[i + 1]), cuts[i], cuts[i + 1], path.CurvatureAt((cuts[i] + cuts[i + 1]) / 2)));
        return list;
    }

    /// <summary>A station's loop or crossover on its route, linked to the main line, with its junction.</summary>
    static BuiltPoints SideTrack(Scene scene, BuiltLine built, SideTrack t, Dictionary<TrackChain, List<RLY_Track>> pieces)
    {
        var line = built.Description;
        int d = t.Route;
        var path = line.PathNamed(t.PathName);
        var own = line.Track(t.PathName, d);
        var main = pieces[own];
        var laid = LineGenerator.Lay(scene, built.RouteRoots[d == Directions.Forward ? 0 : 2], Laid(path, t), t.Name);
        RLY_Track Ending(TrackChain chain, double s) => pieces[chain][chain.PieceAtS(s + 0.01) - 1];
        RLY_Track Starting(TrackChain chain, double s) => pieces[chain][chain.PieceAtS(s + 0.01)];
        var other = line.Track(t.PathName, 1 - d);
        RLY_Track junction, mainBranch, sideBranch;
        double pointsS;
        if (d == Directions.Forward)
        {
            pointsS = t.FromS;
            junction = Ending(own, pointsS);
            mainBranch = junction.NextTrack;
            sideBranch = laid[0];
            laid[0].PrevTrack = junction;
            laid[^1].NextTrack = t.Kind == SideTrackKind.Loop ? Starting(own, t.ToS) : Starting(other, t.ToS);
        }
        else
        {
            pointsS = t.ToS;
            junction = Starting(own, pointsS);
            mainBranch = junction.PrevTrack;
            sideBranch = laid[^1];
            laid[^1].NextTrack = junction;
            laid[0].PrevTrack = t.Kind == SideTrackKind.Loop ? Ending(own, t.FromS) : Ending(other, t.FromS);
        }
        junction.outOfTrack = RLY_Track.EndOfLineBehavior.EndStop;
        // The loop leaves to the driver's left (away from the other track), the crossover to the right.
        bool sideIsLeft = t.Kind == SideTrackKind.Loop;
        var (sw, boundary) = Junction(scene, built, t.Name, own, d, pointsS, junction, sideIsLeft ? sideBranch : mainBranch,
            sideIsLeft ? mainBranch : sideBranch, sideIsLeft ? RLY_DefinedSwitchTrack.Right : RLY_DefinedSwitchTrack.Left);
        var wrong = new List<SceneObject>();
        if (t.Kind == SideTrackKind.Loop) LoopAtStation(scene, built, t, path, d);
        // On a crossover: one trigger halfway, narrow enough to miss trains on either track, and one where it meets the other track.
        if (t.Kind == SideTrackKind.Crossover)
            foreach (var (k, width) in new[] { (0.5, 0.8f), (0.95, 2.6f) })
            {
                double s = t.FromS + (t.ToS - t.FromS) * (d == Directions.Forward ? k : 1 - k);
                wrong.Add(WrongTrack(scene, built.JunctionRoots[d], $"{t.Name} wrong track {wrong.Count + 1}", t.PoseAt(path, s), d, width));
            }
        return new BuiltPoints(t.Name, t, d, laid, junction, mainBranch, sideBranch, sw, boundary, own.AlongAt(pointsS), wrong);
    }

    /// <summary>
    /// What a loop asks of its station: the not-stop trigger on the loop too (it misses the platform, so a train
    /// that should stop and takes it has passed the station), and the markers reaching across it.
    /// </summary>
    static void LoopAtStation(Scene scene, BuiltLine built, SideTrack t, PlanPath path, int d)
    {
        var side = built.Stations.FirstOrDefault(x => x.Site.Name == t.Station)?.Side(d);
        if (side == null) return;
        var site = side == null ? null : built.Description.Site(t.Station);
        int a = d == Directions.Forward ? 1 : -1;
        var o = LineSignals.Facing(scene, side.Station + " loop not stop", side.StopObject, t.PoseAt(path, site.CentreS + a * StationLayout.NotStopU), d);
        LineGenerator.Trigger(o, 2f);
        side.LoopNotStopTrigger = o;
        foreach (var marker in new[] { side.Entry, side.Exit })
        {
            var box = marker?.GetComponent<BoxCollider>();
            if (box == null) continue;
            float near = 1.7f, far = -(float)StationLayout.LoopOffset - 1.7f;
            box.Size = box.Size with { X = near - far };
            box.Center = box.Center with { X = (near + far) / 2 };
        }
    }

    /// <summary>The junction's trigger before the points and the boundary at them, in the direction's container.</summary>
    static (RLY_DefinedSwitchTrack, RLY_TrainSwitchBoundary) Junction(Scene scene, BuiltLine built, string name, TrackChain track, int d, double pointsS,
        RLY_Track junction, RLY_Track left, RLY_Track right, string turnSide)
    {
        int a = d == Directions.Forward ? 1 : -1;
        var container = built.JunctionRoots[d];
        var volume = LineSignals.Facing(scene, "Junction " + name, container, track.PoseAt(pointsS - a * (JunctionFrom + JunctionTo) / 2), d);
        LineGenerator.Trigger(volume, (float)(JunctionFrom - JunctionTo));
        var sw = volume.AddComponent<RLY_DefinedSwitchTrack>();
        (sw._currentTrack, sw._leftTrack, sw._rightTrack, sw._turnSide) = (junction, left, right, turnSide);
        var edge = LineSignals.Facing(scene, "Boundary " + name, container, track.PoseAt(pointsS - a * 3), d);
        LineGenerator.Trigger(edge, 6f);
        var boundary = edge.AddComponent<RLY_TrainSwitchBoundary>();
        boundary.definedSwitchTrack = sw;
        return (sw, boundary);
    }

    static SceneObject WrongTrack(Scene scene, SceneObject parent, string name, PlanPose pose, int d, float width = 3.4f)
    {
        var o = LineSignals.Facing(scene, name, parent, pose, d);
        LineGenerator.Trigger(o, 3f, 6f, width);
        o.AddComponent<RLY_LevelFailNewScript>();
        return o;
    }

    /// <summary>The Howrah/Sealdah junction for forward trains: Howrah straight on (left), Sealdah to the right; a wrong-track trigger on each branch.</summary>
    static BuiltPoints Kolkata(Scene scene, BuiltLine built, Dictionary<TrackChain, List<RLY_Track>> pieces)
    {
        var line = built.Description;
        var j = built.Junction;
        j.go_HWH_SADH_F.outOfTrack = RLY_Track.EndOfLineBehavior.EndStop;
        var (sw, boundary) = Junction(scene, built, TurnPoints.Kolkata, line.ForwardMain, Directions.Forward, line.JunctionS, j.go_HWH_SADH_F,
            j.HWHTrack_F, j.SADHTrack_F, "");
        var wrong = new List<SceneObject>
        {
            WrongTrack(scene, built.JunctionRoots[0], "Howrah line wrong track", line.ForwardMain.PoseAt(line.JunctionS + 160), Directions.Forward),
            WrongTrack(scene, built.JunctionRoots[0], "Sealdah line wrong track", line.ForwardSealdah.PoseAt(line.JunctionS + 160), Directions.Forward),
        };
        return new BuiltPoints(TurnPoints.Kolkata, null, Directions.Forward, [], j.go_HWH_SADH_F, j.HWHTrack_F, j.SADHTrack_F, sw, boundary,
            line.ForwardMain.AlongAt(line.JunctionS), wrong);
    }
}
