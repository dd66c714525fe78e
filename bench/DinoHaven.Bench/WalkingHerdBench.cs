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
    private Vector3[] _targets = null!;
    private int _nextTarget;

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
        _runtime = new Runtime(seed: 5);
        var field = new HeightField(513, 513, 1f, Vector2.Zero);
        for (int z = 0; z < 513; z++)
            for (int x = 0; x < 513; x++)
                field[x, z] = 4f * MathF.Sin(x * 0.021f) * MathF.Cos(z * 0.017f) + 1.5f;
        var grid = NavGrid.Bake(field, Vector3.Zero, 0f, new NavBakeSettings());
        grid.AddTo(_runtime);

        var rng = new Random(5);
        _targets = new Vector3[64];
        for (int i = 0; i < _targets.Length; i++)
            _targets[i] = grid.NearestWalkable(new Vector3(rng.NextSingle() * 500 + 6, 0, rng.NextSingle() * 500 + 6), NavAgentKind.Walker);

        var def = AnimationBench.Creature();
        for (int i = 0; i < 10; i++)
        {
            var o = _runtime.CreateObject("Walker" + i);
            o.Transform.Position = _targets[(i * 7) % _targets.Length];
            var agent = o.AddComponent<NavAgent>();
            agent.Speed = 9f;
            agent.Acceleration = 12f;
            agent.SetDestination(NextTarget());
            var machine = o.AddComponent<StateMachine>();
            machine.Definition = def;
            var feed = o.AddComponent<SpeedToMachine>();
            feed.Agent = agent;
            feed.Machine = machine;
            _agents.Add(agent);
        }
        for (int i = 0; i < 60; i++) Frame();
    }

    private Vector3 NextTarget() => _targets[_nextTarget++ % _targets.Length];

    [Benchmark]
    public void Frame()
    {
        for (int i = 0; i < _agents.Count; i++)
            if (_agents[i].RemainingDistance <= 0) _agents[i].SetDestination(NextTarget());
        _runtime.Step(1f / 30f);
    }
}
