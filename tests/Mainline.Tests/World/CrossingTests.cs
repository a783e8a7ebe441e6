/*
 * Drives a kinematic engine box past one level crossing of a generated line and checks the bell,
 * the approach zone, the XP log entry and the marker. Start builds and loads the scene for a mode
 * and a direction, Drive moves the engine frame by frame and hands each position to the test, and
 * the test then asserts on the end state. The boundary test needs only Start and one frame. The
 * zone flag, the horn flag and the bell count are static, so they outlive a single run.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Engine.Physics;
using Mainline.Game.State;
using Mainline.Game.World;
using Permaway.Track;

namespace Mainline.Tests.World;

/// <summary>The level crossings: the bell and the approach zone, forwards and in reverse, and the bell triggers.</summary>
public class CrossingTests
{
    /// <summary>
    /// Line, Engine and Sound are filled inside the scene callback, so they stay null until
    /// LoadScene has run it.
    /// </summary>
    sealed class Run
    {
        public Runtime Rt;
        public BuiltLine Line;
        public BuiltCrossing Crossing;
        public RigidBody Engine;
        public RLY_SoundManager Sound;
        public MemoryLogSink Log = new();
    }

    static Run Start(string mode, int reverseJourney)
    {
        var run = new Run();
        var rt = new Runtime { RethrowHookExceptions = true };
        rt.Log.AddSink(run.Log, LogLevel.Debug);
        // Mode and direction go into the settings before LoadScene, so the scene is built with
        // them already in place.
        rt.Settings.Set(Keys.MODE_NAME, mode);
        rt.Settings.Set(Keys.REVERSE_JOURNEY, reverseJourney);
        rt.Scenes.Register(0, "crossing test", s =>
        {
            run.Line = LineGenerator.Build(s);
            var sound = s.Create(RLY_SoundManager.ObjectName);
            run.Sound = sound.AddComponent<RLY_SoundManager>();
            run.Sound._crossingSound = sound.AddComponent<AudioSource>();
            // All samples are zero, so the clip is silent; it only gives the source something to
            // play, which Drive sees through IsPlaying.
            run.Sound._crossingSound.Clip = new AudioClip("bell", new float[44100]);
            var engine = s.Create("Engine");
            engine.Tag = "player_engine";
            var c = engine.AddComponent<BoxCollider>();
            // Along its own Z axis the box reaches 9 m either side of the engine's position, so
            // its front meets a trigger 9 m before the position does.
            c.Size = new Vector3(3f, 4f, 18f);
            c.Center = new Vector3(0, 2f, 0);
            run.Engine = engine.AddComponent<RigidBody>();
            run.Engine.IsKinematic = true;
            return new[] { 1f };
        });
        rt.LoadScene(0);
        run.Rt = rt;
        run.Crossing = run.Line.LevelCrossings[3];
        // Static, so a value set by an earlier test would otherwise carry over into this run.
        RLY_SoundManager._hornPlayDetact = 0;
        return run;
    }

    /// <summary>How many times the sound manager's crossing bell started while the engine ran.</summary>
    static int bells;

    /// <summary>Runs the engine along its direction's track at 30 m/s from <paramref name="from"/> to <paramref name="to"/> metres of plan past the crossing, calling back at each step.</summary>
    static void Drive(Run run, int direction, double from, double to, Action<double> each = null)
    {
        bells = 0;
        var track = run.Line.Description.Track(run.Crossing.PathName, direction);
        var start = track.PoseAt(run.Crossing.PlanDistance + from);
        // Placed directly at the start, so the first MovePosition is not a jump from the spot
        // where the engine was created.
        run.Engine.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        int sign = Math.Sign(to - from);
        // One frame covers 30 × 0.02 = 0.6 m. The sign lets the same test end both a rising and a
        // falling run; the end point itself is not driven, and equal ends drive nothing.
        for (double at = from; (to - at) * sign > 0; at += sign * 30 * 0.02)
        {
            var pose = track.PoseAt(run.Crossing.PlanDistance + at);
            run.Engine.MovePosition(pose.Position);
            run.Engine.MoveRotation(pose.Rotation);
            run.Rt.Tick(0.02);
            // Stopping the source after counting makes each start count once; left playing, it
            // would be counted again on the next frame.
            if (run.Sound._crossingSound.IsPlaying) { bells++; run.Sound._crossingSound.Stop(); }
            each?.Invoke(at);
        }
    }

    [Fact]
    public void A_forward_career_train_rings_the_bell_at_the_near_point_and_the_far_point_closes_the_zone()
    {
        var run = Start(ModeNames.CAREER, Directions.Forward);
        var bell = run.Crossing.Marker.GetComponent<AudioSource>();
        bool openInside = false;
        Drive(run, Directions.Forward, -600, 600, at =>
        {
            // The zone is sampled only while the engine is between the points and latched with |=,
            // because the far point has closed it again by the end of the run.
            if (at > -380 && at < 380)
            {
                openInside |= RLY_RoadCrossingEntryPoint._roadEntryPoint;
                // Stands in for the driver sounding the horn just past the crossing; the end of
                // the run must find the flag back at 0 and the XP logged.
                if (at > 0 && at < 20) RLY_SoundManager._hornPlayDetact = 1;
            }
        });
        Assert.True(openInside, "the approach zone was open between the points");
        // This is the marker's own source, not the sound manager's whose starts are counted. It
        // stays enabled although its marker is inactive by now.
        Assert.True(bell.Enabled);
        Assert.False(RLY_RoadCrossingEntryPoint._roadEntryPoint);
        Assert.False(run.Crossing.Marker.ActiveSelf);
        Assert.Equal(0, RLY_SoundManager._hornPlayDetact);
        Assert.True(run.Log.Contains("Add 50 xp"));
        Assert.Equal(2, bells);
        run.Rt.Dispose();
    }

    [Fact]
    public void In_reverse_the_exit_point_rings_and_the_entry_point_takes_the_crossing_away()
    {
        var run = Start(ModeNames.CUSTOM, Directions.Reverse);
        var bell = run.Crossing.Marker.GetComponent<AudioSource>();
        bool ringing = false, openInside = false;
        // The run goes from +600 down to -600, so the engine meets the points in the opposite
        // order.
        Drive(run, Directions.Reverse, 600, -600, at =>
        {
            if (at < 380 && at > -380) { ringing |= bell.Enabled; openInside |= RLY_RoadCrossingEntryPoint._roadEntryPoint; }
        });
        Assert.True(ringing);
        Assert.True(openInside, "in reverse the zone opens in every mode");
        Assert.False(RLY_RoadCrossingEntryPoint._roadEntryPoint);
        Assert.False(run.Crossing.Marker.ActiveSelf);
        Assert.Equal(2, bells);
        Assert.False(run.Log.Contains("Add 50 xp"));
        run.Rt.Dispose();
    }

    [Fact]
    public void Outside_a_career_run_a_forward_train_rings_the_bell_but_opens_no_zone()
    {
        var run = Start(ModeNames.QUICKPLAY, Directions.Forward);
        bool opened = false;
        // Sampled on every frame of the run, not just between the points, so even a brief opening
        // would be caught.
        Drive(run, Directions.Forward, -600, 600, _ => opened |= RLY_RoadCrossingEntryPoint._roadEntryPoint);
        Assert.False(opened);
        Assert.True(run.Crossing.Marker.GetComponent<AudioSource>().Enabled);
        Assert.False(run.Crossing.Marker.ActiveSelf);
        run.Rt.Dispose();
    }

    [Fact]
    public void A_boundary_for_the_other_direction_takes_itself_away()
    {
        var run = Start(ModeNames.CAREER, Directions.Reverse);
        run.Rt.Tick(0.02);
        // With the journey reversed, one frame is enough to leave active only the boundaries
        // marked "bwd".
        Assert.All(run.Line.PatchBoundaries, b => Assert.Equal(b.Direction == "bwd", b.Object.ActiveSelf));
        run.Rt.Dispose();
    }
}
