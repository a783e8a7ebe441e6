using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Permaway.Track;

namespace Mainline.Game.Run;

/// <summary>What the AI-train components share: finding a cart's piece and the train an object belongs to.</summary>
public static class AiTrains
{
    /// <summary>The cart of a collider's object (or of its body's object).</summary>
    public static RLY_TrackCart CartOf(Collider c)
        => c?.Owner.GetComponent<RLY_TrackCart>() ?? c?.AttachedBody?.Owner.GetComponent<RLY_TrackCart>();

    /// <summary>The piece a collider's cart rides, or null.</summary>
    public static RLY_Track PieceOf(Collider c) => CartOf(c)?.CurrentTrack;

    /// <summary>Lets an AI train go: the brake zone of the piece its cart rides has no force any more.</summary>
    public static void ReleaseBrake(Collider c)
    {
        var piece = PieceOf(c);
        if (piece?.brakes != null) piece.brakes.maxForce = 0f;
    }

    /// <summary>
    /// Watches a train on its way out: true once <paramref name="measured"/> (a part of <paramref name="train"/>) is
    /// more than <paramref name="beyond"/> from the player's engine, and the watch ends then (or when the train is gone).
    /// </summary>
    public static bool OutOfReach(Scene scene, ref bool watching, SceneObject train, SceneObject measured, ref SceneObject player, float beyond)
    {
        if (!watching) return false;
        if (!train.Alive()) { watching = false; return false; }
        player ??= scene.FindWithTag(Mainline.Game.State.Tags.player_engine);
        if (Distance(measured, player) <= beyond) return false;
        watching = false;
        return true;
    }

    /// <summary>The straight-line distance between two objects' world positions (infinite when either is gone).</summary>
    public static float Distance(SceneObject a, SceneObject b)
        => a.Alive() && b.Alive() ? Vector3.Distance(a.Transform.Position, b.Transform.Position) : float.PositiveInfinity;
}
