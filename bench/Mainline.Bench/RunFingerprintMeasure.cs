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
        ulong hash = 14695981039346656037UL;
        long frames = 0;
        var r = HeadlessRun.Run(rt, "journey " + j.Number, s => RunHandOver.WriteCareer(s, j), everyFrame: runtime =>
        {
            foreach (var b in runtime.ActiveScene.Physics.Bodies) hash = Fold(hash, b);
            if (++frames % 500 == 0) Console.WriteLine($"  journey {j.Number} frame {frames}: {hash:x16}");
        });
        Console.WriteLine($"journey {j.Number}: {r.Outcome}, {r.Seconds:0.00} s, {r.PhysicsSteps} steps, XP {r.Xp} + {r.BonusXp}, " +
                          $"stops {r.StopsMade}/{r.StopsPlanned}, hash {hash:x16} ({r.SpeedUp:0}x real time)");
    }

    static ulong Fold(ulong h, RigidBody b)
    {
        h = Mix(h, b.pos.X); h = Mix(h, b.pos.Y); h = Mix(h, b.pos.Z);
        h = Mix(h, b.rot.X); h = Mix(h, b.rot.Y); h = Mix(h, b.rot.Z); h = Mix(h, b.rot.W);
        h = Mix(h, b.velocity.X); h = Mix(h, b.velocity.Y); h = Mix(h, b.velocity.Z);
        h = Mix(h, b.angularVelocity.X); h = Mix(h, b.angularVelocity.Y); h = Mix(h, b.angularVelocity.Z);
        return h;
    }

    static ulong Mix(ulong h, float v) => (h ^ (uint)BitConverter.SingleToInt32Bits(v)) * 1099511628211UL;
}
