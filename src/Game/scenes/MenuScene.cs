using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Engine.Rendering;
using Mainline.Engine.Ui;
using Mainline.Game.Assets.Sounds;
using Mainline.Game.Frontend.Forecourt;
using Mainline.Game.Frontend.Screens;
using Mainline.Game.Services;
using Mainline.Game.Trains;
using Mainline.Game.Ui;

namespace Mainline.Game.Scenes;

/// <summary>
/// Builds the menu: the camera with its three anchors (the forecourt, the locomotive and the coach in the shed),
/// the sky and its lights, the showroom models, the menu's controller with the career screen, and every panel.
/// The 3D props themselves come from their resources when the controller starts.
/// </summary>
public static class MenuScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        var manager = scene.Create("UI Manager");
        var ui = manager.AddComponent<RLY_UIManageController>();
        // After a minute without input on the home screen, the autopilot shows a journey.
        manager.AddComponent<Mainline.Game.Autopilot.AttractMode>().menu = ui;
        var journeys = manager.AddComponent<RLY_SelectCarrearJourneyAccTrain>();
        var locos = manager.AddComponent<RLY_LOCOSelection>();
        var coaches = manager.AddComponent<RLY_COACHSelection>();
        var route = manager.AddComponent<RLY_RouteSelectionFromCustom>();
        var strip = manager.AddComponent<RLY_JourneyClickEvent>();
        var missions = manager.AddComponent<RLY_MissionSelection>();
        ui.journeyClickEvent = strip;
        journeys.uiManager = ui;
        journeys.journeyClickEvent = strip;
        var tap = manager.AddComponent<AudioSource>();
        tap.Clip = ReadySounds.Click();
        tap.Volume = 0.6f;
        ui.buttonTapSource = tap;
        strip.buttonTap = tap;

        var (locoStands, coachStands) = World(scene, ui);
        yield return 0.3f;

        ui.partical1 = DriftingLights.Build(scene, "Lights 1", new Vector2(0, 26), [Theme.Yellow, Theme.Cream, Theme.SignalGreen], 11);
        ui.partical2 = DriftingLights.Build(scene, "Lights 2", new Vector2(22, 8), [Theme.Diamond, Theme.Cream], 23);
        var canvas = PanelBuilder.Canvas(scene, "Main Canvas");
        ui.MainCanvas = canvas;
        MenuHeader.Build(canvas, ui);
        yield return 0.4f;
        MenuHome.Build(canvas, ui);
        CareerPanel.Build(canvas, ui, strip, journeys);
        yield return 0.6f;
        CareerSummaries.Build(canvas, ui, journeys);
        ShowroomPanel.Build(canvas, ui, locos, coaches, locoStands, coachStands);
        MenuDialogs.Build(canvas, ui);
        CustomRoutePanel.Build(canvas, ui, route);
        MissionPanel.Build(canvas, ui, missions);
        yield return 0.8f;
        foreach (var panel in new[] { ui.menuPanel3D, ui.mainMenuPanel, ui.carearJourneyPanel, ui.carearSmryPanel1, ui.carearSmryPanel2 })
            panel.SetActive(false);

        SavedProgressNotice.Build(canvas);
        // The locked-journey notice drops in over whatever screen is up: it comes last on the canvas.
        if (journeys.Require != null) journeys.Require.Transform.SiblingIndex = canvas.Owner.Transform.ChildCount - 1;
        AdOverlay.Build(scene);
        Overlay.Build(scene);
        yield return 1f;
    }

    /// <summary>The camera and its anchors, the sky with the sun and the night light, and the shed's two turntables.</summary>
    static (List<SceneObject> Locomotives, List<SceneObject> Coaches) World(Scene scene, RLY_UIManageController ui)
    {
        var cam = scene.Create("Menu Camera");
        ui.singleOneAllCam = cam.AddComponent<Camera>();
        ui.singleOneAllCam.Far = 1500;
        ui.homeCamTransform = Anchor(scene, "Home Camera", new Vector3(-24, 6f, -46), new Vector3(-2, 8.5f, 10));
        var (locoAt, locoLook) = Showroom.CameraFor(Showroom.LocomotiveTable);
        ui.locoCamTransform = Anchor(scene, "Loco Camera", locoAt, locoLook);
        var (coachAt, coachLook) = Showroom.CameraFor(Showroom.CoachTable);
        ui.coachCamTransform = Anchor(scene, "Coach Camera", coachAt, coachLook);
        cam.Transform.SetPositionAndRotation(ui.homeCamTransform.Position, ui.homeCamTransform.Rotation);

        var sky = scene.Create("Sky");
        var menuSky = sky.AddComponent<MenuSky>();
        ui.SkyDom = menuSky;
        var sun = scene.Create("Sun", sky.Transform);
        menuSky.Sun = sun.AddComponent<Light>();
        menuSky.Sun.Kind = LightKind.Directional;

        var night = scene.Create("Night Light");
        night.Transform.LocalEulerAngles = new Vector3(35, -90, 0);
        var moon = night.AddComponent<Light>();
        moon.Kind = LightKind.Directional;
        moon.Color = Color.FromBytes(120, 150, 220);
        moon.Intensity = 0.35f;
        ui.Nlight = night;

        var models = scene.Create("Showroom");
        var (locoTable, locoStands) = Showroom.Locomotives(scene, models.Transform);
        var (coachTable, coachStands) = Showroom.Coaches(scene, models.Transform);
        (ui.Locosmodel, ui.Coachmodel) = (locoTable, coachTable);
        ui.allNightMatList.AddRange(TrainMaterials.For(scene.Runtime).NightMaterials);
        // The coaches' windows start dark in the menu; the menu lights them with its hour.
        scene.Create("Menu Emissions").AddComponent<Permaway.Track.RLY_MenuEmmisionsOff>().emissionMat = TrainMaterials.For(scene.Runtime).NightMaterials.ToArray();
        ui.Locosmodel.SetActive(false);
        ui.Coachmodel.SetActive(false);
        return (locoStands, coachStands);
    }

    static Transform Anchor(Scene scene, string name, Vector3 at, Vector3 lookAt)
    {
        var o = scene.Create(name);
        o.Transform.Position = at;
        o.Transform.LookAt(lookAt);
        return o.Transform;
    }
}
