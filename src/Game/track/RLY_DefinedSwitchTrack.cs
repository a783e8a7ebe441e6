using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Engine.Ui;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// A junction the player drives through: a trigger volume before the points. In the manual setting ("GAME") the
/// junction is opened at the start, the hint for the side to take appears as the engine enters, and the turning
/// control links the right branch (above 0.7) or the left one (below 0.3) while the engine is inside; the
/// boundary past the points closes the junction, filling a link still open with the default branch (the side
/// opposite the hint). In the automatic setting the laid link holds.
/// </summary>
/// <remarks>
/// A junction missing a branch (a damaged or partial layout) is never opened and never steered onto the missing
/// side: the laid link holds, and one line says so in the log.
/// </remarks>
public class RLY_DefinedSwitchTrack : Behaviour
{
    public const string Right = "right", Left = "left";
    /// <summary>The turning control links the right branch above this, the left one below <see cref="LeftBelow"/>.</summary>
    public const float RightAbove = 0.7f, LeftBelow = 0.3f;
    /// <summary>Where the hints stand beside the signal panel while it is shown, and nearer the middle while it is not.</summary>
    public const float HintXBesidePanel = 191.5f, HintXAlone = 69f;

    public RLY_Track _currentTrack, _leftTrack, _rightTrack;
    /// <summary>The side to take: contains "right" or "left".</summary>
    public string _turnSide = "";
    /// <summary>The branch linked if the player chose nothing (set on entry: the side opposite the hint).</summary>
    public RLY_Track _defaultTrack;
    public Slider _MyTurningSlider;
    public RLY_TrainSwitch _TrainSwitch;
    public Image _leftImage, _rightImage, _leftImageMoving, _rightImageMoving;
    /// <summary>The HUD's crossing signal panel: the hints stand wider apart while it is shown.</summary>
    public Image _SignalBaseImage;
    public SceneObject _trackChangeMsg;
    public Vector2 _vecLeftImage, _vecRightImage;
    /// <summary>The engine is inside the junction's trigger.</summary>
    public bool turn;

    [NotCopied] bool warned;

    SettingsStore Store => Runtime.Settings;
    int ReverseJourney => Store.Get(Keys.REVERSE_JOURNEY);
    bool Manual => Store.Get(Keys.GAME_MODE_TYPE) == GameModeTypes.GAME;

    /// <summary>Whether both branches are there to choose from.</summary>
    public bool Complete => _currentTrack != null && _leftTrack != null && _rightTrack != null;

    protected override void OnStarted()
    {
        var own = GetComponent<MeshRenderer>();
        if (own != null) own.Enabled = false;
        _TrainSwitch ??= Scene.Find(RLY_TrainSwitch.ObjectName, true)?.GetComponent<RLY_TrainSwitch>();
        _MyTurningSlider ??= _TrainSwitch?._MyTurningSlider;
        FindHints();
        if (_MyTurningSlider != null)
        {
            _MyTurningSlider.Value = RLY_TrainSwitch.Rest;
            string type = Store.Get(Keys.GAME_MODE_TYPE);
            if (type == GameModeTypes.GAME) _MyTurningSlider.Owner.SetActive(true);
            if (type == GameModeTypes.SIM || Store.Get(Keys.MODE_NAME) == ModeNames.MISSION) _MyTurningSlider.Owner.SetActive(false);
        }
        if (Manual)
        {
            if (Complete) JunctionLinks.Link(_currentTrack, null, ReverseJourney);
            else Warn();
        }
        turn = false;
    }

    void FindHints()
    {
        _leftImage ??= Scene.FindWithTag(Tags.leftturn_image, true)?.GetComponent<Image>();
        _rightImage ??= Scene.FindWithTag(Tags.rightturn_image, true)?.GetComponent<Image>();
        _leftImageMoving ??= FirstChildImage(_leftImage);
        _rightImageMoving ??= FirstChildImage(_rightImage);
        if (_leftImage != null) _vecLeftImage = Local(_leftImage);
        if (_rightImage != null) _vecRightImage = Local(_rightImage);
    }

    internal static Image FirstChildImage(Image image)
        => image != null && image.Transform.ChildCount > 0 ? image.Transform.GetChild(0).Owner.GetComponent<Image>() : null;

    static Vector2 Local(Image i) => new(i.Transform.LocalPosition.X, i.Transform.LocalPosition.Y);

    void Warn()
    {
        if (warned) return;
        warned = true;
        string missing = _currentTrack == null ? "piece" : _leftTrack == null ? "left branch" : "right branch";
        Runtime.Log.Warn($"The junction {Name} has no {missing}: the laid link holds.", this);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(Tags.player_engine)) return;
        turn = true;
        RLY_TrainSwitch._buttonOn = false;
        _TrainSwitch?.Approach(_currentTrack, _leftTrack, _rightTrack);
        string side = _turnSide ?? "";
        if (side.Contains(Right))
        {
            if (Manual) ShowHint(_rightImage, _rightImageMoving);
            else if (Store.Get(Keys.GAME_MODE_TYPE) == GameModeTypes.SIM) _TrainSwitch?.TrainRightSwitch();
            _defaultTrack = _leftTrack;
        }
        else if (side.Contains(Left))
        {
            if (Manual) ShowHint(_leftImage, _leftImageMoving);
            else if (Store.Get(Keys.GAME_MODE_TYPE) == GameModeTypes.SIM) _TrainSwitch?.TrainLefttSwitch();
            _defaultTrack = _rightTrack;
        }
    }

    void ShowHint(Image hint, Image arrow)
    {
        Show(hint, true);
        Show(arrow, true);
        LeftImageReposition();
        RightImageReposition();
    }

    internal static void Show(Image i, bool on)
    {
        if (i == null) return;
        i.Enabled = on;
        i.Owner.SetActive(on);
    }

    protected override void OnFrame()
    {
        if (!turn || _MyTurningSlider == null) return;
        float s = _MyTurningSlider.Value;
        if (s > RightAbove) Steer(_rightTrack);
        else if (s < LeftBelow) Steer(_leftTrack);
        LeftImageReposition();
        RightImageReposition();
    }

    void Steer(RLY_Track branch)
    {
        if (branch == null || _currentTrack == null) { Warn(); return; }
        if (JunctionLinks.Linked(_currentTrack, ReverseJourney) != branch) JunctionLinks.Link(_currentTrack, branch, ReverseJourney);
    }

    /// <summary>Closes the junction: a link still open becomes the default branch (or, with none chosen yet, the branch away from the hint).</summary>
    public void Close()
    {
        if (_currentTrack != null)
        {
            var fill = _defaultTrack ?? DefaultFor(_turnSide);
            if (fill != null)
            {
                if (_currentTrack.PrevTrack == null) _currentTrack.PrevTrack = fill;
                if (_currentTrack.NextTrack == null) _currentTrack.NextTrack = fill;
            }
        }
        turn = false;
    }

    RLY_Track DefaultFor(string side) => (side ?? "").Contains(Right) ? _leftTrack : (side ?? "").Contains(Left) ? _rightTrack : null;

    /// <summary>Hides the four hint images (and on journey 1 the track-change message).</summary>
    public void HideTurnImages()
    {
        Show(_leftImage, false);
        Show(_rightImage, false);
        Show(_leftImageMoving, false);
        Show(_rightImageMoving, false);
        if (Store.Get(Keys.SELECTED_JOURNEY) == 1) _trackChangeMsg?.SetActive(false);
    }

    public void LeftImageReposition() => Place(_leftImage, -1, _vecLeftImage.Y);

    public void RightImageReposition() => Place(_rightImage, 1, _vecRightImage.Y);

    void Place(Image hint, int side, float y)
    {
        if (hint == null) return;
        bool panel = _SignalBaseImage != null && _SignalBaseImage.Enabled && _SignalBaseImage.Owner.ActiveInHierarchy;
        hint.Transform.LocalPosition = new Vector3(side * (panel ? HintXBesidePanel : HintXAlone), y, 0);
    }
}
