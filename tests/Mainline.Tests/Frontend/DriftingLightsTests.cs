/*
 * Builds the interface's draw list before and after one frame and examines the items whose source
 * is marked live. Live maps each such graphic to its box in scaled coordinates, so a light that
 * moved shows as a different box under the same key. The second list is then walked in drawing
 * order to check what lies beneath the lights. BoxOf serves both steps, which keeps their boxes
 * comparable.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Mainline.Tests.Frontend;

/// <summary>The lights drifting behind the menu's panels: they move every frame, so the window draws them live, beneath the panels.</summary>
public class DriftingLightsTests
{
    [Theory]
    [InlineData("Modes/Career")]
    [InlineData(null)]
    public void The_drifting_lights_move_every_frame_and_lie_beneath_every_graphic_they_overlap(string screen)
    {
        var m = new MenuFixture(MenuFixture.Returning);
        m.Click("Home/Card/Play");
        if (screen != null) m.Click(screen);
        var before = Live(m.Ui.BuildDrawList());
        m.Tick();
        var list = m.Ui.BuildDrawList();
        var after = Live(list);
        Assert.NotEmpty(after);
        Assert.All(after.Keys, g => Assert.Equal("Light", g.Owner.Name));
        Assert.Contains(after, l => before.TryGetValue(l.Key, out var was) && was != l.Value);
        // Drawn beneath the interface's kept picture: nothing drawn before a live light may overlap it.
        var seen = new List<(Box Box, string Name)>();
        foreach (var layer in list.Layers)
            foreach (ref readonly var item in list.ItemsOf(layer))
            {
                var box = BoxOf(list.VerticesOf(item), layer.Scale, item);
                // A live light is checked against the earlier boxes but not added to them, so
                // lights may overlap one another.
                if (item.Source is { Live: true })
                    Assert.DoesNotContain(seen, s => !s.Box.Intersect(box).IsEmpty);
                else seen.Add((box, item.Source?.Owner.Name ?? "?"));
            }
    }

    static Dictionary<Graphic, Box> Live(UiDrawList list)
    {
        var live = new Dictionary<Graphic, Box>();
        foreach (var layer in list.Layers)
            foreach (ref readonly var item in list.ItemsOf(layer))
                if (item.Source is { Live: true } g) live[g] = BoxOf(list.VerticesOf(item), layer.Scale, item);
        return live;
    }

    static Box BoxOf(ReadOnlySpan<UiVertex> v, float k, in UiDrawItem item)
    {
        // An item without vertices is measured from its centre and size; the others take the
        // extremes of their vertices. With vertices at (10, 20) and (30, 5) and a scale of 2 the
        // box runs from (20, 10) to (60, 40).
        if (v.Length == 0) return Box.FromMinMax((item.Center - item.Size / 2) * k, (item.Center + item.Size / 2) * k);
        Vector2 min = v[0].Position, max = min;
        foreach (var p in v) { min = Vector2.Min(min, p.Position); max = Vector2.Max(max, p.Position); }
        return Box.FromMinMax(min * k, max * k);
    }
}
