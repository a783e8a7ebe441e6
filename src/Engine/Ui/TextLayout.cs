using System.Numerics;

namespace Mainline.Engine.Ui;

/// <summary>
/// Line breaking and placing for hosts that draw text items. The host supplies the width of a string at a font
/// size from its own font; everything here is in canvas units, in the item's unturned box (top-left origin,
/// y down).
/// </summary>
public static class TextLayout
{
    /// <summary>
    /// Splits text into lines at line breaks and, when wrapping, at spaces so that each line fits
    /// <paramref name="maxWidth"/>. A word longer than the width keeps a line of its own.
    /// </summary>
    public static void BreakLines(string text, float fontSize, float maxWidth, bool wrap, Func<string, float, float> measure, List<string> lines)
    {
        lines.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            if (!wrap || measure(paragraph, fontSize) <= maxWidth) { lines.Add(paragraph); continue; }
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var tryLine = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && measure(tryLine, fontSize) > maxWidth)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = tryLine;
            }
            lines.Add(line);
        }
    }

    /// <summary>Top-left corner of line <paramref name="index"/> of <paramref name="count"/> in a box, by the alignment.</summary>
    public static Vector2 LinePosition(Vector2 box, TextAlign align, float lineWidth, int index, int count, float fontSize, float lineSpacing)
    {
        float step = fontSize * lineSpacing;
        float block = fontSize + step * (count - 1);
        float x = ((int)align % 3) switch { 0 => 0, 1 => (box.X - lineWidth) * 0.5f, _ => box.X - lineWidth };
        float y = ((int)align / 3) switch { 0 => 0, 1 => (box.Y - block) * 0.5f, _ => box.Y - block };
        return new Vector2(x, y + step * index);
    }

    /// <summary>The largest font size from <paramref name="size"/> down to <paramref name="min"/> at which the text fits the box.</summary>
    public static float FitFontSize(string text, Vector2 box, float size, float min, bool wrap, float lineSpacing, Func<string, float, float> measure)
    {
        var lines = new List<string>();
        for (float s = size; s > min; s = MathF.Max(min, s * 0.92f))
        {
            BreakLines(text, s, box.X, wrap, measure, lines);
            float height = s + s * lineSpacing * (lines.Count - 1);
            if (height <= box.Y && lines.TrueForAll(l => measure(l, s) <= box.X)) return s;
        }
        return min;
    }
}
