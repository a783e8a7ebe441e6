using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.Run;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// On every cart of an AI train: the player's engine or last coach running into it fails the run (once): both
/// trains are held where they stand and the failure panel says "You've Crashed!".
/// </summary>
public class RLY_LevelFailAiTrain : Behaviour
{
    public const string Reason = "You've Crashed!";

    public RLY_GameUIController gameUi;

    protected override void OnStarted() => gameUi = RLY_GameUIController.instance ?? Scene.FindComponent<RLY_GameUIController>();

    protected override void OnTriggerEntered(Collider other) => Hit(other);

    protected override void OnContactStarted(Contact contact) => Hit(contact.Collider);

    void Hit(Collider other)
    {
        if (!RunRules.IsPlayerEnd(other)) return;
        if (RLY_LevelFailNewScript.levelFailedBool || RLY_JourneyLevelComplete.jrnyLvlCmplt) return;
        RLY_LevelFailNewScript.levelFailedBool = true;
        if (other.AttachedBody != null) other.AttachedBody.IsKinematic = true;
        var mine = GetComponent<RigidBody>();
        if (mine != null) mine.IsKinematic = true;
        RunRules.HoldAllUnderRoot(other.Owner);
        RunRules.HoldAllUnderRoot(Owner);
        gameUi ??= RLY_GameUIController.instance;
        RunRules.ShowFailure(gameUi, Reason);
    }
}
