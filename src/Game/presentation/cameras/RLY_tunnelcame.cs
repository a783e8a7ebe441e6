using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Engine.Ui;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// A tunnel's trigger at one of its portals: as the locomotive goes in, the run camera takes the view from the air
/// (3) so that the player watches the train enter the hill, and the camera buttons rest; as it comes out at the
/// other portal, the view chosen before comes back ("DeCam") and the buttons work again. "entry" and "exit" are
/// named for the forward direction of travel: on a reverse journey their parts swap.
/// </summary>
public sealed class RLY_tunnelcame : Behaviour
{
    public const string Entry = "entry", Exit = "exit";

    /// <summary>"entry" or "exit", named for a forward journey.</summary>
    public string entryORexit = Entry;
    public RLY_CameraTransition _cameraScript;
    /// <summary>The camera button ("CameraUi"), resting while the tunnel has the screen (the camera panel rests with it).</summary>
    public SceneObject _cameraUi;

    SettingsStore Store => Runtime.Settings;

    protected override void OnStarted()
    {
        _cameraScript ??= Scene.Find(RLY_CameraTransition.ObjectName)?.GetComponent<RLY_CameraTransition>();
        _cameraUi ??= Scene.Find(Tags.CameraUi);
        var mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.Enabled = false;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Owner.CompareTag(Tags.player_engine) || _cameraScript == null) return;
        // On a reverse journey the train meets the "exit" portal first.
        string way = Store.Get(Keys.REVERSE_JOURNEY) switch
        {
            Directions.Forward => entryORexit,
            Directions.Reverse => entryORexit == Entry ? Exit : entryORexit == Exit ? Entry : null,
            _ => null,
        };
        if (way == Entry) TakeOver();
        else if (way == Exit) HandBack();
    }

    /// <summary>A tunnel has the screen (until the train comes out): the camera button rests.</summary>
    public static bool Holding(SceneObject cameraUi) => cameraUi?.GetComponent<Button>() is { Interactable: false };

    void TakeOver()
    {
        // A train backing in again while the tunnel already has the screen keeps the view the player had chosen.
        if (Holding(_cameraUi)) return;
        Store.Set(Keys.DeCam, _cameraScript.camNumMy);
        _cameraScript.CameraChangeFuncButn(CameraViews.Aerial);
        if (_cameraUi?.GetComponent<Button>() is { } b) b.Interactable = false;
    }

    void HandBack()
    {
        if (_cameraUi != null && !Holding(_cameraUi)) return;
        _cameraScript.CameraChangeFuncButn(Store.Get(Keys.DeCam));
        if (_cameraUi?.GetComponent<Button>() is { } b) b.Interactable = true;
    }
}
