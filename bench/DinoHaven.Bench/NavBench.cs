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
    private WalkingGround _ground = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = BenchRuntime.Create(seed: 3);
        _ground = new WalkingGround(_runtime, 3);
        _grid = _ground.Grid;
        _targets = _ground.Targets;
        for (int i = 0; i < 10; i++) _agents.Add(_ground.AddWalker(_runtime, i));
        for (int i = 0; i < 30; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _ground.Redirect(_agents);
        _runtime.Step(FrameClock.FixedFrame);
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
