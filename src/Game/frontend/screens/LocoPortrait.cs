using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.Assets.Sprites;
using Mainline.Game.State;
using Mainline.Game.Ui;

namespace Mainline.Game.Frontend.Screens;

/// <summary>Paints the chosen career train (its locomotive and coach type) on summary 2 while it shows.</summary>
public sealed class LocoPortrait : Behaviour
{
    public Image Picture;

    protected override void OnFrame()
    {
        var store = Runtime.Settings;
        if (Picture == null) return;
        Picture.Sprite = LocoSprites.Train(store.Get(Keys.DEFAULT_SELECT_TRAIN_ENGINE), store.Get(Keys.DEFAULT_COACH_SELECT));
    }
}
