using System.Numerics;
using DinoHaven.Game.Creature;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Game.RunDodge;

/// <summary>
/// The run-and-dodge runner: runs forward on its own, every frame, while the player steers it
/// left and right within headings of 45..135 degrees and makes it jump. Turning (2 degrees per unit
/// of the turn axis) and the step (0.1..0.25 before scaling) are per frame, never scaled by the
/// frame time. The jump ends when the model's animation leaves its jump state, through the model's
/// <see cref="Linker"/> (its <c>isRunDodge</c> set). Scoring, obstacles and the course belong to the scene.
/// </summary>
public sealed class RunDodgeAnimalAI : Component, IJumpFinished
{
    // Unused here; kept so that a scene can set the runner like any other creature.
    public bool AnimalOn = true;
    public bool GameBegin = true;
    public float AnimalRunSpeed = 1f;
    public float AnimalSwimSpeed = 1f;
    public float _rotationSpeed = 180f;
    public float tmSpeed = 10f;

    /// <summary>Player number of the input axes.</summary>
    public int playerId;

    /// <summary>The creature's root, turned and moved.</summary>
    public Transform AnimalTransform = null!;

    /// <summary>Receives the float "Speed" and the bool "Jump".</summary>
    public StateMachine? AnimalAnimator;

    /// <summary>Made physics-driven at start-up when present.</summary>
    public Rigidbody? AnimalRigidbody;

    /// <summary>What the last water ray struck.</summary>
    public RaycastHit WaterRayHitSomething;

    /// <summary>Layers the water ray hits.</summary>
    public int AnimalWaterMask;

    /// <summary>Origin of the downward water ray (the middle of the body).</summary>
    public Transform AnimalMiddleTransform = null!;

    /// <summary>Shown while the creature stands in water.</summary>
    public SceneObject AnimalWaterSplashStanding = null!;

    /// <summary>Upper limit of the forward axis.</summary>
    public float ControllerAnimalRunSpeedMax = 1f;

    /// <summary>Step length of this frame, in units.</summary>
    public float Speed;

    /// <summary>Speed scale (set by the scene).</summary>
    public float MaxSpeed;

    /// <summary>x: the turn axis, y: the forward axis, after limiting.</summary>
    public Vector2 LeftJoystick;

    /// <summary>A jump is in progress.</summary>
    public bool Jump;

    /// <summary>Lowest and highest heading, in degrees of world yaw.</summary>
    public const float HeadingMin = 45f, HeadingMax = 135f;

    /// <summary>Shortest and longest step before the speed scale, in units per frame.</summary>
    public const float StepMin = 0.1f, StepMax = 0.25f;

    /// <summary>Degrees of turn per unit of the turn axis, per frame.</summary>
    public const float TurnRate = 2f;

    private const string SpeedParameter = "Speed", JumpParameter = "Jump";
    private const float SpeedDamp = 0.1f;

    private int player;
    private int AnimalWaterNo;
    private int WaterCheckCount;

    protected override void OnCreated() => player = playerId;

    protected override void OnStarted() => Restart();

    private void Restart()
    {
        WaterCheckCount = 0;
        AnimalWaterNo = Rng.Range(0, 15);
        if (AnimalRigidbody is not null) AnimalRigidbody.IsKinematic = false;
    }

    /// <summary>The jump button and the Space key: the jump animation starts (again, when called during one).</summary>
    public void JumpClicked()
    {
        AnimalAnimator?.SetBool(JumpParameter, true);
        Jump = true;
    }

    /// <summary>The model left its jump state.</summary>
    public void JumpFinished()
    {
        AnimalAnimator?.SetBool(JumpParameter, false);
        Jump = false;
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Space) && !Jump) JumpClicked();

        LeftJoystick.X = Math.Clamp(Input.GetAxis(InputAxes.Horizontal, player), -1f, 1f);
        LeftJoystick.Y = MathF.Max(-1f, MathF.Min(Input.GetAxis(InputAxes.Vertical, player), ControllerAnimalRunSpeedMax));
        Speed = LeftJoystick.Y;

        AnimalTransform.Rotate(Vector3.UnitY, LeftJoystick.X * TurnRate, Space.Self);
        AnimalTransform.Rotation = Transform.FromEuler(new Vector3(0f, ClampHeading(AnimalTransform.EulerAngles.Y), 0f));

        Speed = Math.Clamp(Speed, StepMin, StepMax);
        Speed = Speed * MaxSpeed / 1.1f;
        AnimalTransform.Translate(new Vector3(0f, 0f, Speed), Space.Self);

        AnimalAnimator?.SetFloat(SpeedParameter, Speed * 4f, SpeedDamp, Time.DeltaTime);
        WaterProbe.Step(Runtime, AnimalMiddleTransform, AnimalWaterMask, AnimalWaterSplashStanding, AnimalWaterNo,
            ref WaterCheckCount, ref WaterRayHitSomething);
    }

    /// <summary>
    /// A world yaw of 0..360 degrees held in the band: below 45 becomes 45, above 135 becomes 135,
    /// so a turn past either end, even through 0 to 350, ends at 135.
    /// </summary>
    public static float ClampHeading(float yaw) => yaw < HeadingMin ? HeadingMin : MathF.Min(yaw, HeadingMax);
}
