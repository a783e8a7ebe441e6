/*
 * Gives mesh-building code one shared set of fixed colours. Props and the boom arms in RoadTraffic
 * hand them to MeshBuilder.Paint before adding each shape, so a single mesh can hold several
 * colours under one material, as the red and white boom does. The values are set once when the
 * class is initialised and have no state behind them. Several are reused well beyond the thing
 * they are named after, so look for their users before changing one. RoadVehicleModels keeps its
 * own paints and doesn't follow changes here.
 */
using Mainline.Engine;

namespace Mainline.Game.World;

/// <summary>The colours of the line: Indian railway paint, brick and whitewash, fields through the seasons.</summary>
public static class Palette
{
    /// <summary>
    /// Takes ints so the tables can be written without casts. In C#'s default unchecked context a
    /// channel outside 0 to 255 wraps silently instead of failing: 256 becomes 0 and 260 becomes 4.
    /// </summary>
    static Color32 C(int r, int g, int b) => new((byte)r, (byte)g, (byte)b);

    // Railway
    public static readonly Color32 Rail = C(150, 146, 140);
    public static readonly Color32 RailHead = C(196, 196, 200);
    public static readonly Color32 Sleeper = C(150, 148, 140);        // concrete sleepers
    /// <summary>
    /// Also paints the foot block of the signal post and the bed under the buffer stop in Props.
    /// </summary>
    public static readonly Color32 Ballast = C(122, 114, 104);
    public static readonly Color32 BallastDark = C(98, 90, 82);
    public static readonly Color32 Formation = C(142, 112, 82);
    public static readonly Color32 Mast = C(120, 124, 118);
    public static readonly Color32 Catenary = C(60, 62, 64);
    public static readonly Color32 SignalPost = C(236, 236, 230);
    public static readonly Color32 SignalBand = C(30, 30, 30);
    /// <summary>
    /// Serves as the general dark metal too: beacon posts, board legs, the boom's hinge block, and
    /// the guard's flag stick and cap use it.
    /// </summary>
    public static readonly Color32 SignalHead = C(24, 24, 26);
    public static readonly Color32 BoardYellow = C(250, 204, 21);
    public static readonly Color32 BoardBlack = C(20, 20, 20);
    /// <summary>
    /// Doubles as the base colour of the signal and beacon lenses, the stop zone band, and the
    /// light stripes on booms and buffer beams, so a tint here reaches all of those.
    /// </summary>
    public static readonly Color32 BoardWhite = C(240, 240, 236);
    public static readonly Color32 BoardRed = C(200, 30, 30);
    public static readonly Color32 BufferRed = C(196, 40, 30);

    // Stations
    public static readonly Color32 Brick = C(160, 66, 44);
    public static readonly Color32 BrickDark = C(128, 50, 36);
    public static readonly Color32 Whitewash = C(238, 232, 214);
    public static readonly Color32 Cream = C(232, 214, 168);
    public static readonly Color32 Ochre = C(214, 158, 72);
    public static readonly Color32 Platform = C(186, 180, 168);
    public static readonly Color32 PlatformEdge = C(232, 222, 120);
    public static readonly Color32 PlatformFace = C(150, 140, 124);
    public static readonly Color32 CanopyRoof = C(96, 104, 108);
    public static readonly Color32 CanopyGreen = C(54, 110, 84);
    public static readonly Color32 Pillar = C(212, 196, 150);
    public static readonly Color32 WindowDark = C(54, 62, 72);
    public static readonly Color32 Door = C(92, 58, 34);
    public static readonly Color32 Roof = C(150, 60, 40);
    public static readonly Color32 RoofConcrete = C(176, 170, 160);

    // Land
    public static readonly Color32 Grass = C(116, 136, 74);
    public static readonly Color32 GrassDry = C(160, 150, 88);
    public static readonly Color32 Soil = C(150, 118, 82);
    public static readonly Color32 Wheat = C(196, 170, 86);
    public static readonly Color32 Mustard = C(214, 190, 52);
    public static readonly Color32 Paddy = C(102, 142, 66);
    public static readonly Color32 Sugarcane = C(84, 124, 60);
    public static readonly Color32 Fallow = C(168, 138, 98);
    public static readonly Color32 Water = C(70, 110, 130);
    public static readonly Color32 RiverBank = C(178, 160, 126);
    public static readonly Color32 Road = C(70, 70, 72);
    public static readonly Color32 RoadDust = C(168, 142, 108);
    public static readonly Color32 Hill = C(118, 122, 84);
    public static readonly Color32 Rock = C(134, 120, 104);
    public static readonly Color32 TreeTrunk = C(92, 70, 50);
    public static readonly Color32 Leaf = C(58, 104, 52);
    public static readonly Color32 LeafDark = C(40, 82, 44);
    public static readonly Color32 LeafLight = C(92, 130, 60);
    public static readonly Color32 Palm = C(70, 112, 56);

    // People's clothes and house paints
    public static readonly Color32[] Clothes =
    [
        C(200, 40, 60), C(240, 180, 40), C(30, 90, 160), C(236, 236, 230), C(110, 40, 120), C(230, 110, 40),
        C(40, 130, 90), C(160, 60, 40), C(90, 90, 96), C(250, 140, 170),
    ];

    /// <summary>
    /// Only the array reference is readonly; writing to an element would change that paint for
    /// every later reader. The first entry has the same numbers as Whitewash but is a separate
    /// value, so the two must be edited together to stay alike.
    /// </summary>
    public static readonly Color32[] HousePaints =
    [
        C(238, 232, 214), C(214, 190, 140), C(150, 190, 200), C(230, 180, 150), C(190, 210, 160), C(240, 210, 120),
        C(210, 160, 160), C(200, 196, 186),
    ];

    public static readonly Color32 Skin = C(150, 100, 70);
    public static readonly Color32 Hair = C(30, 26, 24);
}
