using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// The mission script, one per run scene: sets up the selected mission's scene objects, briefs the player, runs the
/// mission's own pantograph and engine-start buttons, turns the driving controller's and the mission triggers' flags
/// into messages, completion and failure, and pays the reward. The parts live beside this file: the events, the
/// buttons, and the outcome with its reward.
/// </summary>
public partial class RLY_MissionMgs : Behaviour
{
    [ThreadStatic] static RLY_MissionMgs _instance;
    /// <summary>The mission script of the running run scene (the first to start).</summary>
    public static RLY_MissionMgs instance
    {
        get => _instance.Alive() && _instance.Scene.IsLoaded && _instance.Runtime == Runtime.CurrentOrNull ? _instance : null;
        set => _instance = value;
    }

    /// <summary>Mission 8: the electric locomotive has been started (read by the driving controller).</summary>
    public static bool NowMoveMs8 { get => RunState.Current.NowMoveMs8; set => RunState.Current.NowMoveMs8 = value; }

    // ---- the missions' buffers and stop zones, and their out-of-range boxes ----
    public SceneObject Ms2Stoper, Ms3Stoper1, Ms3Stoper2, Ms4Stoper, Ms5Stoper, Ms6Stoper, Ms7Stoper, Ms8Stoper1, Ms8Stoperfinish, Ms8EngineStoper, Ms9Stoper;
    public SceneObject Ms1FailedBox, Ms2FailedBox, Ms3FailedBox, Ms4FailedBox, Ms5FailedBox, Ms6FailedBox, Ms7FailedBox, Ms8FailedBox1, Ms8FailedBox2,
        Ms9FailedBox, Ms10FailedBox, Ms10FailedBoxfrontcnb;

    // ---- messages ----
    public SceneObject Msg_Ms_1, Msg_Ms1_success, Msg_Ms6_success, Ms10_msg, Ms10_msgConnect, Ms_Decoupling, Ms8_switchChanger;

    // ---- buttons ----
    public Button _Decoupling_Button;
    public Tween DecouplingAniButton;
    public SceneObject Panto_Button, Enginestart_button;
    public Button pantoMissionButton, startMissionButton;
    public Image pantoButtonImg, startMissionButtonImg;
    public VectorSprite pantoButtonDownSprt, pantoButtonUpSprt, pantoDullSprt, startButtonDullImg, startButtonActiveImg;
    public Color activeColor = Color.White;

    // ---- the briefing and the completion panel ----
    public Label MissionName, MissionDescription;
    /// <summary>The briefing shown before the mission starts: the game holds still until it is closed.</summary>
    public SceneObject briefingPanel;
    public Label showXpOnCompletePopUp, showRewardOnCompletePopUp, showDiamondOnCompletePopUp;
    public Button Reward2X;
    /// <summary>What the completion panel adds: the mission's name and line, the time taken, replay or first, the level bar.</summary>
    public Label completeTitle, completeLine, completeTime, completeReplay;
    public XpGain completeXpGain;

    // ---- the rest of the run ----
    public Camera Ms10Cam;
    public RLY_EnvironmentPatchInstantiate _environmentPatchScript;
    public string patchName = "";
    public RLY_MissionCameraTransition _missionCamTransitionscripts;
    public RLY_SoundManager _soundControlScript;
    public RLY_GameUIController _gameControlScriptIns;
    public RLY_SpeedController _speedControlerIns;
    public RLY_DistanceController _distanceController;
    /// <summary>The mission's scene as built (its place, trains and objects).</summary>
    public Mainline.Game.Scenarios.MissionParts parts;

    // ---- state ----
    public SceneObject _playerEngine, _loco2;
    public List<Tween> pp = new(), ll = new();
    public bool BothMsg6;
    public float ii;
    public int repeat;
    public int Coin2X;
    /// <summary>How far the mission has come: its goals on the journey card follow one another with it.</summary>
    public int stage;

    public const float MessageSeconds = 3f, PromptSeconds = 2f, FreezeSeconds = 1f;
    public const float PantographSwapSeconds = 4f, UnlockSeconds = 3f, PantographUpSeconds = 3f;
    public const float Ms10CameraSeconds = 10f, Ms10DrivingSeconds = 11f, Ms10SlideStep = 0.04f, Ms10Slide = 0.1f;

    SettingsStore Store => Runtime.Settings;
    /// <summary>The mission being played (0 when "SELECTED_MISSION" names none).</summary>
    public int Mission => Missions.Find(Store.Get(Keys.SELECTED_MISSION))?.Number ?? 0;

    /// <summary>The scene objects each mission switches on at its start.</summary>
    public static readonly IReadOnlyDictionary<int, string[]> Activated = new Dictionary<int, string[]>
    {
        [1] = ["Ms1FailedBox"],
        [2] = ["Ms2Stoper", "Ms2FailedBox"],
        [3] = ["Ms3Stoper1", "Ms3FailedBox"],
        [4] = ["Ms4Stoper", "Ms4FailedBox"],
        [5] = ["Ms5Stoper", "Ms5FailedBox"],
        [6] = ["Ms6Stoper", "Ms6FailedBox"],
        [7] = ["Ms7FailedBox", "Ms7Stoper"],
        [8] = ["Ms8EngineStoper", "Ms8Stoper1", "Ms8FailedBox1", "Ms8FailedBox2", "Ms8Stoperfinish"],
        [9] = ["Ms9FailedBox", "Ms9Stoper"],
        [10] = ["Ms10FailedBox", "Ms10FailedBoxfrontcnb"],
    };

    /// <summary>The field of a mission object by its name (the mission's scene fills them by these names).</summary>
    public ref SceneObject Slot(string name)
    {
        switch (name)
        {
            case nameof(Ms2Stoper): return ref Ms2Stoper;
            case nameof(Ms3Stoper1): return ref Ms3Stoper1;
            case nameof(Ms3Stoper2): return ref Ms3Stoper2;
            case nameof(Ms4Stoper): return ref Ms4Stoper;
            case nameof(Ms5Stoper): return ref Ms5Stoper;
            case nameof(Ms6Stoper): return ref Ms6Stoper;
            case nameof(Ms7Stoper): return ref Ms7Stoper;
            case nameof(Ms8Stoper1): return ref Ms8Stoper1;
            case nameof(Ms8Stoperfinish): return ref Ms8Stoperfinish;
            case nameof(Ms8EngineStoper): return ref Ms8EngineStoper;
            case nameof(Ms9Stoper): return ref Ms9Stoper;
            case nameof(Ms1FailedBox): return ref Ms1FailedBox;
            case nameof(Ms2FailedBox): return ref Ms2FailedBox;
            case nameof(Ms3FailedBox): return ref Ms3FailedBox;
            case nameof(Ms4FailedBox): return ref Ms4FailedBox;
            case nameof(Ms5FailedBox): return ref Ms5FailedBox;
            case nameof(Ms6FailedBox): return ref Ms6FailedBox;
            case nameof(Ms7FailedBox): return ref Ms7FailedBox;
            case nameof(Ms8FailedBox1): return ref Ms8FailedBox1;
            case nameof(Ms8FailedBox2): return ref Ms8FailedBox2;
            case nameof(Ms9FailedBox): return ref Ms9FailedBox;
            case nameof(Ms10FailedBox): return ref Ms10FailedBox;
            case nameof(Ms10FailedBoxfrontcnb): return ref Ms10FailedBoxfrontcnb;
            default: throw new ArgumentException($"\"{name}\" is no mission object of the script.", nameof(name));
        }
    }

    /// <summary>Whether a name is one of the script's mission objects.</summary>
    public static bool HasSlot(string name) => Activated.Values.Any(v => v.Contains(name)) || name == nameof(Ms3Stoper2);

    protected override void OnStarted()
    {
        instance ??= this;
        startTime = Time;
        string mode = Store.Get(Keys.MODE_NAME);
        if (mode is ModeNames.CAREER or ModeNames.CUSTOM) { Owner.SetActive(false); return; }
        if (mode != ModeNames.MISSION) return;
        PantoButtonActive();
        _playerEngine = Scene.FindWithTag(Tags.player_engine);
        pp = _playerEngine != null ? _playerEngine.GetComponentsInChildren<Tween>(true).ToList() : new();
        if (Mission == 0) return;
        foreach (var name in Activated[Mission]) Slot(name)?.SetActive(true);
        SetUp(Mission);
        var m = Missions.Find(Mission);
        if (MissionName != null) MissionName.Text = m.PauseTitle;
        if (MissionDescription != null) MissionDescription.Text = m.Description;
    }

    void SetUp(int mission)
    {
        switch (mission)
        {
            case 1: Invoke(nameof(msg_ms1), MessageSeconds); break;
            case 3: Pantograph(pp, up: true, rear: true); _soundControlScript?.StartEngineSoundPlay(); break;
            case 5: case 7: FindLoco2(); break;
            case 6: BothMsg6 = false; Invoke(nameof(msg_ms1), MessageSeconds); break;
            case 8:
                NowMoveMs8 = false;
                _soundControlScript?.StartEngineSoundPlay();
                var electric = Scene.FindWithTag(Tags.mission8_train);
                pp = electric != null ? electric.GetComponentsInChildren<Tween>(true).ToList() : new();
                break;
            case 10: Mission10(); break;
        }
    }

    void FindLoco2()
    {
        _loco2 = Scene.FindWithTag(Tags.loco2);
        ll = _loco2 != null ? _loco2.GetComponentsInChildren<Tween>(true).ToList() : new();
    }

    /// <summary>Mission 10: the intro camera on the runaway, the extra scenery, its locomotive, both rear pantographs up.</summary>
    void Mission10()
    {
        Ms10Cam?.Owner.SetActive(true);
        Ms10_msg?.SetActive(true);
        if (Ms10Cam != null)
        {
            ii = 0f;
            Ms10Cam.Viewport = (0, 0, 1, 1);
            Invoke(nameof(Ms10camReduce), Ms10CameraSeconds);
        }
        if (!string.IsNullOrEmpty(patchName)) _environmentPatchScript?.InstantiateNextPatch(patchName);
        FindLoco2();
        Pantograph(pp, up: true, rear: true);
        Pantograph(ll, up: true, rear: true);
    }

    /// <summary>One step of the intro camera's slide off the screen, towards the lower left.</summary>
    void Ms10camReduce()
    {
        ii += -Ms10Slide;
        if (Ms10Cam != null) Ms10Cam.Viewport = (ii, ii, 1, 1);
        Invoke(nameof(countdown10), Ms10SlideStep);
    }

    void countdown10()
    {
        if (ii >= -1f) Invoke(nameof(Ms10camReduce), Ms10SlideStep);
        if (ii > -1f) return;
        _environmentPatchScript?.DestroyPrevPatch();
        Ms10Cam?.Owner.SetActive(false);
    }

    // ---- the pantograph groups: of n animations, the front pantograph is 0 … n − 4, the rear 3 … n − 1 ----

    /// <summary>Plays one pantograph of a locomotive up (forwards) or down (backwards).</summary>
    static void Pantograph(List<Tween> all, bool up, bool rear)
    {
        int n = all.Count;
        int from = rear ? 3 : 0, to = rear ? n - 1 : n - 4;
        for (int i = Math.Max(0, from); i <= to && i < n; i++)
            if (up) all[i].PlayForwards(); else all[i].PlayBackwards();
    }
}
