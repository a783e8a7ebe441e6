using System.Numerics;

namespace Mainline.Engine;

/// <summary>A part attached to a scene object: data, an engine feature, or game behaviour.</summary>
public abstract class Component
{
    SceneObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner => owner ?? throw new InvalidOperationException("Component is not attached to an object.");

    public Transform Transform => Owner.Transform;
    public Scene Scene => Owner.Scene;
    public Runtime Runtime => Owner.Scene.Runtime;
    public string Name => Owner.Name;
    public string Tag => Owner.Tag;
    public bool CompareTag(string tag) => Owner.Tag == tag;

    /// <summary>True once the component or its object has been destroyed (at the end of the frame that asked for it).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Sequence number of creation within the runtime: the order hooks run in.</summary>
    internal long Order { get; set; }

    internal void AttachTo(SceneObject o) => owner = o;

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => Owner.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => Owner.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();

    /// <summary>Called by the engine when the component joins an object (engine features register themselves here).</summary>
    internal virtual void Attached() { }

    /// <summary>Called by the engine when the component is destroyed.</summary>
    internal virtual void Detached() { }

    /// <summary>Called when the object's active-in-hierarchy state or the component's own switch changes.</summary>
    internal virtual void LiveChanged() { }

    /// <summary>
    /// Copies this component's settings from the template it is a copy of. The default copies public fields
    /// and fields marked <see cref="CopiedAttribute"/>, mapping references to objects of the copied hierarchy.
    /// </summary>
    protected internal virtual void CopyFrom(Component source, CopyMap map) => FieldCopier.Copy(source, this, map);
}

/// <summary>A component that can be switched on and off.</summary>
public abstract class Switchable : Component
{
    bool enabled = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SwitchChanged();
        }
    }

    /// <summary>Switched on and its object active in the hierarchy.</summary>
    public bool IsLive => enabled && !IsDestroyed && Owner.ActiveInHierarchy;

    internal virtual void SwitchChanged() => LiveChanged();

    internal void SetEnabledSilently(bool v) => enabled = v;
}

/// <summary>Marks a non-public field that is copied when a template is copied.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CopiedAttribute : Attribute { }

/// <summary>Marks a public field that is not copied when a template is copied.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute { }

/// <summary>A plain data object that is copied (not shared) when the component holding it is copied.</summary>
public interface ICopyable
{
    object CopyFor(CopyMap map);
}

/// <summary>Maps objects and components of a template to their copies while a copy is made.</summary>
public sealed class CopyMap
{
    readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object from, object to) => map[from] = to;

    /// <summary>The copy of an object of the template, or the object itself when it lies outside the template.</summary>
    public T Map<T>(T value) where T : class
    {
        if (value == null) return null!;
        return map.TryGetValue(value, out var v) ? (T)v : value;
    }

    public object? MapAny(object? value)
    {
        if (value == null) return null;
        if (map.TryGetValue(value, out var v)) return v;
        if (value is Transform t && map.TryGetValue(t.Owner, out var o)) return ((SceneObject)o).Transform;
        return value;
    }
}
