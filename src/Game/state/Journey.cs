using Mainline.Engine;

namespace Mainline.Game.State;

/// <summary>The sprite beside a departure or arrival time.</summary>
public enum SkyIcon { Day, Night }

/// <summary>
/// One career journey: a named train on its chapter's stretch at its timetable times, behind a given
/// locomotive with a given coach type and stops. Every string is the game's own, exact to the blank
/// ("00:34 ", "9:55", "13151  /KOLKATA …"). The labels are display strings and do not always agree with the
/// names of the locomotive and coach the indices build (engine 7 is labelled "WAP P7" but is the "WDM 3A").
/// </summary>
public sealed record Journey
{
    /// <summary>Global journey number, 1–70.</summary>
    public int Number { get; init; }
    public Chapter Chapter { get; init; }

    /// <summary>Train title of summary 1, e.g. "12302 / KOLKATA RAJDHANI EXPRESS".</summary>
    public string Title { get; init; }
    /// <summary>Summary-2 title, stored as "CAREER_JOURNEY_NAME"; the train title except for journeys 6 and 43.</summary>
    public string Summary2Title { get; init; }
    public string Days { get; init; }
    public string Description { get; init; }
    public string DepartTime { get; init; }
    public string ArriveTime { get; init; }
    public string Duration { get; init; }
    public SkyIcon DepartIcon { get; init; }
    public SkyIcon ArriveIcon { get; init; }
    public string LocoLabel { get; init; }
    public string CoachLabel { get; init; }
    /// <summary>The locomotive the run builds, 1–10, numbered as <see cref="RollingStock.Locomotives"/>.</summary>
    public int EngineIndex { get; init; }
    /// <summary>The coach type the run builds, 1–11, numbered as <see cref="RollingStock.CoachTypes"/>.</summary>
    public int CoachIndex { get; init; }
    /// <summary>Hour of day (0–24) at which the run's sky clock starts; an approximation of the departure, not a conversion of it.</summary>
    public float StartHour { get; init; }

    public int ReverseJourney { get; init; }
    public string SourceStation { get; init; }
    public string DestinationStation { get; init; }
    public string RouteText { get; init; }
    public string JourneyLabel { get; init; }
    public string SourceCode { get; init; }
    public string DestinationCode { get; init; }
    public string DistanceText { get; init; }

    /// <summary>The intermediate stops in running order.</summary>
    public IReadOnlyList<string> Stops { get; init; }

    /// <summary>The run's station list: the source, the stops in running order, the destination.</summary>
    public IReadOnlyList<string> Stations => [SourceStation, .. Stops, DestinationStation];

    /// <summary>"0 STOPS", "1 STOPS" … "7 STOPS".</summary>
    public string StopsText => Stops.Count + " STOPS";

    /// <summary>The locomotive line of summary 2.</summary>
    public string LocoText => "LOCOMOTIVE - " + LocoLabel;

    /// <summary>The coach line of summary 2.</summary>
    public string CoachText => "COACH - " + CoachLabel;

    /// <summary>Its unlock key "JourneyLock" + n.</summary>
    public IntKey LockKey => Keys.JourneyLock(Number);
}
