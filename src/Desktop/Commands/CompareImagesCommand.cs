/*
 * Measures how far two equally sized pictures differ, prints the figures and can write a picture
 * of the differences. Run loads both files, brings them to one pixel format and passes their bytes
 * to ImageDifference; WritePicture then exports the buffer it was given to fill. The exit code
 * tells whether the comparison could be made, not whether the pictures match: very different
 * pictures still give 0.
 */
using Mainline.Desktop.Host;
using Mainline.Engine;
using Mainline.Game.Cli;
using Raylib_cs;

namespace Mainline.Desktop.Commands;

/// <summary>
/// How far two pictures of the same place differ (a change that should leave the world as it looked, before and
/// after). Needs no window.
/// </summary>
public sealed class CompareImagesCommand : ICommand
{
    public static readonly CommandOption File = new("--file", "PNG", "the first picture (required)");
    public static readonly CommandOption With = new("--with", "PNG", "the picture to compare it with (required)");
    public static readonly CommandOption Out = new("--out", "PNG", "also write a picture of the differences");

    public string Name => "compare-images";
    public string Summary => "the pixel difference of two pictures of the same size: mean difference and share of pixels that differ visibly";
    public IReadOnlyList<CommandOption> Options { get; } = new[] { File, With, Out };

    public unsafe int Run(CommandContext context)
    {
        var a = context.Arguments;
        string first = a.Get(File.Name) ?? throw new CommandLineException($"{File.Name} PNG is required.");
        string second = a.Get(With.Name) ?? throw new CommandLineException($"{With.Name} PNG is required.");
        // Both paths are checked before either picture is loaded, so these early returns have
        // nothing to unload.
        foreach (var path in new[] { first, second })
        {
            if (!System.IO.File.Exists(path)) { context.Error.WriteLine($"{path}: no such file"); return 1; }
            if (DiskFiles.KindOf(path) != PathKind.RegularFile) { context.Error.WriteLine($"{path}: {DiskFiles.Describe(path)}, not a picture"); return 1; }
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var one = Raylib.LoadImage(first);
        var two = Raylib.LoadImage(second);
        try
        {
            // A failed load has width 0. If neither file can be read, the message names the first.
            if (one.Width <= 0 || two.Width <= 0) { context.Error.WriteLine($"{(one.Width <= 0 ? first : second)}: not a readable picture"); return 1; }
            if (one.Width != two.Width || one.Height != two.Height)
            {
                context.Error.WriteLine($"the pictures differ in size: {one.Width}x{one.Height} and {two.Width}x{two.Height}");
                return 1;
            }
            // Files may store their pixels differently, for example with or without alpha. Both
            // become four bytes per pixel so that the same offset means the same channel in each.
            Raylib.ImageFormat(&one, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(&two, PixelFormat.UncompressedR8G8B8A8);
            int bytes = one.Width * one.Height * 4;
            // The buffer has full size only when --out is given, the same condition under which
            // WritePicture is called below.
            var picture = a.Get(Out.Name) != null ? new byte[bytes] : Array.Empty<byte>();
            var d = ImageDifference.Of(new ReadOnlySpan<byte>(one.Data, bytes), new ReadOnlySpan<byte>(two.Data, bytes), one.Width, one.Height, picture);
            context.Output.WriteLine($"{one.Width}x{one.Height}: mean difference {d.MeanPercent:0.00}%, {d.VisiblePercent:0.00}% of the pixels differ visibly " +
                                     $"(a channel by more than {ImageDifference.VisibleAbove} of 255), largest {d.MaxChannel} of 255");
            return a.Get(Out.Name) is { } outPath ? WritePicture(context, outPath, picture, one.Width, one.Height) : 0;
        }
        finally { Raylib.UnloadImage(one); Raylib.UnloadImage(two); }
    }

    /// <summary>
    /// Expects rgba to hold width × height × 4 bytes. Returns the exit code: 0 when written, 1
    /// after a message.
    /// </summary>
    static unsafe int WritePicture(CommandContext context, string path, byte[] rgba, int width, int height)
    {
        // Pins the managed array so that the garbage collector can't move it while raylib reads
        // through the pointer.
        fixed (byte* p = rgba)
        {
            // This image only borrows the array's memory, so it must not be passed to UnloadImage,
            // which would free memory raylib doesn't own.
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (Raylib.ExportImage(image, path)) return 0;
        }
        context.Error.WriteLine($"{path}: could not write the picture");
        return 1;
    }
}
