namespace Mainline.Engine;

/// <summary>
/// An object of a scene: a name, a tag, an active switch, a transform in the scene's hierarchy, and components.
/// </summary>
public sealed class SceneObject
{
    public const string DefaultTag = "Untagged";

    readonly List<Component> components = new();
    bool activeSelf = true;
    bool activeInHierarchy;
    string tag = DefaultTag;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    public string Tag
    {
        get => tag;
        set { Scene.RetagObject(this, tag, value); tag = value; }
    }

    public bool CompareTag(string t) => tag == t;

    public int Layer { get; set; }

    public Scene Scene { get; internal set; }
    public Runtime Runtime => Scene.Runtime;
    public Transform Transform { get; }

    /// <summary>Creation sequence number within the runtime.</summary>
    internal long Order { get; set; }

    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }

    /// <summary>The object's own active switch.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its ancestors active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        HierarchyChanged();
    }

    /// <summary>Sets the active switch of a fresh object that has no components yet, without notifications.</summary>
    internal void InitActive(bool value)
    {
        activeSelf = value;
        var parent = Transform.Parent;
        activeInHierarchy = activeSelf && !IsDestroyed && (parent == null ? Scene.ObjectsLive : parent.Owner.activeInHierarchy);
    }

    /// <summary>Recomputes active-in-hierarchy for this object and its descendants and tells their components.</summary>
    internal void HierarchyChanged()
    {
        var parent = Transform.Parent;
        bool now = activeSelf && !IsDestroyed && (parent == null ? Scene.ObjectsLive : parent.Owner.activeInHierarchy);
        if (now != activeInHierarchy)
        {
            activeInHierarchy = now;
            // Components first from the top down, as the engine does when it switches a branch.
            for (int i = 0; i < components.Count; i++) components[i].LiveChanged();
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].Owner.HierarchyChanged();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    internal Component AddComponent(Component c, bool notify = true)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        c.AttachTo(this);
        components.Add(c);
        ComponentsVersion++;
        Scene.ComponentAdded(c, notify);
        return c;
    }

    internal void RemoveComponent(Component c)
    {
        components.Remove(c);
        ComponentsVersion++;
    }

    /// <summary>Grows by one whenever a component is added or removed (a cached look-up is still good while it stays).</summary>
    internal int ComponentsVersion { get; private set; }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>The first component of type T on this object or a descendant, depth first in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && Scene.ObjectsLive) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var r = children[i].Owner.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, in hierarchy order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy && Scene.ObjectsLive) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) list.Add(t);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].Owner.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of type T on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.Owner.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>This object and every descendant, depth first in hierarchy order.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in Transform.Children.ToArray())
            foreach (var d in c.Owner.SelfAndDescendants())
                yield return d;
    }

    public override string ToString() => Name;
}

public static class SceneObjectExtensions
{
    /// <summary>Not null and not destroyed.</summary>
    public static bool Alive(this SceneObject? o) => o != null && !o.IsDestroyed;

    /// <summary>Not null and not destroyed.</summary>
    public static bool Alive(this Component? c) => c != null && !c.IsDestroyed;
}
