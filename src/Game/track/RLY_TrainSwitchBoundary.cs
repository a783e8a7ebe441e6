using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Ui;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// The boundary of a junction, a trigger at the points: the engine passing it in its driving direction counts a
/// track change ("TRACK_CHANGES") and marks the junction occupied until the last coach leaves; every entry closes
/// the junction (a link still open takes the default branch) and ends the steering.
/// </summary>
public class RLY_TrainSwitchBoundary : Behaviour
{
    /// <summary>Seconds after the engine passes before the hints go.</summary>
    public const float HideAfter = 1.5f;

    public Image _leftImage, _rightImage, _leftImageMoving, _rightImageMoving;
    public RLY_DefinedSwitchTrack definedSwitchTrack;

    int ReverseJourney => Runtime.Settings.Get(Keys.REVERSE_JOURNEY);

    protected override void OnStarted()
    {
        _leftImage ??= Scene.FindWithTag(Tags.leftturn_image, true)?.GetComponent<Image>();
        _rightImage ??= Scene.FindWithTag(Tags.rightturn_image, true)?.GetComponent<Image>();
        _leftImageMoving ??= RLY_DefinedSwitchTrack.FirstChildImage(_leftImage);
        _rightImageMoving ??= RLY_DefinedSwitchTrack.FirstChildImage(_rightImage);
    }

    /// <summary>The drive direction of the piece the entering cart rides, or null when it rides none.</summary>
    static RLY_Track.ActDirection? Driving(Collider other)
        => (other.Owner.GetComponent<RLY_TrackCart>() ?? other.AttachedBody?.Owner.GetComponent<RLY_TrackCart>())?.CurrentTrack?.acceleration?.direction;

    RLY_Track.ActDirection Onward => ReverseJourney == Directions.Reverse ? RLY_Track.ActDirection.Backward : RLY_Track.ActDirection.Forward;
    RLY_Track.ActDirection Backing => ReverseJourney == Directions.Reverse ? RLY_Track.ActDirection.Forward : RLY_Track.ActDirection.Backward;

    protected override void OnTriggerEntered(Collider other)
    {
        int reverse = ReverseJourney;
        if (reverse is Directions.Forward or Directions.Reverse)
        {
            var d = Driving(other);
            if (other.CompareTag(Tags.player_engine) && d == Onward)
            {
                var store = Runtime.Settings;
                store.Set(Keys.TRACK_CHANGES, store.Get(Keys.TRACK_CHANGES) + 1);
                RunState.Current.JunctionsSteered++;
                RLY_TrainSwitch._switcherOn = false;
                Invoke(nameof(HideImages), HideAfter);
            }
            else if (other.CompareTag(Tags.player_last_coach) && d == Backing)
                RLY_TrainSwitch._switcherOn = false;
        }
        definedSwitchTrack?.Close();
        if (other.CompareTag(Tags.player_engine)) (definedSwitchTrack?._TrainSwitch)?.DefaultPosition();
    }

    protected override void OnTriggerExited(Collider other)
    {
        var d = Driving(other);
        if ((other.CompareTag(Tags.player_last_coach) && d == Onward) || (other.CompareTag(Tags.player_engine) && d == Backing))
            RLY_TrainSwitch._switcherOn = true;
    }

    void HideImages()
    {
        foreach (var i in new[] { _leftImage, _rightImage, _leftImageMoving, _rightImageMoving }) RLY_DefinedSwitchTrack.Show(i, false);
    }
}
