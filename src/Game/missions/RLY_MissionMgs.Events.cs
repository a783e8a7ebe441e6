/*
 * Polls once a frame and hands control to one handler for the selected mission, after the briefing
 * and the two reverser flags have been dealt with. The handlers read their flags through Take and
 * act at once or by Invoke, which later closes messages and moves pantographs. Succeed and Lose
 * only schedule the ending, while LoseNow ends the mission in the same call; from then on outcome
 * stops the polling. The stage field records how far missions 3, 6, 8 and 10 have got.
 */
using Mainline.Engine;
using Mainline.Game.State;

namespace Permaway.Track;

// Every frame: the flags the driving controller and the mission's triggers raise, turned into the mission's
// messages, pantograph changes, completion and failure. Each flag handled is cleared.
public partial class RLY_MissionMgs
{
    protected override void OnFrame()
    {
        if (Store.Get(Keys.MODE_NAME) != ModeNames.MISSION || Mission == 0) return;
        Briefing();
        // Briefing runs before this test. Once the mission has ended the rest is skipped, so flags
        // raised later stay set and start no message.
        if (outcome != Outcome.None) return;
        if (Take(() => RLY_SpeedController.ReverseButtonPressed, v => RLY_SpeedController.ReverseButtonPressed = v)) Reversed();
        if (Take(() => RLY_SpeedController.ForwardButtonPressed, v => RLY_SpeedController.ForwardButtonPressed = v)) Forwards();
        switch (Mission)
        {
            case 1: Mission1(); break;
            case 2: case 4: case 5: case 7: case 9: Freight(); break;
            case 3: Mission3(); break;
            case 6: Mission6(); break;
            case 8: Mission8(); break;
            case 10: Mission10Events(); break;
        }
    }

    /// <summary>Clears a flag that is set, and says whether it was.</summary>
    static bool Take(Func<bool> get, Action<bool> set)
    {
        // The flag comes as a getter and a setter because a property such as CompleteFailed can't
        // be passed by ref. A flag raised once gives true on the first call and false on the next,
        // so its message starts once and not every frame.
        if (!get()) return false;
        set(false);
        return true;
    }

    static bool Done() => Take(() => RLY_SpeedController.MissionDone, v => RLY_SpeedController.MissionDone = v);
    static bool Fail() => Take(() => RLY_SpeedController.MissionFail, v => RLY_SpeedController.MissionFail = v);
    static bool Out() => Take(() => RLY_MissionOutOfRange.OutOfRange, v => RLY_MissionOutOfRange.OutOfRange = v);
    static bool Complete() => Take(() => RLY_MissionComplFail.CompleteFailed, v => RLY_MissionComplFail.CompleteFailed = v);
    static bool DecoupleReady() => Take(() => RunState.Current.DecoupleOn, v => RunState.Current.DecoupleOn = v);
    static bool Decoupled() => Take(() => RLY_SpeedController.RemoveDecouplingButton, v => RLY_SpeedController.RemoveDecouplingButton = v);

    /// <summary>
    /// Success waits PromptSeconds, so going out of range in that time still fails the mission:
    /// LoseNow sets the outcome and cancels the pending completion.
    /// </summary>
    void Mission1()
    {
        if (Done()) { Msg_Ms1_success?.SetActive(true); Succeed(); }
        if (Fail()) Lose(MissionScenes.TooFastReason);
        if (Out()) LoseNow(OutReason());
    }

    /// <summary>The missions that end in a completion zone: signals, the trucks, the tankers, the coal, the military train.</summary>
    void Freight()
    {
        if (Out()) LoseNow(OutReason());
        if (Complete()) Succeed();
    }

    void Mission3()
    {
        // The stoppers swap as soon as uncoupling is possible; stage moves to 1 only when the
        // uncoupling is reported.
        if (DecoupleReady()) { Ms3Stoper1?.SetActive(false); Ms3Stoper2?.SetActive(true); ShowDecoupling(); }
        if (Decoupled()) { HideDecoupling(); stage = 1; }
        if (Complete()) Succeed();
        if (Out()) LoseNow(OutReason());
    }

    /// <summary>
    /// MissionDone does not end this mission as it does mission 1: it moves on to stage 1, and only
    /// the completion zone leads to Succeed. BothMsg6 then keeps Forwards from showing the first
    /// message again.
    /// </summary>
    void Mission6()
    {
        if (Fail()) Lose(MissionScenes.TooFastReason);
        if (Complete()) Succeed();
        if (Done())
        {
            BothMsg6 = true;
            stage = 1;
            Msg_Ms_1?.SetActive(false);
            Msg_Ms6_success?.SetActive(true);
            Invoke(nameof(mission6SuccessStop), MessageSeconds);
        }
        if (Out()) LoseNow(OutReason());
    }

    /// <summary>
    /// Stage goes to 1 when uncoupling is reported, 2 when the changer has switched the track and 3
    /// on Ms8De_coupling; each flag is tested on its own, without checking the stage before it.
    /// </summary>
    void Mission8()
    {
        if (Take(() => RLY_MissionChanger.Mission8Change, v => RLY_MissionChanger.Mission8Change = v))
        {
            Ms8_switchChanger?.SetActive(true);
            stage = 2;
            Invoke(nameof(Ms8ChangerMsgOff), PromptSeconds);
        }
        if (Take(() => RLY_SpeedController.Ms8De_coupling, v => RLY_SpeedController.Ms8De_coupling = v))
        {
            Msg_Ms6_success?.SetActive(true);
            stage = 3;
            Invoke(nameof(DecouplingRemove), MessageSeconds);
        }
        if (DecoupleReady()) { Ms8Stoper1?.SetActive(false); ShowDecoupling(); }
        if (Decoupled()) { HideDecoupling(); stage = 1; }
        if (Complete()) Succeed();
        if (Out()) LoseNow(OutReason());
        if (Fail()) Lose(MissionScenes.TooFastReason);
    }

    void Mission10Events()
    {
        if (Done()) { Runtime.Log.Debug("complete..true"); Succeed(); }
        if (Fail()) Lose(MissionScenes.TooFastReason);
        if (Out()) LoseNow(OutReason());
        if (Take(() => RLY_SpeedController.Ms10_msgConnectsuccess, v => RLY_SpeedController.Ms10_msgConnectsuccess = v))
        {
            Ms10_msg?.SetActive(false);
            stage = 1;
            Ms10_msgConnect?.SetActive(true);
            Invoke(nameof(CloseMs10Msg), MessageSeconds + 2f);
        }
    }

    void ShowDecoupling()
    {
        _Decoupling_Button?.Owner.SetActive(true);
        DecouplingAniButton?.PlayForwards();
    }

    void HideDecoupling()
    {
        _Decoupling_Button?.Owner.SetActive(false);
        Ms_Decoupling?.SetActive(true);
        DecouplingAniButton?.PlayBackwards();
        // DecouplingRemove hides the success message too, which lets mission 8 use it to close
        // either one.
        Invoke(nameof(DecouplingRemove), MessageSeconds);
    }

    // ---- the reverser: the pantographs change over and the throttle is held for the change ----

    void Reversed()
    {
        _missionCamTransitionscripts?.MsCam3View();
        if (Mission is 1 or 6) Msg_Ms_1?.SetActive(false);
        // Reversing lowers the rear pantographs first, and the front ones rise only after
        // PantographSwapSeconds; Forwards does the opposite.
        Lower(rear: true);
        Invoke(nameof(pantoRev_updown), PantographSwapSeconds);
        if (HasLoco2) Invoke(nameof(panto2Rev_updown), PantographSwapSeconds);
    }

    void Forwards()
    {
        _missionCamTransitionscripts?.MissionCamChangeFuncButn(1);
        if (Mission == 1 || (Mission == 6 && !BothMsg6)) Msg_Ms_1?.SetActive(true);
        Lower(rear: false);
        Invoke(nameof(pantoForw_updown), PantographSwapSeconds);
        if (HasLoco2) Invoke(nameof(panto2Forw_updown), PantographSwapSeconds);
    }

    bool HasLoco2 => Mission is 5 or 7 or 10;

    void Lower(bool rear)
    {
        Pantograph(pp, up: false, rear);
        if (HasLoco2) Pantograph(ll, up: false, rear);
        _soundControlScript?.PantoCloseSoundPlay();
        // Marks the change as unfinished until TweenTrue sets it back, PantographUpSeconds after
        // the raising begins.
        if (_speedControlerIns != null) _speedControlerIns.pantoTweenCompleted = false;
    }

    void pantoRev_updown() => Raise(pp, rear: false);
    void panto2Rev_updown() => Raise(ll, rear: false);
    void pantoForw_updown() => Raise(pp, rear: true);
    void panto2Forw_updown() => Raise(ll, rear: true);

    void Raise(List<Mainline.Engine.Tweening.Tween> list, bool rear)
    {
        Pantograph(list, up: true, rear);
        // With two locomotives Raise runs twice for one change. The second call finds TweenTrue
        // pending and stops here, so the unlocking is scheduled once for both.
        if (IsInvoking(nameof(TweenTrue))) return;
        Invoke(nameof(TweenTrue), PantographUpSeconds);
        Invoke(nameof(CallOpenRevForw), UnlockSeconds);
    }

    /// <summary>The pantograph change is over: the reverser and the throttle work again.</summary>
    void CallOpenRevForw()
    {
        RLY_SpeedController.StopRevForw = false;
        if (_speedControlerIns?._mySpeedSlider != null) _speedControlerIns._mySpeedSlider.Interactable = true;
    }

    void TweenTrue() { if (_speedControlerIns != null) _speedControlerIns.pantoTweenCompleted = true; }

    // ---- messages on and off ----

    void msg_ms1() => Msg_Ms_1?.SetActive(true);
    void mission6SuccessStop() => Msg_Ms6_success?.SetActive(false);
    void DecouplingRemove() { Msg_Ms6_success?.SetActive(false); Ms_Decoupling?.SetActive(false); }
    void Ms8ChangerMsgOff() => Ms8_switchChanger?.SetActive(false);
    void CloseMs10Msg() => Ms10_msgConnect?.SetActive(false);
}
