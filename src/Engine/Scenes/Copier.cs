/*
 * Copies a template hierarchy into a scene in three passes. Clone recursively creates the objects
 * and blank components, recording each original with its copy in a shared map and pair list.
 * Instantiate then fills the components through CopyFrom and, in a loaded scene, finally announces
 * liveness, so hooks meet a fully copied hierarchy.
 */
using System.Numerics;

namespace Mainline.Engine;

/// <summary>Makes copies of template hierarchies ("instantiate").</summary>
static class Copier
{
    public const string CopySuffix = " (copy)";

    public static SceneObject Instantiate(Scene scene, SceneObject template, Transform? parent, string? name, Vector3? position, Quaternion? rotation)
    {
        var map = new CopyMap();
        var pairs = new List<(Component from, Component to)>();
        var root = Clone(scene, template, parent, map, pairs);
        root.Name = name ?? template.Name + CopySuffix;
        // A rotation given without a position is ignored.
        if (position.HasValue) root.Transform.SetPositionAndRotation(position.Value, rotation ?? Quaternion.Identity);
        // Waits for the whole tree, so that CopyFrom gets a map already holding every copy.
        foreach (var (from, to) in pairs) to.CopyFrom(from, map);
        // One copy's hook may destroy a later copy, hence the check.
        if (scene.IsLoaded)
            foreach (var (_, to) in pairs)
                if (!to.IsDestroyed) to.LiveChanged();
        return root;
    }

    static SceneObject Clone(Scene scene, SceneObject t, Transform? parent, CopyMap map, List<(Component, Component)> pairs)
    {
        var o = scene.Create(t.Name, parent);
        o.InitActive(t.ActiveSelf);
        if (t.Tag != SceneObject.DefaultTag) o.Tag = t.Tag;
        o.Layer = t.Layer;
        var tt = t.Transform;
        o.Transform.SetLocalPositionAndRotation(tt.LocalPosition, tt.LocalRotation);
        o.Transform.LocalScale = tt.LocalScale;
        map.Add(t, o);
        foreach (var c in t.Components)
        {
            if (c.IsDestroyed) continue;
            // Needs a parameterless constructor, public or not.
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            if (c is Switchable s) ((Switchable)copy).SetEnabledSilently(s.Enabled);
            map.Add(c, copy);
            o.AddComponent(copy, notify: false);
            pairs.Add((c, copy));
        }
        foreach (var child in tt.Children.ToArray()) Clone(scene, child.Owner, o.Transform, map, pairs);
        return o;
    }
}
