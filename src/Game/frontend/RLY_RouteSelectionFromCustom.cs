using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Services;
using Mainline.Game.State;

/// <summary>
/// The custom route builder: a source and a destination among the main line's stations (the stops are every
/// station between them), a weather standing for the hour of the run, the track-change mode, a summary with the
/// distance and the stops, and the start. It writes the run's keys and hands the station list to the run.
/// "HOWRAH" and "SEALDAH" are two ends of the line: neither is a stop, and a run between the two is not offered.
/// </summary>
public partial class RLY_RouteSelectionFromCustom : Behaviour
{
    public const string NotOfferedText = "A run between HOWRAH and SEALDAH is not offered: both are ends of the line.";
    public const string SameStationText = "Source and destination are the same station: choose another one.";

    /// <summary>The caption colour of the weather chosen (1, 0.92156863, 0.015686275) and of the others.</summary>
    public static readonly Color ChosenWeatherCaption = new(1f, 0.92156863f, 0.015686275f, 1f);

    // ---- working fields ----
    public int sourceSelectedIndex, destinationSelectedIndex;
    public List<string> sourceStaionNameList = new(), destinationStationNameList = new();
    /// <summary>A copy of the station list built last.</summary>
    public List<string> midStationNameListCustom = new();
    /// <summary>The distance of the route built last, in km.</summary>
    public int DisSum;
    public int tmpSrc, tmpDes;
    public List<int> allMidStationDistList = new();
    public List<string> locoNameList = new(), coachNameList = new();

    // ---- scene references ----
    public Dropdown sourceDropdown, destinationDropdown;
    public SceneObject warningPopUp;
    public Label warningText;
    public Button startButton;
    public SceneObject startButtonPanel;
    public Label source_desti_name, source, destination, quotesLineTxt;
    public Label fullJourneyNametxt, distanceTxt, midStopTxt, selectedLocoName, selectedCoachName;
    /// <summary>The four weather buttons' faces (auto, day, night, sunset) with their active and inactive sprites, and their captions.</summary>
    public Image autoImg, dayImg, nightImg, cloudImg;
    public VectorSprite autoActive, autoInactive, dayActive, dayInactive, nightActive, nightInactive, cloudActive, cloudInactive;
    public Label AutoTxt, DayTxt, NightTxt, CloudTxt;
    public Image gameButtonImg, simButtonImg;
    public VectorSprite gameActiveSprite, gameDullSprite, simActiveSprite, simDullSprite;
    public Label gameCaption, simCaption, gameTypeTagLine;
    public SceneObject loadingObj;

    public RLY_UIManageController uiManager;

    SettingsStore Store => Runtime.Settings;

    protected override void OnStarted()
    {
        sourceStaionNameList = Options(CustomRoutes.SourcePlaceholder);
        destinationStationNameList = Options(CustomRoutes.DestinationPlaceholder);
        allMidStationDistList = CustomRoutes.Distances.ToList();
        locoNameList = RollingStock.LocomotiveNames.ToList();
        coachNameList = RollingStock.CoachNames.ToList();
        Refill(sourceDropdown, sourceStaionNameList, 0);
        Refill(destinationDropdown, destinationStationNameList, 0);
        if (!Store.Has(Keys.SELECTED_WHEATHER_CUSTOM)) Store.Set(Keys.SELECTED_WHEATHER_CUSTOM, FirstRun.SELECTED_WHEATHER_CUSTOM);
        SelectWheatherFromCustom(Store.Get(Keys.SELECTED_WHEATHER_CUSTOM));
        ShowTrackChangeMode(Store.Get(Keys.GAME_MODE_TYPE));
        (DisSum, tmpSrc, tmpDes) = (0, 0, 0);
        StartButtonState(false);
    }

    static List<string> Options(string placeholder) => [placeholder, .. CustomRoutes.StationsByIndex.Skip(1)];

    // ---- the two dropdowns ----

    public void SourceDropdown_IndexChanged(int Sindex)
    {
        sourceSelectedIndex = Sindex;
        Changed();
    }

    public void DestinationDropdown_IndexChanged(int Dindex)
    {
        destinationSelectedIndex = Dindex;
        Changed();
    }

    void Changed()
    {
        int s = sourceSelectedIndex, d = destinationSelectedIndex;
        if (s == d && s == 0) { Tap(); return; }
        if (s == d || IsEndsPair(s, d)) Warn(s == d ? SameStationText : NotOfferedText);
        else if (s > 0 && d > 0)
        {
            StartButtonState(true);
            FillStartPanelDetails();
            Tap();
            return;
        }
        StartButtonState(false);
        Tap();
    }

    static bool IsEndsPair(int s, int d) => s >= CustomRoutes.HowrahIndex && d >= CustomRoutes.HowrahIndex;

    void Warn(string text)
    {
        if (warningText != null) warningText.Text = text;
        if (warningPopUp.Alive()) warningPopUp.SetActive(true);
    }

    void StartButtonState(bool ready)
    {
        if (startButton != null) { startButton.Owner.SetActive(true); startButton.Interactable = ready; }
        if (startButtonPanel.Alive()) startButtonPanel.SetActive(ready);
    }

    /// <summary>The start panel: the route's name, its two ends and the line wishing a good journey.</summary>
    public void FillStartPanelDetails()
    {
        string s = StationAt(sourceSelectedIndex), d = StationAt(destinationSelectedIndex);
        Set(source_desti_name, Keys.RouteText(s, d));
        Set(source, s);
        Set(destination, d);
        Set(quotesLineTxt, CustomRoutes.StartPanelLine);
    }

    static string StationAt(int index) => index >= 1 && index < CustomRoutes.StationsByIndex.Count ? CustomRoutes.StationsByIndex[index] : "";

    /// <summary>Opening the source list: with Howrah or Sealdah as the destination, neither is offered as the source.</summary>
    public void InterectWithSourceDropDown() => EndsFor(sourceDropdown, sourceStaionNameList, destinationSelectedIndex, i => sourceSelectedIndex = i);

    /// <summary>Opening the destination list: with Howrah or Sealdah as the source, neither is offered as the destination.</summary>
    public void InterectWitheDestinationDropDown() => EndsFor(destinationDropdown, destinationStationNameList, sourceSelectedIndex, i => destinationSelectedIndex = i);

    /// <summary>
    /// Takes the two ends out of a list when the other side is one of them, and puts them back at the end
    /// otherwise. A choice that is no longer in the list falls back to the placeholder.
    /// </summary>
    void EndsFor(Dropdown dropdown, List<string> options, int other, Action<int> chosen)
    {
        bool otherIsEnd = other >= CustomRoutes.HowrahIndex;
        bool hasEnds = options.Contains(Stations.HOWRAH);
        if (otherIsEnd && hasEnds)
        {
            options.Remove(Stations.HOWRAH);
            options.Remove(Stations.SEALDAH);
            int value = dropdown?.Value ?? 0;
            if (value >= options.Count) { chosen(0); Changed(); value = 0; }
            Refill(dropdown, options, value);
        }
        else if (!otherIsEnd && !hasEnds)
        {
            options.Add(Stations.HOWRAH);
            options.Add(Stations.SEALDAH);
            Refill(dropdown, options, dropdown?.Value ?? 0);
        }
        Tap();
    }

    static void Refill(Dropdown d, List<string> options, int value)
    {
        if (d == null) return;
        d.SetOptions(options);
        d.SetValueWithoutNotify(value);
    }

    public void HideSameStationWarning()
    {
        if (warningPopUp.Alive()) warningPopUp.SetActive(false);
        Tap();
    }

    // ---- weather and the track-change mode ----

    /// <summary>A weather button: its row's three keys, its button lit and its caption yellow. Any other name: the tap only.</summary>
    public void SelectWheatherFromCustom(string getWheatherName)
    {
        var w = getWheatherName == null ? null : CustomRoutes.FindWeather(getWheatherName);
        if (w != null)
        {
            CustomRoutes.WriteWeather(Store, w);
            string v = w.Value;
            Face(autoImg, v == WeatherNames.autoWheather, autoActive, autoInactive, AutoTxt);
            Face(dayImg, v == WeatherNames.dayWheather, dayActive, dayInactive, DayTxt);
            Face(nightImg, v == WeatherNames.nightWheather, nightActive, nightInactive, NightTxt);
            Face(cloudImg, v == WeatherNames.sunsetWheather, cloudActive, cloudInactive, CloudTxt);
        }
        Tap();
    }

    static void Face(Image image, bool chosen, VectorSprite active, VectorSprite inactive, Label caption)
    {
        if (image != null) image.Sprite = chosen ? active : inactive;
        if (caption != null) caption.Color = chosen ? ChosenWeatherCaption : Color.White;
    }

    /// <summary>The track-change buttons: "game" (by hand) or "sim" (automatic); anything else changes nothing.</summary>
    public void GameTypeSelection(string modeType)
    {
        string mode = modeType switch { "game" => GameModeTypes.GAME, "sim" => GameModeTypes.SIM, _ => null };
        if (mode != null)
        {
            Store.Set(Keys.GAME_MODE_TYPE, mode);
            ShowTrackChangeMode(mode);
        }
        Tap();
    }

    void ShowTrackChangeMode(string mode)
        => TrackChangeModeLook.Show(mode, (gameButtonImg, gameActiveSprite, gameDullSprite, gameCaption), (simButtonImg, simActiveSprite, simDullSprite, simCaption), gameTypeTagLine);

    void Tap() => uiManager?.ButtonSoundPlay();

    static void Set(Label l, string text) { if (l != null) l.Text = text; }
}
