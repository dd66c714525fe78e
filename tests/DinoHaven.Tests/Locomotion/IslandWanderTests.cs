/*
 * Judges the record that one long island run leaves behind: distances, destinations, spawn points
 * reached, water depths and the final positions. The run happens once, in the fixture's
 * constructor, and the tests only read its results, so their order does not matter. Two tests
 * cover the nine wanderers and skip the steered character, which has a test of its own because it
 * is moved by input and not by walks to spawn points.
 */
using System.Numerics;
using DinoHaven.Platform.Navigation;

namespace DinoHaven.Tests.Locomotion;

/// <summary>Five minutes of the whole island (see <see cref="IslandRun"/>).</summary>
public class IslandWanderTests : IClassFixture<IslandRun>
{
    // Deepest water a walker may stand in.
    private const float WadingDepth = 1.2f;

    private readonly IslandRun _run;

    public IslandWanderTests(IslandRun run) => _run = run;

    [Fact]
    public void The_nine_wanderers_keep_walking_between_spawn_points()
    {
        var reached = new HashSet<int>();
        for (int n = 0; n < 10; n++)
        {
            if (n == IslandRun.Steered) continue;
            // Destinations is a set, so this counts different targets; walking back to an earlier
            // one adds nothing.
            Assert.True(_run.Destinations[n].Count >= 3, $"character {n} started only {_run.Destinations[n].Count} walks");
            Assert.True(_run.Travelled[n] > 300f, $"character {n} walked only {_run.Travelled[n]:F0} units");
            // Five minutes in 9000 frames is 30 frames a second, so 1800 frames are the last
            // minute and the last move must come after frame 7200.
            Assert.True(_run.LastMovedFrame[n] > IslandRun.Frames - 1800, $"character {n} stood still for the last minute");
            foreach (var d in _run.Destinations[n])
                Assert.Contains(_run.Scene.Controller.Spawns, s => s.Position == d);
            reached.UnionWith(_run.SpawnsReached[n]);
        }
        // Reached means within 3 units on the ground plane, in any frame, and the count is over
        // the wanderers together.
        Assert.True(reached.Count >= 10, $"the wanderers reached only {reached.Count} of the 13 spawn points");
        Assert.Equal(0, _run.Runtime.ErrorCount);
    }

    [Fact]
    public void The_wanderers_stay_on_land_or_in_the_shallows_and_on_the_island()
    {
        var grid = _run.World.Nav!;
        for (int n = 0; n < 10; n++)
        {
            if (n == IslandRun.Steered) continue;
            // A single frame off the walkable grid fails this, even if the wanderer came back at
            // once.
            Assert.Equal(0, _run.OffWalkable[n]);
            Assert.True(_run.DeepestWater[n] <= WadingDepth, $"character {n} waded {_run.DeepestWater[n]:F2} deep");
            Vector3 p = _run.Moves.AnimalAI[n].AnimalTransform.Position;
            Assert.True(grid.IsWalkable(p, NavAgentKind.Walker));
            Assert.Equal(_run.World.GroundHeight(p.X, p.Z), p.Y, 1);
        }
    }

    [Fact]
    public void The_steered_character_ends_far_from_its_start_on_the_ground_and_out_of_deep_water()
    {
        var t = _run.Moves.AnimalAI[IslandRun.Steered].AnimalTransform;
        Vector3 p = t.Position;
        // Distance travelled adds up even when walking in circles, so the straight distance from
        // the start is checked as well.
        Assert.True(Vector2.Distance(LocomotionWorld.Flat(p), LocomotionWorld.Flat(_run.Start[IslandRun.Steered])) > 50f);
        Assert.True(_run.Travelled[IslandRun.Steered] > 1000f);
        // The walls at wading depth keep it out of the deep; its body rests on the ground.
        Assert.True(_run.DeepestWater[IslandRun.Steered] <= WadingDepth + 0.1f);
        Assert.InRange(p.Y - _run.World.GroundHeight(p.X, p.Z), -0.2f, 1.5f);
        // Its camera followed it.
        var cam = _run.Moves.Cameras[IslandRun.Steered];
        float behind = Vector2.Distance(LocomotionWorld.Flat(cam.CameraTransform.Position), LocomotionWorld.Flat(p));
        Assert.Equal(cam.SmoothFollowFootDistance, behind, 1);
    }
}
