using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Game.World;

/// <summary>
/// One station's run objects for one direction: the stop object with its zone, the markers, the starter signal,
/// the beacon, the crowd, the guard, the approach and not-stop triggers. Each stands on or beside its own track,
/// everything the driver should see on the left of the direction of travel (the platform side, as on Indian
/// double lines where trains keep left).
/// </summary>
internal static class StationObjects
{
    /// <summary>Height of the platform's top above the rails.</summary>
    public const float PlatformTop = 0.84f;
    /// <summary>Distance from a track's centre to its platform's edge (broad gauge).</summary>
    public const float PlatformEdge = 1.68f;

    public static BuiltStationSide Build(Scene scene, SceneObject parent, SceneObject signalGroup, string name, StationSide plan,
        RLY_Track platformPiece, WorldMaterials materials)
    {
        var site = plan.Site;
        int a = plan.Ahead;
        bool forward = plan.Direction == Directions.Forward;
        var side = new BuiltStationSide
        {
            Station = name,
            Direction = plan.Direction,
            PathName = site.PathName,
            PlatformTrack = platformPiece,
            EntryAlong = plan.EntryAlong,
            ExitAlong = plan.ExitAlong,
        };
        var container = Travel(scene, $"{name} {(forward ? "forward" : "reverse")}", parent, plan, site.CentreS);
        side.Container = container;

        // The stop object and the not-stop trigger beyond its zone (a child, so that it goes off with the stop).
        double zoneMid = a * (StationLayout.StopZoneFrom + StationLayout.StopZoneTo) / 2;
        float zoneLength = (float)(StationLayout.StopZoneTo - StationLayout.StopZoneFrom);
        var stop = Travel(scene, name, container, plan, site.CentreS + zoneMid);
        stop.Tag = side.Tag;
        side.StopZone = LineGenerator.Trigger(stop, zoneLength, 5f);
        var marker = stop.AddComponent<MeshRenderer>();
        marker.Mesh = Props.StopZoneBand(zoneLength);
        marker.Material = materials.StopMarker;
        marker.CastsShadows = false;
        side.StopMarker = marker;
        side.StopObject = stop;
        side.StopZoneFromAlong = plan.AlongAtU(a * (forward ? StationLayout.StopZoneFrom : StationLayout.StopZoneTo));
        side.StopZoneToAlong = plan.AlongAtU(a * (forward ? StationLayout.StopZoneTo : StationLayout.StopZoneFrom));
        if (!forward) (side.StopZoneFromAlong, side.StopZoneToAlong) = (side.StopZoneToAlong, side.StopZoneFromAlong);
        var notStop = Travel(scene, name + " not stop", stop, plan, site.CentreS + a * StationLayout.NotStopU);
        LineGenerator.Trigger(notStop, 2f);
        side.NotStopTrigger = notStop;
        side.NotStopAlong = plan.AlongAtU(a * StationLayout.NotStopU);

        // The markers, named for the forward direction; the one leading out counts on only when the stop allows.
        side.Entry = Marker(scene, "entry", container, plan, plan.EntryAlong, Palette.BoardYellow);
        side.Exit = Marker(scene, "exit", container, plan, plan.ExitAlong, Palette.BoardYellow);
        side.EntryExitCollider = side.LeadingOut.GetComponent<BoxCollider>();
        side.EntryExitCollider.Enabled = false;

        // The starter signal itself stands with the line's other signals; its trigger lies across the track just before it.
        var trigger = Travel(scene, name + " starter trigger", signalGroup, plan, site.CentreS + a * StationLayout.StarterTriggerU);
        LineGenerator.Trigger(trigger, 2f);
        side.StarterTrigger = trigger;
        side.StarterTriggerAlong = plan.AlongAtU(a * StationLayout.StarterTriggerU);
        side.StarterSignalAlong = plan.AlongAtU(a * StationLayout.StarterSignalU);

        // The beacon on the platform: its lamps are its only children, each with a material of its own.
        var beacon = Travel(scene, name + " beacon", container, plan, site.CentreS + a * StationLayout.BeaconU, -(PlatformEdge + 0.8f), PlatformTop);
        Renderer(beacon, Props.BeaconPost(), materials.Scenery);
        for (int i = 0; i < 2; i++)
        {
            var l = scene.Create($"Beacon lamp {i + 1}", beacon);
            l.Transform.SetLocalPositionAndRotation(new Vector3(i == 0 ? -0.38f : 0.38f, 3.1f, 0), Quaternion.Identity);
            Renderer(l, Props.BeaconLamp(), WorldMaterials.BeaconLamp($"{name} beacon {(forward ? "F" : "R")}{i + 1}"));
        }
        side.Beacon = beacon;
        side.BeaconAlong = plan.AlongAtU(a * StationLayout.BeaconU);

        side.Crowd = Crowd(scene, name, container, plan, materials);
        var guard = Travel(scene, name + " guard", container, plan, site.CentreS + a * (StationLayout.StopZoneTo - 20), -(PlatformEdge + 1.4f), PlatformTop);
        guard.Transform.Rotation *= Maths.AngleAxis(90, Vector3.UnitY);
        Renderer(guard, Props.GuardWithFlag(), materials.Scenery);
        guard.SetActive(false);
        side.StartingStopObject = guard;

        side.ApproachAlong = plan.LeadingInAlong - a * StationLayout.ApproachDistance;
        side.ApproachTrigger = Marker(scene, BuiltStationSide.ApproachName(name), container, plan, side.ApproachAlong, Palette.BoardWhite);
        return side;
    }

    /// <summary>A trigger across the track at a measured distance along it, with a small post the run hides.</summary>
    static SceneObject Marker(Scene scene, string name, SceneObject parent, StationSide plan, double along, Color32 colour)
    {
        var o = Travel(scene, name, parent, plan, plan.Track.SAt(along));
        LineGenerator.Trigger(o, 2f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Props.MarkerPost(colour);
        r.Material = WorldMaterials.For(scene.Runtime).Scenery;
        return o;
    }

    /// <summary>An object on this side's track at plan distance s, facing the direction of travel, moved to its right (negative: left) and up.</summary>
    internal static SceneObject Travel(Scene scene, string name, SceneObject parent, StationSide plan, double s, float right = 0f, float up = 0f)
    {
        var pose = plan.Track.PoseAt(s);
        var rotation = plan.Direction == Directions.Forward ? pose.Rotation : pose.Rotation * Maths.AngleAxis(180, Vector3.UnitY);
        var rightward = Vector3.Transform(Vector3.UnitX, rotation);
        var o = scene.Create(name, parent);
        o.Transform.SetPositionAndRotation(pose.Position + rightward * right + Vector3.UnitY * up, rotation);
        return o;
    }

    static MeshRenderer Renderer(SceneObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    /// <summary>The waiting passengers along the platform, in one mesh; hidden until the run shows them.</summary>
    static SceneObject Crowd(Scene scene, string name, SceneObject parent, StationSide plan, WorldMaterials materials)
    {
        var o = Travel(scene, name + " crowd", parent, plan, plan.Site.CentreS, 0, PlatformTop);
        var rng = new Random(Seeds.Of(name, plan.Direction, "crowd"));
        var b = new MeshBuilder();
        int groups = 26;
        for (int g = 0; g < groups; g++)
        {
            float along = -200f + 400f * (g + (float)rng.NextDouble() * 0.6f) / groups;
            int n = 1 + rng.Next(4);
            for (int k = 0; k < n; k++)
            {
                float x = -(PlatformEdge + 1.6f + (float)rng.NextDouble() * 3.8f);
                var at = new Vector3(x, 0, along + (float)rng.NextDouble() * 3f);
                // Most face the track, watching for the train.
                float heading = MathF.PI / 2 + ((float)rng.NextDouble() - 0.5f) * 1.6f;
                var top = Palette.Clothes[rng.Next(Palette.Clothes.Length)];
                var bottom = rng.Next(3) == 0 ? top : Palette.Clothes[rng.Next(Palette.Clothes.Length)];
                Props.Person(b, at, heading, top, bottom, 1.5f + (float)rng.NextDouble() * 0.25f);
            }
        }
        Renderer(o, b.ToMesh(name + " crowd"), materials.Scenery);
        o.SetActive(false);
        return o;
    }
}

/// <summary>Stable seeds for the line's random dressing (the same on every machine and every run).</summary>
public static class Seeds
{
    public static int Of(params object[] parts)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (var p in parts)
                foreach (char c in p?.ToString() ?? "")
                {
                    h ^= c;
                    h *= 16777619;
                }
            return (int)(h & 0x7FFFFFFF);
        }
    }
}
