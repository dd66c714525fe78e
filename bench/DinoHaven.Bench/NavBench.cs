using System.Numerics;
using BenchmarkDotNet.Attributes;
using DinoHaven.Platform;
using DinoHaven.Platform.Navigation;

namespace DinoHaven.Bench;

/// <summary>
/// Frames of ten walking agents on a 512×512 navigation grid (each picks a new far destination on arrival,
/// so path searches are part of the load), and single path searches across the grid.
/// </summary>
[MemoryDiagnoser]
public class NavBench
{
    private Runtime _runtime = null!;
    private NavGrid _grid = null!;
    private readonly List<NavAgent> _agents = new();
    private readonly List<Vector3> _path = new();
    private Vector3[] _targets = null!;
    private int _nextTarget;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(seed: 3);
        var field = new HeightField(513, 513, 1f, Vector2.Zero);
        for (int z = 0; z < 513; z++)
            for (int x = 0; x < 513; x++)
            {
                // Rolling land with lakes below the water line (0) and a few steep ridges.
                float h = 4f * MathF.Sin(x * 0.021f) * MathF.Cos(z * 0.017f) + 1.5f;
                if ((x / 64 + z / 96) % 5 == 0 && x % 64 < 3) h += 8f;
                field[x, z] = h;
            }
        _grid = NavGrid.Bake(field, Vector3.Zero, 0f, new NavBakeSettings());
        _grid.AddTo(_runtime);

        var rng = new Random(3);
        _targets = new Vector3[64];
        for (int i = 0; i < _targets.Length; i++)
            _targets[i] = _grid.NearestWalkable(new Vector3(rng.NextSingle() * 500 + 6, 0, rng.NextSingle() * 500 + 6), NavAgentKind.Walker);
        for (int i = 0; i < 10; i++)
        {
            var o = _runtime.CreateObject("Walker" + i);
            o.Transform.Position = _targets[(i * 7) % _targets.Length];
            var a = o.AddComponent<NavAgent>();
            a.Speed = 9f;
            a.Acceleration = 12f;
            a.SetDestination(NextTarget());
            _agents.Add(a);
        }
        for (int i = 0; i < 30; i++) Frame();
    }

    private Vector3 NextTarget() => _targets[_nextTarget++ % _targets.Length];

    [Benchmark]
    public void Frame()
    {
        for (int i = 0; i < _agents.Count; i++)
            if (_agents[i].RemainingDistance <= 0) _agents[i].SetDestination(NextTarget());
        _runtime.Step(1f / 30f);
    }

    [Benchmark]
    public int PathBetweenTwoSpots()
    {
        _grid.FindPath(_targets[1], _targets[2], NavAgentKind.Walker, _path);
        return _path.Count;
    }

    [Benchmark]
    public int PathCornerToCorner()
    {
        _grid.FindPath(new Vector3(3, 0, 3), new Vector3(509, 0, 509), NavAgentKind.Walker, _path);
        return _path.Count;
    }
}
