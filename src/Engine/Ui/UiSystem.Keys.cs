namespace Mainline.Engine.Ui;

public sealed partial class UiSystem
{
    readonly List<(Selectable control, string key)> keyHolds = new();
    readonly List<(Selectable control, KeyBinding binding)> keyPresses = new();
    readonly List<Slider> keySliders = new();
    readonly List<Slider> carrying = new();   // sliders a key has moved since they were last idle

    /// <summary>
    /// Works the controls bound to keys (see <see cref="Selectable.BindKey"/>): a key acts only on a control that a
    /// click at its centre would reach, so a key beside a covered or hidden control does nothing. While a
    /// dropdown's list is open it holds the keys: Up and Down (the d-pad too) move along its rows, Enter (or the
    /// pad's A) chooses the row, Escape (or the pad's B) closes it, and no other control acts.
    /// </summary>
    bool RunKeys()
    {
        bool acted = false;
        var controls = Runtime.Controls;
        keyPresses.Clear();
        keySliders.Clear();
        if (LiveDropdown() is { } open)
        {
            if (controls.WasPressed("Escape") || controls.WasPressed("Pad.B")) { open.Close(); acted = true; }
            else if (controls.WasPressed("Enter") || controls.WasPressed("Pad.A")) { open.ChooseKeyRow(); acted = true; }
            else
            {
                int step = (controls.WasPressed("Down") || controls.WasPressed("Pad.DpadDown") ? 1 : 0)
                         - (controls.WasPressed("Up") || controls.WasPressed("Pad.DpadUp") ? 1 : 0);
                if (step != 0) { open.StepKeyRow(step); acted = true; }
            }
            return ReleaseHolds(controls) || acted;
        }
        if (!controls.AnyPressed && controls.Held.Count == 0) return IdleKeys(controls);
        foreach (var cv in For(Runtime.ActiveScene).Sorted)
            foreach (var r in cv.elements)
            {
                var comps = r.Owner.Components;
                for (int i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is not Selectable s || !s.IsUsable) continue;
                    var keys = s.keyList;
                    for (int j = 0; j < keys.Count; j++)
                        if (controls.WasPressed(keys[j].Control)) keyPresses.Add((s, keys[j]));
                    if (s is Slider { HasKeys: true } slider) keySliders.Add(slider);
                }
            }

        foreach (var (s, k) in keyPresses)
        {
            if (Check(s, s.Name, null, out var _).Length != 0) continue;
            var centre = s.Rect.Center;
            acted = true;
            s.OnPress(centre, -1);
            if (k.Action == KeyAction.Click) s.OnRelease(true);
            else keyHolds.Add((s, k.Control));
        }
        foreach (var slider in keySliders)
        {
            bool reachable = slider.KeyDirection(controls) != 0 && slider.IsUsable
                && Check(slider, slider.Name, slider.PointFor(slider.Value), out _).Length == 0;
            if (!reachable) slider.KeyIdle();
            else
            {
                if (!carrying.Contains(slider)) carrying.Add(slider);
                acted |= slider.KeyStep(controls, Runtime.Clock.UnscaledDeltaTime);
            }
        }

        return ReleaseHolds(controls) || acted;
    }

    /// <summary>
    /// With no key down no control can act, and every usable keyed slider on screen comes to rest: only those a key
    /// has moved can have anything to lose, so they alone are looked at (the rest are at rest already).
    /// </summary>
    bool IdleKeys(Controls controls)
    {
        for (int i = carrying.Count - 1; i >= 0; i--)
        {
            var s = carrying[i];
            if (s.IsDestroyed) { carrying.RemoveAt(i); continue; }
            if (s.Owner.GetComponent<UiRect>() is not { } r || r.walkStamp != WalkStamp || !s.IsUsable || !s.HasKeys) continue;
            s.KeyIdle();
            carrying.RemoveAt(i);
        }
        return ReleaseHolds(controls);
    }

    /// <summary>Releases the held controls whose key has been let go.</summary>
    bool ReleaseHolds(Controls controls)
    {
        bool acted = false;
        for (int i = keyHolds.Count - 1; i >= 0; i--)
        {
            var (s, key) = keyHolds[i];
            if (controls.IsHeld(key) && !controls.WasReleased(key) && !s.IsDestroyed) continue;
            keyHolds.RemoveAt(i);
            acted = true;
            if (!s.IsDestroyed) s.OnRelease(s.IsUsable);
        }
        return acted;
    }
}
