using System.Numerics;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;

namespace Mainline.Engine;

/// <summary>
/// A scene: the objects of one screen of the game (start, menu, run), their hook lists, physics world and
/// render settings. A scene being built in the background, and the template store, do not run hooks.
/// </summary>
public sealed class Scene
{
    readonly List<SceneObject> roots = new();
    readonly List<SceneObject> objects = new();
    readonly Dictionary<string, List<SceneObject>> byTag = new();
    readonly Dictionary<Type, List<Component>> byType = new();
    readonly Dictionary<Type, Type[]> assignable = new();
    readonly List<Behaviour> physicsHooks = new(), frameHooks = new(), lateHooks = new();
    readonly List<Behaviour> pendingStarts = new();
    readonly List<SceneObject> destroyObjects = new();
    readonly List<Component> destroyComponents = new();
    int deadInHookLists;

    internal Scene(Runtime runtime, string name, int buildIndex, bool isTemplateStore = false)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
        IsTemplateStore = isTemplateStore;
        Physics = new PhysicsWorld(this);
        Render = new RenderWorld();
    }

    public Runtime Runtime { get; }
    public string Name { get; }
    public int BuildIndex { get; }

    /// <summary>Holds templates that are copied into running scenes; never runs hooks.</summary>
    public bool IsTemplateStore { get; }

    /// <summary>True while the scene is the running scene: objects are live and hooks run.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>True once the scene has been replaced by another.</summary>
    public bool IsUnloaded { get; private set; }

    internal bool ObjectsLive => IsLoaded;

    public PhysicsWorld Physics { get; }
    public RenderWorld Render { get; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Every object of the scene that is not destroyed, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    // ---- creation ----

    /// <summary>Creates an empty object, optionally under a parent (its local pose is then the identity).</summary>
    public SceneObject Create(string name, Transform? parent = null)
    {
        var o = new SceneObject(this, name) { Order = Runtime.NextOrder() };
        objects.Add(o);
        Index(o.Tag).Add(o);
        roots.Add(o);
        if (parent != null) o.Transform.SetParent(parent, false);
        else o.HierarchyChanged();
        return o;
    }

    public SceneObject Create(string name, SceneObject? parent) => Create(name, parent?.Transform);

    /// <summary>Copies a template (from any scene or the template store) into this scene, keeping its hierarchy.</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null, string? name = null)
        => Copier.Instantiate(this, template, parent, name, null, null);

    /// <summary>Copies a template and places the copy at a world position and rotation.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Copier.Instantiate(this, template, parent, null, position, rotation);

    // ---- destruction ----

    /// <summary>Destroys an object and its descendants at the end of the frame.</summary>
    public void Destroy(SceneObject? o)
    {
        if (o == null || o.IsDestroyed || o.DestroyQueued) return;
        if (!IsLoaded) { DestroyNow(o); return; }
        o.DestroyQueued = true;
        destroyObjects.Add(o);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        if (!IsLoaded) { DestroyComponentNow(c); return; }
        destroyComponents.Add(c);
    }

    public void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        var t = o.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--) DestroyNow(t.GetChild(i).Owner);
        // Switch the object off first so that its behaviours see their disable hook, then destroy them.
        bool wasActive = o.ActiveInHierarchy;
        o.IsDestroyed = true;
        if (wasActive) o.HierarchyChanged();
        foreach (var c in o.Components.ToArray()) FinishComponent(c);
        if (t.Parent != null) t.Parent.DetachChild(t); else roots.Remove(o);
        objects.Remove(o);
        Index(o.Tag).Remove(o);
    }

    public void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b && b.liveNotified)
        {
            b.liveNotified = false;
            if ((b.hooks & HookSet.Disabled) != 0) Safe(b, () => b.RunDisabled());
        }
        FinishComponent(c);
        c.Owner.RemoveComponent(c);
    }

    void FinishComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            if (b.liveNotified)
            {
                b.liveNotified = false;
                if ((b.hooks & HookSet.Disabled) != 0) Safe(b, () => b.RunDisabled());
            }
            if (b.created && (b.hooks & HookSet.Destroyed) != 0) Safe(b, () => b.RunDestroyed());
            Runtime.Scheduler.Cancel(b, null);
            Runtime.Routines.StopAll(b, null);
            deadInHookLists++;
        }
        c.IsDestroyed = true;
        c.Detached();
        if (byType.TryGetValue(c.GetType(), out var list)) list.Remove(c);
    }

    internal void ProcessDestroys()
    {
        for (int i = 0; i < destroyComponents.Count; i++) DestroyComponentNow(destroyComponents[i]);
        destroyComponents.Clear();
        for (int i = 0; i < destroyObjects.Count; i++) DestroyNow(destroyObjects[i]);
        destroyObjects.Clear();
        if (deadInHookLists > 256)
        {
            physicsHooks.RemoveAll(b => b.IsDestroyed);
            frameHooks.RemoveAll(b => b.IsDestroyed);
            lateHooks.RemoveAll(b => b.IsDestroyed);
            deadInHookLists = 0;
        }
    }

    // ---- lookups ----

    /// <summary>The first active object with this name, in creation order; a '/'-separated path searches below a root.</summary>
    public SceneObject? Find(string name, bool includeInactive = false)
    {
        if (name.Contains('/'))
        {
            var parts = name.Split('/', 2);
            foreach (var r in roots)
                if (r.Name == parts[0] && (includeInactive || r.ActiveInHierarchy || !IsLoaded))
                {
                    var t = r.Transform.Find(parts[1]);
                    if (t != null && (includeInactive || t.Owner.ActiveInHierarchy || !IsLoaded)) return t.Owner;
                }
            return null;
        }
        foreach (var o in objects)
            if (o.Name == name && (includeInactive || o.ActiveInHierarchy || !IsLoaded)) return o;
        return null;
    }

    /// <summary>The first active object with this tag, in creation order.</summary>
    public SceneObject? FindWithTag(string tag, bool includeInactive = false)
    {
        if (!byTag.TryGetValue(tag, out var list)) return null;
        foreach (var o in list)
            if (includeInactive || o.ActiveInHierarchy || !IsLoaded) return o;
        return null;
    }

    /// <summary>Every active object with this tag, in creation order.</summary>
    public SceneObject[] FindAllWithTag(string tag, bool includeInactive = false)
    {
        if (!byTag.TryGetValue(tag, out var list)) return Array.Empty<SceneObject>();
        return list.Where(o => includeInactive || o.ActiveInHierarchy || !IsLoaded).ToArray();
    }

    /// <summary>The first component of type T on an active object (or any object), in creation order.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        T? best = null; long bestOrder = long.MaxValue;
        foreach (var type in AssignableTypes(typeof(T)))
            foreach (var c in byType[type])
                if (c.Order < bestOrder && !c.IsDestroyed && (includeInactive || c.Owner.ActiveInHierarchy || !IsLoaded))
                {
                    best = (T)(object)c; bestOrder = c.Order;
                    break;
                }
        return best;
    }

    /// <summary>Every component of type T, in creation order, into a list of the caller's (cleared first), for a look-up every frame.</summary>
    public void FindComponents<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        foreach (var type in AssignableTypes(typeof(T)))
            foreach (var c in byType[type])
                if (!c.IsDestroyed && (includeInactive || c.Owner.ActiveInHierarchy || !IsLoaded)) into.Add((T)(object)c);
        into.Sort(static (a, b) => ((Component)(object)a).Order.CompareTo(((Component)(object)b).Order));
    }

    /// <summary>Every component of type T, in creation order.</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var all = new List<T>();
        FindComponents(all, includeInactive);
        return all;
    }

    Type[] AssignableTypes(Type t)
    {
        if (assignable.TryGetValue(t, out var arr)) return arr;
        arr = byType.Keys.Where(t.IsAssignableFrom).ToArray();
        assignable[t] = arr;
        return arr;
    }

    // ---- bookkeeping called by objects ----

    internal void AddRoot(SceneObject o) => roots.Add(o);
    internal void RemoveRoot(SceneObject o) => roots.Remove(o);
    internal int RootIndexOf(SceneObject o) => roots.IndexOf(o);
    internal void SetRootIndex(SceneObject o, int i) { roots.Remove(o); roots.Insert(Math.Clamp(i, 0, roots.Count), o); }

    List<SceneObject> Index(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) byTag[tag] = list = new List<SceneObject>();
        return list;
    }

    internal void RetagObject(SceneObject o, string oldTag, string newTag)
    {
        if (oldTag == newTag) return;
        Index(oldTag).Remove(o);
        var list = Index(newTag);
        int i = list.FindIndex(x => x.Order > o.Order);
        if (i < 0) list.Add(o); else list.Insert(i, o);
    }

    internal void ComponentAdded(Component c, bool notify)
    {
        c.Order = Runtime.NextOrder();
        var type = c.GetType();
        if (!byType.TryGetValue(type, out var list))
        {
            byType[type] = list = new List<Component>();
            assignable.Clear();
        }
        list.Add(c);
        if (c is Behaviour b)
        {
            b.hooks = HookTable.For(type);
            if ((b.hooks & HookSet.PhysicsStep) != 0) physicsHooks.Add(b);
            if ((b.hooks & HookSet.Frame) != 0) frameHooks.Add(b);
            if ((b.hooks & HookSet.LateFrame) != 0) lateHooks.Add(b);
        }
        c.Attached();
        if (notify) c.LiveChanged();
    }

    /// <summary>Runs the creation, enable and disable hooks that follow from a change of liveness.</summary>
    internal void BehaviourLiveChanged(Behaviour b)
    {
        if (!IsLoaded || b.IsDestroyed && !b.liveNotified) return;
        var o = b.Owner;
        if (!b.created && o.ActiveInHierarchy && !b.IsDestroyed)
        {
            b.created = true;
            if ((b.hooks & HookSet.Created) != 0) Safe(b, () => b.RunCreated());
            if (b.IsDestroyed || o.IsDestroyed) return;
        }
        bool live = b.IsLive;
        if (live && !b.liveNotified)
        {
            b.liveNotified = true;
            if (!b.started && !b.startQueued) { b.startQueued = true; pendingStarts.Add(b); }
            if ((b.hooks & HookSet.Enabled) != 0) Safe(b, () => b.RunEnabled());
        }
        else if (!live && b.liveNotified)
        {
            b.liveNotified = false;
            if ((b.hooks & HookSet.Disabled) != 0) Safe(b, () => b.RunDisabled());
            if (!o.ActiveInHierarchy) Runtime.Routines.StopAll(b, null);
        }
    }

    // ---- running ----

    internal void Activate()
    {
        IsLoaded = true;
        foreach (var r in roots.ToArray()) r.HierarchyChanged();
        // Components that are not behaviours (colliders, renderers) learn about liveness too.
    }

    internal void Unload()
    {
        foreach (var r in roots.ToArray()) DestroyNow(r);
        IsLoaded = false;
        IsUnloaded = true;
        physicsHooks.Clear(); frameHooks.Clear(); lateHooks.Clear(); pendingStarts.Clear();
    }

    internal void RunPendingStarts()
    {
        if (pendingStarts.Count == 0) return;
        // Starts may create objects that need starting too: keep going until the queue is empty.
        while (pendingStarts.Count > 0)
        {
            var batch = pendingStarts.ToArray();
            pendingStarts.Clear();
            Array.Sort(batch, (a, b) => a.Order.CompareTo(b.Order));
            foreach (var b in batch)
            {
                b.startQueued = false;
                if (b.started || !b.IsLive) continue;
                b.started = true;
                if ((b.hooks & HookSet.Started) != 0) Safe(b, () => b.RunStarted());
            }
        }
    }

    internal void RunPhysicsHooks() => RunList(physicsHooks, HookSet.PhysicsStep);
    internal void RunFrameHooks() => RunList(frameHooks, HookSet.Frame);
    internal void RunLateHooks() => RunList(lateHooks, HookSet.LateFrame);

    /// <summary>When set, every hook run adds its stopwatch ticks and the bytes it allocated under its behaviour's type (for benchmarks).</summary>
    internal Dictionary<(Type, HookSet), (long Ticks, long Bytes)>? HookTicks;

    void RunList(List<Behaviour> list, HookSet which)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (!b.started || !b.liveNotified || b.IsDestroyed) continue;
            long t0 = HookTicks != null ? System.Diagnostics.Stopwatch.GetTimestamp() : 0, a0 = HookTicks != null ? GC.GetAllocatedBytesForCurrentThread() : 0;
            try
            {
                switch (which)
                {
                    case HookSet.PhysicsStep: b.RunPhysicsStep(); break;
                    case HookSet.Frame: b.RunFrame(); break;
                    default: b.RunLateFrame(); break;
                }
            }
            catch (Exception e) when (!Runtime.RethrowHookExceptions) { Runtime.Log.Exception(e, b); }
            if (HookTicks != null) Tally(b, which, t0, a0);
        }
    }

    void Tally(Behaviour b, HookSet which, long t0, long a0)
    {
        var key = (b.GetType(), which);
        var tally = HookTicks!;
        var (ticks, bytes) = tally.GetValueOrDefault(key);
        tally[key] = (ticks + System.Diagnostics.Stopwatch.GetTimestamp() - t0, bytes + GC.GetAllocatedBytesForCurrentThread() - a0);
    }

    /// <summary>Runs a hook, logging any exception against the behaviour instead of stopping the frame.</summary>
    internal void Safe(Behaviour b, Action a)
    {
        try { a(); }
        catch (Exception e) when (!Runtime.RethrowHookExceptions) { Runtime.Log.Exception(e, b); }
    }

    internal void MarkUnloadedForTemplates() => IsLoaded = false;

    public override string ToString() => $"Scene({BuildIndex} {Name})";
}
