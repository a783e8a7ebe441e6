/*
 * Subscribes the run's speed, sound, UI and autopilot operations to the events of the HUD's
 * controls. It needs a HUD whose controls are already built, and should run once per HUD, since a
 * second pass would add every handler again and one autopilot click would toggle twice.
 */
using Mainline.Game.Run.Wiring;
using Mainline.Game.Ui;

namespace Mainline.Game.Presentation.Hud;

/// <summary>Connects the HUD's controls to the run's operations.</summary>
public static class HudEvents
{
    public static void Wire(RunParts p)
    {
        var h = p.Hud; var speed = p.Speed; var ui = p.Ui; var sound = p.Sound;
        // The lambda drops the event's value because the handler takes no argument; the volume
        // slider below does the same.
        h.Throttle.ValueChanged += _ => speed.OnValueChanged();
        // Held controls need both halves: without the release handler, letting go would never
        // reach the speed controller.
        h.PowerBrake.Pressed += speed.PowerBreakbuttonDown;
        h.PowerBrake.Released += speed.PowerBreakbuttonUp;
        h.Forward.Clicked += speed.ForwardButton;
        h.Reverse.Clicked += speed.ReverseButton;
        h.Horn.Pressed += sound.HornPressedON;
        h.Horn.Released += sound.HornPressedOFF;
        h.Pantograph.Clicked += ui.PantoOnFunction;
        h.EngineStart.Clicked += ui.StartEngineFunction;
        h.Pause.Clicked += ui.PausePanelActive;
        h.Camera.Clicked += ui.NextCameraView;
        h.Autopilot.Clicked += p.Autopilot.Toggle;
        h.Resume.Clicked += ui.PauseResume;
        h.PauseHome.Clicked += ui.PauseGoToHome;
        h.PauseRetry.Clicked += ui.PauseRetry;
        h.Volume.ValueChanged += _ => ui.SoundControll();
        h.FailedRetry.Clicked += ui.FailRetry;
        h.FailedHome.Clicked += ui.FailGoToHome;
        h.CareerNext.Clicked += ui.GoToNextCareer;
        h.CustomNext.Clicked += ui.GoToNextCustom;
        // Both completion panels share the pause panel's retry, while the failed panel has its
        // own.
        foreach (var retry in new[] { h.CareerRetry, h.CustomRetry }) retry.Clicked += ui.PauseRetry;
        foreach (var home in new[] { h.CareerHome, h.CustomHome }) home.Clicked += ui.GoToHome;
        Hud.HudWiring.Events(h, ui);
    }
}
