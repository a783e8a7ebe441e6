using Mainline.Engine;
using Mainline.Game.Services;
using Mainline.Game.State;

// The summary of the route built, its keys, and the start of the run.
public partial class RLY_RouteSelectionFromCustom
{
    /// <summary>The start button: an interstitial when the remote switch asks for one, then the summary.</summary>
    public void OpenFinalSummeryPanel()
    {
        if (sourceSelectedIndex == destinationSelectedIndex || sourceSelectedIndex < 1 || destinationSelectedIndex < 1
            || IsEndsPair(sourceSelectedIndex, destinationSelectedIndex)) return;
        if (RemoteConfigManager.StartGameAds) AdManager.instance?.ShowInterstitial();
        FillCustomFinalSummery();
        uiManager?.CustomPanel4FinalPanelActive();
        Tap();
    }

    /// <summary>
    /// Builds the route from the two chosen stations: the summary's texts, the run's station list (source, the
    /// stations between in travel order, destination), the direction, the stop count and the distance, and their keys.
    /// </summary>
    public void FillCustomFinalSummery()
    {
        DisSum = 0;
        midStationNameListCustom = new List<string>();
        RLY_SelectCarrearJourneyAccTrain.midStationNamesList = new List<string>();
        int s = sourceSelectedIndex, d = destinationSelectedIndex;
        var route = CustomRoutes.Build(s, d);
        int loco = Store.Get(Keys.SELECTED_TRAIN), coach = Store.Get(Keys.SELECTED_COACH);
        Set(fullJourneyNametxt, Keys.RouteText(route.Source, route.Destination));
        Set(selectedLocoName, "LOCOMOTIVE - " + Named(locoNameList, loco));
        Set(selectedCoachName, "COACH - " + Named(coachNameList, coach));
        (tmpSrc, tmpDes) = (s, d);

        RLY_SelectCarrearJourneyAccTrain.midStationNamesList = route.Stations.ToList();
        midStationNameListCustom = route.Stations.ToList();
        Set(midStopTxt, route.StopsText);
        DisSum = route.Km;
        Set(distanceTxt, route.DistanceText);
        CustomRoutes.WriteKeys(Store, route, loco, coach);
    }

    static string Named(List<string> names, int number) => number >= 1 && number <= names.Count ? names[number - 1] : "";

    /// <summary>The summary's play button: the loading notice, the run scene, and the analytics of a custom start.</summary>
    public void PlayCustomJourney()
    {
        Tap();
        if (loadingObj.Alive()) loadingObj.SetActive(true);
        Store.Set(Keys.MODE_NAME, ModeNames.CUSTOM);
        Runtime.LoadSceneInBackground(SceneIndex.Run);
        Analytics.LogEvent(Runtime, AnalyticsEvents.CustomLevel);
        Analytics.LevelStart(Runtime);
    }
}
