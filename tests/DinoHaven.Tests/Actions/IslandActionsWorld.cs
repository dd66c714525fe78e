using System.Numerics;
using DinoHaven.Game.Content.Island;
using DinoHaven.Game.Content.Scene;
using DinoHaven.Game.Creature;
using DinoHaven.Platform;
using DinoHaven.Platform.Navigation;

namespace DinoHaven.Tests.Actions;

/// <summary>
/// The real island with its characters, their actions and the fish, for checks that need the
/// ground, the water and the navigation grid.
/// </summary>
internal sealed class IslandActionsWorld
{
    public const float Dt = FrameClock.FixedFrame;

    public Runtime Runtime { get; }
    public IslandComposer.Result Parts { get; private set; } = null!;
    public IslandWorld World => Parts.World!;
    public ControllerSetup.Result Scene => Parts.Controller;
    public LocomotionSetup.Result Moves => Parts.Moves!;
    public ActionsSetup.Result Actions => Parts.Actions!;
    public GardenSetup.Result Garden => Parts.Garden!;

    public AnimationStates States(int n) => Scene.AnimationStates[n];
    public AnimalAI Ai(int n) => Scene.AnimalAI[n];

    public IslandActionsWorld(int steered, int seed = 17)
    {
        Runtime = TestRuntime.Create(seed);
        Runtime.Build(0, r => Parts = IslandComposer.Compose(r, IslandComposer.Options.Bare with
        {
            Island = true,
            Garden = IslandComposer.GardenLayout.OnIsland,
            Steered = steered,
        }));
        Runtime.Step(Dt);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(Dt);
    }

    /// <summary>A walkable point in the shallows (0.4 to 1 deep) right beside water deep enough for fish.</summary>
    public (Vector3 Shallow, Vector3 Deep) Shore()
    {
        var nav = World.Nav!;
        for (int z = 0; z < nav.Depth; z++)
            for (int x = 0; x < nav.Width; x++)
            {
                if (!nav.IsWalkableCell(x, z, NavAgentKind.Walker)) continue;
                Vector3 p = nav.CellCentre(x, z);
                float depth = World.WaterDepth(p.X, p.Z);
                if (depth < 0.4f || depth > 1f) continue;
                for (int dx = -1; dx <= 1; dx++)
                    for (int dz = -1; dz <= 1; dz++)
                        if (nav.IsWalkableCell(x + dx, z + dz, NavAgentKind.Swimmer))
                            return (new Vector3(p.X, World.GroundHeight(p.X, p.Z), p.Z), nav.CellCentre(x + dx, z + dz));
            }
        throw new Xunit.Sdk.XunitException("the island has no shallows beside deep water");
    }

    /// <summary>Puts a wanderer at a point and keeps it standing there until something calls it away.</summary>
    public void StandAt(int n, Vector3 p)
    {
        var ai = Ai(n);
        ai.AnimalNavAgent.Warp(p);
        ai.previousPosition = ai.AnimalTransform.Position;
        ai.AnimalStandIdle = true;
        ai.IdleCount = 0;
        ai.IdleCountMax = int.MaxValue;
        ai.AnimalNavAgent.Stop();
    }
}
