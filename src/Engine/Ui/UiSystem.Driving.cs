using System.Numerics;

namespace Mainline.Engine.Ui;

/// <summary>A control the pointer can reach now: for tools that drive the game (window pixels), and for help screens.</summary>
public sealed record ClickableInfo(string Name, string Path, string Kind, Vector2 Pixel, Box PixelBounds, IReadOnlyList<string> Keys);

/// <summary>A control could not be worked by name: the message says why (missing, hidden, covered, not interactable).</summary>
public sealed class UiActionException : InvalidOperationException
{
    public UiActionException(string message) : base(message) { }
}

public sealed partial class UiSystem
{
    const int HoldPointerBase = 100;

    /// <summary>
    /// The pointer that clicks, drags and chooses by name: not the mouse (pointer 0), so that a driven control never
    /// shows the mouse's hover or tooltip, and a press the player holds is never cut short by it.
    /// </summary>
    public const int ScriptPointer = 90;
    readonly Dictionary<Selectable, int> heldByName = new();

    /// <summary>
    /// The object with this name in the running scene (or a path of names ending in it, "Pause Panel/Resume"):
    /// of several, an active one with a control is preferred.
    /// </summary>
    public SceneObject? FindObject(string nameOrPath)
    {
        SceneObject? best = null; int bestScore = -1;
        foreach (var o in Runtime.ActiveScene.Objects)
        {
            if (!Matches(o, nameOrPath)) continue;
            int score = (o.ActiveInHierarchy ? 2 : 0) + (o.GetComponent<Selectable>() != null ? 1 : 0);
            if (score > bestScore) { best = o; bestScore = score; }
        }
        return best;
    }

    static bool Matches(SceneObject o, string nameOrPath)
    {
        if (!nameOrPath.Contains('/')) return o.Name == nameOrPath;
        var parts = nameOrPath.Split('/');
        var t = o.Transform;
        for (int i = parts.Length - 1; i >= 0; i--, t = t.Parent!)
            if (t == null || t.Owner.Name != parts[i]) return false;
        return true;
    }

    /// <summary>The component of this type on the named object (see <see cref="FindObject"/>), or null.</summary>
    public T? Find<T>(string nameOrPath) where T : class
    {
        T? best = null;
        foreach (var o in Runtime.ActiveScene.Objects)
            if (Matches(o, nameOrPath) && o.GetComponent<T>() is { } c)
            {
                if (o.ActiveInHierarchy) return c;
                best ??= c;
            }
        return best;
    }

    /// <summary>Whether the named control can be clicked now; when not, the reason.</summary>
    public bool CanClick(string nameOrPath, out string reason) => Reach<Selectable>(nameOrPath, null, out _, out _, out reason);

    /// <summary>Clicks a control by name: press and release at the centre of its rect, through the same path as the mouse.</summary>
    public void Click(string nameOrPath)
    {
        var (_, pixel) = Require<Selectable>(nameOrPath, null);
        PointerDown(pixel, ScriptPointer);
        PointerUp(pixel, ScriptPointer);
    }

    /// <summary>Presses a control by name and keeps it down (a held horn or brake) until <see cref="Release"/>.</summary>
    public void Hold(string nameOrPath)
    {
        var (control, pixel) = Require<Selectable>(nameOrPath, null);
        if (heldByName.ContainsKey(control)) return;
        int id = HoldPointerBase;
        while (heldByName.ContainsValue(id)) id++;
        heldByName[control] = id;
        PointerDown(pixel, id);
    }

    /// <summary>Lets go of a control held by <see cref="Hold"/>, over it (so it also counts as a click).</summary>
    public void Release(string nameOrPath)
    {
        var control = Find<Selectable>(nameOrPath) ?? throw new UiActionException($"No control named '{nameOrPath}' in scene '{Runtime.ActiveScene.Name}'.");
        if (!heldByName.Remove(control, out int id)) throw new UiActionException($"'{nameOrPath}' is not being held.");
        Layout();
        var st = State(id);
        var pixel = control.Rect.walkStamp == WalkStamp ? CenterPixel(control.Rect) : st.Pixel;
        PointerUp(pixel, id);
    }

    /// <summary>Drags a slider by name from its handle to the point of a value, through the pointer.</summary>
    public void DragSlider(string nameOrPath, float value)
    {
        var slider = Find<Slider>(nameOrPath) ?? throw new UiActionException($"No slider named '{nameOrPath}' in scene '{Runtime.ActiveScene.Name}'.");
        Layout();
        var from = slider.PointFor(slider.Value);
        var (_, start) = Require<Slider>(nameOrPath, from);
        var cv = slider.Rect.canvas!;
        var end = slider.PointFor(value) * cv.ScaleFactor;
        PointerDown(start, ScriptPointer);
        PointerMove((start + end) * 0.5f, ScriptPointer);
        PointerMove(end, ScriptPointer);
        PointerUp(end, ScriptPointer);
    }

    /// <summary>Opens a dropdown by name and clicks the row of an option, through the pointer.</summary>
    public void ChooseOption(string nameOrPath, string option)
    {
        var d = Find<Dropdown>(nameOrPath) ?? throw new UiActionException($"No dropdown named '{nameOrPath}' in scene '{Runtime.ActiveScene.Name}'.");
        int index = d.Options.ToList().IndexOf(option);
        if (index < 0) throw new UiActionException($"Dropdown '{nameOrPath}' has no option \"{option}\" (it has: {string.Join(", ", d.Options.Select(x => "\"" + x + "\""))}).");
        ChooseOption(nameOrPath, index);
    }

    public void ChooseOption(string nameOrPath, int index)
    {
        var (d, _) = Require<Dropdown>(nameOrPath, null);
        if (index < 0 || index >= d.Options.Count) throw new UiActionException($"Dropdown '{nameOrPath}' has no option {index} (it has {d.Options.Count}).");
        if (!d.IsOpen) Click(nameOrPath);
        if (!d.IsOpen) throw new UiActionException($"Dropdown '{nameOrPath}' did not open.");
        var pixel = d.OptionCenter(index) * d.Rect.canvas!.ScaleFactor;
        PointerDown(pixel, ScriptPointer);
        PointerUp(pixel, ScriptPointer);
    }

    /// <summary>Turns the wheel over the centre of the named object.</summary>
    public void Wheel(string nameOrPath, float notches)
    {
        var o = FindObject(nameOrPath) ?? throw new UiActionException($"No object named '{nameOrPath}' in scene '{Runtime.ActiveScene.Name}'.");
        Layout();
        var r = o.GetComponent<UiRect>() ?? throw new UiActionException($"'{nameOrPath}' is not a UI element.");
        if (r.walkStamp != WalkStamp) throw new UiActionException($"'{nameOrPath}' is hidden: {WhyHidden(o)}.");
        Wheel(CenterPixel(r), notches);
    }

    /// <summary>Every control that a click at its centre would reach now, in draw order (window pixels).</summary>
    public IReadOnlyList<ClickableInfo> Clickables()
    {
        Layout();
        var list = new List<ClickableInfo>();
        foreach (var cv in For(Runtime.ActiveScene).Sorted)
            foreach (var r in cv.elements)
                foreach (var c in r.Owner.Components)
                {
                    if (c is not Selectable s || !s.IsUsable) continue;
                    var centre = CenterPixel(r);
                    if (ControlAt(centre) != s) continue;
                    var keys = s.Keys.Select(k => k.Control);
                    if (s is Slider slider) keys = keys.Concat(slider.HeldKeys);
                    list.Add(new ClickableInfo(s.Name, PathOf(s.Owner), KindOf(s), centre, r.BoundsNow().Scaled(cv.ScaleFactor), keys.ToArray()));
                }
        if (LiveDropdown() is { } d && d.Rect.canvas is { } dc)
            for (int k = 0; k < d.VisibleRows && d.firstRow + k < d.Options.Count; k++)
            {
                int option = d.firstRow + k;
                var (min, size) = d.RowBox(k);
                var a = Vector2.Transform(min, d.Rect.toScreen) * dc.ScaleFactor;
                var b = Vector2.Transform(min + size, d.Rect.toScreen) * dc.ScaleFactor;
                list.Add(new ClickableInfo(d.Options[option], PathOf(d.Owner) + "/" + d.Options[option], "option",
                    (a + b) * 0.5f, Box.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b)), Array.Empty<string>()));
            }
        return list;
    }

    static string KindOf(Selectable s) => s switch
    {
        Button => "button", Toggle => "toggle", Slider => "slider", Dropdown => "dropdown", _ => s.GetType().Name.ToLowerInvariant(),
    };

    public static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        for (var t = o.Transform; t != null; t = t.Parent) names.Add(t.Owner.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    static Vector2 CenterPixel(UiRect r) =>
        Vector2.Transform(r.localMin + r.localSize * 0.5f, r.toScreen) * (r.canvas?.ScaleFactor ?? 1f);

    (T control, Vector2 pixel) Require<T>(string nameOrPath, Vector2? canvasPoint) where T : Selectable
    {
        if (!Reach(nameOrPath, canvasPoint, out T? control, out var pixel, out var reason)) throw new UiActionException(reason);
        return (control!, pixel);
    }

    /// <summary>Finds the named control and checks that a press at the point (its centre by default) would reach it.</summary>
    bool Reach<T>(string nameOrPath, Vector2? canvasPoint, out T? control, out Vector2 pixel, out string reason) where T : Selectable
    {
        Layout();
        pixel = default;
        control = Find<T>(nameOrPath);
        string what = typeof(T) == typeof(Selectable) ? "control" : typeof(T).Name.ToLowerInvariant();
        if (control == null)
        {
            reason = FindObject(nameOrPath) == null
                ? $"No object named '{nameOrPath}' in scene '{Runtime.ActiveScene.Name}'."
                : $"'{nameOrPath}' has no {what} (button, toggle, slider or dropdown).";
            return false;
        }
        reason = Check(control, nameOrPath, canvasPoint, out pixel);
        return reason.Length == 0;
    }

    string Check(Selectable s, string name, Vector2? canvasPoint, out Vector2 pixel)
    {
        pixel = default;
        var o = s.Owner;
        if (!o.ActiveInHierarchy || s.Rect.walkStamp != WalkStamp) return $"'{name}' is hidden: {WhyHidden(o)}.";
        if (!s.Enabled) return $"'{name}' is not interactable: its {s.GetType().Name} is switched off.";
        var r = s.Rect;
        if (!r.invertible || r.localSize.X <= 0 || r.localSize.Y <= 0) return $"'{name}' is hidden: {WhyFlat(o)}.";
        if (!s.Interactable) return $"'{name}' is not interactable.";
        if (!r.groupInteractable) return $"'{name}' is not interactable: {GroupSaying(o, g => !g.Interactable, "is not interactable")}.";
        if (!r.groupBlocks) return $"'{name}' cannot be hit: {GroupSaying(o, g => !g.BlocksRaycasts, "lets the pointer through")}.";
        var cv = r.canvas!;
        var point = canvasPoint ?? Vector2.Transform(r.localMin + r.localSize * 0.5f, r.toScreen);
        pixel = point * cv.ScaleFactor;
        if (point.X < 0 || point.Y < 0 || point.X > cv.Size.X || point.Y > cv.Size.Y)
            return $"'{name}' is off screen: its centre is at ({point.X:0}, {point.Y:0}) on a {cv.Size.X:0} x {cv.Size.Y:0} canvas.";
        if (!r.clip.Contains(point)) return $"'{name}' is scrolled out of view.";
        if (LiveDropdown() is { } open && open != s && open.ListContains(CanvasPoint(open, pixel)))
            return $"'{name}' is covered by the open list of dropdown '{PathOf(open.Owner)}'.";
        var hit = HitTest(pixel);
        if (hit == null) return $"'{name}' does not catch the pointer: nothing under its centre is a raycast target.";
        var at = ControlFor(hit.Value.Rect.Owner);
        if (at != s)
            return $"'{name}' is covered by '{PathOf(hit.Value.Graphic.Owner)}' at ({pixel.X:0}, {pixel.Y:0}) px.";
        return "";
    }

    static string WhyHidden(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (!t.Owner.ActiveSelf) return t.Owner == o ? "it is inactive" : $"'{PathOf(t.Owner)}' is inactive";
        return o.GetComponentInParent<Canvas>() == null ? "it is on no canvas" : "its canvas is not shown";
    }

    static string WhyFlat(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var s = t.LocalScale;
            if (s.X == 0 || s.Y == 0) return t.Owner == o ? "it is scaled to 0" : $"'{PathOf(t.Owner)}' is scaled to 0";
        }
        return "it has no size";
    }

    static string GroupSaying(SceneObject o, Func<UiGroup, bool> test, string says)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.Owner.GetComponent<UiGroup>() is { } g && test(g)) return $"the group on '{PathOf(t.Owner)}' {says}";
        return "a group above it " + says;
    }
}
