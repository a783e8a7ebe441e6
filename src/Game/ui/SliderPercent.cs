using Mainline.Engine;
using Mainline.Engine.Ui;

namespace Mainline.Game.Ui;

/// <summary>Shows a 0–1 slider's value as a percentage beside it, whoever set the value.</summary>
public sealed class SliderPercent : Behaviour
{
    public Slider Slider;
    public Label Text;

    protected override void OnLateFrame()
    {
        if (Slider != null && Text != null) Text.Text = (int)MathF.Round(Slider.NormalizedValue * 100) + " %";
    }

    public static void Show(Slider slider, Label text)
    {
        var p = slider.Owner.AddComponent<SliderPercent>();
        (p.Slider, p.Text) = (slider, text);
    }
}
