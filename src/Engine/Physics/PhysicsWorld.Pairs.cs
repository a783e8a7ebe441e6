/*
 * Finds which colliders meet in a step, gives solid contacts to the solver and reports changes to
 * behaviours. FindPairs sweeps the boxes, and Classify sorts the candidates into triggerCandidates
 * and touchedPairs; the ContactPair objects outlive the step, so impulses and touching state carry
 * over. ContactRows turns touched pairs into solver rows, and StoreImpulse takes the solved
 * impulses back. UpdateContacts and UpdateTriggers compare the result with the previous step and
 * queue events, which Deliver hands out. PrepareJoints has to fill jointedPairs before FindPairs,
 * since Classify reads it.
 */
using System.Numerics;
using Mainline.Engine.Rendering;

namespace Mainline.Engine.Physics;

internal enum EventKind : byte { TriggerEntered, TriggerStaying, TriggerExited, ContactStarted, ContactEnded, JointBroken }

/// <summary>
/// Data is the ContactPair for contact events, the Joint for a broken joint and null for triggers.
/// A broken joint has no colliders, and its Force is the one that broke it.
/// </summary>
internal readonly record struct PhysicsEvent(EventKind Kind, Collider? A, Collider? B, object? Data, float Force);

/// <summary>Two solid colliders near each other: their contact points and the impulses kept for the next step.</summary>
internal sealed class ContactPair
{
    public const int MaxPoints = 4;
    public readonly Collider A, B;
    /// <summary>
    /// Points from A towards B: a positive normal impulse pushes B along it and A against it.
    /// </summary>
    public Vector3 Normal;
    public int Count;
    public readonly Vector3[] Points = new Vector3[MaxPoints];
    /// <summary>
    /// The points in the space of A's body, or of B's body when A has none, so they can be
    /// recognised after that body has moved.
    /// </summary>
    public readonly Vector3[] LocalA = new Vector3[MaxPoints];
    /// <summary>
    /// Negative when the boxes overlap, positive across a gap.
    /// </summary>
    public readonly float[] Separation = new float[MaxPoints];
    /// <summary>
    /// Impulses along the normal and the two tangents, kept per point to warm start the next step.
    /// </summary>
    public readonly float[] Ln = new float[MaxPoints], Lt1 = new float[MaxPoints], Lt2 = new float[MaxPoints];
    public long SeenStep;
    /// <summary>
    /// Carried marks a pair kept without a new collision test because neither side was awake; its
    /// Touching is then left alone.
    /// </summary>
    public bool Touching, WasTouching, Carried;
    public float Impulse;
    public Vector3 RelativeVelocity;

    public ContactPair(Collider a, Collider b) { A = a; B = b; }

    /// <summary>
    /// FinishRows calls this for each contact row. The slot tells the tangents apart: friction slot
    /// 2 goes to Lt1[2], slot 102 to Lt2[2]. Normal impulses add up in Impulse, which ContactRows
    /// has set to zero.
    /// </summary>
    public void StoreImpulse(int point, RowKind kind, float lambda)
    {
        if (kind == RowKind.ContactNormal) { Ln[point] = lambda; Impulse += lambda; }
        else if (point >= 100) Lt2[point - 100] = lambda;
        else Lt1[point] = lambda;
    }
}

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Rows start at a wider distance than touching is reported, so a pair can be solved without
    /// raising a contact event.
    /// </summary>
    const float SpeculativeExtra = 0.02f, TouchDistance = 0.01f;

    readonly List<PairKey> candidates = new();
    readonly HashSet<PairKey> candidateSet = new();
    readonly List<Collider> found = new();
    readonly List<int> sweepOrder = new();
    Bounds[] swept = new Bounds[64];
    readonly List<PairKey> triggerCandidates = new();
    readonly Dictionary<PairKey, ContactPair> contactPairs = new();
    readonly List<ContactPair> contactList = new();
    /// <summary>
    /// Pairs collided afresh this step; islands and contact rows are built from these, so carried
    /// pairs get no rows.
    /// </summary>
    readonly List<ContactPair> touchedPairs = new();
    List<PairKey> triggerActive = new(), triggerNext = new();
    HashSet<PairKey> triggerActiveSet = new(), triggerNextSet = new();
    /// <summary>
    /// Swapped by Deliver, so events queued by a running hook land in the other list and wait for
    /// the next delivery.
    /// </summary>
    List<PhysicsEvent> events = new(), delivering = new();
    readonly List<Behaviour> receivers = new();
    Behaviour[] calling = new Behaviour[8];
    /// <summary>
    /// Kept to avoid a new delegate each step. It reads the swept field when called, so it still
    /// works after the array is replaced.
    /// </summary>
    Comparison<int>? bySweepStart;

    // ---- finding pairs ----

    void FindPairs()
    {
        candidates.Clear(); candidateSet.Clear(); triggerCandidates.Clear(); touchedPairs.Clear();
        int n = bodyColliders.Count;
        if (swept.Length < n) swept = new Bounds[n * 2];
        sweepOrder.Clear();
        for (int i = 0; i < n; i++)
        {
            var c = bodyColliders[i];
            c.box = c.WorldBox();
            var box = c.box.Aabb();
            var b = c.body!;
            // Velocity of the box centre, including what the body's spin adds; a sleeping body
            // that is not kinematic counts as still.
            var v = Awake(b) ? b.velocity + Vector3.Cross(b.angularVelocity, c.box.Center - b.pos)
                : b.IsKinematic ? b.kinematicVelocity : Vector3.Zero;
            var moved = new Bounds(box.Min + v * dt, box.Max + v * dt);
            var pad = new Vector3(SpeculativeExtra + 0.1f);
            // Covers the box at both ends of the step plus 0.12 all round. With dt 0.02, a box
            // spanning 0 to 1 on X and moving at 6 gives -0.12 to 1.24.
            c.aabb = new Bounds(Vector3.Min(box.Min, moved.Min) - pad, Vector3.Max(box.Max, moved.Max) + pad);
            swept[i] = c.aabb;
            sweepOrder.Add(i);
        }
        // Body colliders among themselves: sweep along X.
        bySweepStart ??= (x, y) => swept[x].Min.X.CompareTo(swept[y].Min.X);
        sweepOrder.Sort(bySweepStart);
        for (int s = 0; s < sweepOrder.Count; s++)
        {
            int i = sweepOrder[s];
            for (int t = s + 1; t < sweepOrder.Count; t++)
            {
                int k = sweepOrder[t];
                // Starts are sorted, so no later box can reach back to this one either.
                if (swept[k].Min.X > swept[i].Max.X) break;
                if (swept[i].Intersects(swept[k])) AddCandidate(bodyColliders[i], bodyColliders[k]);
            }
        }
        // Body colliders against the static grid.
        for (int i = 0; i < n; i++)
        {
            found.Clear();
            grid.Query(swept[i], found);
            foreach (var s in found) AddCandidate(bodyColliders[i], s);
        }
        // Key order makes contacts, and so rows, independent of the order in which the sweep met
        // them.
        candidates.Sort((x, y) => x.CompareTo(y));
        foreach (var key in candidates) Classify(key);
    }

    void AddCandidate(Collider x, Collider y)
    {
        if (x.body != null && ReferenceEquals(x.body, y.body)) return;
        var key = new PairKey(x, y);
        if (candidateSet.Add(key)) candidates.Add(key);
    }

    void Classify(PairKey key)
    {
        var a = key.A; var b = key.B;
        if (ignored.Count > 0 && ignored.Contains(key)) return;
        // Tested before movability, so a trigger is reported even between two immovable colliders.
        if (a.IsTrigger || b.IsTrigger) { triggerCandidates.Add(key); return; }
        var ba = a.body; var bb = b.body;
        if (!Movable(ba) && !Movable(bb)) return;
        if (ba != null && bb != null && jointedPairs.Contains(new BodyPair(ba, bb))) return;
        contactPairs.TryGetValue(key, out var pair);
        if (!Awake(ba) && !Awake(bb))
        {
            // Both asleep (or one asleep against something immovable): nothing changes, keep the last state.
            if (pair != null) { pair.SeenStep = StepCount; pair.Carried = true; }
            return;
        }
        Span<ManifoldPoint> pts = stackalloc ManifoldPoint[ContactPair.MaxPoints];
        // Widened by the distance both bodies could close in this step: speeds 3 and 2 with dt
        // 0.02 give 0.1 + 0.02 = 0.12.
        float margin = ((ba != null ? VelocityOf(ba).Length() : 0f) + (bb != null ? VelocityOf(bb).Length() : 0f)) * dt + SpeculativeExtra;
        int count = BoxBox.Collide(a.box, b.box, margin, pts, out var normal);
        // Without a stamp for this step, UpdateContacts ends the contact and drops the pair.
        if (count == 0) return;
        if (pair == null)
        {
            pair = new ContactPair(a, b);
            contactPairs[key] = pair;
            contactList.Add(pair);
        }
        MatchPoints(pair, pts[..count], normal);
        pair.SeenStep = StepCount;
        pair.Carried = false;
        touchedPairs.Add(pair);
    }

    /// <summary>Takes over last step's impulses for points that stayed put relative to the first body.</summary>
    void MatchPoints(ContactPair pair, ReadOnlySpan<ManifoldPoint> pts, Vector3 normal)
    {
        // Gathered aside because the pair's old arrays are still being read while points are
        // matched.
        Span<float> ln = stackalloc float[ContactPair.MaxPoints], l1 = stackalloc float[ContactPair.MaxPoints], l2 = stackalloc float[ContactPair.MaxPoints];
        Span<Vector3> local = stackalloc Vector3[ContactPair.MaxPoints];
        var refBody = pair.A.body ?? pair.B.body;
        var inv = refBody != null ? Quaternion.Conjugate(refBody.rot) : Quaternion.Identity;
        var origin = refBody?.pos ?? Vector3.Zero;
        // Within about 18 degrees. A new pair has a zero normal, so it fails this and starts
        // without impulses.
        bool sameNormal = Vector3.Dot(normal, pair.Normal) > 0.95f;
        for (int i = 0; i < pts.Length; i++)
        {
            local[i] = Vector3.Transform(pts[i].Position - origin, inv);
            ln[i] = l1[i] = l2[i] = 0;
            if (!sameNormal) continue;
            // The first old point within 0.1 (0.01 squared) supplies the impulses; an unmatched
            // point keeps zero.
            for (int k = 0; k < pair.Count; k++)
                if (Vector3.DistanceSquared(local[i], pair.LocalA[k]) < 0.01f)
                {
                    ln[i] = pair.Ln[k]; l1[i] = pair.Lt1[k]; l2[i] = pair.Lt2[k];
                    break;
                }
        }
        pair.Count = pts.Length;
        pair.Normal = normal;
        for (int i = 0; i < pts.Length; i++)
        {
            pair.Points[i] = pts[i].Position; pair.Separation[i] = pts[i].Separation; pair.LocalA[i] = local[i];
            pair.Ln[i] = ln[i]; pair.Lt1[i] = l1[i]; pair.Lt2[i] = l2[i];
        }
    }

    void ContactRows(ContactPair p)
    {
        var a = p.A.body; var b = p.B.body;
        var n = p.Normal;
        // Crossing with Y would vanish for an upright normal, so X is used there: normal (0, 1, 0)
        // gives t1 (0, 0, -1) and t2 (-1, 0, 0).
        var t1 = Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        t1 = Vector3.Normalize(t1);
        var t2 = Vector3.Cross(n, t1);
        float mu = (p.A.Friction + p.B.Friction) * 0.5f;
        p.Impulse = 0;
        for (int i = 0; i < p.Count; i++)
        {
            var pt = p.Points[i];
            var ra = a != null ? pt - a.pos : Vector3.Zero;
            var rb = b != null ? pt - b.pos : Vector3.Zero;
            float sep = p.Separation[i];
            // Across a gap, the bodies may approach just fast enough to close it: 0.03 at dt 0.02
            // allows -1.5. In overlap they are pushed apart gently, leaving the slop: depth 0.05
            // gives 0.2 * 0.04 / 0.02 = 0.4, capped at MaxCorrectionSpeed.
            float target = sep >= 0 ? -sep / dt : Math.Min(ContactCorrection * Math.Max(-sep - ContactSlop, 0f) / dt, MaxCorrectionSpeed);
            // Measures B's velocity relative to A along the normal; the lower bound of zero lets
            // it push but not pull.
            int nr = AddRow(a, b, -n, -Vector3.Cross(ra, n), n, Vector3.Cross(rb, n), target, 0f, float.PositiveInfinity);
            // AddRow refused the row, and friction needs a normal row to take its limit from.
            if (nr < 0) continue;
            SetContact(nr, p, i, RowKind.ContactNormal, p.Ln[i]);
            if (mu <= 0f) continue;
            // The zero bounds are placeholders: SolveRow replaces them with plus and minus Mu
            // times the normal row's current impulse.
            int f1 = AddRow(a, b, -t1, -Vector3.Cross(ra, t1), t1, Vector3.Cross(rb, t1), 0f, 0f, 0f);
            if (f1 >= 0) { SetContact(f1, p, i, RowKind.ContactFriction, p.Lt1[i]); rows[f1].Normal = nr; rows[f1].Mu = mu; }
            int f2 = AddRow(a, b, -t2, -Vector3.Cross(ra, t2), t2, Vector3.Cross(rb, t2), 0f, 0f, 0f);
            if (f2 >= 0) { SetContact(f2, p, 100 + i, RowKind.ContactFriction, p.Lt2[i]); rows[f2].Normal = nr; rows[f2].Mu = mu; }
        }
    }

    void SetContact(int r, ContactPair p, int slot, RowKind kind, float lambda)
    {
        // The reference is taken after AddRow has returned, since AddRow may replace the array
        // when it grows. Lambda becomes the impulse Solve applies before iterating.
        ref var row = ref rows[r];
        row.Kind = kind; row.Owner = p; row.Slot = slot; row.Lambda = lambda;
    }

    // ---- reports ----

    void UpdateTriggers()
    {
        // Body colliders have moved: take their boxes afresh.
        foreach (var c in bodyColliders) c.box = c.WorldBox();
        triggerNext.Clear(); triggerNextSet.Clear();
        foreach (var key in triggerCandidates)
        {
            if (!key.A.live || !key.B.live) continue;
            // Candidates came from padded, swept boxes, so the real boxes are tested here.
            if (!BoxBox.Overlap(key.A.box, key.B.box)) continue;
            triggerNext.Add(key); triggerNextSet.Add(key);
            events.Add(new PhysicsEvent(triggerActiveSet.Contains(key) ? EventKind.TriggerStaying : EventKind.TriggerEntered, key.A, key.B, null, 0));
        }
        // Also reached when a collider is no longer live, so its exit is still reported.
        foreach (var key in triggerActive)
            if (!triggerNextSet.Contains(key)) events.Add(new PhysicsEvent(EventKind.TriggerExited, key.A, key.B, null, 0));
        (triggerActive, triggerNext) = (triggerNext, triggerActive);
        (triggerActiveSet, triggerNextSet) = (triggerNextSet, triggerActiveSet);
    }

    /// <summary>
    /// Relies on FinishRows having stored this step's impulses, because a point with a normal
    /// impulse counts as touching even if it began the step further away than TouchDistance.
    /// </summary>
    void UpdateContacts()
    {
        for (int i = 0; i < contactList.Count; i++)
        {
            var p = contactList[i];
            bool seen = p.SeenStep == StepCount && p.A.live && p.B.live;
            if (seen && !p.Carried)
            {
                bool touching = false;
                for (int k = 0; k < p.Count; k++)
                    if (p.Separation[k] <= TouchDistance || p.Ln[k] > 0f) { touching = true; break; }
                p.Touching = touching;
                var va = p.A.body != null ? p.A.body.GetPointVelocity(p.Points[0]) : Vector3.Zero;
                var vb = p.B.body != null ? p.B.body.GetPointVelocity(p.Points[0]) : Vector3.Zero;
                p.RelativeVelocity = vb - va;
            }
            else if (!seen) p.Touching = false;
            if (p.Touching && !p.WasTouching) events.Add(new PhysicsEvent(EventKind.ContactStarted, p.A, p.B, p, 0));
            else if (!p.Touching && p.WasTouching) events.Add(new PhysicsEvent(EventKind.ContactEnded, p.A, p.B, p, 0));
            p.WasTouching = p.Touching;
        }
        // Forget pairs that are apart.
        for (int i = contactList.Count - 1; i >= 0; i--)
        {
            var p = contactList[i];
            // A pair seen this step stays even when not touching, so its points can be matched in
            // the next one. Going backwards keeps RemoveAt from skipping entries.
            if (p.Touching || p.SeenStep == StepCount) continue;
            contactPairs.Remove(new PairKey(p.A, p.B));
            contactList.RemoveAt(i);
        }
    }

    /// <summary>Tells the behaviours, after all the step's work is done (they may change anything).</summary>
    void Deliver()
    {
        if (events.Count == 0) return;
        (delivering, events) = (events, delivering);
        // Normally empty already; this drops events left over when a rethrown hook exception cut
        // the last delivery short.
        events.Clear();
        foreach (var e in delivering)
        {
            switch (e.Kind)
            {
                case EventKind.JointBroken:
                {
                    var j = (Joint)e.Data!;
                    Collect(j.Owner, HookSet.JointBroken);
                    Call(in e, null, null);
                    // Destroyed after the calls, so the hooks still receive the joint.
                    Scene.Destroy(j);
                    break;
                }
                case EventKind.TriggerEntered:
                case EventKind.TriggerStaying:
                    if (!e.A!.live || !e.B!.live) break;
                    TellCollider(in e, e.A, e.B, null);
                    // Asked again because the first side's hooks may have removed either collider.
                    if (!e.A.live || !e.B.live) break;
                    TellCollider(in e, e.B, e.A, null);
                    break;
                case EventKind.TriggerExited:
                    // No live check here: an exit is often caused by a collider going away.
                    TellCollider(in e, e.A!, e.B!, null);
                    TellCollider(in e, e.B!, e.A!, null);
                    break;
                default:
                {
                    var p = (ContactPair)e.Data!;
                    // The range copies the array, so later steps don't alter the points a
                    // behaviour has kept.
                    var points = p.Points[..Math.Max(1, p.Count)];
                    // Each side gets the normal pointing towards itself and the other's velocity
                    // relative to its own.
                    TellCollider(in e, p.A, p.B, new Contact(p.A, p.B, -p.Normal, points, p.RelativeVelocity, p.Impulse));
                    TellCollider(in e, p.B, p.A, new Contact(p.B, p.A, p.Normal, points, -p.RelativeVelocity, p.Impulse));
                    break;
                }
            }
        }
        delivering.Clear();
    }

    static HookSet FlagOf(EventKind k) => k switch
    {
        EventKind.TriggerEntered => HookSet.TriggerEntered,
        EventKind.TriggerStaying => HookSet.TriggerStaying,
        EventKind.TriggerExited => HookSet.TriggerExited,
        EventKind.ContactStarted => HookSet.ContactStarted,
        EventKind.ContactEnded => HookSet.ContactEnded,
        _ => HookSet.JointBroken,
    };

    /// <summary>Tells the behaviours of a collider's object, and of its body's object when that is another one.</summary>
    void TellCollider(in PhysicsEvent e, Collider receiver, Collider other, Contact? contact)
    {
        var flag = FlagOf(e.Kind);
        // Both objects are gathered before anything is called, so one object's hooks cannot change
        // who is collected from the other.
        Collect(receiver.Owner, flag);
        var bodyOwner = receiver.body?.Owner;
        if (bodyOwner != null && !ReferenceEquals(bodyOwner, receiver.Owner)) Collect(bodyOwner, flag);
        Call(in e, other, contact);
    }

    /// <summary>Calls the collected behaviours (a behaviour switched off by an earlier one is skipped).</summary>
    void Call(in PhysicsEvent e, Collider? other, Contact? contact)
    {
        int n = receivers.Count;
        if (n == 0) return;
        if (calling.Length < n) calling = new Behaviour[n * 2];
        receivers.CopyTo(calling);
        // Emptied before any hook runs, so an exception that escapes leaves no receivers behind
        // for the next event.
        receivers.Clear();
        for (int i = 0; i < n; i++)
        {
            var b = calling[i];
            calling[i] = null!;
            if (!b.IsLive) continue;
            // A failing hook is logged and the remaining ones still run, unless the runtime asks
            // for exceptions to be rethrown.
            try
            {
                switch (e.Kind)
                {
                    case EventKind.TriggerEntered: b.RunTriggerEntered(other!); break;
                    case EventKind.TriggerStaying: b.RunTriggerStaying(other!); break;
                    case EventKind.TriggerExited: b.RunTriggerExited(other!); break;
                    case EventKind.ContactStarted: b.RunContactStarted(contact!); break;
                    case EventKind.ContactEnded: b.RunContactEnded(contact!); break;
                    default: b.RunJointBroken((Joint)e.Data!, e.Force); break;
                }
            }
            catch (Exception ex) when (!Scene.Runtime.RethrowHookExceptions) { Scene.Runtime.Log.Exception(ex, b); }
        }
    }

    void Collect(SceneObject o, HookSet flag)
    {
        if (o.IsDestroyed) return;
        var cs = o.Components;
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is Behaviour b && (b.hooks & flag) != 0 && b.IsLive) receivers.Add(b);
    }
}
