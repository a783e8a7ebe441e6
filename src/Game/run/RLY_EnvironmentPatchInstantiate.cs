using Mainline.Engine;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// Streams the line's scenery patches in along the journey and out behind the train. At the start it loads the
/// first patch and the patches up to the first stop behind the loading screen; at each intermediate stop the
/// next leg's; and as the engine crosses patch boundaries it unloads the oldest, keeping the patch the train is
/// in, the one behind it and everything ahead. A patch's signals stay in the scene in a group of their own,
/// switched on with the patch and off when it goes. Patches are templates made on demand ("envPatches/" + name)
/// in world coordinates, so every copy stays at the origin. A template is kept only while a copy of it is on the
/// line: once the last goes (or the run ends) the template goes too, and should the line come back within reach,
/// the same patch is built again from its name.
/// </summary>
public partial class RLY_EnvironmentPatchInstantiate : Behaviour
{
    /// <summary>The patch number whose presence among the journey's stations skips the Howrah patch (Sealdah).</summary>
    public const int SealdahPatch = 19;
    public const string HowrahPatchName = "Env Part 18 HWH";

    [ThreadStatic] static RLY_EnvironmentPatchInstantiate _instance;

    /// <summary>The first streamer that started, while its scene runs in the runtime on this thread (dropped with it).</summary>
    public static RLY_EnvironmentPatchInstantiate Instance
    {
        get => _instance.Alive() && _instance.Scene.IsLoaded && _instance.Runtime == Runtime.CurrentOrNull ? _instance : null;
        set => _instance = value;
    }

    public List<string> allPatchesNameList = new();
    public List<string> stationRealNameList = new();
    public List<SceneObject> allPatchSignalList = new();
    public List<SceneObject> alreadyInsPatchList = new();
    public SceneObject loadScreen;

    /// <summary>Seconds the loading screen stays up once the first patches are in.</summary>
    public const float LoadScreenSeconds = 2f;
    public RLY_DistanceController distanceControllerIns;

    [NotCopied] public List<SceneObject> multiInsObjList = new();
    [NotCopied] public List<int> indexingList = new();
    [NotCopied] public int startfrom;
    [NotCopied] public int repositionPatchCount;
    [NotCopied] public List<int> patchSignalIndexList = new();
    [NotCopied] public int once;

    /// <summary>The resource path each copy on the line was made from.</summary>
    readonly Dictionary<SceneObject, string> copiedFrom = new(ReferenceEqualityComparer.Instance);

    int Reverse => Runtime.Settings.Get(Keys.REVERSE_JOURNEY);

    protected override void OnStarted()
    {
        Instance ??= this;
        if (loadScreen != null) loadScreen.SetActive(true);
        startfrom = 0;
        repositionPatchCount = 0;
        once = 0;
    }

    protected override void OnFrame() => Runtime.Platform.TargetFrameRate = 60;

    /// <summary>Loads the first patch and the first leg's; hides the loading screen 2 s later. Called by the distance controller.</summary>
    public void startMyinvoke()
    {
        string first = Runtime.Settings.Get(Keys.FIRST_PATCH_NAME);
        var copy = Copy(first);
        // The first copy keeps its copy's name and is not moved: no boundary ever finds it.
        if (copy != null) multiInsObjList.Add(copy);
        int i = allPatchesNameList.IndexOf(first);
        SwitchSignals(i, true);
        patchSignalIndexList.Add(i);

        indexingList.Clear();
        var stations = distanceControllerIns != null ? distanceControllerIns.getNameList : new List<string>();
        int reverse = Reverse;
        if (reverse == Directions.Forward)
        {
            for (int k = 0; k < stationRealNameList.Count; k++)
                if (stations.Contains(stationRealNameList[k])) indexingList.Add(k);
        }
        else if (reverse == Directions.Reverse)
        {
            for (int k = stationRealNameList.Count - 1; k >= 0; k--)
                if (stations.Contains(stationRealNameList[k])) indexingList.Add(k);
        }
        InsAllPatchOneTime();
        Invoke(nameof(HideScreenInvoke), LoadScreenSeconds);
    }

    /// <summary>Loads the patches of leg <see cref="startfrom"/>: after the stop it starts from, up to and including the stop it ends at.</summary>
    public void InsAllPatchOneTime()
    {
        int reverse = Reverse;
        if ((reverse == Directions.Forward || reverse == Directions.Reverse) && startfrom + 1 < indexingList.Count)
        {
            int k = indexingList[startfrom], m = indexingList[startfrom + 1];
            if (reverse == Directions.Forward)
                while (m > k) LoadPatch(++k);
            else
                while (m < k) LoadPatch(--k);
        }
        startfrom++;
    }

    void LoadPatch(int k)
    {
        if (k < 0 || k >= allPatchesNameList.Count) return;
        string name = allPatchesNameList[k];
        if (indexingList.Contains(SealdahPatch) && name == HowrahPatchName) return;
        // A mission may start in a patch its first leg also crosses: it is there already, and a second copy would
        // stand in the first.
        if (name == Runtime.Settings.Get(Keys.FIRST_PATCH_NAME)) return;
        var copy = Copy(name);
        if (copy == null) return;
        copy.Name = name;
        copy.Transform.SetPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        multiInsObjList.Add(copy);
    }

    /// <summary>A boundary was crossed into the named patch: count it, switch its signals on, and unload the oldest patch every second one.</summary>
    public void PositionResetOfPatch(string name)
    {
        var found = multiInsObjList.FirstOrDefault(p => p.Alive() && p.Name == name);
        if (found != null)
        {
            found.Transform.SetPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            repositionPatchCount++;
        }
        int i = allPatchesNameList.IndexOf(name);
        SwitchSignals(i, true);
        patchSignalIndexList.Add(i);
        if (repositionPatchCount >= 2)
        {
            repositionPatchCount = 1;
            if (multiInsObjList.Count > 0)
            {
                Unload(multiInsObjList[0]);
                multiInsObjList.RemoveAt(0);
            }
            if (patchSignalIndexList.Count > 0)
            {
                SwitchSignals(patchSignalIndexList[0], false);
                patchSignalIndexList.RemoveAt(0);
            }
        }
    }

    /// <summary>Loads a patch by name for a mission (not moved, not named), keeping at most three of the scene's own.</summary>
    public void InstantiateNextPatch(string name)
    {
        var copy = Copy(name);
        if (copy != null) multiInsObjList.Add(copy);
        if (alreadyInsPatchList.Count >= 3) DestroyPrevPatch();
    }

    /// <summary>Destroys one of the scene's mission patches: the second the first time in mission 10, else the first.</summary>
    public void DestroyPrevPatch()
    {
        bool mission10 = Runtime.Settings.Get(Keys.MODE_NAME) == ModeNames.MISSION && Runtime.Settings.Get(Keys.SELECTED_MISSION) == 10;
        int at = mission10 && once == 0 ? 1 : 0;
        if (mission10 && once == 0) once = 1;
        if (at >= alreadyInsPatchList.Count) return;
        Unload(alreadyInsPatchList[at]);
        alreadyInsPatchList.RemoveAt(at);
    }

    public void HideScreenInvoke()
    {
        if (loadScreen != null) loadScreen.SetActive(false);
    }

    SceneObject Copy(string name)
    {
        string path = ResourcePaths.EnvPatches + name;
        var template = Runtime.Resources.Load<SceneObject>(path);
        if (template == null) return null;
        var copy = Scene.Instantiate(template);
        copiedFrom[copy] = path;
        return copy;
    }

    /// <summary>Takes a patch's copy off the line, and its template with the last copy of it.</summary>
    void Unload(SceneObject copy)
    {
        Scene.Destroy(copy);
        if (copy == null || !copiedFrom.Remove(copy, out var path)) return;
        if (!copiedFrom.ContainsValue(path)) Runtime.Resources.Forget(path);
    }

    void SwitchSignals(int i, bool on)
    {
        if (i >= 0 && i < allPatchSignalList.Count && allPatchSignalList[i] != null) allPatchSignalList[i].SetActive(on);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
        // The run is over: the next one builds the patches it needs.
        foreach (var path in copiedFrom.Values.Distinct().ToList()) Runtime.Resources.Forget(path);
        copiedFrom.Clear();
    }
}
