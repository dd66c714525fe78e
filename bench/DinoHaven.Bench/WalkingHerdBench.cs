using System.Numerics;
using BenchmarkDotNet.Attributes;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Navigation;

namespace DinoHaven.Bench;

/// <summary>
/// The engine's share of a herd: one frame of ten agents walking on a 512×512 navigation grid,
/// each with a state machine whose locomotion blend follows the agent's measured speed (damped).
/// Agents pick a new far destination on arrival, so path searches are part of the load.
/// </summary>
[MemoryDiagnoser]
public class WalkingHerdBench
{
    private Runtime _runtime = null!;
    private readonly List<NavAgent> _agents = new();
    private WalkingGround _ground = null!;

    /// <summary>Feeds the agent's speed into the machine, as the game's locomotion does.</summary>
    private sealed class SpeedToMachine : Component
    {
        public NavAgent Agent = null!;
        public StateMachine Machine = null!;
        private int _speed = -1;

        protected internal override void OnFrame()
        {
            if (_speed < 0) _speed = Machine.GetParameterIndex("Speed");
            Machine.SetFloat(_speed, Agent.Velocity.Length() / 9f, 0.1f, Runtime.Time.DeltaTime);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = BenchRuntime.Create(seed: 5);
        _ground = new WalkingGround(_runtime, 5);
        var def = AnimationBench.Creature();
        for (int i = 0; i < 10; i++)
        {
            var agent = _ground.AddWalker(_runtime, i);
            var machine = agent.SceneObject.AddComponent<StateMachine>();
            machine.Definition = def;
            var feed = agent.SceneObject.AddComponent<SpeedToMachine>();
            feed.Agent = agent;
            feed.Machine = machine;
            _agents.Add(agent);
        }
        for (int i = 0; i < 60; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _ground.Redirect(_agents);
        _runtime.Step(FrameClock.FixedFrame);
    }
}
