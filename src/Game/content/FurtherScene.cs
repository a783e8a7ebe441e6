using Mainline.Engine;

namespace Mainline.Game.Content;

/// <summary>Builds the Further screen.</summary>
public static class FurtherScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        scene.Create("Further");
        yield return 1f;
    }
}
