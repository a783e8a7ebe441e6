using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// The turn indicator: how far (straight line) the locomotive is from the next turn point of its journey — the
/// points of the next junction it runs over — in kilometres, the way the HUD shows every distance ("2.4 km"). A
/// turn point counts as passed once the locomotive is within <see cref="PassedWithin"/> metres of it, and the next
/// one is aimed at; after the last the indicator reads "0.0 km". The lists hold the turn points in the order a train
/// meets them, forward and reverse; the run's wiring starts <see cref="i"/> at the first one ahead of the train.
/// </summary>
public class RLY_CalculateDistance : Behaviour
{
    /// <summary>Within this many metres of a turn point the train is over its points.</summary>
    public const float PassedWithin = 15f;
    public const string Unit = " km";

    public List<Transform> _Fturn = new();
    public List<Transform> _Rturn = new();
    /// <summary>The turn point aimed at, in the list of the run's direction.</summary>
    public int i;
    public Transform _train, _target;
    public Label TurnDistance;
    /// <summary>The distance last measured (metres).</summary>
    public float _actualDIstance_temp;

    protected override void OnStarted() => _train = Scene.FindWithTag(Tags.player_engine)?.Transform;

    /// <summary>The turn points of the run's direction of travel.</summary>
    public List<Transform> Turns => Runtime.Settings.Get(Keys.REVERSE_JOURNEY) == Directions.Reverse ? _Rturn : _Fturn;

    protected override void OnFrame()
    {
        if (_train == null || _train.Owner.IsDestroyed) _train = Scene.FindWithTag(Tags.player_engine)?.Transform;
        if (_train == null) return;
        var list = Turns;
        _target = i >= 0 && i < list.Count && list[i] != null ? list[i] : _train;
        if (_target == _train)
        {
            Show(0f);
            return;
        }
        _actualDIstance_temp = System.Numerics.Vector3.Distance(_train.Position, _target.Position);
        Show(_actualDIstance_temp);
        if (_actualDIstance_temp <= PassedWithin) i++;
    }

    void Show(float metres)
    {
        if (TurnDistance != null) TurnDistance.Text = Formats.Km(metres / 1000f) + Unit;
    }
}
