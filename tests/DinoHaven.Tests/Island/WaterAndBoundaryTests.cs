/*
 * Checks where the island's water, ground and boundary walls lie by casting rays and spheres into
 * the physics scene and comparing the hits with the depth and height the world computes for the
 * same x and z. WadeOut and Direction turn a compass angle into a shore point of a chosen depth,
 * from which most of the shore checks start. The checks share one island from the fixture and only
 * read it. The last test pushes a body through the scene, so it builds its own island and steps
 * that one's runtime.
 */
using System.Numerics;
using DinoHaven.Game.Content.Island;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Tests.Island;

public class WaterAndBoundaryTests : IClassFixture<IslandFixture>
{
    private readonly IslandWorld _world;

    public WaterAndBoundaryTests(IslandFixture fixture) => _world = fixture.World;

    /// <summary>Directions (degrees from +x toward +z) to walk out from the middle of the island to a shore.</summary>
    public static TheoryData<float> Directions => new() { 0f, 30f, 60f, 90f, 120f, 150f, 180f, 210f, 240f, 270f, 300f, 330f };

    /// <summary>The first point out from the middle where the water is as deep as <paramref name="depth"/>.</summary>
    private Vector3 WadeOut(Vector3 dir, float depth)
    {
        // Samples every half unit, so the point returned can lie up to half a step past the exact
        // depth line. Its Y is the ground under the water, which is why callers put in the water
        // level before casting a ray.
        for (float r = 0; r < 470f; r += 0.5f)
        {
            Vector3 p = dir * r;
            if (_world.WaterDepth(p.X, p.Z) >= depth) return new Vector3(p.X, _world.GroundHeight(p.X, p.Z), p.Z);
        }
        // Failing loudly here keeps a direction without a shore from passing as a point at the
        // origin.
        throw new InvalidOperationException($"no water {depth} deep along {dir}");
    }

    /// <summary>
    /// A unit vector in the ground plane, so a multiple of it is a distance in units: 0 degrees
    /// gives +x and 90 gives +z.
    /// </summary>
    private static Vector3 Direction(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180f), 0, MathF.Sin(degrees * MathF.PI / 180f));

    [Theory]
    [MemberData(nameof(Directions))]
    public void The_water_ray_from_above_a_shore_hits_the_water_surface(float degrees)
    {
        Vector3 shore = WadeOut(Direction(degrees), 0.4f);
        // The surface lies 2.5 below the origin and the ground at least 2.9 below, both within the
        // ray's 10 units, so the nearest hit tells whether the water collider covers the shore.
        var origin = new Vector3(shore.X, _world.WaterLevel + 2.5f, shore.Z);
        Assert.True(_world.Runtime.Physics.Raycast(origin, -Vector3.UnitY, out var hit, 10f, IslandLayers.WaterRayMask));
        Assert.Equal("Water", hit.Collider!.SceneObject.Tag);
        Assert.Equal(_world.WaterLevel, hit.Point.Y, 0.01f);
    }

    [Fact]
    public void The_water_ray_over_meadows_and_plots_hits_the_ground()
    {
        // Watering places are left out because their spawn points are under water; the next test
        // covers them. Each garden area is represented by its first spot.
        var points = _world.Spawns.Where((_, i) => !IslandLayout.WateringPlaces.Contains(i)).Select(s => s.Position).Concat(_world.GardenAreas.Select(a => a.Spots[0].Position));
        foreach (Vector3 p in points)
        {
            var origin = p + new Vector3(0, 2.5f, 0);
            Assert.True(_world.Runtime.Physics.Raycast(origin, -Vector3.UnitY, out var hit, 10f, IslandLayers.WaterRayMask), $"nothing under {p}");
            Assert.Equal("Ground", hit.Collider!.SceneObject.Tag);
            Assert.Equal(IslandLayers.Ground, hit.Collider.SceneObject.Layer);
            Assert.Equal(p.Y, hit.Point.Y, 0.05f);
        }
    }

    [Fact]
    public void The_water_ray_over_a_watering_place_hits_the_water()
    {
        foreach (int i in IslandLayout.WateringPlaces)
        {
            Vector3 p = _world.Spawns[i].Position;
            var origin = p + new Vector3(0, 2.5f, 0);
            Assert.True(_world.Runtime.Physics.Raycast(origin, -Vector3.UnitY, out var hit, 10f, IslandLayers.WaterRayMask), $"nothing under {p}");
            Assert.Equal("Water", hit.Collider!.SceneObject.Tag);
        }
    }

    [Theory]
    [MemberData(nameof(Directions))]
    public void Wading_out_meets_a_wall_before_the_water_gets_too_deep(float degrees)
    {
        Vector3 dir = Direction(degrees);
        Vector3 start = WadeOut(dir, 0.3f);
        var origin = new Vector3(start.X, _world.WaterLevel + 0.5f, start.Z);
        // The mask holds the boundary layer alone, so neither ground nor water can stop the sphere
        // and a hit must be a wall.
        Assert.True(_world.Runtime.Physics.SphereCast(origin, 0.5f, dir, out var hit, 120f, 1 << IslandLayers.Boundary),
            $"no wall out from {origin}");
        // Follows the cast from the 0.3 deep start up to the wall, checking the depth every half
        // unit.
        for (float d = 0; d < hit.Distance; d += 0.5f)
        {
            Vector3 p = origin + dir * d;
            Assert.True(_world.WaterDepth(p.X, p.Z) < 1.5f, $"{_world.WaterDepth(p.X, p.Z):0.00} deep at {p} before the wall at {hit.Point}");
        }
        // A dinosaur can still wade in far enough to drink.
        Assert.True(hit.Distance > 2f);
    }

    [Fact]
    public void The_water_surface_is_tagged_with_waves_and_the_sea_floor_drops_away()
    {
        Assert.Equal("Water", _world.WaterObj.Tag);
        Assert.Equal(IslandLayers.Water, _world.WaterObj.Layer);
        Assert.Same(_world.WaterObj.Transform, _world.WavesObj.Transform.Parent);
        Assert.Same(_world.Water, _world.Waves.Water);
        Assert.Same(_world.Terrain, _world.Water.Ground);
        // Beyond the shallow shelf the sea is deep enough for fish all round the island.
        foreach (float deg in Directions)
        {
            // Starts from the first 1.2 deep point and goes 40 units on in the same direction, so
            // the check adapts to a shore that lies nearer or farther out.
            Vector3 shelfEdge = WadeOut(Direction(deg), 1.2f);
            Vector3 further = shelfEdge + Direction(deg) * 40f;
            Assert.True(_world.WaterDepth(further.X, further.Z) > 3f, $"still shallow 40 units beyond {shelfEdge}");
        }
        // Characters have to pass through the water collider; otherwise they would stand on the
        // surface instead of wading.
        Assert.True(_world.Runtime.Physics.GetIgnoreLayerCollision(IslandLayers.Characters, IslandLayers.Water));
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(200f)]
    [InlineData(300f)]
    public void A_steered_dinosaur_walking_out_to_sea_stops_in_the_shallows(float degrees)
    {
        // A fresh island: this test moves a body about in it.
        var (runtime, world) = IslandFixture.BuildWith(new IslandBuildOptions { BakeNavigation = false });
        Vector3 dir = Direction(degrees);
        Vector3 start = dir * 0f;
        // Keeps the last sampled point that is at least half a unit above the water. Water met
        // within the first 200 units does not end the search, so an inland pond is not taken for
        // the sea.
        for (float r = 0; r < 470f; r += 0.5f)
        {
            Vector3 p = dir * r;
            if (world.WaterDepth(p.X, p.Z) < -0.5f) start = p;
            else if (r > 200f && world.WaterDepth(p.X, p.Z) > 0) break;
        }
        var dino = runtime.CreateObject("Dino");
        dino.Layer = IslandLayers.Characters;
        dino.Transform.Position = new Vector3(start.X, world.GroundHeight(start.X, start.Z) + 0.2f, start.Z);
        dino.Transform.LookAt(dino.Transform.Position + dir);
        var body = dino.AddComponent<Rigidbody>();
        // Physics must not turn the body, since each step below moves it along its own forward
        // axis.
        body.FreezeRotation = true;
        var shape = dino.AddComponent<CapsuleCollider>();
        shape.Radius = 1f;
        shape.Height = 3f;
        // Half the height of 3 puts the capsule's lower end at the transform's position, so that
        // position stands for the feet.
        shape.Center = new Vector3(0, 1.5f, 0);
        // Steering moves the character along its forward axis each frame, half a unit at a time.
        for (int frame = 0; frame < 240; frame++)
        {
            dino.Transform.Translate(new Vector3(0, 0, 0.5f));
            runtime.Step(1f / 30f);
        }
        Vector3 end = dino.Transform.Position;
        // The 240 steps ask for 120 units in all. Without this check a body stuck at its start
        // would pass the depth check below.
        Assert.True(Vector3.Distance(start, end) > 5f, "the dinosaur did not get to the water");
        Assert.True(world.WaterDepth(end.X, end.Z) < 1.5f, $"the dinosaur walked out to {world.WaterDepth(end.X, end.Z):0.0} deep water at {end}");
    }
}
