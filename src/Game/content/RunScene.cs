/*
 * Creates one object named Run once enumeration starts, then yields 1 and ends.
 */
using Mainline.Engine;

namespace Mainline.Game.Content;

/// <summary>Builds the Run screen.</summary>
public static class RunScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        scene.Create("Run");
        yield return 1f;
    }
}
