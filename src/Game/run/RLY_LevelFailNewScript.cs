using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Game.Run;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>A trigger on a track the journey must not take: the engine or the last coach entering it fails the run.</summary>
public class RLY_LevelFailNewScript : Behaviour
{
    public const string WrongTrack = "You've Choose Wrong Track!";

    /// <summary>The run failed by a wrong track, a collision or a red signal (cleared by the reverse-out recovery).</summary>
    public static bool levelFailedBool { get => RunState.Current.LevelFailed; set => RunState.Current.LevelFailed = value; }

    public string failReaosnString = "";
    public RLY_GameUIController gameUi;

    protected override void OnStarted()
    {
        levelFailedBool = false;
        var c = GetComponent<Collider>();
        if (c != null) c.IsTrigger = true;
        if (Runtime.Settings.Get(Keys.MODE_NAME) == ModeNames.MISSION)
        {
            if (c != null) c.Enabled = false;
            Owner.SetActive(false);
            return;
        }
        gameUi = RLY_GameUIController.instance ?? Scene.FindComponent<RLY_GameUIController>();
        var r = GetComponent<MeshRenderer>();
        if (r != null) r.Enabled = false;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!(other.CompareTag(Tags.player_engine) || other.CompareTag(Tags.player_last_coach))) return;
        if (levelFailedBool || RLY_JourneyLevelComplete.jrnyLvlCmplt) return;
        levelFailedBool = true;
        RunRules.HoldAllUnderRoot(other.Owner);
        gameUi?.ShowFailure(string.IsNullOrEmpty(failReaosnString) ? WrongTrack : failReaosnString);
        var own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
    }
}
