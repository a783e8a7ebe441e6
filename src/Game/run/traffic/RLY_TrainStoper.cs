using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// A zone where the train must stand: the engine held below 2 m/s inside it for 3 s ends the wait (the zone goes),
/// and in the decoupling missions (3 and 8) raises <see cref="DecoupleOn"/> for the mission to act on. Usable on any line.
/// </summary>
public class RLY_TrainStoper : StandingZone
{
    public const float StopSpeed = 2.0f;
    public const float WaitSeconds = 3f;

    /// <summary>The wait in a decoupling mission is over (read by the mission).</summary>
    public static bool DecoupleOn { get => RunState.Current.DecoupleOn; set => RunState.Current.DecoupleOn = value; }

    protected override float StandBelow => StopSpeed;
    protected override float WaitFor => WaitSeconds;

    protected override void OnStarted()
    {
        base.OnStarted();
        DecoupleOn = false;
    }

    protected override void WaitTimeStartInvoke()
    {
        var c = GetComponent<Collider>();
        if (c != null) c.Enabled = false;
        var r = GetComponent<MeshRenderer>();
        if (r != null) r.Enabled = false;
        if (Runtime.Settings.Get(Keys.SELECTED_MISSION) is 3 or 8) DecoupleOn = true;
    }
}
