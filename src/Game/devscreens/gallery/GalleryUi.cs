/*
 * Builds the gallery's canvas and connects it to the TrainGallery passed in. The title and details
 * labels start empty and are stored on the gallery for it to fill. The buttons come from one
 * table, where a row joins a caption to the gallery method it calls and the key that does the
 * same.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Ui;

namespace Mainline.Game.DevScreens.Gallery;

/// <summary>The gallery's canvas: the exhibit's name and facts at the top, the controls with their keys along the bottom.</summary>
public static class GalleryUi
{
    public static Canvas Build(Scene scene, TrainGallery gallery)
    {
        var canvas = PanelBuilder.Canvas(scene, "Gallery canvas");
        var top = Widgets.Panel(canvas, "Title panel", new Color(0.04f, 0.06f, 0.1f, 0.74f)).Place(40, -36, 1840, 150, 0, 1);
        top.Rect.Pivot = new Vector2(0, 1);
        // The margins of the two labels split the 150 high panel at 70, so title and details meet
        // without overlapping.
        gallery.title = Widgets.Label(top, "Title", "", 50, align: TextAlign.TopLeft).Stretch(30, 70, 30, 16);
        gallery.title.Bold = true; gallery.title.Wrap = false; gallery.title.ShadowOffset = new Vector2(2, 3);
        gallery.details = Widgets.Label(top, "Details", "", 26, new Color(0.82f, 0.87f, 0.95f), TextAlign.BottomLeft).Stretch(32, 14, 30, 80);

        var bar = Widgets.Panel(canvas, "Control panel", new Color(0.04f, 0.06f, 0.1f, 0.78f)).Place(0, 30, 1840, 120, 0.5f, 0);
        bar.Rect.Pivot = new Vector2(0.5f, 0);
        (string name, string caption, Action act, string key)[] buttons =
        {
            ("Back button", "Back (Esc)", gallery.Back, "Escape"),
            ("Previous button", "Previous (←)", gallery.Previous, "Left"),
            ("Next button", "Next (→)", gallery.Next, "Right"),
            ("View button", "View (↑ ↓)", gallery.NextView, "Up"),
            ("Night button", "Day / night (N)", gallery.ToggleNight, "N"),
            ("Pantograph button", "Pantographs (P)", gallery.TogglePantographs, "P"),
            ("Headlight button", "Headlight (H)", gallery.ToggleHeadlight, "H"),
            ("Horn button", "Horn (B)", gallery.SoundHorn, "B"),
            ("Roll button", "Roll (Space)", gallery.ToggleRoll, "Space"),
        };
        // Nine buttons give 1800 / 9 = 200 each: 186 wide with a gap of 14, the first at x = 20
        // and the last ending at 1806 inside the 1840 bar. Another row in the table makes them all
        // narrower.
        float w = 1800f / buttons.Length;
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, caption, act, key) = buttons[i];
            var b = Widgets.Button(bar, name, caption, act, fontSize: 25).Place(20 + i * w, 0, w - 14, 80, 0, 0.5f);
            b.Rect.WithPivot(0, 0.5f);
            // Binds one key per row; the caption is separate text, so change both together.
            b.BindKey(key);
        }
        return canvas;
    }
}
