using Mainline.Engine;

namespace Mainline.Game.Ui;

/// <summary>
/// Follows a condition while its object lives: <see cref="Apply"/> is called on the first frame and whenever the
/// condition changes (a video offer that appears once a video can be shown, and goes when it cannot). Put it on an
/// object that stays active, such as the panel around what it shows and hides.
/// </summary>
public sealed class ShowWhen : Behaviour
{
    public Func<bool> Condition;
    public Action<bool> Apply;
    bool? last;

    protected override void OnEnabled()
    {
        last = null;
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    /// <summary>Checks the condition now (and applies it when it changed).</summary>
    public void Refresh()
    {
        if (Condition == null || Apply == null) return;
        bool now = Condition();
        if (last == now) return;
        last = now;
        Apply(now);
    }

    /// <summary>Shows <paramref name="target"/> while the condition holds; the follower sits on <paramref name="host"/>.</summary>
    public static ShowWhen Showing(SceneObject host, SceneObject target, Func<bool> condition)
        => On(host, condition, on => { if (target.Alive() && target.ActiveSelf != on) target.SetActive(on); });

    public static ShowWhen On(SceneObject host, Func<bool> condition, Action<bool> apply)
    {
        var w = host.AddComponent<ShowWhen>();
        (w.Condition, w.Apply) = (condition, apply);
        w.Refresh();
        return w;
    }
}
