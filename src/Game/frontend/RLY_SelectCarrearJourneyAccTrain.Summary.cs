using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Services;
using Mainline.Game.State;

// Filling the two summaries from the catalogue, the map of the chapter, and the track-change mode.
public partial class RLY_SelectCarrearJourneyAccTrain
{
    /// <summary>The caption colour of the chosen track-change mode (246, 255, 0).</summary>
    public static readonly Color ChosenCaption = TrackChangeModeLook.ChosenCaption;
    public static readonly Color OtherCaption = TrackChangeModeLook.OtherCaption;
    public const string ManualTagLine = TrackChangeModeLook.ManualTagLine;
    public const string AutoTagLine = TrackChangeModeLook.AutoTagLine;

    /// <summary>One map of the line per chapter, its stretch highlighted.</summary>
    public SceneObject[] mapObectsArray = new SceneObject[7];

    // summary 1
    public Label trainNameTxt, daysTxt, descriptionTxt, stopsTxt, routeTxt, sourceCodeTxt, destinationCodeTxt;
    public Label departTimeTxt, arriveTimeTxt, durationTxt, distanceTxt;
    /// <summary>The stations of the run, in order.</summary>
    public Label stationListTxt;
    public Image departIconImg, arriveIconImg;
    public VectorSprite daySprite, nightSprite;

    // summary 2
    public Label finalTitleTxt, journeyLabelTxt, locoLabelTxt, coachLabelTxt, modeTagLineTxt;
    public Image gameModeButtonImg, simulationButtonImg;
    public VectorSprite gameModeActiveSprite, gameModeDullSprite, simulationActiveSprite, simulationDullSprite;
    public Label gameModeCaptionTxt, simulationCaptionTxt;

    /// <summary>The station list of the entry filled last.</summary>
    public List<string> namingstaionList;

    /// <summary>Start hour of the entry filled last.</summary>
    public float sky;

    /// <summary>
    /// Fills the summaries, the hand-over keys and the station list of the run from a catalogue entry (chapter key
    /// and journey number). A key that names no chapter, or a number outside it, changes nothing of the entry; the
    /// four trailing keys are written from the panels in every case.
    /// </summary>
    public void GetJourneyDetailsAccTrain(string jrnyName, int trainNo)
    {
        var store = Runtime.Settings;
        var j = JourneyCatalogue.Find(jrnyName, trainNo);
        if (j != null)
        {
            Set(trainNameTxt, j.Title); Set(daysTxt, j.Days); Set(descriptionTxt, j.Description); Set(stopsTxt, j.StopsText);
            Set(routeTxt, j.RouteText); Set(sourceCodeTxt, j.SourceCode); Set(destinationCodeTxt, j.DestinationCode);
            Set(stationListTxt, string.Join("  >  ", j.Stations));
            Set(departTimeTxt, j.DepartTime); Set(arriveTimeTxt, j.ArriveTime); Set(durationTxt, j.Duration); Set(distanceTxt, j.DistanceText);
            if (departIconImg != null) departIconImg.Sprite = j.DepartIcon == SkyIcon.Night ? nightSprite : daySprite;
            if (arriveIconImg != null) arriveIconImg.Sprite = j.ArriveIcon == SkyIcon.Night ? nightSprite : daySprite;
            Set(finalTitleTxt, j.Summary2Title); Set(journeyLabelTxt, j.JourneyLabel); Set(locoLabelTxt, j.LocoText); Set(coachLabelTxt, j.CoachText);
            store.Set(Keys.DEFAULT_SELECT_TRAIN_ENGINE, j.EngineIndex);
            store.Set(Keys.DEFAULT_COACH_SELECT, j.CoachIndex);
            store.Set(Keys.REVERSE_JOURNEY, j.ReverseJourney);
            store.Set(Keys.SELECTED_JOURNEY_NAME, j.SourceStation);
            sky = j.StartHour;
            midStationNamesList = new List<string>(j.Stations);
            ShownJourney = j;
        }
        namingstaionList = midStationNamesList;
        store.Set(Keys.CAREER_JOURNEY_NAME, finalTitleTxt?.Text ?? "");
        store.Set(Keys.DEPART_TIME_CAREER, departTimeTxt?.Text ?? "");
        store.Set(Keys.ARRIVE_TIME_CAREER, arriveTimeTxt?.Text ?? "");
        store.Set(Keys.TRAIN_START_TIME, sky);
    }

    /// <summary>The journey the summaries show (for the parts of the screen that draw it: the locomotive, the map).</summary>
    public Journey ShownJourney { get; private set; }

    static void Set(Label l, string text) { if (l != null) l.Text = text; }

    /// <summary>Shows the map of the chapter opened last and hides the others.</summary>
    public void MapObjectOnFunction()
    {
        int chapter = Runtime.Settings.Get(Keys.SELECTED_CAREER_JOURNEY);
        for (int i = 0; i < mapObectsArray.Length; i++)
            if (mapObectsArray[i].Alive()) mapObectsArray[i].SetActive(i == chapter - 1);
    }

    /// <summary>Summary 1's start button: on to summary 2 (after an interstitial when the remote switch asks for one).</summary>
    public void ClickStartOpenFinal()
    {
        if (RemoteConfigManager.StartGameAds) AdManager.instance?.ShowInterstitial();
        uiManager?.CarearSummeryPanel2Active();
    }

    /// <summary>Summary 2's buttons: "game" (track changes by hand) or "simulation" (automatic).</summary>
    public void TrackChangeModeSelection(string modeName)
    {
        var store = Runtime.Settings;
        if (modeName == "game") { ShowTrackChangeMode(GameModeTypes.GAME); store.Set(Keys.GAME_MODE_TYPE, GameModeTypes.GAME); }
        else if (modeName == "simulation") { ShowTrackChangeMode(GameModeTypes.SIM); store.Set(Keys.GAME_MODE_TYPE, GameModeTypes.SIM); }
        uiManager?.ButtonSoundPlay();
    }

    void ShowTrackChangeMode(string mode)
        => TrackChangeModeLook.Show(mode, (gameModeButtonImg, gameModeActiveSprite, gameModeDullSprite, gameModeCaptionTxt),
            (simulationButtonImg, simulationActiveSprite, simulationDullSprite, simulationCaptionTxt), modeTagLineTxt);
}
