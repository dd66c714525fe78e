using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Navigation;

namespace DinoHaven.Bench;

/// <summary>
/// The ground the walking benchmarks share: a 512×512-cell navigation grid of rolling land with
/// lakes below the water line and a few steep ridges, registered with a runtime, and walkable
/// destinations spread over it.
/// </summary>
internal sealed class WalkingGround
{
    public WalkingGround(Runtime runtime, int seed)
    {
        var field = new HeightField(513, 513, 1f, Vector2.Zero);
        for (int z = 0; z < 513; z++)
            for (int x = 0; x < 513; x++)
            {
                float h = 4f * MathF.Sin(x * 0.021f) * MathF.Cos(z * 0.017f) + 1.5f;
                if ((x / 64 + z / 96) % 5 == 0 && x % 64 < 3) h += 8f;
                field[x, z] = h;
            }
        Grid = NavGrid.Bake(field, Vector3.Zero, 0f, new NavBakeSettings());
        Grid.AddTo(runtime);

        var rng = new Random(seed);
        Targets = new Vector3[64];
        for (int i = 0; i < Targets.Length; i++)
            Targets[i] = Grid.NearestWalkable(new Vector3(rng.NextSingle() * 500 + 6, 0, rng.NextSingle() * 500 + 6), NavAgentKind.Walker);
    }

    public NavGrid Grid { get; }
    public Vector3[] Targets { get; }
    private int _next;

    public Vector3 NextTarget() => Targets[_next++ % Targets.Length];

    /// <summary>A walker agent at one of the destinations, already heading for the next.</summary>
    public NavAgent AddWalker(Runtime runtime, int i)
    {
        var o = runtime.CreateObject("Walker" + i);
        o.Transform.Position = Targets[(i * 7) % Targets.Length];
        var a = o.AddComponent<NavAgent>();
        a.Speed = 9f;
        a.Acceleration = 12f;
        a.SetDestination(NextTarget());
        return a;
    }

    /// <summary>Sends every agent that has arrived to the next destination.</summary>
    public void Redirect(List<NavAgent> agents)
    {
        for (int i = 0; i < agents.Count; i++)
            if (agents[i].RemainingDistance <= 0) agents[i].SetDestination(NextTarget());
    }
}
