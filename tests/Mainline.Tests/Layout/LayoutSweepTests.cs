using System.Collections.Concurrent;
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Scenes;
using Mainline.Game.State;

namespace Mainline.Tests.Layout;

/// <summary>
/// Every screen the game registers, laid out at window sizes from the smallest the window allows up to full screen,
/// in 16:9, 16:10 and 4:3, and looked over for overlapping, hidden or cut-off text (see <see cref="ScreenCheck"/>).
/// A scene is seen as it opens and, for the run, with the engine started; then each part of each canvas that starts
/// hidden is shown in turn: over the scene as it is, or, when it fills most of the window (another screen, a
/// dialog), instead of whatever it would cover. Screens added later are walked the same way.
/// </summary>
public class LayoutSweepTests
{
    public static readonly (int W, int H)[] Sizes =
    [
        (1024, 576), (1280, 720), (1920, 1080), (2560, 1440),
        (1024, 640), (1280, 800), (1920, 1200),
        (1024, 768), (1440, 1080), (1600, 1200),
    ];

    [Fact]
    public void Every_screen_the_game_registers_lays_out_at_every_window_size_without_overlapping_or_cut_off_text()
    {
        List<int> scenes;
        using (var probe = GameScenes.CreateRuntime(new RuntimeOptions { LogFile = false })) scenes = probe.Scenes.Indices.ToList();
        var problems = new ConcurrentBag<string>();
        Parallel.ForEach(scenes, new ParallelOptions { MaxDegreeOfParallelism = 4 }, index =>
        {
            foreach (var p in Sweep(index)) problems.Add(p);
        });
        // One line per problem, with the window sizes it shows at.
        var sorted = problems.Select(p => p.Split(" @ ")).GroupBy(p => p[0] + ": " + p[2])
            .Select(g => $"{g.Key}  [at {string.Join(", ", g.Select(p => p[1]).Distinct())}]").OrderBy(p => p).ToList();
        Assert.True(sorted.Count == 0, $"{sorted.Count} layout problems (text measured with {FontMetrics.Game.Source}):\n" + string.Join("\n", sorted.Take(400)));
    }

    static List<string> Sweep(int index)
    {
        var found = new List<string>();
        using var rt = GameScenes.CreateRuntime(new RuntimeOptions { Platform = new HeadlessPlatform(), LogFile = false });
        rt.RethrowHookExceptions = true;
        rt.Audio.Paused = true;
        FirstRun.WriteMenuDefaults(rt.Settings);
        rt.Settings.Set(Keys.ONE_TIME_QUALITY, 1);
        rt.LoadScene(index);
        Frames(rt, 40);
        string scene = $"scene {index} '{rt.ActiveScene.Name}'";
        LookAt(rt, scene + ", as it opens", found);
        // Some screens move on by themselves (a loader, a showcase walking the menu): let them settle first.
        Frames(rt, 260);
        if (rt.ActiveSceneIndex != index) scene += $" (now scene {rt.ActiveSceneIndex} '{rt.ActiveScene.Name}')";
        LookAt(rt, scene + ", settled", found);
        if (rt.ActiveSceneIndex == SceneIndex.Run && StartEngine(rt)) LookAt(rt, scene + ", engine running", found);
        WalkHiddenParts(rt, scene, found);
        return found;
    }

    static void Frames(Runtime rt, int n) { for (int i = 0; i < n; i++) rt.Tick(0.02); }

    /// <summary>The run's first steps, as a player takes them: the pantograph, the engine, and the driving panel opening.</summary>
    static bool StartEngine(Runtime rt)
    {
        if (rt.Ui.CanClick("Pantograph", out _)) { rt.Ui.Click("Pantograph"); Frames(rt, 60); }
        if (!rt.Ui.CanClick("Engine Start", out _)) return false;
        rt.Ui.Click("Engine Start");
        Frames(rt, 180);
        return true;
    }

    static void LookAt(Runtime rt, string state, List<string> found)
    {
        foreach (var (w, h) in Sizes)
        {
            rt.Ui.ScreenSize = new Vector2(w, h);
            foreach (var p in ScreenCheck.Problems(rt)) found.Add($"{state} @ {w}x{h} @ {p}");
        }
        rt.Ui.ScreenSize = new Vector2(1920, 1080);
    }

    static void WalkHiddenParts(Runtime rt, string scene, List<string> found)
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
                LookAt(rt, $"{scene}, with '{UiSystem.PathOf(part)}' shown", found);
                part.SetActive(false);
                foreach (var o in hidden) o.SetActive(true);
            }
        }
    }
}
