using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>A section volume: when the train enters, shows ("on") or hides ("off") one section of the scene; it acts on every entry.</summary>
public class RLY_EnvDetactCollision : Behaviour
{
    public int astNumber;
    /// <summary>"on" or "off"; anything else does nothing.</summary>
    public string ON_OFF;
    public RLY_EnvShowHide _envShowHideInstance;

    protected override void OnTriggerEntered(Collider other)
    {
        Runtime.Log.Info("hello", this);
        if (!other.Owner.CompareTag(Tags.player_train)) return;
        if (_envShowHideInstance == null) return;
        if (ON_OFF == "on") _envShowHideInstance.ShowDetactEnv(astNumber);
        else if (ON_OFF == "off") _envShowHideInstance.HideDetactEnv(astNumber);
    }
}
