using System.Numerics;

namespace Mainline.Engine.Physics;

/// <summary>Time spent in the phases of physics steps, in stopwatch ticks (for benchmarks).</summary>
public sealed class PhysicsPhaseTimes
{
    /// <summary>Preparing bodies and joints and applying the pushes.</summary>
    public long Prepare;
    /// <summary>Finding the overlapping pairs: contacts between bodies and trigger volumes.</summary>
    public long Pairs;
    /// <summary>Islands, constraint rows, the solver, integration and sleep.</summary>
    public long Solve;
    /// <summary>Trigger and contact reports, with the behaviours' hooks they call.</summary>
    public long Reports;
    public long Steps;

    internal void Add(long prepare, long pairs, long solve, long reports)
    {
        Prepare += prepare; Pairs += pairs; Solve += solve; Reports += reports; Steps++;
    }

    public void Clear() => Prepare = Pairs = Solve = Reports = Steps = 0;
}

/// <summary>What the last physics step did (for benchmarks and diagnostics).</summary>
public readonly record struct PhysicsStats(
    int Bodies, int AwakeBodies, int StaticColliders, int BodyColliders, int Joints, int HeldBodies,
    int Rows, int ContactPairs, int TriggerPairs, int CandidatePairs);

/// <summary>
/// The physics of one scene: bodies, colliders, joints, the solver and the contact reports. Each fixed step:
/// pushes and gravity, the hard holds (unbreakable locked axes to the world or to something immovable are met
/// exactly), contacts found through a grid of static volumes and a sweep over the body colliders, constraint rows
/// solved by a few rounds of projected Gauss–Seidel with warm starting, joint breaks, integration, then trigger
/// enter/stay/exit, contact start/end and joint break reports to the behaviours of the objects involved.
/// </summary>
public sealed partial class PhysicsWorld
{
    readonly List<RigidBody> bodies = new();
    readonly List<RigidBody> live = new();
    readonly List<Collider> bodyColliders = new();
    readonly List<Joint> joints = new();
    readonly StaticGrid grid = new();
    readonly List<Collider> movedStatics = new();
    readonly HashSet<PairKey> ignored = new();
    bool bodyCollidersSorted = true;
    float dt;

    internal PhysicsWorld(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Acceleration of every body that uses gravity, in m/s².</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Rounds of the constraint solver per step.</summary>
    public int SolverIterations { get; set; } = 12;

    /// <summary>Share of a joint's drift put right per step (0..1), by moving the bodies (not by adding velocity).</summary>
    public float JointCorrection { get; set; } = 0.4f;

    public long StepCount { get; private set; }

    public PhysicsStats Stats { get; private set; }

    public IReadOnlyList<RigidBody> Bodies => bodies;

    // ---- collision ignoring ----

    /// <summary>Stops (or resumes) contacts and trigger reports between two colliders.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a == null || b == null || ReferenceEquals(a, b)) return;
        var key = new PairKey(a, b);
        if (ignore) ignored.Add(key); else ignored.Remove(key);
    }

    public bool IsIgnoring(Collider a, Collider b) => a != null && b != null && ignored.Contains(new PairKey(a, b));

    // ---- registration (called by the components) ----

    internal void AddBody(RigidBody b)
    {
        b.registered = true;
        b.seenVersion = -1;
        bodies.Add(b);
        ResolveCollidersUnder(b.Owner);
        BodyLiveChanged(b);
    }

    internal void RemoveBody(RigidBody b)
    {
        b.registered = false;
        b.live = false;
        bodies.Remove(b);
        ResolveCollidersUnder(b.Owner);
    }

    internal void BodyLiveChanged(RigidBody b)
    {
        if (!b.registered) return;
        bool now = !b.IsDestroyed && b.Owner.ActiveInHierarchy && Scene.IsLoaded;
        if (now && !b.live) { b.seenVersion = -1; b.WakeUp(); }
        b.live = now;
    }

    void ResolveCollidersUnder(SceneObject o)
    {
        foreach (var c in o.GetComponentsInChildren<Collider>(true))
            if (c.registered) Reclassify(c);
    }

    internal void AddCollider(Collider c)
    {
        c.registered = true;
        c.body = c.ResolveBody();
        c.isStatic = c.body == null;
        if (c.isStatic) c.Transform.Moved += c.OnMoved;
        if (c.body != null) c.body.inertiaDirty = true;
        Reclassify(c);
    }

    internal void RemoveCollider(Collider c)
    {
        Leave(c);
        if (c.isStatic) c.Transform.Moved -= c.OnMoved;
        if (c.body != null) c.body.inertiaDirty = true;
        c.registered = false;
        c.live = false;
    }

    internal void ColliderChanged(Collider c)
    {
        if (c.registered) Reclassify(c);
    }

    internal void StaticMoved(Collider c)
    {
        c.moved = true;
        movedStatics.Add(c);
    }

    /// <summary>Works out the collider's body and whether it takes part, and files it accordingly.</summary>
    void Reclassify(Collider c)
    {
        var nb = c.IsDestroyed ? null : c.ResolveBody();
        if (!ReferenceEquals(nb, c.body))
        {
            Leave(c);
            if (c.isStatic) c.Transform.Moved -= c.OnMoved;
            if (c.body != null) c.body.inertiaDirty = true;
            c.body = nb;
            c.isStatic = nb == null;
            if (c.isStatic) c.Transform.Moved += c.OnMoved;
            if (nb != null) nb.inertiaDirty = true;
        }
        bool now = c.IsLive && Scene.IsLoaded;
        c.live = now;
        if (!now) { Leave(c); return; }
        if (c.isStatic)
        {
            if (c.inGrid) grid.Remove(c);
            c.box = c.WorldBox();
            c.aabb = c.box.Aabb();
            grid.Insert(c);
        }
        else if (c.dynamicIndex < 0)
        {
            c.dynamicIndex = bodyColliders.Count;
            bodyColliders.Add(c);
            bodyCollidersSorted = false;
        }
    }

    void Leave(Collider c)
    {
        if (c.inGrid) grid.Remove(c);
        if (c.dynamicIndex >= 0)
        {
            bodyColliders.Remove(c);
            c.dynamicIndex = -1;
            bodyCollidersSorted = false;
        }
    }

    internal void AddJoint(Joint j)
    {
        j.registered = true;
        joints.Add(j);
        if (!j.captured) j.Capture();
    }

    internal void RemoveJoint(Joint j)
    {
        j.registered = false;
        joints.Remove(j);
    }

    // ---- the step ----

    /// <summary>When set, each step adds the time of its phases to <see cref="PhaseTimes"/> (for benchmarks).</summary>
    public bool MeasurePhases { get; set; }

    /// <summary>Stopwatch ticks spent in the phases of the steps measured so far (see <see cref="MeasurePhases"/>).</summary>
    public PhysicsPhaseTimes PhaseTimes { get; } = new();

    /// <summary>One fixed step: integrate, solve joints and contacts, report triggers and contacts.</summary>
    internal void Step(float stepLength)
    {
        if (!(stepLength > 0f)) return;
        long t0 = MeasurePhases ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        dt = stepLength;
        StepCount++;
        events.Clear();
        RefreshStatics();
        PrepareBodies();
        PrepareJoints();
        IntegrateVelocities();
        long t1 = MeasurePhases ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        FindPairs();
        long t2 = MeasurePhases ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        BuildIslands();
        BuildRows();
        Solve();
        FinishRows();
        IntegratePositions();
        UpdateSleep();
        long t3 = MeasurePhases ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
        UpdateTriggers();
        UpdateContacts();
        Stats = new PhysicsStats(live.Count, CountAwake(), grid.Count, bodyColliders.Count, activeJoints.Count, CountHeld(),
            rowCount, contactPairs.Count, triggerActive.Count, candidates.Count);
        Deliver();
        if (!MeasurePhases) return;
        long t4 = System.Diagnostics.Stopwatch.GetTimestamp();
        PhaseTimes.Add(t1 - t0, t2 - t1, t3 - t2, t4 - t3);
    }

    void RefreshStatics()
    {
        if (movedStatics.Count > 0)
        {
            foreach (var c in movedStatics)
            {
                c.moved = false;
                if (c.registered) Reclassify(c);
            }
            movedStatics.Clear();
        }
        if (!bodyCollidersSorted)
        {
            bodyColliders.Sort((a, b) => a.Order.CompareTo(b.Order));
            for (int i = 0; i < bodyColliders.Count; i++) bodyColliders[i].dynamicIndex = i;
            bodyCollidersSorted = true;
        }
        // A collider moved under another parent may now belong to another body.
        for (int i = bodyColliders.Count - 1; i >= 0; i--)
        {
            var c = bodyColliders[i];
            if (c.body == null || !c.Transform.IsChildOf(c.body.Transform) || c.body.IsDestroyed) Reclassify(c);
        }
    }

    void PrepareBodies()
    {
        live.Clear();
        foreach (var b in bodies)
        {
            b.index = -1;
            b.teleported = false;
            if (!b.live) continue;
            if (b.inertiaDirty) b.ComputeInertia();
            var t = b.Transform;
            if (t.Version != b.seenVersion)
            {
                var p = t.Position; var q = t.Rotation;
                if (b.seenVersion != -1 && ((p - b.pos).LengthSquared() > 1e-12f || MathF.Abs(Quaternion.Dot(q, b.rot)) < 0.9999999f))
                {
                    b.teleported = true;
                    b.WakeUp();
                }
                b.pos = p; b.rot = q;
                b.seenVersion = t.Version;
            }
            if (b.IsKinematic)
            {
                var v = b.movePosition is { } mp ? (mp - b.pos) / dt : Vector3.Zero;
                var w = b.moveRotation is { } mr ? AngularFromTo(b.rot, mr) / dt : Vector3.Zero;
                b.SetKinematicMotion(v, w);
                b.moving = v != Vector3.Zero || w != Vector3.Zero;
            }
            b.pinned = false;
            b.hard?.Clear();
            b.invMass = b.IsKinematic ? 0f : 1f / b.Mass;
            b.index = live.Count;
            live.Add(b);
        }
    }

    /// <summary>Can be pushed by the solver this step.</summary>
    internal static bool Movable(RigidBody? b) => b != null && !b.IsKinematic && !b.pinned;

    internal static bool Awake(RigidBody? b) => Movable(b) && !b!.sleeping;

    void IntegrateVelocities()
    {
        var g = Gravity;
        foreach (var b in live)
        {
            if (!Awake(b) || b.IsKinematic) { b.ClearPushes(); continue; }
            b.pushedThisStep = b.pushed;
            var v = b.velocity + (b.force * b.invMass + b.accel + (b.UseGravity ? g : Vector3.Zero)) * dt + b.deltaV;
            var w = b.angularVelocity + (b.RotateInverseInertia(b.torque) + b.angAccel) * dt + b.deltaW;
            if (b.LinearDrag > 0f) v /= 1f + b.LinearDrag * dt;
            if (b.AngularDrag > 0f) w /= 1f + b.AngularDrag * dt;
            b.velocity = v; b.angularVelocity = w;
            b.ClearPushes();
            b.hard?.ProjectVelocity(b);
        }
    }

    void IntegratePositions()
    {
        foreach (var b in live)
        {
            if (b.IsKinematic)
            {
                if (b.movePosition is { } mp) b.pos = mp;
                if (b.moveRotation is { } mr) b.rot = mr;
                bool wasMoving = b.movePosition != null || b.moveRotation != null;
                b.movePosition = null; b.moveRotation = null;
                if (wasMoving) Write(b);
                continue;
            }
            if (b.pinned || b.sleeping) continue;
            b.pos += b.velocity * dt;
            var w = b.angularVelocity;
            if (w != Vector3.Zero)
            {
                var dq = new Quaternion(w.X, w.Y, w.Z, 0f) * b.rot;
                b.rot = Maths.NormalizeSafe(new Quaternion(b.rot.X + dq.X * 0.5f * dt, b.rot.Y + dq.Y * 0.5f * dt, b.rot.Z + dq.Z * 0.5f * dt, b.rot.W + dq.W * 0.5f * dt));
            }
        }
        // Hard holds put the pose right: pinned bodies first (in the order they were pinned), then the bodies held to them.
        foreach (var b in pinnedOrder)
        {
            var (p, q) = (b.pos, b.rot);
            b.hard!.ProjectPose(b, this);
            if (p != b.pos || q != b.rot) Write(b);
        }
        foreach (var b in live)
            if (!b.pinned && !b.sleeping && b.hard != null && b.hard.count > 0) b.hard.ProjectPose(b, this);
        CorrectJointPositions();
        foreach (var b in live)
            if (!b.IsKinematic && !b.pinned && !b.sleeping) Write(b);
    }

    static void Write(RigidBody b)
    {
        var t = b.Transform;
        t.SetPositionAndRotation(b.pos, b.rot);
        _ = t.Position; // settle the world pose so that any later move by code shows as a new version
        b.seenVersion = t.Version;
    }

    void UpdateSleep()
    {
        foreach (var b in live)
        {
            if (!Awake(b)) continue;
            bool still = !b.pushedThisStep
                && b.velocity.LengthSquared() < RigidBody.SleepLinearSpeed * RigidBody.SleepLinearSpeed
                && b.angularVelocity.LengthSquared() < RigidBody.SleepAngularSpeed * RigidBody.SleepAngularSpeed;
            b.stillTime = still ? b.stillTime + dt : 0f;
            b.pushedThisStep = false;
        }
        // An island sleeps when every body in it has been still long enough.
        foreach (var b in live)
            if (Awake(b) && b.stillTime < RigidBody.TimeToSleep) islandRestless[Find(b.index)] = true;
        foreach (var b in live)
        {
            if (!Awake(b) || islandRestless[Find(b.index)]) continue;
            b.sleeping = true;
            b.velocity = b.angularVelocity = Vector3.Zero;
        }
    }

    int CountAwake() { int n = 0; foreach (var b in live) if (Awake(b)) n++; return n; }

    int CountHeld() { int n = 0; foreach (var b in live) if (b.hard != null && b.hard.count > 0) n++; return n; }

    /// <summary>The rotation vector (axis × angle in radians) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    internal static Vector3 AngularFromTo(Quaternion from, Quaternion to)
    {
        var d = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (d.W < 0) d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        var v = new Vector3(d.X, d.Y, d.Z);
        float s = v.Length();
        if (s < 1e-9f) return v * 2f;
        float angle = 2f * MathF.Atan2(s, d.W);
        return v * (angle / s);
    }

    internal static Quaternion FromRotationVector(Vector3 r)
    {
        float a = r.Length();
        if (a < 1e-9f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(r / a, a);
    }

    /// <summary>The starting value of <see cref="Fingerprint"/>.</summary>
    public const ulong FingerprintSeed = 14695981039346656037UL;

    /// <summary>
    /// Folds the exact bits of every body's pose and velocity into a running hash: two runs that give the same
    /// hashes frame after frame went through the same states (tests and benchmarks compare builds and modes with it).
    /// </summary>
    public ulong Fingerprint(ulong hash)
    {
        foreach (var b in bodies)
        {
            Span<float> v = [b.pos.X, b.pos.Y, b.pos.Z, b.rot.X, b.rot.Y, b.rot.Z, b.rot.W, b.velocity.X, b.velocity.Y, b.velocity.Z,
                b.angularVelocity.X, b.angularVelocity.Y, b.angularVelocity.Z];
            foreach (float x in v) hash = (hash ^ (uint)BitConverter.SingleToInt32Bits(x)) * 1099511628211UL;
        }
        return hash;
    }

    // ---- queries ----

    /// <summary>Every live collider whose volume meets the given box (static ones through the grid).</summary>
    public List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, bool includeTriggers = true)
    {
        var box = new OrientedBox(center, rotation, Vector3.Abs(halfExtents));
        var result = new List<Collider>();
        var found = new List<Collider>();
        grid.Query(box.Aabb(), found);
        foreach (var c in bodyColliders) found.Add(c);
        foreach (var c in found)
        {
            if (!includeTriggers && c.IsTrigger) continue;
            var cb = c.isStatic ? c.box : c.WorldBox();
            if (BoxBox.Overlap(box, cb)) result.Add(c);
        }
        result.Sort((a, b) => a.Order.CompareTo(b.Order));
        return result;
    }

    /// <summary>
    /// The first solid collider (triggers left out) that the straight line from <paramref name="from"/> to
    /// <paramref name="to"/> meets, and how far along the line it is met; false when the line is clear.
    /// </summary>
    public bool Linecast(Vector3 from, Vector3 to, out float distance, out Collider? hitCollider)
    {
        (distance, hitCollider) = (0f, null);
        var d = to - from;
        float length = d.Length();
        if (length < 1e-6f) return false;
        var dir = d / length;
        var found = new List<Collider>();
        grid.Query(new Rendering.Bounds(Vector3.Min(from, to), Vector3.Max(from, to)), found);
        foreach (var c in bodyColliders) found.Add(c);
        float best = float.MaxValue;
        foreach (var c in found)
        {
            if (c.IsTrigger || !c.Enabled) continue;
            if (SegmentEnters(c.isStatic ? c.box : c.WorldBox(), from, dir, length) is float t && t < best) (best, hitCollider) = (t, c);
        }
        if (hitCollider == null) return false;
        distance = best;
        return true;
    }

    /// <summary>Where along a segment (0 … length) it first meets a box, or null; a segment starting inside meets it at 0.</summary>
    static float? SegmentEnters(OrientedBox box, Vector3 from, Vector3 dir, float length)
    {
        float near = 0f, far = length;
        var rel = from - box.Center;
        for (int i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            float o = Vector3.Dot(rel, axis), v = Vector3.Dot(dir, axis), h = box.HalfOf(i);
            if (MathF.Abs(v) < 1e-9f)
            {
                if (MathF.Abs(o) > h) return null;
                continue;
            }
            float t0 = (-h - o) / v, t1 = (h - o) / v;
            if (t0 > t1) (t0, t1) = (t1, t0);
            near = MathF.Max(near, t0);
            far = MathF.Min(far, t1);
            if (near > far) return null;
        }
        return near;
    }
}

/// <summary>Two colliders in a fixed order (by creation), as a dictionary key.</summary>
internal readonly struct PairKey : IEquatable<PairKey>
{
    public readonly Collider A, B;

    public PairKey(Collider x, Collider y)
    {
        if (x.Order <= y.Order) { A = x; B = y; } else { A = y; B = x; }
    }

    public bool Equals(PairKey o) => ReferenceEquals(A, o.A) && ReferenceEquals(B, o.B);
    public override bool Equals(object? obj) => obj is PairKey k && Equals(k);
    public override int GetHashCode() => HashCode.Combine(A.Order, B.Order);

    public int CompareTo(PairKey o)
    {
        int c = A.Order.CompareTo(o.A.Order);
        return c != 0 ? c : B.Order.CompareTo(o.B.Order);
    }
}
