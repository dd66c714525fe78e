using System.Numerics;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.Navigation;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Game.Creature;

/// <summary>
/// A character's locomotion. The steered character turns the input axes into turning and forward
/// motion, per frame (never scaled by frame time). Every other character wanders with its
/// navigation agent between spawn points, stands, walks to crops and fish, and drinks in the
/// shallows. Both kinds probe for water under them and show a splash while standing in it.
/// </summary>
public sealed partial class AnimalAI : Component
{
    // ---- control ----

    /// <summary>The player steers this character.</summary>
    public bool AnimalControlable = true;

    /// <summary>This is the kid character (number 9).</summary>
    public bool IsCharacter;

    /// <summary>Paused: the component only keeps itself stopped.</summary>
    public bool AnimalPause;

    /// <summary>Player number of the input axes.</summary>
    public int playerId;

    /// <summary>Character number, index into every per-character list.</summary>
    public int AnimalNo;

    /// <summary>Energy ran out: steering moves at a fifth of the speed.</summary>
    public bool EnergyLow;

    /// <summary>Upper limit of the forward axis.</summary>
    public float ControllerAnimalRunSpeedMax = 1f;

    // ---- the character's parts ----

    /// <summary>The character's root.</summary>
    public Transform AnimalTransform = null!;

    /// <summary>The model's state machine (float "Speed"); the character choice swaps the kid's.</summary>
    public StateMachine? AnimalAnimator;

    /// <summary>Kinematic while wandering; may be absent.</summary>
    public Rigidbody? AnimalRigidbody;

    /// <summary>Enabled while wandering.</summary>
    public NavAgent AnimalNavAgent = null!;

    /// <summary>Origin of the downward water ray.</summary>
    public Transform AnimalMiddleTransform = null!;

    /// <summary>Layers the water ray hits.</summary>
    public int AnimalWaterMask;

    /// <summary>What the last water ray struck.</summary>
    public RaycastHit WaterRayHitSomething;

    /// <summary>Shown while the character stands in water; the controller reads it as "in water".</summary>
    public SceneObject AnimalWaterSplashStanding = null!;

    /// <summary>Collider shown while lying.</summary>
    public SceneObject? AnimalLayColObj;

    /// <summary>Snoring effect shown while lying.</summary>
    public SceneObject AniamlSnoringObj = null!;

    public AudioSource? Roar, Snore;

    // ---- speeds ----

    /// <summary>Range of the random speed factor of a walk.</summary>
    public float AnimalWalkSpeed, AnimalRunSpeed = 1f;

    /// <summary>Speed scale of steering and wandering.</summary>
    public float MaxSpeed;

    /// <summary>Raised above the spawn point when placed, in units.</summary>
    public float HeightAboveFloor;

    /// <summary>Animation speed; for the steered character also its forward motion in units per frame.</summary>
    public float Speed;

    /// <summary>Random speed factor of the current walk, times 12.</summary>
    public float SpeedSet;

    /// <summary>Measured speed in units per second.</summary>
    public float curSpeed;

    public Vector3 previousPosition;

    /// <summary>Current walk target.</summary>
    public Vector3 NavDestination;

    /// <summary>Last measured distance to a crop or fish target.</summary>
    public float Distance;

    /// <summary>x: turn axis, y: forward axis, after limiting.</summary>
    public Vector2 LeftJoystick;

    // ---- water probe ----

    /// <summary>Per-character stagger of the water check, 0..14.</summary>
    public int AnimalWaterNo;

    public int WaterCheckCount;

    // ---- wandering ----

    /// <summary>Range of spawn indices [SpawnMin, SpawnMax).</summary>
    public int SpawnMin, SpawnMax;

    /// <summary>
    /// Spawn indices that stand in wading water. A thirsty wanderer (water below
    /// <see cref="ThirstyBelow"/>) heads for one of them on a new walk with chance
    /// <see cref="ThirstyWaterChance"/> (0..1), and that walk lasts until it gets there. Empty: no
    /// pull towards water.
    /// </summary>
    public int[] WateringSpawns = [];
    public int ThirstyBelow = 60;
    public float ThirstyWaterChance = 0.6f;

    /// <summary>Frames a walk to water may take at most.</summary>
    public int WaterWalkFrames = 3000;

    /// <summary>The walk under way heads for a watering place; it ends within <see cref="WaterArrival"/> units of it.</summary>
    public bool HeadingForWater;
    public float WaterArrival = 4f;

    /// <summary>
    /// The character starts here (feet on the ground, facing <see cref="StartYaw"/> degrees) in
    /// place of a random spawn point: the kid starts beside its hut and garden.
    /// </summary>
    public bool HasStartPoint;
    public Vector3 StartPoint;
    public float StartYaw;

    /// <summary>Placed on a spawn point, the character turns to face the nearest of these points (a plant eater: the garden's plots).</summary>
    public Vector3[] StartFacing = [];

    /// <summary>The fish, indexed like the controller's fish.</summary>
    public Transform[] FishTransform = [];

    public int FishNearNo;

    /// <summary>Crop being walked to.</summary>
    public Transform? VegTransform;

    public bool AnimalIdle, AnimalStandIdle, AnimalEating, AnimalDrinking, AnimalChasingFish, AnimalMovingVeg, AnimalLaying;

    // Frame counters and their limits.
    public int IdleCount, IdleCountMax;
    public int InfiniteLoopCount;
    public int DrinkRndNo;
    public int DrinkCount, DrinkCountMax;
    public int CatchFishCount, CatchFishCountMax;

    // ---- the others ----

    /// <summary>Found at creation by the tag "SceneController".</summary>
    public SceneController? OurSceneController;

    /// <summary>This character's creature controller.</summary>
    public AnimationStates AnimationStates = null!;

    /// <summary>This character's follow camera, shown while steered.</summary>
    public SceneObject CharacterCamerarObj = null!;

    private const string SpeedParameter = "Speed";
    private const float SpeedDamp = 0.1f;

    // Walks are measured against this: a random spawn point closer than it is drawn again.
    private const float MinWalk = 10f;
    private const int MaxRedraws = 16;

    private Transform? _splashTransform;

    protected override void OnCreated()
    {
        OurSceneController = Runtime.FindWithTag("SceneController")?.GetComponent<SceneController>();
        if (OurSceneController is not null)
        {
            SpawnMin = 0;
            SpawnMax = 13;
        }
        _splashTransform = AnimalWaterSplashStanding?.Transform;
    }

    protected override void OnStarted() => Restart();

    /// <summary>Start: apply the scene's control, place the character, and start it wandering or hand it the controls.</summary>
    public void Restart()
    {
        // The vitals are set only after this first placement: the start's walk is never pulled to water.
        _restarting = true;
        try { RestartSteps(); }
        finally { _restarting = false; }
    }

    private bool _restarting;

    private void RestartSteps()
    {
        AnimalIdle = true;
        WaterCheckCount = 0;
        AnimalWaterNo = Rng.Range(0, 15);
        Controllable(AnimalControlable);
        // A spawn point is drawn even for a set start, so every later random draw (and with it a
        // recorded input script) stays the same.
        NewSpawn();
        if (HasStartPoint) PlaceAtStart();
        else FaceNearestStartPoint();
        if (!IsCharacter) AnimalLayColObj?.SetShown(false);
        if (!AnimalControlable)
        {
            if (AnimalRigidbody is not null) AnimalRigidbody.IsKinematic = true;
            AnimalAnimator?.SetFloat(SpeedParameter, 0f);
            IdleDest();
        }
        else
        {
            OurSceneController!.AnimalControlNo = AnimalNo;
            if (AnimalRigidbody is not null) AnimalRigidbody.IsKinematic = false;
        }
    }

    /// <summary>Places the character on a free spawn point (after 16 redraws the last draw is kept, taken or not).</summary>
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
        // Spawn points are never released.
        sc.SpawnTaken[i] = true;
        AnimalTransform.Position = sc.Spawns[i].Position + new Vector3(0f, HeightAboveFloor, 0f);
        // A placement is not a movement: the next speed measure starts from here.
        previousPosition = AnimalTransform.Position;
    }

    private void FaceNearestStartPoint()
    {
        Vector3 here = AnimalTransform.Position, best = default;
        float bestD = float.MaxValue;
        foreach (var p in StartFacing)
        {
            float d = (p.X - here.X) * (p.X - here.X) + (p.Z - here.Z) * (p.Z - here.Z);
            if (d > 1f && d < bestD)
            {
                bestD = d;
                best = p - here;
            }
        }
        if (bestD < float.MaxValue) AnimalTransform.EulerAngles = new Vector3(0f, MathF.Atan2(best.X, best.Z) * 180f / MathF.PI, 0f);
    }

    private void PlaceAtStart()
    {
        AnimalNavAgent.Enabled = false;
        AnimalTransform.Position = StartPoint + new Vector3(0f, HeightAboveFloor, 0f);
        AnimalTransform.EulerAngles = new Vector3(0f, StartYaw, 0f);
        previousPosition = AnimalTransform.Position;
    }

    /// <summary>Hands the controls to this character (true) or lets it wander (false).</summary>
    public void Controllable(bool State)
    {
        AnimalControlable = State;
        if (AnimalRigidbody is not null) AnimalRigidbody.IsKinematic = !State;
        AnimalNavAgent.Enabled = !State;
        CharacterCamerarObj.SetShown(State);
    }

    /// <summary>Starts a walk of 300..2999 frames to a random spawn point at least 10 units away.</summary>
    public void IdleDest()
    {
        InfiniteLoopCount = 0;
        IdleCount = 0;
        AnimalStandIdle = false;
        IdleCountMax = Rng.Range(300, 3000);
        HeadingForWater = false;
        var spawns = OurSceneController!.Spawns;
        if (HeadsForWater(spawns))
        {
            DrawSpeedSet();
            AnimalNavAgent.Velocity = Vector3.Zero;
            Walk();
            return;
        }
        NavDestination = spawns[Rng.Range(SpawnMin, SpawnMax)].Position;
        while (Vector3.Distance(NavDestination, AnimalTransform.Position) < MinWalk && InfiniteLoopCount < MaxRedraws)
        {
            NavDestination = spawns[Rng.Range(SpawnMin, SpawnMax)].Position;
            InfiniteLoopCount++;
        }
        DrawSpeedSet();
        AnimalNavAgent.Velocity = Vector3.Zero;
        Walk();
    }

    // A thirsty wanderer picks the watering place nearest to it (or, already there, another one).
    private bool HeadsForWater(Transform[] spawns)
    {
        if (_restarting || WateringSpawns.Length == 0 || AnimationStates is null || AnimationStates.Water >= ThirstyBelow) return false;
        if (Rng.Range(0f, 1f) >= ThirstyWaterChance) return false;
        Vector3 here = AnimalTransform.Position;
        float best = float.MaxValue;
        int pick = -1;
        foreach (int i in WateringSpawns)
        {
            if (i < 0 || i >= spawns.Length) continue;
            float d = Vector3.Distance(here, spawns[i].Position);
            if (d >= MinWalk && d < best)
            {
                best = d;
                pick = i;
            }
        }
        if (pick < 0) return false;
        NavDestination = spawns[pick].Position;
        IdleCountMax = WaterWalkFrames;
        HeadingForWater = true;
        return true;
    }

    /// <summary>Walks to a ripe crop to eat it.</summary>
    public void MoveToVegEat(Transform t)
    {
        AnimalMovingVeg = true;
        VegTransform = t;
        NavDestination = t.Position;
        DrawSpeedSet();
        Walk();
    }

    /// <summary>Chases the fish the controller picked, for 150..399 frames at most.</summary>
    public void ChaseFish()
    {
        AnimalChasingFish = true;
        FishNearNo = AnimationStates.FishNearNo;
        NavDestination = FishTransform[FishNearNo].Position;
        CatchFishCount = 0;
        CatchFishCountMax = Rng.Range(150, 400);
        DrawSpeedSet();
        Walk();
    }

    /// <summary>End of a wandering meal: stand idle (a fish chase goes on).</summary>
    public void EatVegStop()
    {
        AnimalMovingVeg = false;
        StandAfterMeal();
    }

    /// <summary>End of a fish chase: stand idle.</summary>
    public void ChaseFishStop()
    {
        AnimalChasingFish = false;
        StandAfterMeal();
    }

    public void LayDown()
    {
        AnimalLaying = true;
        AnimalDrinking = false;
        AnimalIdle = false;
        AnimalNavAgent.Speed = 0f;
        if (AnimalNavAgent.Enabled) AnimalNavAgent.Stop();
        AnimalLayColObj?.SetShown(true);
        if (AnimalRigidbody is not null) AnimalRigidbody.IsKinematic = true;
        AniamlSnoringObj.SetShown(true);
    }

    /// <summary>Gets up and stands idle; the body turns dynamic again, also for a wandering character.</summary>
    public void LayGetUp()
    {
        AnimalIdle = true;
        AnimalStandIdle = true;
        AnimalLaying = false;
        AnimalNavAgent.Speed = 0f;
        if (AnimalRigidbody is not null) AnimalRigidbody.IsKinematic = false;
        curSpeed = 0f;
        IdleCount = 0;
        AniamlSnoringObj.SetShown(false);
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

    /// <summary>Clears every wandering action: back to walking.</summary>
    public void ResetActions()
    {
        AnimalIdle = true;
        AnimalStandIdle = false;
        AnimalEating = false;
        AnimalDrinking = false;
        AnimalChasingFish = false;
        AnimalMovingVeg = false;
    }

    private void DrawSpeedSet() => SpeedSet = Rng.Range(AnimalWalkSpeed, AnimalRunSpeed) * 12f;

    // Enable the agent, aim it at the destination at this walk's speed, and let it go.
    private void Walk()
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

    // Stopping the agent always means: no speed, no velocity, and held if it is enabled.
    private void StopAgent()
    {
        AnimalNavAgent.Speed = 0f;
        AnimalNavAgent.Velocity = Vector3.Zero;
        if (AnimalNavAgent.Enabled) AnimalNavAgent.Stop();
    }
}
