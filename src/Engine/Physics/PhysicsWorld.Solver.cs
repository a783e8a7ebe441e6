using System.Numerics;

namespace Mainline.Engine.Physics;

/// <summary>What a constraint row stands for.</summary>
internal enum RowKind : byte { JointLinear, JointAngular, ContactNormal, ContactFriction }

/// <summary>
/// One constraint row between two bodies: a Jacobian for each side, the velocity change per unit impulse (the
/// inverse mass with any hard holds taken into account), a target velocity and bounds on the impulse.
/// </summary>
internal struct Row
{
    public RigidBody? A, B;
    public Vector3 JLa, JAa, JLb, JAb;
    public Vector3 WLa, WAa, WLb, WAb;
    public float InvK, Target, Lo, Hi, Lambda, Mu;
    public int Normal;
    public bool Equality, Frozen;
    public RowKind Kind;
    public object Owner;
    public int Slot;
    public Vector3 Dir;
}

/// <summary>Geometry of a joint at the current poses.</summary>
internal struct JointFrame
{
    public Vector3 Pa, Pb, Ra, Rb, D, Theta, Turn;
    public Vector3 X, Y, Z;
    public Vector3 Axis(int i) => i == 0 ? X : i == 1 ? Y : Z;
}

public sealed partial class PhysicsWorld
{
    const float ContactCorrection = 0.2f, ContactSlop = 0.01f, MaxCorrectionSpeed = 10f;

    readonly List<Joint> activeJoints = new();
    readonly List<Joint> holdingJoints = new();   // the active joints that may hold a body exactly
    readonly List<RigidBody> pinnedOrder = new();
    readonly HashSet<BodyPair> jointedPairs = new();
    Row[] rows = new Row[256];
    int rowCount;
    int[] islandParent = new int[64];
    bool[] islandRestless = new bool[64];

    bool JointActive(Joint j)
    {
        if (j.broken || !j.IsLive || !j.registered || j.Owner.DestroyQueued) return false;
        var a = j.Body;
        if (a == null || !a.live || a.index < 0) return false;
        var b = j.ConnectedBody;
        if (b == null) return true;
        return !ReferenceEquals(a, b) && b.live && b.index >= 0 && !b.IsDestroyed && !b.Owner.DestroyQueued;
    }

    static bool HasLocked(Joint j)
    {
        for (int i = 0; i < 6; i++) if (j.Motion(i) == AxisMotion.Locked) return true;
        return false;
    }

    /// <summary>Finds the joints that hold a body exactly (unbreakable, locked, to something immovable).</summary>
    void PrepareJoints()
    {
        activeJoints.Clear();
        holdingJoints.Clear();
        jointedPairs.Clear();
        pinnedOrder.Clear();
        foreach (var j in joints)
        {
            j.hardSide = 0;
            if (!JointActive(j)) continue;
            activeJoints.Add(j);
            if (j.Unbreakable && HasLocked(j)) holdingJoints.Add(j);
            if (!j.CollideConnected && j.ConnectedBody != null) jointedPairs.Add(new BodyPair(j.Body!, j.ConnectedBody));
        }
        // A joint holds exactly once its partner cannot be moved: a hold can make its body immovable for the next.
        bool changed = true;
        while (changed)
        {
            changed = false;
            foreach (var j in holdingJoints)
            {
                if (j.hardSide != 0) continue;
                var a = j.Body!; var b = j.ConnectedBody;
                bool ma = Movable(a), mb = Movable(b);
                if (ma && !mb) MakeHard(j, a, true);
                else if (mb && !ma) MakeHard(j, b!, false);
                else continue;
                changed = true;
            }
        }
    }

    void MakeHard(Joint j, RigidBody body, bool own)
    {
        j.hardSide = own ? 1 : 2;
        var f = Geometry(j, midStep: true);
        body.hard ??= new HardConstraints();
        var partner = own ? j.ConnectedBody : j.Body;
        var pv = VelocityOf(partner); var pw = AngularOf(partner);
        if (partner != null && (partner.teleported || partner.moving)) body.WakeUp();
        for (int i = 0; i < 6; i++)
        {
            if (j.Motion(i) != AxisMotion.Locked) continue;
            var u = f.Axis(i % 3);
            Jacobian(f, u, i >= 3, out var jla, out var jaa, out var jlb, out var jab);
            if (own) body.hard.Add(jla, jaa, -(Vector3.Dot(jlb, pv) + Vector3.Dot(jab, pw)), body);
            else body.hard.Add(jlb, jab, -(Vector3.Dot(jla, pv) + Vector3.Dot(jaa, pw)), body);
        }
        body.hard.joints.Add((j, own));
        if (body.hard.count >= 6 && !body.pinned)
        {
            // Held in all six directions: the body moves only as its partner does.
            body.pinned = true;
            body.velocity = partner != null ? pv + Vector3.Cross(pw, body.pos - partner.pos) : Vector3.Zero;
            body.angularVelocity = pw;
            pinnedOrder.Add(body);
        }
    }

    static Vector3 VelocityOf(RigidBody? b) => b == null ? Vector3.Zero : b.IsKinematic ? b.kinematicVelocity : b.sleeping && !b.pinned ? Vector3.Zero : b.velocity;
    static Vector3 AngularOf(RigidBody? b) => b == null ? Vector3.Zero : b.IsKinematic ? b.kinematicAngular : b.sleeping && !b.pinned ? Vector3.Zero : b.angularVelocity;

    /// <summary>
    /// Anchors, axes and errors of a joint at the bodies' solver poses. For a rail (a joint that turns along its Z)
    /// the solver may ask for the axes at the middle of this step's travel along the rail rather than where the
    /// rail's frame is placed (the end of the step), so that what it holds matches the way the body actually goes.
    /// </summary>
    internal JointFrame Geometry(Joint j, bool midStep) => Geometry(j, midStep ? dt : 0f, theta: false);

    internal static JointFrame Geometry(Joint j) => Geometry(j, 0f, theta: true);

    /// <summary>The joint's geometry where the bodies are, without its turn error (<see cref="JointFrame.Theta"/> is left zero).</summary>
    internal static JointFrame Anchors(Joint j) => Geometry(j, 0f, theta: false);

    /// <summary>The geometry; the turn error (an arc tangent and a square root) only when <paramref name="theta"/> asks for it.</summary>
    static JointFrame Geometry(Joint j, float step, bool theta)
    {
        var a = j.Body!; var b = j.ConnectedBody;
        var pa0 = a.pos; var qa = a.rot;
        var pb0 = b?.pos ?? Vector3.Zero; var qb = b?.rot ?? Quaternion.Identity;
        if (step > 0f)
        {
            // Where the bodies will be halfway through the step: the holds are taken at the middle of the motion.
            Advance(a, step * 0.5f, ref pa0, ref qa);
            if (b != null) Advance(b, step * 0.5f, ref pb0, ref qb);
        }
        var f = new JointFrame();
        f.Pa = pa0 + Vector3.Transform(j.Anchor * a.Transform.LossyScale, qa);
        f.Pb = b != null ? pb0 + Vector3.Transform(j.ConnectedAnchor * b.Transform.LossyScale, qb) : j.ConnectedAnchor;
        var fr = j.SwapBodies ? qb * j.frame : qa * j.frame;
        var turn = j.TurnPerMetre;
        if (step > 0f && turn != Vector3.Zero)
        {
            // Half the travel of this step back along the rail, turning back as the rail does.
            var z = Vector3.Transform(Vector3.UnitZ, fr);
            var rel = (b?.velocity ?? Vector3.Zero) - a.velocity;
            float travel = Vector3.Dot(rel, z) * step * 0.5f;
            var back = Vector3.Transform(turn, fr) * -travel;
            fr = Quaternion.Normalize(FromRotationVector(back) * fr);
        }
        f.X = Vector3.Transform(Vector3.UnitX, fr);
        f.Y = Vector3.Transform(Vector3.UnitY, fr);
        f.Z = Vector3.Transform(Vector3.UnitZ, fr);
        f.D = f.Pb - f.Pa;
        f.Ra = f.Pa - pa0;
        f.Rb = b != null ? f.Pb - pb0 : Vector3.Zero;
        if (theta) f.Theta = TurnError(qa, j, qb);
        f.Turn = turn == Vector3.Zero ? Vector3.Zero : f.X * turn.X + f.Y * turn.Y + f.Z * turn.Z;
        return f;
    }

    /// <summary>How far the bodies have turned from the joint's rest placement, where they are.</summary>
    static Vector3 TurnError(Joint j) => TurnError(j.Body!.rot, j, j.ConnectedBody?.rot ?? Quaternion.Identity);

    static Vector3 TurnError(Quaternion qa, Joint j, Quaternion qb) => AngularFromTo(qa * j.restRotation, qb);

    static void Advance(RigidBody b, float t, ref Vector3 p, ref Quaternion q)
    {
        if (!Awake(b) && !b.pinned && !b.IsKinematic) return;
        var v = VelocityOf(b); var w = AngularOf(b);
        p += v * t;
        if (w != Vector3.Zero) q = Quaternion.Normalize(FromRotationVector(w * t) * q);
    }

    // ---- islands ----

    int Find(int i)
    {
        while (islandParent[i] != i) { islandParent[i] = islandParent[islandParent[i]]; i = islandParent[i]; }
        return i;
    }

    void Union(RigidBody? a, RigidBody? b)
    {
        if (!Movable(a) || !Movable(b)) return;
        int x = Find(a!.index), y = Find(b!.index);
        if (x != y) islandParent[x] = y;
    }

    /// <summary>Groups bodies joined by rows or contacts; a group with any awake body is all awake.</summary>
    void BuildIslands()
    {
        int n = live.Count;
        if (islandParent.Length < n) { islandParent = new int[n * 2]; islandRestless = new bool[n * 2]; }
        for (int i = 0; i < n; i++) { islandParent[i] = i; islandRestless[i] = false; }
        foreach (var j in activeJoints)
            if (j.hardSide == 0) Union(j.Body, j.ConnectedBody);
        foreach (var p in touchedPairs) Union(p.A.body, p.B.body);
        var awake = islandRestless; // borrowed: marks islands that hold an awake body
        foreach (var b in live) if (Awake(b)) awake[Find(b.index)] = true;
        foreach (var b in live)
            if (Movable(b) && b.sleeping && awake[Find(b.index)]) b.WakeUp();
        for (int i = 0; i < n; i++) islandRestless[i] = false;
    }

    // ---- rows ----

    void BuildRows()
    {
        rowCount = 0;
        foreach (var j in activeJoints) JointRows(j);
        foreach (var p in touchedPairs) ContactRows(p);
    }

    void JointRows(Joint j)
    {
        var a = j.Body!; var b = j.ConnectedBody;
        if (!Awake(a) && !Awake(b)) return;
        // Locked axes are held at the middle of the step's motion (whose rows need no turn error); limits are measured
        // from where the bodies are.
        var f = Geometry(j, midStep: true);
        var f0 = HasLimited(j) ? Geometry(j) : f;
        float beta = JointCorrection / dt;
        bool limitedLinearDone = false;
        for (int i = 0; i < 6; i++)
        {
            var m = j.Motion(i);
            if (m == AxisMotion.Free) continue;
            if (m == AxisMotion.Locked && j.hardSide != 0) continue;
            var u = f.Axis(i % 3);
            bool angular = i >= 3;
            if (m == AxisMotion.Locked)
            {
                // Equality rows hold the relative velocity at zero; their drift is put right in the position pass.
                int r = AddAxisRow(j, a, b, f, u, angular, 0f, float.NegativeInfinity, float.PositiveInfinity, i);
                if (r >= 0) { rows[r].Equality = true; rows[r].Lambda = 0f; }
            }
            else if (!angular)
            {
                if (limitedLinearDone) continue;
                limitedLinearDone = true;
                LinearLimitRow(j, a, b, f0, beta);
            }
            else AngularLimitRow(j, a, b, f0, f0.Axis(i % 3), i, beta);
        }
    }

    /// <summary>The limited linear axes together keep the anchors within the limit distance.</summary>
    void LinearLimitRow(Joint j, RigidBody a, RigidBody? b, in JointFrame f, float beta)
    {
        var offset = Vector3.Zero; var drift = Vector3.Zero;
        var rel = VelocityOf(b) + Vector3.Cross(AngularOf(b), f.Rb) - VelocityOf(a) - Vector3.Cross(AngularOf(a), f.Ra);
        for (int i = 0; i < 3; i++)
        {
            if (j.Motion(i) != AxisMotion.Limited) continue;
            var u = f.Axis(i);
            offset += u * Vector3.Dot(f.D, u);
            drift += u * Vector3.Dot(rel, u);
        }
        // The side to guard is the one the anchors are heading for (at rest, the one they are on).
        var ahead = offset + drift * dt;
        var side = ahead.LengthSquared() > 1e-12f ? ahead : offset;
        if (side.LengthSquared() < 1e-12f) return;
        var outward = Vector3.Normalize(side);
        float dist = Vector3.Dot(offset, outward);
        float gap = j.LinearLimitValue - dist;
        float target = gap >= 0 ? -gap / dt : Math.Min(-gap * beta, MaxCorrectionSpeed);
        AddAxisRow(j, a, b, f, -outward, false, target, 0f, float.PositiveInfinity, 6);
    }

    void AngularLimitRow(Joint j, RigidBody a, RigidBody? b, in JointFrame f, Vector3 u, int i, float beta)
    {
        float angle = Vector3.Dot(f.Theta, u);
        float turning = Vector3.Dot(AngularOf(b) - AngularOf(a), u);
        float ahead = angle + turning * dt;
        float sideOf = MathF.Abs(ahead) > 1e-6f ? ahead : angle;
        if (MathF.Abs(sideOf) < 1e-6f) return;
        var n = sideOf > 0 ? -u : u;
        float gap = j.AngularLimitValue * Maths.Deg2Rad - MathF.Sign(sideOf) * angle;
        float target = gap >= 0 ? -gap / dt : Math.Min(-gap * beta, MaxCorrectionSpeed);
        AddAxisRow(j, a, b, f, n, true, target, 0f, float.PositiveInfinity, 4 + i);
    }

    /// <summary>
    /// The Jacobian of one axis of a joint: the relative velocity of the anchors along u, or the relative turning
    /// about u (less the turn that sliding along a rail's Z brings with it).
    /// </summary>
    static void Jacobian(in JointFrame f, Vector3 u, bool angular, out Vector3 jla, out Vector3 jaa, out Vector3 jlb, out Vector3 jab)
    {
        if (!angular)
        {
            jla = -u; jaa = -Vector3.Cross(f.Ra, u); jlb = u; jab = Vector3.Cross(f.Rb, u);
            return;
        }
        jla = Vector3.Zero; jaa = -u; jlb = Vector3.Zero; jab = u;
        float k = Vector3.Dot(u, f.Turn);
        if (k == 0f) return;
        jla += f.Z * k; jaa += Vector3.Cross(f.Ra, f.Z) * k;
        jlb -= f.Z * k; jab -= Vector3.Cross(f.Rb, f.Z) * k;
    }

    int AddAxisRow(Joint j, RigidBody a, RigidBody? b, in JointFrame f, Vector3 u, bool angular, float target, float lo, float hi, int slot)
    {
        Jacobian(f, u, angular, out var jla, out var jaa, out var jlb, out var jab);
        int r = AddRow(a, b, jla, jaa, jlb, jab, target, lo, hi);
        if (r < 0) return r;
        ref var row = ref rows[r];
        row.Kind = angular ? RowKind.JointAngular : RowKind.JointLinear;
        row.Owner = j; row.Slot = slot; row.Dir = u;
        row.Lambda = j.lambda[slot];
        return r;
    }

    /// <summary>Adds a row if it can do anything this step; returns its index or -1.</summary>
    int AddRow(RigidBody? a, RigidBody? b, Vector3 jla, Vector3 jaa, Vector3 jlb, Vector3 jab, float target, float lo, float hi)
    {
        bool wa = Awake(a), wb = Awake(b);
        if (!wa && !wb) return -1;
        // What the immovable side does is fixed: fold it into the target.
        if (!wa) target -= Vector3.Dot(jla, VelocityOf(a)) + Vector3.Dot(jaa, AngularOf(a));
        if (!wb) target -= Vector3.Dot(jlb, VelocityOf(b)) + Vector3.Dot(jab, AngularOf(b));
        Vector3 wla = default, waa = default, wlb = default, wab = default;
        float k = 0, kFull = 0;
        if (wa) { Response(a!, jla, jaa, out wla, out waa); k += Vector3.Dot(jla, wla) + Vector3.Dot(jaa, waa); kFull += FullResponse(a!, jla, jaa); }
        if (wb) { Response(b!, jlb, jab, out wlb, out wab); k += Vector3.Dot(jlb, wlb) + Vector3.Dot(jab, wab); kFull += FullResponse(b!, jlb, jab); }
        // A direction that the hard holds forbid (to within about six degrees) takes no row: the holds already
        // meet it, and a row that could act only through a sliver of freedom would need enormous impulses.
        if (!(k > 1e-9f) || k < 1e-2f * kFull) return -1;
        if (rowCount == rows.Length) Array.Resize(ref rows, rows.Length * 2);
        int i = rowCount++;
        rows[i] = new Row
        {
            A = wa ? a : null, B = wb ? b : null,
            JLa = jla, JAa = jaa, JLb = jlb, JAb = jab,
            WLa = wla, WAa = waa, WLb = wlb, WAb = wab,
            InvK = 1f / k, Target = target, Lo = lo, Hi = hi, Normal = -1,
        };
        return i;
    }

    static void Response(RigidBody b, Vector3 jl, Vector3 ja, out Vector3 wl, out Vector3 wa)
    {
        if (b.hard != null && b.hard.count > 0) { b.hard.Response(b, jl, ja, out wl, out wa); return; }
        wl = jl * b.invMass;
        wa = b.RotateInverseInertia(ja);
    }

    static float FullResponse(RigidBody b, Vector3 jl, Vector3 ja)
        => Vector3.Dot(jl, jl) * b.invMass + Vector3.Dot(ja, b.RotateInverseInertia(ja));

    readonly List<EqualityBlock> blocks = new();
    readonly Dictionary<int, EqualityBlock> blockOfIsland = new();
    int blocksUsed, inequalityRows;

    /// <summary>Groups the equality rows by island and factorises each group.</summary>
    void BuildBlocks()
    {
        blocksUsed = 0;
        blockOfIsland.Clear();
        inequalityRows = 0;
        for (int i = 0; i < rowCount; i++)
        {
            ref var r = ref rows[i];
            if (r.Frozen) continue;
            if (!r.Equality) { inequalityRows++; continue; }
            int root = Find((r.A ?? r.B)!.index);
            if (!blockOfIsland.TryGetValue(root, out var block))
            {
                if (blocksUsed == blocks.Count) blocks.Add(new EqualityBlock());
                block = blocks[blocksUsed++];
                block.Clear();
                blockOfIsland[root] = block;
            }
            if (block.Count >= MaxBlockRows) { r.Equality = false; inequalityRows++; continue; } // huge islands fall back to rows
            block.Rows.Add(i);
        }
        for (int b = 0; b < blocksUsed; b++) blocks[b].Factor(rows);
    }

    const int MaxBlockRows = 240;

    void Solve()
    {
        BuildBlocks();
        // Warm start the rows solved one by one with last step's impulses.
        for (int i = 0; i < rowCount; i++)
        {
            ref var r = ref rows[i];
            if (!r.Equality && r.Lambda != 0f) Apply(ref r, r.Lambda);
        }
        Iterate();
        // A joint that gives way passes on only its break force in the step it breaks; the rest is solved again.
        for (int round = 0; round < 8 && YieldOverloaded(); round++)
        {
            BuildBlocks();
            Iterate();
        }
        foreach (var b in live)
            if (Awake(b) && b.hard != null && b.hard.count > 0) b.hard.ProjectVelocity(b);
    }

    void Iterate()
    {
        int n = inequalityRows == 0 ? 1 : Math.Max(1, SolverIterations);
        for (int it = 0; it < n; it++)
        {
            for (int b = 0; b < blocksUsed; b++) blocks[b].SolveVelocities(rows);
            if (inequalityRows == 0) continue;
            if ((it & 1) == 0) { for (int i = 0; i < rowCount; i++) if (!rows[i].Equality && !rows[i].Frozen) SolveRow(ref rows[i]); }
            else { for (int i = rowCount - 1; i >= 0; i--) if (!rows[i].Equality && !rows[i].Frozen) SolveRow(ref rows[i]); }
        }
        // End on the exact solve, so the joints hold to within rounding.
        for (int b = 0; b < blocksUsed; b++) blocks[b].SolveVelocities(rows);
    }

    /// <summary>
    /// Breaks the joints whose force is over their limit: each keeps only the share of its impulse that its break
    /// force allows, and its rows take no further part. True when any joint broke.
    /// </summary>
    bool YieldOverloaded()
    {
        SumJointForces();
        bool any = false;
        foreach (var j in activeJoints)
        {
            if (j.broken) continue;
            float force = j.forceSum.Length() / dt, torque = j.torqueSum.Length() / dt;
            if (!(force > j.BreakForce) && !(torque > j.BreakTorque)) continue;
            j.broken = true;
            j.CurrentForce = j.forceSum / dt; j.CurrentTorque = j.torqueSum / dt;
            j.Body?.WakeUp();
            j.ConnectedBody?.WakeUp();
            events.Add(new PhysicsEvent(EventKind.JointBroken, null, null, j, force));
            float keep = Math.Min(force > 0 ? Math.Min(1f, j.BreakForce / force) : 1f, torque > 0 ? Math.Min(1f, j.BreakTorque / torque) : 1f);
            for (int i = 0; i < rowCount; i++)
            {
                ref var r = ref rows[i];
                if (r.Frozen || !ReferenceEquals(r.Owner, j)) continue;
                Apply(ref r, r.Lambda * (keep - 1f));
                r.Lambda *= keep;
                r.Frozen = true;
            }
            any = true;
        }
        return any;
    }

    void SumJointForces()
    {
        foreach (var j in activeJoints) { j.forceSum = Vector3.Zero; j.torqueSum = Vector3.Zero; }
        for (int i = 0; i < rowCount; i++)
        {
            ref var r = ref rows[i];
            if (r.Kind == RowKind.JointLinear) ((Joint)r.Owner).forceSum += r.Dir * r.Lambda;
            else if (r.Kind == RowKind.JointAngular) ((Joint)r.Owner).torqueSum += r.Dir * r.Lambda;
        }
    }

    /// <summary>After integration: moves the bodies so that the locked joint axes meet again (no velocity is added).</summary>
    void CorrectJointPositions()
    {
        Span<float> err = stackalloc float[MaxBlockRows];
        Span<float> fix = stackalloc float[MaxBlockRows];
        for (int bi = 0; bi < blocksUsed; bi++)
        {
            var block = blocks[bi];
            Joint? last = null;
            JointFrame f = default;
            bool turned = false;
            for (int k = 0; k < block.Count; k++)
            {
                ref var r = ref rows[block.Rows[k]];
                var j = (Joint)r.Owner;
                if (!ReferenceEquals(j, last)) { f = Anchors(j); last = j; turned = false; }
                if (r.Slot >= 3 && !turned) { f.Theta = TurnError(j); turned = true; }
                var u = f.Axis(r.Slot % 3);
                float c = r.Slot < 3 ? Vector3.Dot(f.D, u) : Vector3.Dot(f.Theta, u);
                err[k] = -JointCorrection * c;
            }
            block.SolvePositions(err[..block.Count], fix);
            for (int k = 0; k < block.Count; k++)
            {
                ref var r = ref rows[block.Rows[k]];
                float d = fix[k];
                if (r.A != null) Nudge(r.A, r.WLa * d, r.WAa * d);
                if (r.B != null) Nudge(r.B, r.WLb * d, r.WAb * d);
            }
        }
    }

    static void Nudge(RigidBody b, Vector3 dp, Vector3 dr)
    {
        b.pos += dp;
        if (dr != Vector3.Zero) b.rot = Quaternion.Normalize(FromRotationVector(dr) * b.rot);
    }

    void SolveRow(ref Row r)
    {
        float jv = 0;
        if (r.A != null) jv += Vector3.Dot(r.JLa, r.A.velocity) + Vector3.Dot(r.JAa, r.A.angularVelocity);
        if (r.B != null) jv += Vector3.Dot(r.JLb, r.B.velocity) + Vector3.Dot(r.JAb, r.B.angularVelocity);
        float lo = r.Lo, hi = r.Hi;
        if (r.Kind == RowKind.ContactFriction)
        {
            float limit = r.Mu * rows[r.Normal].Lambda;
            lo = -limit; hi = limit;
        }
        float old = r.Lambda;
        float now = Math.Clamp(old + (r.Target - jv) * r.InvK, lo, hi);
        float d = now - old;
        if (d == 0f) return;
        r.Lambda = now;
        Apply(ref r, d);
    }

    static void Apply(ref Row r, float d)
    {
        if (r.A != null) { r.A.velocity += r.WLa * d; r.A.angularVelocity += r.WAa * d; }
        if (r.B != null) { r.B.velocity += r.WLb * d; r.B.angularVelocity += r.WAb * d; }
    }

    /// <summary>Keeps the impulses for the next step and each joint's force.</summary>
    void FinishRows()
    {
        SumJointForces();
        for (int i = 0; i < rowCount; i++)
        {
            ref var r = ref rows[i];
            switch (r.Kind)
            {
                case RowKind.JointLinear:
                case RowKind.JointAngular:
                    ((Joint)r.Owner).lambda[r.Slot] = r.Lambda;
                    break;
                default:
                    ((ContactPair)r.Owner).StoreImpulse(r.Slot, r.Kind, r.Lambda);
                    break;
            }
        }
        foreach (var j in activeJoints)
        {
            if (j.broken) continue;
            if (j.hardSide == 0 || HasLimited(j)) { j.CurrentForce = j.forceSum / dt; j.CurrentTorque = j.torqueSum / dt; }
            else { j.CurrentForce = Vector3.Zero; j.CurrentTorque = Vector3.Zero; }
        }
    }

    static bool HasLimited(Joint j)
    {
        for (int i = 0; i < 6; i++) if (j.Motion(i) == AxisMotion.Limited) return true;
        return false;
    }
}
