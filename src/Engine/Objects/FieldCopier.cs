/*
 * Copies component settings by reflection: Copy takes the fields that FieldsOf picks once per type
 * and keeps under a lock, and passes each value through CopyValue, which remaps scene references
 * and rebuilds arrays and lists element by element.
 */
using System.Collections;
using System.Reflection;

namespace Mainline.Engine;

/// <summary>Reflection-based copying of component settings, cached per type.</summary>
static class FieldCopier
{
    static readonly Dictionary<Type, FieldInfo[]> cache = new();
    static readonly object gate = new();

    public static void Copy(Component source, Component target, CopyMap map)
    {
        // The fields come from the source's runtime type, so the target must be of that type or
        // derived from it, or SetValue throws.
        foreach (var f in FieldsOf(source.GetType()))
            f.SetValue(target, CopyValue(f.GetValue(source), map));
    }

    static FieldInfo[] FieldsOf(Type t)
    {
        lock (gate)
        {
            if (cache.TryGetValue(t, out var fs)) return fs;
            var list = new List<FieldInfo>();
            // Reflection on a derived type leaves out private base fields, so each level is read
            // separately; stopping at the engine bases means the enabled switch is not copied
            // here.
            for (var c = t; c != null && c != typeof(Component) && c != typeof(Switchable) && c != typeof(Behaviour); c = c.BaseType)
            {
                foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly || f.IsLiteral) continue;
                    bool copy = f.IsPublic ? f.GetCustomAttribute<NotCopiedAttribute>() == null : f.GetCustomAttribute<CopiedAttribute>() != null;
                    if (copy) list.Add(f);
                }
            }
            fs = list.ToArray();
            cache[t] = fs;
            return fs;
        }
    }

    static object? CopyValue(object? v, CopyMap map)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            // Must precede ICopyable so that scene references are remapped, never cloned; one
            // missing from the map stays as it is, so { inside, outside } becomes { copy of
            // inside, outside }.
            case SceneObject or Component or Transform: return map.MapAny(v);
            case ICopyable c: return c.CopyFor(map);
            case Array a:
            {
                var copy = Array.CreateInstance(a.GetType().GetElementType()!, a.Length);
                for (int i = 0; i < a.Length; i++) copy.SetValue(CopyValue(a.GetValue(i), map), i);
                return copy;
            }
            // Only an exact List<T> is rebuilt; a class derived from it falls to the default and
            // stays shared.
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType())!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
            default: return v; // value types are copied by boxing; other objects (meshes, clips) are shared
        }
    }
}
