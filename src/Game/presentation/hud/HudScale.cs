using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Mainline.Game.Presentation.Hud;

/// <summary>
/// The size of the run's HUD: its cards, buttons and driving panel keep to their corners and edges and shrink
/// together about them (their places from the edges shrink alike), so that more of the line shows. The normal
/// size keeps every text readable at 1280 × 720; the compact one is for players who know the controls.
/// </summary>
public sealed class HudScale : Behaviour
{
    public const float Normal = 0.8f, Compact = 0.64f;

    public readonly List<UiRect> Parts = new();
    readonly Dictionary<UiRect, Vector2> places = new();

    public float Current { get; private set; } = 1f;

    public void Apply(bool compact) => Apply(compact ? Compact : Normal);

    public void Apply(float k)
    {
        foreach (var r in Parts)
        {
            if (!r.Alive()) continue;
            if (!places.TryGetValue(r, out var at)) places[r] = at = r.AnchoredPosition;
            r.AnchoredPosition = at * k;
            r.Transform.LocalScale = new Vector3(k, k, 1);
        }
        Current = k;
    }
}
