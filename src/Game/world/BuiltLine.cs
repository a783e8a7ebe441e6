using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Game.World;

/// <summary>
/// What <see cref="LineGenerator"/> built into a scene: the routes and their pieces, every station's objects in
/// both directions with their distances along the track, the start pieces and poses, the Howrah/Sealdah
/// junction, the scenery streamer's lists and signal groups, the patch boundaries, level crossings and buffer
/// stops. The run scene's builder attaches the run's behaviours to these objects; nothing here carries run rules.
/// </summary>
/// <remarks>
/// Distances ("Along") are metres measured along the pieces of the direction's own track from the start of the
/// line (the buffer stops of New Delhi); the Sealdah branch continues the count from the junction. A leg runs
/// from the marker leading out of one station to the marker leading in to the next, and is exactly as long as
/// its revolutions of the counting wheel (radius <see cref="LineDescription.WheelRadius"/>) make.
/// </remarks>
public sealed partial class BuiltLine
{
    internal BuiltLine(LineDescription description, LineVariant variant, SceneObject root)
    {
        Description = description;
        Variant = variant;
        Root = root;
    }

    public LineDescription Description { get; }
    /// <summary>The names the stations carry: the main line's, or the second line's at the shared sites.</summary>
    public LineVariant Variant { get; }
    /// <summary>The object everything of the line hangs below ("Line").</summary>
    public SceneObject Root { get; }

    /// <summary>The driving controller's <c>_allJourneyTrackObject</c>: 0 the forward route, 1 the mission-10 route, 2 the reverse route.</summary>
    public IReadOnlyList<SceneObject> RouteRoots { get; internal set; }
    public SceneObject ForwardRoute => RouteRoots[0];
    public SceneObject Mission10Route => RouteRoots[1];
    public SceneObject ReverseRoute => RouteRoots[2];

    /// <summary>The forward route's pieces in order: New Delhi to Howrah, then the Sealdah branch from the junction.</summary>
    public IReadOnlyList<RLY_Track> ForwardPieces { get; internal set; }
    /// <summary>The reverse route's pieces, laid the same way round as the forward ones (ridden backwards).</summary>
    public IReadOnlyList<RLY_Track> ReversePieces { get; internal set; }
    /// <summary>The mission-10 route: its own pieces laid over a stretch of the forward track after New Delhi (<see cref="LineGenerator.RescueChain"/>).</summary>
    public IReadOnlyList<RLY_Track> Mission10Pieces { get; internal set; }

    internal Dictionary<TrackChain, List<RLY_Track>> ChainPieces { get; set; }

    /// <summary>The laid pieces of one of the description's four tracks, in the order of its chain.</summary>
    public IReadOnlyList<RLY_Track> PiecesOf(TrackChain chain) => ChainPieces[chain];

    /// <summary>Every station in line order (New Delhi … Howrah, Sealdah).</summary>
    public IReadOnlyList<BuiltStation> Stations { get; internal set; }

    /// <summary>A station by the name it carries on this line, or null.</summary>
    public BuiltStation Station(string name) => Stations.FirstOrDefault(s => s.Name == name);

    /// <summary>A station's objects for a direction (<see cref="Directions.Forward"/> 0, <see cref="Directions.Reverse"/> 1), or null.</summary>
    public BuiltStationSide Side(string name, int reverseJourney) => Station(name)?.Side(reverseJourney);

    /// <summary>The start pieces by the train builder's field name ("delhiTrack_F", "kanpurTrack_B", …).</summary>
    public IReadOnlyDictionary<string, RLY_Track> StartTracks { get; internal set; }

    /// <summary>Where a run from this station in this direction assembles its train, or null where the start table has none.</summary>
    public BuiltStart Start(string station, int reverseJourney)
    {
        var site = Description.Site(station);
        return site == null ? null : Starts.FirstOrDefault(s => s.Direction == reverseJourney && s.Site == site);
    }

    public IReadOnlyList<BuiltStart> Starts { get; internal set; }

    public BuiltJunction Junction { get; internal set; }

    /// <summary>The streamer's <c>allPatchesNameList</c> for this line.</summary>
    public IReadOnlyList<string> AllPatchesNameList { get; internal set; }
    /// <summary>The streamer's <c>stationRealNameList</c>, parallel to the names ("" between stations).</summary>
    public IReadOnlyList<string> StationRealNameList { get; internal set; }
    /// <summary>The streamer's <c>allPatchSignalList</c>: one group per patch, built switched off (the streamer switches them on).</summary>
    public IReadOnlyList<SceneObject> AllPatchSignalList { get; internal set; }

    /// <summary>Patch boundaries: each a trigger carrying its <see cref="RLY_DetactEnvInsCollide"/>.</summary>
    public IReadOnlyList<BuiltBoundary> PatchBoundaries { get; internal set; }
    public IReadOnlyList<BuiltCrossing> LevelCrossings { get; internal set; }
    /// <summary>The buffer stops at New Delhi, Howrah and Sealdah (their end pieces hold carts short: <see cref="RLY_Track.EndOfLineBehavior.EndStop"/>).</summary>
    public IReadOnlyList<SceneObject> BufferStops { get; internal set; }

    /// <summary>Where the journey's speed boards go (filled by <see cref="PlaceSpeedBoards"/>).</summary>
    public SceneObject SpeedBoardRoot { get; internal set; }

    /// <summary>
    /// Puts up the speed boards of one journey, for its direction, where the distance controller's speed-limit
    /// schedule changes: each a trigger beside the track named by the limit that comes into force there (in km/h)
    /// with a board showing it, where it differs from the limit the boards hold (<paramref name="boardStart"/> before the
    /// first board). Earlier boards are removed first.
    /// </summary>
    public IReadOnlyList<BuiltSpeedBoard> PlaceSpeedBoards(IReadOnlyList<string> stations, int reverseJourney, int boardStart = SpeedLimitSchedule.BoardsFirstLimit)
        => SpeedBoards.Place(this, stations, reverseJourney, boardStart);

    /// <summary>The boards placed by the last <see cref="PlaceSpeedBoards"/>.</summary>
    public IReadOnlyList<BuiltSpeedBoard> SpeedBoardsPlaced { get; internal set; } = [];

    /// <summary>
    /// Gets the line ready for one journey: names the destination's station-approach trigger "final_station_msg"
    /// (its message then reads "Slow Down! Station Ahead!") and puts up the journey's speed boards.
    /// </summary>
    public void PrepareForJourney(IReadOnlyList<string> stations, int reverseJourney, int boardStart = SpeedLimitSchedule.BoardsFirstLimit)
    {
        foreach (var s in Stations)
            foreach (var side in s.Sides) side.ApproachTrigger.Name = BuiltStationSide.ApproachName(s.Name);
        if (stations.Count > 0 && Side(stations[^1], reverseJourney) is { } destination)
            destination.ApproachTrigger.Name = Tags.final_station_msg;
        PlaceSpeedBoards(stations, reverseJourney, boardStart);
        PreparePoints(stations);
    }

    /// <summary>The pose of a direction's track at a distance along it (for placing run objects of one's own).</summary>
    public PlanPose PoseAlong(string pathName, int reverseJourney, double along)
    {
        var t = Description.Track(pathName, reverseJourney);
        return t.PoseAt(t.SAt(along));
    }
}

/// <summary>A station: its site on the line and its objects for each direction.</summary>
public sealed class BuiltStation
{
    internal BuiltStation(string name, StationSite site, BuiltStationSide forward, BuiltStationSide reverse)
    {
        Name = name; Site = site; Forward = forward; Reverse = reverse;
    }

    /// <summary>The name as the line table and the station list spell it on this line.</summary>
    public string Name { get; }
    public StationSite Site { get; }
    public BuiltStationSide Forward { get; }
    public BuiltStationSide Reverse { get; }
    public IEnumerable<BuiltStationSide> Sides => [Forward, Reverse];
    public BuiltStationSide Side(int reverseJourney) => reverseJourney == Directions.Reverse ? Reverse : reverseJourney == Directions.Forward ? Forward : null;
}

/// <summary>
/// One station's objects for one direction of travel, all on (or beside) that direction's own track. Triggers
/// are static box colliders narrow enough to catch only trains on their own track.
/// </summary>
public sealed class BuiltStationSide
{
    public static string ApproachName(string station) => station + " approach";

    public string Station { get; internal set; }
    /// <summary><see cref="Directions.Forward"/> 0 or <see cref="Directions.Reverse"/> 1.</summary>
    public int Direction { get; internal set; }
    public string Tag => Direction == Directions.Forward ? Tags.forward_journey : Tags.reverse_journey;
    /// <summary>The plain object holding this side's objects (named "GAYA forward").</summary>
    public SceneObject Container { get; internal set; }

    /// <summary>The stop object: named exactly the station, tagged for its direction, with the stop-zone trigger and the zone's marker.</summary>
    public SceneObject StopObject { get; internal set; }
    public BoxCollider StopZone { get; internal set; }
    public MeshRenderer StopMarker { get; internal set; }
    /// <summary>The trigger beyond the stop zone that a train passes only if it does not stop: a child of the stop object, so it goes off with it.</summary>
    public SceneObject NotStopTrigger { get; internal set; }
    /// <summary>The same on the station's loop (which misses the platform), where the station has one; also a child of the stop object.</summary>
    public SceneObject LoopNotStopTrigger { get; internal set; }

    /// <summary>The "entry" marker (at the station's Delhi end) and the "exit" marker (at its Kolkata end), named for the forward direction.</summary>
    public SceneObject Entry { get; internal set; }
    public SceneObject Exit { get; internal set; }
    public SceneObject LeadingIn => Direction == Directions.Forward ? Entry : Exit;
    public SceneObject LeadingOut => Direction == Directions.Forward ? Exit : Entry;
    /// <summary>
    /// The leading-out marker's collider (the stop object's <c>entryExitCollider</c>): built switched off, so that
    /// the distance counts on only once the stop is made or the stop object finds it is not needed.
    /// </summary>
    public BoxCollider EntryExitCollider { get; internal set; }

    /// <summary>The starter signal's mast on the left of the track (with the line's other signals).</summary>
    public SceneObject StarterSignal { get; internal set; }
    /// <summary>The starter signal's lamp, a child of the post (its material is the aspect shown).</summary>
    public MeshRenderer StarterLamp { get; internal set; }
    /// <summary>The starter's trigger across the track just before the post (also in the signal group): the run's starter signal behaviour goes here.</summary>
    public SceneObject StarterTrigger { get; internal set; }
    /// <summary>The beacon lamps: each child's renderer has a material of its own, so that turning one station's green leaves the rest.</summary>
    public SceneObject Beacon { get; internal set; }
    public SceneObject Crowd { get; internal set; }
    /// <summary>Shown only at the journey's source (<c>startingStopStation</c>): the guard with his green flag.</summary>
    public SceneObject StartingStopObject { get; internal set; }
    /// <summary>The station-approach message trigger, <see cref="StationLayout.ApproachDistance"/> before the marker leading in.</summary>
    public SceneObject ApproachTrigger { get; internal set; }

    /// <summary>The straight piece through the platform: the start piece of the start table.</summary>
    public RLY_Track PlatformTrack { get; internal set; }
    public string PathName { get; internal set; }

    public double EntryAlong { get; internal set; }
    public double ExitAlong { get; internal set; }
    public double LeadingInAlong => Direction == Directions.Forward ? EntryAlong : ExitAlong;
    public double LeadingOutAlong => Direction == Directions.Forward ? ExitAlong : EntryAlong;
    public double StopZoneFromAlong { get; internal set; }
    public double StopZoneToAlong { get; internal set; }
    public double NotStopAlong { get; internal set; }
    public double StarterSignalAlong { get; internal set; }
    public double StarterTriggerAlong { get; internal set; }
    public double BeaconAlong { get; internal set; }
    public double ApproachAlong { get; internal set; }
}

/// <summary>A start of the start table: the train builder's field, its piece, and the pose the rake is placed at.</summary>
public sealed record BuiltStart(string Field, string Station, StationSite Site, int Direction, RLY_Track Track, Vector3 Position, Quaternion Rotation)
{
    /// <summary>The heading about the vertical, in degrees (a reverse start faces back along the line).</summary>
    public float HeadingDegrees => Maths.ToEuler(Rotation).Y;
}

/// <summary>The Howrah/Sealdah junction's pieces, as <c>RLY_TrackChangeTwoStation</c> names them.</summary>
public sealed record BuiltJunction(RLY_Track go_HWH_SADH_F, RLY_Track HWHTrack_F, RLY_Track SADHTrack_F,
    RLY_Track from_HWH_SADH_B, RLY_Track HWHTrack_B, RLY_Track SADHTrack_B);

/// <summary>A patch boundary: the trigger where a train running in its direction enters the patch.</summary>
public sealed record BuiltBoundary(SceneObject Object, int Patch, string PatchName, string Direction, double Along);

/// <summary>
/// A level crossing: the marker (with the bell's sound source and <see cref="RLY_RoadCrossingEntryPoint"/>) at
/// the crossing's Delhi side, its child exit point at the Kolkata side, and a bell trigger each way, on both tracks.
/// </summary>
public sealed record BuiltCrossing(SceneObject Marker, SceneObject ExitPoint, IReadOnlyList<SceneObject> BellTriggers, string PathName, double PlanDistance);

/// <summary>A speed board of the journey: its trigger object (named by the limit) and where it stands.</summary>
public sealed record BuiltSpeedBoard(SceneObject Object, int Limit, double Along, int Step);
