using BenchmarkDotNet.Attributes;
using DinoHaven.Game.Content.Island;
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
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(seed: 3, settings: new MemorySettingsStore());
        _runtime.Log.Sink = static (_, _) => { };
        _runtime.Build(0, r =>
        {
            var world = IslandWorld.Build(r);
            var points = new List<System.Numerics.Vector3>();
            foreach (var s in world.Spawns) points.Add(s.Position);
            var scene = ControllerSetup.Build(r, spawnPoints: points);
            LocomotionSetup.Build(r, world, scene);
        });
        _runtime.Input.SetAxis("Vertical", 1f);
        // Past the start-up and the first walks' path searches.
        for (int i = 0; i < 300; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        // Steer in wide circles so the steered character stays on the island.
        _runtime.Input.SetAxis("Horizontal", ++_frame % 120 < 20 ? 1f : 0f);
        _runtime.Step(1f / 30f);
    }
}
