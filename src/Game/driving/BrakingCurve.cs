namespace Permaway.Track;

/// <summary>Where the driving controls stand at a moment: the engine's speed and the route's drive and brake zones.</summary>
public readonly record struct BrakingState(float Speed, float DriveTarget, float BrakeForce);

/// <summary>
/// The train as the power brake sees it: the mass of every cart (each one takes the zones' forces on its own),
/// how fast the drive target falls while the brake is held, and the pull of the gradient along the way of travel
/// (m/s², negative uphill).
/// </summary>
public sealed record TrainBraking(IReadOnlyList<float> CartMasses, float TargetFallRate, float GradeAcceleration = 0f);

/// <summary>
/// Where the train comes to a stand with the power brake held from now: the same step the driving controller and
/// the carts take every 0.02 s (the drive target falls, the brake zones build up to their force once it is spent,
/// the train is damped while faster than the target, each cart pushed or braked by its piece), played forward on
/// one body. It follows the train's own masses, brakes and gradient, so a long rake stops later than a short one.
/// </summary>
public static class BrakingCurve
{
    /// <summary>The physics step the model takes, seconds.</summary>
    public const float Step = 0.02f;
    /// <summary>Counts as standing, m/s (a stop zone's weld holds the train from here).</summary>
    public const float Standing = 0.05f;
    /// <summary>Longest stop the model plays out, seconds; a train that would still roll after it is reported at that distance.</summary>
    public const float MaxSeconds = 600f;

    /// <summary>Metres the train runs before it stands, with the power brake held from <paramref name="now"/>.</summary>
    public static float StoppingDistance(TrainBraking train, BrakingState now)
    {
        float v = now.Speed, target = now.DriveTarget, brake = now.BrakeForce, metres = 0f;
        if (v <= Standing || train.CartMasses.Count == 0) return 0f;
        float mass = 0f;
        foreach (var m in train.CartMasses) mass += m;
        int carts = train.CartMasses.Count;
        for (int i = 0; i < MaxSeconds / Step && v > Standing; i++)
        {
            // The controller (the throttle at 0): the target falls to nothing, then the brakes build up; the train is
            // damped while it runs faster than the target it had at the start of the step.
            float force = v > target ? -0.8f * v * carts : 0f;
            if (0f < target) target -= Step * train.TargetFallRate;
            else if (target < 0f && brake < RLY_SpeedController.MaxBrakeForce) brake += Step * RLY_SpeedController.BrakeBuildRate;
            // The carts: a brake zone works once it has any force; until then the drive zone pushes up to the target.
            if (brake != 0f)
                foreach (var m in train.CartMasses) force += Math.Max(-brake, -v * m / Step);
            else if (v < target)
                foreach (var m in train.CartMasses) force += Math.Min(RLY_SpeedController.DriveForce, (target - v) * m / Step);
            v += (force / mass + train.GradeAcceleration) * Step;
            metres += Math.Max(0f, v) * Step;
        }
        return metres;
    }
}
