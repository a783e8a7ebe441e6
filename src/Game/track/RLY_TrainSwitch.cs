using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// The one train switch of the run scene (the object named "TrainSwitch"): the junction being approached hands
/// it its pieces, and its right and left operations link that branch, but only while no train occupies a junction
/// and its button flag is up (nothing in the run raises it, so in the automatic setting the laid link carries the
/// train).
/// </summary>
public class RLY_TrainSwitch : Behaviour
{
    public const string ObjectName = "TrainSwitch";

    public RLY_Track _track, _leftTrack, _rightTrack;
    /// <summary>The turning control (0 … 1, at rest 0.5).</summary>
    public Slider _MyTurningSlider;

    /// <summary>True while no train occupies a junction.</summary>
    public static bool _switcherOn { get => RunState.Current.SwitcherOn; set => RunState.Current.SwitcherOn = value; }
    public static bool _buttonOn { get => RunState.Current.ButtonOn; set => RunState.Current.ButtonOn = value; }

    /// <summary>The turning control's middle: neither branch.</summary>
    public const float Rest = 0.5f;

    protected override void OnStarted()
    {
        _switcherOn = true;
        _buttonOn = false;
    }

    /// <summary>The junction being approached: its piece and its two branches.</summary>
    public void Approach(RLY_Track track, RLY_Track left, RLY_Track right) => (_track, _leftTrack, _rightTrack) = (track, left, right);

    public void TrainRightSwitch()
    {
        if (!_switcherOn || !_buttonOn) return;
        Runtime.Log.Info("Right press", this);
        JunctionLinks.Link(_track, _rightTrack, Runtime.Settings.Get(Keys.REVERSE_JOURNEY));
    }

    public void TrainLefttSwitch()
    {
        if (!_switcherOn || !_buttonOn) return;
        Runtime.Log.Info("Left Press", this);
        JunctionLinks.Link(_track, _leftTrack, Runtime.Settings.Get(Keys.REVERSE_JOURNEY));
    }

    /// <summary>The turning control back to its middle.</summary>
    public void DefaultPosition()
    {
        if (_MyTurningSlider != null) _MyTurningSlider.Value = Rest;
    }
}
