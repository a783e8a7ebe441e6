using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Tweening;
using Mainline.Game.State;
using Mainline.Game.Track;
using Permaway.Track;

namespace Mainline.Game.Trains;

/// <summary>
/// The locomotive and coach-rake templates, loaded by path: "trains/loco/N" (N = 1 … 11, the locomotive numbers
/// of the game data) and "trains/rake/N" (N = 1 … 14, the coach types). A rake's child 0 is an empty marker where
/// the locomotive goes; its vehicles follow in order along the rake's −z. Every locomotive's rear buffer meets
/// the first coach's front buffer when the locomotive stands at the marker — the WDP-4 (1) three metres further
/// forward, as the run's train assembly puts it.
/// </summary>
public static class TrainTemplates
{
    public static readonly int LocomotiveCount = RollingStock.Locomotives.Count;
    public static readonly int CoachTypeCount = RollingStock.CoachTypes.Count;

    /// <summary>Space between the body ends of coupled vehicles, filled by their buffers and gangways.</summary>
    public const float CouplingGap = VehiclePhysics.CouplingGap;

    /// <summary>Where a locomotive's body ends behind its origin (its buffers reach half the coupling gap further).</summary>
    public const float LocomotiveRear = -10.3f;

    /// <summary>How much further forward the assembly puts locomotive 1 (and how much longer it is behind its origin).</summary>
    public const float ExtraRoomLocomotive1 = 3f;

    /// <summary>The body end behind the origin of locomotive n.</summary>
    public static float RearOf(int locomotive) => LocomotiveRear - (locomotive == 1 ? ExtraRoomLocomotive1 : 0f);

    public static string LocomotivePath(int number) => ResourcePaths.Locomotive + number;
    public static string RakePath(int coachType) => ResourcePaths.Rake + coachType;

    /// <summary>Registers the factories of both kinds of template with a game instance.</summary>
    public static void Register(Runtime runtime)
    {
        runtime.Resources.Register(ResourcePaths.Locomotive, (path, store) =>
            Number(path, ResourcePaths.Locomotive, LocomotiveCount) is { } n ? LocomotiveTemplate.Build(store, n) : null);
        runtime.Resources.Register(ResourcePaths.Rake, (path, store) =>
            Number(path, ResourcePaths.Rake, CoachTypeCount) is { } n ? RakeTemplate.Build(store, n) : null);
        runtime.Resources.Register(ResourcePaths.AiLocomotive, (path, store) =>
            Number(path, ResourcePaths.AiLocomotive, LocomotiveCount) is { } n ? AiTemplates.Locomotive(store, n) : null);
        runtime.Resources.Register(ResourcePaths.AiRake, (path, store) =>
            Number(path, ResourcePaths.AiRake, CoachTypeCount) is { } n ? AiTemplates.Rake(store, n) : null);
    }

    internal static int? Number(string path, string prefix, int count)
        => int.TryParse(path.AsSpan(prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n)
           && n >= 1 && n <= count ? n : null;

    /// <summary>The template of locomotive n (1 … 11), or null.</summary>
    public static SceneObject Locomotive(Runtime runtime, int number) => runtime.Resources.Load<SceneObject>(LocomotivePath(number));

    /// <summary>The rake template of coach type n (1 … 14), or null.</summary>
    public static SceneObject Rake(Runtime runtime, int coachType) => runtime.Resources.Load<SceneObject>(RakePath(coachType));

    /// <summary>
    /// Puts a train together as the run does at its start: a copy of the rake at the pose, the locomotive (moved
    /// three metres forward for locomotive 1) in place of the marker as the rake's first child, every vehicle on
    /// the track (marked reversed on a reverse journey), and the locomotive coupled to the first coach.
    /// </summary>
    public static SceneObject Assemble(Scene scene, int locomotive, int coachType, Vector3 position, Quaternion rotation,
        RLY_Track track = null, bool reversed = false)
    {
        var rt = scene.Runtime;
        var rakeTemplate = Rake(rt, coachType) ?? throw new ArgumentOutOfRangeException(nameof(coachType), coachType, "Coach types are numbered 1 to 14.");
        var engineTemplate = Locomotive(rt, locomotive) ?? throw new ArgumentOutOfRangeException(nameof(locomotive), locomotive, "Locomotives are numbered 1 to 11.");
        var train = scene.Instantiate(rakeTemplate, position, rotation);
        var marker = train.Transform.GetChild(0);
        if (locomotive == 1) marker.LocalPosition += new Vector3(0, 0, ExtraRoomLocomotive1);
        var engine = scene.Instantiate(engineTemplate, marker.Position, marker.Rotation);
        scene.DestroyNow(marker.Owner);
        engine.Transform.SetParent(train.Transform, true);
        engine.Transform.SiblingIndex = 0;
        foreach (var child in train.Transform.Children)
        {
            var cart = child.Owner.GetComponent<RLY_TrackCart>();
            if (cart == null) continue;
            if (track != null) cart.CurrentTrack = track;
            if (reversed) cart.cartReversed = true;
        }
        engine.GetComponent<ConfigurableJoint>().ConnectedBody = train.Transform.GetChild(1).Owner.GetComponent<RigidBody>();
        return train;
    }

    /// <summary>
    /// A locomotive to look at (a showroom, the menu's forecourt): a copy that stands where it is put, its body held
    /// still, its coupler and cart out of play. <paramref name="pantographsUp"/> shows it with its pantographs raised.
    /// </summary>
    public static SceneObject ShowLocomotive(Scene scene, int number, Vector3 position, Quaternion rotation, Transform parent = null, bool pantographsUp = false)
    {
        var template = Locomotive(scene.Runtime, number) ?? throw new ArgumentOutOfRangeException(nameof(number), number, "Locomotives are numbered 1 to 11.");
        var copy = scene.Instantiate(template, position, rotation, parent);
        StandStill(copy);
        if (pantographsUp) SetPantographs(copy, raised: true, instantly: true);
        return copy;
    }

    /// <summary>A coach of a type to look at: its most typical vehicle (a passenger coach, the first wagon), standing still.</summary>
    public static SceneObject ShowCoach(Scene scene, int coachType, Vector3 position, Quaternion rotation, Transform parent = null)
    {
        var rake = Rake(scene.Runtime, coachType) ?? throw new ArgumentOutOfRangeException(nameof(coachType), coachType, "Coach types are numbered 1 to 14.");
        var roles = Formations.Rake(coachType);
        int pick = 0;
        for (int i = 0; i < roles.Count; i++)
            if (roles[i] is not (StockRole.Power or StockRole.Slr)) { pick = i; break; }
        var vehicle = rake.Transform.GetChild(pick + 1).Owner;
        var copy = scene.Instantiate(vehicle, position, rotation, parent);
        StandStill(copy);
        return copy;
    }

    static void StandStill(SceneObject vehicle)
    {
        if (vehicle.GetComponent<RigidBody>() is { } body) body.IsKinematic = true;
        foreach (var j in vehicle.GetComponents<Joint>()) j.Enabled = false;
        if (vehicle.GetComponent<RLY_TrackCart>() is { } cart) cart.Enabled = false;
    }

    /// <summary>
    /// Switches off (or on again) what only shows or sounds — the turning of every wheel but each locomotive's
    /// counting wheel, the near-and-far swap, the tail lamp and the rolling sound — for a run nobody watches
    /// (a headless simulation). The counting wheel keeps turning: the run's distance is measured by it.
    /// </summary>
    public static void SetShowing(SceneObject train, bool on)
    {
        foreach (var b in train.GetComponentsInChildren<Behaviour>(true))
            if (b is AxleSpin or VehicleLod or TailLamp or RLY_TrackCartSound) b.Enabled = on;
            else if (b is RLY_WheelSpin spin && spin.Owner.Name != LocomotiveTemplate.CountingWheel) spin.Enabled = on;
    }

    /// <summary>The pantograph animations of a locomotive (front or back), in hierarchy order.</summary>
    public static List<Tween> PantographTweens(SceneObject engine, bool front)
    {
        string tag = front ? Tags.front_panto : Tags.back_panto;
        var list = new List<Tween>();
        foreach (var t in engine.GetComponentsInChildren<Tween>(true))
            if (t.Owner.Tag == tag) list.Add(t);
        return list;
    }

    /// <summary>Raises or lowers both pantographs of a locomotive, at once or by their animation.</summary>
    public static void SetPantographs(SceneObject engine, bool raised, bool instantly = false)
    {
        foreach (var t in PantographTweens(engine, true).Concat(PantographTweens(engine, false)))
        {
            if (instantly) { if (raised) t.Complete(); else t.Rewind(); }
            else if (raised) t.PlayForwards();
            else t.PlayBackwards();
        }
    }
}
