/*
 * Lays out the interface's icons in a grid from the top and its button styles in a row near the
 * bottom, all built in a single step before the one progress value is yielded.
 */
using System.Numerics;
using System.Reflection;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Engine.Ui;
using Mainline.Game.Ui;

namespace Mainline.Game.DevScreens.Showcase;

/// <summary>A sheet of every icon and button style of the interface, for checking the look at a glance.</summary>
public static class InterfaceSheet
{
    public static IEnumerable<float> Build(Scene scene)
    {
        scene.Create("Camera").AddComponent<Camera>();
        var canvas = PanelBuilder.Canvas(scene, "Sheet");
        var bg = Widgets.Image(canvas, "Background", Theme.Navy);
        bg.Stretch();
        // Reflection picks up public static fields of type VectorSprite, so an icon added that way
        // appears without a change here; a property would be missed.
        var icons = typeof(Icons).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(VectorSprite)).ToList();
        for (int i = 0; i < icons.Count; i++)
        {
            // Twelve to a row: icon 14 falls in column 2, row 1, and its cell is placed at 340,
            // -210.
            int col = i % 12, row = i / 12;
            var cell = PanelBuilder.Panel(canvas, icons[i].Name, Theme.NavyDeep, Theme.RadiusSmall);
            cell.Place(40 + col * 150, -40 - row * 170, 130, 150, 0, 1);
            PanelBuilder.Icon(cell, "Icon", (VectorSprite)icons[i].GetValue(null)).Place(0, 14, 96, 96, 0.5f, 0.5f);
            PanelBuilder.Text(cell, "Name", icons[i].Name, 16, Theme.Muted, TextAlign.Center).Place(0, 8, 126, 30, 0.5f, 0);
        }
        float y = 80;
        foreach (ButtonStyle s in Enum.GetValues<ButtonStyle>())
        {
            // The key caps are shown for their look only: the sheet binds no keys (Esc leaves it).
            var b = PanelBuilder.Button(canvas, s.ToString(), s.ToString().ToUpperInvariant(), null, s, Icons.Play, keyLabel: s == ButtonStyle.Primary ? "Enter" : "Esc");
            // The style's enum value serves as its column, so value 2 starts at 780; gaps in the
            // values would leave gaps in the row.
            b.Place(40 + (int)s * 370, y, 340, Theme.ButtonHeight, 0, 0);
        }
        PanelBuilder.IconButton(canvas, "Icon button", Icons.Horn, null, "Horn", keyLabel: "H").Place(-60, 220, 110, 110, 1, 0);
        Overlay.Build(scene);
        LeaveOnEscape.Add(scene);
        yield return 1f;
    }
}
