/*
 * Checks the baked grid itself, without agents: which cells are open to walkers and swimmers, what
 * paths run between points, and how unreachable or blocked points are replaced. Grids come from
 * the shared shore scene, with the wall or ridge added where a test needs it, and cells are one
 * unit wide, so expected edges fall on whole coordinates. A path search fills a list passed in by
 * the caller and its return value tells whether the destination was reached, so the tests look at
 * both. The last tests cover obstacles added by hand, and terrain placed away from the origin.
 */
using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Navigation;
using static DinoHaven.Tests.Navigation.NavScene;

namespace DinoHaven.Tests.Navigation;

public class NavGridTests
{
    /// <summary>
    /// The two answers are separate, so a place can be closed to both kinds. At x = 27.5 the water
    /// is about 1.6 deep, which is such a gap between wading and swimming. The ridge rises 12 units
    /// within one, far too steep to walk, and a point off the grid gives false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, true, false)]     // dry land
    [InlineData(25f, 5f, true, false)]    // shallow water, 0.8 deep: a walker stands in it to drink
    [InlineData(26.5f, 5f, true, false)]  // about 1.1 deep: still within reach of a walker
    [InlineData(27.5f, 5f, false, false)] // too deep to stand in, too shallow to swim
    [InlineData(35f, 5f, false, true)]    // deep water
    [InlineData(10f, 5f, false, false)]   // the wall
    [InlineData(5f, 20f, false, false)]   // the ridge's steep flank
    [InlineData(-3f, 5f, false, false)]   // off the grid
    public void Walkers_and_swimmers_have_their_own_areas(float x, float z, bool walker, bool swimmer)
    {
        var grid = Bake(new Runtime(), wall: true, ridge: true);
        Assert.Equal(walker, grid.IsWalkable(At(x, z), NavAgentKind.Walker));
        Assert.Equal(swimmer, grid.IsWalkable(At(x, z), NavAgentKind.Swimmer));
    }

    [Fact]
    public void A_path_goes_round_an_obstacle_in_straight_runs()
    {
        var grid = Bake(new Runtime(), wall: true);
        var path = new List<Vector3>();
        Vector3 from = At(5, 5), to = At(15, 5);
        Assert.True(grid.FindPath(from, to, NavAgentKind.Walker, path));

        // The path starts and ends at the exact points asked for, not at the centres of their
        // cells.
        Assert.Equal(5f, path[0].X, 4);
        Assert.Equal(5f, path[0].Z, 4);
        Assert.Equal(15f, path[^1].X, 4);
        Assert.Equal(5f, path[^1].Z, 4);
        // The request had height 0; the returned corner has been lifted to the land at height 1.
        Assert.Equal(1f, path[^1].Y, 3);
        // The wall ends at z = 30 (grown by the agent radius): the way round passes beyond it.
        Assert.Contains(path, p => p.Z > 30f);
        float length = 0;
        for (int i = 1; i < path.Count; i++)
        {
            // Both ends of a leg may be open while the line between them cuts a corner, so the
            // legs are tested whole.
            Assert.True(grid.LineOfSight(path[i - 1], path[i], NavAgentKind.Walker), $"leg {i} crosses a blocked cell");
            // Measured in x and z only, to compare with the flat length worked out below.
            length += Vector2.Distance(new(path[i - 1].X, path[i - 1].Z), new(path[i].X, path[i].Z));
        }
        // Round the end of the grown wall (x 9..11, up to z 30) and back: near the taut string, with few corners.
        float taut = 2f * MathF.Sqrt(16f + 25f * 25f) + 2f;
        // The taut length is 2 × 25.32 + 2, about 52.6. Nothing shorter clears the grown wall, and
        // the upper bound of about 57.9 allows for corners set slightly wide.
        Assert.InRange(length, taut, taut * 1.1f);
        // Start, end and at least one bend; a larger count would mean the cell-by-cell steps were
        // not straightened.
        Assert.InRange(path.Count, 3, 6);
    }

    [Fact]
    public void An_unreachable_destination_gives_the_nearest_reachable_point()
    {
        var grid = Bake(new Runtime(), ridge: true);
        var path = new List<Vector3>();
        // False does not mean an empty path: the target is open ground but cut off, so the list
        // still leads to the reachable point closest to it.
        Assert.False(grid.FindPath(At(5, 5), At(8, 35), NavAgentKind.Walker, path));
        Vector3 end = path[^1];
        Assert.True(grid.IsWalkable(end, NavAgentKind.Walker));
        // The ridge's cells are z 19..21; the last open row is 18..19.
        Assert.InRange(end.Z, 18f, 19f);
        Assert.InRange(end.X, 7f, 9f);
    }

    [Fact]
    public void Cells_closed_and_opened_after_the_bake_change_what_is_reachable()
    {
        var grid = Bake(new Runtime());
        var path = new List<Vector3>();
        Assert.True(grid.FindPath(At(5, 5), At(5, 35), NavAgentKind.Walker, path));
        // Closes the row z 20 to 21 over the full width, for walkers only; a single open cell
        // would leave a way through.
        for (int x = 0; x < grid.Width; x++) grid.SetBlocked(x, 20, true, NavAgentKind.Walker);
        Assert.False(grid.FindPath(At(5, 5), At(5, 35), NavAgentKind.Walker, path));
        // The partial path ends in the row just before the closed one.
        Assert.InRange(path[^1].Z, 19f, 20f);

        // A gap away from the straight line: the way goes through it.
        grid.SetBlocked(15, 20, false, NavAgentKind.Walker);
        Assert.True(grid.FindPath(At(5, 5), At(5, 35), NavAgentKind.Walker, path));
        Assert.Contains(path, p => p.X > 14.9f && p.X < 16.1f && p.Z > 19f && p.Z < 22f);
        // Swimmers were never touched.
        Assert.True(grid.FindPath(At(35, 5), At(35, 35), NavAgentKind.Swimmer, path));
        // The list was used for earlier searches, so a count of 2 also shows that a search
        // replaces its contents instead of adding to them.
        Assert.Equal(2, path.Count);
    }

    [Fact]
    public void A_destination_in_deep_water_is_replaced_by_the_nearest_shore_point()
    {
        var grid = Bake(new Runtime());
        var path = new List<Vector3>();
        // True here, unlike the ridge case: a destination that is itself closed is first moved to
        // the nearest open point, and that point is reached.
        Assert.True(grid.FindPath(At(5, 5), At(35, 12.3f), NavAgentKind.Walker, path));
        Vector3 end = path[^1];
        Assert.True(grid.IsWalkable(end, NavAgentKind.Walker));
        // A hundredth of a unit further east is closed, so the end lies right at the edge of the
        // last open cell.
        Assert.False(grid.IsWalkable(end + new Vector3(0.01f, 0, 0), NavAgentKind.Walker));
        Assert.Equal(27f, end.X, 1);
        // The point moves straight west to the shore, keeping its z instead of snapping to a cell
        // centre.
        Assert.Equal(12.3f, end.Z, 3);
        Assert.Equal(grid.GroundHeight(end.X, end.Z), end.Y, 4);
        // Open country: one straight run.
        Assert.Equal(2, path.Count);

        // A swimmer keeps to deep water and swims at the surface.
        Assert.True(grid.FindPath(At(35, 5), At(5, 5), NavAgentKind.Swimmer, path));
        Assert.Equal(28f, path[^1].X, 1);
        Assert.All(path, p => Assert.Equal(0f, p.Y));
    }

    [Fact]
    public void Nearest_walkable_and_bad_settings()
    {
        var grid = Bake(new Runtime(), wall: true);
        Vector3 p = grid.NearestWalkable(At(10.2f, 7f), NavAgentKind.Walker);
        // The wall spans x 9.5..10.5, grown by 0.5: the nearest open cell edge is at x = 11.
        Assert.Equal(11f, p.X, 2);
        Assert.Equal(7f, p.Z, 3);
        // A point that is already open keeps its x and z and only has its height set to the
        // ground.
        Assert.Equal(At(3, 3) with { Y = 1 }, grid.NearestWalkable(At(3, 3), NavAgentKind.Walker));
        // Two units outside the grid is within the search distance of 2.5, so the point is pulled
        // in to the edge at x = 0.
        Assert.True(grid.TryNearestWalkable(At(-2, 5), NavAgentKind.Walker, 2.5f, out var q));
        Assert.Equal(0f, q.X, 2);
        // Water deep enough to swim in starts at x = 28, 23 units away, beyond the limit of 10.
        Assert.False(grid.TryNearestWalkable(At(5, 5), NavAgentKind.Swimmer, 10f, out _));

        var field = Field();
        // A cell size of zero and a slope beyond vertical are refused with an exception before any
        // grid is returned.
        Assert.Throws<ArgumentOutOfRangeException>(() => NavGrid.Bake(field, Vector3.Zero, 0, new NavBakeSettings { CellSize = 0 }));
        Assert.Throws<ArgumentOutOfRangeException>(() => NavGrid.Bake(field, Vector3.Zero, 0, new NavBakeSettings { MaxSlope = 120 }));
    }

    [Fact]
    public void Obstacles_of_a_scene_still_being_built_can_close_cells()
    {
        var rt = new Runtime();
        NavGrid grid = null!;
        // While the build callback runs, the new collider is not yet registered with physics, as
        // the assertion inside confirms. The rock is therefore handed to the grid directly.
        rt.Build(0, r =>
        {
            grid = Bake(r);
            var rock = r.CreateObject("Rock");
            rock.Transform.Position = new Vector3(12, 1, 12);
            var sphere = rock.AddComponent<DinoHaven.Platform.Physics.SphereCollider>();
            sphere.Radius = 1.5f;
            Assert.False(sphere.IsRegistered);
            grid.AddObstacle(sphere, new NavBakeSettings { AgentRadius = 0.5f });
        });
        Assert.False(grid.IsWalkable(At(12, 12), NavAgentKind.Walker));
        // Radius 1.5 plus agent radius 0.5 closes cells up to 2 units from the centre. This point
        // is 1.6 away: outside the rock, but too close for an agent.
        Assert.False(grid.IsWalkable(At(13.6f, 12), NavAgentKind.Walker));
        Assert.True(grid.IsWalkable(At(14.6f, 12), NavAgentKind.Walker));
        var path = new List<Vector3>();
        Assert.True(grid.FindPath(At(8, 12), At(16, 12), NavAgentKind.Walker, path));
        // A straight run would have two corners; a third shows the path bending round the rock.
        Assert.True(path.Count >= 3);
    }

    [Fact]
    public void The_grid_follows_the_terrain_placement()
    {
        var rt = new Runtime();
        var grid = NavGrid.Bake(Field(), new Vector3(100, -1, 50), -1f, new NavBakeSettings());
        Assert.True(grid.IsWalkable(new Vector3(105, 0, 55), NavAgentKind.Walker));
        // Open land if the terrain stood at the origin, but outside the grid now that it starts at
        // x = 100, z = 50.
        Assert.False(grid.IsWalkable(new Vector3(5, 0, 5), NavAgentKind.Walker));
        Assert.True(grid.IsWalkable(new Vector3(135, 0, 55), NavAgentKind.Swimmer));
        // Land height 1 lowered by the terrain's own y of -1.
        Assert.Equal(0f, grid.GroundHeight(105, 55), 4);
        // Baking alone does not make a grid known to the runtime; it can be looked up only after
        // being added.
        Assert.Null(NavGrid.Of(rt));
        grid.AddTo(rt);
        Assert.Same(grid, NavGrid.Of(rt));
    }
}
