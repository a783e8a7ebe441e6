namespace Mainline.Engine.Tweening;

/// <summary>Advances every tween of the running scene once per frame.</summary>
public sealed class TweenSystem
{
    internal void Update(Scene scene, float deltaTime, float unscaledDeltaTime) { }
}
