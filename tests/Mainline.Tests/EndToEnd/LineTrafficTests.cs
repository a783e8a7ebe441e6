/*
 * Drives trains over the generated line and checks what they meet against what was built there.
 * The journey test runs headless, then recounts signals, junctions and AI trains from the built
 * line, with OnTheWay deciding which of them lie on the route. The two wrong-turn tests use
 * LineRun, which ticks an autopilot together with the runtime and can override the side it picks
 * at the points. The level crossing test drives no run: it moves two tagged objects along the path
 * and watches the gate and the cars. Failure flags, the station list and the last built run are
 * static, so they are read after the scene or run that sets them.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.Autopilot;
using Mainline.Game.Run;
using Mainline.Game.Run.Wiring;
using Mainline.Game.Scenes;
using Mainline.Game.State;
using Mainline.Game.World;
using Permaway.Track;

namespace Mainline.Tests.EndToEnd;

/// <summary>
/// Runs on the generated line with its trackwork and traffic: what a journey meets is what the generator laid on
/// its way, a wrong turn at the points ends as the run's rules say, and the level crossings' booms hold the road.
/// </summary>
public class LineTrafficTests
{
    /// <summary>
    /// Game seconds per tick. The limits given to Until are counted in it, so 900 seconds allow
    /// about 22,500 ticks.
    /// </summary>
    const double Frame = 0.04;

    /// <summary>A run scene for a hand-over, with the autopilot attached (and its choice of side at the points, when given).</summary>
    sealed class LineRun
    {
        public readonly Runtime Rt;
        public readonly Autopilot Pilot;
        public readonly RunParts Parts;

        /// <summary>
        /// Settings go in before the run scene is loaded, and the track change mode after the
        /// hand-over, so the mode asked for here wins over one the hand-over may have written.
        /// Without a side function the autopilot keeps its own choice at the points.
        /// </summary>
        public LineRun(Action<SettingsStore> handOver, string trackChange, Func<RLY_DefinedSwitchTrack, string> side = null)
        {
            Rt = GameScenes.CreateRuntime(new RuntimeOptions { Seed = 7 });
            Rt.RethrowHookExceptions = true;
            Rt.Audio.Paused = true;
            Rt.MakeCurrent();
            handOver(Rt.Settings);
            Rt.Settings.Set(Keys.GAME_MODE_TYPE, trackChange);
            Rt.LoadScene(SceneIndex.Run);
            Parts = RunScene.LastBuilt;
            if (Rt.ActiveScene.FindWithTag(Tags.player_train) is { } train) Mainline.Game.Trains.TrainTemplates.SetShowing(train, false);
            Pilot = Autopilot.Attach(Rt);
            if (side != null) Pilot.ChooseSide = side;
        }

        public bool Until(Func<bool> done, double seconds)
        {
            // The condition is tested before each step, so one that already holds costs no tick.
            // The autopilot acts first and the runtime then steps with what it set.
            for (double t = 0; t < seconds && !done(); t += Frame) { Pilot.Tick(); Rt.Tick(Frame); }
            return done();
        }

        /// <summary>
        /// Two scripts keep separate static failure flags, and either one counts as a failed run.
        /// </summary>
        public bool Failed => RLY_LevelFailNewScript.levelFailedBool || RLY_LevelFail._levelFailed;
        public string Reason => Parts.Ui.failReasonTxt.Text;
    }

    static readonly string[] Asansol_Durgapur = [Stations.ASANSOL, Stations.DURGAPUR];

    /// <summary>
    /// Gives back a delegate because the store to write to is known only when the run is being set
    /// up.
    /// </summary>
    static Action<SettingsStore> Custom(string from, string to) => s => RunHandOver.WriteCustom(s, from, to, 5, 2);

    /// <summary>
    /// The rows run the same two stations in opposite directions, once per track change mode. In
    /// GAME the driver must steer at each junction counted, in SIM at none.
    /// </summary>
    [Theory]
    [InlineData(Stations.PRAYAGRAJ, Stations.Pt_DD_UPADHYAY, GameModeTypes.GAME)]
    [InlineData(Stations.Pt_DD_UPADHYAY, Stations.PRAYAGRAJ, GameModeTypes.SIM)]
    public void A_journey_meets_every_signal_junction_and_ai_train_the_generator_laid_on_its_way(string from, string to, string trackChange)
    {
        var rt = GameScenes.CreateRuntime(new RuntimeOptions { Seed = 3 });
        var result = HeadlessRun.Run(rt, from + " - " + to, s => { Custom(from, to)(s); s.Set(Keys.GAME_MODE_TYPE, trackChange); });
        Assert.True(result.Completed, result.Outcome);
        var built = RunScene.LastBuilt.Built;
        var stations = RLY_SelectCarrearJourneyAccTrain.midStationNamesList;
        int d = rt.Settings.Get(Keys.REVERSE_JOURNEY);
        var way = OnTheWay.Of(built, stations, d);
        // A signal counts only if it faces the journey's direction. Its plan distance settles the
        // branch, its head's distance along the track settles whether the train passes it.
        int signals = built.Signals.Count(s => s.Site.Direction == d && way.Holds(s.Site.PathName, s.Site.S, s.Head.along));
        // A station's crossover leaves its platform line: a train that took the loop there passed by its points.
        var loopsTaken = built.Points.Where(p => p.Direction == d && p.Track?.Kind == SideTrackKind.Loop && JunctionLinks.Linked(p.JunctionPiece, d) == p.SideBranch)
            .Select(p => p.Track.Station).ToHashSet();
        // Points without a side track are placed at the line's junction on the main path. The
        // others use the end of the side track that the train reaches first: FromS going forward,
        // ToS in reverse.
        int points = built.Points.Count(p => p.Direction == d && !(p.Track?.Kind == SideTrackKind.Crossover && loopsTaken.Contains(p.Track.Station))
            && way.Holds(p.Track?.PathName ?? LineDescription.MainPath, p.Track == null ? built.Description.JunctionS : d == Directions.Forward ? p.Track.FromS : p.Track.ToS,
                p.PointsAlong));
        // The trigger is held as a plan distance, so it is converted to a distance along this
        // direction's track before it is compared with the ends of the way.
        int ai = built.Scenarios.Count(s => s.Site.Direction == d && s.Alternatives.Count > 0
            && way.Holds(s.Site.PathName, s.Site.TriggerS, built.Description.Track(s.Site.PathName, d).AlongAt(s.Site.TriggerS)));
        // Guards the comparisons below, which would also pass with nothing counted on either side.
        Assert.True(signals > 5 && points > 0 && ai > 0);
        Assert.Equal(signals, result.Met.Signals);
        Assert.Equal(points, result.Met.JunctionsMet);
        Assert.Equal(trackChange == GameModeTypes.GAME ? points : 0, result.Met.JunctionsSteered);
        Assert.Equal(ai, result.Met.AiTrains);
        Assert.Equal(0, result.Met.RedSignalsRun);
    }

    /// <summary>The stretch of a direction's track a journey runs over: from the train's start to where it stops at its destination.</summary>
    sealed record OnTheWay(double From, double To, bool Sealdah, bool Howrah, double JunctionS)
    {
        public static OnTheWay Of(BuiltLine built, IReadOnlyList<string> stations, int d)
        {
            var start = built.Start(stations[0], d);
            var line = built.Description;
            var startPlan = line.Side(start.Site, d);
            double from = startPlan.AlongAtU(StationLayout.StartU * startPlan.Ahead);
            var last = built.Side(stations[^1], d);
            // The way ends at the middle of the stop zone: a zone from 1000 to 1040 gives 1020.
            // Min and Max then order the ends, whichever station has the larger distance.
            double to = 0.5 * (last.StopZoneFromAlong + last.StopZoneToAlong);
            return new OnTheWay(Math.Min(from, to), Math.Max(from, to), stations.Contains(Stations.SEALDAH), stations.Contains(Stations.HOWRAH), line.JunctionS);
        }

        /// <summary>Whether a thing at plan distance s of a path (measured along its track) lies on the way.</summary>
        public bool Holds(string path, double s, double along)
        {
            // Past the junction the line splits, so things on the Sealdah path count only for a
            // journey calling there, and main path things beyond JunctionS only for one calling at
            // Howrah. Both ends of the way are exclusive.
            if (path == LineDescription.SealdahPath && !Sealdah) return false;
            if (path == LineDescription.MainPath && s > JunctionS && !Howrah) return false;
            return along > From && along < To;
        }
    }

    [Fact]
    public void Taking_the_loop_at_a_station_where_the_run_stops_misses_the_platform_and_fails_the_run()
    {
        // Forces Left at the loop points, picked by name, and follows each other junction's own
        // turn side.
        var run = new LineRun(Custom(Stations.ASANSOL, Stations.DURGAPUR), GameModeTypes.GAME,
            j => j.Name.Contains("loop") ? RLY_DefinedSwitchTrack.Left : j._turnSide);
        var loop = run.Parts.Built.Points.First(p => p.Track?.Kind == SideTrackKind.Loop && p.Track.Station == Stations.DURGAPUR && p.Direction == Directions.Forward);
        run.Rt.Tick(Frame);
        var engine = run.Parts.Speed._selectedTrainCart[0];
        // The autopilot takes the loop, finds no stop beside the platform and stands; the player drives on.
        Assert.True(run.Until(() => loop.Pieces.Contains(engine.CurrentTrack) && run.Pilot.Doing.StartsWith("standing"), 900), run.Pilot.Doing);
        // The autopilot is let go and the loop below ticks only the runtime, so the throttle stays
        // where the slider puts it. The train has 2000 ticks, 80 game seconds, to fail.
        run.Pilot.LetGo();
        run.Rt.Ui.DragSlider("Throttle", 15f);
        for (int i = 0; i < 2000 && !run.Failed; i++) run.Rt.Tick(Frame);
        Assert.True(run.Failed);
        Assert.Equal(RLY_MidStationNotStopSimFail.Reason, run.Reason);
        // The train must still be on the loop when the run fails, with the journey not marked
        // complete.
        Assert.Contains(engine.CurrentTrack, loop.Pieces);
        Assert.False(RLY_JourneyLevelComplete.jrnyLvlCmplt);
    }

    [Fact]
    public void A_wrong_turn_onto_a_crossover_fails_the_run_and_the_train_can_back_away_and_carry_on()
    {
        var run = new LineRun(Custom(Stations.DURGAPUR, Stations.ASANSOL), GameModeTypes.GAME,
            j => j.Name.Contains("crossover") ? RLY_DefinedSwitchTrack.Right : j._turnSide);
        Assert.True(run.Until(() => run.Failed, 600), run.Pilot.Doing);
        Assert.Equal(RLY_LevelFailNewScript.WrongTrack, run.Reason);
        Assert.True(run.Parts.Ui.failedPanel.ActiveSelf);
        var engine = run.Parts.Speed._engineRigidbody;
        Assert.True(engine.IsKinematic);
        var crossover = run.Parts.Built.Points.First(p => p.Track?.Kind == SideTrackKind.Crossover && p.Track.Station == Stations.DURGAPUR && p.Direction == Directions.Reverse);
        Assert.Contains(run.Parts.Speed._selectedTrainCart[0].CurrentTrack, crossover.Pieces);
        // The trigger that ended the run is recognised by its switched-off collider. It has to
        // stay off after the reverse, or backing over it could fail the run again.
        var fired = crossover.WrongTrack.First(w => !w.GetComponent<Collider>().Enabled);

        run.Rt.Ui.Click("Failed Reverse");
        run.Rt.Tick(Frame);
        Assert.False(RLY_LevelFailNewScript.levelFailedBool);
        Assert.False(run.Parts.Ui.failedPanel.ActiveSelf);
        Assert.False(engine.IsKinematic);
        for (int i = 0; i < 100; i++) run.Rt.Tick(Frame);
        // Backing away: on a reverse journey the train backs towards +Z... away from where it was going.
        Assert.True(engine.Velocity.Length() > 1f);
        Assert.False(fired.GetComponent<Collider>().Enabled);
        Assert.False(RLY_LevelFailNewScript.levelFailedBool);
    }

    [Fact]
    public void A_level_crossings_booms_come_down_as_a_train_comes_and_the_road_vehicles_wait_behind_them()
    {
        var (rt, line) = Mainline.Tests.World.WorldFixture.Built();
        rt.MakeCurrent();
        var traffic = line.RoadTraffic[2];
        var crossing = traffic.Gate.crossing;
        var path = line.Description.PathNamed(traffic.Feature.PathName);
        var engine = rt.ActiveScene.Create("Engine");
        engine.Tag = Tags.player_engine;
        var coach = rt.ActiveScene.Create("Last coach");
        coach.Tag = Tags.player_last_coach;
        // Puts the engine at s and the last coach 200 behind it. With s at 300 past the crossing
        // the coach is 100 past it, so the whole train has cleared the road.
        void Train(double s)
        {
            engine.Transform.Position = path.PoseAt(s).Position;
            coach.Transform.Position = path.PoseAt(s - 200).Position;
        }
        Train(traffic.Feature.S - 3000);
        traffic.Vehicles.SetActive(true);
        for (int i = 0; i < 100; i++) rt.Tick(0.05);
        Assert.False(traffic.Gate.Closed);
        Assert.Contains(traffic.Cars, c => c.GetComponent<RigidBody>().Velocity.Length() > 3f);
        Train(traffic.Feature.S - 400);
        // This wait is 20 game seconds against 5 for the others, leaving time for the booms to
        // come down and cars to queue.
        for (int i = 0; i < 400; i++) rt.Tick(0.05);
        Assert.True(traffic.Gate.Closed);
        Assert.Contains(traffic.Cars, c => c.Waiting);
        Assert.All(traffic.Cars, c => Assert.True(c.Waiting ? c.Along < c.stopAlong : true));
        // Checks moving cars as well as waiting ones: measured along its lane, no car may stand
        // within 9 of the crossing's centre while the gate is closed.
        Assert.DoesNotContain(traffic.Cars, c => Math.Abs(Vector3.Dot(c.Transform.Position - crossing, c.laneDirection)) < 9f);
        Train(traffic.Feature.S + 300);
        for (int i = 0; i < 100; i++) rt.Tick(0.05);
        Assert.False(traffic.Gate.Closed);
        Assert.DoesNotContain(traffic.Cars, c => c.Waiting);
    }
}
