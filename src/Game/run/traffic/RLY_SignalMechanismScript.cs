using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Game.Run;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// On every AI train: the automatic block signals fall back behind it. Each automatic signal it passes goes to the
/// front of its list; 2 s later the newest four get the four materials in order (red for the one just passed, then
/// yellow, double yellow, green), and only three stay tracked. Passing a signal at caution lights the HUD's
/// automatic-signal indicator. When the train leaves the scene, the signals it still holds clear to green.
/// </summary>
public class RLY_SignalMechanismScript : Behaviour
{
    public const float FallBackAfter = 2f;
    public const int Tracked = 3;

    /// <summary>The automatic signals passed, newest first.</summary>
    public List<SceneObject> detactSignalList = new();
    /// <summary>Red, yellow, double yellow, green: for the signal just passed and the three before it.</summary>
    public List<Material> signalMaterialList = new();
    public RLY_AITrainContainer _aiTrainContainerScript;
    public int sizeList;

    protected override void OnStarted()
    {
        _aiTrainContainerScript ??= Scene.FindComponent<RLY_AITrainContainer>();
        if (signalMaterialList.Count == 0)
            foreach (var aspect in new[] { SignalLamps.Red, SignalLamps.Yellow, SignalLamps.DoubleYellow, SignalLamps.Green })
                signalMaterialList.Add(Runtime.Resources.Load<Material>(ResourcePaths.SignalMaterials + aspect));
    }

    /// <summary>The lamp of an automatic signal's object.</summary>
    static MeshRenderer LampOf(SceneObject signal) => signal?.GetComponent<SignalHead>()?.lamp;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(Tags.advance_auto_signal) || detactSignalList.Contains(other.Owner)) return;
        detactSignalList.Insert(0, other.Owner);
        sizeList = detactSignalList.Count;
        switch (SignalLamps.AspectOf(LampOf(other.Owner)))
        {
            case SignalLamps.DoubleYellow: _aiTrainContainerScript?.DoubleYellowOn_Auto(); break;
            case SignalLamps.Yellow: _aiTrainContainerScript?.SingleYellowOn_Auto(); break;
        }
        Invoke(nameof(InvokeRedSIgnal), FallBackAfter);
    }

    void InvokeRedSIgnal()
    {
        for (int i = 0; i <= Tracked && i < detactSignalList.Count && i < signalMaterialList.Count; i++)
        {
            var lamp = LampOf(detactSignalList[i]);
            if (lamp != null && signalMaterialList[i] != null) lamp.Material = signalMaterialList[i];
        }
        if (detactSignalList.Count > Tracked) detactSignalList.RemoveAt(Tracked);
        sizeList = detactSignalList.Count;
    }

    protected override void OnDestroyed()
    {
        var green = signalMaterialList.Count > 3 ? signalMaterialList[3] : null;
        if (green == null) return;
        foreach (var s in detactSignalList)
            if (s.Alive() && LampOf(s) is { } lamp) lamp.Material = green;
    }
}
