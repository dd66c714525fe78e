/*
 * Builds the hero's animation state machines as data: states, parameters and the transitions
 * between them. Base, Climb, Swim and Fly each build their definition on first request and hand
 * out that same instance afterwards, under one shared lock. Params gives all four the same
 * parameters and IkLayers the same two upper layers; only the body layer differs. MakeBase adds
 * its states first and then wires them by name, while the other three hold a single looping state.
 * Play code steers the result by setting the parameters named here.
 */
using DinoHaven.Platform.Animation;

namespace DinoHaven.Game.Content.Hero;

/// <summary>
/// The hero's four state machines: on foot ("HeroBase", also used in combat), climbing, swimming
/// and flying. Each has three layers: 0 the body, 1 "FootPlacement" (the idle foot pose, IK) and
/// 2 "Aim" (the aiming look, IK). On foot, the move trees ("MoveTree.Tree" jog, "WalkTree.TreeW",
/// "SprintTree.TreeS", "SneakTree.TreeSn", tag "MoveTree") lead to jumps (tag "Jump"), the air
/// ("Air.Loop", tag "InAir"), a long fall ("Fall.Long", tag "Fall"), landings (tag "Land"), the
/// high-wall brace ("Ledge.Brace", tag "LedgeJump"), vaults, dances, actions, evades, wall runs,
/// punch, kick and sword combos, shooting and standing up.
/// </summary>
public static class HeroAnimations
{
    /// <summary>
    /// The blend into dances and actions, and from finished one-shot states back to the jog tree.
    /// Quicker or slower blends are written out at their transitions, so a change here does not
    /// reach them.
    /// </summary>
    public const float Fade = 0.15f;

    /// <summary>
    /// Of these four, only AxisY and RandomM appear in the transition conditions below.
    /// </summary>
    public const string AxisX = "AxisX", AxisY = "AxisY", MouseX = "MouseX", RandomM = "RandomM";

    /// <summary>Every bool parameter of the on-foot machine.</summary>
    public static readonly string[] Bools =
    [
        "Grounded", "Jump", "Dance", "Pull", "Push", "Throw", "Spell", "Walking", "Sprinting", "Sneaking",
        "Attack1", "Attack2", "Balancing", "CanLand", "StandUp", "Evade_F", "Evade_B", "Evade_L", "Evade_R",
        "WallRunL", "WallRunR", "WallRunUp", "WallLow", "WallHigh", "Top", "Sword", "Bow", "Rifle", "Pistol",
    ];

    /// <summary>
    /// State names are a group, a dot and the state. The same constants serve for adding a state
    /// and for wiring it, so a renamed state stays connected.
    /// </summary>
    public const string Tree = "MoveTree.Tree", Walk = "WalkTree.TreeW", Sprint = "SprintTree.TreeS", Sneak = "SneakTree.TreeSn";
    public const string JumpUp = "Jump.Up", Air = "Air.Loop", FallLong = "Fall.Long", Land = "Land.Soft", LandHard = "Land.Hard";
    public const string Brace = "Ledge.Brace", VaultLow = "Vault.Low", VaultHigh = "Vault.High", StandUp = "StandUp.Up";
    public const string Punch1 = "PunchCombo.Punch1", Punch2 = "PunchCombo.Punch2", Kick1 = "KickCombo.Kick1", Kick2 = "KickCombo.Kick2";
    public const string RunL = "WallRun.RunL", RunR = "WallRun.RunR", RunUp = "WallRun.RunUp";
    public const string Slash1 = "SwordCombo_L.slash1", Slash2 = "SwordCombo_L.slash2", Slash25 = "SwordCombo_L.slash2.5";
    public const string Slash3 = "SwordCombo_R.slash3", Slash4 = "SwordCombo_R.slash4", Slash5 = "SwordCombo_R.slash5";
    public const string Shoot = "Shoot.Aim";
    public const string ClimbHang = "Climb.Hang", SwimTread = "Swim.Tread", FlyHover = "Fly.Hover";

    /// <summary>
    /// The order counts: a dance is chosen by RandomM equal to its position plus one. A fourth
    /// entry would be wired by itself but needs RandomM to reach 4.
    /// </summary>
    public static readonly string[] Dances = ["Dance.Dance1", "Dance.Dance2", "Dance.Dance3"];
    /// <summary>
    /// Each state is paired with the bool that starts it. The bool must also stand in Bools, since
    /// Params declares only those; the same holds for Evades.
    /// </summary>
    public static readonly (string State, string Bool)[] Actions =
        [("Action.Pull", "Pull"), ("Action.Push", "Push"), ("Action.Throw", "Throw"), ("Action.Spell", "Spell")];
    public static readonly (string State, string Bool)[] Evades =
        [("Evade.F", "Evade_F"), ("Evade.B", "Evade_B"), ("Evade.L", "Evade_L"), ("Evade.R", "Evade_R")];

    private static StateMachineDefinition? _base, _climb, _swim, _fly;
    /// <summary>
    /// One lock guards all four fields, so two threads asking at once cannot build a definition
    /// twice.
    /// </summary>
    private static readonly object Gate = new();

    /// <summary>
    /// Later calls return the stored object, so a change made to it reaches everyone who uses it.
    /// If building throws, the field stays null and the next call tries again.
    /// </summary>
    public static StateMachineDefinition Base() { lock (Gate) return _base ??= MakeBase(); }
    public static StateMachineDefinition Climb() { lock (Gate) return _climb ??= MakeSingle("HeroClimb", ClimbHang, "Climb"); }
    public static StateMachineDefinition Swim() { lock (Gate) return _swim ??= MakeSingle("HeroSwim", SwimTread, "Swim"); }
    public static StateMachineDefinition Fly() { lock (Gate) return _fly ??= MakeSingle("HeroFly", FlyHover, "Fly"); }

    /// <summary>
    /// Every machine gets the full set, even the single-state ones that test none of it, so a
    /// parameter name valid on one is valid on all four.
    /// </summary>
    private static StateMachineDefinition Params(string name)
    {
        var d = new StateMachineDefinition(name);
        d.AddFloat(AxisX);
        d.AddFloat(AxisY);
        d.AddFloat(MouseX);
        d.AddInteger(RandomM);
        foreach (var b in Bools) d.AddBool(b);
        return d;
    }

    private static void IkLayers(StateMachineDefinition d)
    {
        // Feet are added before aim, and both after the body, which gives the layer numbers 1 and
        // 2 that the class summary states. Adding them in another order would renumber them.
        var feet = d.AddLayer("FootPlacement", 1f);
        feet.InverseKinematics = true;
        feet.AddState("FootPlacement.Idle", 1f, loop: true);
        var aim = d.AddLayer("Aim", 1f);
        aim.InverseKinematics = true;
        aim.AddState("Aim.Look", 1f, loop: true);
    }

    private static StateMachineDefinition MakeSingle(string name, string state, string tag)
    {
        var d = Params(name);
        // The only state, with no transition out: leaving the climb, swim or flight cannot happen
        // inside this machine and takes a change of definition.
        d.BaseLayer.AddState(state, 1.2f, loop: true, tag: tag);
        IkLayers(d);
        return d;
    }

    private static StateMachineDefinition MakeBase()
    {
        var d = Params("HeroBase");
        var l = d.BaseLayer;
        string[] trees = [Tree, Walk, Sprint, Sneak];
        l.AddState(Tree, 0.7f, loop: true, tag: "MoveTree");
        l.AddState(Walk, 1.1f, loop: true, tag: "MoveTree");
        l.AddState(Sprint, 0.55f, loop: true, tag: "MoveTree");
        l.AddState(Sneak, 1.3f, loop: true, tag: "MoveTree");
        // The lookup has to follow the AddState above, as it searches the states added so far.
        l.DefaultState = l.FindState(Tree);
        l.AddState(JumpUp, 0.45f, tag: "Jump");
        l.AddState(Air, 0.5f, loop: true, tag: "InAir");
        l.AddState(FallLong, 2f, loop: false, tag: "Fall");
        l.AddState(Land, 0.3f, tag: "Land");
        l.AddState(LandHard, 0.6f, tag: "Land");
        // The brace is tagged "Ledge"; "LedgeJump" belongs to the high vault, while the low vault
        // shares "Jump" with the plain jump. Code that tests tags depends on this split.
        l.AddState(Brace, 1f, loop: true, tag: "Ledge");
        l.AddState(VaultLow, 0.7f, tag: "Jump");
        l.AddState(VaultHigh, 1.1f, tag: "LedgeJump");
        l.AddState(StandUp, 1.2f, tag: "StandUp");
        foreach (var s in Dances) l.AddState(s, 2.4f, tag: "Dance");
        foreach (var (s, _) in Actions) l.AddState(s, 1f, tag: "Action");
        foreach (var (s, _) in Evades) l.AddState(s, 0.55f, tag: "Evade");
        // Attack tags follow the button, not the weapon: punches and the first three slashes share
        // "Attack1", kicks and the other three "Attack2".
        l.AddState(Punch1, 0.45f, tag: "Attack1");
        l.AddState(Punch2, 0.5f, tag: "Attack1");
        l.AddState(Kick1, 0.55f, tag: "Attack2");
        l.AddState(Kick2, 0.6f, tag: "Attack2");
        foreach (var s in new[] { Slash1, Slash2, Slash25 }) l.AddState(s, 0.6f, tag: "Attack1");
        foreach (var s in new[] { Slash3, Slash4, Slash5 }) l.AddState(s, 0.6f, tag: "Attack2");
        l.AddState(Shoot, 0.6f, tag: "Shoot");
        l.AddState(RunL, 0.6f, loop: true, tag: "WallRun");
        l.AddState(RunR, 0.6f, loop: true, tag: "WallRun");
        l.AddState(RunUp, 0.6f, loop: true, tag: "WallRun");

        // The trees switch by the mode bools; with none set the jog tree plays.
        foreach (var (state, mode) in new[] { (Walk, "Walking"), (Sprint, "Sprinting"), (Sneak, "Sneaking") })
        {
            // Modes connect only through the jog tree. Going from walking to sprinting therefore
            // takes two blends of 0.25: out when Walking clears, then in on Sprinting.
            l.AddTransition(Tree, state).WhenTrue(mode).Over(0.25f);
            l.AddTransition(state, Tree).WhenFalse(mode).Over(0.25f);
        }
        foreach (var from in trees)
        {
            // A high wall ahead on the ground: brace against it; a jump then climbs over.
            l.AddTransition(from, VaultHigh).WhenTrue("Jump").WhenTrue("WallHigh").Over(0.1f);
            // Conditions overlap here: with Jump and WallLow set, the plain jump's single
            // condition holds as well. The narrower transitions are added first, which matters
            // wherever the machine takes the first one that fits, so keep this order.
            l.AddTransition(from, VaultLow).WhenTrue("Jump").WhenTrue("WallLow").Over(0.1f);
            l.AddTransition(from, JumpUp).WhenTrue("Jump").Over(0.1f);
            l.AddTransition(from, Brace).WhenTrue("WallHigh").WhenGreater(AxisY, 0.5f).Over(0.2f);
            // Losing the ground is not enough; CanLand must be set too, otherwise the hero stays
            // in the move tree.
            l.AddTransition(from, Air).WhenFalse("Grounded").WhenTrue("CanLand").Over(0.2f);
            l.AddTransition(from, StandUp).WhenTrue("StandUp").Over(0.1f);
            // RandomM 2 with Dance set starts Dance.Dance2; a value outside 1 to 3 starts no
            // dance.
            for (int i = 0; i < Dances.Length; i++) l.AddTransition(from, Dances[i]).WhenTrue("Dance").WhenEquals(RandomM, i + 1).Over(Fade);
            foreach (var (s, b) in Actions) l.AddTransition(from, s).WhenTrue(b).Over(Fade);
            foreach (var (s, b) in Evades) l.AddTransition(from, s).WhenTrue(b).Over(0.1f);
            // Sword and gun attacks come before the bare punch and kick further down, whose lone
            // button condition is also true when a weapon is held.
            l.AddTransition(from, Slash1).WhenTrue("Attack1").WhenTrue("Sword").Over(0.1f);
            l.AddTransition(from, Slash3).WhenTrue("Attack2").WhenTrue("Sword").Over(0.1f);
            // Conditions on one transition must all hold, so "any of three guns" takes three
            // transitions to the same state. Attack2 with a gun has no entry of its own and leads
            // to the kick.
            foreach (var gun in new[] { "Bow", "Rifle", "Pistol" }) l.AddTransition(from, Shoot).WhenTrue("Attack1").WhenTrue(gun).Over(0.1f);
            l.AddTransition(from, Punch1).WhenTrue("Attack1").Over(0.1f);
            l.AddTransition(from, Kick1).WhenTrue("Attack2").Over(0.1f);
        }
        l.AddTransition(Brace, VaultHigh).WhenTrue("Jump").Over(0.1f);
        l.AddTransition(Brace, Tree).WhenFalse("WallHigh").Over(0.2f);
        // Bracing starts above 0.5 and ends below 0.3. The gap keeps a stick resting near the
        // limit from flickering: at 0.4 the hero stays in whichever state he is in.
        l.AddTransition(Brace, Tree).WhenLess(AxisY, 0.3f).Over(0.2f);

        // In the air: wall runs, a long fall, and landings by how long the fall was.
        foreach (var from in new[] { JumpUp, Air })
        {
            l.AddTransition(from, RunL).WhenTrue("WallRunL").Over(0.1f);
            l.AddTransition(from, RunR).WhenTrue("WallRunR").Over(0.1f);
            l.AddTransition(from, RunUp).WhenTrue("WallRunUp").Over(0.1f);
        }
        // The exit time keeps the jump from ending at take-off, when Grounded may still be set.
        l.AddTransition(JumpUp, Land).AtExitTime(0.5f).WhenTrue("Grounded").Over(0.1f);
        l.AddTransition(JumpUp, Air).AtExitTime(1f).Over(0.1f);
        l.AddTransition(Air, Land).WhenTrue("Grounded").Over(0.1f);
        // The fall's length is judged by state alone: touching ground while still in Air gives the
        // soft landing, after this exit the hard one. The long fall has no other way out than the
        // ground.
        l.AddTransition(Air, FallLong).AtExitTime(3f).Over(0.3f);
        l.AddTransition(FallLong, LandHard).WhenTrue("Grounded").Over(0.1f);
        foreach (var s in new[] { RunL, RunR, RunUp })
        {
            l.AddTransition(s, JumpUp).WhenTrue("Jump").Over(0.1f);
            l.AddTransition(s, Land).WhenTrue("Grounded").Over(0.15f);
            // All three bools must be clear. A run on the left wall thus does not drop into the
            // air while WallRunR is set, and no transition joins one wall run directly to another.
            l.AddTransition(s, Air).WhenFalse("WallRunL").WhenFalse("WallRunR").WhenFalse("WallRunUp").Over(0.15f);
        }
        // One-shot states return to the jog tree whatever the mode; if Walking, say, is still set,
        // the tree's own transition then leads on. The last blow of each combo is in this list
        // because it has no successor.
        foreach (var s in new[] { Land, LandHard, VaultLow, VaultHigh, StandUp, Shoot, Punch2, Kick2, Slash25, Slash5 })
            l.AddTransition(s, Tree).AtExitTime(1f).Over(Fade);
        foreach (var s in Dances) l.AddTransition(s, Tree).AtExitTime(1f).Over(Fade);
        foreach (var (s, _) in Actions) l.AddTransition(s, Tree).AtExitTime(1f).Over(Fade);
        foreach (var (s, _) in Evades) l.AddTransition(s, Tree).AtExitTime(1f).Over(Fade);

        // Combos: holding the button carries one blow into the next.
        l.AddTransition(Punch1, Punch2).AtExitTime(0.9f).WhenTrue("Attack1").Over(0.1f);
        // The way out when the button is not held: the next blow is open from 0.9, and at 1 the
        // combo ends.
        l.AddTransition(Punch1, Tree).AtExitTime(1f).Over(Fade);
        l.AddTransition(Kick1, Kick2).AtExitTime(0.9f).WhenTrue("Attack2").Over(0.1f);
        l.AddTransition(Kick1, Tree).AtExitTime(1f).Over(Fade);
        // Attack1 carries slash1 through slash2 to slash2.5, Attack2 slash3 through slash4 to
        // slash5. Sword is tested only on entry, so clearing it midway does not break the chain.
        l.AddTransition(Slash1, Slash2).AtExitTime(0.9f).WhenTrue("Attack1").Over(0.1f);
        l.AddTransition(Slash1, Tree).AtExitTime(1f).Over(Fade);
        l.AddTransition(Slash2, Slash25).AtExitTime(0.9f).WhenTrue("Attack1").Over(0.1f);
        l.AddTransition(Slash2, Tree).AtExitTime(1f).Over(Fade);
        l.AddTransition(Slash3, Slash4).AtExitTime(0.9f).WhenTrue("Attack2").Over(0.1f);
        l.AddTransition(Slash3, Tree).AtExitTime(1f).Over(Fade);
        l.AddTransition(Slash4, Slash5).AtExitTime(0.9f).WhenTrue("Attack2").Over(0.1f);
        l.AddTransition(Slash4, Tree).AtExitTime(1f).Over(Fade);
        IkLayers(d);
        return d;
    }
}
