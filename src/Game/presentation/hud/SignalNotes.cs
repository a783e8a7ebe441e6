using Mainline.Engine;

namespace Mainline.Game.Presentation.Hud;

/// <summary>Shows beside the signal indicator what each lit lamp means, for as long as the lamp is lit.</summary>
public sealed class SignalNotes : Behaviour
{
    readonly List<(SceneObject Lamp, SceneObject Note)> pairs = new();

    public void Add(SceneObject lamp, SceneObject note) => pairs.Add((lamp, note));

    protected override void OnLateFrame()
    {
        foreach (var (lamp, note) in pairs)
        {
            bool lit = lamp != null && lamp.ActiveInHierarchy;
            if (note != null && note.ActiveSelf != lit) note.SetActive(lit);
        }
    }
}
