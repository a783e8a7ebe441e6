using Mainline.Engine;
using Mainline.Game.Autopilot;
using Mainline.Game.Run;
using Mainline.Game.Run.Wiring;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Game.Presentation.Aids;

/// <summary>
/// What lies on the next few kilometres of the way, read from the same things the run's rules use: the speed-limit
/// schedule as the distance controller counts it down (by the counting wheel, paused between a stop's markers),
/// the stations' stop zones and markers, the signals' lamps, the junctions' points, and the line's crossings, tunnels
/// and bridges.
/// Worked out a few times a second into <see cref="Items"/>, nearest first.
/// </summary>
public sealed partial class LineAhead : Behaviour
{
    /// <summary>How far ahead the strip looks, metres of track.</summary>
    public const float Range = 3000f;
    /// <summary>Seconds between two updates.</summary>
    public const float Interval = 0.1f;

    public RLY_SpeedController speed;
    public RLY_DistanceController distance;
    public RunLine line;

    readonly List<AheadItem> items = new();
    readonly Dictionary<object, float> along = new();
    RouteMap map;
    float sinceUpdate = Interval;

    /// <summary>The things ahead, nearest first.</summary>
    public IReadOnlyList<AheadItem> Items => items;

    /// <summary>The engine's distance along the way, metres (from the start of the route it runs on).</summary>
    public float Position { get; private set; }

    /// <summary>The limit in force, km/h.</summary>
    public int LimitNow => distance != null ? distance.currentSpeedLimitVal : 0;

    /// <summary>Metres of track per kilometre the HUD counts on the leg in force (0 when none is).</summary>
    public float MetresPerLineKm => distance != null ? distance.CurrentRevolutionsPerKm * 2f * MathF.PI * distance.countingWheelRadius : 0f;

    /// <summary>The train's length, metres (from the engine's front to the last cart's back).</summary>
    public float TrainLength { get; private set; }

    /// <summary>Whether the engine stands on a route the strip can measure.</summary>
    public bool Ready { get; private set; }

    bool Reverse => Runtime.Settings.Get(Keys.REVERSE_JOURNEY) == Directions.Reverse;

    protected override void OnLateFrame()
    {
        if (!Runtime.Watched) return; // only the HUD reads the line ahead
        sinceUpdate += UnscaledDeltaTime;
        if (sinceUpdate < Interval) return;
        sinceUpdate = 0f;
        Refresh();
    }

    /// <summary>Works the items out now.</summary>
    public void Refresh()
    {
        items.Clear();
        Ready = false;
        var cart = speed != null && speed._selectedTrainCart.Count > 0 ? speed._selectedTrainCart[0] : null;
        if (cart == null || cart.CurrentTrack == null || distance == null || line == null) return;
        if (map == null || !map.Contains(cart.CurrentTrack)) { map = new RouteMap(cart.CurrentTrack, Reverse); along.Clear(); }
        enginePoint = cart.Transform.Position;
        Position = map.DistanceOf(cart.CurrentTrack, enginePoint) ?? 0f;
        Ready = true;
        var last = speed._selectedTrainCart[^1];
        TrainLength = System.Numerics.Vector3.Distance(last.Transform.Position, enginePoint) + 22f;
        Stations();
        Signals();
        Junctions();
        Limits();
        Marks();
        items.Sort((a, b) => a.From.CompareTo(b.From));
    }

    System.Numerics.Vector3 enginePoint;

    /// <summary>
    /// The distance along the way of an object's point, measured once (the line does not move); a point farther
    /// from the engine as the crow flies than the strip looks ahead is far along the way too, and is not measured.
    /// </summary>
    float Along(object key, System.Numerics.Vector3 point)
    {
        if (along.TryGetValue(key, out float d)) return d;
        if (System.Numerics.Vector3.Distance(point, enginePoint) > Range + 500f) return float.MaxValue / 4;
        return along[key] = map.DistanceOfPoint(point);
    }

    bool InView(float from, float to) => to >= -50f && from <= Range;

    void Add(AheadItem item) { if (InView(item.From, item.To)) items.Add(item); }

    IEnumerable<RunSite> Sites() => line.Sites.Where(s => s.Reverse == Reverse && s.StopObject != null);

    void Stations()
    {
        foreach (var site in Sites())
        {
            float a = Along(site.EntryMarker, site.EntryMarker.Transform.Position) - Position;
            float b = Along(site.ExitMarker, site.ExitMarker.Transform.Position) - Position;
            if (!InView(Math.Min(a, b), Math.Max(a, b))) continue;
            var stop = site.StopObject.GetComponent<RLY_MidStationParkScript>();
            bool stopping = stop != null && (stop.IsArmed || stop.t == 1);
            Add(new AheadItem(AheadKind.Station, Math.Min(a, b), Math.Max(a, b), site.Station, Stop: stopping));
            if (site.StopObject.GetComponent<Mainline.Engine.Physics.Collider>() is { } zone)
            {
                float c = Along(zone, zone.Bounds.Center) - Position, half = 0.5f * Math.Max(zone.Bounds.Size.X, zone.Bounds.Size.Z);
                Add(new AheadItem(AheadKind.StopZone, c - half, c + half, site.Station, Stop: stopping));
            }
        }
    }

    void Marks()
    {
        foreach (var m in line.Marks)
        {
            float a = Along((m, 0), m.From) - Position, b = Along((m, 1), m.To) - Position;
            var kind = m.Kind switch { LineMarkKind.Tunnel => AheadKind.Tunnel, LineMarkKind.Bridge => AheadKind.Bridge, _ => AheadKind.Crossing };
            Add(new AheadItem(kind, Math.Min(a, b), Math.Max(a, b)));
        }
    }
}
