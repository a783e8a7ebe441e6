using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.Autopilot;
using Mainline.Game.Run.Wiring;
using Mainline.Game.Scenes;
using Mainline.Game.State;

namespace Mainline.Bench;

/// <summary>
/// A fingerprint of a headless run, to show that a change to the physics or the frame's work leaves the run as it
/// was, bit for bit: <c>dotnet run -c Release --project bench/Mainline.Bench -- run-fingerprint [JOURNEY…]</c>.
/// After every frame it folds the pose and velocity of every body of the scene (their exact bits) into a hash, and
/// prints the hash every 500 frames and at the end with the game time and the physics steps. Two builds that print
/// the same lines ran the same journey through the same states. With <c>--unwatched</c> the runs go as
/// <c>mainline simulate</c> runs them, with nobody watching or listening: they must print the same lines too.
/// </summary>
public sealed class RunFingerprintMeasure : IMeasure
{
    public string Name => "run-fingerprint";
    public string Description => "hash of every body's pose and velocity over a headless run, to compare two builds bit for bit";

    public void Run(string[] args)
    {
        var journeys = args.Select(a => int.TryParse(a, out var n) ? n : 0).Where(n => n > 0).DefaultIfEmpty(67);
        bool watched = !args.Contains("--unwatched");
        foreach (int number in journeys) Fingerprint(JourneyCatalogue.Find(number), watched);
    }

    static void Fingerprint(Journey j, bool watched)
    {
        using var rt = GameScenes.CreateRuntime();
        rt.Watched = watched;
        ulong hash = PhysicsWorld.FingerprintSeed;
        long frames = 0;
        var r = HeadlessRun.Run(rt, "journey " + j.Number, s => RunHandOver.WriteCareer(s, j), everyFrame: runtime =>
        {
            hash = runtime.ActiveScene.Physics.Fingerprint(hash);
            if (++frames % 500 == 0) Console.WriteLine($"  journey {j.Number} frame {frames}: {hash:x16}");
        });
        Console.WriteLine($"journey {j.Number}: {r.Outcome}, {r.Seconds:0.00} s, {r.PhysicsSteps} steps, XP {r.Xp} + {r.BonusXp}, " +
                          $"stops {r.StopsMade}/{r.StopsPlanned}, hash {hash:x16} ({r.SpeedUp:0}x real time)");
    }
}
