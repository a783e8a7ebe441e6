namespace Mainline.Game.Driving;

/// <summary>One key of a <see cref="KeyCurve"/>: a value at a time, with the slopes it leaves and enters with.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>
/// A curve through keys, cubic Hermite between neighbours (the slopes of the keys shape each span), held flat
/// before the first key and after the last. With flat slopes the value halfway between two keys is their mean.
/// </summary>
public sealed class KeyCurve : Engine.ICopyable
{
    readonly List<CurveKey> keys = new();

    public KeyCurve() { }

    public KeyCurve(params CurveKey[] keys)
    {
        this.keys.AddRange(keys);
        this.keys.Sort((a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<CurveKey> Keys => keys;

    public int Length => keys.Count;

    /// <summary>Adds a key, keeping the keys in time order.</summary>
    public void AddKey(CurveKey key)
    {
        int i = keys.FindIndex(k => k.Time > key.Time);
        if (i < 0) keys.Add(key); else keys.Insert(i, key);
    }

    public float Evaluate(float time)
    {
        if (keys.Count == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        int i = 1;
        while (keys[i].Time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        float t = (time - a.Time) / span, t2 = t * t, t3 = t2 * t;
        float h00 = 2 * t3 - 3 * t2 + 1, h10 = t3 - 2 * t2 + t, h01 = -2 * t3 + 3 * t2, h11 = t3 - t2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    object Engine.ICopyable.CopyFor(Engine.CopyMap map) => new KeyCurve(keys.ToArray());
}
