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
    /// <summary>What one state of one screen shows: the layout problems at each window size, and what takes each key.</summary>
    public sealed record Seen(int Scene, string State, List<(string Size, string Problem)> Problems, List<(string Key, string Taker)> Keys);

    /// <summary>Every state of every registered screen, walked once for all the tests that look at them.</summary>
    public static readonly Lazy<List<Seen>> Everything = new(() =>
    {
        var all = new System.Collections.Concurrent.ConcurrentBag<Seen>();
        Parallel.ForEach(Scenes(), new ParallelOptions { MaxDegreeOfParallelism = 4 }, index => Visit(index, (rt, state) => all.Add(Look(index, rt, state))));
        return all.ToList();
    });

    static Seen Look(int index, Runtime rt, string state)
    {
        var problems = new List<(string, string)>();
        foreach (var (w, h) in LayoutSweepTests.Sizes)
        {
            rt.Ui.ScreenSize = new System.Numerics.Vector2(w, h);
            foreach (var p in ScreenCheck.Problems(rt)) problems.Add(($"{w}x{h}", p));
        }
        rt.Ui.ScreenSize = new System.Numerics.Vector2(1920, 1080);
        var keys = new List<(string, string)>();
        foreach (var c in rt.Ui.Clickables())
            foreach (var k in c.Keys.Distinct()) keys.Add((k, c.Path));
        foreach (var nav in rt.ActiveScene.FindComponents<Mainline.Game.Ui.FocusNavigator>())
            foreach (var k in nav.KeysTaken) keys.Add((k, "the keyboard focus"));
        return new Seen(index, state, problems, keys);
    }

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
