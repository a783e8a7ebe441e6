using System.Collections;
using Mainline.Engine;
using Mainline.Engine.Physics;
using Mainline.Game.State;

namespace Permaway.Track;

/// <summary>The older completion zone at a destination: the engine at rest in it for 3 s completes the run.</summary>
public class RLY_LevelComplete : Behaviour
{
    public static bool _levelCompleted { get => RunState.Current.LevelCompleted; set => RunState.Current.LevelCompleted = value; }

    public int repeat;
    public RLY_SoundManager soundManager;
    public SceneObject engine;

    protected override void OnStarted()
    {
        repeat = 0;
        _levelCompleted = false;
        soundManager = Scene.Find(RLY_SoundManager.ObjectName)?.GetComponent<RLY_SoundManager>();
    }

    protected override void OnTriggerStaying(Collider other)
    {
        if (!other.CompareTag(Tags.player_engine)) return;
        var v = other.AttachedBody?.Velocity ?? default;
        bool still = v.LengthSquared() < 1e-10f || v.Length() < 0.2f;
        if (_levelCompleted || RLY_LevelFail._levelFailed) return;
        if (still)
        {
            engine = other.Owner;
            StartRoutine(nameof(LevelCompleteTrueCheck), 3f);
        }
        else if (v.LengthSquared() >= 1e-10f) StopRoutine(nameof(LevelCompleteTrueCheck));
    }

    IEnumerator LevelCompleteTrueCheck(float seconds)
    {
        yield return Wait.Seconds(seconds);
        _levelCompleted = true;
        if (repeat != 0) yield break;
        repeat = 1;
        var c = GetComponent<Collider>();
        if (c != null) c.Enabled = false;
        soundManager?.LevelCompleteSound();
        var b = engine?.GetComponent<RigidBody>();
        if (b != null) b.IsKinematic = true;
    }

    /// <summary>Unlocks the next journey by the lifetime rule XP (bound in the scene).</summary>
    public void LevelCompletedOnXP()
    {
        var store = Runtime.Settings;
        int? next = Unlock(store.Get(Keys.TOTAL_EARNED_XP), store.Get(Keys.COMPLETED_JOURNEY));
        if (next is { } n) store.Set(Keys.COMPLETED_JOURNEY, n);
    }

    static readonly (int Xp, int From)[] thresholds = [(500, 1), (1000, 2), (2200, 3), (3800, 4), (6000, 5), (9500, 6), (12000, 7)];

    /// <summary>The new "COMPLETED_JOURNEY" for lifetime rule XP and the current value, or null when no row matches.</summary>
    public static int? Unlock(int xp, int completed)
    {
        foreach (var (x, from) in thresholds)
            if (xp >= x && completed == from) return from + 1;
        return null;
    }
}
