namespace Mainline.Desktop.Render;

/// <summary>
/// How far away scenery is drawn, and how finely. A simplified version moved its vertices by up to some
/// distance (its error); seen from far away that is a pixel or two, and fog dims the difference further. A
/// version is drawn where that dimmed error stays under <see cref="TolerancePixels"/>; beyond the distance at
/// which the fog leaves nothing of an object's own colour, nothing is drawn at all.
/// </summary>
static class DetailLevels
{
    /// <summary>
    /// The most a simplified version may differ from the full one on screen, in pixels, after fog. The error
    /// is the worst vertex of a whole cell, most move far less; and past the full-detail distance everything is
    /// small, mostly hidden behind nearer things, and fogged.
    /// </summary>
    public const float TolerancePixels = 4f;

    /// <summary>Within this distance (metres) everything is drawn in full detail.</summary>
    public const float FullDetailDistance = 150f;

    /// <summary>A version already drawn is kept until its error passes the tolerance; a coarser one takes over only under this share of it.</summary>
    public const float Hysteresis = 0.8f;

    /// <summary>
    /// What remains of an object's own colour through the fog (exponential, per metre): below half a step of an
    /// 8-bit channel, the picture cannot show it.
    /// </summary>
    public const float HiddenShare = 0.5f / 255f;

    /// <summary>
    /// The distance beyond which the fog hides everything (infinite without fog). The fog colour fills the
    /// picture there whatever stands in it.
    /// </summary>
    public static float FogDrawDistance(float fogDensity)
        => fogDensity > 0 && float.IsFinite(fogDensity) ? MathF.Log(1f / HiddenShare) / fogDensity : float.PositiveInfinity;

    /// <summary>Pixels an error of <paramref name="size"/> metres spans at this distance, dimmed by the fog in between.</summary>
    public static float VisibleError(float size, float distance, float pixelsPerMetre, float fogDensity)
    {
        if (distance <= 0) return float.PositiveInfinity;
        float through = fogDensity > 0 ? MathF.Exp(-fogDensity * distance) : 1f;
        return size * pixelsPerMetre / distance * through;
    }

    /// <summary>
    /// The version to draw: 0 is the full mesh, level k the simplified one whose error is
    /// <paramref name="errors"/>[k − 1] metres (growing with each level). The coarsest whose error is within
    /// tolerance on screen; one coarser than the version
    /// drawn now must be within <see cref="Hysteresis"/> of it, so that a camera hovering at a threshold does not
    /// flick between two versions.
    /// </summary>
    /// <param name="pixelsPerMetre">Pixels one metre spans at one metre's distance (window height / (2 tan(fov / 2))).</param>
    public static int Pick(ReadOnlySpan<float> errors, float distance, float pixelsPerMetre, float fogDensity, int current = 0, float tolerance = TolerancePixels)
    {
        int level = 0;
        if (distance < FullDetailDistance) return level;
        for (int k = 1; k <= errors.Length; k++)
        {
            float allowed = k <= current ? tolerance : tolerance * Hysteresis;
            if (VisibleError(errors[k - 1], distance, pixelsPerMetre, fogDensity) > allowed) break;
            level = k;
        }
        return level;
    }

    /// <summary>Pixels per metre at one metre for a view of this height and vertical field of view (degrees).</summary>
    public static float PixelsPerMetre(float viewHeight, float fieldOfViewDegrees)
        => viewHeight / (2f * MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f));
}
