using Mainline.Desktop.Render;
using Mainline.Engine.Ui;

namespace Mainline.Tests.Desktop;

public class UiTilesTests
{
    const int S = UiTiles.Size;

    static UiTiles Frame(UiTiles t, params (Box box, ulong look)[] items)
    {
        t.Begin(10 * S, 6 * S);
        foreach (var (box, look) in items) t.Add(box, look);
        return t;
    }

    [Fact]
    public void A_first_frame_draws_every_tile_and_an_unchanged_one_draws_nothing()
    {
        var t = new UiTiles();
        var panel = (new Box(10, 10, 100, 40), 7UL);
        Assert.Equal([new Box(0, 0, 10 * S, 6 * S)], Frame(t, panel).Dirty());
        t.Commit();
        Assert.Empty(Frame(t, panel).Dirty());
        Assert.Equal([new Box(0, 0, 2 * S, S)], t.Covered());
    }

    [Fact]
    public void Only_the_tiles_of_what_changed_are_drawn_again_and_a_removed_item_clears_its_tiles()
    {
        var t = new UiTiles();
        var panel = (new Box(0, 0, 4 * S - 1, 2 * S - 1), 1UL);
        Frame(t, panel, (new Box(3 * S + 5, S + 5, 10, 10), 2UL)); t.Commit();
        // The needle turns: the panel's other tiles stay as drawn.
        Assert.Equal([new Box(3 * S, S, S, S)], Frame(t, panel, (new Box(3 * S + 5, S + 5, 10, 10), 3UL)).Dirty());
        t.Commit();
        // The needle is gone: its tile is drawn again (with the panel alone).
        Assert.Equal([new Box(3 * S, S, S, S)], Frame(t, panel).Dirty());
        t.Commit();
        // The panel is gone: its tiles are drawn again (cleared) and nothing is laid over the scene.
        Assert.Equal([new Box(0, 0, 4 * S, 2 * S)], Frame(t).Dirty());
        Assert.Empty(t.Covered());
    }

    [Fact]
    public void The_same_items_in_another_order_are_drawn_again()
    {
        var t = new UiTiles();
        var a = (new Box(5, 5, 10, 10), 1UL);
        var b = (new Box(8, 8, 10, 10), 2UL);
        Frame(t, a, b); t.Commit();
        Assert.Equal([new Box(0, 0, S, S)], Frame(t, b, a).Dirty());
    }

    [Fact]
    public void Changed_tiles_join_into_boxes_and_a_new_window_size_draws_everything()
    {
        var t = new UiTiles();
        Frame(t); t.Commit();
        // Two rows of the same run become one box; a separate tile its own.
        var dirty = Frame(t, (new Box(S, S, 2 * S - 1, 2 * S - 1), 1UL), (new Box(8 * S, 5 * S + 1, 3, 3), 1UL)).Dirty();
        Assert.Equal([new Box(S, S, 2 * S, 2 * S), new Box(8 * S, 5 * S, S, S)], dirty);
        t.Commit();
        t.Begin(10 * S + 20, 6 * S);
        Assert.Equal([new Box(0, 0, 10 * S + 20, 6 * S)], t.Dirty());
    }
}
