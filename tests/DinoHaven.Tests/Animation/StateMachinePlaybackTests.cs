/*
 * Checks how a StateMachine plays its states over time: normalised time and speed, blending by a
 * parameter, damped floats, cross-fades, name matching, layers, inverse kinematics, root motion
 * and a change of definition. Tests build a definition, give it to a machine in an AnimationWorld,
 * set parameters and step frames of 0.1 s, then read the state info. Expected numbers come from
 * the frames stepped and the state's length. Damped floats are the exception: they move inside
 * SetFloat by the time passed to it, without any frame being stepped.
 */
using System.Numerics;
using DinoHaven.Platform.Animation;

namespace DinoHaven.Tests.Animation;

public class StateMachinePlaybackTests
{
    private static StateMachineDefinition TwoStates(bool loop, float length)
    {
        // The definition holds a single state, A, and a float that one test uses to scale its
        // speed.
        var def = new StateMachineDefinition("t");
        def.AddFloat("Mul", 1f);
        def.BaseLayer.AddState("A", length, loop);
        return def;
    }

    [Theory]
    // Looping: the time counts cycles past 1.
    [InlineData(true, 2f, 30, 1f, 1.5f)]
    // Non-looping: holds at 1.
    [InlineData(false, 2f, 30, 1f, 1f)]
    // Machine speed 2 doubles the rate.
    [InlineData(true, 2f, 10, 2f, 1f)]
    // Speed 0 freezes.
    [InlineData(true, 2f, 10, 0f, 0f)]
    public void Normalised_time_counts_cycles_of_the_state(bool loop, float length, int frames, float speed, float expected)
    {
        var w = new AnimationWorld();
        var m = w.Machine(TwoStates(loop, length));
        m.Speed = speed;
        w.Step(frames);
        var info = m.GetCurrentStateInfo(0);
        // The value is frames × 0.1 s × speed / length: 30 frames of a 2 s state give 1.5 cycles,
        // which a state that does not loop holds at 1.
        Assert.Equal(expected, info.NormalizedTime, 3);
        Assert.Equal(length, info.Length);
        Assert.Equal(loop, info.Loop);
    }

    [Fact]
    public void A_speed_parameter_scales_the_state_and_a_disabled_machine_stands_still()
    {
        var def = TwoStates(true, 1f);
        // Set before a machine gets the definition, because a definition is frozen once it has
        // been used.
        def.BaseLayer.States[0].SpeedParameter = "Mul";
        var w = new AnimationWorld();
        var m = w.Machine(def);
        m.SetFloat("Mul", 0.5f);
        // 1 s at half speed covers half of the 1 s state. The ten frames with the machine disabled
        // add nothing.
        w.Step(10);
        Assert.Equal(0.5f, m.GetCurrentStateInfo(0).NormalizedTime, 3);
        Assert.Equal(0.5f, m.GetCurrentStateInfo(0).Speed);
        m.Enabled = false;
        w.Step(10);
        Assert.Equal(0.5f, m.GetCurrentStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_the_machine()
    {
        var w = new AnimationWorld();
        var m = w.Machine(TwoStates(true, 1f));
        w.Step(3);
        w.Runtime.Time.TimeScale = 0f;
        w.Step(3);
        Assert.Equal(0.3f, m.GetCurrentStateInfo(0).NormalizedTime, 3);
    }

    /// <summary>
    /// Idle, Walk and Run sit at speeds 0, 0.5 and 1 with cycles of 2, 1 and 0.5 s. A speed between
    /// two of them splits the weight by distance, and the cycle is the weighted mean: 0.75 gives
    /// half Walk and half Run, so 0.5 + 0.25 = 0.75 s. Speeds outside the range use the nearest
    /// end.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 2f)]
    [InlineData(0.25f, 0.5f, 0.5f, 0f, 1.5f)]
    [InlineData(0.5f, 0f, 1f, 0f, 1f)]
    [InlineData(0.75f, 0f, 0.5f, 0.5f, 0.75f)]
    [InlineData(3f, 0f, 0f, 1f, 0.5f)]
    [InlineData(-1f, 1f, 0f, 0f, 2f)]
    public void Locomotion_blends_idle_walk_and_run_by_speed(float speed, float idle, float walk, float run, float cycle)
    {
        var w = new AnimationWorld();
        var m = w.Machine(AnimationWorld.Creature());
        m.SetFloat("Speed", speed);
        w.Step();
        var weights = m.GetBlendWeights(0);
        Assert.Equal(3, weights.Length);
        Assert.Equal(idle, weights[0], 4);
        Assert.Equal(walk, weights[1], 4);
        Assert.Equal(run, weights[2], 4);
        var info = m.GetCurrentStateInfo(0);
        Assert.Equal(cycle, info.Length, 4);
        // One frame of 0.1 s is that fraction of the blended cycle.
        Assert.Equal(0.1f / cycle, info.NormalizedTime, 4);
        Assert.True(info.IsTag("Move"));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    public void Damped_floats_approach_without_overshoot_and_arrive_in_about_the_damp_time(float dampTime)
    {
        var w = new AnimationWorld();
        var m = w.Machine(AnimationWorld.Creature());
        float dt = 1f / 30f, t = 0f, prev = 0f;
        // NaN marks a sample not taken yet, so each is recorded only once, on the first step at or
        // past its mark. The small tolerance absorbs rounding in the summed time.
        float atDamp = float.NaN, atThree = float.NaN;
        while (t < 5f * dampTime - 1e-4f)
        {
            m.SetFloat("Speed", 1f, dampTime, dt);
            t += dt;
            float v = m.GetFloat("Speed");
            // The value may never fall back or pass its target of 1.
            Assert.True(v >= prev && v <= 1f, $"{v} after {t} s");
            prev = v;
            if (float.IsNaN(atDamp) && t >= dampTime - 1e-4f) atDamp = v;
            if (float.IsNaN(atThree) && t >= 3f * dampTime - 1e-4f) atThree = v;
        }
        // From rest a critically damped spring covers 1 - 3/e² of the way in its damp time,
        // 1 - 7/e⁶ in three times, and is as good as there after five.
        Assert.InRange(atDamp, 0.56f, 0.63f);
        Assert.InRange(atThree, 0.97f, 0.99f);
        Assert.InRange(prev, 0.995f, 1f);
    }

    [Fact]
    public void Damping_depends_on_elapsed_time_not_on_the_frame_rate()
    {
        var w = new AnimationWorld();
        var a = w.Machine(AnimationWorld.Creature(), "a");
        var b = w.Machine(AnimationWorld.Creature(), "b");
        // Both loops cover 0.3 s, as 9 steps of 1/30 and 18 of 1/60. The results agree to two
        // decimals.
        for (int i = 0; i < 9; i++) a.SetFloat("Speed", 2f, 0.3f, 1f / 30f);
        for (int i = 0; i < 18; i++) b.SetFloat("Speed", 2f, 0.3f, 1f / 60f);
        Assert.Equal(a.GetFloat("Speed"), b.GetFloat("Speed"), 2);
    }

    [Fact]
    public void SetFloat_without_damping_is_immediate_and_cancels_a_damped_approach()
    {
        var w = new AnimationWorld();
        var m = w.Machine(AnimationWorld.Creature());
        // Three damped steps build up a velocity that the plain SetFloat must throw away along
        // with the value.
        for (int i = 0; i < 3; i++) m.SetFloat("Speed", 1f, 0.5f, 1f / 30f);
        m.SetFloat("Speed", 0f);
        Assert.Equal(0f, m.GetFloat("Speed"));
        // No velocity is left over: the next damped step starts from rest.
        m.SetFloat("Speed", 0f, 0.5f, 1f / 30f);
        Assert.Equal(0f, m.GetFloat("Speed"));
        // A damp time of 0 means no damping: the value is reached in the same call, with no
        // division by the damp time to go wrong.
        m.SetFloat("Speed", 0.7f, 0f, 1f / 30f);
        Assert.Equal(0.7f, m.GetFloat("Speed"));
    }

    [Fact]
    public void CrossFade_blends_into_a_state_for_the_given_seconds()
    {
        var w = new AnimationWorld();
        var m = w.Machine(AnimationWorld.Creature());
        var loco = new RecordingNotification();
        m.AddNotification("Locomotion", loco);
        w.Step();
        m.CrossFade("Eat", 0.4f);
        w.Step();
        Assert.True(m.IsInTransition(0));
        Assert.True(m.GetNextStateInfo(0).IsName("Eat"));
        Assert.Equal(0.25f, m.GetTransitionProgress(0), 3);
        // Asking again for the state already coming changes nothing.
        m.CrossFade("Eat", 0.4f);
        // Progress is 0.25 after one frame of the 0.4 s fade and 0.75 after three. Had the
        // repeated CrossFade started over, it would be 0.5 here.
        w.Step(2);
        Assert.Equal(0.75f, m.GetTransitionProgress(0), 3);
        Assert.Empty(loco.Left);
        w.Step();
        Assert.False(m.IsInTransition(0));
        Assert.True(m.GetCurrentStateInfo(0).IsName("Eat"));
        // The new state runs from the start of the fade, so it is already 0.4 s into its 1 s when
        // the fade ends. The old state is reported as left only at that point.
        Assert.Equal(0.4f, m.GetCurrentStateInfo(0).NormalizedTime, 3);
        Assert.Equal(new[] { "Locomotion" }, loco.Left);
    }

    [Theory]
    [InlineData("Punch1", true)]
    [InlineData("PunchCombo.Punch1", true)]
    [InlineData("Base.PunchCombo.Punch1", true)]
    [InlineData("Punch", false)]
    [InlineData("Combo.Punch1", false)]
    [InlineData("Upper.PunchCombo.Punch1", false)]
    public void IsName_matches_the_full_the_short_and_the_layer_qualified_name(string name, bool matches)
    {
        var def = new StateMachineDefinition("t");
        def.BaseLayer.AddState("PunchCombo.Punch1");
        var w = new AnimationWorld();
        var m = w.Machine(def);
        w.Step();
        Assert.Equal(matches, m.GetCurrentStateInfo(0).IsName(name));
    }

    [Fact]
    public void Layers_run_their_own_states_and_keep_weights_within_range()
    {
        var def = AnimationWorld.Creature();
        var upper = def.AddLayer("Upper", 0.25f);
        upper.AddState("Look", 1f, true);
        upper.AddState("Wave", 0.5f);
        var w = new AnimationWorld();
        var m = w.Machine(def);
        Assert.Equal(2, m.LayerCount);
        Assert.Equal(1f, m.GetLayerWeight(0));
        Assert.Equal(0.25f, m.GetLayerWeight(1));
        // Weights are clamped to the range up to 1, so 3 is stored as 1.
        m.SetLayerWeight(1, 3f);
        Assert.Equal(1f, m.GetLayerWeight(1));
        // Play without a layer finds the one that has the state, here the second, and leaves the
        // base layer in its own state.
        m.Play("Wave");
        w.Step();
        Assert.True(m.GetCurrentStateInfo(1).IsName("Wave"));
        Assert.True(m.GetCurrentStateInfo(0).IsName("Locomotion"));
        Assert.True(m.HasState("Wave"));
        Assert.True(m.HasState(1, "Wave"));
        Assert.False(m.HasState(0, "Wave"));
        Assert.Equal(1, m.GetLayerIndex("Upper"));
    }

    /// <summary>
    /// Stands in for a model: it logs the order of calls and reports a fixed movement with a
    /// quarter turn about the up axis on each pose.
    /// </summary>
    private sealed class Driver : IStatePoseDriver
    {
        public readonly List<string> Calls = new();
        public Vector3 Step = new(0, 0, 0.5f);
        /// <summary>
        /// Starts at -1, a value no goal weight in these tests takes, so a driver that was never
        /// asked cannot pass for a weight of 0.
        /// </summary>
        public float FootWeight = -1f;

        public void Pose(StateMachine machine, float deltaTime)
        {
            Calls.Add("pose");
            machine.SetRootMotion(Step, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        }

        public void ApplyInverseKinematics(StateMachine machine, int layer)
        {
            Calls.Add($"ik {layer}");
            FootWeight = machine.GetIKPositionWeight(IKGoal.LeftFoot);
        }
    }

    [Fact]
    public void Inverse_kinematics_runs_per_asking_layer_and_goals_reach_the_pose_driver_for_that_frame_only()
    {
        var def = AnimationWorld.Creature();
        def.AddLayer("Feet", 1f).AddState("Stand", 1f, true);
        // Only this layer asks for inverse kinematics, so the layers before and after it must
        // cause no call.
        def.Layers[1].InverseKinematics = true;
        def.AddLayer("Plain", 1f).AddState("Idle", 1f, true);
        var w = new AnimationWorld();
        var m = w.Machine(def);
        var driver = new Driver();
        m.PoseDriver = driver;
        bool set = true;
        var layers = new List<int>();
        // The handler runs before the driver applies the layer, which is why the driver already
        // reads 0.8 in the same frame.
        m.OnInverseKinematics += layer =>
        {
            layers.Add(layer);
            if (!set) return;
            m.SetIKPosition(IKGoal.LeftFoot, new Vector3(1, 2, 3));
            m.SetIKPositionWeight(IKGoal.LeftFoot, 0.8f);
            m.SetLookAtPosition(new Vector3(0, 1, 10));
            m.SetLookAtWeight(1f, 0.5f, 0.7f, 0f, 0.5f);
            // Lowering the body position shows up as BodyOffset, measured from where the pose put
            // the body.
            m.BodyPosition -= new Vector3(0, 0.2f, 0);
        };
        w.Step();
        Assert.Equal(new[] { 1 }, layers);
        Assert.Equal(new[] { "pose", "ik 1" }, driver.Calls);
        Assert.Equal(0.8f, driver.FootWeight);
        Assert.Equal(new Vector3(1, 2, 3), m.GetIKPosition(IKGoal.LeftFoot));
        Assert.Equal(0.7f, m.LookAtHeadWeight);
        Assert.Equal(-0.2f, m.BodyOffset.Y, 4);
        // The handler now sets nothing. Goals have to be given anew every frame, so the weights
        // and the body offset are back at 0.
        set = false;
        w.Step();
        Assert.Equal(0f, driver.FootWeight);
        Assert.Equal(0f, m.LookAtWeight);
        Assert.Equal(0f, m.BodyOffset.Y, 4);
    }

    [Fact]
    public void Root_motion_moves_the_object_only_when_applied_and_goes_to_a_handler_when_one_listens()
    {
        var w = new AnimationWorld();
        var m = w.Machine(AnimationWorld.Creature());
        m.PoseDriver = new Driver();
        w.Step();
        // The movement is available to read even when it is not applied to the object.
        Assert.Equal(new Vector3(0, 0, 0.5f), m.DeltaPosition);
        Assert.Equal(Vector3.Zero, m.Transform.Position);

        m.ApplyRootMotion = true;
        w.Step();
        Assert.Equal(0.5f, m.Transform.Position.Z, 4);
        // A quarter turn about up: forward now points right.
        Assert.Equal(1f, m.Transform.Forward.X, 4);

        Vector3 taken = default;
        // A listener takes over the movement completely: two steps hand it 0.5 each and the object
        // stays at 0.5. The object has already turned, yet the movement still points along Z, so
        // it is not rotated by the object's facing.
        m.OnRootMotion += sm => taken += sm.DeltaPosition;
        w.Step(2);
        Assert.Equal(1f, taken.Z, 4);
        Assert.Equal(0.5f, m.Transform.Position.Z, 4);
    }

    [Fact]
    public void Replacing_the_definition_starts_over_with_its_defaults()
    {
        var w = new AnimationWorld();
        var m = w.Machine(AnimationWorld.Creature());
        m.SetBool("Attack", true);
        w.Step(2);
        var other = new StateMachineDefinition("fly");
        other.AddBool("Attack", true);
        other.BaseLayer.AddState("Glide", 2f, true);
        m.Definition = other;
        // The new default state can be read straight away, with no frame stepped, and its time
        // starts at 0. States of the old definition are gone.
        Assert.True(m.GetCurrentStateInfo(0).IsName("Glide"));
        Assert.Equal(2f, m.GetCurrentStateInfo(0).Length);
        Assert.Equal(0f, m.GetCurrentStateInfo(0).NormalizedTime);
        Assert.True(m.GetBool("Attack"));
        Assert.False(m.HasState("Locomotion"));
    }
}
