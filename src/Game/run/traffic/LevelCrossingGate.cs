using System.Numerics;
using Mainline.Engine;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Game.Run;

/// <summary>
/// The booms of a level crossing: they come down while a train (the player's or an AI train) approaches or stands
/// on the crossing, and go up once it has passed; the road vehicles wait behind them while they are down.
/// </summary>
public sealed class LevelCrossingGate : Behaviour
{
    /// <summary>The booms come down when an engine is this near the crossing, and go up once the last vehicle is this far past.</summary>
    public const float CloseWithin = 520f, ClearBeyond = 35f;
    /// <summary>Seconds a boom takes to come down or go up.</summary>
    public const float SwingSeconds = 4f;
    /// <summary>A boom's angle when down (degrees about its hinge).</summary>
    public const float DownAngle = 88f;

    /// <summary>The middle of the crossing, where the road meets the line.</summary>
    public Vector3 crossing;
    /// <summary>Boom arms, upright at rest, each turned about its hinge's X axis by the angle it is lowered.</summary>
    public List<SceneObject> booms = new();
    public RLY_AITrainContainer container;

    [NotCopied] SceneObject engine, lastCoach;
    [NotCopied] float angle;

    /// <summary>The booms are down (or coming down): road vehicles wait.</summary>
    public bool Closed { get; private set; }

    protected override void OnStarted()
    {
        container ??= Scene.FindComponent<RLY_AITrainContainer>();
        Swing(0f);
    }

    protected override void OnFrame()
    {
        engine ??= Scene.FindWithTag(Tags.player_engine);
        lastCoach ??= Scene.FindWithTag(Tags.player_last_coach);
        Closed = Near(engine, lastCoach) || AiTrainNear();
        float target = Closed ? DownAngle : 0f;
        if (angle != target) Swing(Math.Clamp(target, angle - DownAngle * DeltaTime / SwingSeconds, angle + DownAngle * DeltaTime / SwingSeconds));
    }

    bool AiTrainNear()
    {
        if (container == null) return false;
        foreach (var t in container.liveTrains)
        {
            if (!t.Alive() || t.Transform.ChildCount == 0) continue;
            if (Near(t.Transform.GetChild(0).Owner, t.Transform.GetChild(t.Transform.ChildCount - 1).Owner)) return true;
        }
        return false;
    }

    /// <summary>
    /// A train keeps the booms down from when its front comes within reach of the crossing until its rear has
    /// cleared it (measured along the way the train faces, from its rear to its front).
    /// </summary>
    bool Near(SceneObject front, SceneObject rear)
    {
        if (!front.Alive() || !rear.Alive()) return false;
        var f = front.Transform.Position;
        var r = rear.Transform.Position;
        var heading = f - r;
        if (heading.LengthSquared() < 1e-4f) return Vector3.Distance(f, crossing) < CloseWithin;
        heading = Vector3.Normalize(heading);
        float frontToGo = Vector3.Dot(crossing - f, heading), rearToGo = Vector3.Dot(crossing - r, heading);
        if (Vector3.Distance(f, crossing) > CloseWithin + 400f) return false;
        return frontToGo > 0 ? frontToGo < CloseWithin : rearToGo > -ClearBeyond;
    }

    void Swing(float degrees)
    {
        angle = degrees;
        foreach (var b in booms) if (b != null) b.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
    }
}
