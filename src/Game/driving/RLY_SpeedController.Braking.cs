using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;

namespace Permaway.Track;

// Where the train would stand with the power brake held from now, for the driver's aids.
public partial class RLY_SpeedController
{
    readonly List<float> cartMasses = new();

    /// <summary>The train's braking as it is now: its carts' masses, the brake's target fall and the gradient under the engine.</summary>
    public TrainBraking Braking()
    {
        cartMasses.Clear();
        foreach (var c in _selectedTrainCart)
            if (c.Alive() && c.GetComponent<RigidBody>() is { } b) cartMasses.Add(b.Mass);
        float grade = 0f;
        if (_engineRigidbody != null && _engineRigidbody.Velocity.LengthSquared() > 1e-6f)
            grade = Vector3.Dot(Scene.Physics.Gravity, Vector3.Normalize(_engineRigidbody.Velocity));
        return new TrainBraking(cartMasses, _breakDecreaseRate, grade);
    }

    /// <summary>The controls as they stand: the engine's speed and the first route piece's drive target and brake force.</summary>
    public BrakingState BrakingNow()
    {
        float v = _engineRigidbody != null ? _engineRigidbody.Velocity.Length() : 0f;
        var first = First;
        return first == null ? new BrakingState(v, 0f, 0f) : new BrakingState(v, first.acceleration.targetSpeed, first.brakes.maxForce);
    }

    /// <summary>Metres the train runs before it stands if the power brake is held from now.</summary>
    public float StoppingDistanceNow() => BrakingCurve.StoppingDistance(Braking(), BrakingNow());
}
