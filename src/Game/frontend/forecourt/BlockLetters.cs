using System.Numerics;
using Mainline.Engine.Rendering;

namespace Mainline.Game.Frontend.Forecourt;

/// <summary>Capital letters made of small blocks (a 5 × 7 grid each), for the station's name board.</summary>
public static class BlockLetters
{
    static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['I'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####"],
        ['J'] = ["..###", "...#.", "...#.", "...#.", "...#.", "#..#.", ".##.."],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        ['N'] = ["#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#"],
        ['.'] = [".....", ".....", ".....", ".....", ".....", ".##..", ".##.."],
        [' '] = [".....", ".....", ".....", ".....", ".....", ".....", "....."],
    };

    /// <summary>Width of a text in blocks (letters 5 wide with one between).</summary>
    public static int Columns(string text) => text.Length * 6 - 1;

    /// <summary>Adds the text as blocks facing −Z, its lower-left corner at <paramref name="origin"/>, each block <paramref name="pixel"/> wide.</summary>
    public static void Add(MeshBuilder b, string text, Vector3 origin, float pixel, float depth)
    {
        for (int c = 0; c < text.Length; c++)
        {
            if (!Glyphs.TryGetValue(text[c], out var g)) continue;
            for (int row = 0; row < 7; row++)
                for (int col = 0; col < 5; col++)
                    if (g[row][col] == '#')
                        b.Box(origin + new Vector3((c * 6 + col + 0.5f) * pixel, (6 - row + 0.5f) * pixel, 0), new Vector3(pixel * 0.92f, pixel * 0.92f, depth));
        }
    }
}
