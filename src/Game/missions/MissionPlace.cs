using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.State;
using Mainline.Game.World;
using Permaway.Track;

namespace Mainline.Game.Scenarios;

/// <summary>
/// Where a mission's things stand on the generated line: a place is metres ahead of the mission station's platform
/// middle, in the mission's direction of travel, on that direction's own track (or on mission 8's head shunt, or on
/// mission 10's rescue route laid over the forward track).
/// </summary>
public sealed class MissionPlace
{
    public readonly BuiltLine Built;
    public readonly MissionScene Scene;
    readonly StationSite site;
    readonly TrackChain track;
    readonly IReadOnlyList<RLY_Track> pieces;

    public MissionPlace(BuiltLine built, MissionScene scene)
    {
        Built = built;
        Scene = scene;
        var line = built.Description;
        site = line.Site(scene.Station) ?? throw new ArgumentException($"\"{scene.Station}\" is no station of the line.");
        track = line.Track(site.PathName, scene.Direction);
        pieces = built.PiecesOf(track);
    }

    public int Direction => Scene.Direction;
    public bool Reverse => Scene.Direction == Directions.Reverse;
    /// <summary>+1 on a forward mission, −1 on a reverse one: the sign of "ahead" in plan distances.</summary>
    public int Ahead => Reverse ? -1 : 1;
    public TrackChain Track => track;
    /// <summary>The laid pieces of the mission's track, in the order of its chain.</summary>
    public IReadOnlyList<RLY_Track> Pieces => pieces;
    public string PathName => site.PathName;

    /// <summary>Plan distance of a place <paramref name="u"/> metres ahead of the platform's middle.</summary>
    public double S(double u) => site.CentreS + Ahead * u;

    /// <summary>The track's pose at a place, turned to face the direction of travel.</summary>
    public PlanPose PoseAt(double u)
    {
        var p = track.PoseAt(S(u));
        return Reverse ? p with { Heading = p.Heading + Math.PI } : p;
    }

    /// <summary>The piece of the mission's track under a place.</summary>
    public RLY_Track PieceAt(double u) => pieces[track.PieceAtS(S(u))];

    /// <summary>Measured metres along the mission's track at a place (growing with the line's plan distance).</summary>
    public double AlongAt(double u) => track.AlongAt(S(u));

    /// <summary>An object at a place, facing the direction of travel (or to the right, up, with a turn of its own).</summary>
    public SceneObject Put(Mainline.Engine.Scene scene, string name, SceneObject parent, double u, float right = 0f, float up = 0f)
    {
        var p = PoseAt(u);
        var o = scene.Create(name, parent);
        o.Transform.SetPositionAndRotation(p.Position + p.Right * right + Vector3.UnitY * up, p.Rotation);
        return o;
    }

    /// <summary>A trigger across the mission's track from one place to another (narrow enough to miss the other track).</summary>
    public SceneObject Trigger(Mainline.Engine.Scene scene, string name, SceneObject parent, double from, double to, float height = 6f, float width = 3.4f)
    {
        var o = Put(scene, name, parent, (from + to) / 2);
        var c = o.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = new Vector3(width, height, (float)Math.Max(1, Math.Abs(to - from)));
        c.Center = new Vector3(0, height / 2, 0);
        return o;
    }
}
