using Mainline.Engine;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;
using Mainline.Game.Ui;

namespace Mainline.Game.Presentation.Hud;

/// <summary>
/// Every HUD element of a run that the run's components refer to, as the HUD builder made them. The run scene
/// builder hands these to the components; a restyled builder only has to fill the same fields.
/// </summary>
public sealed class RunHud
{
    public Canvas Canvas;
    public SceneObject MainCanvas;
    /// <summary>The HUD's parts that keep to the corners and edges, sized together (normal or compact).</summary>
    public List<UiRect> ScaledParts = new();
    /// <summary>The run's chart on the end panels (the run's wiring hands them the recorder).</summary>
    public List<Mainline.Game.Presentation.Aids.RunChartCard> ChartCards = new();
    /// <summary>The career completion's "personal best" mark.</summary>
    public SceneObject PersonalBest;
    public HudScale Scale;

    // driving panel
    public SceneObject GamePlayPanel;
    public Slider Throttle;
    public Button PowerBrake, Forward, Reverse, Horn;
    public Image PowerBrakeImage, ForwardImage, ReverseImage, HornImage;
    public Label Speed, SpeedUnit, SpeedLimitText;
    /// <summary>The speed as a share of the full scale (the driving controller writes it); the gauge's arc shows it.</summary>
    public Image Meter;
    public Image Needle;

    // engine start
    public Button Pantograph, EngineStart;
    public Image PantographImage, EngineStartImage;
    public SceneObject PantoHand, EngineStartHand;
    public Label PantographCaption, EngineStartCaption;
    /// <summary>The hint that points at a control (the step to take first, the guided first run's steps).</summary>
    public Callout StepHint;
    /// <summary>The guided first run's hint.</summary>
    public Callout GuideHint;

    /// <summary>The warning shown while the train runs over the limit in force.</summary>
    public SceneObject OverLimit;
    public Label OverLimitText;

    // journey read-outs
    public Label NextStopName, NextStopDistance, NextStopUnit, TotalDistance, TotalUnit, Xp, BonusXp, Clock;
    public Label CurrentLimit, CurrentLimitUnit, NextLimit, NextLimitDistance, NextLimitUnit;
    /// <summary>The limit of the last speed board passed ("speed_limit_value"), and the XP a board has just paid.</summary>
    public Label BoardLimit, BoardXp;
    /// <summary>Quick play's note that it earns nothing.</summary>
    public Label PracticeNote;
    public Tween NextLimitPulse;

    // dwell, messages, signals
    public SceneObject WaitTimeBlock;
    public Label WaitTime;
    public SceneObject StationMessage;
    public SceneObject SignalIndicator;
    public SceneObject StarterRed, StarterYellow, AdvanceGreen, AdvanceRed, HomeGreen, HomeYellow, HomeRed, DistantDoubleYellow, DistantGreen;
    /// <summary>What the lit red starter lamp means, shown beside it.</summary>
    public Label StarterNote;

    // the automatic-signal indicator
    public SceneObject AutoSignal;
    public Label AutoSignalText;
    public Image AutoYellow1, AutoYellow2, AutoGreen, AutoRed;
    public VectorSprite AutoYellowOn, AutoYellowOff, AutoGreenOn, AutoGreenOff, AutoRedOn, AutoRedOff;

    // the crossing signal panel and the junction's turn hints beside it
    public Image CrossingPanel, CrossingRed, CrossingGreen;
    public SceneObject CrossingMessage;
    public Image TurnLeft, TurnRight, TurnLeftArrow, TurnRightArrow;
    public SceneObject TrackChangeMessage;

    // the points control and the card of the points ahead
    public Slider Turning;
    public Button SteerLeft, SteerRight;
    public SceneObject UpcomingSwitch, UpcomingCard;
    public Label SwitchDistance, SwitchWay;

    // corner buttons
    public Button Pause, Camera, HudAlpha, CameraViews, Autopilot, Headlight;
    /// <summary>The headlight button's face: lit while the headlight burns (the lighting controller swaps it).</summary>
    public Image HeadlightImage;
    /// <summary>The autopilot button's face (tinted while it drives) and what it says it is doing.</summary>
    public Image AutopilotImage;
    public Label AutopilotStatus;
    /// <summary>The camera buttons (one per view), shown and hidden as a panel.</summary>
    public SceneObject CameraPanel;
    /// <summary>The camera buttons in their order on the panel, and by the number of the view each takes.</summary>
    public List<Button> ViewButtons = new();
    public IReadOnlyDictionary<int, Button> ViewButtonByNumber = new Dictionary<int, Button>();
    public Label FrameRate;

    // the statue's offer
    public SceneObject StatuePopup;
    public Button StatueYes, StatueNo;
    public List<Tween> StatueAnims = new();

    // panels
    public SceneObject PausePanel, FailedPanel, CareerCompletePanel, CustomCompletePanel, LoadingScreen;
    public Label PauseTitle, PauseSubtitle, FailReason, CareerResult, CustomResult, LoadingQuote;
    public Slider Volume;
    public Image LoadingBar;
    public Button Resume, PauseHome, PauseRetry, FailedRetry, FailedHome, CareerNext, CareerRetry, CareerHome, CustomNext, CustomRetry, CustomHome;
    public List<Tween> PauseAnims = new(), FailedAnims = new(), CareerAnims = new(), CustomAnims = new();

    // pause panel settings
    public Button Vibration, TextureQuality, PauseHudAlpha, PauseCameraPanel, PauseCompactHud, PauseGuide, FailedReverse;
    public Image VibrationOn, VibrationOff;
    /// <summary>The texture detail: in words, and as the engine's texture limit ("TexLim 0").</summary>
    public Label QualityCaption, QualityText;

    // the career completion panel's figures
    public Label TrainName, DepartStation, DepartTime, ArriveStation, ArriveTime, Distance, Stops, Delay, Route, Via;
    public Label BaseXp, OnTimeXp, RulesXp, TotalXp, Reward;
    /// <summary>The run's own time against the allowed time, and how early or late it came in.</summary>
    public Label RunTime, RunDelay;
    /// <summary>The captions of the on-time and speed-limit lines (they say why a line paid nothing).</summary>
    public Label OnTimeCaption, RulesCaption;
    /// <summary>The driver's progress to the next level, filled with the XP just earned.</summary>
    public Image XpBar;
    public Label XpLevel, XpToNext;
    public Button DoubleReward;
    public Permaway.Track.RLY_GradeEffects CareerFlash;

    // the custom completion panel's figures
    public Label SourceCs, DestinationCs, LocoCs, CoachCs, DistanceCs, StopsCs, RouteCs, ViaCs, TotalXpCs, RewardCs, RewardNoteCs;
    public Image XpBarCs;
    public Label XpLevelCs, XpToNextCs;
    public Button DoubleRewardCs;

    // missions: the completion panel, the freight missions' damage bar, the mission camera's buttons
    public SceneObject MissionCompletePanel;
    public Label MissionTitle, MissionLine, MissionXp, MissionCoins, MissionDiamonds, MissionTime, MissionReplay;
    public Image XpBarMs;
    public Label XpLevelMs, XpToNextMs;
    public Button MissionDouble, MissionNext, MissionRetry, MissionHome;
    public List<Tween> MissionAnims = new();
    public SceneObject HealthQualityBar;
    public Image HealthBarFill;
    public SceneObject MissionCameraPanel;
    public List<Button> MissionViewButtons = new();
    /// <summary>Further modal panels of a run (a mission's briefing): while one is up the keys work its buttons.</summary>
    public List<SceneObject> MoreModals = new();

    // faces
    public VectorSprite ForwardOn, ForwardOff, ReverseOn, ReverseOff, BrakeOn, BrakeOff, HornDull, HornActive;
    public VectorSprite PantoUp, PantoDown, PantoConnected, EngineDull, EngineHigh, HeadlightOn, HeadlightOff;
    public List<string> LoadingQuotes = new();
}
