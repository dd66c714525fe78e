/*
 * Checks when an animation state machine changes state: on parameter conditions, at exit times,
 * from any state and into itself. A test first builds a StateMachineDefinition, then has an
 * AnimationWorld make a running machine from it, and from there alternates parameter changes with
 * steps and reads the state of layer 0. A state is read only after a step, because transitions are
 * evaluated there. A world step advances 0.1 s, so expected times and progress values are the
 * number of steps times 0.1, divided by the length of the state or blend.
 */
using DinoHaven.Platform.Animation;

namespace DinoHaven.Tests.Animation;

public class StateMachineTransitionTests
{
    /// <summary>
    /// Columns are condition, parameter kind, threshold, value set later, and whether the
    /// transition fires. Rows where value equals threshold pin Greater and Less as strict: 0.5
    /// against 0.5 must not fire, while 0.51 or 0.49 must. Bool rows carry 0 as threshold and
    /// encode true as 1.
    /// </summary>
    public static TheoryData<ConditionKind, ParameterKind, float, float, bool> Conditions => new()
    {
        { ConditionKind.IsTrue, ParameterKind.Bool, 0, 1, true },
        { ConditionKind.IsTrue, ParameterKind.Bool, 0, 0, false },
        { ConditionKind.IsFalse, ParameterKind.Bool, 0, 0, true },
        { ConditionKind.IsFalse, ParameterKind.Bool, 0, 1, false },
        { ConditionKind.Greater, ParameterKind.Float, 0.5f, 0.51f, true },
        { ConditionKind.Greater, ParameterKind.Float, 0.5f, 0.5f, false },
        { ConditionKind.Less, ParameterKind.Float, 0.5f, 0.49f, true },
        { ConditionKind.Less, ParameterKind.Float, 0.5f, 0.5f, false },
        { ConditionKind.Equals, ParameterKind.Integer, 3, 3, true },
        { ConditionKind.Equals, ParameterKind.Integer, 3, 2, false },
        { ConditionKind.NotEquals, ParameterKind.Integer, 3, 2, true },
        { ConditionKind.NotEquals, ParameterKind.Integer, 3, 3, false },
        { ConditionKind.Greater, ParameterKind.Integer, 3, 4, true },
        { ConditionKind.Greater, ParameterKind.Integer, 3, 3, false },
        { ConditionKind.Less, ParameterKind.Integer, 3, 2, true },
        { ConditionKind.Less, ParameterKind.Integer, 3, 3, false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Each_condition_kind_starts_its_transition_only_when_it_holds(ConditionKind kind, ParameterKind paramKind, float threshold, float value, bool fires)
    {
        // Starts from a value where the condition fails, so a condition that always held would show.
        float start = kind switch
        {
            ConditionKind.IsTrue => 0f,
            ConditionKind.IsFalse => 1f,
            ConditionKind.Equals => threshold + 1f,
            _ => threshold,
        };
        var def = new StateMachineDefinition("t");
        // The failing start value becomes the parameter's default, so no setter has to run before
        // the first steps. For Equals with threshold 3 the default is 4; for Greater, Less and
        // NotEquals it is 3, which fails all three.
        var p = paramKind switch
        {
            ParameterKind.Bool => def.AddBool("p", start != 0f),
            ParameterKind.Float => def.AddFloat("p", start),
            _ => def.AddInteger("p", (int)start),
        };
        def.BaseLayer.AddState("A", 1f, loop: true);
        def.BaseLayer.AddState("B", 1f, loop: true);
        def.BaseLayer.AddTransition("A", "B").When("p", kind, threshold);
        var w = new AnimationWorld();
        var m = w.Machine(def);
        // Two steps with the failing default must leave the machine in A; otherwise a B seen later
        // would not prove that the new value caused it.
        w.Step(2);
        Assert.Equal("A", m.GetCurrentStateInfo(0).Name);
        switch (p.Kind)
        {
            case ParameterKind.Bool: m.SetBool("p", value != 0); break;
            case ParameterKind.Float: m.SetFloat("p", value); break;
            default: m.SetInteger("p", (int)value); break;
        }
        // A single step is enough: the transition is given no duration, so B is already the
        // current state when this step ends.
        w.Step();
        Assert.Equal(fires ? "B" : "A", m.GetCurrentStateInfo(0).Name);
        Assert.Empty(w.Warnings);
    }

    /// <summary>
    /// Conditions on one transition are joined by "and". With "a" true and "f" still at its
    /// default, three steps stay in A; raising "f" to 2, above the threshold of 1, makes both hold
    /// and the next step moves to B.
    /// </summary>
    [Fact]
    public void Every_condition_of_a_transition_must_hold()
    {
        var def = new StateMachineDefinition("t");
        def.AddBool("a");
        def.AddFloat("f");
        def.BaseLayer.AddState("A", 1f, true);
        def.BaseLayer.AddState("B", 1f, true);
        def.BaseLayer.AddTransition("A", "B").WhenTrue("a").WhenGreater("f", 1f);
        var w = new AnimationWorld();
        var m = w.Machine(def);
        m.SetBool("a", true);
        w.Step(3);
        Assert.True(m.GetCurrentStateInfo(0).IsName("A"));
        m.SetFloat("f", 2f);
        w.Step();
        Assert.True(m.GetCurrentStateInfo(0).IsName("B"));
    }

    [Theory]
    // Non-looping 1 s state, exit at 0.5: leaves on the frame its time reaches 0.5 (frame 5 of 0.1 s).
    [InlineData(false, 0.5f, 5)]
    // Exit times above 1 on a non-looping state count as its end.
    [InlineData(false, 1.5f, 10)]
    // Looping state, exit time 1.3: once, when the running time first passes 1.3.
    [InlineData(true, 1.3f, 13)]
    public void Exit_time_leaves_the_state_when_its_normalised_time_reaches_it(bool loop, float exit, int expectedFrames)
    {
        var def = new StateMachineDefinition("t");
        def.BaseLayer.AddState("A", 1f, loop);
        def.BaseLayer.AddState("B", 1f, true);
        def.BaseLayer.AddTransition("A", "B").AtExitTime(exit);
        var w = new AnimationWorld();
        var m = w.Machine(def);
        // Counts the steps spent in A. The state lasts 1 s, so at 0.1 s a step its normalised time
        // after n steps is n / 10, and exit 1.3 is reached at step 13.
        int frames = 0;
        // The cap of 100 turns a transition that never fires into a failed assertion instead of an
        // endless loop.
        while (m.GetCurrentStateInfo(0).IsName("A") && frames < 100)
        {
            w.Runtime.Step(0.1f);
            frames++;
        }
        Assert.Equal(expectedFrames, frames);
    }

    /// <summary>
    /// On a looping state an exit time below one comes round in each cycle, here at 0.25, 1.25 and
    /// so on. Conditions that become true between two crossings do not fire at once; they must
    /// still hold when the next crossing is reached.
    /// </summary>
    [Fact]
    public void A_looping_exit_time_below_one_waits_for_the_next_crossing_after_its_conditions_hold()
    {
        var def = new StateMachineDefinition("t");
        def.AddBool("go");
        def.BaseLayer.AddState("A", 1f, loop: true);
        def.BaseLayer.AddState("B", 1f, true);
        def.BaseLayer.AddTransition("A", "B").WhenTrue("go").AtExitTime(0.25f);
        var w = new AnimationWorld();
        var m = w.Machine(def);
        w.Step(4); // time 0.4: past this cycle's 0.25
        m.SetBool("go", true);
        w.Step(7); // time 1.1: not yet at 1.25
        Assert.True(m.GetCurrentStateInfo(0).IsName("A"));
        w.Step(2); // 1.3: crossed 1.25
        Assert.True(m.GetCurrentStateInfo(0).IsName("B"));
    }

    /// <summary>
    /// Step 1 enters Attack at time 0, and five more steps make 0.5 s of a 0.5 s state, which
    /// starts the 0.3 s blend back with progress 0. One step later progress is 0.1 / 0.3, and after
    /// two more the blend is complete.
    /// </summary>
    [Fact]
    public void A_transition_blends_for_its_duration_and_is_not_interrupted()
    {
        var w = new AnimationWorld();
        var m = w.Machine(AnimationWorld.Creature(actionLength: 0.5f, outDuration: 0.3f));
        m.SetBool("Attack", true);
        w.Step();
        Assert.True(m.GetCurrentStateInfo(0).IsName("Attack"));
        w.Step(5); // the attack's time reaches 1: transition back starts
        Assert.True(m.IsInTransition(0));
        Assert.True(m.GetNextStateInfo(0).IsName("Locomotion"));
        Assert.Equal(0f, m.GetTransitionProgress(0), 3);
        // A "Fall" from any state does not cut the running transition short.
        m.SetBool("Fall", true);
        w.Step();
        Assert.True(m.IsInTransition(0));
        Assert.Equal(1f / 3f, m.GetTransitionProgress(0), 3);
        // The destination's time runs during the blend (0.1 s of a 2 s idle cycle).
        Assert.Equal(0.05f, m.GetNextStateInfo(0).NormalizedTime, 3);
        w.Step(2);
        Assert.False(m.IsInTransition(0));
        Assert.True(m.GetCurrentStateInfo(0).IsName("Locomotion"));
        // Outside a transition there is no next state, which is reported as an info that is not
        // valid rather than as the current state.
        Assert.False(m.GetNextStateInfo(0).IsValid);
        // "Fall" was set during the blend and is still set, so the first step after the blend acts
        // on it. It was delayed, not lost, and it wins although "Attack" is also still set.
        w.Step();
        Assert.True(m.GetCurrentStateInfo(0).IsName("Fall"));
    }

    [Fact]
    public void Any_state_transitions_fire_from_every_state_but_not_back_into_their_own_destination()
    {
        var w = new AnimationWorld();
        var def = AnimationWorld.Creature();
        var m = w.Machine(def);
        var fallNote = new RecordingNotification();
        m.AddNotification("Fall", fallNote);
        foreach (var from in new[] { "Locomotion", "Eat", "Attack" })
        {
            // Must be cleared before the jump: with the bool still set, the any-state transition
            // would pull the machine back to Fall and the check on the starting state would fail.
            m.SetBool("Fall", false);
            m.Play(from);
            w.Step();
            Assert.True(m.GetCurrentStateInfo(0).IsName(from));
            m.SetBool("Fall", true);
            w.Step();
            Assert.True(m.GetCurrentStateInfo(0).IsName("Fall"), $"from {from}");
            // The bool stays set: the fall plays on instead of restarting every frame.
            w.Step(2);
            Assert.True(m.GetCurrentStateInfo(0).IsName("Fall"));
            // Entered at the end of its first step, 0.2 s into a 0.4 s state.
            Assert.Equal(0.5f, m.GetCurrentStateInfo(0).NormalizedTime, 3);
        }
        // One entry for each of the three starting states. A fall that restarted while its bool
        // stayed set would add more.
        Assert.Equal(3, fallNote.Entered.Count);
    }

    /// <summary>
    /// Both transitions wait for the same bool and the state's own one is added first, so the order
    /// of adding cannot explain the result: the any-state transition is simply tested earlier.
    /// </summary>
    [Fact]
    public void Any_state_transitions_are_tested_before_the_current_states_own()
    {
        var def = new StateMachineDefinition("t");
        def.AddBool("go");
        def.BaseLayer.AddState("A", 1f, true);
        def.BaseLayer.AddState("Own", 1f, true);
        def.BaseLayer.AddState("Any", 1f, true);
        def.BaseLayer.AddTransition("A", "Own").WhenTrue("go");
        def.BaseLayer.AddAnyStateTransition("Any").WhenTrue("go");
        var w = new AnimationWorld();
        var m = w.Machine(def);
        m.SetBool("go", true);
        w.Step();
        Assert.True(m.GetCurrentStateInfo(0).IsName("Any"));
    }

    [Fact]
    public void A_self_transition_restarts_at_its_offset_and_notifies_the_visit_it_ends()
    {
        var def = new StateMachineDefinition("t");
        def.AddBool("Hit");
        def.BaseLayer.AddState("Idle", 1f, true);
        def.BaseLayer.AddState("Flinch", 1f, loop: true);
        var t = def.BaseLayer.AddAnyStateTransition("Flinch").WhenTrue("Hit").Over(0.2f);
        // Needed for the second hit, which arrives while Flinch is already current. Without it an
        // any-state transition is skipped when its destination is the current state.
        t.CanTransitionToSelf = true;
        t.Offset = 0.25f;
        var w = new AnimationWorld();
        var m = w.Machine(def);
        var note = new RecordingNotification();
        m.AddNotification("Flinch", note);
        m.SetBool("Hit", true);
        w.Step();
        Assert.True(m.GetNextStateInfo(0).IsName("Flinch"));
        Assert.Equal(0.25f, m.GetNextStateInfo(0).NormalizedTime, 4);
        // Cleared before the 0.2 s blend ends, since a bool left set would start the
        // self-transition again as soon as the blend was over. Of the three steps, two finish the
        // blend and one runs in Flinch alone.
        m.SetBool("Hit", false);
        w.Step(3);
        Assert.True(m.GetCurrentStateInfo(0).IsName("Flinch"));
        Assert.Empty(note.Left);
        m.SetBool("Hit", true);
        w.Step();
        Assert.True(m.IsInTransition(0));
        Assert.True(m.GetNextStateInfo(0).IsName("Flinch"));
        m.SetBool("Hit", false);
        w.Step(2);
        Assert.False(m.IsInTransition(0));
        // The two visits count separately although the state is the same: two entries, and one
        // leave for the visit that the second hit ended.
        Assert.Equal(new[] { "Flinch" }, note.Left);
        Assert.Equal(2, note.Entered.Count);
    }
}
