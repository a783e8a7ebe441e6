using static Mainline.Game.State.Stations;
using static Mainline.Game.World.PlanItem;

namespace Mainline.Game.World;

/// <summary>One entry of the line's design: a stretch of plan, a station's straight, or the junction.</summary>
public readonly record struct PlanItem(PlanItemKind Kind, PlanElement Element, string Station)
{
    public static PlanItem At(string station) => new(PlanItemKind.Station, default, station);
    public static PlanItem Line(double metres) => new(PlanItemKind.Element, PlanElement.Straight(metres), null);
    public static PlanItem Bend(double radius, double degrees) => new(PlanItemKind.Element, PlanElement.Arc(radius, degrees), null);
    /// <summary>The straight that takes up whatever length the leg still needs.</summary>
    public static PlanItem Fill => new(PlanItemKind.Element, PlanElement.Flex, null);
    public static PlanItem Junction => new(PlanItemKind.Junction, default, null);
}

public enum PlanItemKind { Element, Station, Junction }

/// <summary>
/// The shape of the line, as a surveyor would write it down: from the buffer stops of New Delhi, straights and
/// curves (radius in metres, degrees positive to the right) from station to station, one straight per leg left
/// to fill so that the leg is exactly as long as its wheel revolutions say. The line winds through a square of
/// about 40 km (32-bit positions stay millimetre-true within it): five long east–west runs joined by sweeping
/// curves, tighter curves approaching the termini, and the Sealdah branch leaving the Howrah line at a junction.
/// </summary>
public static class LineDesign
{
    /// <summary>Where the buffer stops of New Delhi stand and which way the line leaves (east).</summary>
    public static readonly PlanPose Origin = new(-16000, 17500, Math.PI / 2);

    /// <summary>The main line, New Delhi to Howrah, with the junction for Sealdah.</summary>
    public static readonly PlanItem[] Main =
    [
        At(NEW_DELHI),
        // Out of Delhi through the suburbs, then the long run east and the great sweep round to the west.
        Line(1200), Bend(1200, 10), Line(1500), Bend(1200, -10), Line(2000), Bend(3000, 6), Line(2000), Bend(3000, -6),
        Fill,
        Bend(3000, 180), Line(2550),
        At(KANPUR),
        Line(2000), Bend(3000, 8), Line(1500), Bend(3000, -8), Fill, Bend(2500, -90), Line(350),
        At(PRAYAGRAJ),
        Line(1250), Bend(2500, -90), Line(2000), Bend(2800, 7), Fill, Bend(2800, -7), Line(1500),
        At(Pt_DD_UPADHYAY),
        Line(2500), Bend(3000, -6), Line(2000), Bend(3000, 6), Fill, Bend(2500, 90), Line(400),
        At(GAYA),
        Line(1200), Bend(2500, 90), Line(3000), Bend(2600, -9), Line(3000), Bend(2600, 9), Fill, Line(1500),
        At(DHANBAD),
        Line(1000), Bend(2000, 6), Fill, Bend(2000, -6), Line(800), Bend(2000, -90), Line(500),
        At(ASANSOL),
        Fill, Bend(2000, -90), Line(900),
        At(DURGAPUR),
        // The trunk to Kolkata, shared by the Howrah and Sealdah trains.
        Line(2500), Bend(3000, 7), Line(2000), Bend(3000, -7), Line(5000), Bend(3000, -5), Line(2000), Bend(3000, 5),
        Line(1500),
        Junction,
        Line(400), Bend(1000, -8), Fill, Bend(1000, 8), Line(300),
        At(HOWRAH),
    ];

    /// <summary>The Sealdah branch, leaving the Howrah line to the right at the junction.</summary>
    public static readonly PlanItem[] Sealdah =
    [
        Bend(900, 10), Line(600), Bend(1500, 25), Fill, Bend(1200, -35), Line(500),
        At(SEALDAH),
    ];
    /// <summary>The rivers, as courses across the world (metres, X and Z) with their width: the line bridges them where it meets them.</summary>
    public static readonly RiverCourse[] Rivers =
    [
        new("Yamuna", 260, [(-14400, 24000), (-13700, 19500), (-12900, 14500), (-11600, 11200), (-12600, 7300)]),
        new("Ganga", 420, [(-400, 24000), (600, 17500), (3000, 14000), (5500, 11000), (2300, 8100), (-6000, 7600), (-11500, 7000), (-17000, 6500), (-24000, 5600)]),
        new("Varuna", 70, [(-9400, -2000), (-8300, 1500), (-7300, 7500)]),
        new("Son", 380, [(4600, -7600), (3900, -4600), (3100, 3600), (2400, 8000)]),
        new("Barakar", 140, [(-10600, -900), (-11200, -4600), (-11700, -7600), (-12100, -8500)]),
        new("Damodar", 300, [(-24000, -13400), (-14500, -12700), (-5800, -11900), (-3600, -9000), (-2400, -7400)]),
        new("Hooghly", 480, [(24000, -4500), (15000, -6800), (11700, -9400), (11200, -14000), (12000, -24000)]),
    ];


    /// <summary>Hill country (centre X, Z and radius in metres): the Chota Nagpur plateau from Gaya to Asansol.</summary>
    public static readonly (float X, float Z, float Radius)[] Hills =
    [
        (18500, 2500, 5000),
        (9000, -5200, 5500),
        (-1500, -6800, 4200),
        (-16500, -5200, 3800),
    ];

    /// <summary>
    /// The statue on the second line, between Surat and Ahmedabad (the Dhanbad–Asansol stretch): its plan distance
    /// from the Dhanbad site, and how far to the right of the line it stands (negative: to the left).
    /// </summary>
    public static readonly (string Station, double From, double Aside) Statue = (DHANBAD, 2700, -330);

    /// <summary>Tunnels: under the ridges of the Chota Nagpur hills, by plan distance from a station (negative: towards Delhi).</summary>
    public static readonly (string Station, double From, double Length)[] Tunnels =
    [
        (GAYA, 11800, 420),
        (DHANBAD, -3600, 300),
    ];
}

/// <summary>A river's course across the world and its width in metres.</summary>
public sealed record RiverCourse(string Name, float Width, (float X, float Z)[] Course);
