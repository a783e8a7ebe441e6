/*
 * Gives colours in two forms: Color holds floats for blending, scaling and tinting, and Color32
 * holds bytes for vertex data. Both are immutable values, so each operation returns a new one.
 * Arithmetic on Color does not limit its channels; they may leave 0 to 1 until To32 rounds and
 * clamps them, which the implicit conversion to Color32 also does by calling it.
 */
using System.Numerics;

namespace Mainline.Engine;

/// <summary>A colour with float channels, 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92156863f, 0.015686275f);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>From 0–255 channels (alpha given 0–1, as the game's colour tables give it).</summary>
    public static Color FromBytes(int r, int g, int b, float a = 1f) => new(r / 255f, g / 255f, b / 255f, a);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        hex = hex.TrimStart('#');
        // Each pair of digits is one channel: "#FF8000" gives 255, 128, 0. Fewer than six digits
        // throw here, because the slices run past the end, and so do characters that are not hex.
        int r = Convert.ToInt32(hex[..2], 16), g = Convert.ToInt32(hex.Substring(2, 2), 16), b = Convert.ToInt32(hex.Substring(4, 2), 16);
        // Alpha needs both its digits; with seven in all, the last is ignored and the colour is
        // opaque.
        int a = hex.Length >= 8 ? Convert.ToInt32(hex.Substring(6, 2), 16) : 255;
        return new Color(r / 255f, g / 255f, b / 255f, a / 255f);
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps the result between a and b; EaseTowards puts no such limit on its share.
        t = Maths.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Moves each channel, alpha included, towards the target by a share of the difference.</summary>
    public Color EaseTowards(Color target, float share)
        => new(R + (target.R - R) * share, G + (target.G - G) * share, B + (target.B - B) * share, A + (target.A - A) * share);

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// Alpha is scaled too, so halving an opaque colour leaves it with alpha 0.5.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A * k);
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Vector4 ToVector4() => new(R, G, B, A);
    public Color32 To32() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public override string ToString() => $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";
}

/// <summary>A colour with byte channels (vertex colours).</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);
    public static implicit operator Color32(Color c) => c.To32();
}
