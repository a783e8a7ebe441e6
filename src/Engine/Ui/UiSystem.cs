using System.Numerics;
using System.Runtime.CompilerServices;

namespace Mainline.Engine.Ui;

/// <summary>The canvases of one scene.</summary>
internal sealed class SceneUi
{
    public readonly List<Canvas> Canvases = new();
    public readonly List<Canvas> Sorted = new();   // live canvases in draw order, from the last layout
    public void AddCanvas(Canvas c) => Canvases.Add(c);
    public void RemoveCanvas(Canvas c) => Canvases.Remove(c);
}

/// <summary>
/// The UI of the running scene: lays out its canvases, dispatches the pointer, the wheel and bound keys to their
/// controls, and hands the host what to draw (<see cref="BuildDrawList"/>).
/// <para>Pointer input is given in window pixels (<see cref="ScreenSize"/> is the window's size; at the default
/// 1920 × 1080 a pixel is one reference unit, which is what tests use). Input is dispatched at once, with the
/// layout brought up to date first. Tests, tools and the autopilot work the UI by object name through the same
/// path (<see cref="Click"/>, <see cref="DragSlider"/>, <see cref="Hold"/>, <see cref="Clickables"/>).</para>
/// </summary>
public sealed partial class UiSystem
{
    static readonly Comparison<Canvas> drawOrder = (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Order.CompareTo(b.Order);

    readonly ConditionalWeakTable<Scene, SceneUi> scenes = new();
    readonly UiDrawList drawList = new();
    Scene? current;
    Vector2 screen = new(1920, 1080);

    internal UiSystem(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    /// <summary>The window's size in pixels (the host sets it each frame; 1920 × 1080 headless).</summary>
    public Vector2 ScreenSize
    {
        get => screen;
        set => screen = float.IsFinite(value.X) && float.IsFinite(value.Y) && value.X >= 1 && value.Y >= 1 ? value : screen;
    }

    /// <summary>Moves the pointer this far (canvas units) from where it went down and a press inside a scroll view becomes a drag.</summary>
    public float DragThreshold { get; set; } = 12f;

    /// <summary>Counts layouts: a rect laid out in the latest one carries the same stamp.</summary>
    internal long WalkStamp { get; private set; }

    internal SceneUi For(Scene s) => scenes.GetValue(s, _ => new SceneUi());

    /// <summary>The live canvases of the running scene in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases { get { Layout(); return For(Runtime.ActiveScene).Sorted; } }

    /// <summary>The frame's UI work, after the tweens: layout, bound keys, control states.</summary>
    internal void Update(Scene scene)
    {
        Enter(scene);
        Layout();
        if (RunKeys()) Layout();
        Hover();
        if (Runtime.Watched) ApplyStates(); // the tints only show; drawing applies them afresh anyway
    }

    /// <summary>What the canvases draw now, in draw order (see <see cref="UiDrawList"/>). Call it after the frame.</summary>
    public UiDrawList BuildDrawList()
    {
        Layout();
        ApplyStates();
        drawList.Build(For(Runtime.ActiveScene).Sorted, LiveDropdown());
        return drawList;
    }

    void Enter(Scene scene)
    {
        if (scene == current) return;
        current = scene;
        ForgetInput();
    }

    /// <summary>Lays out every live canvas of the running scene and notes the groups, clips and draw order.</summary>
    public void Layout()
    {
        var scene = Runtime.ActiveScene;
        Enter(scene);
        WalkStamp++;
        var ui = For(scene);
        ui.Sorted.Clear();
        foreach (var c in ui.Canvases)
            if (!c.IsDestroyed && c.Owner.ActiveInHierarchy) ui.Sorted.Add(c);
        ui.Sorted.Sort(drawOrder);
        foreach (var cv in ui.Sorted)
        {
            cv.elements.Clear();
            var root = cv.Rect;
            cv.LayoutRoot(root);
            Visit(cv.Owner, root, 1f, true, true, Box.Everything, cv, true);
        }
    }

    void Visit(SceneObject o, UiRect? parent, float alpha, bool interactable, bool blocks, Box clip, Canvas cv, bool isRoot)
    {
        var comps = o.Components;
        UiRect? rect = null; UiGroup? group = null; bool wantsRect = false;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UiRect r when !r.IsDestroyed: rect ??= r; break;
                case UiGroup g when !g.IsDestroyed: group ??= g; break;
                case Graphic or Selectable or ScrollView: wantsRect = true; break;
            }
        }
        if (rect == null && wantsRect) rect = o.AddComponent<UiRect>();
        if (group != null)
        {
            if (group.IgnoreParentGroups) { alpha = group.Alpha; interactable = group.Interactable; blocks = group.BlocksRaycasts; }
            else { alpha *= group.Alpha; interactable &= group.Interactable; blocks &= group.BlocksRaycasts; }
        }
        if (rect != null)
        {
            if (!isRoot) rect.Layout(parent);
            rect.alpha = alpha; rect.groupInteractable = interactable; rect.groupBlocks = blocks;
            rect.clip = clip; rect.canvas = cv; rect.walkStamp = WalkStamp;
            cv.elements.Add(rect);
            parent = rect;
            if (rect.ClipChildren) clip = clip.Intersect(rect.BoundsNow());
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i].Owner;
            if (!c.ActiveSelf || c.IsDestroyed || c.GetComponent<Canvas>() != null) continue;
            Visit(c, parent, alpha, interactable, blocks, clip, cv, false);
        }
    }

    void ApplyStates()
    {
        foreach (var cv in For(Runtime.ActiveScene).Sorted)
            foreach (var r in cv.elements)
            {
                var comps = r.Owner.Components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is Selectable s && !s.IsDestroyed) s.ApplyState();
            }
    }

    // ---- events ----

    internal void Raise(Action? handler, object context)
    {
        if (handler == null) return;
        try { handler(); }
        catch (Exception e) when (!Runtime.RethrowHookExceptions) { Runtime.Log.Exception(e, context); }
    }

    internal void Raise<T>(Action<T>? handler, T value, object context)
    {
        if (handler == null) return;
        try { handler(value); }
        catch (Exception e) when (!Runtime.RethrowHookExceptions) { Runtime.Log.Exception(e, context); }
    }

    // ---- the open dropdown ----

    Dropdown? openDropdown;

    /// <summary>The dropdown whose list is open, if any.</summary>
    public Dropdown? OpenDropdown => LiveDropdown();

    Dropdown? LiveDropdown()
    {
        var d = openDropdown;
        if (d == null) return null;
        if (d.IsDestroyed || !d.IsLive || d.Owner.Scene != Runtime.ActiveScene || d.Rect.walkStamp != WalkStamp) { d.Close(); return null; }
        return d;
    }

    internal void DropdownOpening(Dropdown d)
    {
        if (openDropdown != null && openDropdown != d) openDropdown.Close();
        openDropdown = d;
    }

    internal void DropdownClosed(Dropdown d)
    {
        if (openDropdown == d) openDropdown = null;
    }
}
