using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.Track;
using Mainline.Tests.Physics;
using Permaway.Track;

namespace Mainline.Tests.Track;

/// <summary>Small lines and carts for the track tests.</summary>
internal static class TrackFixture
{
    public static (Runtime rt, Scene s) World()
    {
        var rt = PhysicsFixture.EmptyWorld();
        return (rt, rt.ActiveScene);
    }

    /// <summary>A single piece with its start at <paramref name="start"/> facing <paramref name="heading"/> (degrees about +Y).</summary>
    public static RLY_Track Piece(this Scene s, string name, Vector3 start, float heading, RLY_SimpleTransform end = null)
    {
        var o = s.Create(name);
        o.Transform.SetPositionAndRotation(start, Maths.AngleAxis(heading, Vector3.UnitY));
        var t = o.AddComponent<RLY_Track>();
        if (end != null) t.endTransform = end;
        return t;
    }

    /// <summary>Straight pieces of the given lengths along +Z from the origin, linked.</summary>
    public static TrackLayout Line(this Scene s, params float[] lengths)
    {
        var layout = new TrackLayout(s, null, RLY_SimpleTransform.identity);
        foreach (var l in lengths) layout.Straight(l);
        return layout;
    }

    /// <summary>A cart of the given mass on a piece at a world position, facing along +Z (or turned about).</summary>
    public static RLY_TrackCart Cart(this Scene s, string name, RLY_Track track, Vector3 pos, float mass = VehiclePhysics.CoachMass,
        float length = 10f, Transform parent = null, bool reversed = false)
    {
        var o = s.Create(name, parent);
        o.Transform.SetPositionAndRotation(pos, track.Transform.Rotation * (reversed ? Maths.AngleAxis(180, Vector3.UnitY) : Quaternion.Identity));
        return VehiclePhysics.MakeVehicle(o, mass, new Vector3(3, 4, length), track, reversed);
    }

    public static RigidBody Body(this RLY_TrackCart c) => c.GetComponent<RigidBody>();

    /// <summary>Distance of the cart's origin from the nearest point of its piece's curve.</summary>
    public static float OffLine(this RLY_TrackCart c)
    {
        var t = c.CurrentTrack;
        var p = t.NearestPointAbsolute(c.Transform.Position);
        return Vector3.Distance(p.position, c.Transform.Position);
    }
}
