using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Mainline.Game.Ui;

/// <summary>
/// Keyboard and gamepad focus for a screen: the arrow keys (and the d-pad or left stick) move the focus to the
/// nearest control in that direction that a click could reach; Enter (Space where it is free, the gamepad's A)
/// presses the focused control, or the screen's default button (<see cref="DefaultButton"/>) when nothing is
/// focused. A yellow ring shows the focus once the keys have been used. Presses go through the pointer, so a
/// key does exactly what a click would.
/// </summary>
public sealed class FocusNavigator : Behaviour
{
    const int KeyPointer = 77;

    /// <summary>The keys the navigator takes while it is active: these press, and (with <see cref="ArrowsMove"/>) these move.</summary>
    public static readonly IReadOnlyList<string> Activate = ["Enter", "Pad.A"];
    public static readonly IReadOnlyList<string> Arrows = ["Up", "Down", "Left", "Right", "Pad.DpadUp", "Pad.DpadDown", "Pad.DpadLeft", "Pad.DpadRight"];

    /// <summary>Every key the navigator takes now (none while it is off).</summary>
    public IEnumerable<string> KeysTaken
    {
        get
        {
            if (IsActive != null && !IsActive()) return [];
            var keys = Activate.AsEnumerable();
            if (ArrowsMove) keys = keys.Concat(Arrows);
            if (SpaceActivates) keys = keys.Append("Space");
            return keys;
        }
    }

    /// <summary>The ring drawn around the focused control.</summary>
    public Image Ring;

    /// <summary>When false the navigator takes no keys (the HUD while driving: the arrows work the throttle).</summary>
    public Func<bool> IsActive;

    /// <summary>Space presses too (menus; not while driving, where it is the brake).</summary>
    public bool SpaceActivates = true;

    /// <summary>The arrows move the focus between controls (false: only Enter and the default button).</summary>
    public bool ArrowsMove = true;

    float stickWait;

    public Selectable Focused { get; private set; }

    /// <summary>True once a navigation key has been used (the ring shows from then on).</summary>
    public bool KeyboardMode { get; private set; }

    /// <summary>Puts the focus on a control (null clears it).</summary>
    public void Focus(Selectable s) => Focused = s;

    protected override void OnLateFrame()
    {
        if (IsActive != null && !IsActive()) { ShowRing(false); return; }
        if (Runtime.Ui.OpenDropdown != null) return;   // an open list takes the arrows and Enter itself
        var c = Runtime.Controls;
        var dir = ArrowsMove ? Direction(c) : Vector2.Zero;
        if (dir != Vector2.Zero) { KeyboardMode = true; Move(dir); }
        if (Activate.Any(c.WasPressed) || SpaceActivates && c.WasPressed("Space")) Press();
        if (Focused != null && !Focused.IsUsable) Focused = null;
        ShowRing(KeyboardMode && Focused != null);
    }

    Vector2 Direction(Controls c)
    {
        var d = Vector2.Zero;
        if (c.WasPressed("Left") || c.WasPressed("Pad.DpadLeft")) d.X -= 1;
        if (c.WasPressed("Right") || c.WasPressed("Pad.DpadRight")) d.X += 1;
        if (c.WasPressed("Up") || c.WasPressed("Pad.DpadUp")) d.Y -= 1;
        if (c.WasPressed("Down") || c.WasPressed("Pad.DpadDown")) d.Y += 1;
        if (d != Vector2.Zero) return d;
        var stick = new Vector2(c.Axis("Pad.LeftX"), -c.Axis("Pad.LeftY"));
        if (stick.Length() < 0.6f) { stickWait = 0; return Vector2.Zero; }
        stickWait -= UnscaledDeltaTime;
        if (stickWait > 0) return Vector2.Zero;
        stickWait = 0.28f;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, MathF.Sign(stick.Y));
    }

    /// <summary>The controls a click could reach now, with their centres in window pixels.</summary>
    List<(Selectable control, Vector2 pixel)> Reachable()
    {
        var byPath = new Dictionary<string, Selectable>();
        foreach (var s in Scene.FindComponents<Selectable>())
            byPath.TryAdd(UiSystem.PathOf(s.Owner), s);
        var list = new List<(Selectable, Vector2)>();
        foreach (var info in Runtime.Ui.Clickables())
            if (info.Kind != "option" && byPath.TryGetValue(info.Path, out var s)) list.Add((s, info.Pixel));
        return list;
    }

    /// <summary>Controls inside scroll views that the view has scrolled out of sight: the arrows can still reach them.</summary>
    List<(Selectable control, Vector2 pixel, ScrollView view)> ScrolledAway(List<(Selectable control, Vector2 pixel)> reachable)
    {
        var seen = reachable.Select(x => x.control).ToHashSet();
        var list = new List<(Selectable, Vector2, ScrollView)>();
        foreach (var view in Scene.FindComponents<ScrollView>())
        {
            if (!view.IsLive || view.Content == null || view.Owner.GetComponent<UiRect>() is not { } vr || vr.Canvas is not { } cv) continue;
            foreach (var s in view.Content.Owner.GetComponentsInChildren<Selectable>())
            {
                if (seen.Contains(s) || !s.IsUsable || s.Rect.Bounds.IsEmpty) continue;
                list.Add((s, s.Rect.Bounds.Center * cv.ScaleFactor, view));
            }
        }
        return list;
    }

    void Move(Vector2 dir)
    {
        var all = Reachable();
        if (all.Count == 0) return;
        var current = all.FindIndex(x => x.control == Focused);
        if (current < 0)
        {
            Focused = DefaultOf(all) ?? all.OrderBy(x => Vector2.Distance(x.pixel, Runtime.Ui.ScreenSize * 0.5f)).First().control;
            return;
        }
        var from = all[current].pixel;
        Selectable best = null; ScrollView reveal = null; float bestScore = float.MaxValue;
        void Consider(Selectable s, Vector2 p, ScrollView view)
        {
            if (s == Focused) return;
            var d = p - from;
            float along = Vector2.Dot(d, dir);
            if (along <= 4f) return;
            float across = MathF.Abs(dir.X != 0 ? d.Y : d.X);
            float score = along + across * 2.2f;
            if (score < bestScore) (bestScore, best, reveal) = (score, s, view);
        }
        foreach (var (s, p) in all) Consider(s, p, null);
        foreach (var (s, p, view) in ScrolledAway(all)) Consider(s, p, view);
        if (best == null) return;
        reveal?.Reveal(best.Rect);
        Focused = best;
    }

    static Selectable DefaultOf(List<(Selectable control, Vector2 pixel)> all)
    {
        for (int i = all.Count - 1; i >= 0; i--)
            if (all[i].control.Owner.GetComponent<DefaultButton>() is { Holds: true }) return all[i].control;
        return null;
    }

    /// <summary>Presses the focused control, or the default button when nothing reachable is focused.</summary>
    public void Press()
    {
        var all = Reachable();
        var target = all.FirstOrDefault(x => x.control == Focused);
        if (target.control == null)
        {
            var d = DefaultOf(all);
            if (d == null) return;
            target = all.First(x => x.control == d);
        }
        var ui = Runtime.Ui;
        ui.PointerDown(target.pixel, KeyPointer);
        ui.PointerUp(target.pixel, KeyPointer);
    }

    void ShowRing(bool show)
    {
        if (Ring == null) return;
        if (!show) { if (Ring.Owner.ActiveSelf) Ring.Owner.SetActive(false); return; }
        var r = Focused.Rect;
        var cv = r.Canvas;
        var own = Ring.Rect.Canvas;
        if (cv == null || own == null) return;
        var b = r.Bounds.Scaled(cv.ScaleFactor / own.ScaleFactor);
        const float m = 7f;
        Ring.Rect.AnchorMin = Ring.Rect.AnchorMax = Ring.Rect.Pivot = new Vector2(0, 1);
        Ring.Rect.Size = new Vector2(b.Width + 2 * m, b.Height + 2 * m);
        Ring.Rect.AnchoredPosition = new Vector2(b.X - m, -(b.Y - m));
        if (!Ring.Owner.ActiveSelf) Ring.Owner.SetActive(true);
    }
}
