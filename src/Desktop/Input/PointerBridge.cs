using System.Numerics;
using Mainline.Engine;
using Raylib_cs;

namespace Mainline.Desktop.Input;

/// <summary>
/// The mouse as a finger on the UI: the left button presses, moves drag and release lifts (so sliders drag and
/// buttons click on release), the wheel scrolls. Window pixels go to the dispatcher, which knows the canvases' scale.
/// </summary>
sealed class PointerBridge
{
    bool down;
    Vector2 last = new(float.NaN);

    public void Update(Runtime runtime)
    {
        var ui = runtime.Ui;
        ui.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var p = Raylib.GetMousePosition();
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (held && !down) { ui.PointerDown(p); down = true; }
        else if (down && p != last) ui.PointerMove(p);
        if (!held && down) { ui.PointerUp(p); down = false; }
        else if (!down && p != last && Raylib.IsCursorOnScreen()) ui.PointerMove(p);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) ui.Wheel(p, wheel);
        last = p;
    }

    /// <summary>The window lost the mouse (focus change, minimise): a press in progress is cancelled, not clicked.</summary>
    public void Cancel(Runtime runtime)
    {
        if (!down) return;
        runtime.Ui.PointerCancel();
        down = false;
    }
}
