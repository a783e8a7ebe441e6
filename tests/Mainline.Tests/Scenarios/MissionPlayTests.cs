using Mainline.Game.State;
using Xunit.Abstractions;

namespace Mainline.Tests.Scenarios;

public class MissionPlayTests(ITestOutputHelper output)
{
    [Fact]
    public void Mission_1_builds()
    {
        var f = new MissionFixture(1);
        f.Begin();
        f.StartEngine();
        output.WriteLine($"engine at {f.Engine.Position}, rake head {f.Mission.Trains.autoTrainObj.Transform.GetChild(0).Position}, dist {f.Mission.Objective.Metres}");
        f.Rt.Ui.Click("Reverse");
        f.Seconds(7.5f);
        output.WriteLine($"stop {Permaway.Track.RLY_SpeedController.StopRevForw} slider {f.Speed._mySpeedSlider.Interactable} dir {f.Speed._selectedJourneyTracks[0].acceleration.direction}");
        f.Rt.Ui.DragSlider("Throttle", 5);
        for (int i = 0; i < 60; i++)
        {
            f.Seconds(1);
            output.WriteLine($"t={i} v={f.EngineSpeed:0.00} disp={f.Speed._storeMagnitude:0.0} dist={f.Mission.Objective.Metres:0.0} hit={RunState.Current.Mission10Hit} outcome={f.Script.outcome}");
            if (f.Script.outcome != Permaway.Track.RLY_MissionMgs.Outcome.None) break;
        }
        Assert.Equal(Permaway.Track.RLY_MissionMgs.Outcome.Complete, f.Script.outcome);
    }
}
