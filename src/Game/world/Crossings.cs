using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Game.Assets.Sounds;
using Permaway.Track;

namespace Mainline.Game.World;

/// <summary>
/// The level crossings' run objects. Each crossing has a marker on its Delhi side (the entry point, carrying
/// the bell) and a child exit point on its Kolkata side, both reaching across the two tracks; between them lies
/// the approach zone in which the horn is noted. A bell trigger on each side rings the sound manager's bell.
/// </summary>
internal static class Crossings
{
    /// <summary>How far the entry and exit points stand from the road.</summary>
    public const double PointDistance = 400;
    public const double BellDistance = 320;

    public static List<BuiltCrossing> Build(Scene scene, SceneObject root, BuiltLine built)
    {
        var parent = scene.Create("Level crossings", root);
        var line = built.Description;
        var features = LineFeatures.For(line);
        var bell = CrossingBell();
        var marker = Props.MarkerPost(Palette.BoardRed);
        var list = new List<BuiltCrossing>();
        foreach (var c in features.Crossings)
        {
            var path = line.PathNamed(c.PathName);
            var entry = Point(scene, $"Level crossing {c.Number}", parent, path.PoseAt(c.S - PointDistance), marker);
            entry.AddComponent<RLY_RoadCrossingEntryPoint>();
            var source = entry.AddComponent<AudioSource>();
            source.Clip = bell;
            source.Loop = true;
            source.SpatialBlend = 1f;
            source.MinDistance = 20f;
            source.MaxDistance = 700f;
            source.Enabled = false;
            var exit = Point(scene, "Exit point", parent, path.PoseAt(c.S + PointDistance), marker);
            exit.Transform.SetParent(entry.Transform, true);
            exit.AddComponent<RLY_RoadCrossingExitPoint>();
            var bells = new List<SceneObject>();
            foreach (var (name, s) in new[] { ("Crossing bell " + c.Number + " fwd", c.S - BellDistance), ("Crossing bell " + c.Number + " bwd", c.S + BellDistance) })
            {
                var b = LineGenerator.Place(scene, name, parent, path.PoseAt(s).Offset(StationLayout.TrackSpacing / 2));
                LineGenerator.Trigger(b, 2f, 6f, 10f);
                b.AddComponent<RLY_PlayRoadCrossingBell>();
                bells.Add(b);
            }
            list.Add(new BuiltCrossing(entry, exit, bells, c.PathName, c.S));
        }
        return list;
    }

    /// <summary>
    /// A crossing point: the point switches its first collider off on start, so a second one, the real trigger
    /// across both tracks, stays to catch the engine.
    /// </summary>
    static SceneObject Point(Scene scene, string name, SceneObject parent, PlanPose pose, Mesh marker)
    {
        var o = LineGenerator.Place(scene, name, parent, pose.Offset(StationLayout.TrackSpacing / 2));
        var first = o.AddComponent<BoxCollider>();
        first.IsTrigger = true;
        first.Size = new Vector3(0.2f, 0.2f, 0.2f);
        first.Center = new Vector3(0, 8f, 0);
        LineGenerator.Trigger(o, 2f, 6f, 10f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = marker;
        r.Material = WorldMaterials.For(scene.Runtime).Scenery;
        return o;
    }

    /// <summary>The crossing's own bell: a strike every half second, looped while a train approaches.</summary>
    static AudioClip CrossingBell()
    {
        var strike = ReadySounds.BellWave(1250f, 0.5f);
        return strike.ToClip("level crossing bell");
    }
}
