/*
 * Checks that the thread count is the cores less one, held between 1 and 8, and that Apply puts it
 * into the process environment and returns it, or returns null and changes nothing when a value is
 * already there.
 */
using Mainline.Desktop.Host;

namespace Mainline.Tests.Desktop;

public class RasterThreadsTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(4, 3)]
    [InlineData(9, 8)]
    [InlineData(15, 8)]
    [InlineData(64, 8)]
    public void One_core_is_kept_for_the_game_and_at_most_eight_fill_pixels(int cores, int threads)
        => Assert.Equal(threads, RasterThreads.For(cores));

    [Fact]
    public void Unset_it_is_set_where_the_driver_reads_it()
    {
        if (!OperatingSystem.IsLinux()) return;
        string before = Environment.GetEnvironmentVariable(RasterThreads.Variable);
        int? set = RasterThreads.Apply(Environment.GetEnvironmentVariable);
        if (before == null) Assert.Equal(RasterThreads.For(Environment.ProcessorCount), set);
        else Assert.Null(set);
        // Asks libc itself, because on Linux .NET keeps its own copy of the environment: a
        // variable set through Environment alone would not be seen by native code such as a
        // driver.
        Assert.Equal(before ?? set.ToString(), System.Runtime.InteropServices.Marshal.PtrToStringUTF8(getenv(RasterThreads.Variable)));
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    static extern IntPtr getenv([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string name);

    [Fact]
    public void A_players_own_setting_is_left_as_it_is()
        => Assert.Null(RasterThreads.Apply(name => name == RasterThreads.Variable ? "3" : null));
}
