using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Game.Assets.Sounds.Train;
using Mainline.Game.State;

namespace Mainline.Game.World;

/// <summary>A tunnel's trigger on one track: "entry" at the Delhi portal, "exit" at the Kolkata one (named for a forward journey).</summary>
public sealed record BuiltTunnelPortal(SceneObject Object, string EntryOrExit, int Direction, double Along);

/// <summary>Where the statue stands and which way it faces (degrees about the vertical), and the triggers before it on both tracks.</summary>
public sealed record BuiltStatue(Vector3 Foot, float Heading, IReadOnlyList<SceneObject> Triggers);

/// <summary>The run's camera places along the line: the tunnels' portals, the bridges' approaches and the statue.</summary>
public sealed record BuiltCameraSites(IReadOnlyList<BuiltTunnelPortal> Tunnels, IReadOnlyList<SceneObject> Bridges, BuiltStatue Statue);

/// <summary>
/// Lays the triggers that the run's cameras react to, on both tracks: at each tunnel one that hands the camera to
/// the view from the air 60 m before the first portal the train meets and one that hands it back 30 m past the
/// other; at each bridge one just before it that sounds the girders; and on the second line, 600 m before the
/// statue in each direction, the one that offers its flypast.
/// </summary>
public static class CameraSites
{
    public const string TunnelEntry = "entry", TunnelExit = "exit";
    /// <summary>How far before the first portal the camera is taken, and past the second it is handed back (metres).</summary>
    public const double TakeOverBefore = 60, HandBackAfter = 30;
    public const double StatueTriggerBefore = 600;
    public const float StatueHeight = 150f;
    /// <summary>The bridge's drumming at its source.</summary>
    public const float BridgeVolume = 0.9f;

    public static BuiltCameraSites Lay(BuiltLine built)
    {
        var scene = built.Root.Scene;
        var root = scene.Create("Camera sites", built.Root);
        var line = built.Description;
        var features = LineFeatures.For(line);
        var tunnels = new List<BuiltTunnelPortal>();
        var bridges = new List<SceneObject>();
        foreach (int dir in new[] { Directions.Forward, Directions.Reverse })
        {
            bool forward = dir == Directions.Forward;
            foreach (var t in features.Tunnels)
            {
                // The forward train meets the Delhi portal ("entry") first, the reverse train the Kolkata one ("exit").
                double entryS = forward ? t.FromS - TakeOverBefore : t.FromS - HandBackAfter;
                double exitS = forward ? t.ToS + HandBackAfter : t.ToS + TakeOverBefore;
                tunnels.Add(Portal(scene, root, line, t.PathName, dir, entryS, TunnelEntry));
                tunnels.Add(Portal(scene, root, line, t.PathName, dir, exitS, TunnelExit));
            }
            foreach (var b in features.Bridges)
            {
                var o = Across(scene, root, $"Bridge {b.River} {(forward ? "fwd" : "bwd")}", line, b.PathName, dir, forward ? b.FromS - 5 : b.ToS + 5);
                var s = o.AddComponent<AudioSource>();
                (s.Clip, s.SpatialBlend, s.MinDistance, s.MaxDistance, s.Volume) = (TrainSounds.BridgeRumble, 1f, 40f, 700f, BridgeVolume);
                bridges.Add(o);
            }
        }
        return new BuiltCameraSites(tunnels, bridges, built.Variant == LineVariant.Second ? Statue(scene, root, line) : null);
    }

    static BuiltTunnelPortal Portal(Scene scene, SceneObject root, LineDescription line, string path, int dir, double s, string which)
    {
        var o = Across(scene, root, $"Tunnel {which} {(dir == Directions.Forward ? "fwd" : "bwd")}", line, path, dir, s);
        return new BuiltTunnelPortal(o, which, dir, line.Track(path, dir).AlongAt(s));
    }

    /// <summary>A trigger across one track at a plan distance.</summary>
    static SceneObject Across(Scene scene, SceneObject root, string name, LineDescription line, string path, int dir, double s)
    {
        var o = LineGenerator.Place(scene, name, root, line.Track(path, dir).PoseAt(s), dir == Directions.Reverse);
        LineGenerator.Trigger(o, 2f);
        return o;
    }

    static BuiltStatue Statue(Scene scene, SceneObject root, LineDescription line)
    {
        var (foot, heading, path, s) = StatuePlace(line);
        var triggers = new List<SceneObject>
        {
            Across(scene, root, "Statue offer fwd", line, path, Directions.Forward, s - StatueTriggerBefore),
            Across(scene, root, "Statue offer bwd", line, path, Directions.Reverse, s + StatueTriggerBefore),
        };
        return new BuiltStatue(foot, heading, triggers);
    }

    /// <summary>The statue's foot (on the ground), the way it faces (towards the line), and the plan place it stands beside.</summary>
    public static (Vector3 Foot, float Heading, string Path, double S) StatuePlace(LineDescription line)
    {
        var site = line.Site(LineDesign.Statue.Station);
        double s = site.CentreS + LineDesign.Statue.From;
        var pose = line.PathNamed(site.PathName).PoseAt(s).Offset(StationLayout.TrackSpacing / 2 + LineDesign.Statue.Aside);
        var p = pose.Position;
        float ground = Patches.Terrain.For(line).Height(new Vector2(p.X, p.Z));
        // Facing the line: the line lies to its right when it stands to the left.
        float heading = pose.HeadingDegrees + (LineDesign.Statue.Aside < 0 ? 90f : -90f);
        return (new Vector3(p.X, ground, p.Z), heading, site.PathName, s);
    }
}
