using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Engine.Tweening;
using Mainline.Game.Run;
using Mainline.Game.Run.Wiring;
using Mainline.Game.State;
using Mainline.Game.Track;
using Permaway.Track;

namespace Mainline.Tests.Run;

/// <summary>
/// Plain train templates for the run's tests, built the way the real ones are laid out: a locomotive tagged
/// "player_engine" with its coupler, running sound, idle-engine child, the point above its cab, headlight and (electric) two pantographs
/// with their tweens; a rake tagged "player_train" whose first child is the locomotive marker and then
/// <see cref="Coaches"/> coaches, the last tagged "player_last_coach".
/// </summary>
internal static class FixtureTrains
{
    public const int Coaches = 2;
    public const float Length = 20f;

    /// <summary>Serves the plain templates under the paths the run scene loads ("trains/loco/N", "trains/rake/N").</summary>
    public static void Register(Runtime rt)
    {
        rt.Resources.Register(ResourcePaths.Locomotive,
            (path, store) => Locomotive(store, int.Parse(path[ResourcePaths.Locomotive.Length..])));
        rt.Resources.Register(ResourcePaths.Rake,
            (path, store) => Rake(store, int.Parse(path[ResourcePaths.Rake.Length..])));
    }

    public static TrainLists Make(Runtime rt, int coaches = Coaches)
    {
        var t = new TrainLists();
        var store = rt.Resources.Templates;
        for (int n = 1; n <= 11; n++) t.Locomotives.Add(Locomotive(store, n));
        for (int n = 1; n <= 14; n++) t.Rakes.Add(Rake(store, n, coaches));
        return t;
    }

    static SceneObject Locomotive(Scene s, int n)
    {
        var o = s.Create("Loco " + n);
        o.Tag = Tags.player_engine;
        VehiclePhysics.MakeVehicle(o, VehiclePhysics.LocomotiveMass, new Vector3(3.2f, 4.2f, Length));
        o.AddComponent<ConfigurableJoint>();
        o.AddComponent<AudioSource>().Loop = true;
        var idle = s.Create("Idle", o.Transform);
        idle.Tag = Tags.engine_sound_tag;
        idle.AddComponent<AudioSource>();
        var top = s.Create("Engine top target", o.Transform);
        top.Tag = Tags.engine_top_target;
        top.Transform.LocalPosition = new Vector3(0, 4.5f, Length / 2 - 2f);
        var lamp = s.Create("Headlight", o.Transform).AddComponent<Light>();
        lamp.Kind = LightKind.Spot;
        if (!Mainline.Game.State.RollingStock.IsDiesel(n))
            foreach (var (tag, z) in new[] { (Tags.front_panto, 6f), (Tags.back_panto, -6f) })
            {
                var arm = s.Create(tag, o.Transform);
                arm.Tag = tag;
                arm.Transform.LocalPosition = new Vector3(0, 4.5f, z);
                Tween.Rotate(arm, Vector3.Zero, new Vector3(-40, 0, 0), 1.5f);
            }
        return o;
    }

    static SceneObject Rake(Scene s, int n, int coaches = Coaches)
    {
        var root = s.Create("Rake " + n);
        root.Tag = Tags.player_train;
        s.Create("Locomotive Marker", root.Transform);
        var carts = new List<RLY_TrackCart>();
        for (int i = 0; i < coaches; i++)
        {
            var c = s.Create("Coach " + (i + 1), root.Transform);
            c.Tag = i == coaches - 1 ? Tags.player_last_coach : Tags.player_coach;
            c.Transform.LocalPosition = new Vector3(0, 0, -(i + 1) * (Length + VehiclePhysics.CouplingGap));
            carts.Add(VehiclePhysics.MakeVehicle(c, VehiclePhysics.CoachMass, new Vector3(3.2f, 4f, Length)));
        }
        for (int i = 0; i + 1 < carts.Count; i++) Couplers.Couple(carts[i], carts[i + 1]);
        return root;
    }
}
