using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.State;
using Mainline.Game.Track;

namespace Permaway.Track;

// The missions' rolling stock: coupling the engine onto a standing rake (missions 1, 6 and 10, and mission 8's
// electric locomotive) judged by the speed of the meeting, uncoupling it (missions 3 and 8, and the uncouple button
// with its slowdown), mission 8's change of locomotive, and the reverser's note to the mission script.
public partial class RLY_SpeedController
{
    /// <summary>The fastest displayed speed at which a coupling holds (missions 1, 6, 8), and the runaway's (mission 10).</summary>
    public const float CouplingSpeed = 10f, RescueCouplingSpeed = 100f;
    /// <summary>Mission 10's runaway: the target and force of its route, and the speed below which the joined train stands.</summary>
    public const float RunawayTarget = 25f, StandingSpeed = 0.5f;

    public SceneObject _Mission1Train, _Mission6Train, _Mission8Train, _Mission10Train;
    public List<RLY_TrackCart> _mission1TrackCart = new(), _mission6TrackCart = new(), _mission10TrackCart = new();
    public SceneObject _selectedMission10TrackRoute;
    public List<RLY_Track> _mission10Track = new();
    /// <summary>The coupling of mission 1 or 10 has happened.</summary>
    public bool MissionCompl;
    /// <summary>The player asked to uncouple; the next frame does it.</summary>
    public bool DecouplingUi;
    /// <summary>The uncoupled carts are being slowed down.</summary>
    public bool decoupleActivate;
    /// <summary>Mission 8: where the electric locomotive's carts begin in <see cref="_selectedTrainCart"/>.</summary>
    public int electricCart = -1;

    int SelectedMission => Store.Get(Keys.SELECTED_MISSION);
    static bool Hit { get => RunState.Current.Mission10Hit; set => RunState.Current.Mission10Hit = value; }

    partial void MissionSetUp()
    {
        Store.Set(Keys.DeselToElectric, 0);
        ReverseButtonPressed = false;
        MissionCompl = false;
        Ms10_msgConnectsuccess = false;
        switch (SelectedMission)
        {
            case 1: _mission1TrackCart = CartsOf(_Mission1Train = Scene.FindWithTag(Tags.mission1_train)); break;
            case 3: RemoveDecouplingButton = false; DecouplingUi = false; break;
            case 6:
                _mission6TrackCart = CartsOf(_Mission6Train = Scene.FindWithTag(Tags.mission6_train));
                if (!Hit) Freeze(_mission6TrackCart, true);
                break;
            case 8:
                Ms8HitLater = Ms8De_coupling = RemoveDecouplingButton = DecouplingUi = false;
                electricCart = _selectedTrainCart.Count;
                _selectedTrainCart.AddRange(CartsOf(_Mission8Train = Scene.FindWithTag(Tags.mission8_train)));
                Freeze(Electric, true);
                break;
            case 10: RescueRoute(); break;
        }
    }

    static List<RLY_TrackCart> CartsOf(SceneObject train) => train != null ? train.GetComponentsInChildren<RLY_TrackCart>().ToList() : new();

    /// <summary>Mission 10: the runaway's route drives it on at 25 m/s and brakes nothing.</summary>
    void RescueRoute()
    {
        _mission10TrackCart = CartsOf(_Mission10Train = Scene.FindWithTag(Tags.mission10_train));
        _selectedMission10TrackRoute = _allJourneyTrackObject.Count > 1 ? _allJourneyTrackObject[1] : null;
        _mission10Track.Clear();
        if (_selectedMission10TrackRoute == null) return;
        foreach (var piece in _selectedMission10TrackRoute.GetComponentsInChildren<RLY_Track>(true))
        {
            (piece.acceleration.targetSpeed, piece.acceleration.maxForce, piece.brakes.maxForce) = (RunawayTarget, DriveForce, 0f);
            piece.acceleration.direction = RLY_Track.ActDirection.Forward;
            _mission10Track.Add(piece);
        }
    }

    RLY_TrackCart Electric => electricCart >= 0 && electricCart < _selectedTrainCart.Count ? _selectedTrainCart[electricCart] : null;

    static void Freeze(RLY_TrackCart cart, bool still)
    {
        var body = cart?.GetComponent<RigidBody>();
        if (body != null) body.IsKinematic = still;
    }

    static void Freeze(IEnumerable<RLY_TrackCart> carts, bool still) { foreach (var c in carts) Freeze(c, still); }

    // ---- every frame of a mission ----

    protected override void OnFrame()
    {
        if (Mode != ModeNames.MISSION) return;
        switch (SelectedMission)
        {
            case 1: Mission1(); break;
            case 3: if (DecouplingUi) { Uncouple(); Freeze(_selectedTrainCart.Skip(1), true); } break;
            case 6: Mission6(); break;
            case 8: Mission8(); break;
            case 10: Mission10(); break;
        }
    }

    bool CouplingHolds(float fastest) => _storeMagnitude <= fastest;

    void Mission1()
    {
        if (!Hit) { Freeze(_mission1TrackCart, true); return; }
        Hit = false;
        if (!CouplingHolds(CouplingSpeed)) { Failed("Mission 1 failed....."); return; }
        MissionCompl = true;
        Join(_mission1TrackCart);
        Couplers.Couple(_selectedTrainCart[0], _selectedTrainCart[1]);
        Runtime.Log.Debug("Mission 1 Complete");
        MissionDone = true;
    }

    void Mission6()
    {
        if (!Hit) return;
        Hit = false;
        if (!CouplingHolds(CouplingSpeed)) { Failed("Mission 6 failed....."); return; }
        Join(_mission6TrackCart);
        Couplers.Couple(_selectedTrainCart[0], _selectedTrainCart[1]);
        Freeze(_selectedTrainCart, false);
        _missionCamTransScript?.MissionCamera6ChangeLastCoach();
        Runtime.Log.Debug("Mission 6 Complete");
        MissionDone = true;
    }

    void Mission8()
    {
        if (DecouplingUi)
        {
            Uncouple();
            Freeze(_selectedTrainCart[0], false);
            Freeze(_selectedTrainCart.Skip(1), true);
        }
        if (RunState.Current.NowMoveMs8) Takeover();
        if (!Hit) return;
        if (!CouplingHolds(CouplingSpeed)) { Hit = false; Failed("Mission 8 failed....."); return; }
        if (!Ms8HitLater) return;
        (Ms8HitLater, Ms8De_coupling, Hit) = (false, true, false);
        Couplers.Couple(Electric, _selectedTrainCart[1]);
        Freeze(_selectedTrainCart.Skip(1), false);
    }

    /// <summary>Mission 8's electric locomotive takes over: the diesel stays where it stands, and the run follows the electric.</summary>
    void Takeover()
    {
        RunState.Current.NowMoveMs8 = false;
        var electric = Electric;
        if (electric == null) return;
        Freeze(_selectedTrainCart[0], true);
        Freeze(electric, false);
        // The electric is now the engine: the triggers, the camera and the counting look for it by its tag.
        _selectedTrainCart[0].Owner.Tag = Tags.mission_engine;
        electric.Owner.Tag = Tags.player_engine;
        _engineRigidbody = electric.GetComponent<RigidBody>();
        if (!_trackCartRigidbody.Contains(_engineRigidbody)) _trackCartRigidbody.Add(_engineRigidbody);
        Ms8HitLater = true;
        Store.Set(Keys.DeselToElectric, 1);
    }

    void Mission10()
    {
        if (Hit)
        {
            Hit = false;
            if (!CouplingHolds(RescueCouplingSpeed)) { Failed("Mission 10 failed.."); return; }
            MissionCompl = true;
            Ms10_msgConnectsuccess = true;
            Join(_mission10TrackCart);
            foreach (var piece in _mission10Track)
            {
                (piece.acceleration.targetSpeed, piece.acceleration.maxForce) = (First.acceleration.targetSpeed, First.acceleration.maxForce);
                _selectedJourneyTracks.Add(piece);
            }
            Couplers.Couple(_mission10TrackCart[^1], _selectedTrainCart[0]);
        }
        // Done once the joined train stands with its drive shut off (not merely with the throttle closed at speed).
        if (!MissionCompl || _mission10Track.Count == 0) return;
        var p = _mission10Track[0].acceleration;
        if (p.targetSpeed > 0f || p.maxForce != DriveForce || EngineMoving(StandingSpeed)) return;
        Runtime.Log.Debug("Mission 10 complete..");
        MissionCompl = false;
        MissionDone = true;
    }

    /// <summary>
    /// A rake joins the train: its carts and bodies join the controller's lists, and its vehicles are the player's
    /// from now on (the last the train's last coach; the runaway's far end, its locomotive, is that in mission 10).
    /// </summary>
    void Join(List<RLY_TrackCart> rake)
    {
        _selectedTrainCart.AddRange(rake);
        foreach (var cart in rake)
        {
            foreach (var b in cart.GetComponentsInChildren<RigidBody>(true))
                if (b.Name != RLY_TrackCart.GuideName && !_trackCartRigidbody.Contains(b)) _trackCartRigidbody.Add(b);
            cart.Owner.Tag = Tags.player_coach;
        }
        var end = SelectedMission == 10 ? rake.FirstOrDefault() : rake.LastOrDefault();
        if (end != null) end.Owner.Tag = Tags.player_last_coach;
    }

    void Failed(string line)
    {
        Runtime.Log.Debug(line);
        MissionFail = true;
    }

    // ---- uncoupling ----

    /// <summary>Uncouples the engine from the train for good (the decoupling missions).</summary>
    void Uncouple()
    {
        if (_selectedTrainCart.Count > 0 && Couplers.Find(_selectedTrainCart[0]) is { } joint) Scene.DestroyComponentNow(joint);
        RemoveDecouplingButton = true;
        DecouplingUi = false;
    }

    /// <summary>The decoupling button: the camera shows the coupling, and the next frame uncouples (back to view 1 after 5 s).</summary>
    public void DecouplingOnOff()
    {
        _missionCamTransScript?.MissionCamera3DecoupleView();
        DecouplingUi = true;
        if (SelectedMission is 8 or 3) Invoke(nameof(MyInvokeMs8), 5f);
    }

    void MyInvokeMs8() => _missionCamTransScript?.MissionCamChangeFuncButn(1);

    /// <summary>The uncouple button: the engine's coupler lets go, and the carts behind it are slowed to a stand.</summary>
    public void DeCoupleTrain()
    {
        if (_selectedTrainCart.Count > 0) Couplers.Uncouple(_selectedTrainCart[0]);
        decoupleActivate = true;
    }

    /// <summary>Every physics step while uncoupled carts roll on: braked by their speed, and held once slow.</summary>
    partial void DecouplingSlowdown()
    {
        if (!decoupleActivate || _trackCartRigidbody.Count < 2) return;
        float s1 = _trackCartRigidbody[1].Velocity.Length();
        float k = s1 > 13f ? -0.5f : s1 > 6f ? -1f : s1 > 3f ? -2f : 0f;
        for (int i = 1; i < _trackCartRigidbody.Count; i++)
        {
            var b = _trackCartRigidbody[i];
            if (k != 0f) b.AddForce(b.Velocity * k);
            else b.IsKinematic = true;
        }
        if (k == 0f) decoupleActivate = false;
    }

    // ---- the reverser tells the mission script ----

    partial void MissionForwardHook() => NoteDirection(forward: true);

    partial void MissionReverseHook() => NoteDirection(forward: false);

    /// <summary>
    /// A change of direction while standing: the mission script changes the pantographs over, and the throttle and the
    /// reverser wait for it. Pressing the direction already set changes nothing, so it tells the script nothing.
    /// </summary>
    void NoteDirection(bool forward)
    {
        if (EngineMoving() || StopRevForw || SelectedMission is < 1 or > Missions.Count || First == null) return;
        if (First.acceleration.direction == (forward ? TrainForward : TrainBackward)) return;
        if (forward) ForwardButtonPressed = true; else ReverseButtonPressed = true;
        StopRevForw = true;
        if (_mySpeedSlider != null) _mySpeedSlider.Interactable = false;
    }
}
