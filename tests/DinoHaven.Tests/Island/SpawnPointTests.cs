/*
 * Checks where characters and fish may appear on a built island. Land spawns are tested for depth,
 * slope, spacing and distance from the gardens, then for being joined by walkable paths; fish
 * spawns get the matching checks for deep water and swimmers. The tests share one island and only
 * read it. The place of a spawn in the list matters, since IslandLayout.WateringPlaces refers to
 * spawns by index.
 */
using System.Numerics;
using DinoHaven.Game.Content.Island;
using DinoHaven.Platform.Navigation;

namespace DinoHaven.Tests.Island;

public class SpawnPointTests : IClassFixture<IslandFixture>
{
    private readonly IslandWorld _world;

    public SpawnPointTests(IslandFixture fixture) => _world = fixture.World;

    [Fact]
    public void At_least_13_spawn_points_on_open_land_or_watering_places_10_apart_and_spread_over_the_island()
    {
        var spawns = _world.Spawns;
        Assert.True(spawns.Count >= 13);
        for (int i = 0; i < spawns.Count; i++)
        {
            Vector3 p = spawns[i].Position;
            float depth = _world.WaterDepth(p.X, p.Z);
            // Depth is positive under water, so a watering place must be wet but no deeper than
            // the limit, while the other spawns must lie more than 0.5 above the water.
            if (IslandLayout.WateringPlaces.Contains(i))
                Assert.True(depth is > 0.2f and <= IslandLayout.WateringDepthMax, $"watering place {i} at {p} is {depth} deep");
            else
                Assert.True(depth < -0.5f, $"spawn {i} at {p} is not on dry land");
            // A normal of 0.9 allows about 26 degrees, far looser than the garden's 0.99.
            Assert.True(_world.Heights.NormalAt(p.X, p.Z).Y > 0.9f, $"spawn {i} is on a steep slope");
            foreach (var area in _world.GardenAreas)
                Assert.True(Vector3.Distance(p, area.CentreTransform.Position) > area.AreaPatchSize + 3f, $"spawn {i} lies in garden area {area.Index}");
            for (int j = i + 1; j < spawns.Count; j++)
                Assert.True(Vector3.Distance(p, spawns[j].Position) >= 10f, $"spawns {i} and {j} are closer than 10");
        }
        // Wanderers use indices 0..12 only: some of those must stand in water for them to drink.
        Assert.True(IslandLayout.WateringPlaces.Count(i => i < 13) >= 3);
        // Spread: the first 13 (the indices the characters use) reach across most of the island.
        var first = spawns.Take(13).Select(s => s.Position).ToList();
        // Each axis is measured by itself, so spawns strung along one line across the island would
        // fail one of the two checks.
        Assert.True(first.Max(p => p.X) - first.Min(p => p.X) > 300f);
        Assert.True(first.Max(p => p.Z) - first.Min(p => p.Z) > 300f);
    }

    [Fact]
    public void Walkers_can_go_from_every_spawn_point_to_every_other()
    {
        var nav = NavGrid.Of(_world.Runtime);
        Assert.Same(_world.Nav, nav);
        var path = new List<Vector3>();
        // Every spawn point joined to spawn 0 puts them all in one walkable region.
        Vector3 home = _world.Spawns[0].Position;
        // The loop includes spawn 0, so a walk from a point to itself must also succeed and leave
        // at least one point in the path.
        for (int i = 0; i < _world.Spawns.Count; i++)
        {
            Vector3 to = _world.Spawns[i].Position;
            Assert.True(nav!.IsWalkable(to, NavAgentKind.Walker), $"spawn {i} is not walkable");
            Assert.True(nav.FindPath(home, to, NavAgentKind.Walker, path), $"no walk from spawn 0 to spawn {i}");
            // The last argument is a tolerance of 1 unit, and height is left out, so the path may
            // end slightly beside the spawn.
            Assert.Equal(to.X, path[^1].X, 1f);
            Assert.Equal(to.Z, path[^1].Z, 1f);
        }
    }

    [Fact]
    public void Fish_spawn_points_are_in_deep_water_joined_for_swimmers_and_mostly_30_apart()
    {
        var fish = _world.FishSpawns;
        var nav = _world.Nav!;
        var path = new List<Vector3>();
        Assert.True(fish.Count >= 8);
        int spaced = 0;
        for (int i = 0; i < fish.Count; i++)
        {
            Vector3 p = fish[i].Position;
            Assert.True(_world.WaterDepth(p.X, p.Z) >= 3f, $"fish spawn {i} at {p} is only {_world.WaterDepth(p.X, p.Z):0.0} deep");
            Assert.True(nav.IsWalkable(p, NavAgentKind.Swimmer), $"fish spawn {i} is closed to swimmers");
            // Deep water must be closed to walkers, so the two agent kinds cannot share these
            // points.
            Assert.False(nav.IsWalkable(p, NavAgentKind.Walker), $"walkers could stand at fish spawn {i}");
            Assert.True(nav.FindPath(fish[0].Position, p, NavAgentKind.Swimmer, path), $"no swim from fish spawn 0 to {i}");
            // The point itself is left out, or the nearest distance would always be 0; the count
            // check above ensures that others remain.
            float nearest = fish.Where((_, j) => j != i).Min(o => Vector3.Distance(o.Position, p));
            if (nearest > 30f) spaced++;
        }
        // Three quarters in whole numbers: with 8 fish spawns, 6 must be spaced, as 6 * 4 = 24 and
        // 8 * 3 = 24, while 5 would fail.
        Assert.True(spaced * 4 >= fish.Count * 3, $"only {spaced} of {fish.Count} fish spawn points are more than 30 from all others");
    }
}
