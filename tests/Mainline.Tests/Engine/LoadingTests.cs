/*
 * Loads a slow scene in the background, ticking until the operation is done, and checks that its
 * progress rises and the new scene takes over.
 */
using Mainline.Engine;

namespace Mainline.Tests.Engine;

public class LoadingTests
{
    static IEnumerable<float> BigScene(Scene s)
    {
        for (int i = 0; i < 100; i++)
        {
            s.Create("block " + i);
            yield return (i + 1) / 100f;
        }
    }

    [Fact]
    public void Background_loading_reports_progress_as_it_goes_and_then_replaces_the_scene()
    {
        var rt = new Runtime { RethrowHookExceptions = true, LoadStepsPerFrame = 10 };
        rt.Scenes.Register(0, "start", s => new[] { 1f });
        rt.Scenes.Register(1, "menu", BigScene);
        rt.LoadScene(0);
        var op = rt.LoadSceneInBackground(1);
        var seen = new List<float>();
        while (!op.IsDone)
        {
            rt.Tick(0.02);
            seen.Add(op.Progress);
            // Makes a load that never finishes fail here instead of looping for ever.
            Assert.True(seen.Count < 100);
        }
        Assert.Equal(1, rt.ActiveSceneIndex);
        Assert.Equal(100, rt.ActiveScene.Objects.Count);
        // 100 progress values at 10 a frame take about ten frames, so at least 8 partial readings
        // are expected.
        Assert.True(seen.Count(p => p > 0 && p < 1) >= 8, string.Join(",", seen));
        Assert.True(seen.SequenceEqual(seen.OrderBy(p => p)));
    }
}
