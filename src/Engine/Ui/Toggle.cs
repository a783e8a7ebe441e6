namespace Mainline.Engine.Ui;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>; the <see cref="Checkmark"/> graphic shows while it is on.</summary>
public sealed class Toggle : Selectable
{
    [Copied] bool isOn;

    /// <summary>Shown while the toggle is on.</summary>
    [field: Copied] public Graphic? Checkmark { get; set; }

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => isOn;
        set { if (Set(value)) Runtime.Ui.Raise(ValueChanged, value, this); }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value);

    bool Set(bool value)
    {
        if (Checkmark != null) Checkmark.Enabled = value;
        if (isOn == value) return false;
        isOn = value;
        return true;
    }

    internal override void OnClick() => IsOn = !IsOn;
}
