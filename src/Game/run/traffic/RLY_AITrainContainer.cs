using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Engine.Ui;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// The run's AI trains: assembles a train from a randomly chosen locomotive and coach rake (templates of their
/// own, without the player's tags) on a given piece, and shows the HUD's automatic-signal indicator. It clears the
/// crossing flag when it comes to life, before any crossing can arm it, so that an armed crossing always wins.
/// </summary>
public partial class RLY_AITrainContainer : Behaviour
{
    public const string Forward = "forward", Reverse = "reverse";
    public const float ForwardSpeed = 30f, ReverseSpeed = 40f, DriveForce = 20f;

    public List<SceneObject> aiTrainEngineList = new();
    /// <summary>Coach rakes: child 0 marks the locomotive's place, child 1 is the first coach.</summary>
    public List<SceneObject> aiTrainCoachList = new();
    public SceneObject tempTrainEngine, tempCoachTrain;
    /// <summary>Where the discarded locomotive markers go.</summary>
    public SceneObject gom;

    /// <summary>A red signal is protecting an AI train's crossing.</summary>
    public static bool aiSignalRedFail { get => RunState.Current.AiSignalRedFail; set => RunState.Current.AiSignalRedFail = value; }

    /// <summary>The AI trains this container assembled that are still in the scene.</summary>
    [NotCopied] public readonly List<SceneObject> liveTrains = new();

    /// <summary>Before anything of the scene starts: the crossing flag cleared and the lamp materials ready, so that a crossing that arms on its start always wins.</summary>
    protected override void OnCreated()
    {
        aiSignalRedFail = false;
        LoadMaterials();
    }

    protected override void OnStarted() => HideIndicator();

    /// <summary>
    /// Assembles an AI train on <paramref name="track"/> at <paramref name="place"/>, running "forward" (target 30,
    /// force 20) or "reverse" (target 40, force 20, every cart turned about). Nothing happens while a list is empty.
    /// Each cart rides the piece under it, so that a train longer than its piece is not pulled onto it.
    /// </summary>
    public SceneObject AITrainInstatiateFunc(RLY_Track track, Transform place, string direction)
    {
        if (track == null || place == null) return null;
        var zone = track.acceleration;
        if (direction == Reverse) (zone.maxForce, zone.direction, zone.targetSpeed) = (DriveForce, RLY_Track.ActDirection.Backward, ReverseSpeed);
        else if (direction == Forward) (zone.maxForce, zone.direction, zone.targetSpeed) = (DriveForce, RLY_Track.ActDirection.Forward, ForwardSpeed);
        var train = Assemble(track, place, direction == Reverse);
        if (train != null) Met(train);
        return train;
    }

    /// <summary>
    /// Puts an AI train together at a place, standing: a random rake and locomotive, the locomotive in place of the
    /// rake's marker and coupled to the first coach, each cart on the piece under it (turned about if
    /// <paramref name="reversed"/>). Null while a list is empty.
    /// </summary>
    public SceneObject Assemble(RLY_Track track, Transform place, bool reversed)
    {
        if (aiTrainCoachList.Count == 0 || aiTrainEngineList.Count == 0 || track == null || place == null) return null;
        tempCoachTrain = aiTrainCoachList[Runtime.Random.Next(aiTrainCoachList.Count)];
        tempTrainEngine = aiTrainEngineList[Runtime.Random.Next(aiTrainEngineList.Count)];
        if (tempCoachTrain == null || tempTrainEngine == null) return null;
        var rake = Scene.Instantiate(tempCoachTrain, place.Position, place.Rotation);
        var marker = rake.Transform.GetChild(0);
        var engine = Scene.Instantiate(tempTrainEngine, marker.Position, marker.Rotation);
        engine.Name = tempTrainEngine.Name;
        if (gom != null) marker.SetParent(gom.Transform, true);
        else Scene.DestroyNow(marker.Owner);
        engine.Transform.SetParent(rake.Transform, true);
        engine.Transform.SiblingIndex = 0;
        foreach (var child in rake.Transform.Children.ToArray())
        {
            var cart = child.Owner.GetComponent<RLY_TrackCart>();
            if (cart == null) continue;
            cart.CurrentTrack = RLY_TrainGeneratorNewScript.PieceUnder(track, child.Position);
            if (reversed) cart.cartReversed = true;
        }
        var joint = engine.GetComponent<ConfigurableJoint>();
        var first = rake.Transform.ChildCount > 1 ? rake.Transform.GetChild(1).Owner.GetComponent<RigidBody>() : null;
        if (joint != null && first != null) joint.ConnectedBody = first;
        // Nobody watches a headless run: what only shows or sounds on the train rests, as on the player's.
        if (!Runtime.Watched) Mainline.Game.Trains.TrainTemplates.SetShowing(rake, false);
        return rake;
    }

    /// <summary>Counts an AI train the run met and keeps it while it lives.</summary>
    public void Met(SceneObject train)
    {
        RunState.Current.AiTrainsMet++;
        liveTrains.RemoveAll(t => !t.Alive());
        liveTrains.Add(train);
    }
}
