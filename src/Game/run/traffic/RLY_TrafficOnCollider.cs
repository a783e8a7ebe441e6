using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// A trigger on the line before (or after) a level crossing: as the engine passes (once), the crossing's road
/// vehicles come out ("fwd" on a forward journey, "bwd" on a reverse one) or go for good (the other value).
/// </summary>
public class RLY_TrafficOnCollider : Behaviour
{
    public const string Fwd = "fwd", Bwd = "bwd";

    public SceneObject trafficPatch;
    public string journeyDirection = Fwd;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(Tags.player_engine)) return;
        var own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
        int reverse = Runtime.Settings.Get(Keys.REVERSE_JOURNEY);
        string shows = reverse == Directions.Forward ? Fwd : reverse == Directions.Reverse ? Bwd : null;
        string removes = reverse == Directions.Forward ? Bwd : reverse == Directions.Reverse ? Fwd : null;
        if (journeyDirection == shows) trafficPatch?.SetActive(true);
        else if (journeyDirection == removes && trafficPatch.Alive()) Scene.Destroy(trafficPatch);
    }
}
