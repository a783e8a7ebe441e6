/*
 * Times the train code in stages and prints each result to the console. The sounds come first,
 * then the templates in two fresh runtimes, one after the other, so that the second shows what a
 * later game pays. One long train is then assembled and destroyed over and over in a bare scene.
 * Last come the running frames, where each variant builds its own runtime, track and train, so
 * nothing switched off for one carries over to the next.
 */
using System.Diagnostics;
using System.Numerics;
using Mainline.Engine;
using Mainline.Game.Assets.Sounds.Train;
using Mainline.Game.Scenes;
using Mainline.Game.Track;
using Mainline.Game.Trains;
using Permaway.Track;

namespace Mainline.Bench;

/// <summary>
/// What the trains cost: making the sounds and the templates, copying a train into a scene, and one frame of a
/// running twenty-vehicle train (its wheel, axle, rolling-sound and lamp behaviours, and the mixing of its sounds).
/// <c>dotnet run -c Release --project bench/Mainline.Bench -- trains</c>
/// </summary>
public sealed class TrainsMeasure : IMeasure
{
    public string Name => "trains";
    public string Description => "train sounds and templates made, a train copied in, and a frame of a running 20-vehicle train";

    public void Run(string[] args)
    {
        var clock = Stopwatch.StartNew();
        int clips = TrainSounds.All().Count();
        Console.WriteLine($"sounds: {clips} clips made in {clock.Elapsed.TotalMilliseconds:0} ms");

        // Both figures also cover creating and disposing the runtime, as the clock is read only
        // after the using statement has ended.
        clock.Restart();
        using (var first = GameScenes.CreateRuntime()) Templates(first);
        double cold = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        using (var second = GameScenes.CreateRuntime()) Templates(second);
        Console.WriteLine($"templates (11 locomotives, 14 rakes): {cold:0} ms in the first game (meshes built), {clock.Elapsed.TotalMilliseconds:0} ms in the next");

        using var rt = Game();
        var s = rt.ActiveScene;
        // This untimed copy takes the first-use costs in this runtime, so the forty timed ones
        // show the repeated cost alone.
        TrainTemplates.Assemble(s, 9, 5, Vector3.Zero, Quaternion.Identity);   // warm
        const int copies = 40;
        long before = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        // Each copy is destroyed at once, which keeps the scene from filling up; the time and
        // bytes per train therefore include its removal.
        for (int i = 0; i < copies; i++) s.DestroyNow(TrainTemplates.Assemble(s, 9, 5, new Vector3(i * 10, 0, 0), Quaternion.Identity));
        Console.WriteLine($"assembling the longest train (WAG 7 and 19 wagons): {clock.Elapsed.TotalMilliseconds / copies:0.00} ms, {(GC.GetAllocatedBytesForCurrentThread() - before) / copies / 1024:N0} KB each");

        foreach (bool mine in new[] { true, false })
            foreach (bool sound in new[] { true, false })
                Console.WriteLine(Running(mine, sound));
        // Switches off one behaviour type at a time with the mixer silent. Subtracting such a line
        // from the "showing in full, mixer silent" one gives that type's share of the frame.
        if (args.Contains("--each"))
            foreach (var t in new[] { typeof(RLY_WheelSpin), typeof(AxleSpin), typeof(RLY_TrackCartSound), typeof(TailLamp), typeof(VehicleLod) })
                Console.WriteLine(t.Name + " off: " + Running(true, false, t));
    }

    static void Templates(Runtime rt)
    {
        for (int n = 1; n <= TrainTemplates.LocomotiveCount; n++) TrainTemplates.Locomotive(rt, n);
        for (int n = 1; n <= TrainTemplates.CoachTypeCount; n++) TrainTemplates.Rake(rt, n);
    }

    static Runtime Game()
    {
        var rt = GameScenes.CreateRuntime();
        rt.Scenes.Register(99, "trains bench", _ => new[] { 1f });
        rt.LoadScene(99);
        return rt;
    }

    /// <summary>Median cost of a 1/50 s frame (one physics step) with the WAG 7's coal train rolling at 20 m/s.</summary>
    static string Running(bool withTrainBehaviours, bool withSound, Type without = null)
    {
        using var rt = Game();
        var s = rt.ActiveScene;
        var layout = new TrackLayout(s, null, new RLY_SimpleTransform(new Vector3(0, 0, -300), Quaternion.Identity));
        // 120 pieces of 100 m make 12 km of track. At 20 m/s the 20 s run-up and 2000 ticks of
        // 0.02 s cover about 1.2 km, so the train does not run out of line.
        for (int i = 0; i < 120; i++) layout.Straight(100);
        foreach (var p in layout.Pieces) p.acceleration = new RLY_Track.SpeedAndForce { targetSpeed = 20f, maxForce = 5f, direction = RLY_Track.ActDirection.Forward };
        var train = TrainTemplates.Assemble(s, 9, 5, Vector3.Zero, Quaternion.Identity);
        // Each cart must start on the piece beneath it. The track begins at z = -300, so a cart at
        // z = -40 gets (−40 + 300) / 100 = 2.6, cut to piece 2; the clamp holds carts beyond
        // either end to the nearest piece.
        foreach (var c in train.Transform.Children)
            if (c.Owner.GetComponent<RLY_TrackCart>() is { } cart)
                cart.CurrentTrack = layout.Pieces[Math.Clamp((int)((c.Position.Z + 300) / 100), 0, layout.Pieces.Count - 1)];
        if (!withTrainBehaviours) TrainTemplates.SetShowing(train, false);
        // The match is on the exact type, and with the default null nothing matches, so every
        // behaviour keeps its state.
        foreach (var b in train.GetComponentsInChildren<Behaviour>(true))
            if (b.GetType() == without) b.Enabled = false;
        var cam = s.Create("camera").AddComponent<Mainline.Engine.Rendering.Camera>();
        cam.Transform.Position = new Vector3(-10, 4, -40);
        rt.Audio.MasterVolume = withSound ? 1f : 0f;
        rt.RunFor(20);   // up to speed
        var times = new List<double>();
        var clock = new Stopwatch();
        for (int i = 0; i < 2000; i++)
        {
            clock.Restart();
            rt.Tick(0.02);
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        // Sorting lets the percentiles be read by index: of 2000 samples, 1000 is the median and
        // 1900 the 95th percentile.
        times.Sort();
        int sounding = train.GetComponentsInChildren<Mainline.Engine.Audio.AudioSource>().Count(a => a.IsPlaying);
        return $"running frame, {(withTrainBehaviours ? "showing in full" : "showing off (counting wheel only)")}, {(withSound ? $"{sounding} sources mixed" : "mixer silent")}: " +
               $"median {times[times.Count / 2]:0.000} ms, 95th percentile {times[(int)(times.Count * 0.95)]:0.000} ms";
    }
}
