using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Game.Hero;

// Flying, swimming and the ragdoll: their entries and the small steps that bring the hero back.
public sealed partial class HeroCtrl
{
    public bool canRagdoll = true;
    public float startRagTime = 0.4f;
    public bool startRagdoll;
    public bool useIdleFeetPlacement = true;

    /// <summary>Units per second the hero swims and flies forward.</summary>
    public float swimSpeed = 2.2f, flySpeed = 4f;

    /// <summary>Seconds the hero lies as a ragdoll before it stands up again.</summary>
    public float ragdollRest = 2.5f;

    internal float waterHeight;
    internal Collider? water;
    private float _lyingTime;

    private void EnterFly()
    {
        rb.UseGravity = false;
        a!.SetBool("Jump", true);
        rb.Velocity = hero.Up * 5f;
        if (animCtrl.fly is null) return;
        a.Definition = animCtrl.fly;
        Holster();
        baseState = BaseState.Fly;
    }

    /// <summary>
    /// In the air the rise eases off to a hover; the forward and side axes fly, Space climbs, Left
    /// Shift sinks, and the fly key again (or touching down while sinking) lands.
    /// </summary>
    private void FlyStep()
    {
        float dt = StepTime;
        if (doFly || (grounded && doLShift))
        {
            rb.UseGravity = true;
            if (animCtrl.baseC is not null) a!.Definition = animCtrl.baseC;
            baseState = BaseState.Base;
            return;
        }
        if (canRotate) Turn(dt);
        float climb = Input.GetKey(Key.Space) ? 3f : doLShift ? -3f : 0f;
        float y = rb.Velocity.Y + (climb - rb.Velocity.Y) * Math.Clamp(3f * dt, 0f, 1f);
        var fwd = hero.Forward;
        var flat = Vector3.Normalize(new Vector3(fwd.X, 0, fwd.Z));
        var side = hero.Right;
        var move = (flat * v + side * h) * flySpeed;
        rb.Velocity = new Vector3(move.X, y, move.Z);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Name != "WaterTrigger" || baseState == BaseState.PhysX || !canSwim || rb is null) return;
        water = other;
        waterHeight = other.WorldBoundsMax.Y;
        rb.UseGravity = false;
        rb.Velocity = -hero.Up * 5f;
        if (animCtrl.swim is null || a is null) return;
        a.Definition = animCtrl.swim;
        Holster();
        baseState = BaseState.Swim;
    }

    // The platform reports only entries into triggers: leaving the water is seen here.
    private void WaterExitCheck()
    {
        if (water is null || Runtime.Physics.AreTouching(col, water)) return;
        water = null;
        waterHeight = 0f;
        rb.UseGravity = true;
        if (baseState == BaseState.PhysX || animCtrl.baseC is null) return;
        rb.Drag = baseDrag;
        a!.Definition = animCtrl.baseC;
        baseState = BaseState.Base;
    }

    /// <summary>
    /// Afloat with the head above the surface: the axes swim and the mouse turns; swimming onto a
    /// shore carries the hero out of the water, which brings it back on its feet.
    /// </summary>
    private void SwimStep()
    {
        float dt = StepTime;
        if (canRotate) Turn(dt);
        var fwd = hero.Forward;
        var flat = Vector3.Normalize(new Vector3(fwd.X, 0, fwd.Z));
        var p = hero.Position + (flat * v + hero.Right * (h * 0.6f)) * (swimSpeed * dt);
        float floatAt = waterHeight - 1.35f;
        // Float up to the surface; on a shallow bottom the feet stand on it.
        if (!grounded || p.Y < floatAt) p.Y += (floatAt - p.Y) * Math.Clamp(4f * dt, 0f, 1f);
        rb.Velocity = Vector3.Zero;
        rb.Position = p;
    }

    private bool RagdollDue()
    {
        if (!canRagdoll || a is null) return false;
        bool fall = st.IsTag("Fall");
        if (fall && a.Enabled) return st.NormalizedTime > startRagTime && !a.IsInTransition(0);
        return startRagdoll;
    }

    internal void StartRagdoll()
    {
        startRagdoll = true;
        a!.Enabled = false;
        var u = rb.Velocity;
        var fwd = hero.Forward;
        var right = hero.Right;
        float vv = v, hh = h;
        rb.IsKinematic = true;
        Runtime.Physics.IgnoreLayerCollision(8, 8);
        var root = hero.Root;
        foreach (var b in bones)
        {
            if (b == root) continue;
            var body = b.SceneObject.GetComponent<Rigidbody>();
            if (body is null) continue;
            body.IsKinematic = false;
            var c = b.SceneObject.GetComponent<Collider>();
            if (c is not null) c.IsTrigger = false;
            body.Drag = 0f;
            body.Velocity = u + fwd * vv * 2f + right * hh * 2f + new Vector3(0, -3f, 0);
        }
        startRagdoll = false;
        Holster();
        baseState = BaseState.PhysX;
        _lyingTime = 0f;
    }

    /// <summary>After lying a while the hero gets up: the parts rest again and the machine plays "StandUp".</summary>
    private void PhysXStep()
    {
        _lyingTime += StepTime;
        if (_lyingTime < ragdollRest || a is null) return;
        var root = hero.Root;
        foreach (var b in bones)
        {
            if (b == root) continue;
            var body = b.SceneObject.GetComponent<Rigidbody>();
            if (body is null) continue;
            body.IsKinematic = true;
            var c = b.SceneObject.GetComponent<Collider>();
            if (c is not null) c.IsTrigger = true;
        }
        rb.IsKinematic = false;
        rb.Velocity = Vector3.Zero;
        a.Enabled = true;
        if (animCtrl.baseC is not null) a.Definition = animCtrl.baseC;
        a.SetBool("StandUp", true);
        a.Play(Content.Hero.HeroAnimations.StandUp);
        baseState = BaseState.Base;
    }
}
