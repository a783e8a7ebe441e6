using System.Diagnostics;
using System.Runtime.InteropServices;
using Mainline.Desktop.Host;
using Mainline.Engine;
using Mainline.Engine.Rendering;
using Mainline.Game.Autopilot;
using Mainline.Game.Cli;
using Mainline.Game.Run.Wiring;
using Mainline.Game.State;

namespace Mainline.Bench;

/// <summary>
/// The memory of the game's process over a whole journey in the window: the autopilot drives, each frame drawn
/// carries on a second of game time (so that the whole line passes in a few minutes), and every few kilometres
/// the process's memory is noted and split into what holds it: the managed heap (live and committed), the native
/// heap (in use and free), the scenery templates kept and the meshes on the renderer.
/// </summary>
static class RunWindowMemory
{
    /// <param name="toKm">Stops after this many kilometres (a quicker look while working; 0 for the whole journey).</param>
    public static void Run(int journey, int width, int height, double toKm = 0, double everyKm = 5)
    {
        var rows = new List<(double Km, double GameS, MemorySample M, int Uploaded, double UploadedMb)>();
        var data = Directory.CreateTempSubdirectory("mainline-bench").FullName;
        var ctx = new CommandContext(ParsedArguments.None("play"), data, 1, true, TextWriter.Null, TextWriter.Null);
        bool started = false, over = false;
        double metres = 0, nextNote = 0;
        System.Numerics.Vector3? lastPos = null;
        var pauses = new GcPauses();
        GameHost.Run(ctx, new HostOptions
        {
            Scene = SceneIndex.Run, Width = width, Height = height, Vsync = false, Uncapped = true, Sound = false,
            Frames = 200_000, FixedFrameTime = 1.0 / 30,
            IsLastFrame = _ => over,
            Prepare = rt => { RunHandOver.WriteCareer(rt.Settings, JourneyCatalogue.Find(journey)); rt.Settings.Set(Keys.QUALITY_LEVEL, 0); },
            AfterFrame = host =>
            {
                var rt = host.Runtime;
                pauses.Frame();
                if (!started && rt.Ui.CanClick("Autopilot", out _)) { started = true; rt.Ui.Click("Autopilot"); }
                if (!started) return;
                for (int i = 0; i < 24; i++) rt.Tick(HeadlessRun.FrameSeconds);
                var engine = rt.ActiveScene.FindWithTag(Tags.player_engine)?.Transform.Position;
                if (engine != null && lastPos != null) metres += System.Numerics.Vector3.Distance(engine.Value, lastPos.Value);
                lastPos = engine;
                over = RunWindowSession.RunOver() || rt.Clock.Time > 3 * 3600 || (toKm > 0 && metres >= toKm * 1000);
                if (metres < nextNote && !over) return;
                nextNote += everyKm * 1000;
                var sample = pauses.Apart(() => MemorySample.Take(rt));
                rows.Add((metres / 1000, rt.Clock.Time, sample, host.Stats.MeshesUploaded, host.MeshBytes / 1048576.0));
            },
        });
        try { Directory.Delete(data, true); } catch (IOException) { }
        Print(journey, width, height, rows);
        Console.WriteLine($"the collector's pauses (the benchmark's own collections left out): {pauses.TotalMs:0} ms in all, the longest frame's {pauses.LongestMs:0.0} ms, "
            + $"{GC.CollectionCount(2) - pauses.Forced} full collections");
    }

    static void Print(int journey, int width, int height, List<(double Km, double GameS, MemorySample M, int Uploaded, double UploadedMb)> rows)
    {
        Console.WriteLine($"journey {journey} in the window at {width}x{height}: the process's memory as the train goes (km of track driven in the world; MB)");
        Console.WriteLine("| km | game time | resident | anonymous | managed live | managed committed | native in use | native free | patch templates | their meshes | meshes uploaded | their MB |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var (km, s, m, up, upMb) in rows)
            Console.WriteLine($"| {km:0} | {TimeSpan.FromSeconds(s):h\\:mm\\:ss} | {m.Resident:0} | {m.Anonymous:0} | {m.ManagedLive:0} | {m.ManagedCommitted:0} | "
                + $"{m.NativeInUse:0} | {m.NativeFree:0} | {m.Templates} | {m.TemplateMeshes:0} | {up} | {upMb:0} |");
        if (rows.Count == 0) return;
        var first = rows.First(r => r.Km >= 10 || r == rows.Last());
        Console.WriteLine($"peak {rows.Max(r => r.M.Resident):0} MB resident; from the first 10 km to the end {rows.Last().M.Resident - first.M.Resident:+0;-0} MB resident, "
            + $"{rows.Last().M.ManagedLive - first.M.ManagedLive:+0;-0} MB managed live");
    }
}

/// <summary>The garbage collector's pauses frame by frame, leaving out the collections the benchmark itself asks for.</summary>
sealed class GcPauses
{
    TimeSpan last = GC.GetTotalPauseDuration();
    public double TotalMs, LongestMs;
    public int Forced;

    public void Frame()
    {
        var now = GC.GetTotalPauseDuration();
        double ms = (now - last).TotalMilliseconds;
        TotalMs += ms;
        LongestMs = Math.Max(LongestMs, ms);
        last = now;
    }

    /// <summary>Runs what collects on purpose, with its pauses and its full collection left out.</summary>
    public T Apart<T>(Func<T> collecting)
    {
        Frame();
        int before = GC.CollectionCount(2);
        var r = collecting();
        last = GC.GetTotalPauseDuration();
        Forced += GC.CollectionCount(2) - before;
        return r;
    }
}

/// <summary>What the process holds at one moment, in MB, from the kernel, the garbage collector and the C library.</summary>
readonly record struct MemorySample(double Resident, double Anonymous, double ManagedLive, double ManagedCommitted,
    double NativeInUse, double NativeFree, int Templates, double TemplateMeshes)
{
    const double MB = 1048576.0;

    public static MemorySample Take(Runtime rt)
    {
        // The kernel's figures first, as the game has them, before a collection to find what is live.
        double resident = Status("VmRSS"), anonymous = Status("RssAnon");
        double live = GC.GetTotalMemory(true) / MB;
        var gc = GC.GetGCMemoryInfo();
        var (inUse, free) = NativeHeap();
        var (templates, meshes) = PatchTemplates(rt);
        return new MemorySample(resident, anonymous, live, gc.TotalCommittedBytes / MB, inUse, free, templates, meshes);
    }

    /// <summary>A line of /proc/self/status in MB (its figures are in kB).</summary>
    static double Status(string key)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(key + ":", StringComparison.Ordinal))
                return double.Parse(line[(key.Length + 1)..].Trim().Split(' ')[0]) / 1024;
        return double.NaN;
    }

    /// <summary>The patch templates in the template store, and the MB of their meshes' arrays.</summary>
    static (int Count, double Mb) PatchTemplates(Runtime rt)
    {
        var seen = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        int count = 0;
        foreach (var root in rt.Resources.Templates.Roots)
        {
            if (Mainline.Game.World.Patches.PatchBuilder.Identify(root.Name) == null) continue;
            count++;
            foreach (var c in root.GetComponentsInChildren<Component>(true))
                if (((c as MeshRenderer)?.Mesh ?? (c as MeshInstances)?.Mesh) is { } m) seen.Add(m);
        }
        long bytes = seen.Sum(m => (long)m.Positions.Length * 12 + m.Normals.Length * 12 + m.Colors.Length * 4 + m.Uvs.Length * 8 + m.Indices.Length * 2);
        return (count, bytes / MB);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct MallInfo2 { public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost; }

    [DllImport("libc", EntryPoint = "mallinfo2")] static extern MallInfo2 mallinfo2();

    /// <summary>The C library's heap: the bytes handed out (mapped blocks included) and those free inside its arenas.</summary>
    static (double InUse, double Free) NativeHeap()
    {
        try
        {
            var m = mallinfo2();
            return ((m.Uordblks + m.Hblkhd) / MB, m.Fordblks / MB);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { return (double.NaN, double.NaN); }
    }
}
