namespace Mainline.Game.State;

/// <summary>
/// A career chapter: one stretch of line whose journeys are named trains running it. The fields are the
/// chapter's own texts and the defaults of its journeys; some journeys differ (another source, code, distance or
/// destination), so the run and the summaries read a journey's fields, never these.
/// </summary>
public sealed record Chapter(
    int Tile,
    string Key,
    int FirstJourney,
    int LastJourney,
    string DepartLabel,
    string ArriveLabel,
    string SourceStation,
    int ReverseJourney,
    string RouteText,
    string JourneyLabel,
    string SourceCode,
    string DestinationCode,
    string DistanceText,
    string DestinationStation)
{
    public bool Contains(int journey) => journey >= FirstJourney && journey <= LastJourney;

    /// <summary>The journey numbers of the chapter, in order.</summary>
    public IEnumerable<int> JourneyNumbers => Enumerable.Range(FirstJourney, LastJourney - FirstJourney + 1);
}
