using BenchmarkDotNet.Attributes;
using Mainline.Engine;

namespace Mainline.Bench;

/// <summary>The runtime's own cost per frame: 10,000 objects, each with a behaviour that has physics-step and frame hooks.</summary>
[MemoryDiagnoser]
public class RuntimeFrameBench
{
    sealed class Busy : Behaviour
    {
        public int Steps, Frames;
        protected override void OnPhysicsStep() => Steps++;
        protected override void OnFrame() => Frames++;
    }

    Runtime runtime = null!;

    [Params(10_000)]
    public int Objects;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime();
        runtime.Scenes.Register(0, "bench", s =>
        {
            var root = s.Create("root");
            for (int i = 0; i < Objects; i++) s.Create("o" + i, root).AddComponent<Busy>();
            return new[] { 1f };
        });
        runtime.LoadScene(0);
        runtime.Tick(0.02);
    }

    /// <summary>One frame of 1/50 s: one physics step and one frame of hooks.</summary>
    [Benchmark]
    public void Frame() => runtime.Tick(0.02);
}
