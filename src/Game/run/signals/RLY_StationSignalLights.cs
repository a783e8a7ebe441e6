/*
 * On start it hides its own mesh and looks up the station pop-up and its label. The player
 * engine's entry then fills in the text and moves the pop-up to its shown height, and a delayed
 * MessageClose moves it back.
 */
using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Engine.Ui;
using Mainline.Game.Run;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>A trigger before a station: tells the driver to slow down for it.</summary>
public class RLY_StationSignalLights : Behaviour
{
    public const string FinalStationName = "final_station_msg";
    public const string StopMessage = "Slow Down! Stop for passengers!";
    public const string FinalMessage = "Slow Down! Station Ahead!";

    public SceneObject _UIMessagePopUp;
    public Vector3 _vec;
    public string _stationApproachMsg;
    public Label _msgText;

    protected override void OnStarted()
    {
        var r = GetComponent<MeshRenderer>();
        if (r != null) r.Enabled = false;
        _UIMessagePopUp = StationPopUp.Find(Scene);
        if (_UIMessagePopUp != null) _vec = _UIMessagePopUp.Transform.LocalPosition;
        _stationApproachMsg = StopMessage;
        _msgText = StationPopUp.Text(_UIMessagePopUp);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.CompareTag(Tags.player_engine)) return;
        // The object's own name picks the text: one named "final_station_msg" gives FinalMessage,
        // any other the stop message set at start.
        if (_msgText != null) _msgText.Text = Name == FinalStationName ? FinalMessage : _stationApproachMsg;
        StationPopUp.MoveTo(_UIMessagePopUp, StationPopUp.ShownY);
        // With the collider off, a later entry cannot show the message again.
        var own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
        Invoke(nameof(MessageClose), 3f);
    }

    void MessageClose() => StationPopUp.MoveTo(_UIMessagePopUp, StationPopUp.HiddenY);
}
