namespace Mainline.Desktop.Host;

/// <summary>How far two pictures of the same size differ, pixel by pixel (RGBA bytes, row after row).</summary>
public readonly record struct ImageDifference(double MeanPercent, double VisiblePercent, int MaxChannel)
{
    /// <summary>A pixel differs visibly when one of its colour channels moved by more than this (of 255).</summary>
    public const int VisibleAbove = 16;

    /// <summary>
    /// The mean difference of the colour channels as a share of full scale, the share of pixels that differ
    /// visibly, and the largest difference of a channel; alpha is not compared. Optionally writes a picture of
    /// the differences (the largest channel's difference, brightened eight times, in red).
    /// </summary>
    public static ImageDifference Of(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b, int width, int height, Span<byte> picture = default)
    {
        int pixels = width * height;
        if (pixels <= 0 || a.Length < pixels * 4 || b.Length < pixels * 4) throw new ArgumentException("the pictures must both hold width × height RGBA pixels");
        long sum = 0;
        int visible = 0, max = 0;
        for (int p = 0; p < pixels; p++)
        {
            int i = p * 4, most = 0;
            for (int c = 0; c < 3; c++)
            {
                int d = Math.Abs(a[i + c] - b[i + c]);
                sum += d;
                most = Math.Max(most, d);
            }
            if (most > VisibleAbove) visible++;
            max = Math.Max(max, most);
            if (picture.Length >= pixels * 4)
            {
                byte v = (byte)Math.Min(255, most * 8);
                picture[i] = v; picture[i + 1] = (byte)(v / 4); picture[i + 2] = (byte)(v / 4); picture[i + 3] = 255;
            }
        }
        return new ImageDifference(100.0 * sum / (pixels * 3.0 * 255.0), 100.0 * visible / pixels, max);
    }
}
