using System.Collections;
using System.Reflection;
using Mainline.Engine.Physics;

namespace Mainline.Engine;

/// <summary>
/// Game logic attached to a scene object. Override the hooks you need; the engine calls only the hooks a
/// class overrides. Hook order within a frame: physics steps (each: <see cref="OnPhysicsStep"/>, the solver,
/// trigger and contact reports), then <see cref="OnFrame"/>, due timed calls and routines, then
/// <see cref="OnLateFrame"/>.
/// </summary>
public abstract class Behaviour : Switchable
{
    internal bool created, started, startQueued, liveNotified;
    internal HookSet hooks;

    /// <summary>Once, when the object is first active in a loaded scene (before any start hook of that scene).</summary>
    protected virtual void OnCreated() { }
    /// <summary>Each time the behaviour becomes live (switched on and its object active).</summary>
    protected virtual void OnEnabled() { }
    /// <summary>Once, before the first physics step or frame in which the behaviour is live.</summary>
    protected virtual void OnStarted() { }
    /// <summary>Every fixed physics step (0.02 s of scaled time).</summary>
    protected virtual void OnPhysicsStep() { }
    /// <summary>Every frame.</summary>
    protected virtual void OnFrame() { }
    /// <summary>Every frame, after every frame hook, timed call and routine.</summary>
    protected virtual void OnLateFrame() { }
    /// <summary>Each time the behaviour stops being live.</summary>
    protected virtual void OnDisabled() { }
    /// <summary>When the behaviour or its object is destroyed, or its scene unloaded.</summary>
    protected virtual void OnDestroyed() { }
    /// <summary>A collider entered a trigger volume of this object (or this object entered one).</summary>
    protected virtual void OnTriggerEntered(Collider other) { }
    /// <summary>Every physics step while a collider stays in a trigger volume of this object.</summary>
    protected virtual void OnTriggerStaying(Collider other) { }
    /// <summary>A collider left a trigger volume of this object.</summary>
    protected virtual void OnTriggerExited(Collider other) { }
    /// <summary>A solid contact began.</summary>
    protected virtual void OnContactStarted(Contact contact) { }
    /// <summary>A solid contact ended.</summary>
    protected virtual void OnContactEnded(Contact contact) { }
    /// <summary>A breakable joint on this object broke under the given force.</summary>
    protected virtual void OnJointBroken(Joint joint, float force) { }

    // The engine calls the hooks through these.
    internal void RunCreated() => OnCreated();
    internal void RunEnabled() => OnEnabled();
    internal void RunStarted() => OnStarted();
    internal void RunPhysicsStep() => OnPhysicsStep();
    internal void RunFrame() => OnFrame();
    internal void RunLateFrame() => OnLateFrame();
    internal void RunDisabled() => OnDisabled();
    internal void RunDestroyed() => OnDestroyed();
    internal void RunTriggerEntered(Collider other) => OnTriggerEntered(other);
    internal void RunTriggerStaying(Collider other) => OnTriggerStaying(other);
    internal void RunTriggerExited(Collider other) => OnTriggerExited(other);
    internal void RunContactStarted(Contact contact) => OnContactStarted(contact);
    internal void RunContactEnded(Contact contact) => OnContactEnded(contact);
    internal void RunJointBroken(Joint joint, float force) => OnJointBroken(joint, force);

    // ---- time ----

    /// <summary>Frame time in scaled seconds; inside a physics step, the physics step length.</summary>
    protected float DeltaTime => Runtime.Clock.DeltaTime;
    protected float UnscaledDeltaTime => Runtime.Clock.UnscaledDeltaTime;
    protected double Time => Runtime.Clock.Time;

    // ---- timed calls by method name ----

    /// <summary>Calls the named parameterless method of this behaviour after <paramref name="seconds"/> of scaled time.</summary>
    public void Invoke(string methodName, float seconds) => Runtime.Scheduler.Add(this, methodName, seconds, -1f);

    /// <summary>Calls the named method after <paramref name="seconds"/>, then every <paramref name="interval"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float seconds, float interval) => Runtime.Scheduler.Add(this, methodName, seconds, interval);

    public void CancelInvoke() => Runtime.Scheduler.Cancel(this, null);
    public void CancelInvoke(string methodName) => Runtime.Scheduler.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => Runtime.Scheduler.IsPending(this, methodName);
    public bool IsInvoking() => Runtime.Scheduler.IsPending(this, null);

    // ---- resumable routines ----

    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine, null);

    /// <summary>Starts the named method of this behaviour (returning an enumerator) as a routine, with an optional argument.</summary>
    public Routine StartRoutine(string methodName, object? argument = null)
    {
        var m = MethodLookup.Find(GetType(), methodName, argument == null ? 0 : 1)
            ?? throw new MissingMethodException(GetType().Name, methodName);
        var e = (IEnumerator)m.Invoke(this, argument == null ? null : new[] { argument })!;
        return Runtime.Routines.Start(this, e, methodName);
    }

    public void StopRoutine(Routine? routine) { if (routine != null) Runtime.Routines.Stop(routine); }
    public void StopRoutine(string methodName) => Runtime.Routines.StopAll(this, methodName);
    public void StopAllRoutines() => Runtime.Routines.StopAll(this, null);

    internal override void LiveChanged() => Owner.Scene.BehaviourLiveChanged(this);
}

/// <summary>Which hooks a behaviour class overrides.</summary>
[Flags]
internal enum HookSet
{
    None = 0,
    Created = 1, Enabled = 2, Started = 4, PhysicsStep = 8, Frame = 16, LateFrame = 32, Disabled = 64, Destroyed = 128,
    TriggerEntered = 256, TriggerStaying = 512, TriggerExited = 1024, ContactStarted = 2048, ContactEnded = 4096, JointBroken = 8192,
}

internal static class HookTable
{
    static readonly Dictionary<Type, HookSet> cache = new();

    static readonly (string name, HookSet flag)[] all =
    {
        ("OnCreated", HookSet.Created), ("OnEnabled", HookSet.Enabled),
        ("OnStarted", HookSet.Started), ("OnPhysicsStep", HookSet.PhysicsStep),
        ("OnFrame", HookSet.Frame), ("OnLateFrame", HookSet.LateFrame),
        ("OnDisabled", HookSet.Disabled), ("OnDestroyed", HookSet.Destroyed),
        ("OnTriggerEntered", HookSet.TriggerEntered), ("OnTriggerStaying", HookSet.TriggerStaying),
        ("OnTriggerExited", HookSet.TriggerExited), ("OnContactStarted", HookSet.ContactStarted),
        ("OnContactEnded", HookSet.ContactEnded), ("OnJointBroken", HookSet.JointBroken),
    };

    public static HookSet For(Type t)
    {
        lock (cache)
        {
            if (cache.TryGetValue(t, out var h)) return h;
            h = HookSet.None;
            foreach (var (name, flag) in all)
            {
                var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
                if (m != null && m.DeclaringType != typeof(Behaviour)) h |= flag;
            }
            cache[t] = h;
            return h;
        }
    }
}

internal static class MethodLookup
{
    static readonly Dictionary<(Type, string, int), MethodInfo?> cache = new();

    public static MethodInfo? Find(Type t, string name, int parameterCount)
    {
        lock (cache)
        {
            if (cache.TryGetValue((t, name, parameterCount), out var m)) return m;
            for (var c = t; c != null && m == null; c = c.BaseType)
                m = c.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                     .FirstOrDefault(x => x.Name == name && x.GetParameters().Length == parameterCount);
            cache[(t, name, parameterCount)] = m;
            return m;
        }
    }
}
