/*
 * Loads one PNG and judges by its pixels whether it shows anything. Run goes from the cheap checks
 * to the costly ones (path, kind of file, readability, size, detail) and stops at the first that
 * fails with a message and code 1; code 0 means that all of them passed.
 */
using Mainline.Desktop.Host;
using Mainline.Engine;
using Mainline.Game.Cli;
using Raylib_cs;

namespace Mainline.Desktop.Commands;

/// <summary>Reports whether a PNG holds a picture (the window check of continuous integration uses it). Needs no window.</summary>
public sealed class CheckImageCommand : ICommand
{
    public static readonly CommandOption File = new("--file", "PNG", "the picture to check (required)");
    public static readonly CommandOption Size = new("--size", "WxH", "fail unless the picture has this size");

    public string Name => "check-image";
    public string Summary => "check that a PNG exists, has the size asked for and is not blank";
    public IReadOnlyList<CommandOption> Options { get; } = new[] { File, Size };

    public unsafe int Run(CommandContext context)
    {
        var a = context.Arguments;
        var path = a.Get(File.Name) ?? throw new CommandLineException($"{File.Name} PNG is required.");
        if (!System.IO.File.Exists(path)) { context.Error.WriteLine($"{path}: no such file"); return 1; }
        // Only a regular file is read: a FIFO would keep the check waiting for a writer.
        if (DiskFiles.KindOf(path) != PathKind.RegularFile) { context.Error.WriteLine($"{path}: {DiskFiles.Describe(path)}, not a picture"); return 1; }
        // Keeps raylib's informational lines out of the command's output.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        try
        {
            // raylib reports a failed load as an image with zero size rather than by throwing.
            if (image.Width <= 0 || image.Height <= 0) { context.Error.WriteLine($"{path}: not a readable picture"); return 1; }
            if (a.Has(Size.Name))
            {
                var (w, h) = a.GetSize(Size.Name, (0, 0));
                if (image.Width != w || image.Height != h) { context.Error.WriteLine($"{path}: {image.Width}x{image.Height}, expected {w}x{h}"); return 1; }
            }
            // The conversion comes before the span is made because it can replace the pixel
            // buffer, and the length below counts on four bytes per pixel.
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            float detail = ImageCheck.Detail(pixels, image.Width, image.Height);
            // A detail exactly at the limit still passes; only a smaller share counts as blank.
            bool blank = detail < ImageCheck.BlankBelow;
            context.Output.WriteLine($"{path}: {image.Width}x{image.Height}, {detail:P1} of the picture away from its main colour{(blank ? ": blank" : "")}");
            return blank ? 1 : 0;
        }
        finally { Raylib.UnloadImage(image); }
    }
}
