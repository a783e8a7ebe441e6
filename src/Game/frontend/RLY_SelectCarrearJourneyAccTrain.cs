using Mainline.Engine;

/// <summary>
/// The career screen's journey buttons and the catalogue entry filling. Also owns the station list handed from
/// the menu to the next run: source first, intermediate stops in travel order, destination last.
/// </summary>
public partial class RLY_SelectCarrearJourneyAccTrain : Behaviour
{
    [ThreadStatic] static List<string> _midStationNamesList;
    [ThreadStatic] static RLY_SelectCarrearJourneyAccTrain _instance;

    /// <summary>The station list of the next run; replaced by a new list each time a journey is chosen.</summary>
    public static List<string> midStationNamesList
    {
        get => _midStationNamesList ??= new List<string>();
        set => _midStationNamesList = value;
    }

    /// <summary>The registered career screen of the running menu scene (none once that scene is gone).</summary>
    public static RLY_SelectCarrearJourneyAccTrain instance
    {
        get => Mainline.Game.Services.Registration.Live(_instance);
        set => _instance = value;
    }
}
