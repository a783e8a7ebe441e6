/*
 * Checks how signals change aspect as trains pass, and what the HUD shows for them. For the
 * player, an engine runs over one trigger, and the tests read its aspect and the lit lamp of the
 * indicator built by Indicator. For AI trains, AutomaticSignals lays a row of heads, AiLocomotive
 * runs past them, and Aspects turns the row into a string to compare. HudSignals wires an
 * RLY_AITrainContainer to a small canvas, so the automatic indicator's lamps, message and timing
 * can be read.
 */
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Game.Run;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Tests.Trackside;

public class SignalRuleTests
{
    /// <summary>The HUD indicator with all nine lamps, each its own object, all dark.</summary>
    static RLY_SignalMsg Indicator(LineRig rig)
    {
        // Each lamp object is named with a short code, such as "HY" for HomeLightYellow. The test
        // rows give the expected lamp by that code.
        var m = rig.Scene.Create("Signal indicator").AddComponent<RLY_SignalMsg>();
        SceneObject L(string name) { var o = rig.Scene.Create(name); o.SetActive(false); return o; }
        (m.StarterLightRed, m.StarterLightYellow, m.AdvanceStaterLightGreen, m.AdvanceStaterLightRed) = (L("SR"), L("SY"), L("AG"), L("AR"));
        (m.HomeLightGreen, m.HomeLightYellow, m.HomeLightRed, m.DistantLightDoubleYellow, m.DistantLightGreen) = (L("HG"), L("HY"), L("HR"), L("DYY"), L("DG"));
        return m;
    }

    /// <summary>
    /// Returns the one lit lamp, or null when all are dark. SingleOrDefault throws if two are lit,
    /// so each use also checks that no more than one is on.
    /// </summary>
    static SceneObject Lit(RLY_SignalMsg m) => new[] { m.StarterLightRed, m.StarterLightYellow, m.AdvanceStaterLightGreen, m.AdvanceStaterLightRed,
        m.HomeLightGreen, m.HomeLightYellow, m.HomeLightRed, m.DistantLightDoubleYellow, m.DistantLightGreen }.SingleOrDefault(o => o.ActiveSelf);

    /// <summary>
    /// A distant signal drops from green to double yellow, an advance starter goes from red to
    /// green, and an advance signal goes from green to red; other aspects stay as they were. The
    /// HUD lamp is separate from the aspect: a home signal lights "HY" even when it shows green,
    /// and an advance signal lights none. The distant lamp comes on only with the change to double
    /// yellow.
    /// </summary>
    [Theory]
    [InlineData("distant", SignalLamps.Green, SignalLamps.DoubleYellow, "DYY")]
    [InlineData("distant", SignalLamps.DoubleYellow, SignalLamps.DoubleYellow, null)]
    [InlineData("distant", SignalLamps.Red, SignalLamps.Red, null)]
    [InlineData("home", SignalLamps.Yellow, SignalLamps.Yellow, "HY")]
    [InlineData("home", SignalLamps.Green, SignalLamps.Green, "HY")]
    [InlineData("advance starter", SignalLamps.Red, SignalLamps.Green, "AG")]
    [InlineData("advance starter", SignalLamps.Yellow, SignalLamps.Yellow, "AG")]
    [InlineData("advance", SignalLamps.Green, SignalLamps.Red, null)]
    [InlineData("advance", SignalLamps.Yellow, SignalLamps.Yellow, null)]
    public void Each_signal_trigger_changes_only_its_own_aspects_and_lights_its_hud_lamp_for_three_seconds(string kind, string before, string after, string lamp)
    {
        var rig = new LineRig();
        var msg = Indicator(rig);
        SignalTrigger t = kind switch
        {
            "distant" => rig.Trigger<RLY_SignalDistance>("trigger", 200),
            "home" => rig.Trigger<RLY_SignalHome>("trigger", 200),
            "advance starter" => rig.Trigger<RLY_SignalAdvanceStarter>("trigger", 200),
            _ => rig.Trigger<RLY_SignalAdvance>("trigger", 200),
        };
        // The lamp carries the starting aspect, and it has to be in place before the engine
        // arrives because the trigger reads and sets its aspect through it.
        t.signalLamp = rig.Lamp(before);
        rig.Drive(15f);
        rig.PlayerTrain(40);
        // Stopping 5 m past the trigger keeps the check close to the firing, while the
        // three-second lamp should still be lit.
        rig.RunPast(205);
        Assert.Equal(after, t.Aspect);
        Assert.Equal(lamp, Lit(msg)?.Name);
        // The collider goes off even where no aspect changed, so the coach behind the engine
        // cannot set the trigger off again.
        Assert.False(t.GetComponent<Collider>().Enabled);
        if (lamp == null) return;
        rig.Seconds(3.1f);
        Assert.Null(Lit(msg));
    }

    /// <summary>
    /// In mission 2 a signal laid yellow turns green at the start and red once passed. In mission 3
    /// it stays yellow throughout. In career mode it keeps its laid aspect until the engine passes,
    /// then goes to red.
    /// </summary>
    [Theory]
    [InlineData(ModeNames.MISSION, 2, SignalLamps.Yellow, SignalLamps.Green, SignalLamps.Red)]
    [InlineData(ModeNames.MISSION, 3, SignalLamps.Yellow, SignalLamps.Yellow, SignalLamps.Yellow)]
    [InlineData(ModeNames.CAREER, 0, SignalLamps.DoubleYellow, SignalLamps.DoubleYellow, SignalLamps.Red)]
    public void Mission_twos_signal_starts_green_in_that_mission_and_goes_to_red_behind_the_engine(string mode, int mission, string laid, string atStart, string passed)
    {
        var rig = new LineRig(mode: mode, keys: s => s.Set(Keys.SELECTED_MISSION, mission));
        // The flag is static and keeps its value between tests. Setting it first shows that
        // mission 2 clears it and the other cases leave it alone.
        RLY_SignalYellow2ToRed.Ms2SignalCollider = true;
        var t = rig.Trigger<RLY_SignalYellow2ToRed>("mission 2 signal", 300);
        t.signalLamp = rig.Lamp(laid);
        rig.Drive(15f);
        rig.PlayerTrain(40);
        // The engine is still near z 40, far from the signal at 300, so a change seen now comes
        // from the start and not from the engine.
        rig.Steps(1);
        Assert.Equal(atStart, t.Aspect);
        Assert.Equal(mission != 2, RLY_SignalYellow2ToRed.Ms2SignalCollider);
        rig.RunPast(305);
        Assert.Equal(passed, t.Aspect);
    }

    /// <summary>Automatic signals every 200 m from z 300, each a head tagged "advance_auto_signal" with its trigger across the line.</summary>
    static List<SignalHead> AutomaticSignals(LineRig rig, int count)
    {
        var heads = new List<SignalHead>();
        for (int i = 0; i < count; i++)
        {
            // The signals stand at 300, 500, 700 and so on. Names count from 1 but the list from
            // 0, so heads[0] is "auto 1".
            var o = rig.TriggerObject("auto " + (i + 1), 300 + i * 200);
            o.Tag = Tags.advance_auto_signal;
            // The head sits on the same object as the trigger box. That object is what the train's
            // mechanism keeps in detactSignalList, so tests can look a head up there by its Owner.
            var head = o.AddComponent<SignalHead>();
            head.lamp = rig.Lamp(SignalLamps.Green, "lamp " + (i + 1));
            heads.Add(head);
        }
        return heads;
    }

    /// <summary>An AI train's locomotive: a cart tagged "ai_train" with the mechanism that sets the signals behind it.</summary>
    static RLY_SignalMechanismScript AiLocomotive(LineRig rig, float z)
    {
        // The locomotive gets a parent of its own, so that a test can take the whole train away by
        // destroying the parent.
        var cart = rig.Cart("AI loco", Tags.ai_train, rig.PieceAt(z), new System.Numerics.Vector3(0, 0, z), false, rig.Scene.Create("AI train"), 12f);
        return cart.Owner.AddComponent<RLY_SignalMechanismScript>();
    }

    /// <summary>
    /// Lists the aspects in order along the line, the signal at z 300 first. An aspect that isn't
    /// known comes out as "?", so it shows up in the failed comparison.
    /// </summary>
    static string Aspects(List<SignalHead> heads) => string.Join(" ", heads.Select(h => RunTallyShort(h.Aspect)));
    static string RunTallyShort(string a) => a switch { SignalLamps.Red => "R", SignalLamps.Yellow => "Y", SignalLamps.DoubleYellow => "YY", SignalLamps.Green => "G", _ => "?" };

    /// <summary>
    /// Each row gives the state after that many signals are passed. With four passed, the fourth is
    /// red, the third yellow, the second double yellow and the first green again, while those ahead
    /// are still green.
    /// </summary>
    [Theory]
    [InlineData(1, "R G G G G G")]
    [InlineData(2, "Y R G G G G")]
    [InlineData(3, "YY Y R G G G")]
    [InlineData(4, "G YY Y R G G")]
    [InlineData(6, "G G G YY Y R")]
    public void Behind_an_ai_train_the_automatic_signals_fall_back_to_red_yellow_double_yellow_and_green(int passed, string expected)
    {
        var rig = new LineRig();
        rig.Scene.Create("AI Trains").AddComponent<RLY_AITrainContainer>();
        var heads = AutomaticSignals(rig, 6);
        var mech = AiLocomotive(rig, 150);
        rig.Drive(20f);
        // The target is 10 m past the last signal to count: for four passed, 300 + 3 * 200 + 10 =
        // 910.
        Assert.True(rig.Rt.RunUntil(() => mech.Transform.Position.Z > 300 + (passed - 1) * 200 + 10, 120));
        // This gives the mechanism time to set the aspects. At 20 m/s the train covers about 42 m
        // meanwhile, so it does not reach the next signal, 200 m on.
        rig.Seconds(2.1f);
        Assert.Equal(expected, Aspects(heads));
        Assert.True(mech.detactSignalList.Count <= RLY_SignalMechanismScript.Tracked);
    }

    [Fact]
    public void After_the_fourth_signal_the_oldest_of_the_four_is_no_longer_updated_and_a_train_leaving_clears_what_it_held()
    {
        var rig = new LineRig();
        rig.Scene.Create("AI Trains").AddComponent<RLY_AITrainContainer>();
        var heads = AutomaticSignals(rig, 5);
        var mech = AiLocomotive(rig, 150);
        rig.Drive(20f);
        Assert.True(rig.Rt.RunUntil(() => mech.Transform.Position.Z > 910, 120));
        rig.Seconds(2.1f);
        Assert.DoesNotContain(heads[0].Owner, mech.detactSignalList);
        // Setting the dropped signal to red by hand marks it: if the train still updated it, the
        // red would be overwritten at the next signal.
        SignalLamps.Set(rig.Rt, heads[0].lamp, SignalLamps.Red);
        Assert.True(rig.Rt.RunUntil(() => mech.Transform.Position.Z > 1110, 120));
        rig.Seconds(2.1f);
        // The fifth signal, at 1100, has moved the pattern on by one: the second is now green,
        // while the first keeps its marker.
        Assert.Equal("R G YY Y R", Aspects(heads));
        // Destroying the train clears the signals it still held to green. The marked one stays
        // red, because the train had let go of it.
        rig.Scene.Destroy(mech.Owner.Transform.Parent.Owner);
        rig.Steps(2);
        Assert.Equal("R G G G G", Aspects(heads));
    }

    /// <summary>
    /// The rows give the lamps in the order first yellow, second yellow, green, red. A single
    /// yellow lights only the first, a double yellow both.
    /// </summary>
    [Theory]
    [InlineData("single yellow", true, false, false, false, HudSignals.Single)]
    [InlineData("double yellow", true, true, false, false, HudSignals.Double)]
    [InlineData("red", false, false, false, true, HudSignals.Red)]
    [InlineData("green", false, false, true, false, HudSignals.Green)]
    public void The_automatic_signal_indicator_shows_its_lamps_and_message_for_as_long_as_each_aspect_asks(string aspect, bool y1, bool y2, bool g, bool r,
        string message)
    {
        var rig = new LineRig();
        var hud = new HudSignals(rig);
        rig.Steps(1);
        var c = hud.Container;
        Action show = aspect switch { "single yellow" => c.SingleYellowOn_Auto, "double yellow" => c.DoubleYellowOn_Auto, "red" => c.RedOn_Auto, _ => c.GreenOn_Auto };
        show();
        Assert.True(hud.Panel.ActiveSelf);
        Assert.Equal((y1, y2, g, r), (hud.On(c.yellow_1_img), hud.On(c.yellow_2_img), hud.On(c.green_img), hud.On(c.red_Img)));
        Assert.Equal(message, c.signalMsgText.Text);
        rig.Seconds(2.1f);
        // After 2.1 s both yellow displays have gone dark, while red and green are still up.
        Assert.Equal(aspect is "red" or "green", hud.Panel.ActiveSelf);
        rig.Seconds(1.0f);
        // A single yellow is followed by red, which stays; green goes after 3 s.
        Assert.Equal(aspect is "red" or "single yellow", hud.Panel.ActiveSelf);
        if (aspect == "single yellow") Assert.True(hud.On(c.red_Img));
    }
}

/// <summary>The AI-train container with its automatic-signal indicator on a small canvas.</summary>
internal sealed class HudSignals
{
    /// <summary>
    /// These texts are handed to the container as its messages, so a test can tell which one it
    /// chose by comparing with the same constant.
    /// </summary>
    public const string Single = "single", Double = "double", Red = "red", Green = "green";
    public readonly RLY_AITrainContainer Container;
    public readonly SceneObject Panel;
    readonly Mainline.Engine.Ui.VectorSprite yOn, gOn, rOn;

    /// <summary>
    /// Builds the panel, text and images first and then fills the container's fields, all before
    /// any tick, so the container never runs with its references missing.
    /// </summary>
    public HudSignals(LineRig rig)
    {
        var canvas = Mainline.Engine.Ui.Widgets.Canvas(rig.Scene, "HUD", 10);
        Panel = Mainline.Engine.Ui.Widgets.Rect(canvas, "Auto").Owner;
        Mainline.Engine.Ui.Image I(string n) => Mainline.Engine.Ui.Widgets.Image(Panel.GetComponent<Mainline.Engine.Ui.UiRect>(), n, Color.White);
        Container = rig.Scene.Create("AI Trains").AddComponent<RLY_AITrainContainer>();
        var c = Container;
        (c.auto_Ui_signalObj, c.signalMsgText) = (Panel, Mainline.Engine.Ui.Widgets.Label(Panel.GetComponent<Mainline.Engine.Ui.UiRect>(), "Text", ""));
        (c.yellow_1_img, c.yellow_2_img, c.green_img, c.red_Img) = (I("Y1"), I("Y2"), I("G"), I("R"));
        // The on and off sprites are the same white circle and differ only in name. The three on
        // sprites are kept in fields, as they are what On looks for.
        Mainline.Engine.Ui.VectorSprite S(string n) => new Mainline.Engine.Ui.SpriteBuilder(n).Circle(0.5f, 0.5f, 0.5f, Color.White).Build();
        (yOn, gOn, rOn) = (S("y on"), S("g on"), S("r on"));
        (c.yellowOnSprt, c.yellowOffSprt, c.greenOnSprt, c.greenOffSprt, c.redOnSprt, c.redOffSprt) = (yOn, S("y off"), gOn, S("g off"), rOn, S("r off"));
        (c.singleYellowMsg, c.doubleYellowMsg, c.redMsg, c.greenMsg) = (Single, Double, Red, Green);
    }

    /// <summary>
    /// A lamp counts as lit when it shows one of the on sprites, whichever colour that is.
    /// </summary>
    public bool On(Mainline.Engine.Ui.Image i) => i.Sprite == yOn || i.Sprite == gOn || i.Sprite == rOn;
}
