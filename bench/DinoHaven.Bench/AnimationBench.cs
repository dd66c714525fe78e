/*
 * Builds a scene of ten animated objects and measures one runtime step of it. Setup gives each
 * object a state machine, an audio source, a Walker and a clip player, then runs 600 frames and
 * checks that things really happened. In each frame Walker sets the machine's parameters and
 * starts footsteps, LocomotionPose reads the blend and sets root motion, and ClearAttack resets
 * the attack flag. The machines share one definition and the players one clip, while each machine
 * has its own pose driver. Frame carries on from wherever the last step left the scene.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Audio;

namespace DinoHaven.Bench;

/// <summary>
/// One frame of ten creature state machines (locomotion blend driven by a damped "Speed", actions
/// entered by bools and left with notifications), ten looping clip players with events, and ten
/// audio sources playing footstep one-shots. Steady state must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AnimationBench
{
    private Runtime _runtime = null!;

    private sealed class Walker : Component
    {
        public StateMachine Machine = null!;
        public AudioSource Feet = null!;
        public AudioClip Step = null!;
        public int Phase;
        private int _speedIndex = -1;

        protected internal override void OnFrame()
        {
            int f = Runtime.Time.FrameCount + Phase;
            // Looked up on the first frame because Machine is assigned only after the component
            // has been added; -1 means not looked up yet.
            if (_speedIndex < 0) _speedIndex = Machine.GetParameterIndex("Speed");
            // Walk, run and stand in turns; attack now and then.
            float target = (f / 90 % 3) * 0.5f;
            // The target holds for 90 frames at a time: 0, then 0.5, then 1, which are the
            // thresholds of Idle, Walk and Run in Creature. Damping makes the blend pass through
            // the values between.
            Machine.SetFloat(_speedIndex, target, 0.1f, Runtime.Time.DeltaTime);
            if (f % 150 == 0) Machine.SetBool("Attack", true);
            if (f % 10 == 0) Feet.PlayOneShot(Step, 0.8f);
        }
    }

    private sealed class ClearAttack : StateNotification
    {
        /// <summary>
        /// Without this reset the flag would stay true, and Locomotion would go straight back into
        /// Attack after every exit.
        /// </summary>
        public override void OnStateLeft(StateMachine machine, StateInfo state, int layer) => machine.SetBool("Attack", false);
    }

    private sealed class LocomotionPose : IStatePoseDriver
    {
        public float Sum;

        public void Pose(StateMachine machine, float deltaTime)
        {
            var info = machine.GetCurrentStateInfo(0);
            var weights = machine.GetBlendWeights(0);
            float w = 0f;
            // The mean motion index, with Idle 0, Walk 1 and Run 2: weights of 0, 0.5 and 0.5 give
            // 1.5. It also serves as the forward speed of the root motion below.
            for (int i = 0; i < weights.Length; i++) w += weights[i] * i;
            Sum += info.NormalizedTime + w + machine.GetTransitionProgress(0);
            machine.SetRootMotion(new Vector3(0, 0, w * deltaTime), Quaternion.Identity);
        }

        public void ApplyInverseKinematics(StateMachine machine, int layer) => Sum += machine.GetIKPositionWeight(IKGoal.LeftFoot);
    }

    /// <summary>
    /// The parameter names must match the strings used by Walker and ClearAttack. Nothing in this
    /// class sets "Fall", so here its any-state transition is a condition that does not come true.
    /// </summary>
    public static StateMachineDefinition Creature()
    {
        var def = new StateMachineDefinition("creature");
        def.AddFloat("Speed");
        def.AddBool("Attack");
        def.AddBool("Fall");
        var layer = def.BaseLayer;
        var loco = layer.AddBlendState("Locomotion", new BlendDefinition("Speed")
            .AddMotion("Idle", 0f, 2f).AddMotion("Walk", 0.5f, 1f).AddMotion("Run", 1f, 0.6f), tag: "Move");
        var attack = layer.AddState("Attack", 0.8f, loop: false, tag: "Action");
        attack.AddNotification<ClearAttack>();
        var fall = layer.AddState("Fall", 0.5f);
        layer.AddTransition(loco, attack).WhenTrue("Attack").Over(0.1f);
        layer.AddTransition(attack, loco).AtExitTime(0.9f).Over(0.2f);
        layer.AddAnyStateTransition(fall).WhenTrue("Fall");
        layer.AddTransition(fall, loco).AtExitTime(1f).Over(0.2f);
        var feet = def.AddLayer("Feet", 1f);
        feet.AddState("Plant", 1f, loop: true);
        feet.InverseKinematics = true;
        return def;
    }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = BenchRuntime.Create(seed: 7);
        var def = Creature();
        var stepClip = new AudioClip("step", new float[2205], 22050);
        var bob = new AnimationClip("Bob", 1.2f, ClipWrap.Loop);
        bob.Curve("Body", ClipProperty.LocalPosition).Key(0f, Vector3.Zero).Key(0.6f, new Vector3(0, 0.2f, 0), ClipEase.InOut).Key(1.2f, Vector3.Zero, ClipEase.InOut);
        bob.Curve("Body", ClipProperty.LocalRotation).Key(0f, Vector3.Zero).Key(1.2f, new Vector3(0, 30, 0));
        bob.Curve("Body/Tail", ClipProperty.LocalEulerAngles).Key(0f, new Vector3(0, -20, 0)).Key(0.6f, new Vector3(0, 20, 0)).Key(1.2f, new Vector3(0, -20, 0));
        int ticks = 0;
        // The clip is shared, so this one counter gathers the events of all ten players; Setup
        // uses it as proof that they play.
        bob.AddEvent(0.6f, () => ticks++);
        _runtime.Build(0, rt =>
        {
            for (int i = 0; i < 10; i++)
            {
                var model = rt.CreateObject($"Dino{i}");
                // The names "Body" and "Tail" and their nesting must match the curve paths "Body"
                // and "Body/Tail" of the clip.
                var body = rt.CreateObject("Body", model);
                rt.CreateObject("Tail", body);
                var machine = model.AddComponent<StateMachine>();
                machine.Definition = def;
                machine.ApplyRootMotion = true;
                machine.PoseDriver = new LocomotionPose();
                // machine is declared inside the loop, so each handler captures its own. The
                // weight it sets is the one LocomotionPose reads back.
                machine.OnInverseKinematics += layer =>
                {
                    machine.SetIKPosition(IKGoal.LeftFoot, machine.BodyPosition);
                    machine.SetIKPositionWeight(IKGoal.LeftFoot, 0.5f);
                };
                var feet = model.AddComponent<AudioSource>();
                var walker = model.AddComponent<Walker>();
                walker.Machine = machine;
                walker.Feet = feet;
                walker.Step = stepClip;
                // Multiples of 17 leave ten different remainders modulo 10, so in each frame one
                // walker's footstep is due instead of all ten at once every tenth frame.
                walker.Phase = i * 17;
                var player = model.AddComponent<ClipPlayer>();
                player.AddClip(bob);
                player.DefaultClip = "Bob";
                player.PlayAutomatically = true;
            }
        });
        // Warm up past every state and pool growth, and make sure the scene really runs.
        int attacks = 0;
        var first = _runtime.Find("Dino0")!.GetComponent<StateMachine>()!;
        // Any 600 frames in a row hold four multiples of 150, so Dino0, whose phase is 0, is told
        // to attack four times; attacks counts the frames spent in that state, not the entries.
        for (int i = 0; i < 600; i++)
        {
            _runtime.Step(FrameClock.FixedFrame);
            if (first.GetCurrentStateInfo(0).IsName("Attack")) attacks++;
        }
        // Throwing here stops the benchmark from reporting a fast time for a scene that stands
        // still or fails.
        if (_runtime.ErrorCount > 0 || attacks == 0 || ticks == 0 || _runtime.Audio.Voices.Count == 0)
            throw new InvalidOperationException($"animation scene is not running as meant: {_runtime.FirstError}, attacks {attacks}, clip events {ticks}, voices {_runtime.Audio.Voices.Count}");
    }

    [Benchmark]
    public void Frame() => _runtime.Step(FrameClock.FixedFrame);
}
