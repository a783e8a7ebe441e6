using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;

namespace Permaway.Track;

// What the cart does every physics step: find its track point, keep to the curve, take the zones' forces, stop at
// an end stop.
public partial class RLY_TrackCart
{
    const float HoldSpeed = 0.006f;

    /// <summary>Finds the track point for where the cart will be after this step and moves the guide there.</summary>
    RLY_SimpleTransform UpdateTrackSlider()
    {
        var pos = Transform.Position;
        var p = pos + cartRB.Velocity * DeltaTime;
        bool rolled = false, clamped = false;
        RLY_Track track;
        float f;
        while (true)
        {
            track = _currentTrack;
            f = track.Curve.GetFraction(track.Transform.InverseTransformPoint(p));
            if (f < 0f)
            {
                if (!rolled && track.PrevTrack != null) { RollToNextTrack(false); rolled = true; continue; }
                f = 0f;
                clamped = true;
                if (track.PrevTrack == null && track.outOfTrack == RLY_Track.EndOfLineBehavior.FallOffTrack
                    && Vector3.Distance(track.Transform.Position, pos) >= clearingDistance)
                    CurrentTrack = null;
            }
            else if (f > 1f)
            {
                if (!rolled && track.NextTrack != null) { RollToNextTrack(true); rolled = true; continue; }
                f = 1f;
                clamped = true;
                if (track.NextTrack == null && track.outOfTrack == RLY_Track.EndOfLineBehavior.FallOffTrack
                    && Vector3.Distance(track.TrackAbsoluteEnd.position, pos) >= clearingDistance)
                    CurrentTrack = null;
            }
            break;
        }
        // When the cart has just left the track, the point is still taken on the piece it left.
        var curve = track.Curve;
        var moment = curve.GetMoment(f);
        var rotation = curve.GetRotation(moment, f);
        var t = RLY_SimpleTransform.LocalToAbsolute(moment.pos, rotation, track.Transform);
        if (cartReversed) t.AboutFace();
        if (trackJoint.Alive() && guide != null)
        {
            // Reconnecting makes the guide's weld take the new guide pose as its rest pose.
            guide.Transform.Position = t.position;
            guide.Transform.Rotation = t.rotation;
            guideJoint.ConnectedBody = guideJoint.ConnectedBody;
            // Past a held end the cart runs on a straight tangent; on the piece it turns as the curve does.
            trackJoint.TurnAlongZ = clamped ? Vector3.Zero : TurnPerMetre(track, f, t, moment, rotation);
        }
        return t;
    }

    /// <summary>
    /// How the track turns per metre the cart runs forward, about the axes of the track point t (the curve's moment
    /// and rotation at f are those the point was taken from).
    /// </summary>
    Vector3 TurnPerMetre(RLY_Track track, float f, RLY_SimpleTransform t, RLY_TrackCurve.Moment ma, Quaternion qa)
    {
        const float step = 0.02f;
        float f2 = f + step <= 1f ? f + step : f - step;
        var curve = track.Curve;
        var mb = curve.GetMoment(f2);
        float metres = Vector3.Distance(ma.pos, mb.pos) * track.Transform.LossyScale.X;
        if (metres < 1e-4f) return Vector3.Zero;
        var d = Quaternion.Normalize(curve.GetRotation(mb, f2) * Quaternion.Conjugate(qa));
        if (d.W < 0) d = Quaternion.Negate(d);
        var axis = new Vector3(d.X, d.Y, d.Z);
        float s = axis.Length();
        if (s < 1e-9f) return Vector3.Zero;
        var turn = axis * (2f * MathF.Atan2(s, d.W) / s / metres);
        if (f2 < f) turn = -turn;
        if (cartReversed) turn = -turn; // the cart's forward runs the other way along the piece
        var world = Vector3.Transform(turn, track.Transform.Rotation);
        return Vector3.Transform(world, Quaternion.Conjugate(t.rotation));
    }

    /// <summary>Passes onto the next piece (off the end) or the previous one (off the start).</summary>
    void RollToNextTrack(bool offEnd)
    {
        var track = _currentTrack;
        var next = offEnd ? track.NextTrack : track.PrevTrack;
        var joint = offEnd ? track.TrackAbsoluteEnd.position : track.Transform.Position;
        // A neighbour laid the other way about meets us with the wrong end: the cart now faces the other way on it.
        if (next != null && next.IsStartNearest(joint) != offEnd) cartReversed = !cartReversed;
        CurrentTrack = next;
    }

    /// <summary>Turns a share of the velocity onto the track direction, keeping its size.</summary>
    void PreserveCurve(RLY_SimpleTransform t)
    {
        if (trackRB != null || cartRB.IsSleeping) return;
        float k = Maths.Clamp01(curvePreservation);
        if (k == 0f) return;
        var v = cartRB.Velocity;
        var d = t.forward;
        float s = Vector3.Dot(v, d) >= 0f ? 1f : -1f;
        cartRB.Velocity = v + (d * (v.Length() * s) - v) * k;
    }

    /// <summary>Applies the piece's brake or drive zone; returns the speed along the piece's +Z.</summary>
    float PushThings(RLY_SimpleTransform t)
    {
        float w = 0f;
        var track = _currentTrack;
        if (track == null) return w;
        var u = GetVelocityOnTrack(t);
        var d = t.forward;
        w = Vector3.Dot(u, d);
        if (cartReversed) w = -w;
        if (track.brakes == null) Runtime.Log.Warn("No brakes object " + track.Name, this);
        var brakes = track.brakes;
        var drive = track.acceleration;
        float speed = u.Length();
        int bd = brakes?.IsActive(w) ?? 0;
        int ad = drive?.IsActive(w) ?? 0;
        float mass = cartRB.Mass, dt = DeltaTime;
        bool reached = false;
        if (bd != 0 && speed > brakes.targetSpeed)
        {
            float force = -brakes.maxForce;
            if (prorateForces)
            {
                float p = (brakes.targetSpeed - speed) * mass / dt;
                if (p > force) { force = p; reached = true; }
            }
            if (brakesCooldown == 0) AddForceFromTrack(speed > 0.00001f ? u / speed * force : Vector3.Zero);
        }
        else if (ad != 0 && speed < drive.targetSpeed)
        {
            float force = drive.maxForce;
            if (prorateForces) force = Math.Min(force, (drive.targetSpeed - speed) * mass / dt);
            var push = d * (force * ad);
            if (cartReversed) push = -push;
            AddForceFromTrack(push);
        }
        // A full stop zone welds a cart that has all but stopped; the weld gives way at the zone's force.
        if (brakesCooldown == 0 && bd != 0 && brakes.targetSpeed == 0f && (reached || MathF.Abs(w) < HoldSpeed))
        {
            if (brakeJoint == null)
            {
                brakeJoint = Owner.AddComponent<FixedJoint>();
                brakeJoint.ConnectedBody = trackRB;
                brakeJoint.BreakForce = brakes.maxForce;
            }
        }
        else DropJoint(ref brakeJoint);
        return w;
    }

    /// <summary>Near an end-stop end the cart is held short of it; moving away lets it go.</summary>
    void UpdateEndStop(RLY_SimpleTransform t, float w)
    {
        var track = _currentTrack;
        if (track == null || track.outOfTrack != RLY_Track.EndOfLineBehavior.EndStop)
        {
            DropJoint(ref endJoint);
            return;
        }
        // The stop works in the piece's own direction, whichever way the cart faces.
        var along = cartReversed ? t.AboutFaced() : t;
        if (w > 0f && track.NextTrack == null && NearEnd(track.TrackAbsoluteEnd.position, along.forward))
            BlockMovement(along, track.TrackAbsoluteEnd.position);
        else if (w < 0f && track.PrevTrack == null && NearEnd(track.Transform.Position, along.backward))
            BlockMovement(along.AboutFaced(), track.Transform.Position);
        else DropJoint(ref endJoint);
    }

    /// <summary>
    /// Closer than twice the clearing distance to an open end, or about to be within it (or past it) after this
    /// step, so that a fast cart is caught before it runs through.
    /// </summary>
    bool NearEnd(Vector3 end, Vector3 outward)
    {
        float reach = 2f * clearingDistance;
        var pos = Transform.Position;
        float dist = Vector3.Distance(pos, end);
        if (dist < reach) return true;
        var step = cartRB.Velocity * DeltaTime;
        return dist < reach + step.Length() && Vector3.Dot(pos + step - end, outward) > -reach;
    }

    /// <summary>Holds the cart within the clearing distance of a point twice that distance short of the end.</summary>
    void BlockMovement(RLY_SimpleTransform trackTangent, Vector3 trackEnd)
    {
        if (endJoint == null)
        {
            endJoint = Owner.AddComponent<ConfigurableJoint>();
            endJoint.SetLinear(AxisMotion.Free);
            endJoint.SetAngular(AxisMotion.Free);
            endJoint.LinearZ = AxisMotion.Limited;
            endJoint.ConnectedBody = trackRB;
            endJoint.Axis = Vector3.UnitX;
            endJoint.SecondaryAxis = Vector3.UnitY;
            endJoint.Anchor = Vector3.Zero;
            endJoint.AutoConnectAnchor = false;
            endJoint.LinearLimit = clearingDistance;
        }
        var anchor = trackEnd + trackTangent.backward * (2f * clearingDistance);
        endJoint.ConnectedAnchor = trackRB != null ? trackRB.Transform.InverseTransformPoint(anchor) : anchor;
    }
}
