using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Run.Wiring;
using Mainline.Game.State;
using Mainline.Game.Ui;
using Permaway.Track;

namespace Mainline.Game.DevScreens.Showcase;

/// <summary>The moment of a run the camera pictures show: at speed, a tunnel taking the camera, the statue's cinematic.</summary>
public enum CameraMoment { AtSpeed, Tunnel, Cinematic }

/// <summary>
/// What the camera pictures show: a career journey (or a custom run between two stations with a locomotive and
/// coaches), the moment, and how many seconds of the run go by after it before the pictures.
/// </summary>
public sealed record CameraShowcaseRequest(int Journey = 1, string From = null, string To = null, int Locomotive = 5, int Coach = 2,
    CameraMoment Moment = CameraMoment.AtSpeed, float After = 0f);

/// <summary>
/// A run for the camera pictures (the cameras verb): the hand-over written as the menu writes it, the autopilot
/// driving and the run hurried to the moment asked for, then held still while a picture is taken of each view.
/// Registered only by the verb, under a build index of its own.
/// </summary>
public static class CameraShowcase
{
    public const int Index = 90;

    public static void Register(Runtime runtime, CameraShowcaseRequest request)
        => runtime.Scenes.Register(Index, "Showcase: camera views", scene => Build(scene, request));

    static IEnumerable<float> Build(Scene scene, CameraShowcaseRequest r)
    {
        var store = scene.Runtime.Settings;
        if (r.From != null) RunHandOver.WriteCustom(store, r.From, r.To, r.Locomotive, r.Coach, WeatherNames.dayWheather);
        else RunHandOver.WriteCareer(store, JourneyCatalogue.Find(r.Journey) ?? JourneyCatalogue.Find(1));
        store.Set(Keys.GUIDED_FIRST_RUN, 1);
        store.Set(Keys.rateCount, 1);
        store.Set(Keys._Volume, FirstRun._Volume);
        foreach (var p in RunScene.Build(scene)) yield return p * 0.99f;
        scene.Create("Camera Showcase").AddComponent<CameraShowcaseScript>().Request = r;
        yield return 1f;
    }
}

/// <summary>Hurries the run to its moment, then holds it while views are pictured, each with its number and name on screen.</summary>
public sealed class CameraShowcaseScript : Behaviour
{
    public const float Hurry = 8f;

    public CameraShowcaseRequest Request;
    Mainline.Game.Autopilot.AutopilotDriver driver;
    Label caption;
    float afterLeft;
    bool there;

    /// <summary>The run is at its moment and stands still: pictures may be taken.</summary>
    public bool Ready { get; private set; }

    /// <summary>Why the moment never came (the run ended first), or null.</summary>
    public string Problem { get; private set; }

    protected override void OnStarted()
    {
        driver = Scene.FindComponent<Mainline.Game.Autopilot.AutopilotDriver>();
        if (driver != null && !driver.driving) driver.Toggle();
        if (driver?.statusText != null) { driver.statusText.Owner.SetActive(false); driver.statusText = null; }
        afterLeft = Request.After;
        var canvas = PanelBuilder.Canvas(Scene, "Camera Showcase Caption", 50);
        var band = Widgets.Panel(canvas, "Band", Theme.NavyDeep.WithAlpha(0.85f), Theme.Radius);
        band.RaycastTarget = false;
        band.Place(Spot.TopLeft(24, -24, 520, 84));
        caption = PanelBuilder.Text(band, "Text", "", Theme.Heading, Theme.Cream, TextAlign.Center, bold: true);
        caption.Stretch();
        canvas.Owner.SetActive(false);
    }

    protected override void OnFrame()
    {
        Runtime.Ui.PointerMove(new Vector2(-100, -100));
        if (Ready || Problem != null) return;
        var ui = RLY_GameUIController.instance;
        if (RLY_JourneyLevelComplete.jrnyLvlCmplt || RLY_LevelFailNewScript.levelFailedBool) { Problem = "the run ended before the moment came"; return; }
        if (!there) there = Arrived(ui);
        if (!there) { Runtime.Clock.TimeScale = Hurry; return; }
        Runtime.Clock.TimeScale = 1f;
        afterLeft -= UnscaledDeltaTime;
        if (afterLeft > 0f) return;
        Runtime.Clock.TimeScale = 0f;
        Ready = true;
    }

    bool Arrived(RLY_GameUIController ui)
    {
        switch (Request.Moment)
        {
            case CameraMoment.Tunnel:
                return ui != null && ui.CamerasResting;
            case CameraMoment.Cinematic:
                if (ui == null) return false;
                if (ui.StatueOffered) Runtime.Ui.Click("Statue Yes");
                return ui.CinematicRunning;
            default:
                var speed = Scene.FindComponent<RLY_SpeedController>();
                var distance = Scene.FindComponent<RLY_DistanceController>();
                return speed != null && distance != null && speed._storeMagnitude >= RunShowcase.PictureShare * distance.currentSpeedLimitVal;
        }
    }

    /// <summary>Takes a view for its picture: the HUD hidden (unless asked for), its number and name on screen.</summary>
    public void Show(int view, bool hud, bool label)
    {
        var rig = Scene.FindComponent<RLY_CameraTransition>();
        rig?.CameraChangeFuncButn(view);
        if (RLY_GameUIController.instance?.mainCanvas?.GetComponent<UiGroup>() is { } g) g.Alpha = hud ? 1f : 0f;
        var v = CameraViews.View(view);
        caption.Text = v == null ? "" : $"{v.Number}  {v.Caption}";
        caption.Owner.Transform.Parent!.Owner.Transform.Parent!.Owner.SetActive(label && v != null);
    }

    /// <summary>Leaves the screen as the moment shows it (the cinematic's own camera), the HUD as it is.</summary>
    public void ShowAsIs() => caption.Owner.Transform.Parent!.Owner.Transform.Parent!.Owner.SetActive(false);
}
