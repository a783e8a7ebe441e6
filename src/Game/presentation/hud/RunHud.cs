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

    // journey read-outs
    public Label NextStopName, NextStopDistance, NextStopUnit, TotalDistance, TotalUnit, Xp, BonusXp, Clock;
    public Label CurrentLimit, CurrentLimitUnit, NextLimit, NextLimitDistance, NextLimitUnit;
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
    public List<Button> ViewButtons = new();
    public Label FrameRate;

    // panels
    public SceneObject PausePanel, FailedPanel, CareerCompletePanel, CustomCompletePanel, LoadingScreen;
    public Label PauseTitle, PauseSubtitle, FailReason, CareerResult, CustomResult, LoadingQuote;
    public Slider Volume;
    public Image LoadingBar;
    public Button Resume, PauseHome, PauseRetry, FailedRetry, FailedHome, CareerNext, CareerRetry, CareerHome, CustomNext, CustomRetry, CustomHome;
    public List<Tween> PauseAnims = new(), FailedAnims = new(), CareerAnims = new(), CustomAnims = new();

    // pause panel settings
    public Button Vibration, TextureQuality, PauseHudAlpha, PauseCameraPanel, FailedReverse;
    public Image VibrationOn, VibrationOff;
    public Label QualityText;

    // the career completion panel's figures
    public Label TrainName, DepartStation, DepartTime, ArriveStation, ArriveTime, Distance, Stops, Delay, Route, Via;
    public Label BaseXp, OnTimeXp, RulesXp, TotalXp, Reward;
    public Image XpBar;
    public Button DoubleReward;
    public Permaway.Track.RLY_GradeEffects CareerFlash;

    // the custom completion panel's figures
    public Label SourceCs, DestinationCs, LocoCs, CoachCs, DistanceCs, StopsCs, RouteCs, ViaCs, TotalXpCs, RewardCs;
    public Image XpBarCs;
    public Button DoubleRewardCs;

    // faces
    public VectorSprite ForwardOn, ForwardOff, ReverseOn, ReverseOff, BrakeOn, BrakeOff, HornDull, HornActive;
    public VectorSprite PantoUp, PantoDown, PantoConnected, EngineDull, EngineHigh, HeadlightOn, HeadlightOff;
    public List<string> LoadingQuotes = new();
}
