using System.Collections;

namespace Mainline.Engine;

/// <summary>What a routine waits for when it yields.</summary>
public abstract class Wait
{
    /// <summary>Resume next frame (a routine may also yield null for this).</summary>
    public static readonly Wait Frame = new FrameWait();

    /// <summary>Resume after the next physics step.</summary>
    public static readonly Wait PhysicsStep = new PhysicsWait();

    /// <summary>Resume after this many seconds of scaled time (stalls while the time scale is 0).</summary>
    public static Wait Seconds(float s) => new SecondsWait(s, false);

    /// <summary>Resume after this many seconds of real time (runs while the game is paused).</summary>
    public static Wait RealSeconds(float s) => new SecondsWait(s, true);

    /// <summary>Resume in the first frame in which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    /// <summary>Resume in the first frame in which the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new UntilWait(() => !condition());

    internal sealed class FrameWait : Wait { }
    internal sealed class PhysicsWait : Wait { }
    internal sealed class SecondsWait : Wait
    {
        public readonly float Length; public readonly bool Real;
        public SecondsWait(float s, bool real) { Length = s; Real = real; }
    }
    internal sealed class UntilWait : Wait
    {
        public readonly Func<bool> Condition;
        public UntilWait(Func<bool> c) => Condition = c;
    }
}

/// <summary>A running resumable routine.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal Behaviour Owner = null!;
    internal string? Name;
    internal object? Waiting;
    internal double ResumeAt;
    internal bool PhysicsWait;
    internal long Seq;

    public bool IsRunning { get; internal set; }
}

/// <summary>Runs resumable routines (C# iterators yielding <see cref="Wait"/> values, nested enumerators or null).</summary>
public sealed class RoutineRunner
{
    readonly Runtime runtime;
    readonly List<Routine> routines = new();
    long seq;

    internal RoutineRunner(Runtime runtime) => this.runtime = runtime;

    public int RunningCount => routines.Count(r => r.IsRunning);

    internal Routine Start(Behaviour owner, IEnumerator e, string? name)
    {
        var r = new Routine { Owner = owner, Name = name, IsRunning = true, Seq = seq++ };
        r.Stack.Push(e);
        routines.Add(r);
        Advance(r); // a routine runs up to its first wait at once
        return r;
    }

    internal void Stop(Routine r) => r.IsRunning = false;

    internal void StopAll(Behaviour owner, string? name)
    {
        foreach (var r in routines)
            if (r.Owner == owner && (name == null || r.Name == name)) r.IsRunning = false;
    }

    /// <summary>Resumes routines whose frame, time or condition wait is over.</summary>
    internal void ResumeFrame()
    {
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (!r.IsRunning || r.PhysicsWait) continue;
            if (Ready(r)) Advance(r);
        }
        routines.RemoveAll(r => !r.IsRunning);
    }

    /// <summary>Resumes routines that wait for the physics step.</summary>
    internal void ResumePhysics()
    {
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (r.IsRunning && r.PhysicsWait) { r.PhysicsWait = false; Advance(r); }
        }
    }

    bool Ready(Routine r)
    {
        switch (r.Waiting)
        {
            case null: return true;
            case Wait.FrameWait: return true;
            case Wait.SecondsWait s:
                return (s.Real ? runtime.Clock.UnscaledTime : runtime.Clock.FrameTime) >= r.ResumeAt - 1e-6;
            case Wait.UntilWait u:
                return u.Condition();
            default: return true;
        }
    }

    void Advance(Routine r)
    {
        if (r.Owner.IsDestroyed) { r.IsRunning = false; return; }
        try
        {
            while (r.IsRunning && r.Stack.Count > 0)
            {
                var top = r.Stack.Peek();
                if (!top.MoveNext()) { r.Stack.Pop(); continue; }
                var y = top.Current;
                if (y is IEnumerator nested) { r.Stack.Push(nested); continue; }
                if (y is Routine other) { r.Waiting = Wait.Until(() => !other.IsRunning); return; }
                r.Waiting = y;
                switch (y)
                {
                    case Wait.SecondsWait s:
                        r.ResumeAt = (s.Real ? runtime.Clock.UnscaledTime : runtime.Clock.FrameTime) + s.Length;
                        break;
                    case Wait.PhysicsWait:
                        r.PhysicsWait = true;
                        break;
                }
                return;
            }
            r.IsRunning = false;
        }
        catch (Exception e) when (!runtime.RethrowHookExceptions)
        {
            r.IsRunning = false;
            runtime.Log.Exception(e, r.Owner);
        }
    }

    internal void Clear() => routines.Clear();
}
