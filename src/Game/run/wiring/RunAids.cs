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
        if (p.UpcomingPoints is { } upcoming)
        {
            int direction = scene.Runtime.Settings.Get(Mainline.Game.State.Keys.REVERSE_JOURNEY);
            bool reverse = direction == Mainline.Game.State.Directions.Reverse;
            p.LineAhead.points = () => upcoming.junctions.Where(j => j != null && j._currentTrack != null)
                .Select(j => new PointsAhead(j, Permaway.Track.UpcomingPoints.PointsOf(j, reverse), Permaway.Track.UpcomingPoints.BranchText(j, direction)));
        }
        p.Aids = AidsHud.Build(p.Hud, p.LineAhead, p.Speed, p.Ui);
        p.Chart = o.AddComponent<RunChartRecorder>();
        (p.Chart.speed, p.Chart.distance, p.Chart.stops) = (p.Speed, p.Distance, p.Stops);
        p.Chart.Chart.AllowedSeconds = p.Clock._assignLevelTime;
        foreach (var card in p.Hud.ChartCards) card.recorder = p.Chart;
        if (scene.Runtime.ClassWide<Mainline.Game.State.AttractState>().Active) Attract(o, p);
    }

    /// <summary>The attract mode's show: the autopilot drives with the HUD hidden and the run camera going through its outside views.</summary>
    static void Attract(SceneObject o, RunParts p)
    {
        var show = o.AddComponent<Mainline.Game.Autopilot.AttractRun>();
        (show.driver, show.ui, show.hud) = (p.Autopilot, p.Ui, p.Hud.MainCanvas);
        show.showView = p.Camera != null ? p.Camera.CameraChangeFuncButn : null;
    }
}
