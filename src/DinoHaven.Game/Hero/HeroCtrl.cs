using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Game.Hero;

/// <summary>
/// The third-person action hero: reads keys and mouse (or takes on-screen commands), keeps itself
/// grounded, feeds its state machine and runs one step per physics step by its base state. Needs a
/// capsule collider, a rigid body and a state machine on its own object. The steps of the on-foot
/// and combat states are in the other parts of this class; climbing, swimming, flying and lying as
/// a ragdoll each get a small step of their own that brings the hero back on its feet.
/// </summary>
public sealed partial class HeroCtrl : Component
{
    public enum BaseState { Base = 0, Climb = 1, Swim = 2, Fly = 3, Combat = 4, PhysX = 5 }

    /// <summary>The state machines to switch to per base state; a missing one keeps the hero out of that state.</summary>
    public sealed record AnimControllers(StateMachineDefinition? baseC, StateMachineDefinition? climb, StateMachineDefinition? swim, StateMachineDefinition? fly);

    public bool OnscreenControls = true;
    public bool DropZoneGame;
    public SceneObject? CharacterLookat;
    public int groundLayers = LayerMask.All;
    public bool canRotate = true;
    public float rotSpeed = 90f;
    public float baseDrag;
    public float animSpeed = 1.2f;
    public float moveSpeed = 1.5f;
    public bool canJump = true;
    public float jumpHeight = 4f;
    public float groundedDistance = 1.5f;
    public float setFloatDampTime = 0.15f;
    public bool canEvade = true;
    public float doubleTapSpeed = 0.2f;
    internal bool isDoubleTap, is2Fwd, is2Back, is2Left, is2Right;
    public BaseState baseState = BaseState.Base;
    internal bool grounded;
    internal StateMachine? a;
    internal Transform hero = null!;
    internal Rigidbody rb = null!;
    internal CapsuleCollider col = null!;
    internal RaycastHit groundHit;
    public float h, v, mX;
    public bool doJumpDown, doAtk1Down, doAtk1, doAtk2Down, doAtk2, doFwd, doBack, doLeft, doRight, doNextWeapon, doCombat, doFly, doClimb,
        doWalk, doSprint, doSneak, doLShift, doDance1, doDance2, doDance3, doPullLever, doPushButton, doThrow, doSpell;
    internal StateInfo st;
    public AnimControllers animCtrl = new(null, null, null, null);
    public bool canClimb = true, canSwim = true, canFly = true;
    internal SceneObject? cam;
    internal readonly List<Transform> bones = new();
    internal float groundTime;

    /// <summary>The last ground probe's result.</summary>
    public bool Grounded => grounded;

    // Height of the capsule's centre: the ground probe starts there.
    private const float CentreHeight = 1.03f;

    // While the controller runs a physics step the step's own length counts as the frame time;
    // the on-screen buttons run a step from the frame.
    private bool _inPhysics;
    private float StepTime => _inPhysics ? Time.PhysicsStep : Time.DeltaTime;

    // Keys that "went down" count in one physics step only: a frame may run two steps, and a mode
    // key read twice would toggle its mode on and off again.
    private int _inputFrame = -1;

    // Frame of the latest press of W, S, A, D: what the evade watchers look for.
    internal readonly int[] tapFrame = [-10, -10, -10, -10];

    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();

    protected override void OnStarted()
    {
        a = GetComponent<StateMachine>();
        col = GetComponent<CapsuleCollider>()!;
        hero = Transform;
        rb = GetComponent<Rigidbody>()!;
        if (a is not null)
        {
            a.Speed = animSpeed;
            if (a.LayerCount > 1) a.SetLayerWeight(1, 1f);
            a.ApplyRootMotion = true;
            a.OnRootMotion += OnRootMotion;
            a.OnInverseKinematics += OnInverseKinematics;
        }
        col.Center = new Vector3(0, CentreHeight, 0);
        col.Height = 2f;
        rb.Mass = 3f;
        rb.FreezeRotation = true;
        Runtime.Physics.IgnoreLayerCollision(8, 9);
        cam = DropZoneGame ? CharacterLookat : Runtime.FindWithTag("MainCamera");
        bones.Clear();
        Collect(hero);
        foreach (var b in bones)
        {
            _bodies.Clear();
            b.SceneObject.GetComponents(_bodies);
            foreach (var body in _bodies)
            {
                if (body == rb) continue;
                body.IsKinematic = true;
                hips ??= body;
            }
            _colliders.Clear();
            b.SceneObject.GetComponents(_colliders);
            // The parts' colliders wait switched off (and as triggers) until the body goes loose:
            // eleven trigger volumes riding along would cost every physics step for nothing.
            foreach (var c in _colliders)
            {
                if (c == col) continue;
                c.IsTrigger = true;
                c.Enabled = false;
            }
        }
        cacheDist = climbCheckDistance;
        StartTask("WeaponCycle", WeaponCycle());
    }

    private void Collect(Transform t)
    {
        bones.Add(t);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }

    /// <summary>On-screen button: the first attack.</summary>
    public void Attack1() { doAtk1Down = true; UpdateCharacter(); }

    /// <summary>On-screen button: the second attack.</summary>
    public void Attack2() { doAtk2 = true; UpdateCharacter(); }

    /// <summary>On-screen button: the first dance.</summary>
    public void Celebrate1() { doDance1 = true; UpdateCharacter(); }

    /// <summary>On-screen button: draw (or holster) the weapon.</summary>
    public void WeaponToHand() { doCombat = true; UpdateCharacter(); }

    /// <summary>One state step outside the physics step, as the on-screen buttons ask.</summary>
    public void UpdateCharacter()
    {
        if (a is null) return;
        GroundProbe();
        a.SetBool("Grounded", grounded);
        if (baseState == BaseState.Combat) CombatStep();
        else if (baseState == BaseState.Base) BaseStep();
    }

    protected override void OnPhysicsStep()
    {
        _inPhysics = true;
        try
        {
            if (!DropZoneGame) ReadInput();
            if (a is null) return;
            GroundProbe();
            if (!DropZoneGame)
            {
                float dt = StepTime;
                a.SetFloat(Content.Hero.HeroAnimations.AxisY, v, setFloatDampTime, dt);
                a.SetFloat(Content.Hero.HeroAnimations.AxisX, h, setFloatDampTime, dt);
                a.SetFloat(Content.Hero.HeroAnimations.MouseX, mX, setFloatDampTime * 4f, dt);
            }
            a.SetBool("Grounded", grounded);
            WaterExitCheck();
            switch (baseState)
            {
                case BaseState.Combat: CombatStep(); break;
                case BaseState.Base: BaseStep(); break;
                case BaseState.Climb: ClimbStep(); break;
                case BaseState.Swim: SwimStep(); break;
                case BaseState.Fly: FlyStep(); break;
                case BaseState.PhysX: PhysXStep(); break;
            }
        }
        finally { _inPhysics = false; }
    }

    private void ReadInput()
    {
        var input = Input;
        bool fresh = Time.FrameCount != _inputFrame;
        _inputFrame = Time.FrameCount;
        if (!OnscreenControls)
        {
            doLShift = input.GetKey(Key.LeftShift);
            mX = doLShift ? 0f : input.GetAxis(InputAxes.MouseX);
            h = input.GetAxis(InputAxes.Horizontal);
            v = input.GetAxis(InputAxes.Vertical);
            doJumpDown = fresh && input.GetButtonDown(InputButtons.Jump);
            doFwd = Down(Key.W, fresh, 0);
            doBack = Down(Key.S, fresh, 1);
            doLeft = Down(Key.A, fresh, 2);
            doRight = Down(Key.D, fresh, 3);
            doAtk1Down = Down(Key.Mouse0, fresh);
            doAtk1 = input.GetKey(Key.Mouse0);
            doAtk2Down = Down(Key.Mouse1, fresh);
            doAtk2 = input.GetKey(Key.Mouse1);
            doNextWeapon = Down(Key.Q, fresh);
            doCombat = Down(Key.C, fresh);
            doFly = Down(Key.Z, fresh);
            doClimb = Down(Key.E, fresh);
            doWalk = Down(Key.X, fresh);
            doSprint = Down(Key.LeftShift, fresh);
            doSneak = Down(Key.V, fresh);
            doDance1 = Down(Key.H, fresh);
            doDance2 = Down(Key.J, fresh);
            doDance3 = Down(Key.K, fresh);
            doPullLever = Down(Key.L, fresh);
            doPushButton = Down(Key.P, fresh);
            doThrow = Down(Key.G, fresh);
        }
        doSpell = Down(Key.M, fresh);
    }

    private bool Down(Key key, bool fresh, int tap = -1)
    {
        bool down = fresh && Input.GetKeyDown(key);
        if (down && tap >= 0) tapFrame[tap] = Time.FrameCount;
        return down;
    }

    private void GroundProbe()
    {
        var up = hero.Up;
        grounded = Runtime.Physics.Raycast(hero.Position + up * CentreHeight, -up, out groundHit, groundedDistance, groundLayers);
    }

    private void OnRootMotion(StateMachine m)
    {
        if (baseState is not (BaseState.Base or BaseState.Combat)) return;
        var d = m.DeltaPosition;
        rb.Position += d * moveSpeed;
        hero.Rotation = hero.Rotation * m.DeltaRotation;
        // A move that lifts the body (vaulting, climbing over) holds it against gravity meanwhile.
        if (d.Y > 0f && rb.Velocity.Y < 0f) rb.Velocity = new Vector3(rb.Velocity.X, 0f, rb.Velocity.Z);
    }

    private void Turn(float dt) => hero.Rotate(Vector3.UnitY, mX * rotSpeed * 0.5f * dt, Space.Self);
}
