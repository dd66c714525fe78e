using System.Numerics;

namespace DinoHaven.Platform.Physics;

/// <summary>
/// Makes its object a body moved by physics. Its shape is the solid colliders on its object and on
/// children without a body of their own. A dynamic body falls under gravity, is slowed by drag, rests on
/// the terrain and on solid colliders and slides along them; its path is swept each step, so it does not
/// pass through thin things at speed. A kinematic body is moved only by code (<see cref="MovePosition"/> or
/// its transform). Code may also move a dynamic body's transform: the next step sweeps a short move
/// (up to <see cref="Physics.MaxSweptMove"/>) so that the body stops at walls and climbs slopes, takes a longer
/// one as a jump, and pushes the body out of anything it was left inside. Contacts do not make a body spin; it turns only by <see cref="AngularVelocity"/>.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;

    /// <summary>Moved only by code; physics neither pushes nor drops it.</summary>
    public bool IsKinematic;

    /// <summary>World gravity pulls it (dynamic bodies only).</summary>
    public bool UseGravity = true;

    /// <summary>Linear damping per second: velocity shrinks by 1 / (1 + Drag × dt) each step.</summary>
    public float Drag;

    /// <summary>Angular damping per second, as <see cref="Drag"/>.</summary>
    public float AngularDrag = 0.05f;

    /// <summary>Velocity in units per second.</summary>
    public Vector3 Velocity;

    /// <summary>Turning rate about world axes in radians per second.</summary>
    public Vector3 AngularVelocity;

    /// <summary>Axes it may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints;

    /// <summary>
    /// Below this speed (units per second, and radians per second when turning) for half a second the body
    /// goes to sleep: it stays put until something gives it speed again. 0: never sleeps.
    /// </summary>
    public float SleepSpeed;

    /// <summary>True while the body sleeps (see <see cref="SleepSpeed"/>).</summary>
    public bool Sleeping { get; internal set; }

    /// <summary>Wakes a sleeping body; it sleeps again after another half second of stillness.</summary>
    public void Wake()
    {
        Sleeping = false;
        StillTime = 0f;
        if (SceneObjectOrNull is null) return;
        RestPosition = Transform.Position;
        RestRotation = Transform.Rotation;
    }

    internal float StillTime;
    internal Vector3 RestPosition;
    internal Quaternion RestRotation = Quaternion.Identity;
    internal Vector3 StepStartPosition;
    internal Quaternion StepStartRotation = Quaternion.Identity;
    internal int JointStep = -1;
    internal readonly List<Collider> Colliders = new();
    internal bool Registered;
    internal Vector3 PendingAcceleration, PendingVelocityChange;
    internal bool HasMove, HasTurn;
    internal Vector3 MoveTarget;
    internal Vector3 LastPosition;
    internal bool Tracked;
    internal Quaternion TurnTarget;

    /// <summary>Mass in kilograms; forces are divided by it.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), $"mass {value} must be a positive number");
            _mass = value;
        }
    }

    /// <summary>Whether rotation is frozen about all three axes.</summary>
    public bool FreezeRotation
    {
        get => (Constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? Constraints | RigidbodyConstraints.FreezeRotation : Constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>True when the last physics step found it standing on something (a contact facing mostly up).</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>World position of the body's object.</summary>
    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    /// <summary>World rotation of the body's object.</summary>
    public Quaternion Rotation { get => Transform.Rotation; set => Transform.Rotation = value; }

    /// <summary>Moves the body to a position at the next physics step.</summary>
    public void MovePosition(Vector3 position)
    {
        MoveTarget = position;
        HasMove = true;
    }

    /// <summary>Turns the body to a rotation at the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        TurnTarget = Quaternion.Normalize(rotation);
        HasTurn = true;
    }

    /// <summary>Pushes the body (dynamic only); see <see cref="ForceMode"/> for the units.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: PendingVelocityChange += force / _mass; break;
            default: PendingVelocityChange += force; break;
        }
    }

    protected internal override void OnShown()
    {
        Tracked = false;
        Runtime.Physics.AddBody(this);
    }

    protected internal override void OnHidden() => Runtime.Physics.RemoveBody(this);
}
