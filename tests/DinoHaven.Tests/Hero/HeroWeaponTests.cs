/*
 * Checks weapon selection, drawing and holstering, and the blows and shots that follow. The delays
 * are given in seconds and turned into frames by Frames, and most waits sit a few frames to either
 * side of a deadline. NextWeapon steps through the cycle until the wanted weapon is selected; the
 * draw key then moves the hero between Base and Combat at once, while the models change over
 * later. Tests on the bare floor supply their own models through Holsters, and the others use the
 * park's.
 */
using System.Numerics;
using DinoHaven.Game.Content.Hero;
using DinoHaven.Game.Hero;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;
using W = DinoHaven.Game.Hero.HeroCtrl.WeaponState;

namespace DinoHaven.Tests.Hero;

/// <summary>The weapon cycle, drawing and holstering with their delays, sword combos and the dummies, in "Hero Park".</summary>
public class HeroWeaponTests
{
    private const int Fps = 30;

    /// <summary>
    /// For example, 0.3 seconds is 9 frames and 1.1 seconds is 33.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Round(seconds * Fps);

    /// <summary>
    /// A missing object or renderer counts as not shown, because null is not equal to true.
    /// </summary>
    private static bool Shown(SceneObject? o) => o?.GetComponent<MeshRenderer>()?.Enabled == true;

    // Holster models (with renderers) only for the weapons named, and hand models for all.
    private static HeroCtrl.Weapons Holsters(HeroWorld w, string present)
    {
        SceneObject? Make(string name, bool has)
        {
            // A null holster is what makes the cycle pass over a weapon. The bow's holster and
            // quiver share the letter B, so they are present or absent together.
            if (!has) return null;
            var o = w.Runtime.CreateObject(name, w.Hero.SceneObject);
            o.AddComponent<MeshRenderer>();
            return o;
        }
        return new HeroCtrl.Weapons(Make("SH", true), Make("S", present.Contains('S')), Make("BH", true), Make("B", present.Contains('B')), Make("Q", present.Contains('B')),
            Make("RH", true), Make("R", present.Contains('R')), Make("PH", true), Make("P", present.Contains('P')));
    }

    private static void NextWeapon(HeroWorld w)
    {
        w.Tap(Key.Q);
        // Longer than the one second the cycle needs between steps; with a shorter wait the next
        // tap would be ignored.
        w.Step(Frames(1.1f));
    }

    [Theory]
    [InlineData("SBRP", new[] { W.Sword, W.Bow, W.Rifle, W.Pistol, W.Unarmed, W.Throw, W.None, W.Sword })]
    [InlineData("BP", new[] { W.Bow, W.Pistol, W.Unarmed, W.Throw, W.None })]
    [InlineData("SBP", new[] { W.Sword, W.Bow, W.Pistol, W.Unarmed, W.Throw, W.None })]
    public void TheCycleSkipsMissingHolstersAndShowsOnlyTheSelectedOne(string present, W[] cycle)
    {
        var w = new HeroWorld(park: false);
        var h = w.Hero;
        h.weapons = Holsters(w, present);
        // Starting from None makes the first step land on the first weapon that has a holster:
        // Sword for SBRP, Bow for BP.
        h.weaponState = W.None;
        w.Step(Frames(1f));
        foreach (var want in cycle)
        {
            NextWeapon(w);
            Assert.Equal(want, h.weaponState);
            var k = h.weapons;
            Assert.False(Shown(k.sword_Hand) || Shown(k.bow_Hand) || Shown(k.rifle_Hand) || Shown(k.pistol_Hand));
            // Throw and None keep the display Unarmed left: nothing.
            Assert.Equal(want == W.Sword, Shown(k.sword_Holster));
            Assert.Equal(want == W.Bow, Shown(k.bow_Holster));
            Assert.Equal(want == W.Bow, Shown(k.bow_Quiver));
            Assert.Equal(want == W.Rifle, Shown(k.rifle_Holster));
            Assert.Equal(want == W.Pistol, Shown(k.pistol_Holster));
        }
    }

    [Fact]
    public void TheCycleWaitsASecondBetweenStepsAndOnlyWorksOnFoot()
    {
        var w = new HeroWorld(park: false);
        var h = w.Hero;
        h.weapons = Holsters(w, "SBRP");
        h.weaponState = W.None;
        w.Step(Frames(1f));
        w.Tap(Key.Q);
        Assert.Equal(W.Sword, h.weaponState);
        w.Step(Frames(0.8f));
        w.Tap(Key.Q);
        Assert.Equal(W.Sword, h.weaponState);
        // The tap at 0.8 seconds must not restart the wait: 0.8 + 0.3 passes one second only when
        // counted from the first tap.
        w.Step(Frames(0.3f));
        Assert.True(h.canNextWeapon);
        // The wait is over, as just checked, so the combat state is what blocks this tap.
        h.baseState = HeroCtrl.BaseState.Combat;
        w.Tap(Key.Q);
        Assert.Equal(W.Sword, h.weaponState);
    }

    [Theory]
    [InlineData(W.Sword, "Sword", 0.3f, 0.3f)]
    [InlineData(W.Bow, "Bow", 0.3f, 0.6f)]
    [InlineData(W.Pistol, "Pistol", 0.2f, 0.6f)]
    public void DrawingAndHolsteringSwapTheModelsAfterTheirDelaysAndBlockTheKeyTwoSecondsMore(W weapon, string flag, float draw, float holster)
    {
        // The park's hero carries the weapons tested here. The loop below needs that, as the cycle
        // would skip a weapon without a holster and the loop would not end.
        var w = new HeroWorld();
        var h = w.Hero;
        while (h.weaponState != weapon) NextWeapon(w);
        var (hand, holstered) = weapon switch
        {
            W.Sword => (h.weapons.sword_Hand, h.weapons.sword_Holster),
            W.Bow => (h.weapons.bow_Hand, h.weapons.bow_Holster),
            _ => (h.weapons.pistol_Hand, h.weapons.pistol_Holster),
        };
        Assert.True(Shown(holstered));
        w.Tap(Key.C);
        Assert.Equal(HeroCtrl.BaseState.Combat, h.baseState);
        Assert.True(w.Machine.GetBool(flag));
        Assert.False(h.canDrawHolster);
        // For the sword's 9 frames, the tap and these 6 make 7, just before the change-over; the
        // next 4 make 11, just after it.
        w.Step(Frames(draw) - 3);
        Assert.True(Shown(holstered) && !Shown(hand), "the models changed over early");
        w.Step(4);
        Assert.True(Shown(hand) && !Shown(holstered), "the models did not change over");
        // The draw key is ignored until two seconds after the change-over.
        w.Step(Frames(2f) - 4);
        // For the sword this is frame 68, just short of 9 + 60 = 69, so the hero stays in combat.
        // Four frames later the key works again.
        w.Tap(Key.C);
        Assert.Equal(HeroCtrl.BaseState.Combat, h.baseState);
        w.Step(4);
        Assert.True(h.canDrawHolster);
        w.Tap(Key.C);
        // The state and the flag change with the key press, while the model stays in the hand
        // until the holster delay has passed.
        Assert.Equal(HeroCtrl.BaseState.Base, h.baseState);
        Assert.False(w.Machine.GetBool(flag));
        w.Step(Frames(holster) - 3);
        Assert.True(Shown(hand), "put away early");
        w.Step(4);
        Assert.True(Shown(holstered) && !Shown(hand));
    }

    [Fact]
    public void ATumbleWaitsUntilTheHeroIsBackOnFootAndPutsTheSwordAway()
    {
        var w = new HeroWorld();
        var h = w.Hero;
        while (h.weaponState != W.Sword) NextWeapon(w);
        w.Tap(Key.C);
        // Covers the draw delay of 0.3 and the two seconds of blocking after it; otherwise the
        // draw key below would be ignored.
        w.Step(Frames(2.5f));
        h.startRagdoll = true;
        w.Step();
        // The request is kept while in combat and takes effect once the hero is back in the
        // on-foot step.
        Assert.Equal(HeroCtrl.BaseState.Combat, h.baseState);
        // Holstering returns to the on-foot step at once, which starts the ragdoll; the sword goes away.
        w.Tap(Key.C);
        w.Step();
        Assert.Equal(HeroCtrl.BaseState.PhysX, h.baseState);
        w.Step(Frames(0.4f));
        // The change-over is due 0.3 seconds after the key, so it goes on although the hero is
        // already a ragdoll.
        Assert.True(Shown(h.weapons.sword_Holster) && !Shown(h.weapons.sword_Hand));
        w.Step(Frames(2.2f));
        Assert.False(w.Machine.GetBool("Sword"));
        // Putting the sword away does not deselect it.
        Assert.Equal(W.Sword, h.weaponState);
    }

    [Theory]
    [InlineData(true, HeroAnimations.Slash2)]
    [InlineData(false, HeroAnimations.Tree)]
    public void HoldingTheButtonCarriesTheSwordComboOn(bool hold, string after)
    {
        var w = new HeroWorld();
        var h = w.Hero;
        while (h.weaponState != W.Sword) NextWeapon(w);
        w.Tap(Key.C);
        w.Step(Frames(0.5f));
        w.Hold(Key.Mouse0);
        w.Step(2);
        // Both cases start the same slash; they differ in whether the button is still down when it
        // ends.
        if (!hold) w.Release(Key.Mouse0);
        w.Step(3);
        Assert.Equal(HeroAnimations.Slash1, w.State);
        string? seen = null;
        for (int i = 0; i < Frames(1f) && seen is null; i++)
        {
            w.Step();
            // Blends are skipped, so this records the first state the hero has settled in after
            // the slash.
            if (w.State != HeroAnimations.Slash1 && !w.Machine.IsInTransition(0)) seen = w.State;
        }
        Assert.Equal(after, seen);
    }

    [Fact]
    public void ADummyCountsEachBlowOnceAndOnlyWithinReachInFront()
    {
        var w = new HeroWorld();
        var h = w.Hero;
        var dummy = w.Runtime.FindComponent<PracticeDummy>()!;
        while (h.weaponState != W.Sword) NextWeapon(w);
        w.Tap(Key.C);
        w.Step(Frames(0.5f));
        // Places the hero 1.4 in front of the dummy, facing it along +Z.
        h.rb.Position = dummy.Transform.Position + new Vector3(0, 0, -1.4f);
        h.Transform.Rotation = Quaternion.Identity;
        w.Step(2);
        w.Tap(Key.Mouse0);
        w.Step(Frames(1f));
        // The whole swing has played by now, so one blow in contact over several frames must count
        // once.
        Assert.Equal(1, dummy.Hits);
        // Facing away, the next blow misses.
        h.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        w.Step(Frames(0.5f));
        w.Tap(Key.Mouse0);
        w.Step(Frames(1f));
        Assert.Equal(1, dummy.Hits);
        Assert.NotEqual(0f, dummy.Lean);
    }

    [Theory]
    [InlineData(8f, 0f, 1)]
    [InlineData(8f, 3f, 0)]
    [InlineData(30f, 0f, 0)]
    public void AShotHitsADummyStraightAheadWithinRange(float distance, float aside, int hits)
    {
        var w = new HeroWorld();
        var h = w.Hero;
        var dummy = w.Runtime.FindComponent<PracticeDummy>()!;
        while (h.weaponState != W.Pistol) NextWeapon(w);
        // At 8 ahead, moving 3 aside puts the dummy about 20 degrees off the line from the origin,
        // enough for a miss; 30 straight ahead is out of range.
        dummy.Transform.Position = new Vector3(aside, 0, distance);
        w.Tap(Key.C);
        w.Step(Frames(0.5f));
        h.Transform.Rotation = Quaternion.Identity;
        w.Tap(Key.Mouse0);
        w.Step(5);
        // Makes sure a shot was fired, so that zero hits means a miss.
        Assert.Equal(HeroAnimations.Shoot, w.State);
        w.Step(Frames(1f));
        Assert.Equal(hits, dummy.Hits);
    }
}
