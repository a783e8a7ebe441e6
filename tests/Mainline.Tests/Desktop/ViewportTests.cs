using Mainline.Desktop.Render;

namespace Mainline.Tests.Desktop;

public class ViewportTests
{
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0, 0, 1280, 720)]                  // the whole window
    [InlineData(0.5f, 0f, 0.5f, 1f, 640, 0, 640, 720)]              // the right half
    [InlineData(0f, 0.5f, 1f, 0.5f, 0, 0, 1280, 360)]               // the upper half (y counts from the bottom)
    [InlineData(-0.5f, -0.5f, 1f, 1f, -640, 360, 1280, 720)]        // slid half off towards the lower left, same size
    [InlineData(0.25f, 0.25f, 0.5f, 0.5f, 320, 180, 640, 360)]
    public void A_viewport_gives_the_window_rectangle_in_pixels_from_the_top_left(float x, float y, float w, float h, int px, int py, int pw, int ph)
        => Assert.Equal(new ViewportPixels(px, py, pw, ph), ViewportPixels.Of((x, y, w, h), 1280, 720));

    [Theory]
    [InlineData(-1.0000001f, -1.0000001f, 1f, 1f)]   // the end of a slide off screen
    [InlineData(1f, 0f, 1f, 1f)]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(0f, 0f, 1f, -1f)]
    [InlineData(float.NaN, 0f, 1f, 1f)]
    public void A_viewport_off_screen_or_without_area_draws_nothing(float x, float y, float w, float h)
        => Assert.True(ViewportPixels.Of((x, y, w, h), 1280, 720).IsEmpty);

    [Fact]
    public void Of_a_view_slid_off_the_window_only_the_part_inside_is_drawn()
    {
        var r = ViewportPixels.Of((-0.5f, -0.5f, 1f, 1f), 1280, 720);
        Assert.False(r.FillsWindow(1280, 720));
        Assert.Equal(new ViewportPixels(0, 360, 640, 360), r.Visible(1280, 720));
        Assert.True(ViewportPixels.Of((0, 0, 1, 1), 1280, 720).FillsWindow(1280, 720));
    }
}
