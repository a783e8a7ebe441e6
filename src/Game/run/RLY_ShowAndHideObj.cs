/*
 * Sets direction-specific objects and switch hints once at start, from the stored game type, mode
 * and direction; other game types leave the scene as it is.
 */
using Mainline.Engine;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>Objects that exist only for one direction of travel, and the switch hints that manual track changing needs.</summary>
public class RLY_ShowAndHideObj : Behaviour
{
    public List<SceneObject> forwardJrnyObjList = new();
    public List<SceneObject> reversejrnyObjlist = new();
    public SceneObject turndistnace;
    public SceneObject upcomingswitch;

    protected override void OnStarted()
    {
        var s = Runtime.Settings;
        string type = s.Get(Keys.GAME_MODE_TYPE), mode = s.Get(Keys.MODE_NAME);
        if (type == GameModeTypes.GAME && (mode == ModeNames.CAREER || mode == ModeNames.CUSTOM))
        {
            int reverse = s.Get(Keys.REVERSE_JOURNEY);
            // A direction that is neither forward nor reverse gives null, and nothing is shown.
            // The opposite direction's list is not touched, so its objects keep their scene state.
            var list = reverse == Directions.Forward ? forwardJrnyObjList : reverse == Directions.Reverse ? reversejrnyObjlist : null;
            if (list != null) foreach (var o in list) o?.SetActive(true);
        }
        else if (type == GameModeTypes.GAME || type == GameModeTypes.SIM)
        {
            turndistnace?.SetActive(false);
            upcomingswitch?.SetActive(false);
            // Only the first entry of each list is hidden; the count check keeps an empty list
            // from throwing.
            if (forwardJrnyObjList.Count > 0) forwardJrnyObjList[0]?.SetActive(false);
            if (reversejrnyObjlist.Count > 0) reversejrnyObjlist[0]?.SetActive(false);
        }
    }
}
