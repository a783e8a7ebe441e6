using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>A standing AI train's start: as the engine passes (once), the train's piece drives it on at its speed and lets go its brake.</summary>
public class RLY_GeneralAITrainStart : Behaviour
{
    public const float StartForce = 10f;

    public RLY_Track _generalTrainTrack;
    public float _AITrainSpeed;
    public SceneObject _ownTrain;
    public List<RLY_TrackCart> _allCart = new();
    public List<RigidBody> _allRB = new();

    protected override void OnStarted()
    {
        var r = GetComponent<MeshRenderer>();
        if (r != null) r.Enabled = false;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(Tags.player_engine)) return;
        StartTrain(_generalTrainTrack, _AITrainSpeed, _ownTrain, _allCart, _allRB);
        var own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
    }

    /// <summary>Sets a standing train's piece going: drive target and force, no brake; wakes the train's bodies.</summary>
    public static void StartTrain(RLY_Track track, float speed, SceneObject train, List<RLY_TrackCart> carts, List<RigidBody> bodies)
    {
        if (track != null)
        {
            track.acceleration.targetSpeed = speed;
            track.acceleration.maxForce = StartForce;
            track.brakes.maxForce = 0f;
        }
        if (train.Alive())
        {
            carts.Clear();
            carts.AddRange(train.GetComponentsInChildren<RLY_TrackCart>());
            bodies.Clear();
            foreach (var b in train.GetComponentsInChildren<RigidBody>()) if (b.Name != RLY_TrackCart.GuideName) bodies.Add(b);
        }
        foreach (var b in bodies) if (b.Alive()) b.WakeUp();
    }
}
