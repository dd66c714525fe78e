using System.Numerics;
using DinoHaven.Game.Content.Island;
using DinoHaven.Game.Content.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.Navigation;

namespace DinoHaven.Tests.Locomotion;

/// <summary>
/// The whole island with its ten characters, run headless for five minutes of game (9000 frames)
/// while the steered Triceratops holds forward and turns a little; what every character did is
/// recorded frame by frame. Built once and shared by the island checks.
/// </summary>
public sealed class IslandRun
{
    public const int Frames = 9000;
    public const int Steered = 0;

    public Runtime Runtime { get; }
    public IslandComposer.Result Parts { get; private set; } = null!;
    public IslandWorld World => Parts.World!;
    public ControllerSetup.Result Scene => Parts.Controller;
    public LocomotionSetup.Result Moves => Parts.Moves!;

    public Vector3[] Start { get; } = new Vector3[10];
    public float[] Travelled { get; } = new float[10];
    public int[] OffWalkable { get; } = new int[10];
    public float[] DeepestWater { get; } = new float[10];
    public HashSet<int>[] SpawnsReached { get; } = new HashSet<int>[10];
    public HashSet<Vector3>[] Destinations { get; } = new HashSet<Vector3>[10];
    public int[] LastMovedFrame { get; } = new int[10];

    public IslandRun()
    {
        Runtime = TestRuntime.Create(seed: 3);
        // No garden: the run is about walking, and the wanderers have no crops to go for.
        Runtime.Build(0, r => Parts = IslandComposer.Compose(r, IslandComposer.Options.Bare with { Island = true, Steered = Steered }));
        Runtime.Step(FrameClock.FixedFrame);
        for (int n = 0; n < 10; n++)
        {
            Start[n] = Moves.AnimalAI[n].AnimalTransform.Position;
            SpawnsReached[n] = new HashSet<int>();
            Destinations[n] = new HashSet<Vector3>();
        }
        Run();
    }

    private void Run()
    {
        var grid = World.Nav!;
        var last = (Vector3[])Start.Clone();
        Runtime.Input.SetAxis(InputAxes.Vertical, 1f);
        for (int f = 1; f < Frames; f++)
        {
            // A slow curve for the steered character, a few degrees now and then.
            Runtime.Input.SetAxis(InputAxes.Horizontal, f % 90 < 10 ? 0.5f : 0f);
            // Never thirsty: a thirsty wanderer heads for water (and there chases fish), and this
            // run is about the walks between spawn points.
            foreach (var a in Scene.AnimationStates) a.Water = 100;
            Runtime.Step(FrameClock.FixedFrame);
            for (int n = 0; n < 10; n++)
            {
                var ai = Moves.AnimalAI[n];
                Vector3 p = ai.AnimalTransform.Position;
                float step = Vector2.Distance(LocomotionWorld.Flat(p), LocomotionWorld.Flat(last[n]));
                Travelled[n] += step;
                if (step > 1e-3f) LastMovedFrame[n] = f;
                last[n] = p;
                if (!grid.IsWalkable(p, NavAgentKind.Walker)) OffWalkable[n]++;
                DeepestWater[n] = MathF.Max(DeepestWater[n], World.WaterDepth(p.X, p.Z));
                if (n == Steered) continue;
                Destinations[n].Add(ai.NavDestination);
                var spawns = Scene.Controller.Spawns;
                for (int i = 0; i < 13; i++)
                    if (Vector2.Distance(LocomotionWorld.Flat(spawns[i].Position), LocomotionWorld.Flat(p)) < 3f) SpawnsReached[n].Add(i);
            }
        }
    }
}
