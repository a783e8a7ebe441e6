using System.Numerics;
using Mainline.Engine;
using Mainline.Game.State;
using Mainline.Game.Track;

namespace Permaway.Track;

/// <summary>
/// Assembles the player's train when the run scene is created, before anything else of the run starts: a copy of
/// the chosen coach rake at the source station's start piece, the chosen locomotive in place of the rake's
/// marker, every cart on the start track, the locomotive coupled to the first coach. Names the first scenery patch.
/// </summary>
public class RLY_TrainGeneratorNewScript : Behaviour
{
    /// <summary>How far short of the start piece's far end the locomotive's front stands, in metres.</summary>
    public const float HeadMargin = 8f;
    /// <summary>How much further forward the first locomotive stands (it needs more room).</summary>
    public const float FirstLocomotiveRoom = 3f;

    public List<SceneObject> _allEngineList = new();
    public List<SceneObject> _allCoachList = new();

    public RLY_Track delhiTrack_F, kanpurTrack_F, kanpurTrack_B, allahabadTrack_F, allahabadTrack_B, mughalsaraiTrack_F,
        mughalsaraiTrack_B, gayaTrack_F, gayaTrack_B, dhanbadTrack_F, dhanbadTrack_B, asansolTrack_F, asansolTrack_B,
        durgapurTrack_F, durgapurTrack_B, howrahTrack_B, sealdahTrack_B;

    public Vector3 _train_pos;
    public Quaternion _trainRot = Quaternion.Identity;
    public RLY_Track defaultCurrentTrack;
    public SceneObject _coachIns, _engineIns, myEngineIns;
    /// <summary>The assembled train (the rake's copy), once built.</summary>
    [NotCopied] public SceneObject builtTrain;
    /// <summary>The generated line's own start poses by field name (they replace the table's coordinates).</summary>
    [NotCopied] public Dictionary<string, RLY_SimpleTransform> startPoses = new();

    SettingsStore Store => Runtime.Settings;

    protected override void OnCreated()
    {
        if (Store.Get(Keys.MODE_NAME) == ModeNames.MISSION) { Owner.SetActive(false); return; }
        string station = Store.Get(Keys.SELECTED_JOURNEY_NAME);
        int direction = Store.Get(Keys.REVERSE_JOURNEY);
        string field = StartTable.StartTrackField(station, direction);
        var start = StartTrack(field);
        if (start != null)
        {
            defaultCurrentTrack = start;
            var pose = field != null && startPoses.TryGetValue(field, out var p) ? p : StartPose(start, direction == Directions.Reverse);
            (_train_pos, _trainRot) = (pose.position, pose.rotation);
        }
        if (StartTable.FirstPatchName(station) is { } patch) Store.Set(Keys.FIRST_PATCH_NAME, patch);
        var (engine, coach) = ChooseTemplates(Store);
        _engineIns = engine is { } e && e < _allEngineList.Count ? _allEngineList[e] : null;
        _coachIns = coach is { } c && c < _allCoachList.Count ? _allCoachList[c] : null;
        if (_coachIns == null || _engineIns == null)
        {
            Runtime.Log.Error("No train can be built: the chosen locomotive or coaches are missing.", this);
            return;
        }
        Assemble(direction);
    }

    /// <summary>The positions in the locomotive and coach lists of the run's train, or null where the choice picks none.</summary>
    public static (int? Engine, int? Coach) ChooseTemplates(SettingsStore store)
    {
        static int? In(int n, int max) => n >= 1 && n <= max ? n - 1 : null;
        return store.Get(Keys.MODE_NAME) switch
        {
            ModeNames.CUSTOM => (In(store.Get(Keys.SELECTED_TRAIN), RollingStock.Locomotives.Count), In(store.Get(Keys.SELECTED_COACH), RollingStock.CoachTypes.Count)),
            ModeNames.CAREER => (In(store.Get(Keys.DEFAULT_SELECT_TRAIN_ENGINE), 10), In(store.Get(Keys.DEFAULT_COACH_SELECT), 13)),
            ModeNames.QUICKPLAY => (QuickPlay.Locomotive - 1, QuickPlay.CoachType - 1),
            _ => (null, null),
        };
    }

    /// <summary>The locomotive number of the run (1-based), or 0.</summary>
    int LocomotiveNumber() => ChooseTemplates(Store).Engine is { } e ? e + 1 : 0;

    void Assemble(int direction)
    {
        var rake = Scene.Instantiate(_coachIns, _train_pos, _trainRot);
        rake.Name = _coachIns.Name;
        builtTrain = rake;
        var marker = rake.Transform.ChildCount > 0 ? rake.Transform.GetChild(0) : null;
        if (marker == null) { Runtime.Log.Error("The coach rake has no locomotive marker.", this); return; }
        if (LocomotiveNumber() == 1 && direction is Directions.Forward or Directions.Reverse)
            marker.LocalPosition += new Vector3(0f, 0f, FirstLocomotiveRoom);
        myEngineIns = Scene.Instantiate(_engineIns, marker.Position, marker.Rotation);
        myEngineIns.Name = _engineIns.Name;
        Scene.DestroyNow(marker.Owner);
        myEngineIns.Transform.SetParent(rake.Transform, true);
        myEngineIns.Transform.SiblingIndex = 0;
        bool reversed = direction == Directions.Reverse;
        foreach (var child in rake.Transform.Children.ToArray())
        {
            var cart = child.Owner.GetComponent<RLY_TrackCart>();
            if (cart == null) continue;
            if (defaultCurrentTrack != null) cart.CurrentTrack = PieceUnder(defaultCurrentTrack, child.Position);
            if (reversed) cart.cartReversed = true;
        }
        var loco = myEngineIns.GetComponent<RLY_TrackCart>();
        var firstCoach = rake.Transform.ChildCount > 1 ? rake.Transform.GetChild(1).Owner.GetComponent<RLY_TrackCart>() : null;
        if (loco != null && firstCoach != null) Couplers.Couple(loco, firstCoach);
    }

    /// <summary>
    /// Where the train stands on a start piece: its locomotive's front a little short of the end it leaves by,
    /// facing the way it will run (along the piece forwards, against it on a reverse journey).
    /// </summary>
    public static RLY_SimpleTransform StartPose(RLY_Track piece, bool reverse)
    {
        float at = reverse ? Math.Min(HeadMargin, piece.Length * 0.5f) : Math.Max(piece.Length - HeadMargin, piece.Length * 0.5f);
        var pose = piece.Curve.GetPointAt(TrackLayout.FractionAt(piece.Curve, at)).LocalToAbsolute(piece.Transform);
        if (reverse) pose.AboutFace();
        return pose;
    }

    /// <summary>
    /// The piece a cart standing at a point rides: the start piece, or the neighbour nearest the point when a long
    /// train reaches past it (so that no cart starts held to a piece it is not on).
    /// </summary>
    public static RLY_Track PieceUnder(RLY_Track start, Vector3 point, int reach = 40)
    {
        var best = start;
        float bestDistance = Vector3.Distance(start.NearestPointAbsolute(point).position, point);
        foreach (var forward in new[] { true, false })
        {
            var p = start;
            for (int i = 0; i < reach && bestDistance > 0.01f; i++)
            {
                p = forward ? p.NextTrack : p.PrevTrack;
                if (p == null) break;
                float d = Vector3.Distance(p.NearestPointAbsolute(point).position, point);
                if (d < bestDistance) { best = p; bestDistance = d; }
            }
        }
        return best;
    }

    /// <summary>The start-track field of this name.</summary>
    public RLY_Track StartTrack(string field) => field switch
    {
        nameof(delhiTrack_F) => delhiTrack_F, nameof(kanpurTrack_F) => kanpurTrack_F, nameof(kanpurTrack_B) => kanpurTrack_B,
        nameof(allahabadTrack_F) => allahabadTrack_F, nameof(allahabadTrack_B) => allahabadTrack_B,
        nameof(mughalsaraiTrack_F) => mughalsaraiTrack_F, nameof(mughalsaraiTrack_B) => mughalsaraiTrack_B,
        nameof(gayaTrack_F) => gayaTrack_F, nameof(gayaTrack_B) => gayaTrack_B,
        nameof(dhanbadTrack_F) => dhanbadTrack_F, nameof(dhanbadTrack_B) => dhanbadTrack_B,
        nameof(asansolTrack_F) => asansolTrack_F, nameof(asansolTrack_B) => asansolTrack_B,
        nameof(durgapurTrack_F) => durgapurTrack_F, nameof(durgapurTrack_B) => durgapurTrack_B,
        nameof(howrahTrack_B) => howrahTrack_B, nameof(sealdahTrack_B) => sealdahTrack_B,
        _ => null,
    };

    /// <summary>Sets a start-track field by name (the scene builder fills them from the generated line).</summary>
    public void SetStartTrack(string field, RLY_Track piece)
    {
        var f = GetType().GetField(field) ?? throw new ArgumentException($"No start track field \"{field}\".", nameof(field));
        f.SetValue(this, piece);
    }
}
