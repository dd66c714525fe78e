using BenchmarkDotNet.Attributes;
using DinoHaven.Platform;

namespace DinoHaven.Bench;

/// <summary>One empty frame of the runtime: 1,000 scene objects, each with one component that has a frame hook.</summary>
[MemoryDiagnoser]
public class RuntimeBench
{
    private sealed class Ticker : Component
    {
        public int Ticks;

        protected internal override void OnFrame() => Ticks++;
    }

    private Runtime _runtime = null!;

    [Params(1000)]
    public int Objects;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = BenchRuntime.Create(seed: 1);
        _runtime.Build(0, rt =>
        {
            for (int i = 0; i < Objects; i++) rt.CreateObject("o" + i).AddComponent<Ticker>();
        });
        // Past the start steps and the first growth of every list: steady state from here.
        _runtime.StepFrames(10);
    }

    [Benchmark]
    public void EmptyFrame() => _runtime.Step(FrameClock.FixedFrame);
}
