using Mainline.Engine;
using Mainline.Engine.Physics;

namespace Permaway.Track;

// Which cart colliders must not touch which pieces: a cart's colliders never touch the piece it rides or that
// piece's direct neighbours.
public partial class RLY_Track
{
    /// <summary>Stops contacts between this piece (and its neighbours) and a collider of a cart that takes the piece.</summary>
    public void IgnoreCollisionsWith(Collider collider)
    {
        if (collider == null) return;
        if (!ignoredColliders.Contains(collider)) ignoredColliders.Add(collider);
        var own = OwnCollider;
        if (Usable(own) && Usable(collider)) Scene.Physics.IgnoreCollision(own, collider, true);
        if (_nextTrack.Alive()) ReApplyIgnores(_nextTrack);
        if (_prevTrack.Alive()) ReApplyIgnores(_prevTrack);
    }

    /// <summary>Lets a collider of a cart that leaves the piece touch it (and its neighbours) again.</summary>
    public void ResumeCollisionsWith(Collider collider)
    {
        if (collider == null) return;
        if (_nextTrack.Alive()) ReEnableIgnores(_nextTrack);
        if (_prevTrack.Alive()) ReEnableIgnores(_prevTrack);
        ignoredColliders.Remove(collider);
        var own = OwnCollider;
        if (Usable(own) && Usable(collider)) Scene.Physics.IgnoreCollision(own, collider, false);
        // The neighbours take their lists again, now without this collider from ours.
        if (_nextTrack.Alive()) ReApplyIgnores(_nextTrack);
        if (_prevTrack.Alive()) ReApplyIgnores(_prevTrack);
    }

    /// <summary>The piece's own collider, if it has one.</summary>
    public Collider OwnCollider => GetComponent<Collider>();

    static bool Usable(Collider c) => c.Alive() && c.Enabled;

    /// <summary>Ignores contacts between the piece's collider and every collider in its own and its neighbours' lists.</summary>
    static void ReApplyIgnores(RLY_Track t) => SetIgnores(t, true);

    /// <summary>The same with ignoring switched off.</summary>
    static void ReEnableIgnores(RLY_Track t) => SetIgnores(t, false);

    static void SetIgnores(RLY_Track t, bool ignore)
    {
        if (!t.Alive()) return;
        var own = t.OwnCollider;
        if (!Usable(own)) return;
        var physics = t.Scene.Physics;
        Each(t.ignoredColliders, own, physics, ignore);
        if (t._prevTrack.Alive()) Each(t._prevTrack.ignoredColliders, own, physics, ignore);
        if (t._nextTrack.Alive()) Each(t._nextTrack.ignoredColliders, own, physics, ignore);
    }

    static void Each(List<Collider> list, Collider own, PhysicsWorld physics, bool ignore)
    {
        foreach (var c in list)
            if (Usable(c)) physics.IgnoreCollision(own, c, ignore);
    }
}
