using Mainline.Engine;
using Mainline.Game.Presentation.Hud;
using Mainline.Game.Run;
using Mainline.Game.State;
using Mainline.Game.World;
using Permaway.Track;

namespace Mainline.Game.Run.Wiring;

/// <summary>
/// Wires the line's trackwork into the run: the AI-train container with its templates and the HUD's
/// automatic-signal indicator, the train switch with the points control, the objects shown only where the player
/// sets the points by hand; and on the generated line the ways the AI trains run, the goods lines' zones for the
/// run's direction, the random line choices of the automatic setting and the card of the points ahead.
/// </summary>
public static class TrackworkWiring
{
    /// <summary>What every run scene has: the AI-train container, the train switch, the show-and-hide objects, the points card.</summary>
    public static void Attach(Scene scene, RunParts p, TrainLists templates)
    {
        var h = p.Hud;
        var c = scene.Create("AI Trains").AddComponent<RLY_AITrainContainer>();
        (c.aiTrainEngineList, c.aiTrainCoachList) = (templates.AiLocomotives, templates.AiRakes);
        c.gom = scene.Create("Locomotive markers");
        (c.auto_Ui_signalObj, c.signalMsgText) = (h.AutoSignal, h.AutoSignalText);
        (c.singleYellowMsg, c.doubleYellowMsg, c.redMsg, c.greenMsg) = (HudBuilder.AutoSingleYellow, HudBuilder.AutoDoubleYellow, HudBuilder.AutoRed, HudBuilder.AutoGreen);
        (c.yellow_1_img, c.yellow_2_img, c.green_img, c.red_Img) = (h.AutoYellow1, h.AutoYellow2, h.AutoGreen, h.AutoRed);
        (c.yellowOnSprt, c.yellowOffSprt, c.greenOnSprt, c.greenOffSprt, c.redOnSprt, c.redOffSprt) =
            (h.AutoYellowOn, h.AutoYellowOff, h.AutoGreenOn, h.AutoGreenOff, h.AutoRedOn, h.AutoRedOff);
        p.AiTrains = c;
        p.TrainSwitch = scene.Create(RLY_TrainSwitch.ObjectName).AddComponent<RLY_TrainSwitch>();
        p.TrainSwitch._MyTurningSlider = h.Turning;
        p.ShowAndHide = scene.Create("Show And Hide").AddComponent<RLY_ShowAndHideObj>();
        (p.ShowAndHide.turndistnace, p.ShowAndHide.upcomingswitch) = (h.SwitchDistance.Owner, h.UpcomingSwitch);
        p.UpcomingPoints = h.UpcomingSwitch.AddComponent<UpcomingPoints>();
        // The card's distance is the turn indicator's: how far the next points of the journey are.
        (p.UpcomingPoints.card, p.UpcomingPoints.side) = (h.UpcomingCard, h.SwitchWay);
        p.TurnIndicator = scene.Create("Turn Distance").AddComponent<RLY_CalculateDistance>();
        p.TurnIndicator.TurnDistance = h.SwitchDistance;
    }

    /// <summary>The generated line's trackwork for this run.</summary>
    public static void Line(Scene scene, BuiltLine built, RunParts p, HandOver h)
    {
        int d = h.ReverseJourney;
        if (d is not (Directions.Forward or Directions.Reverse)) return;
        p.ShowAndHide.forwardJrnyObjList.Add(built.JunctionRoots[Directions.Forward]);
        p.ShowAndHide.reversejrnyObjlist.Add(built.JunctionRoots[Directions.Reverse]);
        p.UpcomingPoints.junctions.AddRange(built.Points.Where(x => x.Direction == d).Select(x => x.Junction));
        TurnPointsOf(scene, built, p.TurnIndicator, h);
        if (h.Mode == ModeNames.MISSION) { NoTraffic(built); return; }
        OtherWay(built, d);
        GoodsLines(built, d);
        if (scene.Runtime.Settings.Get(Keys.GAME_MODE_TYPE) == GameModeTypes.SIM) RandomLines(scene, built, h);
    }

    /// <summary>
    /// A mission is a scene of its own: the driving controller drives both main tracks for it, so no AI train is
    /// brought onto them (the scenarios' triggers are off) and the goods lines stay still.
    /// </summary>
    static void NoTraffic(BuiltLine built)
    {
        foreach (var s in built.Scenarios) s.Trigger.Owner.SetActive(false);
    }

    /// <summary>
    /// The turn indicator's turn points: a marker at the points of each junction the journey runs over, in the order
    /// the train meets them, in the list of its direction; the first is the first ahead of the source station.
    /// </summary>
    static void TurnPointsOf(Scene scene, BuiltLine built, RLY_CalculateDistance indicator, HandOver h)
    {
        int d = h.ReverseJourney;
        var root = scene.Create("Turn Points");
        var list = d == Directions.Forward ? indicator._Fturn : indicator._Rturn;
        foreach (var t in TurnPoints.For(built.Trackwork, h.Stations, d))
        {
            var points = built.Points.FirstOrDefault(x => x.Direction == d && x.Name == t.Name)?.JunctionPiece;
            if (points == null) continue;
            var marker = scene.Create("Turn point " + t.Name, root.Transform);
            // The points stand at the end of the junction piece for a forward train, at its start for a reverse one.
            marker.Transform.Position = d == Directions.Forward ? points.TrackAbsoluteEnd.position : points.Transform.Position;
            list.Add(marker.Transform);
        }
        indicator.i = 0;
    }

    /// <summary>
    /// The other direction's track carries the AI trains: each of its pieces drives them the other way (at 40 m/s
    /// towards Delhi, 30 towards Kolkata), and the loops where a train may stand hold it until it is started.
    /// </summary>
    static void OtherWay(BuiltLine built, int d)
    {
        var other = built.RouteRoots[d == Directions.Forward ? 2 : 0];
        var (direction, speed) = d == Directions.Forward
            ? (RLY_Track.ActDirection.Backward, RLY_AITrainContainer.ReverseSpeed)
            : (RLY_Track.ActDirection.Forward, RLY_AITrainContainer.ForwardSpeed);
        foreach (var piece in other.GetComponentsInChildren<RLY_Track>(true))
        {
            (piece.acceleration.direction, piece.acceleration.targetSpeed, piece.acceleration.maxForce) = (direction, speed, RLY_AITrainContainer.DriveForce);
            piece.brakes.maxForce = 0f;
        }
        foreach (var alt in built.Scenarios.Where(s => s.Site.Direction == d).SelectMany(s => s.Alternatives))
            foreach (var piece in alt.StandingPieces) (piece.acceleration.targetSpeed, piece.acceleration.maxForce) = (0f, 0f);
    }

    /// <summary>The goods lines drive their trains the run's way across, and brake them to a stand in the far siding.</summary>
    static void GoodsLines(BuiltLine built, int d)
    {
        var (direction, speed) = d == Directions.Forward
            ? (RLY_Track.ActDirection.Forward, RLY_AITrainContainer.ForwardSpeed)
            : (RLY_Track.ActDirection.Backward, RLY_AITrainContainer.ReverseSpeed);
        foreach (var g in built.GoodsLines)
        {
            var cuts = g.Site.Path.Cuts(built.Description.PathNamed(g.Site.PathName));
            double brake = g.Site.BrakeS(d);
            for (int i = 0; i < g.Pieces.Count; i++)
            {
                var piece = g.Pieces[i];
                bool stopping = d == Directions.Forward ? cuts[i] >= brake - 50 : cuts[i + 1] <= brake + 50;
                (piece.acceleration.direction, piece.acceleration.targetSpeed, piece.acceleration.maxForce) =
                    stopping ? (direction, 0f, 0f) : (direction, speed, RLY_AITrainContainer.DriveForce);
                (piece.brakes.targetSpeed, piece.brakes.maxForce) = (0f, stopping ? RLY_AITrainContainer.DriveForce : 0f);
            }
        }
    }

    /// <summary>
    /// In the automatic setting the line is chosen at random at each station the journey runs through: the platform
    /// line or the loop, both of which carry the train on without a stop.
    /// </summary>
    static void RandomLines(Scene scene, BuiltLine built, HandOver h)
    {
        var line = built.Description;
        var from = line.Site(h.Source);
        var to = line.Site(h.Destination);
        if (from == null || to == null) return;
        double a = Math.Min(from.CentreS, to.CentreS), b = Math.Max(from.CentreS, to.CentreS);
        var choices = scene.Create("Random Lines").AddComponent<RLY_ChangeRouteLineInRoute>();
        foreach (var points in built.Points.Where(x => x.Direction == h.ReverseJourney && x.Track?.Kind == SideTrackKind.Loop))
        {
            var site = line.Site(points.Track.Station);
            if (site.CentreS <= a || site.CentreS >= b || h.Stations.Any(s => line.Site(s) == site)) continue;
            choices.currentTrackList.Add(points.JunctionPiece);
            choices.multipleTrackLists.Add(new RLY_MultiTrackValue { nextTracksList = [points.MainBranch, points.SideBranch] });
        }
    }
}
