using System.Numerics;
using Mainline.Engine;
using Permaway.Track;

namespace Mainline.Game.Run;

/// <summary>
/// Records the run's chart as it is driven: a sample every 20 m of track (and at every stand), the stops as they
/// are made and each signal head of the way as the engine passes it, with its aspect then.
/// </summary>
public sealed class RunChartRecorder : Behaviour
{
    public const float SampleMetres = 20f;

    public RLY_SpeedController speed;
    public RLY_DistanceController distance;
    public List<RLY_MidStationParkScript> stops = new();

    public RunChart Chart { get; } = new();

    readonly Dictionary<RLY_MidStationParkScript, int> made = new();
    readonly Dictionary<SignalHead, float> ahead = new();
    List<SignalHead> heads;
    float lastSample = -SampleMetres, seconds;
    bool standing = true;

    /// <summary>The line's km run so far: the legs done and the part of the leg in force.</summary>
    float LineKm
    {
        get
        {
            float km = 0f;
            for (int i = 0; i < distance.indexElement - 1 && i < distance.setNewRealDict.Count; i++) km += distance.setNewRealDict[i].Km;
            return km + (distance.AtNextStop ? distance.realNextDist : Math.Min(distance.LegDoneKm, distance.realNextDist));
        }
    }

    protected override void OnPhysicsStep()
    {
        var body = speed?._engineRigidbody;
        if (body == null || distance == null) return;
        float v = body.Velocity.Length();
        seconds += DeltaTime;
        Chart.TrackMetres += v * DeltaTime;
        bool stands = v < 0.3f;
        if (Chart.TrackMetres - lastSample >= SampleMetres || stands != standing) Take(v);
        standing = stands;
        Stops();
        Signals(body);
    }

    void Take(float v)
    {
        lastSample = Chart.TrackMetres;
        Chart.Samples.Add(new RunChart.Sample(LineKm, seconds, v * RLY_SpeedController.DisplayFactor, distance.currentSpeedLimitVal));
    }

    void Stops()
    {
        foreach (var s in stops)
        {
            if (s.t == 1 && made.GetValueOrDefault(s, -1) != 1) Chart.Stops.Add(LineKm);
            made[s] = s.t;
        }
    }

    void Signals(Mainline.Engine.Physics.RigidBody engine)
    {
        if (engine.Velocity.Length() < 0.5f) return;
        var forward = Vector3.Normalize(engine.Velocity);
        if (heads == null)
        {
            int direction = Runtime.Settings.Get(Mainline.Game.State.Keys.REVERSE_JOURNEY) == Mainline.Game.State.Directions.Reverse ? 1 : 0;
            heads = Scene.FindComponents<SignalHead>(true).Where(h => h.direction == direction && h.lamp != null).ToList();
        }
        var at = engine.Position;
        foreach (var head in heads)
        {
            var d = head.lamp.Transform.Position - at;
            if (d.LengthSquared() > 200f * 200f) { if (ahead.Count > 0) ahead.Remove(head); continue; }
            float side = Vector3.Dot(d, forward);
            if (ahead.TryGetValue(head, out float was) && was > 0f && side <= 0f)
                Chart.Signals.Add(new RunChart.Signal(LineKm, head.Aspect ?? "none"));
            ahead[head] = side;
        }
    }
}
