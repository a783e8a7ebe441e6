/*
 * Works the train gallery screen without a window, mostly through its keys. Open starts a game in
 * the gallery scene and hands back the runtime with the gallery, and Key taps a key and runs one
 * frame, after which a test reads the gallery's state or the objects in the scene. The
 * starting-point and formation tests need no running game, so they call TrainGallery directly. The
 * last test begins on the demonstration screen instead and checks the way in and out.
 */
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Engine.Ui;
using Mainline.Game.DevScreens.Gallery;
using Mainline.Game.Scenes;
using Mainline.Game.State;
using Mainline.Game.Trains;
using Permaway.Track;

namespace Mainline.Tests.Trains;

/// <summary>The train gallery screen, worked headless through its keys.</summary>
public class GalleryTests
{
    /// <summary>
    /// The runtime is returned beside the gallery because the caller has to dispose it.
    /// TrainFixture.Game has already run one frame of the scene by then.
    /// </summary>
    static (Runtime rt, TrainGallery gallery) Open()
    {
        var rt = TrainFixture.Game(SceneIndex.TrainGallery);
        return (rt, rt.ActiveScene.FindComponent<TrainGallery>());
    }

    /// <summary>
    /// The tap only takes effect when the scene next runs, so a frame of 0.02 s follows it and
    /// callers can assert straight away.
    /// </summary>
    static void Key(Runtime rt, string key)
    {
        rt.Controls.Tap(key);
        rt.Tick(0.02);
    }

    [Fact]
    public void The_gallery_opens_on_the_first_locomotive_with_its_train_at_the_platform_and_a_camera_on_it()
    {
        var (rt, g) = Open();
        using var _ = rt;
        Assert.Equal(0, g.Exhibit);
        Assert.Equal(Tags.player_engine, g.Engine.Tag);
        Assert.Equal("WDP 4 — WDP-4 (EMD GT46PAC)", g.title.Text);
        Assert.NotNull(rt.ActiveScene.Render.ActiveCamera);
        Assert.All(g.Train.Transform.Children.Select(c => c.Owner.GetComponent<RLY_TrackCart>()).Where(c => c != null), c => Assert.NotNull(c.CurrentTrack));
        Assert.True(rt.ActiveScene.Render.LiveTriangleCount() < 150_000);
    }

    [Fact]
    public void The_arrow_keys_step_through_every_exhibit_and_round_again()
    {
        var (rt, g) = Open();
        using var _ = rt;
        var seen = new HashSet<string>();
        // The title is noted before the key press, so pass i sees exhibit i and the last press
        // leaves exhibit Count - 1 and wraps to 0. A set as large as the list shows that no title
        // was repeated or missed.
        for (int i = 0; i < TrainGallery.Exhibits.Count; i++)
        {
            seen.Add(g.title.Text);
            Key(rt, "Right");
        }
        Assert.Equal(TrainGallery.Exhibits.Count, seen.Count);
        Assert.Equal(0, g.Exhibit);
        Key(rt, "Left");
        Assert.Equal(TrainGallery.Exhibits.Count - 1, g.Exhibit);
        Assert.Single(rt.ActiveScene.FindAllWithTag(Tags.player_train));   // the previous train has gone
    }

    [Fact]
    public void Night_lights_the_windows_and_day_puts_them_out()
    {
        var (rt, g) = Open();
        using var _ = rt;
        var windows = TrainMaterials.For(rt).LitWindows;
        Key(rt, "N");
        Assert.True(g.Night);
        Assert.True(windows.EmissionOn);
        Key(rt, "N");
        Assert.False(windows.EmissionOn);
    }

    [Fact]
    public void The_pantograph_key_raises_both_pantographs_of_an_electric_and_the_headlight_key_switches_the_lamp()
    {
        var (rt, g) = Open();
        using var _ = rt;
        Key(rt, "Right"); // the WAP 4
        Key(rt, "P");
        // Raising is a tween that takes time, so the clock runs on before the ends are checked.
        rt.RunFor(4.0);
        Assert.All(TrainTemplates.PantographTweens(g.Engine, true), t => Assert.True(t.IsAtEnd));
        var lamp = g.Engine.GetComponentInChildren<Light>(true);
        Assert.False(lamp.IsLive);   // off by day
        Key(rt, "H");
        Assert.True(lamp.IsLive);
        Key(rt, "H");
        Assert.False(lamp.IsLive);
        Key(rt, "N");
        Assert.True(lamp.IsLive);    // on at night
    }

    [Fact]
    public void Space_lets_the_train_roll_slowly_along_the_platform_with_its_wheels_turning()
    {
        var (rt, g) = Open();
        using var _ = rt;
        var spin = g.Train.Transform.GetChild(1).Owner.GetComponent<AxleSpin>();
        Key(rt, "Space");
        rt.RunFor(8.0);
        Assert.True(g.Rolling);
        Assert.InRange(g.Engine.GetComponent<Mainline.Engine.Physics.RigidBody>().Velocity.Z, 3.5f, 4.05f);
        Assert.NotEqual(0f, spin.Angle);
        Key(rt, "Space");
        rt.RunFor(6.0);
        Assert.True(g.Engine.GetComponent<Mainline.Engine.Physics.RigidBody>().Velocity.Length() < 0.05f);
    }

    /// <summary>
    /// Numbers in the text count from 1 and the fields from 0: "5 2 night" gives exhibit 4 and view
    /// 1. Numbers too large are held at the last entry, so "99 99" gives 24 and 7. Words may come
    /// before numbers, and a word that means nothing is passed over, so in "../../x 2" the 2 is
    /// still read as the exhibit.
    /// </summary>
    [Theory]
    [InlineData("5 2 night", 4, 1, true, false)]
    [InlineData("25", 24, 0, false, false)]
    [InlineData("99 99 up", 24, 7, false, true)]
    [InlineData("night, 3", 2, 0, true, false)]
    [InlineData("../../x 2", 1, 0, false, false)]
    public void A_starting_point_picks_the_exhibit_view_and_lighting(string text, int exhibit, int view, bool night, bool up)
    {
        var g = new TrainGallery();
        g.ReadStart(text);
        Assert.Equal((exhibit, view, night, up), (g.Exhibit, g.View, g.Night, g.PantographsUp));
    }

    [Fact]
    public void The_formation_reads_in_stock_codes_with_runs_counted()
    {
        Assert.Equal("18 BOXN BVZC", TrainGallery.Formation(Formations.Rake(5)));
        // Two alike in a row are written out, as in A A, while three become 3 B. A different code
        // between them starts a new run, so the B B after PC is not added to the 3 B before it.
        Assert.Equal("EOG H A A 3 B PC B B EOG", TrainGallery.Formation(Formations.Rake(2)));
    }

    [Fact]
    public void G_on_the_demonstration_screen_opens_the_gallery_and_escape_goes_back()
    {
        using var rt = TrainFixture.Game(SceneIndex.Demo);
        Key(rt, "G");
        // Key has run one frame already; this second one lets the change of scene finish before
        // the active scene is read.
        rt.Tick(0.02);
        Assert.Equal(SceneIndex.TrainGallery, rt.ActiveScene.BuildIndex);
        Key(rt, "Escape");
        rt.Tick(0.02);
        Assert.Equal(SceneIndex.Demo, rt.ActiveScene.BuildIndex);
    }
}
