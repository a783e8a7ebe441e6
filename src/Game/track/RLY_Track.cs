using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;

namespace Permaway.Track;

/// <summary>
/// One track piece. The object's own pose is the start of the piece; <see cref="endTransform"/> is the end relative
/// to it, and the piece bends between the two along its curve. Pieces link to one next and one previous piece; a
/// chain of links is a line. Each piece carries a drive zone and a brake zone that push or hold the carts on it.
/// </summary>
public partial class RLY_Track : Behaviour
{
    public const float connectTolerance = 0.001f;
    public const float connectAngleTolerance = 0.1f;
    public const float DefaultCurveStrength = 1.4142135f;

    /// <summary>What a cart does at an open end.</summary>
    public enum EndOfLineBehavior
    {
        /// <summary>The cart leaves the track once it is far enough past the end.</summary>
        FallOffTrack = 0,
        /// <summary>The cart runs on along the end's tangent.</summary>
        ContinueStraight = 1,
        /// <summary>The cart is held short of the end.</summary>
        EndStop = 2,
    }

    /// <summary>Which way a zone acts.</summary>
    public enum ActDirection { Both = 0, Forward = 1, Backward = 2 }

    /// <summary>A drive or brake zone: a target speed along the track (m/s), the most force it may use, and a direction.</summary>
    public class SpeedAndForce : ICopyable
    {
        public float targetSpeed;
        /// <summary>Force units; 0 switches the zone off.</summary>
        public float maxForce;
        public ActDirection direction = ActDirection.Both;

        /// <summary>
        /// The sign with which the zone acts on a cart whose speed along the piece's +Z is <paramref name="forwardSpeed"/>:
        /// +1, −1, or 0 when it does not act. A speed within 0.001 of standing still counts as either way.
        /// </summary>
        public int IsActive(float forwardSpeed)
        {
            if (maxForce == 0f) return 0;
            return direction switch
            {
                ActDirection.Both => forwardSpeed + 0.001f >= 0f ? 1 : -1,
                ActDirection.Forward => forwardSpeed + 0.001f >= 0f ? 1 : 0,
                ActDirection.Backward => forwardSpeed - 0.001f <= 0f ? -1 : 0,
                _ => 0,
            };
        }

        object ICopyable.CopyFor(CopyMap map) => new SpeedAndForce { targetSpeed = targetSpeed, maxForce = maxForce, direction = direction };
    }

    // ---- scene data ----

    public RLY_SimpleTransform endTransform = new(new Vector3(0f, 0f, 5f), Quaternion.Identity);
    public RLY_TrackCurve.CurveType curveType = RLY_TrackCurve.CurveType.HermiteV2;
    public float curveStartStrength = DefaultCurveStrength;
    public float curveEndStrength = DefaultCurveStrength;
    [Copied] internal RLY_Track _prevTrack;
    [Copied] internal RLY_Track _nextTrack;
    public EndOfLineBehavior outOfTrack = EndOfLineBehavior.FallOffTrack;
    public SpeedAndForce acceleration = new();
    public SpeedAndForce brakes = new();
    public Mesh railMesh, tieMesh;
    public float tieInterval = 2.0f;
    public float resolution = 1.0f;
    public bool forceEndCaps;
    public List<Collider> ignoredColliders = new();

    // ---- run-time state ----

    [NotCopied] public Mesh generatedMesh;
    [NotCopied] public bool isStartup;
    [NotCopied] public object meshGenerator;
    internal RLY_TrackCurve _curve;
    internal bool _dirty = true;

    public event Action<RLY_TrackCart> onCartEnter = delegate { };
    public event Action<RLY_TrackCart> onCartLeave = delegate { };

    // ---- poses ----

    /// <summary>The local start: a new identity pose.</summary>
    public RLY_SimpleTransform TrackStart => RLY_SimpleTransform.identity;

    public RLY_SimpleTransform TrackEnd
    {
        get => endTransform;
        set { endTransform = value; _curve = null; _dirty = true; }
    }

    /// <summary>The piece's start in world space. Setting it moves the piece but keeps its end where it was.</summary>
    public RLY_SimpleTransform TrackAbsoluteStart
    {
        get => new(Transform);
        set
        {
            var oldEnd = TrackAbsoluteEnd;
            Transform.SetPositionAndRotation(value.position, value.rotation);
            TrackAbsoluteEnd = oldEnd;
            _curve = null;
            _dirty = true;
        }
    }

    /// <summary>The piece's end in world space.</summary>
    public RLY_SimpleTransform TrackAbsoluteEnd
    {
        get => Transform * endTransform.Scaled(Transform.LossyScale);
        set
        {
            endTransform = new RLY_SimpleTransform(Transform.InverseTransformPoint(value.position),
                Quaternion.Inverse(Transform.Rotation) * value.rotation);
            _curve = null;
            _dirty = true;
        }
    }

    /// <summary>The piece's curve, built on first use after any change.</summary>
    public RLY_TrackCurve Curve
    {
        get
        {
            if (_curve != null) return _curve;
            try
            {
                _curve = new RLY_TrackCurve(curveType, endTransform, curveStartStrength, curveEndStrength);
            }
            catch (ArgumentOutOfRangeException)
            {
                Runtime.Log.Error("This track's end is coincident with the start, moving start and end apart.", this);
                endTransform = new RLY_SimpleTransform(new Vector3(0f, 0f, 1f), endTransform.rotation);
                _dirty = true;
                _curve = new RLY_TrackCurve(curveType, endTransform, curveStartStrength, curveEndStrength);
            }
            return _curve;
        }
        set => _curve = value;
    }

    public float Length => Curve._length;
    public float LengthAbsolute => Length * Transform.LossyScale.X;
    public float Distance => endTransform.position.Length();
    public float DistanceAbsolute => Distance * Transform.LossyScale.X;
    public Vector3 Centeroid => (Transform.Position + TrackAbsoluteEnd.position) * 0.5f;

    public bool Dirty
    {
        get => _dirty;
        set { _dirty = value; if (value) _curve = null; }
    }

    // ---- links ----

    public RLY_Track PrevTrack
    {
        get => _prevTrack;
        set => Relink(ref _prevTrack, value);
    }

    public RLY_Track NextTrack
    {
        get => _nextTrack;
        set => Relink(ref _nextTrack, value);
    }

    void Relink(ref RLY_Track link, RLY_Track value)
    {
        ReEnableIgnores(this);
        var old = link;
        bool presenceChanged = (old == null) != (value == null);
        link = value;
        ReApplyIgnores(this);
        if (old != null) ReApplyIgnores(old);
        if (presenceChanged) { _curve = null; _dirty = true; }
    }

    public void ConnectTo(RLY_Track next) => SnapTogether(next, true, true);

    /// <summary>
    /// Joins this piece's end to the target's start (<paramref name="snapEnd"/>) or its start to the target's end,
    /// moving this piece (<paramref name="snapMe"/>) or the target, and links the two.
    /// </summary>
    public void SnapTogether(RLY_Track target, bool snapMe, bool snapEnd)
    {
        if (snapEnd)
        {
            if (snapMe) TrackAbsoluteEnd = target.TrackAbsoluteStart;
            else target.TrackAbsoluteStart = TrackAbsoluteEnd;
            NextTrack = target;
            target.PrevTrack = this;
        }
        else
        {
            if (snapMe) TrackAbsoluteStart = target.TrackAbsoluteEnd;
            else target.TrackAbsoluteEnd = TrackAbsoluteStart;
            PrevTrack = target;
            target.NextTrack = this;
        }
    }

    /// <summary>The neighbour on the other side of <paramref name="prev"/>.</summary>
    public RLY_Track GetNext(RLY_Track prev)
    {
        if (prev == _prevTrack) return _nextTrack;
        if (prev == _nextTrack) return _prevTrack;
        Runtime.Log.Warn("called Track.getNext with a previous track that's not connected - " + Name, this);
        return null;
    }

    public bool IsStartNearest(Vector3 pos)
        => Vector3.Distance(Transform.Position, pos) < Vector3.Distance(TrackAbsoluteEnd.position, pos);

    /// <summary>The pose on the piece nearest to a point in the piece's own space.</summary>
    public RLY_SimpleTransform NearestPoint(Vector3 pos)
    {
        float f = Curve.GetFraction(pos);
        // Off either end the nearest point of the piece is that end.
        f = Math.Clamp(f, 0f, 1f);
        return Curve.GetPointAt(f);
    }

    public RLY_SimpleTransform NearestPointAbsolute(Vector3 pos)
        => NearestPoint(Transform.InverseTransformPoint(pos)).LocalToAbsolute(Transform);

    /// <summary>True when two poses meet within the connection tolerances.</summary>
    public static bool IsAligned(RLY_SimpleTransform a, RLY_SimpleTransform b)
    {
        if (Vector3.Distance(a.position, b.position) > connectTolerance) return false;
        float dot = Math.Min(MathF.Abs(Quaternion.Dot(a.rotation, b.rotation)), 1f);
        if (dot > 0.999999f) return true;
        return 2f * MathF.Acos(dot) * Maths.Rad2Deg <= connectAngleTolerance;
    }

    // ---- carts ----

    public virtual void FireCartEnter(RLY_TrackCart cart) => onCartEnter(cart);

    public virtual void FireCartLeave(RLY_TrackCart cart) => onCartLeave(cart);

    public void ResetMeshGenerator()
    {
        _curve = null;
        meshGenerator = null;
        _dirty = true;
    }

    /// <summary>Rebuilding the rails and sleepers from the curve is an editing step; in play the piece's mesh is scene data.</summary>
    public void UpdatePath() => _dirty = false;

    // ---- life ----

    protected override void OnCreated()
    {
        var r = GetComponent<MeshRenderer>();
        if (r != null && (r.Mesh == null || MeshSharedElsewhere(r)))
        {
            generatedMesh = new Mesh(Name + " track");
            r.Mesh = generatedMesh;
        }
        acceleration ??= new SpeedAndForce();
        brakes ??= new SpeedAndForce();
    }

    bool MeshSharedElsewhere(MeshRenderer mine)
    {
        foreach (var other in Scene.Render.Renderers)
            if (!ReferenceEquals(other, mine) && ReferenceEquals(other.Mesh, mine.Mesh)) return true;
        return false;
    }

    protected override void OnStarted()
    {
        isStartup = true;
        var before = endTransform.Clone();
        endTransform.MakeValid();
        if (before.position != endTransform.position || before.rotation != endTransform.rotation) _curve = null;
        isStartup = false;
    }

    protected override void OnDestroyed()
    {
        if (_prevTrack.Alive()) _prevTrack.Dirty = true;
        if (_nextTrack.Alive()) _nextTrack.Dirty = true;
    }

    public override string ToString() => $"RLY_Track({Name})";
}
