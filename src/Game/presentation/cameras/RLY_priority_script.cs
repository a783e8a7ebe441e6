using System.Collections;
using Mainline.Engine;
using Mainline.Engine.Rendering;

namespace Permaway.Track;

/// <summary>
/// The statue's cinematic (on its rig, shown by the HUD): every 3 s of real time the next of its cameras goes live
/// by priority — each raised to 20 over the others, held at 10 — and the moment the last one is raised the
/// cinematic is over and the HUD takes the screen back. A rig without cameras has no cinematic: it hands back at once.
/// </summary>
public sealed class RLY_priority_script : Behaviour
{
    public const float ShotSeconds = 3f;
    public const int Resting = 10, Live = 20;

    public List<Camera> cameras = new();
    public int i;

    protected override void OnStarted()
    {
        Runtime.Clock.TimeScale = 1f;
        if (cameras.Count == 0) { Done(); return; }
        StartRoutine(NextShot());
    }

    IEnumerator NextShot()
    {
        while (true)
        {
            yield return Wait.RealSeconds(ShotSeconds);
            foreach (var c in cameras) if (c != null && c.Priority > Resting) c.Priority = Resting;
            if (i < cameras.Count && cameras[i] != null) cameras[i].Priority = Live;
            i++;
            if (i >= cameras.Count) { Done(); yield break; }
        }
    }

    void Done()
    {
        Runtime.Log.Debug("CinmeticDone" + i, this);
        RLY_GameUIController.instance?.CinmeticDone();
    }
}
