using System.Numerics;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Navigation;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Game.Creature;

/// <summary>
/// The flying reptile's locomotion: a reduced walker. Wandering, it flies without a pause from spawn
/// point to spawn point on a flyer's navigation agent (it never stands, lies, drinks, eats or probes
/// for water); steered, it is driven exactly like a steered walker. Its jump ends through the model's
/// <see cref="Linker"/>, which hands it to <see cref="IJumpFinished"/>.
/// </summary>
public sealed class AnimalAIPterdactyl : Component, IJumpFinished
{
    public bool AnimalControlable = true;
    public bool AnimalPause;
    public int playerId;
    public int AnimalNo;
    public bool EnergyLow;
    public float ControllerAnimalRunSpeedMax = 1f;

    public Transform AnimalTransform = null!;
    public StateMachine? AnimalAnimator;

    /// <summary>Kinematic while wandering; flies level (no gravity) while steered.</summary>
    public Rigidbody? AnimalRigidbody;

    /// <summary>A flyer's agent, enabled while wandering.</summary>
    public NavAgent AnimalNavAgent = null!;

    /// <summary>Upper end of the random speed factor of a flight.</summary>
    public float AnimalFlySpeed = 1f;

    public float MaxSpeed;

    /// <summary>Raised above the spawn point when placed: the cruising height, in units.</summary>
    public float HeightAboveFloor;

    public float Speed, SpeedSet, curSpeed;
    public Vector3 previousPosition;
    public Vector3 NavDestination;
    public float Distance;
    public Vector2 LeftJoystick;

    public int SpawnMin, SpawnMax;
    public Transform[] FishTransform = [];
    public int FishNearNo;
    public Transform? VegTransform;
    public bool AnimalIdle, AnimalStandIdle, AnimalEating, AnimalChasingFish, AnimalMovingVeg;
    public int IdleCount, IdleCountMax, InfiniteLoopCount, CatchFishCount, CatchFishCountMax;

    public SceneController? OurSceneController;

    /// <summary>Its creature controller, for the jump; without one the jump plays on the model alone.</summary>
    public AnimationStates? AnimationStates;

    /// <summary>Its follow camera, shown while steered.</summary>
    public SceneObject? CharacterCamerarObj;

    /// <summary>True from the jump key until the model leaves its jump state.</summary>
    public bool Jumping;

    private const string SpeedParameter = "Speed", JumpParameter = "Jump";
    private const float SpeedDamp = 0.1f, MinFlight = 10f, Arrived = 4f;
    private const int MaxRedraws = 16;

    protected override void OnCreated()
    {
        OurSceneController = Runtime.FindWithTag("SceneController")?.GetComponent<SceneController>();
        if (OurSceneController is not null)
        {
            SpawnMin = 0;
            SpawnMax = 13;
        }
    }

    protected override void OnStarted() => Restart();

    /// <summary>Places the reptile, then sends it flying or hands it the controls.</summary>
    public void Restart()
    {
        AnimalIdle = true;
        NewSpawn();
        CharacterCamerarObj?.SetShown(AnimalControlable);
        if (!AnimalControlable)
        {
            if (AnimalRigidbody is not null) AnimalRigidbody.IsKinematic = true;
            AnimalAnimator?.SetFloat(SpeedParameter, 0f);
            IdleDest();
        }
        else
        {
            OurSceneController!.AnimalControlNo = AnimalNo;
            AnimalNavAgent.Enabled = false;
            if (AnimalRigidbody is not null)
            {
                AnimalRigidbody.IsKinematic = false;
                // A steered flyer holds its height: the air carries it, not the ground.
                AnimalRigidbody.UseGravity = false;
            }
        }
    }

    /// <summary>A free spawn point (after 16 redraws the last draw is kept), raised by the cruising height.</summary>
    public void NewSpawn()
    {
        var sc = OurSceneController!;
        AnimalNavAgent.Enabled = false;
        InfiniteLoopCount = 0;
        int i = Rng.Range(SpawnMin, SpawnMax);
        while (sc.SpawnTaken[i] && InfiniteLoopCount < MaxRedraws)
        {
            i = Rng.Range(SpawnMin, SpawnMax);
            InfiniteLoopCount++;
        }
        sc.SpawnTaken[i] = true;
        AnimalTransform.Position = sc.Spawns[i].Position + new Vector3(0f, HeightAboveFloor, 0f);
        previousPosition = AnimalTransform.Position;
    }

    /// <summary>The next flight: 100..2999 frames towards a spawn point at least 10 units away.</summary>
    public void IdleDest()
    {
        InfiniteLoopCount = 0;
        IdleCount = 0;
        IdleCountMax = Rng.Range(100, 3000);
        var spawns = OurSceneController!.Spawns;
        NavDestination = spawns[Rng.Range(SpawnMin, SpawnMax)].Position;
        while (FlatDistance(NavDestination, AnimalTransform.Position) < MinFlight && InfiniteLoopCount < MaxRedraws)
        {
            NavDestination = spawns[Rng.Range(SpawnMin, SpawnMax)].Position;
            InfiniteLoopCount++;
        }
        SpeedSet = Rng.Range(0.5f, AnimalFlySpeed) * 12f;
        AnimalNavAgent.Velocity = Vector3.Zero;
        Fly();
    }

    public void MoveToVegEat(Transform t)
    {
        AnimalMovingVeg = true;
        VegTransform = t;
        NavDestination = t.Position;
        SpeedSet = Rng.Range(0.5f, AnimalFlySpeed) * 12f;
        Fly();
    }

    public void ChaseFish()
    {
        AnimalChasingFish = true;
        if (AnimationStates is not null) FishNearNo = AnimationStates.FishNearNo;
        NavDestination = FishTransform[FishNearNo].Position;
        CatchFishCount = 0;
        CatchFishCountMax = Rng.Range(150, 400);
        SpeedSet = Rng.Range(0.5f, AnimalFlySpeed) * 12f;
        Fly();
    }

    public void EatVegStop()
    {
        AnimalMovingVeg = false;
        StandAfterMeal();
    }

    public void ChaseFishStop()
    {
        AnimalChasingFish = false;
        StandAfterMeal();
    }

    public void MakePause()
    {
        AnimalPause = true;
        AnimalAnimator?.SetFloat(SpeedParameter, 0f, SpeedDamp, Time.DeltaTime);
        if (AnimalNavAgent.Enabled) AnimalNavAgent.Stop();
    }

    public void UnPause()
    {
        if (AnimalNavAgent.Enabled) AnimalNavAgent.Resume();
        AnimalPause = false;
    }

    public void ResetActions()
    {
        AnimalIdle = true;
        AnimalStandIdle = false;
        AnimalEating = false;
        AnimalChasingFish = false;
        AnimalMovingVeg = false;
    }

    /// <summary>The jump key: through the creature controller when there is one, else on the model.</summary>
    public void JumpClicked()
    {
        if (AnimationStates is not null)
        {
            if (!AnimationStates.Jump) AnimationStates.JumpClicked();
            return;
        }
        if (Jumping) return;
        Jumping = true;
        AnimalAnimator?.SetBool(JumpParameter, true);
    }

    /// <summary>The model left its jump state.</summary>
    public void JumpFinished()
    {
        if (AnimationStates is not null)
        {
            AnimationStates.JumpFinished();
            return;
        }
        Jumping = false;
        AnimalAnimator?.SetBool(JumpParameter, false);
    }

    protected override void OnFrame()
    {
        if (AnimalPause)
        {
            MakePause();
            return;
        }
        if (!AnimalControlable)
        {
            IdleCount++;
            if (IdleCount >= IdleCountMax) IdleDest();
            // Measured over the map: the destination is a spawn point on the ground under the flight.
            Distance = FlatDistance(AnimalTransform.Position, NavDestination);
            if (Distance < Arrived) IdleDest();
            Vector3 here = AnimalTransform.Position;
            if (Time.DeltaTime > 0f) curSpeed = Vector3.Distance(here, previousPosition) / Time.DeltaTime;
            previousPosition = here;
            if (!AnimalControlable)
            {
                Speed = curSpeed / 12f;
                if (Speed < 0.05f) Speed = 0f;
            }
        }
        if (AnimalControlable)
        {
            if (Input.GetKeyDown(Key.Space)) JumpClicked();
            Speed = SteeringStep.Apply(Input, playerId, OurSceneController!, AnimalTransform, Speed, MaxSpeed,
                ControllerAnimalRunSpeedMax, EnergyLow, ref LeftJoystick);
        }
        if (OurSceneController is not null) AnimalAnimator?.SetFloat(SpeedParameter, Speed, SpeedDamp, Time.DeltaTime);
    }

    private void Fly()
    {
        AnimalNavAgent.Enabled = true;
        AnimalNavAgent.SetDestination(NavDestination);
        AnimalNavAgent.Speed = MaxSpeed * SpeedSet;
        AnimalNavAgent.Resume();
    }

    private void StandAfterMeal()
    {
        AnimalStandIdle = true;
        AnimalEating = false;
        IdleCount = 0;
        IdleCountMax = Rng.Range(90, 600);
        AnimalNavAgent.Velocity = Vector3.Zero;
        if (AnimalNavAgent.Enabled) AnimalNavAgent.Stop();
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
