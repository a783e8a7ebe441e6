namespace Mainline.Engine.Tweening;

/// <summary>How a tween moves between its ends.</summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InSine, OutSine, InOutSine,
    /// <summary>Overshoots the end a little and settles back (pop-ups).</summary>
    OutBack,
    /// <summary>Springs past the end a few times and settles (bouncy badges).</summary>
    OutElastic,
}

public static class Easing
{
    /// <summary>The eased share (0 at the start, 1 at the end) for a share of the time t in 0..1.</summary>
    public static float Apply(Ease ease, float t)
    {
        t = Maths.Clamp01(t);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1 - t; return 1 - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - 4 * (1 - t) * (1 - t) * (1 - t);
            case Ease.InSine: return 1 - MathF.Cos(t * MathF.PI / 2);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2);
            case Ease.InOutSine: return (1 - MathF.Cos(t * MathF.PI)) / 2;
            case Ease.OutBack:
            {
                const float s = 1.70158f;
                float u = t - 1;
                return 1 + (s + 1) * u * u * u + s * u * u;
            }
            case Ease.OutElastic:
                if (t == 0 || t == 1) return t;
                return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1;
            default: return t;
        }
    }
}
