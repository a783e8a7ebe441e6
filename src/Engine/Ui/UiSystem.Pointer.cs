using System.Numerics;

namespace Mainline.Engine.Ui;

/// <summary>What lies under a point: the topmost raycast-target graphic, its rect and canvas, and the point in canvas units.</summary>
public readonly record struct UiHit(Graphic Graphic, UiRect Rect, Canvas Canvas, Vector2 CanvasPoint);

/// <summary>What a pointer on the world did: went down, moved or came up.</summary>
public enum TouchPhase { Began, Moved, Ended }

/// <summary>
/// One event of a pointer that went down where no element of the interface is (on the scene itself): window
/// pixels, and for a move the pixels moved since its last event.
/// </summary>
public readonly record struct WorldTouch(int Pointer, TouchPhase Phase, Vector2 Position, Vector2 Delta);

public sealed partial class UiSystem
{
    sealed class PointerState
    {
        public bool Down, Dragging, Held;
        public Vector2 Pixel, PressPixel;
        public Selectable? Pressed;
        public ScrollView? Scroll;
        public Dropdown? List;
        public int Row = -1;
        public bool Known;
        /// <summary>Went down on the scene, where no element of the interface is.</summary>
        public bool OnWorld;

        public void Reset()
        {
            Down = Dragging = Held = OnWorld = false;
            Pressed = null; Scroll = null; List = null; Row = -1;
        }
    }

    readonly Dictionary<int, PointerState> pointers = new();
    readonly List<WorldTouch> worldTouches = new();

    /// <summary>This frame's events of the pointers that went down on the scene rather than on the interface, in order.</summary>
    public IReadOnlyList<WorldTouch> WorldTouches => worldTouches;

    /// <summary>Pointers held down now, on the interface or on the scene.</summary>
    public int PointersDown => pointers.Values.Count(p => p.Down);

    /// <summary>Pointers held down now that went down on the scene.</summary>
    public int WorldPointersDown => pointers.Values.Count(p => p.Down && p.OnWorld);

    /// <summary>This frame's wheel notches turned over the scene rather than over the interface (away from you is positive).</summary>
    public float WorldWheel { get; private set; }

    /// <summary>The frame is over: its world touches and wheel are forgotten.</summary>
    internal void EndFrame()
    {
        worldTouches.Clear();
        WorldWheel = 0f;
    }

    PointerState State(int id)
    {
        if (!pointers.TryGetValue(id, out var s)) pointers[id] = s = new PointerState();
        return s;
    }

    void ForgetInput()
    {
        foreach (var p in pointers.Values) p.Reset();
        worldTouches.Clear();
        WorldWheel = 0f;
        keyHolds.Clear();
        heldByName.Clear();
        openDropdown = null;
    }

    // ---- hit-testing ----

    /// <summary>The topmost raycast target under a window pixel, respecting canvas order, hierarchy order, groups and clipping.</summary>
    public UiHit? HitTest(Vector2 pixel)
    {
        var sorted = For(Runtime.ActiveScene).Sorted;
        for (int c = sorted.Count - 1; c >= 0; c--)
        {
            var cv = sorted[c];
            var p = pixel / cv.ScaleFactor;
            var list = cv.elements;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var r = list[i];
                if (!r.groupBlocks || !r.clip.Contains(p)) continue;
                var g = RaycastGraphic(r);
                if (g != null && r.ContainsFresh(p)) return new UiHit(g, r, cv, p);
            }
        }
        return null;
    }

    static Graphic? RaycastGraphic(UiRect r)
    {
        var comps = r.Owner.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.RaycastTarget && g.IsLive) return g;
        return null;
    }

    /// <summary>The control that takes the pointer for an object: the nearest live one on it or above it, within its canvas.</summary>
    static Selectable? ControlFor(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var comps = t.Owner.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable s && s.IsLive) return s;
            if (t.Owner.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    static ScrollView? ScrollFor(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var sv = t.Owner.GetComponent<ScrollView>();
            if (sv != null && sv.IsLive) return sv;
            if (t.Owner.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    Selectable? ControlAt(Vector2 pixel) => HitTest(pixel) is { } h ? ControlFor(h.Rect.Owner) : null;

    static Vector2 CanvasPoint(Component c, Vector2 pixel)
    {
        var cv = c.Owner.GetComponent<UiRect>()?.canvas;
        return cv != null ? pixel / cv.ScaleFactor : pixel;
    }

    // ---- the pointer ----

    /// <summary>Presses of the player's own pointers (the mouse, a touch; not a script's), counted since the start.</summary>
    public long PlayerPresses { get; private set; }

    /// <summary>Moves and wheel turns of the player's own pointers, counted since the start.</summary>
    public long PlayerMoves { get; private set; }

    static bool PlayersOwn(int pointer) => pointer < ScriptPointer;

    /// <summary>A pointer (mouse button or touch) went down at a window pixel.</summary>
    public void PointerDown(Vector2 pixel, int pointer = 0)
    {
        if (PlayersOwn(pointer)) PlayerPresses++;
        Layout();
        var st = State(pointer);
        if (st.Down) PointerCancel(pointer);
        st.Reset();
        st.Down = true; st.Known = true;
        st.Pixel = st.PressPixel = pixel;

        if (LiveDropdown() is { } open)
        {
            int option = open.OptionAt(CanvasPoint(open, pixel));
            if (option >= 0) { st.List = open; st.Row = option; open.pressedRow = option; return; }
            if (ControlAt(pixel) != open) { open.Close(); return; }   // the press only closes the list
        }

        if (HitTest(pixel) is not { } hit)
        {
            st.OnWorld = true;
            worldTouches.Add(new WorldTouch(pointer, TouchPhase.Began, pixel, Vector2.Zero));
            return;
        }
        var control = ControlFor(hit.Rect.Owner);
        if (control != null)
        {
            st.Pressed = control;
            if (control.IsUsable)
            {
                st.Held = true;
                control.OnPress(hit.CanvasPoint, pointer);
            }
        }
        if (control is not { TakesDrag: true, IsUsable: true })
        {
            st.Scroll = ScrollFor(hit.Rect.Owner);
            st.Scroll?.BeginDrag(CanvasPoint(st.Scroll, pixel));
        }
    }

    /// <summary>A pointer moved to a window pixel (held down or not).</summary>
    public void PointerMove(Vector2 pixel, int pointer = 0)
    {
        var st = State(pointer);
        if (PlayersOwn(pointer) && (!st.Known || st.Pixel != pixel)) PlayerMoves++;
        var from = st.Pixel;
        st.Pixel = pixel; st.Known = true;
        if (!st.Down) return;
        if (st.OnWorld)
        {
            if (pixel != from) worldTouches.Add(new WorldTouch(pointer, TouchPhase.Moved, pixel, pixel - from));
            return;
        }
        Layout();
        if (st.List != null)
        {
            st.List.hoveredRow = st.List.OptionAt(CanvasPoint(st.List, pixel));
            return;
        }
        var pressed = st.Pressed;
        if (pressed is { TakesDrag: true } && pressed.IsUsable && st.Held)
        {
            pressed.OnDrag(CanvasPoint(pressed, pixel), pointer);
            return;
        }
        if (st.Scroll != null && st.Scroll.IsLive)
        {
            var cp = CanvasPoint(st.Scroll, pixel);
            if (!st.Dragging && Vector2.Distance(cp, CanvasPoint(st.Scroll, st.PressPixel)) > DragThreshold) st.Dragging = true;
            if (st.Dragging) st.Scroll.Drag(cp);
        }
        if (pressed != null && st.Held) pressed.pressedInside = !st.Dragging && ControlAt(pixel) == pressed;
    }

    /// <summary>A pointer came up at a window pixel: a control pressed by it is released, and clicked when the pointer is still over it.</summary>
    public void PointerUp(Vector2 pixel, int pointer = 0)
    {
        var st = State(pointer);
        var from = st.Pixel;
        st.Pixel = pixel;
        if (!st.Down) return;
        if (st.OnWorld)
        {
            worldTouches.Add(new WorldTouch(pointer, TouchPhase.Ended, pixel, pixel - from));
            st.Reset();
            return;
        }
        Layout();
        try
        {
            if (st.List != null)
            {
                var list = st.List;
                list.pressedRow = -1;
                if (list.IsOpen && list.OptionAt(CanvasPoint(list, pixel)) == st.Row) list.Choose(st.Row);
                return;
            }
            if (st.Pressed is not { } pressed || !st.Held) return;
            bool over = ControlAt(pixel) == pressed;
            pressed.OnRelease(over && !st.Dragging);
        }
        finally { st.Reset(); }
    }

    /// <summary>A pointer was lost (window focus, touch cancelled): held controls are released without a click.</summary>
    public void PointerCancel(int pointer = 0)
    {
        var st = State(pointer);
        if (st.Down && st.OnWorld) worldTouches.Add(new WorldTouch(pointer, TouchPhase.Ended, st.Pixel, Vector2.Zero));
        if (st.Down && st.Held && st.Pressed is { } p) p.OnRelease(false);
        if (st.List != null) st.List.pressedRow = -1;
        st.Reset();
    }

    /// <summary>The wheel turned over a window pixel: notches up are positive. Scrolls the scroll view, or the open dropdown list, under it.</summary>
    public void Wheel(Vector2 pixel, float notches)
    {
        PlayerMoves++;
        Layout();
        if (LiveDropdown() is { } open && open.ListContains(CanvasPoint(open, pixel)))
        {
            open.ScrollRows(-(int)MathF.Round(notches));
            return;
        }
        if (HitTest(pixel) is { } hit) ScrollFor(hit.Rect.Owner)?.Wheel(notches);
        else WorldWheel += notches;
    }

    readonly List<Selectable> mayBeHovered = new();   // every control hovered since it was last walked unhovered

    /// <summary>Under no pointer every control on screen is unhovered: only those hovered lately can change.</summary>
    void Unhover()
    {
        for (int i = mayBeHovered.Count - 1; i >= 0; i--)
        {
            var s = mayBeHovered[i];
            if (s.Owner.IsDestroyed) { mayBeHovered.RemoveAt(i); continue; }
            if (s.Owner.GetComponent<UiRect>() is not { } r || r.walkStamp != WalkStamp) continue;
            s.hovered = false;
            mayBeHovered.RemoveAt(i);
        }
    }

    /// <summary>Highlights the control under the mouse (pointer 0) while no button is held.</summary>
    void Hover()
    {
        var st = State(0);
        Selectable? over = st.Known && (!st.Down || st.Pressed != null) ? ControlAt(st.Pixel) : null;
        if (st.Down && over != st.Pressed) over = null;
        if (over == null) Unhover();
        else
            foreach (var cv in For(Runtime.ActiveScene).Sorted)
                foreach (var r in cv.elements)
                {
                    var comps = r.Owner.Components;
                    for (int i = 0; i < comps.Count; i++)
                        if (comps[i] is Selectable s)
                        {
                            s.hovered = s == over && s.IsUsable;
                            if (s.hovered && !mayBeHovered.Contains(s)) mayBeHovered.Add(s);
                        }
                }
        if (LiveDropdown() is { } open && !st.Down) open.hoveredRow = st.Known ? open.OptionAt(CanvasPoint(open, st.Pixel)) : -1;
    }
}
