using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Engine.Ui;
using Mainline.Game.DevScreens.LineView;
using Mainline.Game.Lighting;
using Mainline.Game.State;
using Mainline.Game.Trains;
using Mainline.Game.Ui;
using Mainline.Game.World;
using Permaway.Track;

namespace Mainline.Game.DevScreens.Lighting;

/// <summary>
/// The lighting bench, a tool of ours (build index 15, or B on the demonstration screen): Gaya's platform from
/// the cab with a WAP 7 behind the camera throwing its headlight ahead, lit by one of two rigs at a time so that
/// they never fight over the same materials. The day cycle (the default) is the day-cycle controller with its
/// clock readout and the tuning panel (ambient, clock, sun, day length, restart F5, hide F1); the sun and moon
/// (M switches) is the sun-and-moon rig with the auto intensity (Minus, Equals), the sky extras (K) and the
/// time-of-day chooser (1 auto, 2 day, 3 cloudy, 4 night).
/// </summary>
public static class LightingBenchScene
{
    public static IEnumerable<float> Build(Scene scene)
    {
        var store = scene.Runtime.Settings;
        // The bench opens at noon under a day of four minutes, unless the tuning panel left another hour.
        if (!store.Has(Keys.TRAIN_START_TIME)) store.Set(Keys.TRAIN_START_TIME, 0.5f);
        if (!store.Has(Keys.DAY_SECONDS)) store.Set(Keys.DAY_SECONDS, 240f);
        var line = LineGenerator.Build(scene, LineGenerator.VariantFor([Stations.GAYA]));
        yield return 0.5f;
        Locomotive(scene, line);
        var switches = WorldSky.Switches(scene, TrainMaterials.For(scene.Runtime).NightMaterials);
        var day = WorldSky.DayCycle(scene, switches);
        var rig = SunAndMoon(scene, switches);
        var chooser = Chooser(scene, rig);

        var camera = scene.Create("Bench camera");
        var cam = camera.AddComponent<Camera>();
        (cam.FieldOfView, cam.Near, cam.Far) = (55f, 0.4f, 4500f);
        var viewer = camera.AddComponent<LineViewer>();
        viewer.Line = line;
        viewer.Sky = switches;
        viewer.Open(new LineViewRequest(Stations.GAYA));

        var bench = scene.Create("Lighting Bench").AddComponent<LightingBench>();
        (bench.DayCycle, bench.SunAndMoon, bench.Chooser) = (day, rig, chooser);
        LightingBenchUi.Build(scene, bench, day);
        yield return 1f;
    }

    /// <summary>A WAP 7 standing behind the cab view, tagged as the player's train so that both rigs find its headlight.</summary>
    static void Locomotive(Scene scene, BuiltLine line)
    {
        var start = line.Start(Stations.GAYA, Directions.Forward);
        if (start == null) return;
        var train = scene.Create("Bench Train");
        train.Tag = Tags.player_train;
        var back = Vector3.Transform(-Vector3.UnitZ, start.Rotation) * 24f;
        TrainTemplates.ShowLocomotive(scene, 5, start.Position + back, start.Rotation, train.Transform, pantographsUp: true);
    }

    /// <summary>The automatic rig: the sun and the moon turning about the station, the sun's intensity by its height, the sky extras.</summary>
    static RLY_Sun SunAndMoon(Scene scene, RLY_NightModeEmissionOnOff switches)
    {
        var o = scene.Create("Automatic Day Night");
        var pivot = scene.Create("Pivot", o.Transform);
        var sun = Body(scene, "Sun Body", o.Transform, new Vector3(0, 400, 0), Color.FromBytes(255, 236, 210));
        var moon = Body(scene, "Moon Body", o.Transform, new Vector3(0, -400, 0), Color.FromBytes(150, 170, 225));
        var auto = sun.Owner.AddComponent<RLY_AutoIntensity>();
        auto.skyMat = scene.Render.Settings.SkyMaterial ??= SkyLooks.Day();
        var rig = o.AddComponent<RLY_Sun>();
        (rig.sunTransform, rig.moonTransform, rig.tt, rig.second) = (sun.Transform, moon.Transform, pivot.Transform, 360f);
        var extras = o.AddComponent<RLY_SetSunLight>();
        var wall = scene.Create("Light Wall", o.Transform).AddComponent<MeshRenderer>();
        wall.Mesh = new MeshBuilder().Paint(Color.White).Box(new Vector3(0, 4, 0), new Vector3(0.2f, 8, 30)).ToMesh("light wall");
        wall.Material = switches.allNightMatList.FirstOrDefault()?.Copy("Light Wall") ?? new Material("Light Wall", Color.White);
        wall.Owner.Transform.Position = new Vector3(-60, 0, 0);
        extras.lightwall = wall;
        extras.stars = o.Transform;
        o.SetActive(false);
        return rig;
    }

    static Light Body(Scene scene, string name, Transform parent, Vector3 at, Color colour)
    {
        var b = scene.Create(name, parent);
        b.Transform.Position = at;
        var l = b.AddComponent<Light>();
        (l.Kind, l.Color) = (LightKind.Directional, colour);
        return l;
    }

    static RLY_ChooseDayNight Chooser(Scene scene, RLY_Sun rig)
    {
        var manual = scene.Create("Manual Day Night");
        var light = scene.Create("Manual Light", manual.Transform).AddComponent<Light>();
        light.Kind = LightKind.Directional;
        manual.SetActive(false);
        var c = scene.Create("Time Of Day").AddComponent<RLY_ChooseDayNight>();
        (c.automaticDayNight, c.manualDayNight, c.manualLight, c.autoSkybox) = (rig.Owner, manual, light, SkyLooks.Make("Auto Sky", 9f, 1f));
        c.autoMoonLight = rig.moonTransform.Owner.GetComponent<Light>();
        var down = Maths.LookRotation(Vector3.Normalize(new Vector3(0.3f, -0.8f, 0.5f)), Vector3.UnitY);
        c.day = new(SkyLooks.Day(), Color.FromBytes(255, 246, 228), 1f, Color.FromBytes(150, 160, 176), true, down);
        c.cloudy = new(SkyLooks.Make("Cloudy Sky", 15f, 2f), Color.FromBytes(200, 200, 210), 0.6f, Color.FromBytes(130, 132, 140), false, down);
        c.night = new(SkyLooks.Night(), Color.FromBytes(120, 140, 200), 0.25f, Color.FromBytes(30, 36, 60), true,
            Maths.LookRotation(Vector3.Normalize(new Vector3(-0.4f, -0.6f, -0.7f)), Vector3.UnitY));
        c.Enabled = false;
        return c;
    }
}

/// <summary>Which rig lights the bench: the day cycle, or the sun and moon with the time-of-day chooser (M switches; F1 hides the panel).</summary>
public sealed class LightingBench : Behaviour
{
    public const string SwitchKey = "M", HideKey = "F1", RestartKey = "F5";

    public RLY_DayNightController DayCycle;
    public RLY_Sun SunAndMoon;
    public RLY_ChooseDayNight Chooser;
    public RLY_DayNigtLightSet Panel;
    public Label ModeText;

    public bool SunAndMoonMode { get; private set; }

    protected override void OnStarted() => Show();

    protected override void OnFrame()
    {
        var c = Runtime.Controls;
        if (c.WasPressed(SwitchKey)) Switch();
        if (c.WasPressed(HideKey)) Panel?.HideCanvas();
        if (c.WasPressed(RestartKey)) Panel?.Restart();
        if (!SunAndMoonMode) return;
        if (c.WasPressed("1")) Chooser.ChooseAutoJourney();
        if (c.WasPressed("2")) Chooser.ChooseDayJourney();
        if (c.WasPressed("3")) Chooser.ChooseCloudyJourney();
        if (c.WasPressed("4")) Chooser.ChooseNightJourney();
    }

    /// <summary>Hands the light from one rig to the other: only one of them ever runs.</summary>
    public void Switch()
    {
        SunAndMoonMode = !SunAndMoonMode;
        Show();
    }

    void Show()
    {
        DayCycle.Owner.SetActive(!SunAndMoonMode);
        DayCycle.sun.Owner.SetActive(!SunAndMoonMode);
        DayCycle.N_Light.Owner.SetActive(!SunAndMoonMode);
        Chooser.Enabled = SunAndMoonMode;
        if (SunAndMoonMode) Chooser.ChooseAutoJourney();
        else
        {
            Chooser.automaticDayNight.SetActive(false);
            Chooser.manualDayNight.SetActive(false);
        }
        if (ModeText != null)
            ModeText.Text = SunAndMoonMode
                ? "SUN AND MOON · 1 auto · 2 day · 3 cloudy · 4 night · Minus / Equals sky speed · K light wall · M day cycle"
                : "DAY CYCLE · the sliders · F5 restart · F1 hide · M sun and moon";
    }
}
