namespace Mainline.Game.Run;

/// <summary>
/// The run's chart: speed against distance for the whole run (the displayed km/h against the line's km), with
/// the limit in force at each sample, the stops made, the signals met with their aspects, and the pace the
/// allowed time asks for.
/// </summary>
public sealed class RunChart
{
    /// <summary>One sample: the line's km run so far, the game seconds, the displayed speed and the limit in force (km/h).</summary>
    public readonly record struct Sample(float Km, float Seconds, float Kmh, int Limit);

    /// <summary>A signal met: where, and the aspect it showed as the engine passed it.</summary>
    public readonly record struct Signal(float Km, string Aspect);

    public string Title { get; set; } = "";
    public float AllowedSeconds { get; set; }
    /// <summary>Metres of track run.</summary>
    public float TrackMetres { get; set; }
    public List<Sample> Samples { get; } = new();
    public List<float> Stops { get; } = new();
    public List<Signal> Signals { get; } = new();

    public float Km => Samples.Count > 0 ? Samples[^1].Km : 0f;
    public float Seconds => Samples.Count > 0 ? Samples[^1].Seconds : 0f;

    /// <summary>The average speed (displayed km/h) that runs the whole way in the allowed time; 0 without one.</summary>
    public float PaceKmh => AllowedSeconds > 0f ? TrackMetres / AllowedSeconds * Permaway.Track.RLY_SpeedController.DisplayFactor : 0f;

    /// <summary>The top of the speed scale: the fastest speed or limit met (the open line's 150 aside), up to the next 20 km/h, at least 40.</summary>
    public float ScaleKmh => Math.Max(40f, MathF.Ceiling((Samples.Count == 0 ? 40f : Samples.Max(s => Math.Max(s.Kmh, s.Limit == 150 ? 0 : s.Limit))) / 20f) * 20f);

    /// <summary>The length of the km scale: the run's km, at least 1.</summary>
    public float ScaleKm => Math.Max(1f, Km);

    /// <summary>The km between ticks on a scale this long.</summary>
    public static float KmStep(float km) => km > 400 ? 100 : km > 150 ? 50 : km > 60 ? 20 : km > 20 ? 10 : km > 8 ? 2 : 1;

    /// <summary>The stretches run over the limit in force: (from km, to km).</summary>
    public IEnumerable<(float From, float To)> OverLimit()
    {
        float? from = null;
        foreach (var s in Samples)
        {
            bool over = s.Kmh > s.Limit + 0.5f;
            if (over && from == null) from = s.Km;
            else if (!over && from != null) { yield return (from.Value, s.Km); from = null; }
        }
        if (from != null) yield return (from.Value, Km);
    }

    /// <summary>At most <paramref name="count"/> samples spread over the run (each the fastest of its stretch, so no peak is lost).</summary>
    public List<Sample> Thinned(int count)
    {
        if (Samples.Count <= count) return new List<Sample>(Samples);
        var list = new List<Sample>(count);
        float per = (float)Samples.Count / count;
        for (int i = 0; i < count; i++)
        {
            int a = (int)(i * per), b = Math.Min(Samples.Count, (int)((i + 1) * per));
            var best = Samples[a];
            for (int k = a + 1; k < b; k++) if (Samples[k].Kmh > best.Kmh) best = Samples[k];
            list.Add(best);
        }
        return list;
    }
}
