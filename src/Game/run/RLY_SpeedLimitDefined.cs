using System.Globalization;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Ui;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// A speed board beside the track, named by its limit in km/h. When the locomotive passes it the board's value
/// becomes the boards' limit in force (the HUD's board figure shows it), and the stretch since the last board pays
/// 100 XP — into the run's bonus and "TOTAL_EARNED_XP" — unless the stretch was flagged as driven over the limit.
/// A board acts once; and once a board has carried the value already in force every later board of the run stays
/// silent, which is why the line lays a board only where the value changes.
/// </summary>
public class RLY_SpeedLimitDefined : Behaviour
{
    public const string Unit = " km/h";

    /// <summary>The HUD's board figure ("speed_limit_value").</summary>
    public Label _speedLimitValue;
    public RLY_LevelTimer _levelTimerAndXp;
    public RLY_SpeedController _mySpeedController;

    public static int _previousSpeedLimit { get => RunState.Current.PreviousSpeedLimit; set => RunState.Current.PreviousSpeedLimit = value; }
    public static int _currentSpeedLimit { get => RunState.Current.CurrentSpeedLimit; set => RunState.Current.CurrentSpeedLimit = value; }

    SettingsStore Store => Runtime.Settings;

    protected override void OnStarted()
    {
        _previousSpeedLimit = 0;
        _currentSpeedLimit = SpeedLimitSchedule.BoardStartLimit(Store.Get(Keys.SELECTED_JOURNEY));
        _speedLimitValue = Scene.FindWithTag(Tags.speed_limit_value)?.GetComponent<Label>();
        _levelTimerAndXp = Scene.Find(RLY_LevelTimer.ObjectName)?.GetComponent<RLY_LevelTimer>();
        _mySpeedController = Scene.Find(RLY_SpeedController.ObjectName)?.GetComponent<RLY_SpeedController>();
        Show();
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Owner.CompareTag(Tags.player_engine) || _previousSpeedLimit == _currentSpeedLimit) return;
        var own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
        _previousSpeedLimit = _currentSpeedLimit;
        if (!int.TryParse(Name, NumberStyles.None, CultureInfo.InvariantCulture, out int limit))
        {
            // A board that is not a whole number carries no limit and pays nothing.
            Runtime.Log.Error($"The speed board \"{Name}\" is not a whole number of km/h.", this);
            return;
        }
        _currentSpeedLimit = limit;
        Show();
        RunState.Current.BoardsPassed++;
        if (RLY_SpeedController._speedCheckPointCount == 0) Pay();
        RLY_SpeedController._speedCheckPointCount = 0;
        Runtime.Log.Debug("speed manager _previousSpeedLimit value ===" + _previousSpeedLimit, this);
        Runtime.Log.Debug("speed manager _currentSpeedLimit value ===" + _currentSpeedLimit, this);
        Runtime.Log.Debug("speed manager _speedCheckPointCount value ===" + RLY_SpeedController._speedCheckPointCount, this);
    }

    /// <summary>The stretch was driven within the limit: 100 XP into the run's bonus and the rule total (quick play, being practice, only counts it).</summary>
    void Pay()
    {
        Runtime.Log.Debug("Add 100 xp", this);
        _levelTimerAndXp?.AddEarningXP(SpeedLimitSchedule.BoardXp);
        if (Store.Get(Keys.MODE_NAME) != ModeNames.QUICKPLAY) Store.Add(Keys.TOTAL_EARNED_XP, SpeedLimitSchedule.BoardXp);
        RunState.Current.BoardsPaid++;
    }

    void Show()
    {
        if (_speedLimitValue != null) _speedLimitValue.Text = _currentSpeedLimit.ToString(CultureInfo.InvariantCulture) + Unit;
    }
}
