using BenchmarkDotNet.Attributes;
using DinoHaven.Game.Content.Island;
using DinoHaven.Game.Creature;
using DinoHaven.Platform;

namespace DinoHaven.Bench;

/// <summary>
/// One frame of the whole island scene as the game builds it: ten animated characters with their
/// locomotion, look-around, offer buttons and vitals, the garden and the five fish. The steered
/// character walks in wide circles; the others wander.
/// </summary>
[MemoryDiagnoser]
public class IslandFrameBench
{
    private Runtime _runtime = null!;
    private readonly List<AnimationStates> _states = new();
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = BenchRuntime.Create(seed: 3);
        _runtime.Build(0, IslandScene.Build);
        _runtime.FindComponents(_states);
        // The character menu opens at start: choose character 0 to play.
        _runtime.FindComponent<DinoHaven.Game.Scene.Menu>()?.PlayMe(0);
        _runtime.Input.SetAxis(InputAxes.Vertical, 1f);
        // Past the start-up, the first path searches and the first slides of the buttons.
        for (int i = 0; i < 300; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _runtime.Input.SetAxis(InputAxes.Horizontal, ++_frame % 120 < 20 ? 1f : 0f);
        // Fed and watered, so over the millions of frames measured nobody lies down and stops.
        for (int i = 0; i < _states.Count; i++) _states[i].Health = _states[i].Food = _states[i].Water = 100;
        _runtime.Step(FrameClock.FixedFrame);
    }
}
