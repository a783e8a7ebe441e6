namespace Mainline.Tests.Layout;

/// <summary>
/// Every screen the game registers (see <see cref="ScreenWalk"/>), laid out at window sizes from the smallest the
/// window allows up to full screen, in 16:9, 16:10 and 4:3, and looked over for overlapping, hidden or cut-off text
/// (see <see cref="ScreenCheck"/>). Screens added later are walked the same way.
/// </summary>
public class LayoutSweepTests
{
    public static readonly (int W, int H)[] Sizes =
    [
        (1024, 576), (1280, 720), (1920, 1080), (2560, 1440),
        (1024, 640), (1280, 800), (1920, 1200),
        (1024, 768), (1440, 1080), (1600, 1200),
    ];

    [Fact]
    public void Every_screen_the_game_registers_lays_out_at_every_window_size_without_overlapping_or_cut_off_text()
    {
        // One line per problem, with the window sizes it shows at.
        var lines = ScreenWalk.Everything.Value.SelectMany(s => s.Problems.Select(p => (s.State, p.Size, p.Problem)))
            .GroupBy(p => p.State + ": " + p.Problem)
            .Select(g => $"{g.Key}  [at {string.Join(", ", g.Select(p => p.Size).Distinct())}]").OrderBy(p => p).ToList();
        Assert.True(lines.Count == 0, $"{lines.Count} layout problems (text measured with {FontMetrics.Game.Source}):\n" + string.Join("\n", lines.Take(100)));
    }
}
