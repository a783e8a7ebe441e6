/*
 * Creates one object named LineView when enumerated, then yields 1 and ends.
 */
using Mainline.Engine;

namespace Mainline.Game.Content;

/// <summary>Builds the LineView screen.</summary>
public static class LineViewScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        scene.Create("LineView");
        yield return 1f;
    }
}
