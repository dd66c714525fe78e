/*
 * Drives navigation agents through the small baked shore scene and checks where they end up, how
 * fast they move and which way they face. The usual order is to bake a grid into the runtime,
 * create an agent, give it a destination and then step frames, since movement happens only while
 * frames are stepped. The expected numbers rest on 30 frames a second, so at speed 6 an agent
 * covers 0.2 units a frame. Each test has its own runtime, so agents and grids are not carried
 * from one test to the next.
 */
using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Navigation;
using static DinoHaven.Tests.Navigation.NavScene;

namespace DinoHaven.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// Sets round motion values that the tests compute with: from rest, an acceleration of 10
    /// reaches speed 6 in 0.6 seconds. Tests override single values afterwards, so changing one
    /// here shifts expected positions and frame counts elsewhere.
    /// </summary>
    private static NavAgent Agent(Runtime rt, Vector3 at, NavAgentKind kind = NavAgentKind.Walker)
    {
        var o = rt.CreateObject("Agent");
        o.Transform.Position = at;
        var a = o.AddComponent<NavAgent>();
        a.Kind = kind;
        a.Speed = 6f;
        a.Acceleration = 10f;
        a.AngularSpeed = 720f;
        return a;
    }

    [Fact]
    public void The_remaining_distance_shrinks_to_zero_as_the_agent_arrives()
    {
        var rt = new Runtime();
        Bake(rt, wall: true);
        var agent = Agent(rt, new Vector3(5, 1, 5));
        agent.BaseOffset = 0.25f;
        Assert.True(agent.SetDestination(At(15, 5)));
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        float start = agent.RemainingDistance;
        // Straight across would be 10 units; going round the wall's far end and back is about
        // 52.6, so more than 50 proves the detour.
        Assert.True(start > 50f);

        float last = start;
        int frames = 0;
        // The frame cap of 20 seconds ends the loop if the agent gets stuck, and the zero check
        // after it then fails instead of the test hanging.
        while (agent.RemainingDistance > 0 && frames < 600)
        {
            rt.StepFrames(1);
            frames++;
            Assert.True(agent.RemainingDistance <= last + 1e-4f, $"frame {frames}: {agent.RemainingDistance} after {last}");
            Assert.True(agent.Velocity.Length() <= agent.Speed + 1e-3f);
            // Checked on each frame, because a path through the wall could still end at the right
            // place. The wall, grown by the agent radius, covers x 9 to 11 up to z 30; the half
            // unit less leaves room for rounding its end.
            Assert.False(rt.Find("Agent")!.Transform.Position.X is > 9f and < 11f && rt.Find("Agent")!.Transform.Position.Z < 29.5f,
                "walked through the wall");
            last = agent.RemainingDistance;
        }
        Assert.Equal(0f, agent.RemainingDistance);
        var p = agent.Transform.Position;
        Assert.Equal(15f, p.X, 3);
        Assert.Equal(5f, p.Z, 3);
        // Land height 1 plus the base offset of 0.25.
        Assert.Equal(1.25f, p.Y, 3);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // It came down the far side heading south (-Z) and faces that way.
        Assert.True(agent.Transform.Forward.Z < -0.9f, $"facing {agent.Transform.Forward}");
        // At 6 units/s the ~55-unit path takes a little over nine seconds.
        Assert.InRange(frames, 9 * 30, 11 * 30);

        // An agent that has arrived must not drift or overshoot on later frames.
        rt.StepFrames(10);
        Assert.Equal(15f, agent.Transform.Position.X, 3);
    }

    [Fact]
    public void Stopping_resuming_and_disabling()
    {
        var rt = new Runtime();
        Bake(rt);
        var agent = Agent(rt, new Vector3(5, 1, 5));
        agent.SetDestination(At(5, 35));
        // Half a second from rest at acceleration 10 covers about 1.25 units, so the agent is near
        // z 6.25 and still speeding up when it is stopped.
        rt.StepFrames(15);
        Vector3 held = agent.Transform.Position;
        Assert.True(held.Z > 5.5f);

        agent.Stop();
        rt.StepFrames(10);
        // Compared exactly: stopping leaves no coasting, even though the agent was moving a moment
        // before.
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        agent.Resume();
        rt.StepFrames(1);
        // It starts again from standing: one frame of acceleration at most.
        Assert.InRange(agent.Transform.Position.Z - held.Z, 1e-4f, 10f / 30f / 30f + 1e-4f);

        agent.Enabled = false;
        held = agent.Transform.Position;
        // A destination given while disabled is kept without moving the agent, and is walked to
        // once it is enabled again, with no second request.
        agent.SetDestination(At(15, 5));
        rt.StepFrames(20);
        Assert.Equal(held, agent.Transform.Position);
        agent.Enabled = true;
        rt.StepFrames(300);
        Assert.Equal(15f, agent.Transform.Position.X, 3);
        Assert.Equal(5f, agent.Transform.Position.Z, 3);
    }

    [Fact]
    public void Speed_and_velocity_settings_are_obeyed()
    {
        var rt = new Runtime();
        Bake(rt);
        var agent = Agent(rt, new Vector3(2, 1, 10));
        // High enough to gain full speed within a single frame, so distance is simply speed times
        // time: 2 + 6 × 1 = 8.
        agent.Acceleration = 1000f;
        agent.SetDestination(At(18, 10));
        rt.StepFrames(30);
        // Up to speed at once: six units in one second.
        Assert.Equal(8f, agent.Transform.Position.X, 2);
        Assert.Equal(6f, agent.Velocity.X, 3);

        // Speed zero holds the agent but keeps its path: it goes on toward x = 18 below without a
        // new destination.
        agent.Speed = 0;
        rt.StepFrames(5);
        Assert.Equal(8f, agent.Transform.Position.X, 2);
        agent.Speed = 3;
        agent.Velocity = Vector3.Zero;
        rt.StepFrames(30);
        // One second at speed 3 from x = 8.
        Assert.Equal(11f, agent.Transform.Position.X, 1);

        // Heading +X from facing +Z: the turn goes at 90 degrees a second, toward the right.
        var turner = Agent(rt, new Vector3(2, 1, 30));
        turner.AngularSpeed = 90f;
        turner.SetDestination(At(18, 30));
        rt.StepFrames(10);
        Assert.Equal(30f, turner.Transform.EulerAngles.Y, 2);
        // Thirty more frames could turn it another 90 degrees, to 120, but the turn ends at the
        // heading of 90.
        rt.StepFrames(30);
        Assert.Equal(90f, turner.Transform.EulerAngles.Y, 2);
        // The new destination lies straight behind, so the yaw would change if the agent still
        // steered its own rotation.
        turner.UpdateRotation = false;
        turner.SetDestination(At(2, 30));
        rt.StepFrames(10);
        Assert.Equal(90f, turner.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_walker_sent_into_the_lake_stops_on_the_shore_and_a_swimmer_keeps_its_depth()
    {
        var rt = new Runtime();
        Bake(rt);
        var walker = Agent(rt, new Vector3(10, 1, 10));
        // The request succeeds although the target is in deep water: the agent heads for the
        // nearest point a walker can reach, at x = 27.
        Assert.True(walker.SetDestination(At(36, 10)));
        rt.StepFrames(200);
        Assert.Equal(0f, walker.RemainingDistance);
        Assert.Equal(27f, walker.Transform.Position.X, 1);

        var fish = Agent(rt, new Vector3(35, -5, 2), NavAgentKind.Swimmer);
        fish.SwimDepth = 0.75f;
        fish.SetDestination(At(35, 38));
        rt.StepFrames(10);
        // The start at y = -5 is overridden: a swimmer is held at the water level, 0, less its
        // swim depth.
        Assert.Equal(-0.75f, fish.Transform.Position.Y, 4);
        rt.StepFrames(300);
        Assert.Equal(38f, fish.Transform.Position.Z, 3);
        // Sent ashore, a fish goes only as far as deep water reaches.
        Assert.True(fish.SetDestination(At(5, 38)));
        Assert.True(fish.Corners[^1].X >= 28f);
    }

    [Fact]
    public void Warp_puts_the_agent_on_the_nearest_walkable_point_and_drops_its_path()
    {
        var rt = new Runtime();
        Bake(rt, wall: true);
        var agent = Agent(rt, new Vector3(5, 1, 5));
        agent.BaseOffset = 0.5f;
        agent.SetDestination(At(15, 5));
        rt.StepFrames(5);
        // The point is inside the grown wall, x 9 to 11. Its east edge is 0.8 away and its west
        // edge 1.2, so the agent lands at x = 11. The height of 40 is ignored in favour of ground
        // 1 plus offset 0.5.
        Assert.True(agent.Warp(new Vector3(10.2f, 40f, 12f)));
        Assert.False(agent.HasPath);
        Assert.Equal(0f, agent.RemainingDistance);
        var p = agent.Transform.Position;
        Assert.Equal(11f, p.X, 2);
        Assert.Equal(12f, p.Z, 3);
        Assert.Equal(1.5f, p.Y, 3);
        rt.StepFrames(10);
        // Exact equality shows that nothing of the dropped path still pulls the agent.
        Assert.Equal(p, agent.Transform.Position);
    }

    [Fact]
    public void Without_a_grid_an_agent_finds_no_path_and_stays()
    {
        var rt = new Runtime();
        var agent = Agent(rt, new Vector3(1, 2, 3));
        Assert.False(agent.SetDestination(At(10, 10)));
        Assert.False(agent.HasPath);
        rt.StepFrames(10);
        // The height stays 2 as well, so without a grid the agent is not moved onto any ground.
        Assert.Equal(new Vector3(1, 2, 3), agent.Transform.Position);

        // With a grid, a destination that is not a number is refused the same way.
        Bake(rt);
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0, 4)));
        Assert.False(agent.HasPath);
        // The refusals leave the agent usable, and it finds a grid that was baked after it was
        // created.
        Assert.True(agent.SetDestination(At(10, 10)));
    }
}
