/*
 * Holds the fixed colours that the model builders paint with, and the helpers that make, shade,
 * blend and convert colours for the kits.
 */
using Mainline.Engine;

namespace Mainline.Game.Trains.Models;

/// <summary>The colours every vehicle shares: running gear, glass, steel, rubber, warning paint.</summary>
public static class Palette
{
    public static readonly Color32 Underframe = C(36, 36, 40);
    public static readonly Color32 Bogie = C(46, 46, 50);
    public static readonly Color32 BogieLight = C(78, 78, 84);
    public static readonly Color32 Spring = C(96, 96, 102);
    public static readonly Color32 Wheel = C(40, 38, 38);
    public static readonly Color32 Tyre = C(176, 174, 170);
    public static readonly Color32 Steel = C(150, 152, 158);
    public static readonly Color32 Chrome = C(196, 198, 204);
    public static readonly Color32 Rubber = C(28, 28, 30);
    public static readonly Color32 Glass = C(30, 40, 52);
    public static readonly Color32 GlassLight = C(64, 80, 96);
    /// <summary>
    /// The pale surround of cab side windows; Paint.Frame is a different colour and returns
    /// Underframe.
    /// </summary>
    public static readonly Color32 Frame = C(170, 172, 176);
    public static readonly Color32 Yellow = C(246, 196, 28);
    public static readonly Color32 Black = C(22, 22, 24);
    public static readonly Color32 White = C(240, 240, 236);
    public static readonly Color32 Porcelain = C(226, 214, 188);
    public static readonly Color32 Copper = C(168, 104, 60);
    public static readonly Color32 Coal = C(26, 25, 24);
    public static readonly Color32 CoalShine = C(46, 45, 44);
    public static readonly Color32 LampRed = C(200, 30, 24);
    public static readonly Color32 LampWhite = C(236, 232, 214);
    /// <summary>
    /// Grilles draws its louvres in this colour shaded by 1.7: red 54 becomes 91, the fraction
    /// being dropped.
    /// </summary>
    public static readonly Color32 Grille = C(54, 56, 60);

    /// <summary>
    /// The casts do not clamp as Shade does, so each component has to be within 0 to 255.
    /// </summary>
    public static Color32 C(int r, int g, int b) => new((byte)r, (byte)g, (byte)b);

    /// <summary>The colour made darker (k below 1) or lighter (k above 1).</summary>
    public static Color32 Shade(Color32 c, float k) =>
        new((byte)Math.Clamp((int)(c.R * k), 0, 255), (byte)Math.Clamp((int)(c.G * k), 0, 255), (byte)Math.Clamp((int)(c.B * k), 0, 255));

    /// <summary>
    /// Blends linearly from a at t = 0 to b at t = 1 and drops fractions: 22 towards 240 at 0.25
    /// gives 76. t is not clamped and has to stay within 0 to 1.
    /// </summary>
    public static Color32 Mix(Color32 a, Color32 b, float t) =>
        new((byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t));

    /// <summary>
    /// Converts a livery's colours before they go into a Paint.
    /// </summary>
    public static Color32 Of(Color c) => c.To32();
}
