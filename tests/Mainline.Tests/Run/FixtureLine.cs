using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Game.Run;
using Mainline.Game.Run.Wiring;
using Mainline.Game.State;
using Mainline.Game.Track;
using Permaway.Track;

namespace Mainline.Tests.Run;

/// <summary>
/// A small straight double line for the run's tests: the forward track along +Z, the reverse track 5 m beside it
/// laid the same way, and at each given station, for each direction, a platform's worth of objects: the markers
/// 200 m either side of the station, a 160 m stop zone, the starter's trigger on the approach and its lamp beyond the zone, the not-stop
/// trigger beyond that, the approach trigger 600 m before, and a 280 m start piece ending at the stop zone's far end.
/// </summary>
internal static class FixtureLine
{
    public const float Gap = 5f;
    public const float StopHalf = 80f, StopCentre = 50f, StarterTriggerAt = 250f, StarterAt = 150f, MarkerAt = 200f, NotStopAt = 235f, ApproachAt = 600f;
    public const float StartPiece = 280f;

    /// <summary>Builds the line with stations at the given distances (metres from the start of the line).</summary>
    public static RunLine Build(Scene scene, IReadOnlyList<(string Station, float At)> stations, float length)
    {
        var line = new RunLine();
        for (int r = 0; r < 2; r++)
        {
            bool reverse = r == 1;
            var root = scene.Create(reverse ? "Reverse Route" : "Forward Route");
            line.RouteRoots[reverse ? 2 : 0] = root;
            var origin = new RLY_SimpleTransform(new Vector3(reverse ? Gap : 0f, 0f, 0f), Quaternion.Identity);
            var layout = new TrackLayout(scene, root.Transform, origin, reverse ? "Reverse" : "Forward");
            var starts = new List<(float From, float To, string Station)>();
            foreach (var (station, at) in stations)
            {
                float end = reverse ? at - StopCentre - StopHalf : at + StopCentre + StopHalf;
                float from = reverse ? end : end - StartPiece, to = reverse ? end + StartPiece : end;
                starts.Add((Math.Max(0f, from), Math.Min(length, to), station));
            }
            float z = 0f;
            foreach (var (from, to, station) in starts.OrderBy(s => s.From))
            {
                Pieces(layout, z, from);
                var piece = layout.Straight(to - from);
                z = to;
                if (StartTable.StartTrackField(station, reverse ? 1 : 0) is { } field)
                {
                    line.StartTracks[field] = piece;
                    line.StartAt[field] = reverse ? from + RLY_TrainGeneratorNewScript.HeadMargin : to - RLY_TrainGeneratorNewScript.HeadMargin;
                }
            }
            Pieces(layout, z, length);
            layout.Pieces[0].outOfTrack = layout.Last.outOfTrack = RLY_Track.EndOfLineBehavior.EndStop;
            foreach (var (station, at) in stations) line.Sites.Add(Site(scene, station, at, reverse));
        }
        return line;
    }

    static void Pieces(TrackLayout layout, float from, float to)
    {
        for (float z = from; z < to - 0.01f; z += 100f) layout.Straight(Math.Min(100f, to - z));
    }

    static SceneObject Trigger(Scene scene, string name, float x, float z, float length, Transform parent = null)
    {
        var o = scene.Create(name, parent);
        o.Transform.Position = new Vector3(x, 2f, z);
        var c = o.AddComponent<BoxCollider>();
        c.Size = new Vector3(4f, 6f, length);
        c.IsTrigger = true;
        return o;
    }

    static RunSite Site(Scene scene, string station, float at, bool reverse)
    {
        float x = reverse ? Gap : 0f, s = reverse ? -1f : 1f;
        var root = scene.Create($"{station} {(reverse ? "reverse" : "forward")}");
        var site = new RunSite { Station = station, Reverse = reverse };
        site.StopObject = Trigger(scene, station, x, at + s * StopCentre, 2 * StopHalf, root.Transform);
        site.StopObject.Tag = reverse ? Tags.reverse_journey : Tags.forward_journey;
        site.StopObject.AddComponent<MeshRenderer>();
        site.EntryMarker = Trigger(scene, "Entry Marker", x, at - MarkerAt, 2f, root.Transform);
        site.ExitMarker = Trigger(scene, "Exit Marker", x, at + MarkerAt, 2f, root.Transform);
        site.StarterTrigger = Trigger(scene, "Starter Trigger", x, at - s * StarterTriggerAt, 2f, root.Transform);
        var lamp = scene.Create("Starter Lamp", root.Transform);
        lamp.Transform.Position = new Vector3(x + 2.5f, 5f, at + s * StarterAt);
        site.StarterLamp = lamp.AddComponent<MeshRenderer>();
        site.StarterLamp.Material = SignalLamps.Make(SignalLamps.Yellow);
        site.NotStopTrigger = Trigger(scene, "Not Stop", x, at + s * NotStopAt, 10f, root.Transform);
        site.ApproachTrigger = Trigger(scene, "Approach", x, at - s * ApproachAt, 2f, root.Transform);
        site.Beacon = scene.Create("Beacon", root.Transform);
        var bulb = scene.Create("Bulb", site.Beacon.Transform).AddComponent<MeshRenderer>();
        bulb.Material = new Material("beacon", Color.White);
        site.Crowd = scene.Create("Crowd", root.Transform);
        site.Crowd.SetActive(false);
        site.StopAt = at + s * StopCentre;
        site.StarterAt = at + s * StarterAt;
        site.LeadingInAt = at - s * MarkerAt;
        site.LeadingOutAt = at + s * MarkerAt;
        return site;
    }
}
