using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.State;
using static Mainline.Game.State.Stations;

namespace Mainline.Game.World;

/// <summary>
/// The speed boards of a journey. The distance controller counts its speed-limit schedule in km of the current
/// leg — revolutions of the counting wheel divided by the leg's revolutions per km — only while counting is on
/// (from a station's marker leading out to the next marker leading in), and moves to the next step when less
/// than 0.1 km is left; the count of revolutions since the last change carries over from leg to leg while the
/// ratio changes with the leg. Walking the journey the same way finds where each change falls on the track,
/// and a board there shows the limit that comes into force, so that the driver sees what the HUD says.
/// </summary>
public static class SpeedBoards
{
    /// <summary>A limit change found on the way: where (measured along the direction's track), the limit now in force, and its step.</summary>
    public readonly record struct Change(double Along, string PathName, int Limit, int Step);

    /// <summary>Where the limits change on a journey, in order; the first entry is the limit in force at the start (40 km/h).</summary>
    public static List<Change> Changes(LineDescription line, IReadOnlyList<string> stations, int reverseJourney)
    {
        var changes = new List<Change>();
        if (stations == null || stations.Count < 2 || (reverseJourney != Directions.Forward && reverseJourney != Directions.Reverse)) return changes;
        var legs = LineTable.BuildLegs(stations);
        if (legs.Count == 0) return changes;
        var sequence = RouteOrder(stations, reverseJourney);
        int step = SpeedLimitSchedule.StartingStep(stations[0], reverseJourney);
        int delta = reverseJourney == Directions.Forward ? 1 : -1;
        int current = SpeedLimitSchedule.InitialLimit;
        var entry = SpeedLimitSchedule.Step(step);
        float left = entry.Km;
        int next = entry.NextLimit;
        long counted = 0;
        var first = line.Side(stations[0], reverseJourney);
        changes.Add(new Change(first.LeadingOutAlong, first.Site.PathName, current, step));
        int legIndex = 0;
        for (int i = 0; i + 1 < stations.Count; i++)
        {
            if (LineTable.IndexOf(stations[i]) == LineTable.IndexOf(stations[i + 1])) continue;
            var leg = legs[legIndex++];
            float r = leg.RevolutionsPerKm;
            foreach (var (from, to, path) in Stretches(line, sequence, stations[i], stations[i + 1], reverseJourney))
            {
                double length = Math.Abs(to - from);
                long available = (long)Math.Floor(length / LineDescription.MetresPerRevolution);
                long used = 0;
                while (true)
                {
                    // The change comes at the first revolution (from here) that leaves 0.1 km or less.
                    long need = Need(left, r, counted);
                    if (need > available - used) break;
                    used += need;
                    counted = 0;
                    step += delta;
                    current = next;
                    entry = SpeedLimitSchedule.Step(step);
                    left = entry.Km;
                    next = entry.NextLimit;
                    double along = from + Math.Sign(to - from) * used * LineDescription.MetresPerRevolution;
                    changes.Add(new Change(along, path, current, step));
                }
                counted += available - used;
            }
        }
        return changes;
    }

    /// <summary>Revolutions still to count before the step changes: none if the count already leaves 0.1 km or less.</summary>
    static long Need(float left, float r, long counted)
    {
        long c = counted;
        if (left - c / r <= 0.1f) return 0;
        long target = (long)Math.Ceiling((left - 0.1f) * r) - 2;
        if (target < c) target = c;
        while (left - target / r > 0.1f) target++;
        return target - counted;
    }

    /// <summary>The line's stations in the order this journey's train passes them (via Howrah or via Sealdah).</summary>
    static List<string> RouteOrder(IReadOnlyList<string> stations, int reverseJourney)
    {
        bool sealdah = stations.Contains(SEALDAH);
        var order = LineTable.Rows.Take(8).Select(r => r.Station).ToList();
        order.Add(sealdah ? SEALDAH : HOWRAH);
        if (reverseJourney == Directions.Reverse) order.Reverse();
        return order;
    }

    /// <summary>The counted stretches of one leg: marker leading out to marker leading in, around each station passed through.</summary>
    static IEnumerable<(double From, double To, string Path)> Stretches(LineDescription line, List<string> order, string a, string b, int dir)
    {
        string Site(string s) => line.Site(s).Name;
        int ia = order.IndexOf(Site(a)), ib = order.IndexOf(Site(b));
        if (ia < 0 || ib < 0 || ib <= ia) yield break;
        var from = line.Side(Site(a), dir);
        for (int k = ia + 1; k <= ib; k++)
        {
            var to = line.Side(order[k], dir);
            yield return (from.LeadingOutAlong, to.LeadingInAlong, to.Site.PathName);
            from = to;
        }
    }

    /// <summary>
    /// Puts up a journey's boards (removing earlier ones) and returns them: a board wherever the limit changes from
    /// the one the boards hold (<paramref name="boardStart"/> before the first), none where it stays the same — a
    /// board that repeated the value in force would silence every board after it.
    /// </summary>
    internal static IReadOnlyList<BuiltSpeedBoard> Place(BuiltLine built, IReadOnlyList<string> stations, int reverseJourney, int boardStart)
    {
        var scene = built.SpeedBoardRoot.Scene;
        foreach (var old in built.SpeedBoardsPlaced) scene.DestroyNow(old.Object);
        var placed = new List<BuiltSpeedBoard>();
        var materials = WorldMaterials.For(scene.Runtime);
        var meshes = new Dictionary<int, Mesh>();
        int held = boardStart;
        foreach (var c in Changes(built.Description, stations, reverseJourney))
        {
            if (c.Limit == held) continue;
            held = c.Limit;
            var track = built.Description.Track(c.PathName, reverseJourney);
            var pose = track.PoseAt(track.SAt(c.Along));
            var o = LineGenerator.Place(scene, c.Limit.ToString(System.Globalization.CultureInfo.InvariantCulture), built.SpeedBoardRoot, pose,
                reverseJourney == Directions.Reverse);
            LineGenerator.Trigger(o, 2f);
            var board = scene.Create("Board", o);
            board.Transform.SetLocalPositionAndRotation(new Vector3(-3.1f, 0, 0), Quaternion.Identity);
            var r = board.AddComponent<MeshRenderer>();
            if (!meshes.TryGetValue(c.Limit, out var mesh)) meshes[c.Limit] = mesh = BoardMesh(c.Limit);
            r.Mesh = mesh;
            r.Material = materials.Scenery;
            placed.Add(new BuiltSpeedBoard(o, c.Limit, c.Along, c.Step));
        }
        built.SpeedBoardsPlaced = placed;
        return placed;
    }

    /// <summary>A speed board: the limit in black on yellow, on a post at the driver's eye height.</summary>
    static Mesh BoardMesh(int limit)
    {
        var b = new MeshBuilder();
        string text = limit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        float width = Math.Max(0.9f, 0.18f * BlockFont.WidthInCells(text) * 0.65f + 0.3f);
        Props.Board(b, Matrix4x4.Identity, width, 0.9f, 2.3f, Palette.BoardYellow, Palette.BoardBlack, text, 0.09f, Palette.BoardBlack);
        return b.ToMesh("speed board " + text);
    }
}
