/*
 * Drives a train over a junction and checks which branch it takes, what the HUD shows and when the
 * junction counts as occupied. JunctionRig lays the branch for either direction of travel, wires
 * the switch trigger, the boundary and the slider together, and places the train short of them.
 * DriveThrough then brings the engine into the trigger, moves the slider while it is there and
 * carries on past the points. Tests compare Linked, the link the points control, with the piece
 * the engine ends up on. Occupancy is kept in the static flags of RLY_TrainSwitch, so they are
 * read or set only after the rig is built.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Ui;
using Mainline.Game.State;
using Mainline.Game.Track;
using Mainline.Tests.Track;
using Permaway.Track;

namespace Mainline.Tests.Trackside;

public class JunctionTests
{
    /// <summary>
    /// A junction on the rig's line: forwards at the end of piece 2 (z 300), the side branch bearing left; in reverse at
    /// the start of piece 7 (z 700), the side branch coming in from the left. Its trigger covers the 120 m before the
    /// points, the boundary stands at them; the points control is the HUD's slider "Turning".
    /// </summary>
    sealed class JunctionRig
    {
        public readonly LineRig Rig;
        public readonly RLY_Track Junction, Main, Side;
        public readonly RLY_DefinedSwitchTrack Switch;
        public readonly RLY_TrainSwitchBoundary Boundary;
        public readonly bool Reverse;
        public float Points => Reverse ? 700f : 300f;

        public JunctionRig(string turnSide, int reverse = Directions.Forward, string trackChange = GameModeTypes.GAME, bool missingSide = false,
            string mode = ModeNames.CAREER)
        {
            Reverse = reverse == Directions.Reverse;
            Rig = new LineRig(reverse, mode, trackChange, pieces: 10);
            Rig.Hud();
            var s = Rig.Scene;
            var turning = Widgets.Slider(Rig.Canvas, "Turning", 0, 1, 0.5f);
            turning.Place(0, -300, 300, 30);
            // Hidden at first, so finding it active later proves that the switch showed it.
            turning.Owner.SetActive(false);
            s.Create(RLY_TrainSwitch.ObjectName).AddComponent<RLY_TrainSwitch>()._MyTurningSlider = turning;
            var line = Rig.Line.Pieces;
            if (!Reverse)
            {
                (Junction, Main) = (line[2], line[3]);
                // The branch begins at the exact end pose of the junction piece, so the engine
                // meets no gap or kink when it is sent that way.
                var branch = new TrackLayout(s, null, Junction.TrackAbsoluteEnd, "Side");
                Side = branch.Curve(600f, -10f);
                branch.Straight(200f);
                // Only the way back is linked here; the junction's own NextTrack still leads to
                // Main until the switch changes it.
                Side.PrevTrack = Junction;
            }
            else
            {
                (Junction, Main) = (line[7], line[6]);
                // Starts at x -8, z 600 and ends 8 m across and 100 m on, at x 0, z 700, which is
                // where the junction piece begins.
                Side = s.Piece("Side", new Vector3(-8f, 0, 600f), 0f, new RLY_SimpleTransform(new Vector3(8f, 0, 100f), Quaternion.Identity));
                Side.NextTrack = Junction;
            }
            LineRig.Drive(line.Append(Side), 12f, !Reverse);
            // Placed 80 m before the points as the train meets them: z 220 forwards, z 780 in
            // reverse.
            Switch = Rig.Trigger<RLY_DefinedSwitchTrack>("Junction", Points + (Reverse ? 80f : -80f), 120f);
            (Switch._currentTrack, Switch._leftTrack, Switch._rightTrack, Switch._turnSide) = (Junction, missingSide ? null : Side, Main, turnSide);
            Boundary = Rig.Trigger<RLY_TrainSwitchBoundary>("Boundary", Points + (Reverse ? 3f : -3f), 6f);
            Boundary.definedSwitchTrack = Switch;
            Rig.PlayerTrain(Reverse ? 940f : 60f, reversed: Reverse);
        }

        /// <summary>
        /// The end of the junction piece that faces the points depends on the direction of travel,
        /// so in reverse it is PrevTrack that the switch changes.
        /// </summary>
        public RLY_Track Linked => Reverse ? Junction.PrevTrack : Junction.NextTrack;

        /// <summary>Runs the engine into the junction's trigger, sets the points control on the way, and on past the points.</summary>
        public void DriveThrough(params float[] turning)
        {
            // Stops at z 200 forwards or z 800 in reverse, which is inside the trigger but still
            // 100 m short of the points.
            Rig.RunPast(Points + (Reverse ? 100f : -100f), !Reverse);
            // Five steps after each drag let the switch take in that value before the next; with
            // 0.8 then 0.2 the later one decides.
            foreach (var v in turning) { Rig.Rt.Ui.DragSlider("Turning", v); Rig.Steps(5); }
            Rig.RunPast(Points + (Reverse ? -60f : 60f), !Reverse);
        }
    }

    [Theory]
    [InlineData(Directions.Forward, "right", new float[0], "Side")]
    [InlineData(Directions.Forward, "right", new[] { 0.8f }, "Main")]
    [InlineData(Directions.Forward, "right", new[] { 0.8f, 0.2f }, "Side")]
    [InlineData(Directions.Forward, "left", new float[0], "Main")]
    [InlineData(Directions.Forward, "left", new[] { 0.55f }, "Main")]
    [InlineData(Directions.Reverse, "right", new float[0], "Side")]
    [InlineData(Directions.Reverse, "right", new[] { 0.8f, 0.2f }, "Side")]
    [InlineData(Directions.Reverse, "right", new[] { 0.9f }, "Main")]
    public void In_the_manual_setting_the_points_follow_the_control_and_an_unset_junction_takes_the_side_away_from_the_hint(
        int reverse, string turnSide, float[] turning, string expected)
    {
        var j = new JunctionRig(turnSide, reverse);
        j.Rig.Steps(1);
        // In the manual setting the laid link is taken away at the start, so the branch found
        // later was chosen by the switch.
        Assert.Null(j.Linked);
        Assert.True(j.Switch._MyTurningSlider.Owner.ActiveSelf);
        j.DriveThrough(turning);
        var branch = expected == "Side" ? j.Side : j.Main;
        Assert.Same(branch, j.Linked);
        // The link alone could be set too late, so the engine must also be standing on the chosen
        // branch.
        Assert.Same(branch, j.Rig.Engine.CurrentTrack);
        Assert.False(j.Switch.turn);
        // One passage counts once, even when the slider was moved twice or not at all.
        Assert.Equal(1, j.Rig.Rt.Settings.Get(Keys.TRACK_CHANGES));
    }

    [Theory]
    [InlineData(GameModeTypes.SIM, ModeNames.CAREER)]
    [InlineData(GameModeTypes.GAME, ModeNames.MISSION)]
    public void In_the_automatic_setting_or_a_mission_the_points_control_is_hidden(string trackChange, string mode)
    {
        var j = new JunctionRig("left", trackChange: trackChange, mode: mode);
        j.Rig.Steps(1);
        Assert.False(j.Switch._MyTurningSlider.Owner.ActiveSelf);
        // In the automatic setting the link is there from the first step without any use of the
        // control; the mission case checks only that the slider is hidden.
        if (trackChange == GameModeTypes.SIM)
        {
            Assert.Same(j.Main, j.Linked);
            j.DriveThrough();
            Assert.Same(j.Main, j.Rig.Engine.CurrentTrack);
        }
    }

    [Fact]
    public void The_hint_shows_as_the_engine_enters_and_goes_after_the_points_and_the_junction_is_occupied_until_the_last_coach_leaves()
    {
        var j = new JunctionRig("right");
        var right = j.Rig.HudImage(Tags.rightturn_image);
        var left = j.Rig.HudImage(Tags.leftturn_image);
        j.Rig.RunPast(j.Points - 100f);
        Assert.True(right.Owner.ActiveSelf && right.Transform.GetChild(0).Owner.ActiveSelf);
        Assert.False(left.Owner.ActiveSelf);
        Assert.Equal(RLY_DefinedSwitchTrack.HintXAlone, right.Transform.LocalPosition.X, 2);
        j.Rig.RunPast(j.Points);
        // The flag is false while a train occupies the junction, and here the engine has just
        // reached the points.
        Assert.False(RLY_TrainSwitch._switcherOn);
        Assert.True(right.Owner.ActiveSelf);
        Assert.True(j.Rig.Rt.RunUntil(() => RLY_TrainSwitch._switcherOn, 10));
        // The junction was released by the last coach and not by the engine, which passed the
        // points earlier.
        Assert.True(j.Rig.LastCoach.Transform.Position.Z > j.Points);
        // The hint outlasts the passage by a short delay, so it is checked only after this wait.
        j.Rig.Seconds(1.6f);
        Assert.False(right.Owner.ActiveSelf);
    }

    [Fact]
    public void A_junction_missing_a_branch_keeps_its_laid_link_and_says_so_once()
    {
        // The manual setting would normally clear the link, but with a branch missing Main has to
        // stay linked or the train would have no way on.
        var j = new JunctionRig("left", missingSide: true);
        j.Rig.Steps(1);
        Assert.Same(j.Main, j.Linked);
        // Both values ask for the missing left branch, yet the log must hold a single message
        // about it.
        j.DriveThrough(0.1f, 0.2f);
        Assert.Same(j.Main, j.Rig.Engine.CurrentTrack);
        Assert.Single(j.Rig.Log.Entries, e => e.Message.Contains("has no left branch"));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_train_switch_acts_only_while_no_train_occupies_a_junction_and_its_button_is_up(bool switcherOn, bool buttonOn, bool acts)
    {
        // The automatic setting starts with Main linked, so a press that is ignored leaves Main
        // and one that acts gives Side.
        var j = new JunctionRig("right", trackChange: GameModeTypes.SIM);
        j.Rig.Steps(1);
        var ts = j.Rig.Scene.FindComponent<RLY_TrainSwitch>();
        // Tells the switch which junction a press applies to, with its left and right branches;
        // the flags are set afterwards so that nothing in the setup can change them.
        ts.Approach(j.Junction, j.Side, j.Main);
        (RLY_TrainSwitch._switcherOn, RLY_TrainSwitch._buttonOn) = (switcherOn, buttonOn);
        ts.TrainLefttSwitch();
        Assert.Same(acts ? j.Side : j.Main, j.Linked);
        // The log shows whether the press was acted on, independently of where the link points.
        Assert.Equal(acts, j.Rig.Log.Entries.Any(e => e.Message == "Left Press"));
    }
}
