using Mainline.Engine;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;

namespace Mainline.Game.Content.Hud;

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
    public Image Meter, Needle;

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

    // corner buttons
    public Button Pause, Camera, Autopilot;
    public Image AutopilotImage;
    public Label AutopilotStatus;
    public SceneObject CameraPanel;

    // panels
    public SceneObject PausePanel, FailedPanel, CareerCompletePanel, CustomCompletePanel, LoadingScreen;
    public Label PauseTitle, PauseSubtitle, FailReason, CareerResult, CustomResult, LoadingQuote;
    public Slider Volume;
    public Image LoadingBar;
    public Button Resume, PauseHome, PauseRetry, FailedRetry, FailedHome, CareerNext, CareerRetry, CareerHome, CustomNext, CustomRetry, CustomHome;

    // faces
    public VectorSprite ForwardOn, ForwardOff, ReverseOn, ReverseOff, BrakeOn, BrakeOff, HornDull, HornActive;
    public VectorSprite PantoUp, PantoDown, PantoConnected, EngineDull, EngineHigh;
    public List<string> LoadingQuotes = new();
}
