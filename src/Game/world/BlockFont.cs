using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Mainline.Game.World;

/// <summary>
/// Letters for boards in the world, built as geometry: each glyph a 5 × 7 grid whose lit cells are merged
/// into bars, laid as thin slabs just proud of the board's face, so that name boards, kilometre posts and speed
/// boards read from the cab without any texture.
/// </summary>
public static class BlockFont
{
    public const int Columns = 5, Rows = 7;

    static readonly Dictionary<char, string[]> glyphs = new()
    {
        ['A'] = [" ### ", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        ['B'] = ["#### ", "#   #", "#   #", "#### ", "#   #", "#   #", "#### "],
        ['C'] = [" ####", "#    ", "#    ", "#    ", "#    ", "#    ", " ####"],
        ['D'] = ["#### ", "#   #", "#   #", "#   #", "#   #", "#   #", "#### "],
        ['E'] = ["#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#####"],
        ['F'] = ["#####", "#    ", "#    ", "#### ", "#    ", "#    ", "#    "],
        ['G'] = [" ####", "#    ", "#    ", "#  ##", "#   #", "#   #", " ### "],
        ['H'] = ["#   #", "#   #", "#   #", "#####", "#   #", "#   #", "#   #"],
        ['I'] = ["#####", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "#####"],
        ['J'] = ["  ###", "    #", "    #", "    #", "    #", "#   #", " ### "],
        ['K'] = ["#   #", "#  # ", "# #  ", "##   ", "# #  ", "#  # ", "#   #"],
        ['L'] = ["#    ", "#    ", "#    ", "#    ", "#    ", "#    ", "#####"],
        ['M'] = ["#   #", "## ##", "# # #", "# # #", "#   #", "#   #", "#   #"],
        ['N'] = ["#   #", "##  #", "# # #", "#  ##", "#   #", "#   #", "#   #"],
        ['O'] = [" ### ", "#   #", "#   #", "#   #", "#   #", "#   #", " ### "],
        ['P'] = ["#### ", "#   #", "#   #", "#### ", "#    ", "#    ", "#    "],
        ['Q'] = [" ### ", "#   #", "#   #", "#   #", "# # #", "#  # ", " ## #"],
        ['R'] = ["#### ", "#   #", "#   #", "#### ", "# #  ", "#  # ", "#   #"],
        ['S'] = [" ####", "#    ", "#    ", " ### ", "    #", "    #", "#### "],
        ['T'] = ["#####", "  #  ", "  #  ", "  #  ", "  #  ", "  #  ", "  #  "],
        ['U'] = ["#   #", "#   #", "#   #", "#   #", "#   #", "#   #", " ### "],
        ['V'] = ["#   #", "#   #", "#   #", "#   #", "#   #", " # # ", "  #  "],
        ['W'] = ["#   #", "#   #", "#   #", "# # #", "# # #", "## ##", "#   #"],
        ['X'] = ["#   #", "#   #", " # # ", "  #  ", " # # ", "#   #", "#   #"],
        ['Y'] = ["#   #", "#   #", " # # ", "  #  ", "  #  ", "  #  ", "  #  "],
        ['Z'] = ["#####", "    #", "   # ", "  #  ", " #   ", "#    ", "#####"],
        ['0'] = [" ### ", "#   #", "#  ##", "# # #", "##  #", "#   #", " ### "],
        ['1'] = ["  #  ", " ##  ", "  #  ", "  #  ", "  #  ", "  #  ", " ### "],
        ['2'] = [" ### ", "#   #", "    #", "   # ", "  #  ", " #   ", "#####"],
        ['3'] = ["#####", "   # ", "  #  ", "   # ", "    #", "#   #", " ### "],
        ['4'] = ["   # ", "  ## ", " # # ", "#  # ", "#####", "   # ", "   # "],
        ['5'] = ["#####", "#    ", "#### ", "    #", "    #", "#   #", " ### "],
        ['6'] = ["  ## ", " #   ", "#    ", "#### ", "#   #", "#   #", " ### "],
        ['7'] = ["#####", "    #", "   # ", "  #  ", " #   ", " #   ", " #   "],
        ['8'] = [" ### ", "#   #", "#   #", " ### ", "#   #", "#   #", " ### "],
        ['9'] = [" ### ", "#   #", "#   #", " ####", "    #", "   # ", " ##  "],
        ['.'] = ["     ", "     ", "     ", "     ", "     ", " ##  ", " ##  "],
        [','] = ["     ", "     ", "     ", "     ", " ##  ", "  #  ", " #   "],
        ['/'] = ["    #", "    #", "   # ", "  #  ", " #   ", "#    ", "#    "],
        ['-'] = ["     ", "     ", "     ", "#####", "     ", "     ", "     "],
        [':'] = ["     ", " ##  ", " ##  ", "     ", " ##  ", " ##  ", "     "],
        ['('] = ["   # ", "  #  ", " #   ", " #   ", " #   ", "  #  ", "   # "],
        [')'] = [" #   ", "  #  ", "   # ", "   # ", "   # ", "  #  ", " #   "],
        ['&'] = [" ##  ", "#  # ", "# #  ", " #   ", "# # #", "#  # ", " ## #"],
        [' '] = ["     ", "     ", "     ", "     ", "     ", "     ", "     "],
    };

    /// <summary>Whether a glyph's cell is lit (row 0 at the top); unknown characters light nothing.</summary>
    public static bool Lit(char c, int row, int column)
        => glyphs.TryGetValue(char.ToUpperInvariant(c), out var g) && row is >= 0 and < Rows && column is >= 0 and < Columns && g[row][column] == '#';

    /// <summary>Whether every character of the text has a glyph (letters are drawn in capitals).</summary>
    public static bool CanWrite(string text) => text.All(c => glyphs.ContainsKey(char.ToUpperInvariant(c)));

    /// <summary>Width of a text in glyph cells: 5 per letter and 1 between letters.</summary>
    public static int WidthInCells(string text) => text.Length == 0 ? 0 : text.Length * (Columns + 1) - 1;

    /// <summary>
    /// Writes a text centred on the builder's origin in its XY plane (x to the right, y up), facing −Z (the
    /// side a reader standing at −Z sees), each cell <paramref name="cell"/> metres, raised <paramref name="proud"/>
    /// towards the reader. Unknown characters are left as gaps.
    /// </summary>
    public static void Write(MeshBuilder b, string text, float cell, Color32 colour, float proud = 0.02f)
    {
        text = text.ToUpperInvariant();
        float width = WidthInCells(text) * cell, height = Rows * cell;
        float x0 = -width / 2, y0 = height / 2;
        var saved = b.Color;
        b.Color = colour;
        for (int i = 0; i < text.Length; i++)
        {
            if (!glyphs.TryGetValue(text[i], out var g)) continue;
            float gx = x0 + i * (Columns + 1) * cell;
            for (int row = 0; row < Rows; row++)
            {
                // Runs of lit cells in a row become one bar.
                int c = 0;
                while (c < Columns)
                {
                    if (g[row][c] != '#') { c++; continue; }
                    int start = c;
                    while (c < Columns && g[row][c] == '#') c++;
                    var min = new Vector2(gx + start * cell, y0 - (row + 1) * cell);
                    var max = new Vector2(gx + c * cell, y0 - row * cell);
                    b.Quad(new Vector3(min.X, min.Y, -proud), new Vector3(min.X, max.Y, -proud), new Vector3(max.X, max.Y, -proud),
                        new Vector3(max.X, min.Y, -proud), -Vector3.UnitZ);
                }
            }
        }
        b.Color = saved;
    }
}
