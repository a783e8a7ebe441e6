using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Game.State;
using Permaway.Track;
using static Mainline.Game.State.Stations;

namespace Mainline.Game.World;

/// <summary>
/// Lays the line into a scene from its description: the three routes with every piece linked, the stations'
/// objects in both directions, the start pieces, the Howrah/Sealdah junction, the buffer stops, the signal
/// groups of the patches, the patch boundaries and the level crossings; then its trackwork: the station loops
/// and crossovers with their junctions, every signal, the AI crossings' goods lines, the AI scenarios and the road
/// traffic of the level crossings. Deterministic: the same description
/// and variant always give the same scene. The scenery itself comes from the patches ("envPatches/…").
/// </summary>
public static class LineGenerator
{
    /// <summary>The line for a run over these stations: the second line's names when any of them is a second-line station.</summary>
    public static LineVariant VariantFor(IEnumerable<string> stations)
        => stations != null && SceneryPatches.IsSecondLine(stations) ? LineVariant.Second : LineVariant.Main;

    /// <summary>Builds the line into the scene and says what it built.</summary>
    public static BuiltLine Build(Scene scene, LineVariant variant = LineVariant.Main, LineDescription line = null)
    {
        line ??= LineDescription.Standard;
        var root = scene.Create("Line");
        var built = new BuiltLine(line, variant, root);
        var materials = WorldMaterials.For(scene.Runtime);

        var forward = scene.Create("Forward Route", root);
        var mission = scene.Create("Mission 10 Route", root);
        var reverse = scene.Create("Reverse Route", root);
        built.RouteRoots = [forward, mission, reverse];
        var fMain = Lay(scene, forward, line.ForwardMain, "Forward");
        var fBranch = Lay(scene, forward, line.ForwardSealdah, "Forward Sealdah");
        var rMain = Lay(scene, reverse, line.ReverseMain, "Reverse");
        var rBranch = Lay(scene, reverse, line.ReverseSealdah, "Reverse Sealdah");
        built.ForwardPieces = [.. fMain, .. fBranch];
        built.ReversePieces = [.. rMain, .. rBranch];
        built.Junction = Join(line, fMain, fBranch, rMain, rBranch);
        built.Mission10Pieces = LayMission10(scene, mission, line);
        built.BufferStops = BufferStops(scene, root, line, fMain, fBranch, rMain, rBranch, materials);

        built.AllPatchesNameList = variant == LineVariant.Second ? SceneryPatches.SecondLine : SceneryPatches.MainLine;
        built.StationRealNameList = variant == LineVariant.Second ? SceneryPatches.SecondLineStationNames : SceneryPatches.MainLineStationNames;
        var groupsRoot = scene.Create("Signal groups", root);
        var groups = new List<SceneObject>();
        for (int i = 0; i < SceneryPatches.Count; i++)
        {
            var g = scene.Create("Signals " + built.AllPatchesNameList[i], groupsRoot);
            groups.Add(g);
        }
        built.AllPatchSignalList = groups;

        var pieces = new Dictionary<TrackChain, List<RLY_Track>>
        {
            [line.ForwardMain] = fMain, [line.ForwardSealdah] = fBranch, [line.ReverseMain] = rMain, [line.ReverseSealdah] = rBranch,
        };
        built.ChainPieces = pieces;
        var stationsRoot = scene.Create("Stations", root);
        built.Stations = line.Sites.Select(site =>
        {
            string name = site.NameOn(variant);
            var sides = new[] { Directions.Forward, Directions.Reverse }.Select(d =>
            {
                var plan = line.Side(site, d);
                var platform = pieces[plan.Track][plan.Track.PieceAtS(site.CentreS)];
                return StationObjects.Build(scene, stationsRoot, groups[site.Patch], name, plan, platform, materials);
            }).ToArray();
            return new BuiltStation(name, site, sides[0], sides[1]);
        }).ToList();
        foreach (var g in groups) g.SetActive(false);

        (built.Starts, built.StartTracks) = Starts(built);
        built.PatchBoundaries = Boundaries.Build(scene, root, built);
        built.LevelCrossings = Crossings.Build(scene, root, built);
        var work = built.Trackwork = Trackwork.For(line);
        (built.Points, built.GoodsLines) = LinePoints.Build(scene, root, built, work, pieces);
        built.Signals = LineSignals.Build(scene, root, built, work);
        foreach (var s in built.Signals.Where(s => s.Site.Kind == Run.SignalKind.Starter))
            if (built.Stations.FirstOrDefault(x => x.Site.Name == s.Site.Station)?.Side(s.Site.Direction) is { } side)
                (side.StarterLamp, side.StarterSignal) = (s.Lamp, s.Head.Owner);
        built.Scenarios = AiScenarios.Build(scene, root, built, work, pieces);
        built.RoadTraffic = RoadTraffic.Build(scene, root, built);
        built.SpeedBoardRoot = scene.Create("Speed boards", root);
        BaseGround(scene, root, materials);
        return built;
    }

    /// <summary>Puts one track's pieces into the scene under its route, linked end to start.</summary>
    static List<RLY_Track> Lay(Scene scene, SceneObject route, TrackChain chain, string prefix) => Lay(scene, route, chain.Pieces, prefix);

    /// <summary>Puts pieces into the scene under a parent, linked end to start.</summary>
    internal static List<RLY_Track> Lay(Scene scene, SceneObject route, IReadOnlyList<LaidPiece> pieces, string prefix)
    {
        var list = new List<RLY_Track>(pieces.Count);
        RLY_Track previous = null;
        for (int i = 0; i < pieces.Count; i++)
        {
            var laid = pieces[i];
            var o = scene.Create($"{prefix} {i}", route);
            o.Transform.SetPositionAndRotation(laid.Start.Position, laid.Start.Rotation);
            var piece = o.AddComponent<RLY_Track>();
            piece.endTransform = laid.EndLocal.Clone();
            piece.curveStartStrength = laid.Strength;
            piece.curveEndStrength = laid.Strength;
            if (previous != null)
            {
                previous.NextTrack = piece;
                piece.PrevTrack = previous;
            }
            previous = piece;
            list.Add(piece);
        }
        return list;
    }

    /// <summary>
    /// The junction: on each track the trunk's last piece leads on to the Howrah line by default, and both the
    /// Howrah line's and the branch's first pieces lead back to it (a reverse train from either terminus joins
    /// the trunk); <c>RLY_TrackChangeTwoStation</c> picks the branch for the journey.
    /// </summary>
    static BuiltJunction Join(LineDescription line, List<RLY_Track> fMain, List<RLY_Track> fBranch, List<RLY_Track> rMain, List<RLY_Track> rBranch)
    {
        int fj = line.ForwardMain.PieceAtS(line.JunctionS + 0.01), rj = line.ReverseMain.PieceAtS(line.JunctionS + 0.01);
        var goF = fMain[fj - 1];
        var fromB = rMain[rj - 1];
        fBranch[0].PrevTrack = goF;
        rBranch[0].PrevTrack = fromB;
        return new BuiltJunction(goF, fMain[fj], fBranch[0], fromB, rMain[rj], rBranch[0]);
    }

    /// <summary>
    /// The rescue mission's route: its own pieces over the forward track after New Delhi, where the runaway train
    /// runs, held short of both ends.
    /// </summary>
    static List<RLY_Track> LayMission10(Scene scene, SceneObject route, LineDescription line)
    {
        var pieces = Lay(scene, route, RescueChain(line), "Mission 10");
        pieces[0].outOfTrack = RLY_Track.EndOfLineBehavior.EndStop;
        pieces[^1].outOfTrack = RLY_Track.EndOfLineBehavior.EndStop;
        return pieces;
    }

    /// <summary>The pieces of the rescue route as laid (the mission's scene finds the runaway's place on them by these).</summary>
    public static TrackChain RescueChain(LineDescription line)
    {
        double centre = line.Site(NEW_DELHI).CentreS;
        return new TrackChain("Mission 10", line.Main.Slice(centre + MissionScenes.RescueRouteFrom, centre + MissionScenes.RescueRouteTo), 0, 0);
    }

    static List<SceneObject> BufferStops(Scene scene, SceneObject root, LineDescription line, List<RLY_Track> fMain, List<RLY_Track> fBranch,
        List<RLY_Track> rMain, List<RLY_Track> rBranch, WorldMaterials materials)
    {
        var parent = scene.Create("Buffer stops", root);
        var mesh = Props.BufferStop();
        var result = new List<SceneObject>();
        void Stop(string name, RLY_Track end, bool atStart, PlanPose pose)
        {
            end.outOfTrack = RLY_Track.EndOfLineBehavior.EndStop;
            var o = scene.Create(name, parent);
            // The beam faces the train: at the line's start the train comes from +Z.
            var rotation = atStart ? pose.Rotation * Maths.AngleAxis(180, Vector3.UnitY) : pose.Rotation;
            o.Transform.SetPositionAndRotation(pose.Position, rotation);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = materials.Scenery;
            r.Static = true;
            result.Add(o);
        }
        Stop("Buffer stop " + NEW_DELHI + " forward", fMain[0], true, line.ForwardMain.PoseAt(0));
        Stop("Buffer stop " + NEW_DELHI + " reverse", rMain[0], true, line.ReverseMain.PoseAt(0));
        Stop("Buffer stop " + HOWRAH + " forward", fMain[^1], false, line.ForwardMain.PoseAt(line.Main.EndS));
        Stop("Buffer stop " + HOWRAH + " reverse", rMain[^1], false, line.ReverseMain.PoseAt(line.Main.EndS));
        Stop("Buffer stop " + SEALDAH + " forward", fBranch[^1], false, line.ForwardSealdah.PoseAt(line.Sealdah.EndS));
        Stop("Buffer stop " + SEALDAH + " reverse", rBranch[^1], false, line.ReverseSealdah.PoseAt(line.Sealdah.EndS));
        return result;
    }

    /// <summary>Every start of the start table: its piece, and the pose (the forward train faces along the line, the reverse one back).</summary>
    static (List<BuiltStart>, Dictionary<string, RLY_Track>) Starts(BuiltLine built)
    {
        var starts = new List<BuiltStart>();
        var tracks = new Dictionary<string, RLY_Track>();
        foreach (var station in built.Stations)
        {
            foreach (var side in station.Sides)
            {
                string field = StartTable.StartTrackField(station.Site.Name, side.Direction);
                if (field == null) continue;
                var plan = built.Description.Side(station.Site, side.Direction);
                var pose = plan.Track.PoseAt(station.Site.CentreS + StationLayout.StartU * plan.Ahead);
                var rotation = side.Direction == Directions.Forward ? pose.Rotation : pose.Rotation * Maths.AngleAxis(180, Vector3.UnitY);
                starts.Add(new BuiltStart(field, station.Name, station.Site, side.Direction, side.PlatformTrack, pose.Position, rotation));
                tracks[field] = side.PlatformTrack;
            }
        }
        return (starts, tracks);
    }

    /// <summary>
    /// The world's base: a plain of farmland colour under everything, far below the patches' ground, so that past
    /// the land of the loaded patches the country still runs on to the hazy horizon.
    /// </summary>
    static void BaseGround(Scene scene, SceneObject root, WorldMaterials materials)
    {
        var b = new MeshBuilder();
        const int cells = 24;
        const float size = 48000f;
        b.At(new Vector3(0, Patches.Terrain.BaseLevel, 0)).Paint(new Color32(128, 132, 84)).Plane(size, size, cells, cells);
        var mesh = b.ToMesh("world base");
        var colors = mesh.Colors;
        for (int i = 0; i < colors.Length; i++)
        {
            float k = 0.9f + 0.15f * Patches.Noise.Hash(i % (cells + 1), i / (cells + 1), 7);
            colors[i] = new Color32((byte)(128 * k), (byte)(132 * k), (byte)(84 * k));
        }
        mesh.MarkChanged();
        var o = scene.Create("World base", root);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = materials.Ground;
        r.CastsShadows = false;
    }

    /// <summary>A static trigger box across a track: narrow enough (3.4 m) to catch only trains on that track.</summary>
    internal static BoxCollider Trigger(SceneObject o, float length, float height = 6f, float width = 3.4f)
    {
        var c = o.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = new Vector3(width, height, length);
        c.Center = new Vector3(0, height / 2, 0);
        return c;
    }

    /// <summary>An object at a pose of a track, facing the way the line runs (or the other way).</summary>
    internal static SceneObject Place(Scene scene, string name, SceneObject parent, PlanPose pose, bool facingBack = false, float right = 0f)
    {
        var o = scene.Create(name, parent);
        var rotation = facingBack ? pose.Rotation * Maths.AngleAxis(180, Vector3.UnitY) : pose.Rotation;
        o.Transform.SetPositionAndRotation(pose.Position + pose.Right * right, rotation);
        return o;
    }
}
