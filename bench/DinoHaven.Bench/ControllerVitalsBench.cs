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
        _runtime = new Runtime(seed: 1, settings: new MemorySettingsStore());
        _runtime.Log.Sink = static (_, _) => { };
        _runtime.Build(0, r =>
        {
            _scene = ControllerSetup.Build(r);
            var moves = LocomotionSetup.Build(r, null, _scene);
            ActionsSetup.Build(r, null, _scene, moves);
            // Vitals only: the locomotion stays switched off.
            foreach (var ai in _scene.AnimalAI) ai.Enabled = false;
        });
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
        for (int i = 0; i < 30; i++) _runtime.Step(1f / 30f);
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
