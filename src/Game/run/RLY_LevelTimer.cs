using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Run;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// The clock and bonus XP of the run on the object named "Level Time and XP", with a straight-line distance to
/// the next of a list of markers. Speed boards and signals pay their bonus XP here.
/// </summary>
public class RLY_LevelTimer : Behaviour
{
    public const string ObjectName = "Level Time and XP";

    public float _Notime;
    public Label _LevelShowTimeValue, _LevelShowXPValue, _levelShowNextStop;
    public static float earningXP { get => RunState.Current.LevelTimerEarningXP; set => RunState.Current.LevelTimerEarningXP = value; }
    public SceneObject _playerEngine;
    public List<SceneObject> _CalculateDis = new();
    public int selectedStop;
    public SceneObject _targetStop;
    public float _nextStop;

    /// <summary>World units per km of the straight-line display.</summary>
    public const float UnitsPerKm = 15f;

    protected override void OnStarted()
    {
        selectedStop = 0;
        earningXP = 0f;
        RLY_DistanceController.Show(_LevelShowXPValue, "0");
        _playerEngine = Scene.FindWithTag(Tags.player_engine);
        _targetStop = _CalculateDis.Count > 0 ? _CalculateDis[0] : null;
    }

    public void AddEarningXP(int xp)
    {
        earningXP += xp;
        RLY_DistanceController.Show(_LevelShowXPValue, earningXP.ToString(Formats.Invariant));
    }

    protected override void OnLateFrame()
    {
        if (!RLY_LevelComplete._levelCompleted && !RLY_LevelFail._levelFailed)
        {
            _Notime += DeltaTime;
            RLY_DistanceController.Show(_LevelShowTimeValue, ClockText(_Notime));
        }
        if (_playerEngine == null) return;
        if (selectedStop < _CalculateDis.Count && _targetStop != null)
        {
            _nextStop = System.Numerics.Vector3.Distance(_playerEngine.Transform.Position, _targetStop.Transform.Position);
            if (_nextStop <= 20f)
            {
                selectedStop++;
                if (selectedStop < _CalculateDis.Count) _targetStop = _CalculateDis[selectedStop];
            }
        }
        else _nextStop = 0f;
        RLY_DistanceController.Show(_levelShowNextStop, MathF.Round(_nextStop / UnitsPerKm).ToString("0", Formats.Invariant) + " km");
    }

    /// <summary>"mm : ss": the run time to the nearest second (so that 59.6 s reads "01 : 00", not "00 : 60").</summary>
    public static string ClockText(float seconds)
    {
        var (m, s) = ClockParts(seconds);
        return m + " : " + s;
    }

    /// <summary>The minutes and seconds texts of the clock, each two digits.</summary>
    public static (string Minutes, string Seconds) ClockParts(float seconds)
    {
        var (m, s) = ClockValue(seconds);
        return (m.ToString("00", Formats.Invariant), s.ToString("00", Formats.Invariant));
    }

    /// <summary>The clock's whole minutes and its seconds, as it shows them (to the nearest second).</summary>
    public static (int Minutes, int Seconds) ClockValue(float seconds)
    {
        long whole = (long)MathF.Round(Math.Max(0f, seconds), MidpointRounding.AwayFromZero);
        return ((int)(whole / 60), (int)(whole % 60));
    }
}
