using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Scenes;
using Mainline.Game.State;

namespace Mainline.Tests.Layout;

/// <summary>
/// Walks the screens of one registered scene as the layout and key tests look at them: the scene as it opens, once
/// it has settled (loaders and showcases move on by themselves), for the run with the engine started as a player
/// starts it; then each part of each canvas that starts hidden, shown in turn — over the scene as it is, or, when
/// it fills most of the window (another screen, a dialog), instead of whatever it would cover.
/// </summary>
static class ScreenWalk
{
    /// <summary>Every registered build index of the game.</summary>
    public static List<int> Scenes()
    {
        using var probe = GameScenes.CreateRuntime(new RuntimeOptions { LogFile = false });
        return probe.Scenes.Indices.ToList();
    }

    /// <summary>Visits the states of one scene; <paramref name="look"/> gets the runtime and a name for the state.</summary>
    public static void Visit(int index, Action<Runtime, string> look)
    {
        using var rt = GameScenes.CreateRuntime(new RuntimeOptions { Platform = new HeadlessPlatform(), LogFile = false });
        rt.RethrowHookExceptions = true;
        rt.Audio.Paused = true;
        FirstRun.WriteMenuDefaults(rt.Settings);
        rt.Settings.Set(Keys.ONE_TIME_QUALITY, 1);
        rt.LoadScene(index);
        Frames(rt, 40);
        string scene = $"scene {index} '{rt.ActiveScene.Name}'";
        look(rt, scene + ", as it opens");
        Frames(rt, 260);
        if (rt.ActiveSceneIndex != index) scene += $" (now scene {rt.ActiveSceneIndex} '{rt.ActiveScene.Name}')";
        look(rt, scene + ", settled");
        if (rt.ActiveSceneIndex == SceneIndex.Run)
        {
            Assert.True(StartEngine(rt), $"{scene}: the engine could not be started through its buttons");
            look(rt, scene + ", engine running");
        }
        WalkHiddenParts(rt, scene, look);
    }

    static void Frames(Runtime rt, int n) { for (int i = 0; i < n; i++) rt.Tick(0.02); }

    static bool StartEngine(Runtime rt)
    {
        if (rt.Ui.CanClick("Pantograph", out _)) { rt.Ui.Click("Pantograph"); Frames(rt, 60); }
        if (!rt.Ui.CanClick("Engine Start", out _)) return false;
        rt.Ui.Click("Engine Start");
        Frames(rt, 180);
        return true;
    }

    static void WalkHiddenParts(Runtime rt, string scene, Action<Runtime, string> look)
    {
        foreach (var canvas in rt.Ui.Canvases.ToList())
        {
            var parts = canvas.Owner.Transform.Children.Select(c => c.Owner).ToList();
            foreach (var part in parts.Where(p => !p.ActiveSelf && p.GetComponent<UiRect>() != null))
            {
                var hidden = new List<SceneObject>();
                part.SetActive(true);
                rt.Ui.Layout();
                var box = part.GetComponent<UiRect>().Bounds;
                var size = canvas.Size;
                if (box.Width * box.Height >= 0.6f * size.X * size.Y)
                    foreach (var other in parts)
                        if (other != part && other.ActiveSelf && other.GetComponent<UiRect>() is { } r && !r.Bounds.Intersect(box).IsEmpty)
                        {
                            other.SetActive(false);
                            hidden.Add(other);
                        }
                Frames(rt, 30);
                look(rt, $"{scene}, with '{UiSystem.PathOf(part)}' shown");
                part.SetActive(false);
                foreach (var o in hidden) o.SetActive(true);
            }
        }
    }
}
