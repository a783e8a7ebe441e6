using System.Runtime.CompilerServices;

namespace Mainline.Engine.Tweening;

/// <summary>Advances every live tween of the running scene once per frame, in creation order.</summary>
public sealed class TweenSystem
{
    readonly ConditionalWeakTable<Scene, List<Tween>> scenes = new();

    List<Tween> For(Scene s) => scenes.GetValue(s, _ => new List<Tween>());

    internal void Add(Tween t) => For(t.Scene).Add(t);
    internal void Remove(Tween t) => For(t.Scene).Remove(t);

    /// <summary>The tweens of a scene, in creation order.</summary>
    public IReadOnlyList<Tween> Of(Scene scene) => For(scene);

    internal void Update(Scene scene, float deltaTime, float unscaledDeltaTime)
    {
        var list = For(scene);
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.IsLive) t.Step(deltaTime, unscaledDeltaTime);
        }
    }
}
