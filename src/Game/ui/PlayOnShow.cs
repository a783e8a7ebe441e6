using Mainline.Engine;
using Mainline.Engine.Tweening;

namespace Mainline.Game.Ui;

/// <summary>Restarts its entrance animations each time its object is shown (dialogs and notices opened by code).</summary>
public sealed class PlayOnShow : Behaviour
{
    public List<Tween> Tweens = new();

    protected override void OnEnabled() => Tweens.RestartAll();

    /// <summary>Makes the object play these animations whenever it is shown.</summary>
    public static PlayOnShow On(SceneObject o, params Tween[] tweens)
    {
        var p = o.GetComponent<PlayOnShow>() ?? o.AddComponent<PlayOnShow>();
        p.Tweens.AddRange(tweens);
        return p;
    }
}
