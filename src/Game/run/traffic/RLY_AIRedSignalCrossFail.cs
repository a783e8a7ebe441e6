using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.Run;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// The trigger at a red signal protecting an AI train's crossing: the engine or the last coach entering it while the
/// crossing is protected fails the run (once): the train stands still, the game stops, and the failure panel says
/// "Red Light Crossed!".
/// </summary>
public class RLY_AIRedSignalCrossFail : Behaviour
{
    public const string Reason = "Red Light Crossed!";

    public RLY_GameUIController gameUi;

    protected override void OnStarted() => gameUi = RLY_GameUIController.instance ?? Scene.FindComponent<RLY_GameUIController>();

    protected override void OnTriggerEntered(Collider other)
    {
        if (!RunRules.IsPlayerEnd(other)) return;
        if (!RLY_AITrainContainer.aiSignalRedFail || RLY_LevelFailNewScript.levelFailedBool || RLY_JourneyLevelComplete.jrnyLvlCmplt) return;
        var own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
        RLY_LevelFailNewScript.levelFailedBool = true;
        RLY_AITrainContainer.aiSignalRedFail = false;
        RunRules.HoldAllUnderRoot(other.Owner);
        Runtime.Clock.TimeScale = 0f;
        RunRules.ShowFailure(gameUi, Reason);
    }
}
