namespace Mainline.Desktop.Host;

/// <summary>Whether a picture shows something: a blank (one flat colour) capture means nothing was drawn.</summary>
public static class ImageCheck
{
    /// <summary>
    /// Counts how many pixels differ clearly from the most common colour (RGBA bytes, row after row, sampled on a
    /// grid). Returns the share of such pixels, 0 for a flat picture.
    /// </summary>
    public static float Detail(ReadOnlySpan<byte> rgba, int width, int height, int step = 4)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return 0;
        var counts = new Dictionary<int, int>();
        int samples = 0;
        for (int y = 0; y < height; y += step)
            for (int x = 0; x < width; x += step)
            {
                int i = (y * width + x) * 4;
                int key = (rgba[i] >> 3) << 10 | (rgba[i + 1] >> 3) << 5 | rgba[i + 2] >> 3;
                counts[key] = counts.GetValueOrDefault(key) + 1;
                samples++;
            }
        int top = counts.Values.Max();
        return (float)(samples - top) / samples;
    }

    /// <summary>Less than this share of pixels away from the main colour counts as blank.</summary>
    public const float BlankBelow = 0.02f;
}
