using Mainline.Engine;
using Mainline.Game.Content.Demo;

namespace Mainline.Game.Content;

/// <summary>The demonstration screen: lit shapes under a sky, text with accents, a slider, a button with a tone.</summary>
public static class DemoScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        DemoWorld.Build(scene);
        yield return 1f;
    }
}
