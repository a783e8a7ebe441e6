using System.Reflection;
using Mainline.Engine;

namespace Permaway.Track;

/// <summary>
/// Reaches the run's sound manager on the object named "Sound Manager All Sources" without depending on its
/// class: the trackside calls one of its operations by name and reads or writes its class-wide horn note.
/// Nothing happens when there is no such object (a scene without sound).
/// </summary>
internal static class SoundManagerLink
{
    public const string ObjectName = "Sound Manager All Sources";
    public const string ClassName = "RLY_SoundManager";

    /// <summary>The sound manager component of the scene, or null.</summary>
    public static Behaviour Find(Scene scene)
    {
        var o = scene.Find(ObjectName);
        if (o == null) return null;
        foreach (var c in o.Components)
            if (c is Behaviour b && c.GetType().Name == ClassName) return b;
        return null;
    }

    /// <summary>Calls an operation without arguments on the sound manager, if it has one.</summary>
    public static void Call(Behaviour manager, string method)
    {
        if (manager == null) return;
        manager.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes)?.Invoke(manager, null);
    }

    /// <summary>The sound manager's class-wide horn note (<c>_hornPlayDetact</c>), or null when there is none.</summary>
    public static int? HornNote(Scene scene)
    {
        var f = HornField(scene);
        return f?.GetValue(null) is int v ? v : null;
    }

    public static void SetHornNote(Scene scene, int value) => HornField(scene)?.SetValue(null, value);

    static FieldInfo HornField(Scene scene)
    {
        var type = Find(scene)?.GetType()
                   ?? typeof(SoundManagerLink).Assembly.GetType("Permaway.Track." + ClassName);
        var f = type?.GetField("_hornPlayDetact", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static);
        return f != null && f.FieldType == typeof(int) ? f : null;
    }
}
