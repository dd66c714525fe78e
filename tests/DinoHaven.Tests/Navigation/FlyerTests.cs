using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Navigation;
using static DinoHaven.Tests.Navigation.NavScene;

namespace DinoHaven.Tests.Navigation;

public class FlyerTests
{
    [Fact]
    public void A_flyer_goes_straight_over_walls_ridges_and_water()
    {
        var rt = new Runtime();
        var grid = Bake(rt, wall: true, ridge: true);
        var path = new List<Vector3>();
        // Walkers must go round the wall and cannot cross the ridge; the air has neither.
        Assert.True(grid.FindPath(new Vector3(5, 0, 5), new Vector3(35, 0, 35), NavAgentKind.Flyer, path));
        Assert.Equal(2, path.Count);
        Assert.True(grid.LineOfSight(new Vector3(2, 0, 15), new Vector3(18, 0, 15), NavAgentKind.Flyer));
        Assert.False(grid.LineOfSight(new Vector3(2, 0, 15), new Vector3(18, 0, 15), NavAgentKind.Walker));
        // Over the sea the surface is the water, not the sea floor.
        Assert.Equal(0f, grid.SurfaceHeight(new Vector3(35, 0, 5), NavAgentKind.Flyer));
        Assert.Equal(1f, grid.SurfaceHeight(new Vector3(5, 0, 5), NavAgentKind.Flyer));
    }

    [Fact]
    public void A_flyer_keeps_its_cruising_height_and_climbs_over_a_ridge_before_reaching_it()
    {
        var rt = new Runtime();
        Bake(rt, ridge: true);
        var o = rt.CreateObject("Flyer");
        var agent = o.AddComponent<NavAgent>();
        agent.Kind = NavAgentKind.Flyer;
        agent.BaseOffset = 6f;
        agent.Speed = 6f;
        agent.FlyLookAhead = 9f;
        rt.StepFrames(1);
        Assert.True(agent.Warp(new Vector3(5, 0, 2)));
        Assert.Equal(7f, o.Transform.Position.Y, 3);

        Assert.True(agent.SetDestination(new Vector3(5, 0, 38)));
        float atRidge = 0f, lowest = float.MaxValue;
        for (int f = 0; f < 600 && agent.RemainingDistance > 0; f++)
        {
            rt.StepFrames(1);
            var p = o.Transform.Position;
            lowest = MathF.Min(lowest, p.Y - rt.Resources.Load<NavGrid>(NavGrid.ResourceName)!.GroundHeight(p.X, p.Z));
            if (MathF.Abs(p.Z - 20f) < 0.3f) atRidge = p.Y;
        }
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(38f, o.Transform.Position.Z, 2);
        // Over the ridge's knife edge (13 high), climbed to on the way up rather than inside the hill.
        Assert.InRange(atRidge, 13f + 2f, 13f + 6.01f);
        Assert.True(lowest > 0.4f, $"came within {lowest} of the ground");
        // And back down to cruise over the flat beyond.
        rt.StepFrames(120);
        Assert.Equal(7f, o.Transform.Position.Y, 2);
    }
}
