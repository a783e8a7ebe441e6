using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.Run;
using Mainline.Game.State;
using Mainline.Game.Track;
using Permaway.Track;

namespace Mainline.Tests.Trackside;

/// <summary>
/// The rig's line with a second line 10 m to its right for AI trains (pieces of their own, driven along +Z), the
/// AI-train container with a small locomotive and a two-coach rake as its templates, and the HUD's tagged images.
/// </summary>
internal sealed class AiRig
{
    public const float Beside = 10f;
    public readonly LineRig Rig;
    public readonly TrackLayout AiLine;
    public readonly RLY_AITrainContainer Container;

    public AiRig(int reverse = Directions.Forward, float aiSpeed = 30f, Action<SettingsStore> keys = null, bool containerFirst = true,
        Action<AiRig> beforeContainer = null)
    {
        Rig = new LineRig(reverse, keys: keys);
        Rig.Hud();
        var s = Rig.Scene;
        AiLine = new TrackLayout(s, s.Create("AI line").Transform, new RLY_SimpleTransform(new Vector3(Beside, 0, 0), Quaternion.Identity), "AI piece");
        for (int i = 0; i < 30; i++) AiLine.Straight(100f);
        AiLine.Pieces[0].outOfTrack = AiLine.Last.outOfTrack = RLY_Track.EndOfLineBehavior.EndStop;
        LineRig.Drive(AiLine.Pieces, aiSpeed, force: 20f);
        if (!containerFirst) beforeContainer?.Invoke(this);
        Container = s.Create("AI Trains").AddComponent<RLY_AITrainContainer>();
        Container.aiTrainEngineList.Add(Locomotive(Rig.Rt.Resources.Templates));
        Container.aiTrainCoachList.Add(Rake(Rig.Rt.Resources.Templates));
        Container.gom = s.Create("Markers");
    }

    static SceneObject Locomotive(Scene store)
    {
        var o = store.Create("AI loco");
        o.Tag = Tags.ai_train;
        VehiclePhysics.MakeVehicle(o, VehiclePhysics.LocomotiveMass, new Vector3(3f, 4f, 18f));
        o.AddComponent<ConfigurableJoint>();
        o.AddComponent<RLY_LevelFailAiTrain>();
        return o;
    }

    static SceneObject Rake(Scene store)
    {
        var root = store.Create("AI rake");
        store.Create("Engine marker", root.Transform);
        var carts = new List<RLY_TrackCart>();
        foreach (var (tag, z) in new[] { (Tags.ai_train, -21f), (Tags.player_ai_lastcoach, -44f) })
        {
            var c = store.Create(tag, root.Transform);
            c.Tag = tag;
            c.Transform.LocalPosition = new Vector3(0, 0, z);
            carts.Add(VehiclePhysics.MakeVehicle(c, VehiclePhysics.CoachMass, new Vector3(3f, 4f, 22f)));
            c.AddComponent<RLY_LevelFailAiTrain>();
        }
        Couplers.Couple(carts[0], carts[1]);
        return root;
    }

    /// <summary>A place on the AI line at z, facing +Z (or −Z).</summary>
    public Transform Place(float z, bool facingBack = false)
    {
        var o = Rig.Scene.Create("Train place");
        o.Transform.SetPositionAndRotation(new Vector3(Beside, 0, z), facingBack ? Maths.AngleAxis(180, Vector3.UnitY) : Quaternion.Identity);
        return o.Transform;
    }

    /// <summary>A place on the player's line at z, facing +Z.</summary>
    public Transform PlaceOnPlayerLine(float z)
    {
        var o = Rig.Scene.Create("Train place");
        o.Transform.Position = new Vector3(0, 0, z);
        return o.Transform;
    }

    public RLY_Track AiPieceAt(float z) => AiLine.Pieces[Math.Clamp((int)(z / 100f), 0, AiLine.Pieces.Count - 1)];

    /// <summary>The AI trains in the scene (the copies of the rake).</summary>
    public List<SceneObject> Trains => Rig.Scene.Roots.Where(o => o.Name.StartsWith("AI rake", StringComparison.Ordinal) && !o.IsDestroyed).ToList();
}
