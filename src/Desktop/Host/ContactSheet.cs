using Raylib_cs;

namespace Mainline.Desktop.Host;

/// <summary>Pictures of the window joined into one sheet: a grid of tiles, each a picture scaled down, on a dark ground.</summary>
static class ContactSheet
{
    public const int Gap = 8;

    /// <summary>Takes the frame drawn so far (call before it is shown).</summary>
    public static Image Take()
    {
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

    /// <summary>The pictures in rows of <paramref name="columns"/>, each scaled to the tile size. The pictures are unloaded.</summary>
    public static Image Compose(IReadOnlyList<Image> shots, int columns, int tileWidth, int tileHeight)
    {
        int rows = (shots.Count + columns - 1) / columns;
        var sheet = Raylib.GenImageColor(columns * tileWidth + (columns + 1) * Gap, rows * tileHeight + (rows + 1) * Gap, new Color(12, 16, 24, 255));
        for (int i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            var src = new Rectangle(0, 0, shot.Width, shot.Height);
            var dst = new Rectangle(Gap + (i % columns) * (tileWidth + Gap), Gap + (i / columns) * (tileHeight + Gap), tileWidth, tileHeight);
            Raylib.ImageDraw(ref sheet, shot, src, dst, Color.White);
            Raylib.UnloadImage(shot);
        }
        return sheet;
    }

    /// <summary>Writes a picture to a PNG atomically (the old file or the whole new one); false when it could not be written.</summary>
    public static bool Write(Image image, string path)
    {
        try
        {
            Mainline.Engine.DiskFiles.ReplaceAtomically(Path.GetFullPath(path), tmp =>
            {
                if (!Raylib.ExportImage(image, tmp)) throw new IOException("the picture could not be encoded or written");
            });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
