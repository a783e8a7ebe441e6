using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Permaway.Track;

namespace Mainline.Game.Run.Wiring;

/// <summary>
/// What the run needs of the line it is built on: the three route roots, every station's objects for each
/// direction of travel, the start pieces by the train builder's field names, and the Kolkata junctions.
/// The run's behaviours are attached to these objects by <see cref="RunWiring"/>.
/// </summary>
public sealed class RunLine
{
    /// <summary>0 the forward route, 1 the rescue route (may be null), 2 the reverse route.</summary>
    public SceneObject[] RouteRoots = new SceneObject[3];
    public List<RunSite> Sites = new();
    /// <summary>Start pieces by the train builder's field names ("delhiTrack_F" …).</summary>
    public Dictionary<string, RLY_Track> StartTracks = new();
    /// <summary>The junction pieces after Durgapur, when the line has them.</summary>
    public RLY_Track go_HWH_SADH_F, HWHTrack_F, SADHTrack_F, from_HWH_SADH_B, HWHTrack_B, SADHTrack_B;

    /// <summary>Where each start leaves from: metres along its track (the locomotive's place on the start piece), by field name.</summary>
    public Dictionary<string, float> StartAt = new();
    /// <summary>The generated start poses by field name, where the line has its own (otherwise the train builder places the train on the piece).</summary>
    public Dictionary<string, RLY_SimpleTransform> StartPoses = new();
    /// <summary>The counting wheel's radius the line was laid out for.</summary>
    public float WheelRadius = 1f;
    /// <summary>What the driver meets on the way besides stations and signals: level crossings, tunnels, bridges.</summary>
    public List<LineMark> Marks = new();

    /// <summary>The journey's speed boards, each a trigger named by its limit.</summary>
    public List<SceneObject> SpeedBoards = new();

    /// <summary>The tunnels', bridges' and statue's triggers of the run cameras (null on a line without them).</summary>
    public Mainline.Game.World.BuiltCameraSites Cameras;

    public RunSite Site(string station, bool reverse)
        => Sites.FirstOrDefault(s => s.Station == station && s.Reverse == reverse);
}

/// <summary>The kinds of <see cref="LineMark"/>.</summary>
public enum LineMarkKind { Crossing, Tunnel, Bridge }

/// <summary>A stretch of the line (a level crossing's road, a tunnel, a bridge) from one point on the track to another.</summary>
public sealed record LineMark(LineMarkKind Kind, Vector3 From, Vector3 To);

/// <summary>One station's objects for one direction of travel.</summary>
public sealed class RunSite
{
    public string Station;
    /// <summary>The site serves reverse journeys (its stop object is tagged "reverse_journey").</summary>
    public bool Reverse;
    /// <summary>Named as the station, tagged for its direction, with the stop zone's trigger and a marker renderer.</summary>
    public SceneObject StopObject;
    /// <summary>Station end markers, "entry" and "exit" named for the forward direction of travel (trigger colliders).</summary>
    public SceneObject EntryMarker, ExitMarker;
    /// <summary>The trigger before the starter signal, and the signal's lamp.</summary>
    public SceneObject StarterTrigger;
    public MeshRenderer StarterLamp;
    public SceneObject Beacon, Crowd, ApproachTrigger, NotStopTrigger, StartingStopStation;
    /// <summary>The not-stop trigger on the station's loop, where it has one (already a child of the stop object).</summary>
    public SceneObject LoopNotStopTrigger;
    /// <summary>
    /// Metres along the site's own track (from the start of the line, growing forwards, so that a reverse run
    /// meets them in falling order): the stop zone's centre, the starter signal, the markers leading in and out.
    /// </summary>
    public float StopAt, StarterAt, LeadingInAt, LeadingOutAt;
}
