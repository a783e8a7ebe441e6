using Mainline.Engine;
using Mainline.Engine.Audio;
using Mainline.Engine.Physics;
using Mainline.Engine.Rendering;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>
/// A level crossing's marker and its Delhi-side point. On a forward run it is the near point: it starts the
/// crossing's bell and opens the approach zone in which the horn is noted; on a reverse run it is the far point,
/// which closes the zone and takes the crossing away. The marker carries the bell's sound source.
/// </summary>
public class RLY_RoadCrossingEntryPoint : Behaviour
{
    /// <summary>True while the train is in a crossing's approach zone (read by the sound manager's horn).</summary>
    public static bool _roadEntryPoint { get => RunState.Current.RoadEntryPoint; set => RunState.Current.RoadEntryPoint = value; }

    protected override void OnStarted()
    {
        CrossingPoint.SwitchOffOwn(Owner);
        _roadEntryPoint = false;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Owner.CompareTag(Tags.player_engine)) return;
        int reverse = Runtime.Settings.Get(Keys.REVERSE_JOURNEY);
        if (reverse == Directions.Forward && !_roadEntryPoint)
        {
            if (Runtime.Settings.Get(Keys.MODE_NAME) == ModeNames.CAREER) _roadEntryPoint = true;
            CrossingPoint.SwitchOffOwn(Owner);
            CrossingPoint.RingBell(Owner);
        }
        else if (reverse == Directions.Reverse)
            CrossingPoint.Leave(this, Owner);
    }
}

/// <summary>A level crossing's Kolkata-side point, a child of the marker: the far point on a forward run, the near point on a reverse one.</summary>
public class RLY_RoadCrossingExitPoint : Behaviour
{
    protected override void OnStarted() => CrossingPoint.SwitchOffOwn(Owner);

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Owner.CompareTag(Tags.player_engine)) return;
        int reverse = Runtime.Settings.Get(Keys.REVERSE_JOURNEY);
        var marker = Transform.Parent?.Owner;
        if (reverse == Directions.Reverse && !RLY_RoadCrossingEntryPoint._roadEntryPoint)
        {
            RLY_RoadCrossingEntryPoint._roadEntryPoint = true;
            if (marker != null)
            {
                CrossingPoint.SwitchOffOwn(marker);
                CrossingPoint.RingBell(marker);
            }
        }
        else if (reverse == Directions.Forward)
            CrossingPoint.Leave(this, marker);
    }
}

/// <summary>What the two crossing points share.</summary>
internal static class CrossingPoint
{
    /// <summary>
    /// Switches the point's first collider and its renderer off. (The point's trigger across the tracks is its
    /// second collider, which stays.)
    /// </summary>
    public static void SwitchOffOwn(SceneObject o)
    {
        var c = o.GetComponent<Collider>();
        if (c != null) c.Enabled = false;
        var r = o.GetComponent<MeshRenderer>();
        if (r != null) r.Enabled = false;
    }

    public static void RingBell(SceneObject marker)
    {
        var bell = marker.GetComponent<AudioSource>();
        if (bell == null) return;
        bell.Enabled = true;
        bell.Stop();
        bell.Play();
    }

    /// <summary>The far point: closes the approach zone, notes a horn sounded in it, and takes the crossing away.</summary>
    public static void Leave(Behaviour point, SceneObject marker)
    {
        RLY_RoadCrossingEntryPoint._roadEntryPoint = false;
        if (point.Runtime.Settings.Get(Keys.MODE_NAME) == ModeNames.CAREER && RLY_SoundManager._hornPlayDetact == 1)
        {
            RLY_SoundManager._hornPlayDetact = 0;
            point.Runtime.Log.Info("Add 50 xp", point);
        }
        marker?.SetActive(false);
    }
}
