/*
 * Works the demonstration scene and the other developer scenes without a window: load a scene,
 * send pointer or key input by control name, advance the runtime by hand, then read the panel, the
 * interface or the renderer. The tests choose when time passes, mostly in frames of 0.02 s, so
 * each check looks at a known moment after the input. Open prepares the demonstration scene, while
 * DeveloperScreenTests loads its scenes itself because it starts from different ones.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Engine.Rendering;
using Mainline.Engine.Ui;
using Mainline.Game.DevScreens.Demo;
using Mainline.Game.Scenes;
using Mainline.Game.State;

namespace Mainline.Tests.Desktop;

/// <summary>The demonstration screen, worked headless through the same pointer and key paths as the window.</summary>
public class DemoSceneTests
{
    static (Runtime rt, DemoPanel panel) Open()
    {
        var rt = GameScenes.CreateRuntime();
        // Lets an exception thrown inside a hook reach the test and fail it.
        rt.RethrowHookExceptions = true;
        rt.LoadScene(SceneIndex.Demo);
        // One frame runs before the panel is handed out, so every test starts from a scene that
        // has already been updated.
        rt.Tick(0.02);
        return (rt, rt.ActiveScene.FindComponent<DemoPanel>()!);
    }

    [Fact]
    public void The_screen_has_a_camera_lit_shapes_lamps_and_a_title_with_accents()
    {
        var (rt, _) = Open();
        var render = rt.ActiveScene.Render;
        Assert.NotNull(render.ActiveCamera);
        Assert.Contains(render.Lights, l => l.Kind == LightKind.Directional);
        Assert.Contains(render.Lights, l => l.Kind == LightKind.Point);
        Assert.Contains(render.Lights, l => l.Kind == LightKind.Spot);
        Assert.True(render.LiveTriangleCount() > 5000);
        Assert.All(render.Renderers, r => Assert.True(r.Mesh!.VertexCount <= Mesh.MaxVertices));
        Assert.NotNull(rt.ActiveScene.Find("Letter F"));
        var title = rt.Ui.Find<Label>("Title")!;
        Assert.Equal("Mainline — café, Küche, naïve", title.Text);
    }

    [Fact]
    public void The_button_plays_the_tone_on_release_and_space_does_too()
    {
        var (rt, panel) = Open();
        // Hold presses without letting go. The count must still be 0 a frame later, which ties the
        // tone to the release and not to the press.
        rt.Ui.Hold("Tone button");
        rt.Tick(0.02);
        Assert.Equal(0, panel.TonesPlayed);
        rt.Ui.Release("Tone button");
        rt.Tick(0.02);
        Assert.Equal(1, panel.TonesPlayed);
        Assert.True(panel.ToneSource.IsPlaying);
        rt.Tick(0.02);   // the ring follows the sound a frame behind
        Assert.True(panel.ToneRing.FillAmount > 0);
        // One second outlasts the tone, so the source has stopped and the ring is empty again.
        rt.RunFor(1.0);
        Assert.False(panel.ToneSource.IsPlaying);
        Assert.Equal(0f, panel.ToneRing.FillAmount);
        rt.Controls.Tap("Space");
        rt.Tick(0.02);
        Assert.Equal(2, panel.TonesPlayed);
    }

    [Fact]
    public void Dragging_the_slider_spins_the_cube_faster_and_raises_the_pitch()
    {
        var (rt, panel) = Open();
        var before = panel.Cube.Transform.Rotation;
        // Drags to the top of the range. No tick is called before the checks below, so speed,
        // spin, pitch and label must all follow from the slider change itself; only the cube's
        // rotation needs time to pass.
        rt.Ui.DragSlider("Speed slider", 1f);
        Assert.Equal(1f, panel.Speed, 2);
        Assert.Equal(panel.SpinMax, panel.Cube.DegreesPerSecond, 1);
        Assert.Equal(1.75f, panel.ToneSource.Pitch, 2);
        Assert.Equal("180° per second", rt.Ui.Find<Label>("Speed value")!.Text);
        rt.RunFor(0.5);
        Assert.NotEqual(before, panel.Cube.Transform.Rotation);
        // Half a second of holding Left must bring Speed from 1 to between 0.7 and 0.8, a fall of
        // roughly half a unit per second.
        rt.Controls.Press("Left");
        rt.RunFor(0.5);
        rt.Controls.Release("Left");
        Assert.InRange(panel.Speed, 0.7f, 0.8f);
    }

    [Fact]
    public void Night_lights_the_lamp_and_shows_the_moon_and_stars()
    {
        var (rt, panel) = Open();
        // Fetched before the sky changes, so the checks below hold only if the change is written
        // into this same object.
        var s = rt.ActiveScene.Render.Settings;
        Assert.False(panel.LampGlass.EmissionOn);
        rt.Ui.ChooseOption("Sky dropdown", "Night");
        Assert.Equal(DemoPanel.SkyTime.Night, panel.Sky);
        Assert.True(panel.LampGlass.EmissionOn);
        Assert.True(s.ShowMoonDisc);
        Assert.False(s.ShowSunDisc);
        Assert.True(s.StarsIntensity > 0);
        // Going back to Day proves that the lamp is switched both ways and does not merely stay
        // lit.
        rt.Ui.ChooseOption("Sky dropdown", "Day");
        Assert.False(panel.LampGlass.EmissionOn);
    }

    [Theory]
    [InlineData("Track test button", SceneIndex.TrackTest)]
    [InlineData("Line view button", SceneIndex.LineView)]
    public void The_viewers_open_from_the_screen(string button, int scene)
    {
        var (rt, _) = Open();
        rt.Ui.Click(button);
        rt.Tick(0.02);
        Assert.Equal(scene, rt.ActiveSceneIndex);
    }

    [Fact]
    public void The_track_test_opens_with_its_key()
    {
        var (rt, _) = Open();
        rt.Controls.Tap("T");
        // Two frames are allowed between the key and the check, where the buttons above get one.
        rt.Tick(0.02);
        rt.Tick(0.02);
        Assert.Equal(SceneIndex.TrackTest, rt.ActiveSceneIndex);
    }
}

public class DeveloperScreenTests
{
    [Fact]
    public void The_home_screen_offers_no_way_to_the_developer_screens()
    {
        var rt = GameScenes.CreateRuntime();
        rt.RethrowHookExceptions = true;
        rt.LoadScene(SceneIndex.Menu);
        rt.Tick(0.02);
        // Both ways in are tried: the button must not exist, and the D key must leave the menu
        // open two frames later.
        Assert.Null(rt.Ui.FindObject("Demo button"));
        rt.Controls.Tap("D");
        rt.Tick(0.02);
        rt.Tick(0.02);
        Assert.Equal(SceneIndex.Menu, rt.ActiveSceneIndex);
    }

    /// <summary>
    /// Each row pairs a screen with the one Escape leads to. The viewers and the train gallery step
    /// back to the demonstration screen, which itself leaves to Start, as does the showcase sheet.
    /// </summary>
    [Theory]
    [InlineData(SceneIndex.Demo, SceneIndex.Start)]
    [InlineData(SceneIndex.TrackTest, SceneIndex.Demo)]
    [InlineData(SceneIndex.LineView, SceneIndex.Demo)]
    [InlineData(SceneIndex.TrainGallery, SceneIndex.Demo)]
    [InlineData(Mainline.Game.DevScreens.Showcase.MenuShowcase.Sheet, SceneIndex.Start)]
    public void Every_developer_screen_leaves_with_escape(int screen, int leadsTo)
    {
        var rt = GameScenes.CreateRuntime();
        rt.RethrowHookExceptions = true;
        rt.LoadScene(screen);
        rt.Tick(0.02);
        rt.Controls.Tap("Escape");
        rt.Tick(0.02);
        rt.Tick(0.02);
        Assert.Equal(leadsTo, rt.ActiveSceneIndex);
    }
}
