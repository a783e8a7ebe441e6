/*
 * Checks the components that relink track pieces while the game runs: a trigger ahead of the
 * train, a switch set off by a cart reaching a piece, a relink kept for one mission, a random
 * route choice and a moving switch worked by touch. The first three lay a straight line with
 * LineRig, add the component and some loose pieces, tick the runtime and read NextTrack and
 * PrevTrack. The random choice builds a fresh runtime for each seed, and the moving switch runs in
 * TrackFixture's world. A join has two sides, so several tests read it from both pieces.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.State;
using Mainline.Tests.Physics;
using Mainline.Tests.Track;
using Permaway.Track;

namespace Mainline.Tests.Trackside;

public class RelinkTests
{
    /// <summary>
    /// The reverse case mirrors the forward one on the 1000 m line: the trigger at 150 becomes 850
    /// and the start at 60 becomes 940. Going back, the piece ahead is PrevTrack, so the two links
    /// swap roles in the checks.
    /// </summary>
    [Theory]
    [InlineData(Directions.Forward)]
    [InlineData(Directions.Reverse)]
    public void The_auto_changer_joins_the_engines_piece_to_its_target_in_the_direction_of_travel_once(int reverse)
    {
        bool back = reverse == Directions.Reverse;
        var rig = new LineRig(reverse, pieces: 10);
        var target = rig.Scene.Piece("Target", new Vector3(30, 0, 0), 0);
        var changer = rig.Trigger<RLY_TrackAutoChanger>("Auto changer", back ? 850 : 150);
        changer.nextTrack_OR_prevTrack = target;
        rig.Drive(10f, towardsPlusZ: !back);
        rig.PlayerTrain(back ? 940 : 60, reversed: back, lastCoach: false);
        rig.RunPast(back ? 840 : 160, towardsPlusZ: !back);
        // Just past the trigger the engine is still on the piece under it (100 to 200 forwards,
        // 800 to 900 back), so its current piece is the one that must have been relinked.
        var c = rig.Engine.CurrentTrack;
        Assert.Same(target, back ? c.PrevTrack : c.NextTrack);
        Assert.Same(c, back ? target.NextTrack : target.PrevTrack);
        // With its collider off, the trigger cannot fire a second time.
        Assert.False(changer.GetComponent<Collider>().Enabled);
    }

    [Fact]
    public void The_trigger_switch_turns_its_piece_to_meet_the_other_start_to_start_when_the_cart_reaches_the_trigger_piece()
    {
        var rig = new LineRig(pieces: 6);
        var switched = rig.Scene.Piece("Switched", new Vector3(20, 0, 0), 0);
        // This neighbour exists to show that the switch cuts the old link: it starts joined to the
        // switched piece on both sides and must end with no next piece.
        var before = rig.Scene.Piece("Before switched", new Vector3(20, 0, -5), 0);
        before.NextTrack = switched;
        switched.PrevTrack = before;
        var to = rig.Line.Pieces[5];
        var s = rig.Scene.Create("Trigger switch").AddComponent<RLY_TriggerTrackSwitch>();
        rig.Drive(10f);
        (s.triggerCart, s.triggerTrack, s.switched, s.switchedTo) = (rig.PlayerTrain(60, lastCoach: false), rig.Line.Pieces[2], switched, to);
        // The switch disables itself once it has done its work, which serves as the signal to
        // stop. The engine has to get from z 60 to the trigger piece, which begins at 200.
        Assert.True(rig.Rt.RunUntil(() => !s.Enabled, 60));
        Assert.Null(before.NextTrack);
        // The pieces meet start to start, so each holds the other as PrevTrack and neither link is
        // a NextTrack.
        Assert.Same(to, switched.PrevTrack);
        Assert.Same(switched, to.PrevTrack);
        Assert.True(Vector3.Distance(switched.Transform.Position, to.Transform.Position) < 0.01f);
        // Two starts that meet must face opposite ways, so the dot product of their forward
        // vectors is close to -1. The starts also have to coincide to within 0.01.
        Assert.True(Vector3.Dot(switched.TrackAbsoluteStart.forward, to.TrackAbsoluteStart.forward) < -0.99f);
    }

    /// <summary>
    /// Both the mode and the mission number count: mission 8 selected in career mode does not
    /// relink. In the two cases without a relink the component's object is switched off.
    /// </summary>
    [Theory]
    [InlineData(ModeNames.MISSION, 8, true)]
    [InlineData(ModeNames.MISSION, 7, false)]
    [InlineData(ModeNames.CAREER, 8, false)]
    public void The_mission_track_change_relinks_only_in_mission_8_and_otherwise_goes(string mode, int mission, bool relinks)
    {
        var rig = new LineRig(mode: mode, pieces: 4, keys: s => s.Set(Keys.SELECTED_MISSION, mission));
        var other = rig.Scene.Piece("Other", new Vector3(30, 0, 0), 0);
        var change = rig.Trigger<RLY_MissionTrackChange>("Mission change", 50);
        (change.CurrentTrack, change.nextTrack1) = (rig.Line.Pieces[2], other);
        // No train is laid here, so a single tick shows that the choice is made at the start and
        // not when something enters the trigger.
        rig.Steps(1);
        Assert.Equal(relinks, rig.Line.Pieces[2].PrevTrack == other);
        Assert.Equal(relinks, change.Owner.ActiveSelf);
    }

    /// <summary>
    /// With 300 seeds and three candidates each should come up about 100 times. The standard
    /// deviation is about 8, so the band of 70 to 130 is wide, yet a choice that favours one
    /// candidate strongly falls outside it. The seeds are fixed, so the counts repeat from run to
    /// run.
    /// </summary>
    [Fact]
    public void A_random_line_choice_links_each_candidate_about_equally_often_and_leaves_a_piece_without_candidates_alone()
    {
        var counts = new int[3];
        for (int seed = 0; seed < 300; seed++)
        {
            var rt = new Runtime(new RuntimeOptions { Seed = seed }) { RethrowHookExceptions = true };
            rt.Settings.Set(Keys.REVERSE_JOURNEY, Directions.Forward);
            rt.Scenes.Register(0, "r", _ => new[] { 1f });
            rt.LoadScene(0);
            var s = rt.ActiveScene;
            RLY_Track P(string n) => s.Piece(n, Vector3.Zero, 0);
            var junction = P("junction");
            var alone = P("alone");
            var laid = P("laid");
            alone.NextTrack = laid;
            var candidates = new[] { P("a"), P("b"), P("c") };
            var r = s.Create("Random lines").AddComponent<RLY_ChangeRouteLineInRoute>();
            // The two lists pair up by index: the junction gets the three candidates, and the
            // second piece gets an entry with none, so its laid link must survive.
            r.currentTrackList.AddRange([junction, alone]);
            r.multipleTrackLists.Add(new RLY_MultiTrackValue { nextTracksList = candidates.ToList() });
            r.multipleTrackLists.Add(new RLY_MultiTrackValue());
            rt.Tick(0.02);
            // If the junction was linked to none of the candidates, IndexOf gives -1 and the
            // indexing throws, which fails the test.
            counts[Array.IndexOf(candidates, junction.NextTrack)]++;
            Assert.Same(laid, alone.NextTrack);
            rt.Dispose();
        }
        Assert.All(counts, n => Assert.InRange(n, 70, 130));
    }

    /// <summary>
    /// The neighbours lie beyond whichever end moves. For the end they join through their
    /// PrevTrack, for the start through their NextTrack. The second position is 4 to the side of
    /// the first.
    /// </summary>
    [Theory]
    [InlineData(SwitchSide.SwitchEnd)]
    [InlineData(SwitchSide.SwitchStart)]
    public void A_moving_switch_slides_its_end_to_the_next_position_and_links_it_when_there(SwitchSide side)
    {
        var (rt, s) = TrackFixture.World();
        bool end = side == SwitchSide.SwitchEnd;
        var piece = s.Piece("Switch", Vector3.Zero, 0, new RLY_SimpleTransform(new Vector3(0, 0, 20), Quaternion.Identity));
        var a = end ? s.Piece("A", new Vector3(0, 0, 20), 0) : s.Piece("A", new Vector3(0, 0, -20), 0);
        var b = end ? s.Piece("B", new Vector3(4, 0, 20), 0) : s.Piece("B", new Vector3(4, 0, -20), 0);
        var sw = piece.Owner.AddComponent<RLY_TrackSwitcher>();
        (sw.positions, sw.switchSide, sw.switchSpeed) = ([a, b], side, 1f);
        var touch = piece.Owner.AddComponent<RLY_TouchSwitch>();
        rt.Steps(1);
        touch.Touched();
        Assert.Equal(1, sw.desiredPosition);
        Assert.True(sw.switching);
        // The old neighbour is let go as soon as the move begins, so no cart can be led from it
        // onto a switch in motion.
        Assert.Null(end ? a.PrevTrack : a.NextTrack);
        rt.Steps(25);
        var moving = end ? piece.TrackAbsoluteEnd.position : piece.TrackAbsoluteStart.position;
        // A range is enough here: partway through the move the end must have left 0 and not yet
        // reached 4, which rules out a jump straight to the new position.
        Assert.InRange(moving.X, 1f, 3f);
        rt.Steps(30);
        Assert.False(sw.switching);
        Assert.Same(b, end ? piece.NextTrack : piece.PrevTrack);
        Assert.Same(piece, end ? b.PrevTrack : b.NextTrack);
        Assert.Equal(4f, (end ? piece.TrackAbsoluteEnd.position : piece.TrackAbsoluteStart.position).X, 2);
    }
}
