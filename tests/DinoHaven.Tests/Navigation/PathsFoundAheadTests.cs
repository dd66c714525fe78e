using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Navigation;
using static DinoHaven.Tests.Navigation.NavScene;

namespace DinoHaven.Tests.Navigation;

/// <summary>
/// Paths asked for while a scene's parts are created are found on another thread: what the agents
/// see of them, and how they then move, is what a search at once gives.
/// </summary>
public class PathsFoundAheadTests
{
    /// <summary>Asks for its agent's first path in its creation step, as the island's fish do.</summary>
    private sealed class HeadsOff : Component
    {
        public NavAgent Agent = null!;
        public Vector3 Target;
        public bool Answer;

        protected internal override void OnCreated() => Answer = Agent.SetDestination(Target);
    }

    // Walk round the wall, walk across the ridge (out of reach: incomplete), swim in the deep water, wade.
    private static readonly (Vector3 From, Vector3 To, NavAgentKind Kind)[] Trips =
    [
        (new Vector3(5, 1, 5), At(15, 5), NavAgentKind.Walker),
        (new Vector3(5, 1, 10), At(5, 35), NavAgentKind.Walker),
        (new Vector3(33, -1, 3), At(38, 38), NavAgentKind.Swimmer),
        (new Vector3(2, 1, 2), At(25, 30), NavAgentKind.Walker),
    ];

    private static NavAgent Agent(Runtime rt, string name, Vector3 at, NavAgentKind kind)
    {
        var o = rt.CreateObject(name);
        o.Transform.Position = at;
        var a = o.AddComponent<NavAgent>();
        a.Kind = kind;
        a.Speed = 6f;
        return a;
    }

    [Fact]
    public void Give_the_paths_and_the_walks_a_search_at_once_gives()
    {
        var ahead = new Runtime();
        Bake(ahead, wall: true, ridge: true);
        var asked = new List<HeadsOff>();
        ahead.Build(0, r =>
        {
            for (int i = 0; i < Trips.Length; i++)
            {
                var a = Agent(r, "Agent" + i, Trips[i].From, Trips[i].Kind);
                var h = a.SceneObject.AddComponent<HeadsOff>();
                h.Agent = a;
                h.Target = Trips[i].To;
                asked.Add(h);
            }
        });

        var atOnce = new Runtime();
        Bake(atOnce, wall: true, ridge: true);
        var reference = new List<(NavAgent Agent, bool Answer)>();
        for (int i = 0; i < Trips.Length; i++)
        {
            var a = Agent(atOnce, "Agent" + i, Trips[i].From, Trips[i].Kind);
            reference.Add((a, a.SetDestination(Trips[i].To)));
        }

        Assert.Contains(reference, r => !r.Answer);
        for (int i = 0; i < Trips.Length; i++)
        {
            var (want, answer) = reference[i];
            var got = asked[i].Agent;
            Assert.Equal(answer, asked[i].Answer);
            Assert.Equal(want.PathComplete, got.PathComplete);
            Assert.Equal(want.HasPath, got.HasPath);
            Assert.Equal(want.Corners, got.Corners);
            Assert.Equal(want.RemainingDistance, got.RemainingDistance);
        }

        ahead.StepFrames(90);
        atOnce.StepFrames(90);
        for (int i = 0; i < Trips.Length; i++)
            Assert.Equal(reference[i].Agent.Transform.Position, asked[i].Agent.Transform.Position);
    }

    [Fact]
    public void A_cell_closed_right_after_waits_for_the_paths_under_way()
    {
        var rt = new Runtime();
        var grid = Bake(rt);
        NavAgent agent = null!;
        rt.Build(0, r =>
        {
            agent = Agent(r, "Swimmer", new Vector3(33, -1, 3), NavAgentKind.Swimmer);
            var h = agent.SceneObject.AddComponent<HeadsOff>();
            h.Agent = agent;
            h.Target = At(38, 38);
        });
        // Closing cells while the search still reads them would be a race; the grid waits for it.
        for (int z = 0; z < 10; z++) grid.SetBlocked(36, z, true, NavAgentKind.Swimmer);
        Assert.True(agent.HasPath);
        Assert.Equal(At(38, 38).X, agent.Corners[^1].X, 3);
    }
}
