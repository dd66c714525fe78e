/*
 * Turns the hero's command flags into animator parameters, tasks and state changes, then handles
 * the body on the ground or in the air, and last takes back the parameters whose animations have
 * been reached. BaseStep reads the animator's state into st midway, and the attack, mode and
 * clearing code after it judges by that one snapshot. Evades starts DoubleTap, which runs over
 * several frames while isDoubleTap keeps a second watcher from starting. CombatStep shares the
 * attack, mode, landing and evade helpers.
 */
using System.Numerics;
using DinoHaven.Platform;
using A = DinoHaven.Game.Content.Hero.HeroAnimations;

namespace DinoHaven.Game.Hero;

// The on-foot step: commands, evades, jumping, turning, movement modes, walls, landing.
public sealed partial class HeroCtrl
{
    /// <summary>
    /// Needs a to be set. The order matters: commands may change baseState or start tasks, st is
    /// read after them, and the clearing at the end relies on st.
    /// </summary>
    internal void BaseStep()
    {
        var m = a!;
        float dt = StepTime;
        // 1. Commands: the first that applies.
        if (doNextWeapon && canNextWeapon) StartTask("WeaponCycle", WeaponCycle());
        else if (doCombat && canDrawHolster)
        {
            if (Draw()) return;
        }
        else if (doDance1 || doDance2 || doDance3)
        {
            m.SetBool("Dance", true);
            m.SetInteger(A.RandomM, doDance1 ? 1 : doDance2 ? 2 : 3);
        }
        else if (doPullLever) m.SetBool("Pull", true);
        else if (doPushButton) { }
        else if (doThrow) m.SetBool("Throw", true);
        else if (doSpell) m.SetBool("Spell", true);
        else if (doFly)
        {
            if (!canFly) return;
            EnterFly();
        }
        else if (doClimb)
        {
            if (!canClimb) return;
            // The probe writes climbState, so it has to run before the test below.
            ClimbProbe();
            if (climbState != ClimbState.None && animCtrl.climb is not null) EnterClimb();
        }

        // 2. Double-tap evades.
        Evades();

        // 3. A long fall, or a request, hands the body to physics.
        if (RagdollDue()) StartRagdoll();

        // 4.
        st = m.GetCurrentStateInfo(0);

        if (grounded)
        {
            // The tag tests keep a jump or landing under way from being given a second push. A
            // ledge jump sets the parameter but gets no upward speed.
            if (doJumpDown && canJump && !st.IsTag("Jump") && !st.IsTag("Land"))
            {
                m.SetBool("Jump", true);
                if (!st.IsTag("LedgeJump")) rb.Velocity = hero.Up * jumpHeight;
            }
            // Drops sideways speed on the ground and keeps the vertical part, so the jump set just
            // above survives. The body may be kinematic here, for instance when StartRagdoll has
            // just run.
            if (!rb.IsKinematic) rb.Velocity = new Vector3(0f, rb.Velocity.Y, 0f);
            if (canRotate && !doLShift) Turn(dt);
            if (weaponState != WeaponState.None)
            {
                if (doAtk1Down && !st.IsName(A.Punch1)) Attack("Attack1");
                else if (doAtk2Down && !st.IsName(A.Kick1)) Attack("Attack2");
            }
            MovementModes();
            WallCheck();
            m.SetBool("Balancing", groundHit.SceneObject is { Layer: 9 });
            LandingOnGround(dt);
        }
        else
        {
            LandingInAir(dt);
            if (canRotate) Turn(dt);
            WallRun();
        }

        // 7.
        bool held1 = doAtk1, held2 = doAtk2;
        // The button flags last for one step; held1 and held2 keep their values for the combo
        // tests below. This comes before the transition test, so a press is not carried through a
        // blend.
        doAtk1Down = doAtk1 = doAtk2Down = doAtk2 = false;

        // 8.
        if (m.IsInTransition(0)) return;
        // Reached only when no blend is running, so a parameter set above stays on until the
        // animator has settled in the state it asked for.
        doDance1 = doDance2 = doDance3 = doCombat = false;
        if (st.IsTag("Jump") || st.IsTag("LedgeJump")) m.SetBool("Jump", false);
        else if (st.IsTag("Dance")) m.SetBool("Dance", false);
        else if (st.IsTag("Action"))
        {
            // The tag does not tell which action is playing, so all four are cleared.
            m.SetBool("Pull", false);
            m.SetBool("Push", false);
            m.SetBool("Throw", false);
            m.SetBool("Spell", false);
        }
        else if (st.IsTag("StandUp"))
        {
            m.SetInteger(A.RandomM, 3);
            m.SetBool("StandUp", false);
        }

        // 9. A combo ends on its last blow, or when the button was let go late in the first.
        if (st.IsName(A.Punch2) || (st.IsName(A.Punch1) && st.NormalizedTime > 0.7f && !held1)) m.SetBool("Attack1", false);
        if (st.IsName(A.Kick2) || (st.IsName(A.Kick1) && st.NormalizedTime > 0.7f && !held2)) m.SetBool("Attack2", false);

        // 10.
        ClearEvadesAndWallRuns();
    }

    /// <summary>
    /// Call this only outside a transition, with st fresh. The wall run parameters wait for the
    /// ground here; in the air WallRun and its timer look after them.
    /// </summary>
    private void ClearEvadesAndWallRuns()
    {
        var m = a!;
        if (st.IsTag("Evade"))
        {
            m.SetBool("Evade_F", false);
            m.SetBool("Evade_B", false);
            m.SetBool("Evade_L", false);
            m.SetBool("Evade_R", false);
        }
        if (st.IsTag("WallRun") && grounded) ClearWallRun();
    }

    /// <summary>
    /// Turns the movement modes off with the blow, so a mode has to be asked for again afterwards.
    /// The parameter stays on until the end of a later step clears it.
    /// </summary>
    private void Attack(string which)
    {
        var m = a!;
        m.SetBool(which, true);
        m.SetBool("Walking", false);
        m.SetBool("Sprinting", false);
        m.SetBool("Sneaking", false);
    }

    // A mode key toggles its mode: pressed in its own tree it turns the mode off.
    private void MovementModes()
    {
        if (doWalk) Mode(A.Walk, "Walking", "Sneaking", "Sprinting");
        else if (doSprint) Mode(A.Sprint, "Sprinting", "Walking", "Sneaking");
        else if (doSneak) Mode(A.Sneak, "Sneaking", "Walking", "Sprinting");
    }

    /// <summary>
    /// At most one mode is left on after switching. With the walk tree playing, the walk key clears
    /// Walking; the sprint key sets Sprinting and clears Walking and Sneaking.
    /// </summary>
    private void Mode(string tree, string mode, string other1, string other2)
    {
        var m = a!;
        if (st.IsName(tree)) m.SetBool(mode, false);
        else
        {
            m.SetBool(mode, true);
            m.SetBool(other1, false);
            m.SetBool(other2, false);
        }
    }

    private void LandingOnGround(float dt)
    {
        var m = a!;
        if (m.GetBool("CanLand")) groundTime = 0f;
        else
        {
            // groundTime carries on from the time spent in the air. After a hop of 0.1 s, CanLand
            // is still off and comes back after about 0.3 s more on the ground; the next grounded
            // step then resets the count.
            groundTime += dt;
            if (groundTime >= 0.4f) m.SetBool("CanLand", true);
        }
    }

    private void LandingInAir(float dt)
    {
        // Starting from 0, CanLand is off for the first 0.2 s in the air, so a tiny hop plays no
        // landing. Counting stops just past 0.3 s, and CanLand then stays on.
        if (groundTime <= 0.3f)
        {
            groundTime += dt;
            a!.SetBool("CanLand", groundTime >= 0.2f);
        }
    }

    // Starts the double-tap watcher when a direction key went down and no watcher runs (the
    // watcher would end at once otherwise, so not starting it keeps quiet frames allocation-free).
    private void Evades()
    {
        if (!canEvade || isDoubleTap) return;
        if ((doFwd && !is2Fwd) || (doBack && !is2Back) || (doLeft && !is2Left) || (doRight && !is2Right))
            StartTask("DoubleTap", DoubleTap(doubleTapSpeed, 2f));
    }

    /// <summary>
    /// Picks one direction, forward first, then back, left and right, and waits up to about window
    /// seconds for its second press. After an evade isDoubleTap stays on for coolDown more seconds,
    /// which blocks the next one; a missed window frees it at once.
    /// </summary>
    private IEnumerator<object?> DoubleTap(float window, float coolDown)
    {
        isDoubleTap = true;
        int dir = doFwd && !is2Fwd ? 0 : doBack && !is2Back ? 1 : doLeft && !is2Left ? 2 : doRight && !is2Right ? 3 : -1;
        if (dir < 0)
        {
            // Without this reset Evades would never start another watcher.
            isDoubleTap = false;
            yield break;
        }
        SetWatching(dir, true);
        float t = 0f;
        yield return Wait.Seconds(0.1f);
        // Only a press in a later frame than this counts, so the first press cannot pass for the
        // second.
        int since = Time.FrameCount;
        while (true)
        {
            if (t >= window) break;
            t += Time.DeltaTime;
            yield return Wait.Seconds(0.01f);
            if (tapFrame[dir] == Time.FrameCount && tapFrame[dir] > since)
            {
                a?.SetBool(EvadeBool(dir), true);
                yield return Wait.Seconds(coolDown);
                break;
            }
        }
        SetWatching(dir, false);
        isDoubleTap = false;
    }

    /// <summary>
    /// The numbers must match those chosen in DoubleTap and switched in SetWatching.
    /// </summary>
    private static string EvadeBool(int dir) => dir switch { 0 => "Evade_F", 1 => "Evade_B", 2 => "Evade_L", _ => "Evade_R" };

    private void SetWatching(int dir, bool on)
    {
        switch (dir)
        {
            case 0: is2Fwd = on; break;
            case 1: is2Back = on; break;
            case 2: is2Left = on; break;
            default: is2Right = on; break;
        }
    }
}
