using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.Autopilot;
using Mainline.Game.Run.Wiring;
using Mainline.Game.Scenes;
using Mainline.Game.State;

namespace Mainline.Tests.Run;

/// <summary>
/// A run nobody watches (as <c>mainline simulate</c> drives it) skips what only shows or sounds; it must go exactly
/// as a watched run does: the same bodies in the same poses at the same speeds, frame by frame, to the bit.
/// </summary>
public class UnwatchedRunTests
{
    const double Seconds = 240;   // the first stretch of journey 1: its signals and the first other train

    sealed record Trace(List<ulong> Hashes, SimulationResult Result, int SignalsPassed, int AiTrainsMet, int QueuedSound);

    static Trace Drive(bool watched)
    {
        using var rt = GameScenes.CreateRuntime();
        rt.RethrowHookExceptions = true;
        FixtureTrains.Register(rt);
        rt.Watched = watched;
        var hashes = new List<ulong>();
        ulong h = PhysicsWorld.FingerprintSeed;
        var j = JourneyCatalogue.Find(1);
        var r = HeadlessRun.Run(rt, "journey 1", s => RunHandOver.WriteCareer(s, j), maxGameSeconds: Seconds, everyFrame: x =>
        {
            h = x.ActiveScene.Physics.Fingerprint(h);
            hashes.Add(h);
        });
        var run = RunState.Current;
        return new Trace(hashes, r, run.SignalsPassed.Values.Sum(), run.AiTrainsMet, rt.Audio.QueuedFrames);
    }

    [Fact]
    public void A_run_nobody_watches_goes_frame_by_frame_as_a_watched_one_and_mixes_no_sound()
    {
        var watched = Drive(true);
        var unwatched = Drive(false);
        Assert.True(watched.SignalsPassed > 0 && watched.AiTrainsMet > 0, $"{watched.SignalsPassed} signals, {watched.AiTrainsMet} trains met");
        Assert.Equal(watched.Hashes.Count, unwatched.Hashes.Count);
        int first = watched.Hashes.Zip(unwatched.Hashes).TakeWhile(p => p.First == p.Second).Count();
        Assert.True(first == watched.Hashes.Count, $"the runs part at frame {first}");
        Assert.Equal((watched.SignalsPassed, watched.AiTrainsMet), (unwatched.SignalsPassed, unwatched.AiTrainsMet));
        Assert.Equal((watched.Result.Seconds, watched.Result.Xp, watched.Result.PhysicsSteps), (unwatched.Result.Seconds, unwatched.Result.Xp, unwatched.Result.PhysicsSteps));
        Assert.True(watched.QueuedSound > 0);
        Assert.Equal(0, unwatched.QueuedSound);
    }
}
