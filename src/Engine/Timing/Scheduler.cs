/*
 * Queues delayed and repeating calls on behaviours and runs them against the clock's FrameTime,
 * which BeginFrame must advance before RunDue finds anything newly due. Add turns a method name
 * into a bound delegate and stores an entry. Cancel only flags entries; RunDue skips the flagged
 * ones and removes them at its end.
 */
using System.Reflection;

namespace Mainline.Engine;

/// <summary>Timed calls of a behaviour's parameterless method by name, in scaled time.</summary>
public sealed class Scheduler
{
    sealed class Entry
    {
        public Behaviour Target = null!;
        public string Method = "";
        public Action Call = null!;
        public double Due;
        public float Interval;
        public long Seq;
        public bool Cancelled;
    }

    /// <summary>
    /// Shared by every scheduler, hence the lock in Resolve; a failed lookup throws and is not
    /// cached.
    /// </summary>
    static readonly Dictionary<(Type, string), MethodInfo> methods = new();
    readonly Runtime runtime;
    readonly List<Entry> entries = new();
    long seq;

    internal Scheduler(Runtime runtime) => this.runtime = runtime;

    public int PendingCount => entries.Count(e => !e.Cancelled);

    internal void Add(Behaviour target, string method, float seconds, float interval)
    {
        var m = Resolve(target.GetType(), method);
        // Binding fails here, when the call is scheduled, if the method returns a value.
        var call = (Action)Delegate.CreateDelegate(typeof(Action), target, m);
        entries.Add(new Entry
        {
            Target = target, Method = method, Call = call,
            Due = runtime.Clock.FrameTime + Math.Max(0f, seconds), Interval = interval, Seq = seq++,
        });
    }

    static MethodInfo Resolve(Type t, string name)
    {
        lock (methods)
        {
            if (methods.TryGetValue((t, name), out var m)) return m;
            m = MethodLookup.Find(t, name, 0) ?? throw new MissingMethodException(t.Name, name);
            methods[(t, name)] = m;
            return m;
        }
    }

    internal void Cancel(Behaviour target, string? method)
    {
        foreach (var e in entries)
            if (e.Target == target && (method == null || e.Method == method)) e.Cancelled = true;
    }

    internal bool IsPending(Behaviour target, string? method)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Target == target && (method == null || e.Method == method)) return true;
        return false;
    }

    /// <summary>Runs every call that is due, earliest first; calls scheduled meanwhile wait for the next frame.</summary>
    internal void RunDue()
    {
        double now = runtime.Clock.FrameTime;
        if (entries.Count == 0) return;
        // The copied list lets a call add entries while the loop runs.
        var due = entries.Where(e => !e.Cancelled && e.Due <= now + 1e-6).OrderBy(e => e.Due).ThenBy(e => e.Seq).ToList();
        foreach (var e in due)
        {
            // An earlier call in this pass may have cancelled this one.
            if (e.Cancelled) continue;
            if (e.Target.IsDestroyed) { e.Cancelled = true; continue; }
            // Updated before the call, so a method can cancel its own repeats and a throw cannot
            // leave the entry unchanged. A late repeat runs once per pass: due at 1.0 with
            // interval 0.1, at time 1.35 it runs once and moves to 1.1.
            if (e.Interval > 0) e.Due += e.Interval; else e.Cancelled = true;
            try { e.Call(); }
            catch (Exception ex) when (!runtime.RethrowHookExceptions) { runtime.Log.Exception(ex, e.Target); }
        }
        entries.RemoveAll(e => e.Cancelled);
    }

    internal void Clear() => entries.Clear();
}
