using BenchmarkDotNet.Attributes;
using DinoHaven.Game.Content.Scene;
using DinoHaven.Platform;

namespace DinoHaven.Bench;

/// <summary>
/// One frame of the island with its ten characters moving: the steered one held at full forward
/// and turning, nine wandering on their navigation agents, water probes, bodies, follow camera
/// and vitals.
/// </summary>
[MemoryDiagnoser]
public class LocomotionBench
{
    private Runtime _runtime = null!;
    private ControllerSetup.Result _scene = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = BenchRuntime.Create(seed: 3);
        // The movement's cost: no garden.
        _runtime.Build(0, r => _scene = IslandComposer.Compose(r, IslandComposer.Options.Bare with { Island = true }).Controller);
        _runtime.Input.SetAxis(InputAxes.Vertical, 1f);
        // Past the start-up and the first walks' path searches.
        for (int i = 0; i < 300; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        // Steer in wide circles so the steered character stays on the island.
        _runtime.Input.SetAxis(InputAxes.Horizontal, ++_frame % 120 < 20 ? 1f : 0f);
        // Fed and watered, so over the millions of frames measured nobody lies down and stops.
        var states = _scene.AnimationStates;
        for (int i = 0; i < states.Length; i++) states[i].Health = states[i].Food = states[i].Water = 100;
        _runtime.Step(FrameClock.FixedFrame);
    }
}
