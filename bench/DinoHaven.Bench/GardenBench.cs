using BenchmarkDotNet.Attributes;
using DinoHaven.Game.Content;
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
            s.HarvestItemNo = i % CropTable.Count;
            s.HarvestTime[s.HarvestItemNo] = 600;
            s.PlantNew();
        }
        // Every timer text of the first second built once, as a long game would have.
        Rewind();
        for (int i = 0; i < 60; i++) _growing.Step(FrameClock.FixedFrame);
    }

    [Benchmark(Baseline = true)]
    public void SecondEmptyGarden()
    {
        for (int i = 0; i < 30; i++) _empty.Step(FrameClock.FixedFrame);
    }

    /// <summary>
    /// Every spot is put back to nine minutes and 59 seconds to go first, so the crops never ripen
    /// however many seconds the benchmark runs and each second shows the texts a real garden shows.
    /// </summary>
    [Benchmark]
    public void SecondAllSpotsGrowing()
    {
        Rewind();
        for (int i = 0; i < 30; i++) _growing.Step(FrameClock.FixedFrame);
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
        var runtime = BenchRuntime.Create(seed: 1);
        GardenSetup.Result made = null!;
        // The garden's own cost: no actions, fish or action buttons.
        runtime.Build(0, r => made = IslandComposer.Compose(r, IslandComposer.Options.Bare with
        {
            Island = true,
            Garden = IslandComposer.GardenLayout.OnIsland,
            Steered = 9,
            Actions = false,
        }).Garden!);
        // Past the start-up and the first walks' path searches.
        runtime.StepFrames(300);
        garden = made;
        return runtime;
    }
}
