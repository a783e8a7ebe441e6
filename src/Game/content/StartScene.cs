/*
 * Creates one object named Start on the first step, then yields 1 and ends.
 */
using Mainline.Engine;

namespace Mainline.Game.Content;

/// <summary>Builds the Start screen.</summary>
public static class StartScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        scene.Create("Start");
        yield return 1f;
    }
}
