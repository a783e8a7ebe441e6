using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// The AI scenario of a stretch of line for one direction of travel: armed only on runs in that direction; the
/// first time the engine enters while armed, one of its scenarios, chosen at the start with equal chances, comes to life.
/// </summary>
public class RLY_AIScenarioOn : Behaviour
{
    public JourneyDirection journey_direction = JourneyDirection.forward;
    public List<SceneObject> aiObjectList = new();
    /// <summary>True once fired (or when the run goes the other way).</summary>
    public bool on;
    public int onObj;

    protected override void OnStarted()
    {
        int reverse = Runtime.Settings.Get(Keys.REVERSE_JOURNEY);
        if (reverse == Directions.Forward) on = journey_direction != JourneyDirection.forward;
        else if (reverse == Directions.Reverse) on = journey_direction != JourneyDirection.reverse;
        onObj = aiObjectList.Count > 0 ? Runtime.Random.Next(aiObjectList.Count) : -1;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (on || !other.CompareTag(Tags.player_engine)) return;
        on = true;
        if (onObj >= 0 && onObj < aiObjectList.Count) aiObjectList[onObj]?.SetActive(true);
    }
}
