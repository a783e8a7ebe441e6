using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.State;
using Mainline.Game.World;
using Permaway.Track;

namespace Mainline.Game.Run.Wiring;

/// <summary>
/// The run's cameras: the run rig with its orbit rig and the drag input, joined to the HUD's camera buttons and the
/// HUD controller; the line's tunnel, bridge and statue triggers; and the statue's cinematic, a rig of cameras that
/// take the screen in turn.
/// </summary>
public static class CameraWiring
{
    public const float FarPlane = 4000f;

    /// <summary>The run rig on "Career custom Camera" (its camera live above the scene's others), the orbit rig beside it, and the input manager.</summary>
    public static RLY_CameraTransition Rig(Scene scene)
    {
        var o = scene.Create(RLY_CameraTransition.ObjectName);
        var cam = o.AddComponent<Camera>();
        (cam.Priority, cam.Far) = (RLY_priority_script.Live, FarPlane);
        var rig = o.AddComponent<RLY_CameraTransition>();
        var orbit = scene.Create("Camera 360");
        orbit.AddComponent<RLY_CameraController>();
        var eye = scene.Create("Orbit Camera", orbit.Transform).AddComponent<Camera>();
        (eye.Priority, eye.Far) = (RLY_priority_script.Live, FarPlane);
        orbit.SetActive(false);
        rig._cam360 = orbit;
        scene.Create("Input Manager").AddComponent<RLY_InputManager>();
        return rig;
    }

    /// <summary>Joins the rig, the HUD and the line's camera triggers (after the HUD's controls are wired).</summary>
    public static void Connect(Scene scene, RunLine line, RunParts p)
    {
        var (rig, ui, h) = (p.Camera, p.Ui, p.Hud);
        rig.coachInteriorBtn1 = h.ViewButtonByNumber.GetValueOrDefault(CameraViews.Interior);
        rig.allCamButtonList = CameraViews.RunViews.Select(v => h.ViewButtonByNumber.GetValueOrDefault(v.Number)).ToList();
        rig.ViewChanged += ui.MarkView;
        (ui.MainCamera, ui.MainCareerCamera, ui.camera_360) = (rig.Owner, rig.Owner, rig._cam360);
        (ui.cameraButton, ui.viewButtons) = (h.Camera, h.ViewButtonByNumber);
        (ui.ShowEkta, ui.statueAnimList, ui.statueYesButton, ui.statueNoButton) = (h.StatuePopup, h.StatueAnims, h.StatueYes, h.StatueNo);
        if (line.Cameras is not { } sites) return;
        foreach (var t in sites.Tunnels)
        {
            var c = t.Object.AddComponent<RLY_tunnelcame>();
            (c.entryORexit, c._cameraScript, c._cameraUi) = (t.EntryOrExit, rig, h.Camera.Owner);
        }
        foreach (var b in sites.Bridges) b.AddComponent<RLY_BridgeCameraON>();
        if (sites.Statue is not { } statue) return;
        foreach (var t in statue.Triggers) t.AddComponent<RLY_StatueOfEkta>();
        p.Cinematic = Cinematic(scene, statue);
        ui.StatueOfEkta = p.Cinematic.Owner;
    }

    /// <summary>
    /// The statue's shots, in the order they go live: a wide view of the statue over the country (on screen from
    /// the start), the face seen from below, a pass beside the head, over the shoulder towards the line, and the
    /// line seen from the plinth as the train is handed back.
    /// </summary>
    static readonly (Vector3 From, Vector3 To, Vector3 LookFrom, Vector3 LookTo, float FieldOfView)[] Shots =
    [
        (new(-260, 40, 420), new(-180, 50, 380), new(0, 80, 0), new(0, 95, 0), 40f),
        (new(30, 22, 75), new(-10, 24, 80), new(0, 132, 0), new(0, 136, 0), 55f),
        (new(70, 150, 40), new(40, 145, 70), new(0, 135, 0), new(0, 130, 0), 45f),
        (new(-30, 130, -45), new(-40, 125, -30), new(0, 40, 500), new(0, 20, 600), 50f),
        (new(0, 32, 40), new(0, 32, 40), new(0, 10, 400), new(0, 10, 400), 50f),
    ];

    static RLY_priority_script Cinematic(Scene scene, BuiltStatue statue)
    {
        var root = scene.Create("Statue Cinematic");
        root.Transform.SetPositionAndRotation(statue.Foot, Maths.AngleAxis(statue.Heading, Vector3.UnitY));
        var sequencer = root.AddComponent<RLY_priority_script>();
        for (int i = 0; i < Shots.Length; i++)
        {
            var (from, to, lookFrom, lookTo, fov) = Shots[i];
            var o = scene.Create("Shot " + (i + 1), root.Transform);
            var cam = o.AddComponent<Camera>();
            (cam.FieldOfView, cam.Far) = (fov, FarPlane);
            // The opening shot is on the screen while the others wait; each later one goes live in its turn.
            cam.Priority = i == 0 ? RLY_priority_script.Resting + 1 : RLY_priority_script.Resting;
            var drift = o.AddComponent<CinematicDrift>();
            (drift.From, drift.To, drift.LookFrom, drift.LookTo) = (from, to, lookFrom, lookTo);
            drift.Seconds = i == 0 ? 2 * RLY_priority_script.ShotSeconds : RLY_priority_script.ShotSeconds;
            drift.Place(0f);
            sequencer.cameras.Add(cam);
        }
        root.SetActive(false);
        return sequencer;
    }
}
