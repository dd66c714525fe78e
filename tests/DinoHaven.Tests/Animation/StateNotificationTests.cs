/*
 * Checks the notifications that a state machine sends as states are entered and left, along with
 * Play, error handling and the reporting of bad names. RecordingNotification objects collect the
 * entered and left state names, and the tests compare those lists after a known number of 0.1 s
 * steps. The first test also has frame hooks, a task and the notification write to one shared
 * trace, so the order of lines shows the order of work inside a frame. Notifications are attached
 * before the steps they are meant to observe.
 */
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;

namespace DinoHaven.Tests.Animation;

public class StateNotificationTests
{
    /// <summary>
    /// Endless task that writes one trace line and yields until the next frame. Its line marks the
    /// point in a frame where tasks run, which the test compares with the notification's line.
    /// </summary>
    private static IEnumerator<object?> EveryFrame(List<string> trace, Runtime rt)
    {
        while (true)
        {
            trace.Add($"task @{rt.Time.FrameCount}");
            yield return null;
        }
    }

    [Fact]
    public void Leaving_a_state_notifies_in_the_animation_step_and_the_next_frame_sees_the_effect()
    {
        var w = new AnimationWorld();
        var m = w.Machine(AnimationWorld.Creature(actionLength: 0.3f, outDuration: 0.2f));
        var note = new RecordingNotification { Trace = w.Trace };
        // As the game's attack notification does: clear the bool that started the action.
        note.OnLeft = (machine, _) => machine.SetBool("Attack", false);
        m.AddNotification("Attack", note);
        var probe = w.Probe();
        int pressFrame = 2;
        probe.Frame = () =>
        {
            int f = w.Runtime.Time.FrameCount;
            w.Trace.Add($"frame @{f} Attack={m.GetBool("Attack")}");
            // Sets the bool in one frame only, so a second entry into Attack could only come from
            // the bool not being cleared by the notification.
            if (f == pressFrame) m.SetBool("Attack", true);
        };
        probe.Late = () => w.Trace.Add($"late @{w.Runtime.Time.FrameCount} {m.GetCurrentStateInfo(0).Name}");
        probe.StartTask(EveryFrame(w.Trace, w.Runtime));

        // Frame 2 sets the bool; its animation step enters Attack (0.3 s); 3 steps later the attack's
        // time reaches 1 and the 0.2 s transition out starts; 2 steps after that it completes.
        w.Step(10);

        Assert.Equal(new[] { "Attack" }, note.Left);
        // IndexOf gives -1 when the line is missing. The check comes before the neighbouring
        // entries are read, and prints the whole trace when it fails.
        int left = w.Trace.IndexOf("left Attack @7");
        Assert.True(left > 0, string.Join("\n", w.Trace));
        // Inside frame 7: after its frame hooks and timed tasks, before its late hooks.
        Assert.Equal("task @7", w.Trace[left - 1]);
        Assert.Equal("frame @7 Attack=True", w.Trace[left - 2]);
        Assert.Equal("late @7 Locomotion", w.Trace[left + 1]);
        // Frame 7 still saw True because its frame hook ran before the notification cleared the
        // bool; frame 8 is the first whose hook sees the change.
        Assert.Equal("frame @8 Attack=False", w.Trace[left + 2]);
        // The cleared bool never restarted the attack.
        Assert.True(m.GetCurrentStateInfo(0).IsName("Locomotion"));
        Assert.Equal(new[] { "Attack" }, note.Entered);
    }

    [Fact]
    public void A_bool_still_set_when_its_state_ends_restarts_the_state_and_notifies_each_visit()
    {
        var w = new AnimationWorld();
        var m = w.Machine(AnimationWorld.Creature(actionLength: 0.2f, outDuration: 0.1f));
        var note = new RecordingNotification();
        m.AddNotification("Attack", note);
        m.SetBool("Attack", true);
        // Each visit: 2 steps in Attack, 1 step of transition, then the bool starts it again.
        w.Step(13);
        Assert.Equal(3, note.Left.Count);
        Assert.Equal(4, note.Entered.Count);
    }

    [Fact]
    public void Play_jumps_to_a_state_by_name_and_notifies_the_state_it_replaced()
    {
        var w = new AnimationWorld();
        var m = w.Machine(AnimationWorld.Creature());
        var loco = new RecordingNotification();
        var eat = new RecordingNotification();
        m.AddNotification("Locomotion", loco);
        m.AddNotification("Eat", eat);
        w.Step();
        m.Play("Eat");
        // Takes effect in the next animation step.
        Assert.True(m.GetCurrentStateInfo(0).IsName("Locomotion"));
        w.Step();
        var info = m.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Eat"));
        Assert.True(info.IsTag("Action"));
        // Play is applied at the start of the step and the state then advances 0.1 s of its 1 s. A
        // state entered through a condition is instead entered at the end of the step, with time
        // 0.
        Assert.Equal(0.1f, info.NormalizedTime, 4);
        Assert.False(m.IsInTransition(0));
        Assert.Equal(new[] { "Locomotion" }, loco.Left);
        // Playing the current state again restarts it without a notification.
        w.Step(3);
        // The arguments are the state, the layer and the normalised start time, so one step later
        // the time is 0.5 + 0.1 = 0.6.
        m.Play("Eat", 0, 0.5f);
        w.Step();
        Assert.Equal(0.6f, m.GetCurrentStateInfo(0).NormalizedTime, 4);
        Assert.Empty(eat.Left);
        // Played out, the state leaves through its exit transition.
        w.Step(8);
        Assert.Equal(new[] { "Eat" }, eat.Left);
    }

    [Fact]
    public void Play_during_a_transition_notifies_both_states_it_cuts_off()
    {
        var w = new AnimationWorld();
        var m = w.Machine(AnimationWorld.Creature(actionLength: 0.1f, outDuration: 1f));
        var attack = new RecordingNotification();
        var loco = new RecordingNotification();
        m.AddNotification("Attack", attack);
        m.AddNotification("Locomotion", loco);
        m.SetBool("Attack", true);
        // Step 1 enters Attack and leaves Locomotion, step 2 ends the 0.1 s attack and starts the
        // 1 s blend back, and step 3 is inside that blend.
        w.Step(3);
        Assert.True(m.IsInTransition(0));
        m.Play("Fall");
        w.Step();
        Assert.Equal(new[] { "Attack" }, attack.Left);
        // Locomotion was left once for the attack, then again as the transition's cut-off destination.
        Assert.Equal(new[] { "Locomotion", "Locomotion" }, loco.Left);
        Assert.True(m.GetCurrentStateInfo(0).IsName("Fall"));
        Assert.False(m.IsInTransition(0));
    }

    [Fact]
    public void Definition_notifications_give_every_machine_its_own_instance_bound_to_it()
    {
        var def = AnimationWorld.Creature();
        // Registers a type on the shared definition, not an object, so a separate instance can be
        // made for each machine built from it.
        def.BaseLayer.FindState("Eat")!.AddNotification<RecordingNotification>();
        var w = new AnimationWorld();
        var a = w.Machine(def, "a");
        var b = w.Machine(def, "b");
        // Single checks that there is exactly one notification and IsType that it has exactly this
        // type.
        var na = Assert.IsType<RecordingNotification>(Assert.Single(a.GetNotifications(0, "Eat")));
        var nb = Assert.IsType<RecordingNotification>(Assert.Single(b.GetNotifications(0, "Eat")));
        Assert.NotSame(na, nb);
        Assert.Same(a, na.Machine);
        Assert.Equal("b", nb.SceneObject!.Name);
        a.Play("Eat");
        w.Step(20);
        Assert.Equal(new[] { "Eat" }, na.Left);
        Assert.Empty(nb.Left);
    }

    [Fact]
    public void An_error_in_a_notification_is_caught_and_the_machine_goes_on()
    {
        var w = new AnimationWorld();
        var m = w.Machine(AnimationWorld.Creature(actionLength: 0.1f, outDuration: 0f));
        m.AddNotification("Attack", new RecordingNotification { OnLeft = (_, _) => throw new InvalidOperationException("boom") });
        var after = new RecordingNotification();
        // Attached after the throwing one, so its record shows that an exception does not stop the
        // notifications that follow.
        m.AddNotification("Attack", after);
        m.SetBool("Attack", true);
        // Step 1 enters the 0.1 s state and step 2 leaves it without a blend. The bool is still
        // set, so step 3 can only begin another visit, and the error count stays at one.
        w.Step(3);
        Assert.Equal(1, w.Runtime.ErrorCount);
        Assert.Contains("boom", w.Runtime.FirstError);
        Assert.Equal(new[] { "Attack" }, after.Left);
    }

    [Fact]
    public void Unknown_names_are_reported_once_and_change_nothing()
    {
        var w = new AnimationWorld();
        var m = w.Machine(AnimationWorld.Creature());
        w.Step();
        // Repeats the same bad calls in three rounds. The loop makes fifteen of them, yet the
        // whole test ends with five warnings, so repeats stay silent.
        for (int i = 0; i < 3; i++)
        {
            m.SetBool("Nope", true);
            m.SetFloat("Nope", 1f, 0.1f, 0.1f);
            m.Play("NoSuchState");
            m.SetBool("Speed", true); // a float, not a bool
            m.SetLayerWeight(7, 1f);
            w.Step();
        }
        Assert.False(m.GetBool("Nope"));
        // "Speed" exists but as a float, so SetBool on it is refused and its value stays 0.
        Assert.Equal(0f, m.GetFloat("Speed"));
        Assert.True(m.GetCurrentStateInfo(0).IsName("Locomotion"));
        Assert.False(m.AddNotification("Missing", new RecordingNotification()));
        Assert.Equal(5, w.Warnings.Count);
        Assert.Equal(0, w.Runtime.ErrorCount);
    }

    [Fact]
    public void A_condition_on_a_missing_parameter_never_holds_and_is_reported_when_the_definition_is_used()
    {
        var def = new StateMachineDefinition("t");
        def.BaseLayer.AddState("A", 1f, true);
        def.BaseLayer.AddState("B", 1f, true);
        // WhenFalse is the telling case: reading an unknown bool gives false, so a condition that
        // used that fallback would hold and move the machine to B.
        def.BaseLayer.AddTransition("A", "B").WhenFalse("Missing");
        var w = new AnimationWorld();
        var m = w.Machine(def);
        w.Step(5);
        Assert.True(m.GetCurrentStateInfo(0).IsName("A"));
        Assert.Contains(w.Warnings, x => x.Contains("Missing"));
        // Once a machine uses the definition, its parameters can no longer be added to.
        Assert.Throws<InvalidOperationException>(() => def.AddBool("late"));
    }
}
