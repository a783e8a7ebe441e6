namespace Mainline.Engine;

/// <summary>
/// Content loaded by path ("envPatches/…", "signalMaterials/…"): made on first request by a factory that the
/// game registers for a path prefix, and kept. Objects live in the template store and are copied into scenes.
/// </summary>
public sealed class Resources
{
    readonly Runtime runtime;
    readonly List<(string prefix, Func<string, Scene, object?> factory, Action<string>? forgotten)> factories = new();
    readonly Dictionary<string, object?> loaded = new();

    internal Resources(Runtime runtime)
    {
        this.runtime = runtime;
        Templates = new Scene(runtime, "templates", -1, isTemplateStore: true);
    }

    /// <summary>The scene that holds templates; it never runs.</summary>
    public Scene Templates { get; }

    /// <summary>
    /// Registers a factory for every path that starts with the prefix; the factory gets the full path and the
    /// template store. <paramref name="forgotten"/> is told the path of each resource of the prefix that is
    /// dropped, so that whatever the factory keeps for it can go too.
    /// </summary>
    public void Register(string prefix, Func<string, Scene, object?> factory, Action<string>? forgotten = null) => factories.Add((prefix, factory, forgotten));

    public bool IsLoaded(string path) => loaded.ContainsKey(path);

    /// <summary>The resource at the path, made on first use; null when no factory knows it.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (!loaded.TryGetValue(path, out var r))
        {
            r = null;
            for (int i = factories.Count - 1; i >= 0 && r == null; i--)
                if (path.StartsWith(factories[i].prefix, StringComparison.Ordinal))
                    r = factories[i].factory(path, Templates);
            if (r == null) runtime.Log.Warn($"No resource at \"{path}\"");
            loaded[path] = r;
        }
        return r as T;
    }

    /// <summary>Drops a cached resource (a template with its whole hierarchy) so that the next load makes it again.</summary>
    public void Forget(string path)
    {
        if (!loaded.Remove(path, out var r)) return;
        if (r is SceneObject o) Templates.DestroyNow(o);
        for (int i = factories.Count - 1; i >= 0; i--)
            if (path.StartsWith(factories[i].prefix, StringComparison.Ordinal)) { factories[i].forgotten?.Invoke(path); break; }
    }
}
