using BenchmarkDotNet.Attributes;
using DinoHaven.Game.Content.Island;
using DinoHaven.Platform;

namespace DinoHaven.Bench;

/// <summary>Building the island's world from its seed: terrain, colours, garden, scenery, colliders, walls and the navigation bake.</summary>
[MemoryDiagnoser]
public class IslandBuildBench
{
    [Benchmark]
    public int BuildIsland()
    {
        var runtime = BenchRuntime.Create(seed: 1);
        IslandWorld? world = null;
        runtime.Build(0, r => world = IslandWorld.Build(r));
        return world!.Spawns.Count + runtime.Objects.Count;
    }

    [Benchmark]
    public int BuildIslandWithoutNavigation()
    {
        var runtime = BenchRuntime.Create(seed: 1);
        IslandWorld? world = null;
        runtime.Build(0, r => world = IslandWorld.Build(r, new IslandBuildOptions { BakeNavigation = false }));
        return world!.Spawns.Count + runtime.Objects.Count;
    }
}
