using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Run;
using Mainline.Game.Services;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// The run clock of a journey: counts from the start of the scene until the journey is complete, then judges it
/// on time or late against the allowed time; takes the in-run advertisement breaks.
/// </summary>
public class RLY_JourneyTimeXp : Behaviour
{
    /// <summary>The allowed time of the first six chapters' journeys, where it is enough (see <see cref="AllowedTime"/>).</summary>
    public const float ChapterAllowedSeconds = 420f;

    public float _Notime;
    public int min, sec;
    /// <summary>The allowed journey time in seconds.</summary>
    public float _assignLevelTime;
    public int onceTime;
    /// <summary>Minutes between advertisement breaks (0: none).</summary>
    public long Firminute;
    public long Adminute;
    public bool BreakOn;
    /// <summary>Advertisement breaks taken so far in this run.</summary>
    public int breaksTaken;
    public Label _LevelShowTimeValue, _LevelShowXPValue;

    public static float earningXP { get => RunState.Current.JourneyEarningXP; set => RunState.Current.JourneyEarningXP = value; }

    /// <summary>Minutes between in-run advertisement breaks, from the remote configuration (none until it is known).</summary>
    public static long InGamePlayAdsTime => RemoteConfigManager.InGamePlayAdsTime;

    SettingsStore Store => Runtime.Settings;

    protected override void OnStarted()
    {
        _Notime = 0f;
        onceTime = 0;
        earningXP = 0f;
        RLY_DistanceController.Show(_LevelShowXPValue, "0");
        BreakOn = false;
        Firminute = InGamePlayAdsTime;
        int tile = Store.Get(Keys.SELECTED_CAREER_JOURNEY);
        if (tile >= 1 && tile <= 6) _assignLevelTime = Math.Max(ChapterAllowedSeconds, _assignLevelTime);
        Store.Set(Keys.ON_TIME_CR, YesNo.yes);
        Adminute = Firminute;
    }

    public void AddEarningXP(int xp)
    {
        earningXP += xp;
        RLY_DistanceController.Show(_LevelShowXPValue, earningXP.ToString(Formats.Invariant));
    }

    protected override void OnLateFrame()
    {
        if (!RLY_JourneyLevelComplete.jrnyLvlCmplt)
        {
            _Notime += DeltaTime;
            var (minutes, seconds) = RLY_LevelTimer.ClockParts(_Notime);
            RLY_DistanceController.Show(_LevelShowTimeValue, minutes + " : " + seconds);
            // The ad breaks read the clock's value, not its text.
            (min, sec) = RLY_LevelTimer.ClockValue(_Notime);
        }
        else if (onceTime == 0)
        {
            Store.Set(Keys.ON_TIME_CR, _Notime <= _assignLevelTime ? YesNo.yes : YesNo.no);
            onceTime = 1;
        }
        AdBreak();
    }

    /// <summary>An ad break: the primary network's interstitial when the remote switch asks for it, else the ordinary one.</summary>
    void ShowBreak()
    {
        if (RemoteConfigManager.InGamePlayAds) AdManager.instance?.FinalPrimaryAdShow();
        else AdManager.instance?.ShowInterstitial();
    }

    void AdBreak()
    {
        // A missing or zero interval means no breaks (rather than one every frame at the start).
        if (Firminute <= 0 || BreakOn || min != Adminute || sec != 0) return;
        BreakOn = true;
        Adminute += Firminute;
        breaksTaken++;
        ShowBreak();
        BreakOn = false;
    }
}
