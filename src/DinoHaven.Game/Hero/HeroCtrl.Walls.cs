/*
 * Feels for walls with short rays and turns the hits into animator parameters and, in the air,
 * into velocity. BaseStep and CombatStep call WallCheck when grounded and WallRun when not.
 * WallRun starts WallRunCoolDown, which limits a run by switching canWallRun off for a while.
 */
using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Physics;
using A = DinoHaven.Game.Content.Hero.HeroAnimations;

namespace DinoHaven.Game.Hero;

// Walls ahead: low and high walls on the ground, and wall runs in the air.
public sealed partial class HeroCtrl
{
    public int wallRunLayers = LayerMask.All;
    public bool canWallRun = true;

    internal void WallCheck()
    {
        var m = a!;
        // Walls count only while the hero pushes forward.
        if (v < 0.5f)
        {
            m.SetBool("WallLow", false);
            m.SetBool("WallHigh", false);
            return;
        }
        float r = col.Radius;
        var p = hero.Position;
        var up = hero.Up;
        var fwd = hero.Forward;
        var physics = Runtime.Physics;
        // The rays start 1.4 and 1 units up. A wall that stops both is high; one that stops just
        // the lower is low, so the two parameters are never on together. With a radius of 0.3 they
        // reach 0.48 and 0.45.
        bool high = physics.Raycast(p + up * 1.4f, fwd, out _, r * 1.6f, wallRunLayers);
        bool low = physics.Raycast(p + up, fwd, out _, r * 1.5f, wallRunLayers);
        if (doJumpDown) m.SetInteger(A.RandomM, Rng.Range(0, 3));
        m.SetBool("WallLow", low && !high);
        m.SetBool("WallHigh", high);
    }

    internal void WallRun()
    {
        if (!canWallRun || v < 0.2f) return;
        var m = a!;
        float reach = col.Radius + 0.2f;
        var origin = hero.Position + hero.Up;
        var fwd = hero.Forward;
        var right = hero.Right;
        var physics = Runtime.Physics;
        // The side rays lean about 14 degrees forward, to meet the wall slightly ahead of the
        // hero.
        bool left = physics.Raycast(origin, 0.25f * fwd - right, out _, reach, wallRunLayers);
        bool rightHit = physics.Raycast(origin, 0.25f * fwd + right, out _, reach, wallRunLayers);
        bool front = physics.Raycast(origin, fwd, out _, reach, wallRunLayers);
        if (m.IsInTransition(0) || rb.IsKinematic) return;
        string param, state;
        if (left) { param = "WallRunL"; state = A.RunL; }
        else if (rightHit) { param = "WallRunR"; state = A.RunR; }
        else if (front)
        {
            // Replaces the whole velocity, so any falling speed goes too.
            rb.Velocity = fwd * 0.5f;
            param = "WallRunUp";
            state = A.RunUp;
        }
        else
        {
            ClearWallRun();
            return;
        }
        // A side wall wins over one in front, whose slower push is not used then.
        if (left || rightHit) rb.Velocity = fwd * MathF.Abs(v) + hero.Up * 3f;
        // Once the run's own state is playing, no further timer is started.
        if (!st.IsName(state))
        {
            m.SetBool(param, true);
            StartTask("WallRunCoolDown", WallRunCoolDown(3f));
        }
        if (doJumpDown) m.SetBool("Jump", true);
        m.SetBool("WallRunL", left);
        m.SetBool("WallRunR", rightHit);
        m.SetBool("WallRunUp", front);
    }

    private void ClearWallRun()
    {
        var m = a!;
        m.SetBool("WallRunL", false);
        m.SetBool("WallRunR", false);
        m.SetBool("WallRunUp", false);
    }

    // A wall run lasts at most a quarter of sec; then wall running rests for sec.
    private IEnumerator<object?> WallRunCoolDown(float sec)
    {
        // With sec at 3, running is allowed for 0.75 s, then barred for 3 s.
        canWallRun = true;
        yield return Wait.Seconds(sec * 0.25f);
        canWallRun = false;
        // The animator may be gone after the wait, and ClearWallRun needs it.
        if (a is not null) ClearWallRun();
        yield return Wait.Seconds(sec);
        canWallRun = true;
    }
}
