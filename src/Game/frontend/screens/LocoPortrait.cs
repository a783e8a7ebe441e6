using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.Frontend.Forecourt;
using Mainline.Game.State;
using Mainline.Game.Trains;

namespace Mainline.Game.Frontend.Screens;

/// <summary>
/// The chosen career train in 3D beside summary 2, while that screen shows: its real locomotive and two of its
/// coaches stand in the lit loco shed, and the menu's camera looks at them from the front quarter. What it
/// changed (the shed, the sky, the camera) goes back as it was once the screen closes.
/// </summary>
public sealed class LocoPortrait : Behaviour
{
    /// <summary>Where the train's locomotive stands in the shed, and where the camera looks from and at.</summary>
    /// <summary>The camera stands off the locomotive's front quarter and looks past it, so that the train fills the left of the screen (the card covers the right).</summary>
    public static readonly Vector3 LocoAt = new(9, 0.12f, 0), From = new(29, 3.4f, -11), LookAt = new(17.5f, 2.2f, 5.4f);

    public RLY_UIManageController Menu;

    /// <summary>The train shown now (null while the screen is closed).</summary>
    public SceneObject Train { get; private set; }
    public int ShownLocomotive { get; private set; }
    public int ShownCoach { get; private set; }

    (bool garage, bool sky, Vector3 at, Quaternion turn, float fov)? before;

    protected override void OnEnabled()
    {
        if (Menu == null) return;
        var cam = Menu.singleOneAllCam;
        before = (Active(Menu.garageObj), Active(Menu.SkyDom?.Owner), cam?.Transform.Position ?? default, cam?.Transform.Rotation ?? Quaternion.Identity, cam?.FieldOfView ?? 60);
        Menu.garageObj?.SetActive(true);
        Menu.SkyDom?.Owner.SetActive(true);
        if (cam != null)
        {
            var shed = MenuProps.ShedOrigin;
            cam.Transform.Position = shed + From;
            cam.Transform.LookAt(shed + LookAt);
            cam.FieldOfView = 58;
        }
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    protected override void OnDisabled()
    {
        if (Train.Alive()) Scene.Destroy(Train);
        Train = null;
        if (Menu == null || before is not { } b) return;
        Menu.garageObj?.SetActive(b.garage);
        Menu.SkyDom?.Owner.SetActive(b.sky);
        if (Menu.singleOneAllCam is { } cam)
        {
            cam.Transform.SetPositionAndRotation(b.at, b.turn);
            cam.FieldOfView = b.fov;
        }
        before = null;
    }

    static bool Active(SceneObject o) => o.Alive() && o.ActiveSelf;

    /// <summary>Builds the train of the journey chosen (again when the choice changed).</summary>
    void Refresh()
    {
        var store = Runtime.Settings;
        int loco = store.Get(Keys.DEFAULT_SELECT_TRAIN_ENGINE), coach = store.Get(Keys.DEFAULT_COACH_SELECT);
        if (Train.Alive() && loco == ShownLocomotive && coach == ShownCoach) return;
        if (Train.Alive()) Scene.Destroy(Train);
        (ShownLocomotive, ShownCoach) = (loco, coach);
        if (RollingStock.FindLocomotive(loco) == null || RollingStock.FindCoachType(coach) == null) { Train = null; return; }
        var shed = MenuProps.ShedOrigin;
        Train = Scene.Create("Portrait Train");
        TrainTemplates.ShowLocomotive(Scene, loco, shed + LocoAt, MenuProps.LengthwaysX, Train.Transform, pantographsUp: true);
        for (int i = 0; i < 2; i++)
            TrainTemplates.ShowCoach(Scene, coach, shed + LocoAt - new Vector3(21.5f + 23.5f * i, 0, 0), MenuProps.LengthwaysX, Train.Transform);
    }
}
