using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// The player's driving controls: turns the throttle, the power brake and the reverser into the drive and brake
/// zones of every piece of the selected route (it never sets the train's velocity), adds damping while slowing,
/// animates the pantographs on a change of direction and shows the speed. All pieces of the route always carry the
/// values read from the first one.
/// </summary>
public partial class RLY_SpeedController : Behaviour
{
    // ---- fields set in the scene ----

    /// <summary>Route roots: 0 the forward route, 1 the rescue route, 2 the reverse route.</summary>
    public List<SceneObject> _allJourneyTrackObject = new();
    /// <summary>The throttle: its value is the drive target in m/s.</summary>
    public Slider _mySpeedSlider;
    public Image _forwardImage, _reverseImage;
    public VectorSprite _fwdSelect, _fwdUnselect, _bwdSelect, _bwdUnselect, _fwdOFF, _fwdON;
    public Image _breakImage;
    public VectorSprite _breakOnImg, _breakOffImg;
    public Label _speed, _speedLimitText;
    public Image MeterSpeedColor, MeterNeedle;
    public Slider speedLimitSlider;
    public Label speedlimitSliderTxt;
    public RLY_SoundManager _soundMangerScriptIns;
    public Behaviour _missionmsgScripts;
    public RLY_MissionCameraTransition _missionCamTransScript;
    public SceneObject _allTrainsObject, _allQuickPlayTrainsObject, _InstantiateMyTrain;
    public float _sliderMaxValue;

    // ---- tunables and run state ----

    public List<RLY_Track> _selectedJourneyTracks = new();
    public SceneObject _selectedTrain;
    public List<RLY_TrackCart> _selectedTrainCart = new();
    public RigidBody _engineRigidbody;
    public List<RigidBody> _trackCartRigidbody = new();
    public float _speedIncreaseRate, _speedDecreaseRate, _breakDecreaseRate, _ReverseDecreaseRate;
    /// <summary>Display speed at full throttle.</summary>
    public float _maxSpeedLimitSelectedTrain;
    public float divederInterval;
    public float _valueSlider, _lastValueSlider;
    public float EngineMagnitude, _tempMagnitude;
    /// <summary>The displayed speed (km/h, smoothed); the distance controller checks it against the limit.</summary>
    public float _storeMagnitude;
    /// <summary>Drive state, one of <see cref="DriveState"/>.</summary>
    public int ON;

    /// <summary>What the controller is doing with the route's drive and brake zones (the values of <see cref="ON"/>).</summary>
    public static class DriveState
    {
        /// <summary>The throttle was lowered: the drive target falls towards it and the train is damped.</summary>
        public const int Lowering = 0;
        /// <summary>The throttle was raised: the drive target climbs towards it.</summary>
        public const int Raising = 1;
        /// <summary>The power brake is held.</summary>
        public const int PowerBrake = 2;
        /// <summary>Forward or reverse was chosen: the train is brought to a stand first.</summary>
        public const int DirectionChange = 3;
        /// <summary>Nothing asked yet since the start.</summary>
        public const int Idle = 5;
    }
    public bool _BreakON;
    /// <summary>No pantograph change is in progress.</summary>
    public bool pantoTweenCompleted;
    /// <summary>The locomotive is electric: a change of direction swaps the pantographs.</summary>
    public bool pantoPlayabelOrNot;
    public List<Tween> frontPantoAnimList = new(), backPantoAnimList = new();
    [NotCopied] public Tween _speedLimitAnim, _speedAnim;

    // ---- class-wide state shared with the boards and the missions ----

    /// <summary>0 while the stretch since the last speed board was driven within the limit, 1 when not.</summary>
    public static int _speedCheckPointCount { get => RunState.Current.SpeedCheckPointCount; set => RunState.Current.SpeedCheckPointCount = value; }
    // The mission flags that gameplay components set and the mission script polls and clears.
    public static bool ReverseButtonPressed { get => RunState.Current.ReverseButtonPressed; set => RunState.Current.ReverseButtonPressed = value; }
    public static bool ForwardButtonPressed { get => RunState.Current.ForwardButtonPressed; set => RunState.Current.ForwardButtonPressed = value; }
    public static bool MissionDone { get => RunState.Current.MissionDone; set => RunState.Current.MissionDone = value; }
    public static bool MissionFail { get => RunState.Current.MissionFail; set => RunState.Current.MissionFail = value; }
    public static bool RemoveDecouplingButton { get => RunState.Current.RemoveDecouplingButton; set => RunState.Current.RemoveDecouplingButton = value; }
    public static bool StopRevForw { get => RunState.Current.StopRevForw; set => RunState.Current.StopRevForw = value; }
    public static bool Ms8De_coupling { get => RunState.Current.Ms8De_coupling; set => RunState.Current.Ms8De_coupling = value; }
    public static bool Ms10_msgConnectsuccess { get => RunState.Current.Ms10_msgConnectsuccess; set => RunState.Current.Ms10_msgConnectsuccess = value; }
    public static bool Ms8HitLater { get => RunState.Current.Ms8HitLater; set => RunState.Current.Ms8HitLater = value; }

    public const string ObjectName = "Speed Controller";
    /// <summary>Displayed km/h per m/s of engine speed.</summary>
    public const float DisplayFactor = 1.1538461f;
    public const float DriveForce = 5f;
    public const float MaxBrakeForce = 10f;
    /// <summary>Brake force units a second by which the zones' brakes build up while slowing.</summary>
    public const float BrakeBuildRate = 10f;
    /// <summary>Once the brakes pass this force after a lowering, the throttle works again.</summary>
    public const float ThrottleFreeAfterLowering = 8f;
    /// <summary>Once the brakes pass this force during a change of direction, the throttle works again.</summary>
    public const float ThrottleFreeAfterDirectionChange = 7f;

    SettingsStore Store => Runtime.Settings;
    string Mode => Store.Get(Keys.MODE_NAME);
    int ReverseJourney => Store.Get(Keys.REVERSE_JOURNEY);

    /// <summary>The drive direction that moves the train forwards on this journey.</summary>
    RLY_Track.ActDirection TrainForward => ReverseJourney == Directions.Reverse ? RLY_Track.ActDirection.Backward : RLY_Track.ActDirection.Forward;
    RLY_Track.ActDirection TrainBackward => ReverseJourney == Directions.Reverse ? RLY_Track.ActDirection.Forward : RLY_Track.ActDirection.Backward;

    RLY_Track First => _selectedJourneyTracks.Count > 0 ? _selectedJourneyTracks[0] : null;

    /// <summary>Throttle maximum (the slider's top).</summary>
    float ThrottleMax => _mySpeedSlider != null ? _mySpeedSlider.MaxValue : 0f;

    // Mission work of the same controller, added beside it for mission runs.
    partial void MissionSetUp();
    partial void MissionForwardHook();
    partial void MissionReverseHook();
    partial void DecouplingSlowdown();

    protected override void OnStarted()
    {
        Store.Set(Keys.PLAY_REVERSE, Directions.Forward);
        pantoTweenCompleted = true;
        MaximumSpeedAccordingToTrainSelection();
        _selectedTrain = Scene.FindWithTag(Tags.player_train);
        _selectedTrainCart = _selectedTrain != null ? _selectedTrain.GetComponentsInChildren<RLY_TrackCart>().ToList() : new();
        CollectRoute();
        CollectBodies();
        _valueSlider = _mySpeedSlider != null ? _mySpeedSlider.Value : 0f;
        ON = DriveState.Idle;
        _BreakON = false;
        _engineRigidbody = _selectedTrainCart.Count > 0 ? _selectedTrainCart[0].GetComponent<RigidBody>() : null;
        if (_forwardImage != null) _forwardImage.Sprite = _fwdSelect;
        if (_reverseImage != null) _reverseImage.Sprite = _bwdUnselect;
        _speedCheckPointCount = 0;
        _speedLimitAnim = _speedLimitText?.GetComponent<Tween>();
        _speedAnim = _speed?.GetComponent<Tween>();
        if (speedlimitSliderTxt != null) speedlimitSliderTxt.Text = ThrottleMax.ToString(Formats.Invariant);
        if (Mode != ModeNames.MISSION) Tags.CollectPantographs(Scene.FindWithTag(Tags.player_engine), frontPantoAnimList, backPantoAnimList);
        pantoPlayabelOrNot = Mode switch
        {
            ModeNames.CAREER => !RollingStock.IsDiesel(Store.Get(Keys.DEFAULT_SELECT_TRAIN_ENGINE)),
            ModeNames.CUSTOM => !RollingStock.IsDiesel(Store.Get(Keys.SELECTED_TRAIN)),
            ModeNames.QUICKPLAY => true,
            _ => pantoPlayabelOrNot,
        };
        if (Mode == ModeNames.MISSION) MissionSetUp();
    }

    void CollectRoute()
    {
        _selectedJourneyTracks.Clear();
        var roots = new List<int>();
        if (Mode == ModeNames.MISSION) roots.AddRange([0, 2]);
        else if (Mode is ModeNames.CAREER or ModeNames.CUSTOM or ModeNames.QUICKPLAY)
            roots.Add(ReverseJourney == Directions.Reverse ? 2 : 0);
        foreach (int r in roots)
        {
            if (r >= _allJourneyTrackObject.Count || _allJourneyTrackObject[r] == null) continue;
            foreach (var piece in _allJourneyTrackObject[r].GetComponentsInChildren<RLY_Track>(true))
            {
                piece.acceleration.maxForce = DriveForce;
                if (ReverseJourney == Directions.Forward) piece.acceleration.direction = RLY_Track.ActDirection.Forward;
                else if (ReverseJourney == Directions.Reverse) piece.acceleration.direction = RLY_Track.ActDirection.Backward;
                _selectedJourneyTracks.Add(piece);
            }
        }
    }

    void CollectBodies()
    {
        _trackCartRigidbody.Clear();
        if (_selectedTrain == null) return;
        foreach (var b in _selectedTrain.GetComponentsInChildren<RigidBody>(true))
            if (b.Name != RLY_TrackCart.GuideName) _trackCartRigidbody.Add(b);
    }

    /// <summary>The throttle range and ramp rates by locomotive (in practice always the default row).</summary>
    public void MaximumSpeedAccordingToTrainSelection()
    {
        SetRange(130f, 150f, 3f, 7f, 8f, 1f);
        if (Mode is ModeNames.QUICKPLAY or ModeNames.MISSION) return;
        int v = Store.Get(Keys.DEFAULT_SELECT_TRAIN_ENGINE1);
        if (v is 1 or 2) SetRange(50f, 150f, 0.5f, 1f, 2f, 1f);
        else if (v >= 3 && v <= 16) SetRange(55f, 165f, 0.5f, 1f, 2f, 1f);
    }

    /// <summary>The same from the quick-play choice; nothing calls it.</summary>
    public void MaximumSpeedQuickPlayTrainSelection()
    {
        int v = Store.Get(Keys.SELECTED_TRAIN11);
        if (v == 1) SetRange(50f, 150f, 0.5f, 1f, 2f, 1f);
        else if (v == 2) SetRange(50f, 155f, 0.5f, 1f, 2f, 1f);
        else if (v >= 3 && v <= 8) SetRange(55f, 165f, 0.5f, 1f, 2f, 1f);
    }

    void SetRange(float throttleMax, float displayMax, float increase, float decrease, float brake, float reverse)
    {
        if (_mySpeedSlider != null) _mySpeedSlider.MaxValue = throttleMax;
        _maxSpeedLimitSelectedTrain = displayMax;
        divederInterval = displayMax / throttleMax;
        (_speedIncreaseRate, _speedDecreaseRate, _breakDecreaseRate, _ReverseDecreaseRate) = (increase, decrease, brake, reverse);
    }

    /// <summary>Handler of the optional control that sets the throttle's maximum.</summary>
    public void SpeedLimitSlider()
    {
        if (speedLimitSlider == null || _mySpeedSlider == null) return;
        float v = speedLimitSlider.Value;
        _mySpeedSlider.MaxValue = v;
        if (speedlimitSliderTxt != null) speedlimitSliderTxt.Text = v.ToString(Formats.Invariant);
        _maxSpeedLimitSelectedTrain = v * 3f;
        divederInterval = _maxSpeedLimitSelectedTrain / v;
        (_speedIncreaseRate, _speedDecreaseRate, _breakDecreaseRate, _ReverseDecreaseRate) = (0.5f, 1f, 2f, 1f);
    }

    /// <summary>Back to the start scene.</summary>
    public void Menu() => Runtime.LoadScene(0);

    // ---- freezing the train ----

    public void AllRigidbodyKinameticTrue() { foreach (var b in _trackCartRigidbody) if (b.Alive()) b.IsKinematic = true; }

    public void AllRigidbodyKinameticFalse() { foreach (var b in _trackCartRigidbody) if (b.Alive()) b.IsKinematic = false; }

    /// <summary>Every piece's drive target to 0 at once.</summary>
    public void TrackZeroInstant() { foreach (var p in _selectedJourneyTracks) p.acceleration.targetSpeed = 0f; }

    /// <summary>Backs the train out after a crash: targets to 0, reverse, and 1 s later a throttle of 20.</summary>
    public void ManullyZeroAllTrack()
    {
        TrackZeroInstant();
        ReverseButton();
        Invoke(nameof(CallInvokeReverse), 1f);
    }

    void CallInvokeReverse() => OnValueChangedCrash();

    public void OnValueChangedCrash()
    {
        if (_mySpeedSlider != null) _mySpeedSlider.Value = 20f;
        OnValueChanged();
    }

    public override string ToString() => $"RLY_SpeedController({Name})";
}
