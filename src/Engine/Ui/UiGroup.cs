namespace Mainline.Engine.Ui;

/// <summary>
/// Settings for an element and everything below it: an alpha that multiplies down the hierarchy, whether its
/// controls can be used, and whether it can be hit by the pointer at all.
/// </summary>
public sealed class UiGroup : Component
{
    [Copied] float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>False makes every control below inert (drawn in its disabled look).</summary>
    [field: Copied] public bool Interactable { get; set; } = true;

    /// <summary>False lets the pointer pass through this branch to whatever lies beneath.</summary>
    [field: Copied] public bool BlocksRaycasts { get; set; } = true;

    /// <summary>True starts afresh here: groups above do not apply.</summary>
    [field: Copied] public bool IgnoreParentGroups { get; set; }
}
