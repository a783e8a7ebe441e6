/*
 * Creates one object named TrackTest on the first step, then yields 1 and ends.
 */
using Mainline.Engine;

namespace Mainline.Game.Content;

/// <summary>Builds the TrackTest screen.</summary>
public static class TrackTestScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        scene.Create("TrackTest");
        yield return 1f;
    }
}
