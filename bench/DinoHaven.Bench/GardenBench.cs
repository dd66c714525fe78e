using BenchmarkDotNet.Attributes;
using DinoHaven.Game.Content.Island;
using DinoHaven.Game.Content.Scene;
using DinoHaven.Game.Garden;
using DinoHaven.Platform;

namespace DinoHaven.Bench;

/// <summary>
/// One second of the island (30 frames) with the controller, the ten characters moving (the kid
/// steered and standing, nine wandering) and the garden: with all 159 spots growing, so every
/// spot's growth task takes its step, against the same island with an empty garden.
/// </summary>
[MemoryDiagnoser]
public class GardenBench
{
    private Runtime _empty = null!, _growing = null!;
    private HavestItem[] _spots = [];

    [GlobalSetup]
    public void Setup()
    {
        _empty = Island(out _);
        _growing = Island(out var garden);
        _spots = garden.Spots;
        for (int i = 0; i < _spots.Length; i++)
        {
            var s = _spots[i];
            s.HarvestItemNo = i % 15;
            s.HarvestTime[s.HarvestItemNo] = 600;
            s.PlantNew();
        }
        // Every timer text of the first second built once, as a long game would have.
        Rewind();
        for (int i = 0; i < 60; i++) _growing.Step(1f / 30f);
    }

    [Benchmark(Baseline = true)]
    public void SecondEmptyGarden()
    {
        for (int i = 0; i < 30; i++) _empty.Step(1f / 30f);
    }

    /// <summary>
    /// Every spot is put back to nine minutes and 59 seconds to go first, so the crops never ripen
    /// however many seconds the benchmark runs and each second shows the texts a real garden shows.
    /// </summary>
    [Benchmark]
    public void SecondAllSpotsGrowing()
    {
        Rewind();
        for (int i = 0; i < 30; i++) _growing.Step(1f / 30f);
    }

    private void Rewind()
    {
        for (int i = 0; i < _spots.Length; i++)
        {
            var s = _spots[i];
            s.HarvestBar.Value = 1;
            s.TimeHrs = 0;
            s.TimeMins = 9;
            s.TimeSecs = 59;
        }
    }

    private static Runtime Island(out GardenSetup.Result garden)
    {
        var runtime = new Runtime(seed: 1, settings: new MemorySettingsStore());
        runtime.Log.Sink = static (_, _) => { };
        GardenSetup.Result made = null!;
        runtime.Build(0, r =>
        {
            var world = IslandWorld.Build(r);
            var points = new List<System.Numerics.Vector3>();
            foreach (var t in world.Spawns) points.Add(t.Position);
            var controller = ControllerSetup.Build(r, spawnPoints: points, steered: 9);
            LocomotionSetup.Build(r, world, controller);
            made = GardenSetup.Build(r, world, controller.Controller);
        });
        // Past the start-up and the first walks' path searches.
        runtime.StepFrames(300);
        garden = made;
        return runtime;
    }
}
