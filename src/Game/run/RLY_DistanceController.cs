using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Engine.Tweening;
using Mainline.Engine.Ui;
using Mainline.Game.Run;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// Measures the run by counting revolutions of the counting wheel: distance to the next stop and to the
/// destination, XP by distance, the speed-limit schedule.
/// </summary>
public partial class RLY_DistanceController : Behaviour
{
    /// <summary>The run's station list, copied on start from the list the menu handed over.</summary>
    public List<string> getNameList = new();

    // ---- counting ----

    /// <summary>Revolutions counted on the current leg since the last station marker.</summary>
    public int counter;
    /// <summary>The revolution counter's one-bit latch.</summary>
    public int first;
    /// <summary>Counting is on (between a station's marker leading out and the next marker leading in).</summary>
    public static bool counterCountOn { get => RunState.Current.CounterCountOn; set => RunState.Current.CounterCountOn = value; }
    public int indexElement;
    public int realNextDist;
    public int nextStopTotalCount;
    public float totalDistValue;
    public int xpCounter, sumXP;

    // ---- the speed-limit schedule ----

    public int step, missionStep, speedLimitCounter, leftSpeedDistVal;
    public int nextSpeedLimitVal, currentSpeedLimitVal;
    public float xx;
    /// <summary>The train is over the limit in force.</summary>
    public bool HealthBarProcess;

    // ---- scene references ----

    public Label nextStopNameTxt, nextStopDisTxt, totalDisTxt, xpText, leftSpeedDistTxt, nextSpeedLimitTxt, currentSpeedLimitTxt;
    public Tween leftSpeedDistTxtAnim;
    public Label NextstopDist, TotalDistleft, UpcomingDistLeft, Speedlimit, SpeedoMeterUnit;
    public Image _HealthBarRedimg;
    public RLY_SpeedController _speedControllerScr;
    public RLY_EnvironmentPatchInstantiate _envPatchInstanceScript;
    /// <summary>The counting wheel (found on start when not set).</summary>
    public Transform rotatingWheel;
    /// <summary>The counting wheel's radius: one revolution is 2π × this many metres of track.</summary>
    public float countingWheelRadius = 1f;

    /// <summary>The legs of the run in order: (km, end station) and (revolutions, end station), position for position.</summary>
    public List<(int Km, string Station)> setNewRealDict = new();
    public List<(int Revolutions, string Station)> setNewCounterDict = new();

    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public const string KmUnit = "km";
    public const string SpeedUnit = "km/h";

    SettingsStore Store => Runtime.Settings;
    bool MissionRun => Store.Get(Keys.MODE_NAME) == ModeNames.MISSION;

    partial void MissionHealthBar();

    protected override void OnStarted()
    {
        HealthBarProcess = false;
        counter = first = indexElement = speedLimitCounter = sumXP = xpCounter = 0;
        counterCountOn = false;
        nextSpeedLimitVal = SpeedLimitSchedule.InitialLimit;
        Show(xpText, "0");
        Store.Set(Keys.RUNNING_XP, 0);
        Store.Set(Keys.OUT_SPEED_LIMIT, YesNo.no);
        FindCountingWheel();
        getNameList = new List<string>(RLY_SelectCarrearJourneyAccTrain.midStationNamesList);
        if (!BuildLegs()) return;
        ChangeNextStationDist();
        totalDistValue = setNewRealDict.Sum(l => l.Km);
        Show(totalDisTxt, Formats.Km(totalDistValue));
        Store.Set(Keys.TOTAL_DISTANCE, (int)totalDistValue);
        Store.Set(Keys.TOTAL_MID_STOPS, (getNameList.Count - 2).ToString(Formats.Invariant));
        Store.Set(Keys.SOURCE_STATION_NAME, getNameList[0]);
        Store.Set(Keys.DESTINATION_STATION, getNameList[^1]);
        if (MissionRun)
        {
            if (SpeedLimitSchedule.MissionStartingStep(Store.Get(Keys.SELECTED_MISSION)) is { } m) missionStep = m;
            ChangeDistNextSpeedLimit_Mission();
        }
        else
        {
            int s = SpeedLimitSchedule.StartingStep(getNameList[0], Store.Get(Keys.REVERSE_JOURNEY));
            if (s != 0) step = s;
            ChangeDistNextSpeedLimit();
        }
        foreach (var l in new[] { NextstopDist, TotalDistleft, UpcomingDistLeft }) Show(l, KmUnit);
        foreach (var l in new[] { Speedlimit, SpeedoMeterUnit }) Show(l, SpeedUnit);
        _envPatchInstanceScript?.startMyinvoke();
    }

    /// <summary>The legs of the station list; false (with one clear line in the log) when the list gives none.</summary>
    bool BuildLegs()
    {
        setNewRealDict.Clear();
        setNewCounterDict.Clear();
        List<Leg> legs;
        try { legs = LineTable.BuildLegs(getNameList); }
        catch (ArgumentException e) { legs = null; Runtime.Log.Error("The run's station list gives no legs: " + e.Message, this); }
        if (legs == null || legs.Count == 0)
        {
            if (legs != null) Runtime.Log.Error($"The run's station list ({string.Join(", ", getNameList)}) gives no legs.", this);
            return false;
        }
        foreach (var l in legs)
        {
            setNewRealDict.Add((l.Km, l.EndStation));
            setNewCounterDict.Add((l.Revolutions, l.EndStation));
        }
        return true;
    }

    /// <summary>The counting wheel: the first wheel-spin component in the scene (without one, the engine's own travel with a wheel of radius 1).</summary>
    void FindCountingWheel()
    {
        if (rotatingWheel != null) return;
        var wheel = Scene.FindComponent<RLY_WheelSpin>();
        if (wheel == null) return;
        rotatingWheel = wheel.Transform;
        countingWheelRadius = wheel.wheelRadius;
    }

    /// <summary>Revolutions per km of leg <paramref name="n"/> (float division).</summary>
    float RevolutionsPerKm(int n) => n >= 0 && n < setNewRealDict.Count && setNewRealDict[n].Km != 0
        ? (float)setNewCounterDict[n].Revolutions / setNewRealDict[n].Km : 0f;

    /// <summary>Revolutions per km of the leg in force.</summary>
    public float CurrentRevolutionsPerKm => RevolutionsPerKm(indexElement - 1);

    /// <summary>Km driven on the leg in force (from the revolutions counted).</summary>
    public float LegDoneKm => CurrentRevolutionsPerKm is var r && r > 0f ? counter / r : 0f;

    /// <summary>Km still to run to the next stop, as the HUD shows it (never below zero; 0 once at its platform).</summary>
    public float NextStopKm => AtNextStop ? 0f : Math.Max(0f, realNextDist - LegDoneKm);

    /// <summary>The train has passed the marker leading into the next stop: the leg is run (until the next one loads).</summary>
    public bool AtNextStop { get; private set; }

    /// <summary>Loads the next leg (on start, and when the dwell at an intermediate stop is over).</summary>
    public void ChangeNextStationDist()
    {
        int n = indexElement;
        if (n >= setNewRealDict.Count) return;
        if (xpCounter > 0)
        {
            float r = RevolutionsPerKm(n - 1);
            if (r > 0f) sumXP += (int)(xpCounter / r);
            xpCounter = 0;
        }
        realNextDist = setNewRealDict[n].Km;
        Show(nextStopNameTxt, setNewRealDict[n].Station);
        nextStopTotalCount = setNewCounterDict[n].Revolutions;
        if (totalDistValue > 0f && n > 0) totalDistValue -= setNewRealDict[n - 1].Km;
        Show(nextStopDisTxt, Formats.Km(realNextDist));
        indexElement = n + 1;
        AtNextStop = false;
    }

    /// <summary>A marker of a journey station was passed: the one leading out switches counting on, the one leading in off.</summary>
    public void ChangeDetailsOnEntryExit(string entryOrExit)
    {
        if (entryOrExit == RLY_NextStopEntryExit.LeadingOut(Store)) counterCountOn = true;
        else if (entryOrExit == RLY_NextStopEntryExit.LeadingIn(Store))
        {
            counterCountOn = false;
            AtNextStop = true;
            Show(nextStopDisTxt, Formats.Km(0));
            // At the platform the leg is done: what is left to go is the legs after it, whatever the last turn counted.
            Show(totalDisTxt, Formats.Km(totalDistValue - realNextDist));
        }
    }

    /// <summary>Toggles the pulse of the limit countdown between endless and a single loop, and its pause.</summary>
    public void ControlAnim()
    {
        var a = leftSpeedDistTxtAnim;
        if (a == null) return;
        a.Loops = a.Loops == -1 ? 1 : -1;
        if (a.IsPlaying) a.Pause(); else a.Play();
    }

    internal static void Show(Label l, string text) { if (l != null) l.Text = text; }
}
