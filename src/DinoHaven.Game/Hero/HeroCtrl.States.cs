using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Game.Hero;

// Flying and swimming: their entries and the small steps that bring the hero back.
public sealed partial class HeroCtrl
{
    /// <summary>Units per second the hero swims and flies forward.</summary>
    public float swimSpeed = 2.2f, flySpeed = 4f;

    internal float waterHeight;
    internal Collider? water;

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
}
