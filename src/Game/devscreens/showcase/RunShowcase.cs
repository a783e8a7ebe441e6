using Mainline.Engine;
using Mainline.Game.Run.Wiring;
using Mainline.Game.State;
using Permaway.Track;

namespace Mainline.Game.DevScreens.Showcase;

/// <summary>
/// Screens of our own that start career journey 1 as the menu hands it over and let the autopilot drive it, to
/// one of the run's screens: the HUD at speed, the pause panel, the completion panel. For the README's
/// screenshots (the game's screenshot verb with --scene); the run hurries (several physics steps a frame) until
/// it reaches the moment shown.
/// </summary>
public static class RunShowcase
{
    public enum Moment { AtSpeed, Paused, Completed, Approach, Failed, GuidePantograph, GuideThrottle, GuideLimit, GuideApproach }

    public const int AtSpeed = 30, Paused = 31, Completed = 32;

    /// <summary>The driver's aids on the approach to the platform, the braking point inside the stop zone.</summary>
    public const int Approach = 48;

    /// <summary>Quick play driven through its stop by a newcomer at a steady throttle: the failure panel with the run's chart.</summary>
    public const int Failed = 54;

    /// <summary>A custom run standing at Gaya's platform, seen from the cab, in one weather each.</summary>
    public const int Noon = 33, Sunset = 34, Night = 35;

    /// <summary>The guided first run at its steps: the pantograph, the throttle, the limit, the approach to the platform.</summary>
    public const int GuidePantograph = 40, GuideThrottle = 41, GuideLimit = 42, GuideApproach = 43;

    /// <summary>The HUD is pictured once the train runs at this share of the limit in force.</summary>
    public const float PictureShare = 0.85f;

    public static void Register(Runtime runtime)
    {
        Add(runtime, AtSpeed, "Showcase: HUD at speed", Moment.AtSpeed);
        Add(runtime, Paused, "Showcase: pause panel", Moment.Paused);
        Add(runtime, Completed, "Showcase: journey complete", Moment.Completed);
        Add(runtime, Approach, "Showcase: the approach with the line ahead", Moment.Approach);
        Add(runtime, Failed, "Showcase: a run failed, with its chart", Moment.Failed);
        Add(runtime, GuidePantograph, "Showcase: guided run, the pantograph", Moment.GuidePantograph);
        Add(runtime, GuideThrottle, "Showcase: guided run, the throttle", Moment.GuideThrottle);
        Add(runtime, GuideLimit, "Showcase: guided run, the limit", Moment.GuideLimit);
        Add(runtime, GuideApproach, "Showcase: guided run, the platform", Moment.GuideApproach);
        AtGaya(runtime, Noon, "Showcase: Gaya at noon", WeatherNames.dayWheather);
        AtGaya(runtime, Sunset, "Showcase: Gaya at sunset", WeatherNames.sunsetWheather);
        AtGaya(runtime, Night, "Showcase: Gaya at night", WeatherNames.nightWheather);
    }

    static void AtGaya(Runtime runtime, int index, string name, string weather)
        => runtime.Scenes.Register(index, name, scene => StandingAt(scene, weather));

    static IEnumerable<float> StandingAt(Scene scene, string weather)
    {
        var store = scene.Runtime.Settings;
        RunHandOver.WriteCustom(store, Stations.GAYA, Stations.DHANBAD, 5, 2, weather);
        store.Set(Keys._Volume, FirstRun._Volume);
        store.Set(Keys.rateCount, 1);
        foreach (var p in RunScene.Build(scene)) yield return p;
    }

    public static bool IsGuide(Moment m) => m >= Moment.GuidePantograph;

    static void Add(Runtime runtime, int index, string name, Moment moment)
        => runtime.Scenes.Register(index, name, scene => Build(scene, moment));

    static IEnumerable<float> Build(Scene scene, Moment moment)
    {
        if (moment == Moment.Failed) RunHandOver.WriteQuickPlay(scene.Runtime.Settings);
        else RunHandOver.WriteCareer(scene.Runtime.Settings, JourneyCatalogue.Find(1));
        // A player who has been asked for a review already: the picture shows the panel itself.
        scene.Runtime.Settings.Set(Keys.rateCount, 1);
        // As after a first start from the menu (a run started alone reads an absent volume as silent).
        scene.Runtime.Settings.Set(Keys._Volume, FirstRun._Volume);
        // The guided first run shows only in its own pictures.
        if (!IsGuide(moment)) scene.Runtime.Settings.Set(Keys.GUIDED_FIRST_RUN, 1);
        foreach (var p in RunScene.Build(scene)) yield return p * 0.99f;
        scene.Create("Showcase").AddComponent<RunShowcaseScript>().Moment = moment;
        yield return 1f;
    }
}

/// <summary>Lets the autopilot drive, hurrying the run, until the moment to be pictured.</summary>
public sealed class RunShowcaseScript : Behaviour
{
    /// <summary>Game time per frame while hurrying (the clock's catch-up allows this many physics steps a frame).</summary>
    public const float Hurry = 8f;

    public RunShowcase.Moment Moment;
    Mainline.Game.Autopilot.AutopilotDriver driver;
    bool done;

    protected override void OnStarted()
    {
        driver = Scene.FindComponent<Mainline.Game.Autopilot.AutopilotDriver>();
        // The guide's pictures show the player's own first steps; the others let the autopilot drive.
        bool byHand = Moment == RunShowcase.Moment.Failed || RunShowcase.IsGuide(Moment) && Moment != RunShowcase.Moment.GuideApproach;
        if (driver != null && !driver.driving && !byHand) driver.Toggle();
        // The picture shows the HUD as the player sees it: without the autopilot's notice.
        if (driver?.statusText != null) { driver.statusText.Owner.SetActive(false); driver.statusText = null; }
        Runtime.Ui.PointerMove(new System.Numerics.Vector2(-100, -100));
        if (Moment is RunShowcase.Moment.GuideThrottle or RunShowcase.Moment.GuideLimit or RunShowcase.Moment.Failed) StartRoutine(FirstSteps());
    }

    /// <summary>The pantograph, the engine and (for the limit) the throttle, as a new player works them.</summary>
    System.Collections.IEnumerator FirstSteps()
    {
        yield return Wait.RealSeconds(2.5f);
        Runtime.Ui.Click("Pantograph");
        yield return Wait.RealSeconds(1.3f);
        Runtime.Ui.Click("Engine Start");
        yield return Wait.RealSeconds(3f);
        if (Moment is RunShowcase.Moment.GuideLimit or RunShowcase.Moment.Failed) Runtime.Ui.DragSlider("Throttle", 40f);
    }

    protected override void OnFrame()
    {
        // The autopilot works the controls with the pointer: keep it off the screen, so that nothing shows its hover.
        Runtime.Ui.PointerMove(new System.Numerics.Vector2(-100, -100));
        if (done) return;
        var speed = Scene.FindComponent<RLY_SpeedController>();
        var distance = Scene.FindComponent<RLY_DistanceController>();
        bool there = Moment switch
        {
            RunShowcase.Moment.Completed => RLY_JourneyLevelComplete.jrnyLvlCmplt,
            RunShowcase.Moment.Failed => Scene.FindComponent<RLY_GameUIController>()?.failedPanel?.ActiveSelf == true,
            RunShowcase.Moment.GuideApproach => RLY_DistanceController.counterCountOn && distance != null && distance.NextStopKm <= 2.5f,
            RunShowcase.Moment.Approach => RunScene.LastBuilt?.BrakingPointInStopZone == true && speed != null && speed.EngineMagnitude > 4f,
            RunShowcase.Moment.AtSpeed or RunShowcase.Moment.Paused =>
                speed != null && distance != null && speed._storeMagnitude >= RunShowcase.PictureShare * distance.currentSpeedLimitVal,
            _ => true,
        };
        Runtime.Clock.TimeScale = there ? 1f : Hurry;
        if (!there) return;
        done = true;
        // The approach is pictured at its moment: the run holds still there.
        if (Moment is RunShowcase.Moment.GuideApproach or RunShowcase.Moment.Approach) Runtime.Clock.TimeScale = 0f;
        if (Moment == RunShowcase.Moment.Paused) Runtime.Ui.Click("Pause");
    }
}
