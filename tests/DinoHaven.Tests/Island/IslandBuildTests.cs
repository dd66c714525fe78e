/*
 * Builds whole islands and checks what comes out: repeatable results from a seed, refusal of a
 * wrong garden, the registered scene, and the wiring of lights, sky, rain and props. Most tests
 * call IslandFixture.BuildWith for an island of their own, so they can pass options without
 * disturbing others; the scene test goes through GameScenes and the scene loader instead.
 * Navigation baking is turned off where a test does not need the grid. Fingerprint reduces a world
 * to one number so that two builds can be compared.
 */
using System.Numerics;
using DinoHaven.Game.Content;
using DinoHaven.Game.Content.Island;
using DinoHaven.Platform;
using DinoHaven.Platform.Physics;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Tests.Island;

public class IslandBuildTests
{
    /// <summary>A hash of everything the seed shapes: heights, ground colours and where every object stands.</summary>
    private static ulong Fingerprint(Runtime runtime, IslandWorld world)
    {
        // Each value is mixed in by xor and then multiplied, so the order of values counts as well
        // as the values; the product simply wraps at 64 bits.
        ulong h = 14695981039346656037UL;
        void Add(uint v) { h = (h ^ v) * 1099511628211UL; }
        // Raw float bits are hashed, so even the smallest rounding difference between two builds
        // changes the result.
        foreach (float v in world.Heights.Heights) Add(BitConverter.SingleToUInt32Bits(v));
        foreach (var c in world.Terrain.SampleColors!) Add((uint)c.GetHashCode());
        foreach (var o in runtime.Objects)
        {
            Vector3 p = o.Transform.Position;
            Add(BitConverter.SingleToUInt32Bits(p.X)); Add(BitConverter.SingleToUInt32Bits(p.Y)); Add(BitConverter.SingleToUInt32Bits(p.Z));
            // .NET seeds string hashes anew for each process, so a fingerprint can be compared
            // within one run but not stored as an expected value.
            Add((uint)o.Name.GetHashCode(StringComparison.Ordinal));
        }
        return h;
    }

    [Fact]
    public void The_same_seed_builds_the_same_island_and_another_seed_another()
    {
        var a = IslandFixture.BuildWith(new IslandBuildOptions());
        var b = IslandFixture.BuildWith(new IslandBuildOptions());
        // BuildWith gives each runtime the same seed, 1, so the different island comes from the
        // seed in the options.
        var c = IslandFixture.BuildWith(new IslandBuildOptions { Seed = 12345, BakeNavigation = false });
        Assert.Equal(a.Runtime.Objects.Count, b.Runtime.Objects.Count);
        Assert.Equal(Fingerprint(a.Runtime, a.World), Fingerprint(b.Runtime, b.World));
        Assert.NotEqual(Fingerprint(a.Runtime, a.World), Fingerprint(c.Runtime, c.World));
    }

    /// <summary>
    /// The rows miss the count by one, two below and one above, which shows that the rule is an
    /// exact count and not a minimum.
    /// </summary>
    [Theory]
    [InlineData(5, 72, "Garden area 5 'Area5': field Spots has 72 entries, needs 73")]
    [InlineData(3, 8, "Garden area 3 'Area3': field Spots has 8 entries, needs 9")]
    [InlineData(0, 23, "Garden area 0 'Area0': field Spots has 23 entries, needs 22")]
    public void A_garden_with_the_wrong_spot_count_fails_to_build_naming_area_and_field(int area, int count, string message)
    {
        var options = new IslandBuildOptions { BakeNavigation = false };
        // Only this area's count is replaced; the others keep their defaults, so the message can
        // be tied to the area named in the row.
        options.SpotCounts[area] = count;
        var e = Assert.Throws<InvalidOperationException>(() => IslandFixture.BuildWith(options));
        Assert.Contains(message, e.Message);
        Assert.Contains("Island", e.Message);
    }

    [Fact]
    public void Scene_0_is_the_island_and_loading_it_builds_the_world()
    {
        var runtime = TestRuntime.Create(seed: 3);
        GameScenes.Register(runtime.Scenes);
        Assert.Equal("Island", runtime.Scenes.NameOf(0));
        runtime.Scenes.Load(0);
        runtime.StepFrames(2);
        // The runtime counts errors, so a failure inside a frame may show up only here and not as
        // an exception from StepFrames.
        Assert.Equal(0, runtime.ErrorCount);
        Assert.Equal(IslandLayers.Ground, runtime.FindWithTag("Ground")!.Layer);
        Assert.NotNull(runtime.FindWithTag("Ground")!.GetComponent<TerrainCollider>());
        Assert.NotNull(runtime.FindWithTag("Water")!.GetComponent<WaterSurface>());
        Assert.NotNull(runtime.FindWithTag("MainCamera")!.GetComponent<Camera>());
        // The short name resolves because this namespace lies inside DinoHaven, where Platform is
        // found.
        Assert.NotNull(Platform.Navigation.NavGrid.Of(runtime));
    }

    public static TheoryData<string, bool> QualityObjects => new()
    {
        { "WavesObj", true }, { "DayNightObj", true }, { "LightSunObj", true }, { "LightMoonObj", true },
        { "LowLightObj", false }, { "LowLightSunObj", false }, { "LowLightMoonObj", false }, { "RainObj", true },
    };

    [Theory]
    [MemberData(nameof(QualityObjects))]
    public void The_objects_the_quality_levels_switch_exist_with_the_high_rig_shown(string name, bool shown)
    {
        var (runtime, _) = IslandFixture.BuildWith(new IslandBuildOptions { BakeNavigation = false });
        // Without includeHidden the search could miss the low rig, whose three objects start
        // hidden.
        var o = runtime.Find(name, includeHidden: true);
        Assert.NotNull(o);
        // ShownSelf is the object's own switch, so each low light must be off itself and not
        // merely sit under a hidden parent.
        Assert.Equal(shown, o!.ShownSelf);
    }

    [Fact]
    public void Sky_lights_and_rain_are_wired_for_the_day_night_cycle()
    {
        var (runtime, w) = IslandFixture.BuildWith(new IslandBuildOptions { BakeNavigation = false });
        // Both checks ask for the same instance: a change made to the world's sky material has to
        // reach the renderer and the sky object alike.
        Assert.Same(w.SkyMaterial, runtime.Render.SkyMaterial);
        Assert.Same(w.SkyMaterial, w.Sky.Material);
        Assert.Equal(1f, w.SkyMaterial.GetFloat("_Blend"));
        foreach (string colour in new[] { "_Tint", "_DayTop", "_DayHorizon", "_NightTop", "_NightHorizon" })
            Assert.True(w.SkyMaterial.HasColor(colour), colour);
        Assert.NotNull(w.SunObj.GetComponent<CelestialDisc>());
        Assert.NotNull(w.MoonObj.GetComponent<CelestialDisc>());
        Assert.Same(w.DayNightObj.Transform, w.SunObj.Transform.Parent);
        Assert.Same(w.LowLightObj.Transform, w.LowLightSunObj.Transform.Parent);
        // At the morning start the sun is up in the sky and its light shines down, away from the disc.
        Assert.True(w.SunObj.Transform.Position.Y > 100f);
        Assert.True(w.LightSunObj.Transform.Forward.Y < -0.3f);
        // The sun's position, normalised, is its direction from the world origin. A dot product
        // below -0.99 means the light points the opposite way to within about 8 degrees.
        Assert.True(Vector3.Dot(w.LightSunObj.Transform.Forward, Vector3.Normalize(w.SunObj.Transform.Position)) < -0.99f);
        Assert.Equal(ParticleKind.Rain, w.Rain.Kind);
        // The rain object exists from the start but is silent until something raises its
        // intensity.
        Assert.Equal(0f, w.Rain.Intensity);
        Assert.True(runtime.Render.Fog);
    }

    [Fact]
    public void Solid_props_stand_on_dry_land_clear_of_spawn_points()
    {
        var (runtime, w) = IslandFixture.BuildWith(new IslandBuildOptions { BakeNavigation = false });
        // Only props with a capsule or sphere collider are taken; one with just a box collider is
        // not looked at here.
        var solids = runtime.Objects.Where(o => o.Layer == IslandLayers.Props && (o.GetComponent<CapsuleCollider>() is not null || o.GetComponent<SphereCollider>() is not null)).ToList();
        // This also keeps the loop below from passing on an empty list.
        Assert.True(solids.Count > 150, $"only {solids.Count} solid props");
        foreach (var o in solids)
        {
            Vector3 p = o.Transform.Position;
            Assert.True(w.WaterDepth(p.X, p.Z) < 0, $"{o.Path} stands in water");
            // The distance is taken in plan, ignoring height. The hut is excused from the 6 unit
            // clearance but not from the dry land check above.
            foreach (var s in w.Spawns)
                Assert.True(Vector2.Distance(new(p.X, p.Z), new(s.Position.X, s.Position.Z)) > 6f || o == w.HutObj, $"{o.Path} stands on a spawn point");
        }
    }
}
