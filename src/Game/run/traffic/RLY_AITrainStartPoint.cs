using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// The start point before an AI train's crossing: as the engine passes (once), the AI train on its piece starts,
/// the physical signal goes from green to red, and after <see cref="_signalWaitTime"/> seconds the HUD's crossing
/// signal panel comes up at red. From here, passing the crossing counts as running the red until the AI train has
/// left it first.
/// </summary>
public class RLY_AITrainStartPoint : Behaviour
{
    public RLY_Track aiTrainTrack;
    public float _AITrainSpeed;
    public float _signalWaitTime;
    public SceneObject _ownTrain;
    public List<RLY_TrackCart> _allCart = new();
    public List<RigidBody> _allRB = new();
    public Image _Signal, _redLight, _greenLight, _leftTurn, _rightTurn;
    public MeshRenderer signalGreenPhy, signalRedPhy;
    public Vector3 _leftTurnPos, _rightTurnPos;

    /// <summary>Passing the crossing now counts as running a red signal.</summary>
    public static bool _RedSignalFine { get => RunState.Current.RedSignalFine; set => RunState.Current.RedSignalFine = value; }
    /// <summary>1 once the engine has reached the crossing signal.</summary>
    public static int signalFine { get => RunState.Current.SignalFine; set => RunState.Current.SignalFine = value; }

    protected override void OnStarted()
    {
        var r = GetComponent<MeshRenderer>();
        if (r != null) r.Enabled = false;
        RLY_RedSignalPoint.FindPanel(Scene, ref _Signal, ref _redLight, ref _greenLight, ref _leftTurn, ref _rightTurn);
        _RedSignalFine = true;
        signalFine = 0;
        if (_leftTurn != null) _leftTurnPos = _leftTurn.Transform.LocalPosition;
        if (_rightTurn != null) _rightTurnPos = _rightTurn.Transform.LocalPosition;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(Tags.player_engine)) return;
        _RedSignalFine = true;
        signalFine = 0;
        Invoke(nameof(SignalRed), _signalWaitTime);
        RLY_GeneralAITrainStart.StartTrain(aiTrainTrack, _AITrainSpeed, _ownTrain, _allCart, _allRB);
        if (signalGreenPhy != null)
        {
            signalGreenPhy.Enabled = false;
            if (signalRedPhy != null) signalRedPhy.Enabled = true;
        }
        var own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
    }

    void SignalRed()
    {
        bool hinted = Shown(_leftTurn) || Shown(_rightTurn);
        float x = hinted ? RLY_DefinedSwitchTrack.HintXBesidePanel : RLY_DefinedSwitchTrack.HintXAlone;
        if (_leftTurn != null) _leftTurn.Transform.LocalPosition = new Vector3(-x, _leftTurn.Transform.LocalPosition.Y, 0);
        if (_rightTurn != null) _rightTurn.Transform.LocalPosition = new Vector3(x, _rightTurn.Transform.LocalPosition.Y, 0);
        if (_Signal != null) _Signal.Enabled = true;
        if (_redLight != null)
        {
            _redLight.Enabled = true;
            _redLight.GetComponent<Tween>()?.PlayForwards();
        }
        RLY_SignalGreen.StopMessage(_greenLight)?.SetActive(true);
    }

    static bool Shown(Image i) => i != null && i.Enabled && i.Owner.ActiveInHierarchy;
}
