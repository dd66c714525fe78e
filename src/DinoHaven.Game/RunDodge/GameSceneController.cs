using System.Numerics;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Game.RunDodge;

/// <summary>
/// A plain joystick mover for one creature, obeying the scene controller's movement switch: 3
/// degrees of turn per unit of the turn axis and <c>Speed × MaxSpeed / 1.1</c> units forward (or
/// back), both per frame, never scaled by the frame time. No heading limit, no slowdowns, no jump.
/// </summary>
public sealed class GameSceneController : Component
{
    // Unused here; kept so that a scene can set the mover like any other creature.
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

    /// <summary>Receives the float "Speed".</summary>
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

    /// <summary>Step length of the last moving frame, in units (kept while movement is not allowed).</summary>
    public float Speed;

    /// <summary>Speed scale (set by the scene).</summary>
    public float MaxSpeed;

    /// <summary>x: the turn axis, y: the forward axis, after limiting.</summary>
    public Vector2 LeftJoystick;

    /// <summary>The scene-wide controller whose flags gate the mover.</summary>
    public SceneController OurSceneController = null!;

    /// <summary>Degrees of turn per unit of the turn axis, per frame.</summary>
    public const float TurnRate = 3f;

    private const string SpeedParameter = "Speed";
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

    protected override void OnFrame()
    {
        LeftJoystick.X = Math.Clamp(Input.GetAxis(InputAxes.Horizontal, player), -1f, 1f);
        LeftJoystick.Y = MathF.Max(-1f, MathF.Min(Input.GetAxis(InputAxes.Vertical, player), ControllerAnimalRunSpeedMax));
        var sc = OurSceneController;
        if (sc.MacVersion || sc.Win10PCVersion) sc.JoystickLeftObj?.SetShown(false);
        if (sc.MovementAllowed)
        {
            Speed = LeftJoystick.Y;
            AnimalTransform.Rotate(Vector3.UnitY, LeftJoystick.X * TurnRate, Space.Self);
            Speed = Speed * MaxSpeed / 1.1f;
            AnimalTransform.Translate(new Vector3(0f, 0f, Speed), Space.Self);
        }
        AnimalAnimator?.SetFloat(SpeedParameter, Speed, SpeedDamp, Time.DeltaTime);
        WaterProbe.Step(Runtime, AnimalMiddleTransform, AnimalWaterMask, AnimalWaterSplashStanding, AnimalWaterNo,
            ref WaterCheckCount, ref WaterRayHitSomething);
    }
}
