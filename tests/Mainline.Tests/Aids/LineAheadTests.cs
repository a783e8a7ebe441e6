using System.Numerics;
using Mainline.Engine;
using Mainline.Game.Autopilot;
using Mainline.Game.Presentation.Aids;
using Mainline.Game.Run;
using Mainline.Game.Run.Wiring;
using Mainline.Game.Scenes;
using Mainline.Game.State;
using Mainline.Tests.Run;
using Permaway.Track;

namespace Mainline.Tests.Aids;

/// <summary>
/// The line-ahead strip against a whole journey the autopilot drives: what the strip said lay ahead, and where the
/// train then really met it — where the limit in force changed, where the train stood for its stops and where the
/// engine passed each signal head facing its way, measured along the track by the test itself.
/// </summary>
public class LineAheadTests
{
    sealed class Record
    {
        public RouteMap Map;
        public float Pos;
        public int Limit = -1;
        public readonly List<(float At, int Limit)> LimitChanges = new();
        public readonly List<(float At, string Station)> Stops = new();
        public readonly List<float> SignalsPassed = new();
        // What the strip said, turned into the test's own distances: (said from, where, what).
        public readonly List<(float SaidAt, float At, int Limit)> SaidLimits = new();
        public readonly List<(float SaidAt, float From, float To, string Station)> SaidZones = new();
        public readonly List<(float SaidAt, float At)> SaidSignals = new();
        public readonly List<float> PointsPassed = new();
        /// <summary>Junctions passed, with the branch the strip said last; checked off as the engine rolls onto one of the branches.</summary>
        public readonly List<(RLY_DefinedSwitchTrack Junction, string Said)> Branches = new();
        public readonly List<(string Said, string Taken)> BranchesTaken = new();
        public readonly List<(float SaidAt, float At, string Branch)> SaidPoints = new();
        public readonly Dictionary<RLY_MidStationParkScript, int> Made = new();
        public readonly Dictionary<object, float> Side = new();
    }

    [Fact]
    public void What_the_strip_shows_ahead_is_where_the_journey_met_it()
    {
        using var rt = GameScenes.CreateRuntime();
        rt.RethrowHookExceptions = true;
        FixtureTrains.Register(rt);
        var rec = new Record();
        var j = JourneyCatalogue.Find(16);
        var r = HeadlessRun.Run(rt, "journey 16", s => RunHandOver.WriteCareer(s, j), everyFrame: x => Watch(x, rec));
        Assert.True(r.Completed, r.Outcome);

        Assert.True(rec.LimitChanges.Count >= 5, $"only {rec.LimitChanges.Count} limit changes met");
        foreach (var (at, limit) in rec.LimitChanges)
        {
            // Said from at least 500 m before (and within the strip's range), at most a revolution and a frame off.
            var said = rec.SaidLimits.Where(s => s.SaidAt < at - 500f && Math.Abs(s.At - at) < 40f).ToList();
            Assert.True(said.Count > 0, $"the change to {limit} km/h at {at:0} m was not on the strip beforehand");
            Assert.All(said, s => Assert.Equal(limit, s.Limit));
            Assert.True(Math.Abs(said[^1].At - at) <= 12f, $"the change to {limit} km/h met at {at:0} m was shown at {said[^1].At:0} m");
        }
        Assert.Equal(3, rec.Stops.Count);
        foreach (var (at, station) in rec.Stops)
        {
            var zone = rec.SaidZones.Last(z => z.Station == station && z.SaidAt < at - 500f);
            Assert.InRange(at, zone.From - 2f, zone.To + 2f);
        }
        // Every signal on masts the engine passed: the station's home, starter and advance starter and the automatics between.
        Assert.True(rec.SignalsPassed.Count > 3, $"only {rec.SignalsPassed.Count} signals passed");
        foreach (var at in rec.SignalsPassed)
            Assert.Contains(rec.SaidSignals, s => s.SaidAt < at - 50f && Math.Abs(s.At - at) < 6f);
        // The junctions the train ran through: each on the strip beforehand, its points where the train passed them.
        Assert.True(rec.PointsPassed.Count > 0, "no junction passed");
        foreach (var at in rec.PointsPassed)
            Assert.Contains(rec.SaidPoints, s => s.SaidAt < at - 50f && Math.Abs(s.At - at) < 6f && s.Branch.StartsWith("points "));
        Assert.NotEmpty(rec.BranchesTaken);
        Assert.All(rec.BranchesTaken, b => Assert.Equal(b.Taken, b.Said));
    }

    static void Watch(Runtime rt, Record rec)
    {
        var parts = RunScene.LastBuilt;
        var cart = parts.Speed._selectedTrainCart.FirstOrDefault();
        if (cart?.CurrentTrack == null) return;
        bool reverse = rt.Settings.Get(Keys.REVERSE_JOURNEY) == Directions.Reverse;
        if (rec.Map == null || !rec.Map.Contains(cart.CurrentTrack)) rec.Map = new RouteMap(cart.CurrentTrack, reverse);
        float pos = rec.Map.DistanceOf(cart.CurrentTrack, cart.Transform.Position) ?? 0f;
        rec.Pos = pos;
        int limit = parts.Distance.currentSpeedLimitVal;
        if (rec.Limit >= 0 && limit != rec.Limit) rec.LimitChanges.Add((pos, limit));
        rec.Limit = limit;
        foreach (var s in parts.Stops)
        {
            int before = rec.Made.GetValueOrDefault(s, s.t);
            if (s.t == 1 && before != 1) rec.Stops.Add((pos, s.Name));
            rec.Made[s] = s.t;
        }
        foreach (var (junction, said) in rec.Branches.ToList())
        {
            string taken = cart.CurrentTrack == junction._rightTrack ? "points right" : cart.CurrentTrack == junction._leftTrack ? "points left" : null;
            if (taken == null) continue;
            rec.BranchesTaken.Add((said, taken));
            rec.Branches.Remove((junction, said));
        }
        var forward = parts.Speed._engineRigidbody.Velocity;
        if (forward.Length() >= 0.5f)
        {
            foreach (var head in parts.Speed.Scene.FindComponents<SignalHead>())
                if (head.lamp != null && head.direction == (reverse ? 1 : 0) && Passed(head, head.lamp.Transform.Position, cart, forward, rec)) rec.SignalsPassed.Add(pos);
            foreach (var j in parts.UpcomingPoints?.junctions ?? [])
                if (j?._currentTrack != null && Passed(j, UpcomingPoints.PointsOf(j, reverse), cart, forward, rec))
                {
                    rec.PointsPassed.Add(pos);
                    var said = rec.SaidPoints.LastOrDefault(x => Math.Abs(x.At - pos) < 6f);
                    if (said.Branch != null) rec.Branches.Add((j, said.Branch));
                }
        }
        var strip = parts.LineAhead;
        strip.Refresh();
        foreach (var i in strip.Items)
        {
            if (i.Kind == AheadKind.Limit) rec.SaidLimits.Add((pos, pos + i.From, i.Limit));
            else if (i.Kind == AheadKind.StopZone && i.Stop) rec.SaidZones.Add((pos, pos + i.From, pos + i.To, i.Label));
            else if (i.Kind == AheadKind.Signal) rec.SaidSignals.Add((pos, pos + i.From));
            else if (i.Kind == AheadKind.Junction) rec.SaidPoints.Add((pos, pos + i.From, i.Label));
        }
    }

    /// <summary>The engine passes a point of the line when the point goes from in front of it to behind it.</summary>
    static bool Passed(object key, Vector3 point, RLY_TrackCart engine, Vector3 velocity, Record rec)
    {
        var d = point - engine.Transform.Position;
        if (d.Length() > 200f) { rec.Side.Remove(key); return false; }
        float side = Vector3.Dot(d, Vector3.Normalize(velocity));
        bool passed = rec.Side.TryGetValue(key, out float was) && was > 0f && side <= 0f;
        rec.Side[key] = side;
        return passed;
    }
}
