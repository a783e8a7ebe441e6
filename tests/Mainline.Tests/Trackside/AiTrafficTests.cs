/*
 * Plays out meetings between the player's train and AI trains: assembly from templates, the
 * signals of a crossing, the reward for waiting, the two ways to fail, and removal of trains that
 * have gone by. AiRig supplies two parallel lines and the container; the nested Crossing adds the
 * triggers in the order the player meets them. The player's engine reaches the bringing trigger,
 * then the start point, then the red and the crossing zone, while the AI train runs towards its
 * own cleared trigger. The chosen speeds decide who arrives first, and so which outcome a test
 * sees. The outcome is read from static flags, HUD images and stored settings.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Game.Run;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Tests.Trackside;

public class AiTrafficTests
{
    /// <summary>The HUD controller the failure triggers report to, with its failure panel and reason text.</summary>
    static RLY_GameUIController Ui(LineRig rig)
    {
        var u = rig.Scene.Create("Game UI Controller").AddComponent<RLY_GameUIController>();
        u.failedPanel = rig.Scene.Create("Failed panel");
        // Starts hidden, so a panel found active later was opened by the failure.
        u.failedPanel.SetActive(false);
        u.failReasonTxt = Mainline.Engine.Ui.Widgets.Label(rig.Canvas, "Reason", "");
        return u;
    }

    [Theory]
    [InlineData(RLY_AITrainContainer.Forward, 30f, RLY_Track.ActDirection.Forward, false)]
    [InlineData(RLY_AITrainContainer.Reverse, 40f, RLY_Track.ActDirection.Backward, true)]
    public void A_train_brought_at_a_crossing_is_assembled_on_its_piece_and_sent_its_way(string direction, float target, RLY_Track.ActDirection runs, bool reversed)
    {
        var ai = new AiRig();
        ai.Rig.Steps(1);
        // Both places lie on piece 15 (z 1500 to 1600) with at least 50 m of it behind them in the
        // direction of travel, because the rake's coaches sit 21 and 44 m back.
        float at = reversed ? 1550 : 1580;
        var piece = ai.AiPieceAt(at);
        var train = ai.Container.AITrainInstatiateFunc(piece, ai.Place(at, facingBack: reversed), direction);
        // The call rewrites the piece's own drive zone: in the reverse case 40 replaces the 30
        // that AiRig laid.
        Assert.Equal((target, RLY_AITrainContainer.DriveForce, runs), (piece.acceleration.targetSpeed, piece.acceleration.maxForce, piece.acceleration.direction));
        var carts = train.GetComponentsInChildren<RLY_TrackCart>();
        // One locomotive and the two coaches of the rake.
        Assert.Equal(3, carts.Length);
        Assert.All(carts, c => Assert.Equal(reversed, c.cartReversed));
        Assert.All(carts, c => Assert.NotNull(c.CurrentTrack));
        // The locomotive takes the first child slot and is jointed to the coach after it, while
        // the rake's marker moves out to the gom object. Code that reads the train by child index
        // depends on this order.
        Assert.Equal("AI loco", train.Transform.GetChild(0).Owner.Name);
        Assert.Same(train.Transform.GetChild(1).Owner.GetComponent<RigidBody>(), train.Transform.GetChild(0).Owner.GetComponent<ConfigurableJoint>().ConnectedBody);
        Assert.Equal("Engine marker", ai.Container.gom.Transform.GetChild(0).Owner.Name);
        Assert.Equal(1, RunState.Current.AiTrainsMet);
        float z = carts[0].Transform.Position.Z;
        ai.Rig.Seconds(3f);
        Assert.True(reversed ? carts[0].Transform.Position.Z < z - 5 : carts[0].Transform.Position.Z > z + 5);
    }

    [Fact]
    public void With_no_templates_a_crossing_brings_no_train()
    {
        var ai = new AiRig();
        // Only the locomotive list is emptied; the coach template is still there, so this also
        // shows that no rake is left behind without an engine.
        ai.Container.aiTrainEngineList.Clear();
        ai.Rig.Steps(1);
        Assert.Null(ai.Container.AITrainInstatiateFunc(ai.AiPieceAt(500), ai.Place(500), RLY_AITrainContainer.Forward));
        Assert.Empty(ai.Trains);
    }

    /// <summary>
    /// A crossing on the rig: the trigger that brings the AI train at z 100 (it stands on the AI line at z 300), its
    /// three signals, its cleared trigger on the AI line at z 1000, the start point at z 120, the red's trigger at
    /// z 760 and the crossing zone at z 800 (across both lines).
    /// </summary>
    sealed class Crossing
    {
        public readonly AiRig Ai;
        public readonly RLY_AiTrackGetOnCollider Bring;
        public readonly MeshRenderer YY, Y, R;
        public LineRig Rig => Ai.Rig;

        public Crossing(float aiSpeed, float playerSpeed, bool red = true, bool containerFirst = true)
        {
            RLY_AiTrackGetOnCollider bring = null;
            // The callback runs inside AiRig's constructor, before the container exists and before
            // Ai is assigned, which is why Place is static and takes the rig as an argument.
            Ai = new AiRig(aiSpeed: aiSpeed, containerFirst: containerFirst, beforeContainer: a => bring = Place(a));
            // With the container first, the callback is not invoked and bring is still null, so
            // the trigger is placed now instead.
            Bring = bring ?? Place(Ai);
            (YY, Y, R) = (Bring.YY_signalMesh, Bring.Y_signalMesh, Bring.R_signalMesh);
            // The result is dropped because the tests reach the controller through its static
            // instance.
            Ui(Rig);
            Rig.Scene.Create(RLY_LevelTimer.ObjectName).AddComponent<RLY_LevelTimer>();
            var start = Rig.Trigger<RLY_AITrainStartPoint>("Start point", 120);
            (start.aiTrainTrack, start._AITrainSpeed, start._signalWaitTime) = (Ai.AiPieceAt(300), aiSpeed, 1f);
            // Centred at x 5 and 16 wide, the zone spans x -3 to 13 and so takes in the lines at 0
            // and 10.
            Rig.TriggerObject("Crossing zone", 800, 40, x: AiRig.Beside / 2, width: 16).AddComponent<RLY_SignalGreen>();
            if (red) Rig.Trigger<RLY_AIRedSignalCrossFail>("Red", 760);
            Rig.Drive(playerSpeed);
            Rig.PlayerTrain(40);
        }

        /// <summary>
        /// The lamps start green, so another aspect seen later was set by the crossing. Uses only
        /// the lines of the rig, which are ready before the container is.
        /// </summary>
        static RLY_AiTrackGetOnCollider Place(AiRig ai)
        {
            var rig = ai.Rig;
            var b = rig.Trigger<RLY_AiTrackGetOnCollider>("Bring crossing train", 100);
            (b.train_direction, b.waitingTime) = (TrainDirection.forward, 0f);
            (b.insTrack, b.trainGenTransfrom) = (ai.AiPieceAt(300), ai.Place(300));
            (b.YY_signalMesh, b.Y_signalMesh, b.R_signalMesh) = (rig.Lamp(SignalLamps.Green, "YY"), rig.Lamp(SignalLamps.Green, "Y"), rig.Lamp(SignalLamps.Green, "R"));
            // Stands at x 10 for the AI line and hangs under the bringing trigger, which ties it
            // to that crossing.
            rig.TriggerObject("Train passed", 1000, 3, x: AiRig.Beside, parent: b.Transform).AddComponent<RLY_AiTrainCrossSignalGreen>();
            return b;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_armed_crossing_stands_at_double_yellow_yellow_and_red_whichever_was_created_first(bool containerFirst)
    {
        // A player speed of 0 keeps the train at z 40, short of the trigger at z 100, so the
        // aspects come from arming alone.
        var x = new Crossing(aiSpeed: 30f, playerSpeed: 0f, containerFirst: containerFirst);
        x.Rig.Steps(1);
        Assert.True(RLY_AITrainContainer.aiSignalRedFail);
        Assert.Equal((SignalLamps.DoubleYellow, SignalLamps.Yellow, SignalLamps.Red),
            (SignalLamps.AspectOf(x.YY), SignalLamps.AspectOf(x.Y), SignalLamps.AspectOf(x.R)));
    }

    [Fact]
    public void Waiting_for_the_ai_train_clears_the_red_and_pays_the_reward_once()
    {
        // At 8 m/s the player needs about 80 s from the start point to the red, while the AI train
        // covers its 700 m in roughly 23 s at 30 m/s.
        var x = new Crossing(aiSpeed: 30f, playerSpeed: 8f);
        x.Rig.RunPast(130);
        Assert.Single(x.Ai.Trains);
        var panel = x.Rig.HudImage(Tags.signal);
        // Just longer than the start point's signal wait of 1 s.
        x.Rig.Seconds(1.1f);
        Assert.True(panel.Enabled && x.Rig.HudImage(Tags.redlight).Enabled);
        Assert.True(x.Rig.Rt.RunUntil(() => !RLY_AITrainContainer.aiSignalRedFail, 60));
        Assert.Equal(SignalLamps.Green, SignalLamps.AspectOf(x.R));
        // The red has to clear while the player is still short of it, or the run would have failed
        // instead.
        Assert.True(x.Rig.At < 760);
        Assert.True(x.Rig.Rt.RunUntil(() => x.Rig.HudImage(Tags.greenlight).Enabled, 60));
        x.Rig.RunPast(860);
        Assert.False(RLY_LevelFailNewScript.levelFailedBool);
        // A count of exactly 1 shows that passing through the zone pays a single time.
        Assert.Equal((RLY_SignalGreen.WaitReward, 1), (x.Rig.Rt.Settings.Get(Keys.TOTAL_EARNED_XP), x.Rig.Rt.Settings.Get(Keys.RED_LIGHT_STOP)));
        Assert.Equal(RLY_SignalGreen.WaitReward, RLY_LevelTimer.earningXP);
        x.Rig.Seconds(6f);
        Assert.False(panel.Enabled);
    }

    [Fact]
    public void Running_the_protected_red_fails_the_run_and_stops_the_game()
    {
        // The player reaches the red in about 30 s, when an AI train at 2 m/s is still far from
        // the cleared trigger 700 m from its start.
        var x = new Crossing(aiSpeed: 2f, playerSpeed: 25f);
        Assert.True(x.Rig.Rt.RunUntil(() => RLY_LevelFailNewScript.levelFailedBool, 60));
        Assert.Equal(0f, x.Rig.Rt.Clock.TimeScale);
        Assert.Equal(RLY_AIRedSignalCrossFail.Reason, RLY_GameUIController.instance.failReasonTxt.Text);
        Assert.True(RLY_GameUIController.instance.failedPanel.ActiveSelf);
        Assert.False(RLY_AITrainContainer.aiSignalRedFail);
        Assert.True(x.Rig.Engine.GetComponent<RigidBody>().IsKinematic);
    }

    [Fact]
    public void Reaching_the_crossing_before_the_ai_train_has_left_it_earns_nothing()
    {
        // Without the red's trigger the player can run on to z 860 in some 33 s, long before an AI
        // train at 6 m/s has covered its 700 m.
        var x = new Crossing(aiSpeed: 6f, playerSpeed: 25f, red: false);
        x.Rig.RunPast(860);
        Assert.True(x.Rig.Rt.RunUntil(() => x.Rig.HudImage(Tags.greenlight).Enabled, 200));
        // Leaves a second after the signal clears for a late reward to show up.
        x.Rig.Seconds(1f);
        Assert.Equal(0, x.Rig.Rt.Settings.Get(Keys.RED_LIGHT_STOP));
    }

    [Fact]
    public void Running_into_an_ai_train_fails_the_run_and_holds_both_trains()
    {
        var ai = new AiRig();
        var ui = Ui(ai.Rig);
        ai.Rig.Drive(15f);
        // Must follow the general Drive call, which would overwrite it. From piece 6 on there is
        // no drive, so the AI train at z 760 stands while the player's train coasts into it.
        LineRig.Drive(ai.Rig.Line.Pieces.Skip(6), 0f, force: 0f);
        ai.Rig.PlayerTrain(40);
        ai.Rig.Steps(1);
        var standing = ai.Container.Assemble(ai.Rig.PieceAt(760), ai.PlaceOnPlayerLine(760), reversed: false);
        Assert.True(ai.Rig.Rt.RunUntil(() => RLY_LevelFailNewScript.levelFailedBool, 60));
        Assert.Equal(RLY_LevelFailAiTrain.Reason, ui.failReasonTxt.Text);
        Assert.All(standing.GetComponentsInChildren<RigidBody>(), b => Assert.True(b.IsKinematic));
        Assert.All(ai.Rig.Engine.Owner.Transform.Root.Owner.GetComponentsInChildren<RigidBody>(), b => Assert.True(b.IsKinematic));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_train_past_a_remover_goes_only_once_it_is_far_enough_from_the_players_engine(bool crossingRemover)
    {
        var ai = new AiRig(aiSpeed: 40f);
        ai.Rig.PlayerTrain(40, lastCoach: false);
        float beyond = crossingRemover ? RLY_AiTrainCrossSignalGreen.RemoveBeyond : RLY_AITrainDestroy.RemoveBeyond;
        var o = ai.Rig.TriggerObject("Remover", 400, 3, x: AiRig.Beside);
        if (crossingRemover) o.AddComponent<RLY_AiTrainCrossSignalGreen>(); else o.AddComponent<RLY_AITrainDestroy>();
        ai.Rig.Steps(1);
        // The train hangs under a parent far from the origin: its distance is measured in the world all the same.
        var holder = ai.Rig.Scene.Create("Holder");
        holder.Transform.Position = new Vector3(0, 0, 5000);
        var train = ai.Container.AITrainInstatiateFunc(ai.AiPieceAt(200), ai.Place(200), RLY_AITrainContainer.Forward);
        // Passing true keeps the world position, so the local z becomes about 200 - 5000 = -4800;
        // a distance taken from local coordinates would be far too large.
        train.Transform.SetParent(holder.Transform, true);
        var loco = train.Transform.GetChild(0).Owner;
        float last = 0;
        Assert.True(ai.Rig.Rt.RunUntil(() =>
        {
            // Recorded inside the condition because the distance can no longer be measured once
            // the train is gone; the last value is from the step before removal.
            if (!train.IsDestroyed) last = Vector3.Distance(loco.Transform.Position, ai.Rig.Engine.Transform.Position);
            return train.IsDestroyed;
        }, 200));
        // It lived until it was that far away (the last distance seen before it went).
        Assert.InRange(last, beyond - 5f, beyond);
    }
}
