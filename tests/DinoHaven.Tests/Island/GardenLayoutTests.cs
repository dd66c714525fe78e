/*
 * Checks the garden of a built island: how many crop spots each area has, how far apart they are,
 * what ground they stand on and what is kept out of the plots. The tests only read the world and
 * measure it through its height, water, navigation and physics queries. Several distances matter
 * together, because a spot's reach, an area's patch size and the gap between areas must not run
 * into each other.
 */
using System.Numerics;
using DinoHaven.Game.Content.Island;
using DinoHaven.Platform.Navigation;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Tests.Island;

public class GardenLayoutTests : IClassFixture<IslandFixture>
{
    private readonly IslandWorld _world;

    /// <summary>
    /// xUnit makes a new test object for each case but one fixture for the class, so the cases
    /// share this island and must not change it.
    /// </summary>
    public GardenLayoutTests(IslandFixture fixture) => _world = fixture.World;

    /// <summary>
    /// The counts add up to the 159 that the next test expects, so a change to one row must be
    /// carried over there.
    /// </summary>
    [Theory]
    [InlineData(0, 22)]
    [InlineData(1, 11)]
    [InlineData(2, 12)]
    [InlineData(3, 9)]
    [InlineData(4, 32)]
    [InlineData(5, 73)]
    public void Each_area_has_its_spots_inside_its_patch_size(int area, int spots)
    {
        var a = _world.GardenAreas[area];
        Assert.Equal("Area" + area, a.Centre.Name);
        Assert.Equal(spots, a.Spots.Count);
        Assert.Equal(spots, a.Mounds.Count);
        Vector3 c = a.CentreTransform.Position;
        foreach (var s in a.Spots)
        {
            // Standing 3.5 units beyond a spot (the spot check's reach) is still within the area.
            float d = Vector3.Distance(s.Position, c);
            Assert.True(d + 3.5f <= a.AreaPatchSize, $"area {area}: spot {s.SceneObject.Name} at {d:0.0} from the centre, patch size {a.AreaPatchSize}");
        }
    }

    [Fact]
    public void The_garden_has_159_spots_all_at_least_3_5_apart()
    {
        var all = _world.GardenAreas.SelectMany(a => a.Spots).ToList();
        Assert.Equal(159, all.Count);
        // Starting j after i compares each pair once and keeps a spot from being measured against
        // itself, which would give 0.
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
            {
                float d = Vector3.Distance(all[i].Position, all[j].Position);
                Assert.True(d >= 3.5f, $"{all[i].SceneObject.Name} and {all[j].SceneObject.Name} are {d:0.00} apart");
            }
    }

    [Fact]
    public void Every_spot_is_on_flat_dry_walkable_ground_with_its_mound()
    {
        var nav = _world.Nav!;
        foreach (var area in _world.GardenAreas)
            for (int i = 0; i < area.Spots.Count; i++)
            {
                Vector3 p = area.Spots[i].Position;
                string name = area.Spots[i].SceneObject.Name;
                // Depth is negative above the water, so this asks for ground more than 1 unit
                // clear of it.
                Assert.True(_world.WaterDepth(p.X, p.Z) < -1f, $"{name} is not well above the water");
                // An upward normal part of 0.99 allows a tilt of about 8 degrees.
                Assert.True(_world.Heights.NormalAt(p.X, p.Z).Y > 0.99f, $"{name} stands on a slope");
                Assert.True(MathF.Abs(p.Y - _world.GroundHeight(p.X, p.Z)) < 0.01f, $"{name} floats or sinks");
                Assert.True(nav.IsWalkable(p, NavAgentKind.Walker), $"{name} cannot be walked to");
                // Spots and mounds are matched by index, and the mounds must share one material
                // instance, not equal copies.
                Assert.Same(_world.CropMoundMaterial, area.Mounds[i].Material);
            }
        Assert.Equal("CropMoundMaterial", _world.CropMoundMaterial.Name);
    }

    [Fact]
    public void Every_point_of_an_area_is_more_than_60_from_every_other_centre()
    {
        // By the triangle inequality, a point within R of centre A is at least |AB| - R from centre B.
        var areas = _world.GardenAreas;
        // Both orders are checked because the gap subtracts only the patch size of area a. With
        // centres 100 apart and patch sizes 30 and 45, the gaps are 70 and 55, and the second
        // would fail.
        for (int a = 0; a < areas.Count; a++)
            for (int b = 0; b < areas.Count; b++)
            {
                if (a == b) continue;
                float gap = Vector3.Distance(areas[a].CentreTransform.Position, areas[b].CentreTransform.Position) - areas[a].AreaPatchSize;
                Assert.True(gap > 60f, $"a point of area {a} comes within {gap:0.0} of the centre of area {b}");
            }
    }

    [Fact]
    public void No_solid_collider_stands_in_a_plot_and_the_hut_is_near_the_garden()
    {
        var physics = _world.Runtime.Physics;
        var hits = new List<Collider>();
        foreach (var area in _world.GardenAreas)
        {
            Vector3 c = area.CentreTransform.Position;
            // The mask has only the Props bit set, so the terrain under the plot is not reported
            // as a hit. The sphere has the full patch size as its radius, centred 1 unit above the
            // area's centre.
            physics.OverlapSphere(c + Vector3.UnitY, area.AreaPatchSize, hits, 1 << IslandLayers.Props);
            Assert.True(hits.Count == 0, $"area {area.Index} holds {string.Join(", ", hits.Select(h => h.SceneObject.Path))}");
        }
        float nearest = _world.GardenAreas.Min(a => Vector3.Distance(a.CentreTransform.Position, _world.HutObj.Transform.Position));
        Assert.InRange(nearest, 20f, 90f);
    }
}
