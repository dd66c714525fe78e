using System.Numerics;
using DinoHaven.Game.Content.Scene;
using DinoHaven.Game.Creature;
using DinoHaven.Game.Garden;
using DinoHaven.Game.World;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;

namespace DinoHaven.Tests.Actions;

/// <summary>
/// The controller's, the locomotion's and the actions' parts of the island without the island:
/// ten animated characters on the controller's ring (25 units out), five fish on a ring 60 units
/// out, no ground and no navigation grid, so nobody moves unless a test moves them. The steered
/// body is held kinematic so that it does not fall. Splashes stay as a test sets them (no water
/// collider to probe). With <c>garden</c>, the six garden areas lie in a row along x at
/// <see cref="GardenX"/> + 200 × area, z = <see cref="GardenZ"/>, their spots in rows of eight
/// 4.5 apart, each area's planting zone 30 units round its centre. Scene-time changes go in
/// <c>configure</c>, before any creation step.
/// </summary>
internal sealed class ActionsWorld
{
    public const float Dt = FrameClock.FixedFrame;

    public Runtime Runtime { get; }
    public IslandComposer.Result Parts { get; private set; } = null!;
    public ControllerSetup.Result Scene => Parts.Controller;
    public LocomotionSetup.Result Moves => Parts.Moves!;
    public ActionsSetup.Result Actions => Parts.Actions!;
    public int Steered { get; private set; }

    public AnimationStates States(int n) => Scene.AnimationStates[n];
    public AnimalAI Ai(int n) => Scene.AnimalAI[n];
    public CharacterCamera Camera(int n) => Moves.Cameras[n];
    public StateMachine Machine(int n) => Scene.AnimalAI[n].AnimalAnimator!;
    public DunkleFish Fish(int i) => Actions.Fish[i];
    public GardenSetup.Result? GardenParts => Parts.Garden;
    public DinoHaven.Game.Garden.Garden Garden => GardenParts!.Garden;

    public const float GardenX = 300f, GardenZ = 0f, AreaPatchSize = IslandComposer.PlotPatchSize;

    private ActionsWorld(int seed) => Runtime = TestRuntime.Create(seed);

    /// <summary><paramref name="parts"/> adds parts of the island beyond these (the rewards, the reptile).</summary>
    public static ActionsWorld Create(int steered = 0, Action<ActionsWorld>? configure = null, int seed = 11, bool garden = false,
        Func<IslandComposer.Options, IslandComposer.Options>? parts = null)
    {
        var options = IslandComposer.Options.Bare with
        {
            Steered = steered,
            Garden = garden ? IslandComposer.GardenLayout.InRow(GardenX, 200f) : null,
        };
        if (parts is not null) options = parts(options);
        var w = new ActionsWorld(seed) { Steered = steered };
        w.Runtime.Build(0, r =>
        {
            w.Parts = IslandComposer.Compose(r, options);
            configure?.Invoke(w);
        });
        w.Runtime.Step(Dt);
        w.Ai(steered).AnimalRigidbody!.IsKinematic = true;
        return w;
    }

    /// <summary>Spot i of garden area 0.</summary>
    public HavestItem Spot(int i) => Garden.HavestItemArea0[i];

    /// <summary>A ripe crop of a kind on spot i of area 0.</summary>
    public HavestItem Ripe(int i, int kind)
    {
        var s = Spot(i);
        s.HarvestItemNo = kind;
        s.PlantNew();
        s.StopTask("Timer");
        s.ReadyToEat = true;
        return s;
    }

    /// <summary>Puts a character exactly at a point (height included), so distances are exact.</summary>
    public void PlaceExactly(int n, Vector3 p)
    {
        Ai(n).AnimalTransform.Position = p;
        Ai(n).previousPosition = p;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(Dt);
    }

    /// <summary>Steps until the condition holds (at most <paramref name="limit"/> frames); the frames it took.</summary>
    public int StepUntil(Func<bool> done, int limit = 600)
    {
        for (int i = 1; i <= limit; i++)
        {
            Runtime.Step(Dt);
            if (done()) return i;
        }
        throw new Xunit.Sdk.XunitException($"not done after {limit} frames");
    }

    public Vector3 At(int n) => Ai(n).AnimalTransform.Position;

    /// <summary>Puts a character at a point, keeping its height.</summary>
    public void Place(int n, float x, float z)
    {
        var t = Ai(n).AnimalTransform;
        t.Position = new Vector3(x, t.Position.Y, z);
        Ai(n).previousPosition = t.Position;
    }

    /// <summary>The character stands in water (true) or on land.</summary>
    public void InWater(int n, bool water) => Ai(n).AnimalWaterSplashStanding.SetShown(water);

    /// <summary>Every fish far away, except fish <paramref name="keep"/> when given.</summary>
    public void FishAway(int keep = -1)
    {
        for (int i = 0; i < ActionsSetup.FishCount; i++)
            if (i != keep) Fish(i).AnimalTransform.Position = new Vector3(1000f + i * 100f, 0f, 1000f);
    }

    /// <summary>No vital falls from now on (the step counters never reach their rates).</summary>
    public void FreezeVitals(int n)
    {
        var a = States(n);
        a.WaterCountNo = a.EnergyCountNo = a.FoodCountNo = int.MinValue / 2;
    }
}
