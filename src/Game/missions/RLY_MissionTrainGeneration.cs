using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.Scenarios;
using Mainline.Game.State;
using Mainline.Game.Track;
using Mainline.Game.Trains;

namespace Permaway.Track;

/// <summary>
/// Puts a mission's trains on the line when it is created, before any other component of the run starts: the
/// player's train and, in the coupling missions, the train to meet (the rake to couple onto, mission 8's electric
/// locomotive, mission 10's runaway). Each vehicle stands on the piece under it, facing the direction of travel
/// (marked reversed on a reverse mission); the vehicles of a train are coupled as they stand.
/// </summary>
public class RLY_MissionTrainGeneration : Behaviour
{
    public MissionPlace place;
    /// <summary>Mission 10's runaway rides the rescue route: its pieces, and the chain that says which is where.</summary>
    public IReadOnlyList<RLY_Track> rescuePieces;
    public Mainline.Game.World.TrackChain rescueChain;

    public SceneObject playerTrainObj, autoTrainObj;
    public RLY_Track playerDefaultTrack, autoDefaultTrack;

    bool spawned;

    protected override void OnCreated() => SpawnNow();

    /// <summary>Puts the trains on the line (once; the mission's scene does it as it is built, so that it can fit their parts).</summary>
    public void SpawnNow()
    {
        if (spawned || Runtime.Settings.Get(Keys.MODE_NAME) != ModeNames.MISSION || place == null) return;
        spawned = true;
        var scene = place.Scene;
        playerTrainObj = Spawn(scene.Player, rescue: false);
        playerDefaultTrack = FirstCart(playerTrainObj)?.CurrentTrack;
        if (scene.Second == null) return;
        autoTrainObj = Spawn(scene.Second, rescue: scene.Number == 10);
        autoDefaultTrack = FirstCart(autoTrainObj)?.CurrentTrack;
        // The train met is not the player's: nothing of the run takes it for the player's train until it is coupled.
        foreach (var cart in autoTrainObj.GetComponentsInChildren<RLY_TrackCart>())
            if (!cart.Owner.CompareTag(Tags.loco2))
                cart.Owner.Tag = cart.Owner.CompareTag(Tags.player_engine) ? Tags.mission_engine : Tags.mission_vehicle;
    }

    static RLY_TrackCart FirstCart(SceneObject train) => train?.GetComponentInChildren<RLY_TrackCart>();

    SceneObject Spawn(MissionTrain t, bool rescue)
    {
        var root = Scene.Create(t.Tag == Tags.player_train ? "Player Train" : "Mission Train " + t.Tag);
        root.Tag = t.Tag;
        var rt = Runtime;
        if (t.Locomotive > 0) Scene.Instantiate(TrainTemplates.Locomotive(rt, t.Locomotive), root.Transform);
        if (t.SecondLocomotive > 0) Scene.Instantiate(TrainTemplates.Locomotive(rt, t.SecondLocomotive), root.Transform).Tag = Tags.loco2;
        if (t.CoachType > 0)
        {
            var rake = Scene.Instantiate(TrainTemplates.Rake(rt, t.CoachType));
            foreach (var v in rake.Transform.Children.ToList())
                if (v.Owner.GetComponent<RLY_TrackCart>() != null) v.SetParent(root.Transform, false);
            Scene.DestroyNow(rake);
        }
        // The runaway's failed locomotive at its head is its "loco2".
        if (rescue && t.Locomotive > 0) root.Transform.GetChild(0).Owner.Tag = Tags.loco2;
        Place(root, t.HeadAt, rescue);
        return root;
    }

    /// <summary>Stands the vehicles one behind the other from the head, each on its piece, and couples them as they stand.</summary>
    void Place(SceneObject root, double headAt, bool rescue)
    {
        var carts = root.GetComponentsInChildren<RLY_TrackCart>().ToList();
        double along = headAt;
        for (int i = 0; i < carts.Count; i++)
        {
            var box = carts[i].GetComponent<BoxCollider>();
            float front = box.Center.Z + box.Size.Z / 2, rear = box.Center.Z - box.Size.Z / 2;
            double at = along - front;
            var pose = place.PoseAt(at);
            carts[i].Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
            carts[i].cartReversed = place.Reverse;
            carts[i].CurrentTrack = rescue ? rescuePieces[rescueChain.PieceAtS(place.S(at))] : place.PieceAt(at);
            along = at + rear - VehiclePhysics.CouplingGap;
        }
        // The templates' couplers go (an unconnected one would hold its vehicle to the world): each vehicle is coupled
        // to the one behind it as it stands, and the last couples to nothing until a mission couples it.
        foreach (var cart in carts)
            foreach (var joint in cart.GetComponents<ConfigurableJoint>().ToList()) Scene.DestroyComponentNow(joint);
        for (int i = 0; i + 1 < carts.Count; i++) Couplers.Couple(carts[i], carts[i + 1]);
    }
}
