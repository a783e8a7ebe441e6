using System.Numerics;
using Mainline.Engine;
using Mainline.Game.Run;
using Mainline.Game.State;
using Mainline.Game.World;
using Permaway.Track;

namespace Mainline.Game.Run.Wiring;

/// <summary>
/// The generated line as the run needs it: lays the line for the journey's stations (the second line's names
/// where the journey runs on it), puts up the journey's speed boards, and describes every station side, start
/// and junction for the run's wiring.
/// </summary>
public static class WorldRunLine
{
    public static (RunLine Line, BuiltLine Built) Build(Scene scene, HandOver h)
    {
        var built = LineGenerator.Build(scene, LineGenerator.VariantFor(h.Stations));
        built.PrepareForJourney(h.Stations, h.ReverseJourney, SpeedLimitSchedule.BoardStartLimit(scene.Runtime.Settings.Get(Keys.SELECTED_JOURNEY)));
        var line = new RunLine { WheelRadius = (float)LineDescription.WheelRadius };
        for (int i = 0; i < 3; i++) line.RouteRoots[i] = built.RouteRoots[i];
        foreach (var station in built.Stations)
            foreach (var side in station.Sides)
                line.Sites.Add(Site(side));
        foreach (var (field, piece) in built.StartTracks) line.StartTracks[field] = piece;
        foreach (var start in built.Starts)
        {
            line.StartPoses[start.Field] = new RLY_SimpleTransform(start.Position, start.Rotation);
            var plan = built.Description.Side(start.Site, start.Direction);
            line.StartAt[start.Field] = (float)plan.AlongAtU(StationLayout.StartU * plan.Ahead);
        }
        Marks(line, built, h.ReverseJourney);
        line.Cameras = CameraSites.Lay(built);
        line.SpeedBoards = built.SpeedBoardsPlaced.Select(b => b.Object).ToList();
        var j = built.Junction;
        if (j != null)
            (line.go_HWH_SADH_F, line.HWHTrack_F, line.SADHTrack_F, line.from_HWH_SADH_B, line.HWHTrack_B, line.SADHTrack_B) =
                (j.go_HWH_SADH_F, j.HWHTrack_F, j.SADHTrack_F, j.from_HWH_SADH_B, j.HWHTrack_B, j.SADHTrack_B);
        return (line, built);
    }

    /// <summary>The level crossings, tunnels and bridges of the line, on the journey's own track.</summary>
    static void Marks(RunLine line, BuiltLine built, int reverseJourney)
    {
        foreach (var c in built.LevelCrossings)
            line.Marks.Add(new LineMark(LineMarkKind.Crossing, c.Marker.Transform.Position, c.ExitPoint.Transform.Position));
        var features = LineFeatures.For(built.Description);
        Vector3 At(string path, double s) => built.Description.Track(path, reverseJourney).PoseAt(s).Position;
        foreach (var t in features.Tunnels) line.Marks.Add(new LineMark(LineMarkKind.Tunnel, At(t.PathName, t.FromS), At(t.PathName, t.ToS)));
        foreach (var b in features.Bridges) line.Marks.Add(new LineMark(LineMarkKind.Bridge, At(b.PathName, b.FromS), At(b.PathName, b.ToS)));
    }

    /// <summary>
    /// A station side for the run. Its starter's trigger is moved to the station approach: a stopping train must
    /// see the starter go to red before it stops (it clears after the dwell), and a train running through sees it
    /// clear long before it reaches it.
    /// </summary>
    static RunSite Site(BuiltStationSide side)
    {
        if (side.ApproachTrigger != null && side.StarterTrigger != null)
            side.StarterTrigger.Transform.SetPositionAndRotation(side.ApproachTrigger.Transform.Position, side.ApproachTrigger.Transform.Rotation);
        return Describe(side);
    }

    static RunSite Describe(BuiltStationSide side) => new()
    {
        Station = side.Station,
        Reverse = side.Direction == Directions.Reverse,
        StopObject = side.StopObject,
        EntryMarker = side.Entry,
        ExitMarker = side.Exit,
        StarterTrigger = side.StarterTrigger,
        StarterLamp = side.StarterLamp,
        Beacon = side.Beacon,
        Crowd = side.Crowd,
        ApproachTrigger = side.ApproachTrigger,
        NotStopTrigger = side.NotStopTrigger,
        LoopNotStopTrigger = side.LoopNotStopTrigger,
        StartingStopStation = side.StartingStopObject,
        StopAt = (float)(0.5 * (side.StopZoneFromAlong + side.StopZoneToAlong)),
        StarterAt = (float)side.StarterSignalAlong,
        LeadingInAt = (float)side.LeadingInAlong,
        LeadingOutAt = (float)side.LeadingOutAlong,
    };

    /// <summary>The scenery streamer of the run, with the line's patch lists and signal groups.</summary>
    public static RLY_EnvironmentPatchInstantiate Streamer(Scene scene, BuiltLine built, SceneObject loadScreen)
    {
        var s = scene.Create("Environment Patches").AddComponent<RLY_EnvironmentPatchInstantiate>();
        s.allPatchesNameList = built.AllPatchesNameList.ToList();
        s.stationRealNameList = built.StationRealNameList.ToList();
        s.allPatchSignalList = built.AllPatchSignalList.ToList();
        s.loadScreen = loadScreen;
        foreach (var b in built.PatchBoundaries) b.Object.GetComponent<RLY_DetactEnvInsCollide>()._environmentPatchScript = s;
        return s;
    }
}
