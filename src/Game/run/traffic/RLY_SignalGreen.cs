using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// The zone of an AI train's crossing: when the AI train's last coach leaves it, the HUD's crossing signal turns
/// green (the panel goes 6 s later) and the physical signals change to green; a driver who had not reached the
/// crossing by then waited for the train, and is paid for it as the engine enters the zone: 100 XP, once per start
/// point.
/// </summary>
public class RLY_SignalGreen : Behaviour
{
    public const float PanelShown = 6f;
    public const int WaitReward = 100;

    public Image _Signal, _redLight, _greenLight, _leftTurn, _rightTurn;
    public SceneObject _stopTrainMsg;
    public MeshRenderer _redPhysical, _yellowPhysical, _redPhysical2, _redPhysical_Green, _yellowPhysical_Green, _redPhysical2_Green;
    public SceneObject _redPhysicalGO, _yellowPhysicalGO, _redPhysical2GO, _redPhysical_GreenGO, _yellowPhysical_GreenGO, _redPhysical2_GreenGO;
    public RLY_LevelTimer _levelTimerClass;

    /// <summary>The crossing panel's stop message: the fourth child of the green light's parent.</summary>
    public static SceneObject StopMessage(Image greenLight)
    {
        var panel = greenLight?.Transform.Parent;
        return panel != null && panel.ChildCount > 3 ? panel.GetChild(3).Owner : null;
    }

    protected override void OnStarted()
    {
        var r = GetComponent<MeshRenderer>();
        if (r != null) r.Enabled = false;
        RLY_RedSignalPoint.FindPanel(Scene, ref _Signal, ref _redLight, ref _greenLight, ref _leftTurn, ref _rightTurn);
        _stopTrainMsg ??= StopMessage(_greenLight);
        _levelTimerClass ??= Scene.Find(RLY_LevelTimer.ObjectName)?.GetComponent<RLY_LevelTimer>();
    }

    protected override void OnTriggerExited(Collider other)
    {
        if (!other.CompareTag(Tags.player_ai_lastcoach)) return;
        if (_greenLight != null)
        {
            _greenLight.Enabled = true;
            _greenLight.GetComponent<Tween>()?.PlayForwards();
        }
        if (_redLight != null) _redLight.Enabled = false;
        _stopTrainMsg?.SetActive(false);
        Invoke(nameof(SignalOFF), PanelShown);
        Swap(_redPhysical, _redPhysical_Green);
        Swap(_yellowPhysical, _yellowPhysical_Green);
        Swap(_redPhysical2, _redPhysical2_Green);
        Swap(_redPhysicalGO, _redPhysical_GreenGO);
        Swap(_yellowPhysicalGO, _yellowPhysical_GreenGO);
        Swap(_redPhysical2GO, _redPhysical2_GreenGO);
        if (RLY_AITrainStartPoint.signalFine == 0) RLY_AITrainStartPoint._RedSignalFine = false;
    }

    static void Swap(MeshRenderer off, MeshRenderer on)
    {
        if (off == null || on == null) return;
        off.Enabled = false;
        on.Enabled = true;
    }

    static void Swap(SceneObject off, SceneObject on)
    {
        if (off == null || on == null) return;
        off.SetActive(false);
        on.SetActive(true);
    }

    void SignalOFF()
    {
        foreach (var i in new[] { _Signal, _greenLight, _redLight }) if (i != null) i.Enabled = false;
        _greenLight?.GetComponent<Tween>()?.Pause();
        _redLight?.GetComponent<Tween>()?.Pause();
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(Tags.player_engine) || RLY_AITrainStartPoint.signalFine != 0) return;
        RLY_AITrainStartPoint.signalFine = 1;
        if (RLY_AITrainStartPoint._RedSignalFine) return;
        _levelTimerClass?.AddEarningXP(WaitReward);
        var s = Runtime.Settings;
        s.Set(Keys.TOTAL_EARNED_XP, s.Get(Keys.TOTAL_EARNED_XP) + WaitReward);
        s.Set(Keys.RED_LIGHT_STOP, s.Get(Keys.RED_LIGHT_STOP) + 1);
    }

    /// <summary>The physical signal from red to green (and its yellow, if it has one).</summary>
    public void PhysicalSignalRedON()
    {
        if (_redPhysical != null) _redPhysical.Enabled = false;
        if (_redPhysical_Green != null) _redPhysical_Green.Enabled = true;
        if (_yellowPhysical == null) return;
        if (_yellowPhysical_Green != null) _yellowPhysical_Green.Enabled = true;
        _yellowPhysical.Enabled = false;
    }
}
