using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Services;

namespace Mainline.Game.Frontend.Screens;

/// <summary>Keeps a "watch a video" button usable only while the ad facade can show a rewarded video.</summary>
public sealed class VideoReady : Behaviour
{
    public Button Button;

    protected override void OnFrame()
    {
        bool ready = AdManager.RewardedVideoAvailable;
        if (Button != null && Button.Interactable != ready) Button.Interactable = ready;
    }

    public static void On(Button button) => button.Owner.AddComponent<VideoReady>().Button = button;
}
