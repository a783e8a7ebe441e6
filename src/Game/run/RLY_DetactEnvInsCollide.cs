using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// A patch boundary: a trigger at the start of a patch for one direction of travel ("fwd" or "bwd"). When the
/// engine crosses it, it tells the scenery streamer which patch the train has entered, once.
/// </summary>
public class RLY_DetactEnvInsCollide : Behaviour
{
    public string patchName;
    /// <summary>"fwd" or "bwd": the direction of travel this boundary serves.</summary>
    public string jrnyFwd_Bwd;
    public RLY_EnvironmentPatchInstantiate _environmentPatchScript;
    public SceneObject currentFailObj;
    public SceneObject previousFailObj;

    protected override void OnStarted()
    {
        int reverse = Runtime.Settings.Get(Keys.REVERSE_JOURNEY);
        if ((jrnyFwd_Bwd == "fwd" && reverse == Directions.Reverse) || (jrnyFwd_Bwd == "bwd" && reverse == Directions.Forward))
            Owner.SetActive(false);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Owner.CompareTag(Tags.player_engine)) return;
        var own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
        var streamer = _environmentPatchScript ?? RLY_EnvironmentPatchInstantiate.Instance;
        streamer?.PositionResetOfPatch(patchName);
        currentFailObj?.SetActive(true);
        previousFailObj?.SetActive(false);
    }
}
