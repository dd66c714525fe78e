using BenchmarkDotNet.Attributes;
using DinoHaven.Game.Content.Scene;
using DinoHaven.Platform;

namespace DinoHaven.Bench;

/// <summary>Frames of the scene controller and the ten characters' vitals, with their panels.</summary>
[MemoryDiagnoser]
public class ControllerVitalsBench
{
    private Runtime _runtime = null!;
    private ControllerSetup.Result _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = BenchRuntime.Create(seed: 1);
        // Vitals only: the locomotion stays switched off.
        _runtime.Build(0, r => _scene = IslandComposer.Compose(r, IslandComposer.Options.Bare with { AnimalAIEnabled = false }).Controller);
        // Fast steps and low vitals, so every frame steps, flashes and shows alerts.
        foreach (var a in _scene.AnimationStates)
        {
            a.WaterDecreaseRate = a.EnergyDecreaseRate = a.HealthDecreaseRate = 0;
            a.CinemaAdAvailable = true;
        }
        _runtime.StepFrames(2);
    }

    /// <summary>One second of play (30 frames), starting from low vitals so every step flashes and alerts.</summary>
    [Benchmark]
    public void Second()
    {
        Refill();
        for (int i = 0; i < 30; i++) _runtime.Step(FrameClock.FixedFrame);
    }

    private void Refill()
    {
        foreach (var a in _scene.AnimationStates)
        {
            a.Health = a.Food = a.Water = 30;
            a.Energy = 60;
            a.LayDown = true;
        }
    }
}
