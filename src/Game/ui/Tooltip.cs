using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Mainline.Game.Ui;

/// <summary>
/// What a control says about itself while the pointer rests on it or the keyboard focus is on it: what it does
/// and the key that works it. Shown by the scene's <see cref="TooltipLayer"/>.
/// </summary>
public sealed class Tooltip : Component
{
    public string Text = "";

    /// <summary>The key (as its cap shows it) that works the control, or null.</summary>
    public string Key;

    /// <summary>The full line shown: the text, then the key in brackets.</summary>
    public string Line => string.IsNullOrEmpty(Key) ? Text : $"{Text}  [{Key}]";

    /// <summary>Gives a control its tooltip (or changes it); a control without text gets none.</summary>
    public static Tooltip Attach(Component control, string text, string control_key = null, string keyLabel = null)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var t = control.Owner.GetComponent<Tooltip>() ?? control.Owner.AddComponent<Tooltip>();
        t.Text = text;
        t.Key = keyLabel ?? (control_key == null ? null : KeyNames.Show(control_key));
        return t;
    }
}
