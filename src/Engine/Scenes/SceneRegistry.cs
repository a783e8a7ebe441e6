namespace Mainline.Engine;

/// <summary>
/// Builds the content of a scene. It adds objects to the scene it is given and yields its progress from 0 to 1
/// as it goes, so that a background load can spread the work over frames and report it truthfully.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);

/// <summary>The scenes of the game by build index (0 start, 1 menu, 2 run, 3 the further scene).</summary>
public sealed class SceneRegistry
{
    readonly Dictionary<int, (string name, SceneBuilder builder)> scenes = new();

    public void Register(int buildIndex, string name, SceneBuilder builder) => scenes[buildIndex] = (name, builder);

    public bool Contains(int buildIndex) => scenes.ContainsKey(buildIndex);

    public IEnumerable<int> Indices => scenes.Keys.OrderBy(i => i);

    internal (string name, SceneBuilder builder) Get(int buildIndex)
        => scenes.TryGetValue(buildIndex, out var s) ? s : throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene is registered under this build index.");
}

/// <summary>A scene being built in the background; it replaces the running scene when done.</summary>
public sealed class LoadOperation
{
    internal LoadOperation(int buildIndex, Scene scene, IEnumerator<float> work)
    {
        BuildIndex = buildIndex; Scene = scene; Work = work;
    }

    public int BuildIndex { get; }
    internal Scene Scene { get; }
    internal IEnumerator<float> Work { get; }

    /// <summary>Share of the build done, 0 to 1.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the new scene has replaced the old one.</summary>
    public bool IsDone { get; internal set; }

    internal bool Synchronous { get; set; }

    public event Action<LoadOperation>? Completed;

    internal void Complete() { Progress = 1f; IsDone = true; Completed?.Invoke(this); }
}
