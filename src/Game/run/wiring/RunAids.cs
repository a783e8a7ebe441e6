using Mainline.Engine;
using Mainline.Game.Presentation.Aids;

namespace Mainline.Game.Run.Wiring;

/// <summary>The driver's aids of a run: the line ahead and the braking point, wired to the run's own controllers.</summary>
public static class RunAids
{
    public static void Attach(Scene scene, RunParts p)
    {
        var o = scene.Create("Driver's Aids");
        p.LineAhead = o.AddComponent<LineAhead>();
        (p.LineAhead.speed, p.LineAhead.distance, p.LineAhead.line) = (p.Speed, p.Distance, p.Line);
        p.Aids = AidsHud.Build(p.Hud, p.LineAhead, p.Speed, p.Ui);
        p.Chart = o.AddComponent<RunChartRecorder>();
        (p.Chart.speed, p.Chart.distance, p.Chart.line, p.Chart.stops) = (p.Speed, p.Distance, p.Line, p.Stops);
        p.Chart.Chart.AllowedSeconds = p.Clock._assignLevelTime;
        foreach (var card in p.Hud.ChartCards) card.recorder = p.Chart;
    }
}
