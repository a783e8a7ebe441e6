using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Ui;

namespace Mainline.Game.Presentation.Hud;

/// <summary>
/// Shows the speed on the gauge's half-round arc: the driving controller gives the speed as a share of the full
/// scale, and a radial fill sweeps a whole turn, so the arc takes half of that share.
/// </summary>
public sealed class GaugeArc : Behaviour
{
    public Image Source, Arc;

    protected override void OnLateFrame()
    {
        if (Source != null && Arc != null) Arc.FillAmount = Source.FillAmount * 0.5f;
    }
}
