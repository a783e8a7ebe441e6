using System.Numerics;
using Mainline.Engine;
using Mainline.Engine.Ui;
using Mainline.Game.State;

namespace Mainline.Game.Run;

/// <summary>The station message pop-up (tagged "stationapproach"): shown by moving it to local y 179, hidden at y 490.</summary>
public static class StationPopUp
{
    public const float ShownY = 179f;
    public const float HiddenY = 490f;

    public static SceneObject Find(Scene scene) => scene.FindWithTag(Tags.stationapproach);

    /// <summary>The text of the pop-up's first child.</summary>
    public static Label Text(SceneObject popUp)
        => popUp != null && popUp.Transform.ChildCount > 0 ? popUp.Transform.GetChild(0).Owner.GetComponent<Label>() : null;

    public static void MoveTo(SceneObject popUp, float y)
    {
        if (popUp == null) return;
        var p = popUp.Transform.LocalPosition;
        popUp.Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }
}
