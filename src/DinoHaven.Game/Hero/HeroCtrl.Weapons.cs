/*
 * Keeps the selected weapon, shows its model in the holster or the hand, and runs the hero's step
 * while it is drawn. WeaponCycle moves weaponState on to the next weapon that has a holster model.
 * Draw, Holster and CombatStep start Swap, which exchanges the two models after a delay, while the
 * weapon's animator parameter is set or cleared beside it. Draw moves baseState to Combat and
 * CombatStep moves it back to Base. canNextWeapon and canDrawHolster stay off while a cycle or
 * swap is busy.
 */
using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Rendering;
using A = DinoHaven.Game.Content.Hero.HeroAnimations;

namespace DinoHaven.Game.Hero;

// Weapons: the cycle through the holsters, drawing and holstering, the combat step.
public sealed partial class HeroCtrl
{
    /// <summary>
    /// WeaponCycle steps through these by adding one, so their order and numbers matter.
    /// </summary>
    public enum WeaponState { None = 0, Sword = 1, Bow = 2, Rifle = 3, Pistol = 4, Unarmed = 5, Throw = 6 }

    /// <summary>The models of each weapon in the hand and in its holster; any may be missing.</summary>
    public sealed record Weapons(SceneObject? sword_Hand, SceneObject? sword_Holster, SceneObject? bow_Hand, SceneObject? bow_Holster, SceneObject? bow_Quiver,
        SceneObject? rifle_Hand, SceneObject? rifle_Holster, SceneObject? pistol_Hand, SceneObject? pistol_Holster);

    public WeaponState weaponState = WeaponState.None;
    public Weapons weapons = new(null, null, null, null, null, null, null, null, null);
    public bool canNextWeapon = true;
    public bool canDrawHolster = true;

    /// <summary>Plays the swish of a weapon changing hands and the click of the next weapon; may be missing.</summary>
    public Platform.Audio.AudioSource? voice;
    public Platform.Audio.AudioClip? swapSound, cycleSound;

    /// <summary>
    /// False until the first cycle has got as far as its sound.
    /// </summary>
    private bool _cycled;

    private void Sound(Platform.Audio.AudioClip? clip)
    {
        if (clip is not null) voice?.PlayOneShot(clip);
    }

    /// <summary>
    /// Switches only the renderer, so the object itself stays active. A missing object or one
    /// without a renderer is passed over.
    /// </summary>
    private static void Show(SceneObject? o, bool on)
    {
        var r = o?.GetComponent<MeshRenderer>();
        if (r is not null) r.Enabled = on;
    }

    /// <summary>
    /// Hides the hand models and leaves just the holster of s showing. None, Unarmed and Throw
    /// match no holster, so everything is hidden.
    /// </summary>
    private void HolsterDisplay(WeaponState s)
    {
        var w = weapons;
        Show(w.sword_Hand, false); Show(w.bow_Hand, false); Show(w.rifle_Hand, false); Show(w.pistol_Hand, false);
        Show(w.sword_Holster, s == WeaponState.Sword);
        Show(w.bow_Holster, s == WeaponState.Bow);
        Show(w.bow_Quiver, s == WeaponState.Bow);
        Show(w.rifle_Holster, s == WeaponState.Rifle);
        Show(w.pistol_Holster, s == WeaponState.Pistol);
    }

    internal IEnumerator<object?> WeaponCycle()
    {
        // Leaves before canNextWeapon is switched off, so a refused cycle does not block the next.
        if (baseState != BaseState.Base) yield break;
        canNextWeapon = false;
        var old = weaponState;
        weaponState++;
        var w = weapons;
        // Sword is reached only from None, so its holster is tested here. The tests below are
        // separate ifs, not else branches, so a missing holster falls through to the next weapon
        // in the same pass. With only a rifle, None goes to Sword, Bow and then Rifle.
        if (old == WeaponState.None)
        {
            if (w.sword_Holster is null) weaponState = WeaponState.Bow;
            else HolsterDisplay(WeaponState.Sword);
        }
        if (weaponState == WeaponState.Bow)
        {
            if (w.bow_Holster is null) weaponState = WeaponState.Rifle;
            else HolsterDisplay(WeaponState.Bow);
        }
        if (weaponState == WeaponState.Rifle)
        {
            if (w.rifle_Holster is null) weaponState = WeaponState.Pistol;
            else HolsterDisplay(WeaponState.Rifle);
        }
        if (weaponState == WeaponState.Pistol)
        {
            if (w.pistol_Holster is null) weaponState = WeaponState.Unarmed;
            else HolsterDisplay(WeaponState.Pistol);
        }
        if (weaponState == WeaponState.Unarmed) HolsterDisplay(WeaponState.Unarmed);
        // From Throw the increment gives 7, past the last value, and the cycle wraps to None.
        if (weaponState > WeaponState.Throw) weaponState = WeaponState.None;
        // The cycle at start-up picks the first weapon quietly.
        if (_cycled) Sound(cycleSound);
        _cycled = true;
        yield return Wait.Seconds(1f);
        canNextWeapon = true;
    }

    /// <summary>
    /// Waits sec before the models change, then 2 s more before another draw or holster is allowed.
    /// Drawing passes the hand model as on and the holster as off; putting away passes them the
    /// other way round. A sword swap thus takes 2.3 s in all.
    /// </summary>
    private IEnumerator<object?> Swap(float sec, SceneObject? on, SceneObject? off)
    {
        canDrawHolster = false;
        yield return Wait.Seconds(sec);
        Show(on, true);
        Show(off, false);
        Sound(swapSound);
        yield return Wait.Seconds(2f);
        canDrawHolster = true;
    }

    /// <summary>
    /// Gives the animator parameter, the delays in seconds before the models change, and the two
    /// models. The last arm takes every other value as the pistol, so callers check IsWeapon first.
    /// </summary>
    private (string Bool, float Draw, float Holster, SceneObject? Hand, SceneObject? Case) Weapon(WeaponState s) => s switch
    {
        WeaponState.Sword => ("Sword", 0.3f, 0.3f, weapons.sword_Hand, weapons.sword_Holster),
        WeaponState.Bow => ("Bow", 0.3f, 0.6f, weapons.bow_Hand, weapons.bow_Holster),
        WeaponState.Rifle => ("Rifle", 0.3f, 0.9f, weapons.rifle_Hand, weapons.rifle_Holster),
        _ => ("Pistol", 0.2f, 0.6f, weapons.pistol_Hand, weapons.pistol_Holster),
    };

    private static bool IsWeapon(WeaponState s) => s is WeaponState.Sword or WeaponState.Bow or WeaponState.Rifle or WeaponState.Pistol;

    /// <summary>Draws the selected weapon and enters combat; true when the step must end here (no weapon, unarmed).</summary>
    private bool Draw()
    {
        if (IsWeapon(weaponState))
        {
            var w = Weapon(weaponState);
            StartTask("Swap", Swap(w.Draw, w.Hand, w.Case));
            a!.SetBool(w.Bool, true);
            // The rest of the on-foot step still runs after this, because Draw returns false.
            baseState = BaseState.Combat;
            return false;
        }
        // Throw gives false, so the step goes on with baseState unchanged.
        return weaponState is WeaponState.None or WeaponState.Unarmed;
    }

    /// <summary>Puts the weapon away without changing the base state (entering the fly, climb, swim and ragdoll states).</summary>
    private void Holster()
    {
        // The task gets its own copy of weaponState, so a later cycle cannot change which weapon
        // it puts away.
        if (IsWeapon(weaponState)) StartTask("Holster", HolsterTask(weaponState));
    }

    private IEnumerator<object?> HolsterTask(WeaponState s)
    {
        var w = Weapon(s);
        var swap = StartTask("Swap", Swap(w.Holster, w.Case, w.Hand));
        // Waits for the whole swap, its last 2 s included, so the parameter is cleared well after
        // the models change. CombatStep clears it at once instead.
        yield return swap;
        a?.SetBool(w.Bool, false);
    }

    /// <summary>
    /// Mirrors BaseStep for a drawn weapon, with the same order: commands, a fresh st, ground or
    /// air, then clearing. It needs a to be set.
    /// </summary>
    internal void CombatStep()
    {
        var m = a!;
        float dt = StepTime;
        if (doCombat && canDrawHolster)
        {
            if (IsWeapon(weaponState))
            {
                var w = Weapon(weaponState);
                StartTask("Swap", Swap(w.Holster, w.Case, w.Hand));
                m.SetBool(w.Bool, false);
                // The step carries on to its end even though the hero has left combat.
                baseState = BaseState.Base;
            }
            else if (weaponState is WeaponState.None or WeaponState.Unarmed) return;
        }
        else if (doDance1 || doDance2 || doDance3)
        {
            m.SetBool("Dance", true);
            m.SetInteger(A.RandomM, doDance1 ? 1 : doDance2 ? 2 : 3);
        }
        Evades();
        st = m.GetCurrentStateInfo(0);
        if (grounded)
        {
            if (doJumpDown && !st.IsTag("Jump") && !st.IsTag("Land"))
            {
                m.SetBool("Jump", true);
                rb.Velocity = hero.Up * jumpHeight;
            }
            if (!rb.IsKinematic) rb.Velocity = new Vector3(0f, rb.Velocity.Y, 0f);
            if (canRotate && !doLShift) Turn(dt);
            // A blow comes before the mode keys: Attack turns the modes off, and MovementModes in
            // the same step could turn one on again.
            if (doAtk1Down && !st.IsTag("Attack1")) Attack("Attack1");
            else if (doAtk2Down && !st.IsTag("Attack2")) Attack("Attack2");
            else MovementModes();
            WallCheck();
            LandingOnGround(dt);
        }
        else
        {
            LandingInAir(dt);
            if (canRotate) Turn(dt);
            WallRun();
        }
        bool held1 = doAtk1, held2 = doAtk2;
        // Cleared here for the next step, after held1 and held2 have taken the values the tests
        // below need.
        doAtk1Down = doAtk1 = doAtk2Down = doAtk2 = false;
        if (m.IsInTransition(0)) return;
        if (st.IsTag("Jump") || st.IsTag("LedgeJump")) m.SetBool("Jump", false);
        // Shooting goes on for as long as the button is held.
        if (st.IsTag("Shoot") && !held1) m.SetBool("Attack1", false);
        // Letting go ends the combo only after 40% of the slash: released at 0.3, Attack1 stays on
        // until 0.4 is passed. Slash25 ends it even with the button held. The line below does the
        // same for the second button, with Slash5 as its last blow.
        if (((st.IsName(A.Slash1) || st.IsName(A.Slash2)) && st.NormalizedTime > 0.4f && !held1) || st.IsName(A.Slash25)) m.SetBool("Attack1", false);
        if (((st.IsName(A.Slash3) || st.IsName(A.Slash4)) && st.NormalizedTime > 0.4f && !held2) || st.IsName(A.Slash5)) m.SetBool("Attack2", false);
        ClearEvadesAndWallRuns();
    }
}
