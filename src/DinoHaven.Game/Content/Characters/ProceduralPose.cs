using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;

namespace DinoHaven.Game.Content.Characters;

/// <summary>
/// Moves a <see cref="CharacterRig"/>'s parts each frame from the animation state: breathing and
/// looking around when idle, walk and run cycles matched to "Speed" (stride from leg length, so
/// feet keep pace with the ground), eating, drinking, roaring, attacking, happy hops, jumps, lying
/// down and sleeping, getting up, falls, the kid's injection, swimming and flapping.
/// With a <see cref="StateMachine"/> it is the machine's pose driver: the machine calls it in its
/// animation step and a running transition blends the two states' poses by its progress. Without an
/// active machine it plays <see cref="State"/> on its own clock, late in the frame (props, previews).
/// </summary>
public sealed class ProceduralPose : Component, IStatePoseDriver
{
    public CharacterRig? Rig;

    /// <summary>The machine that drives this pose (the factory sets it); null or disabled plays <see cref="State"/>.</summary>
    public StateMachine? Machine;

    /// <summary>The state played without a machine.</summary>
    public string State = CharacterStates.Idle;

    /// <summary>The speed used without a machine (0 stands, 1 runs).</summary>
    public float Speed;

    /// <summary>Ground speed in units per second at "Speed" 1 (wandering characters move 12 units per second at 1).</summary>
    public float UnitsPerSecondAtFullSpeed = 12f;

    /// <summary>Without a machine: repeat even a one-shot state (previews and contact sheets).</summary>
    public bool LoopState;

    /// <summary>Without a machine: the normalised time a newly played state starts at.</summary>
    public float StartTime;

    /// <summary>Seconds to blend into a new state when there is no machine transition to follow.</summary>
    public float BlendTime = 0.25f;

    private Pose _current, _from;
    private string _lastState = "";
    private float _blend = 1f;
    private float _ownTime;
    private float _stridePhase, _strideFrequency;
    private float _clock;
    private float _seed;
    private int _speedIndex = -2;
    private Vector3 _lastGroundPosition;
    private float _groundSpeed;
    private bool _haveGroundPosition;

    /// <summary>
    /// When set, the legs follow how fast this transform really moves over the ground (units per
    /// second, as a fraction of <see cref="UnitsPerSecondAtFullSpeed"/>) instead of the machine's
    /// "Speed", whatever units the game keeps that in.
    /// </summary>
    public Transform? GroundSpeedFrom;

    /// <summary>Normalised time of <see cref="State"/> when there is no machine.</summary>
    public float OwnNormalizedTime => _ownTime;

    /// <summary>Stride cycles per second of the last walk or run (0 when standing).</summary>
    public float CurrentStrideFrequency => _strideFrequency;

    protected override void OnCreated()
    {
        Rig ??= GetComponent<CharacterRig>();
        _seed = Rig is null ? 0 : (Rig.CharacterNumber + 2) * 1.37f;
    }

    protected override void OnLateFrame()
    {
        if (Machine is { IsActive: true, Definition: not null }) return;
        Advance(Time.DeltaTime);
    }

    void IStatePoseDriver.Pose(StateMachine machine, float deltaTime)
    {
        if (Rig is null) return;
        if (_speedIndex == -2) _speedIndex = machine.GetParameterIndex(CharacterStates.SpeedParam);
        float speed = _speedIndex >= 0 ? machine.GetFloat(_speedIndex) : 0f;
        if (GroundSpeedFrom is not null) speed = MeasuredSpeed(deltaTime);
        var cur = machine.GetCurrentStateInfo(0);
        Tick(deltaTime, speed, cur.Name);
        var pose = Compute(cur.Name, cur.NormalizedTime, speed);
        if (machine.IsInTransition(0))
        {
            var next = machine.GetNextStateInfo(0);
            float w = machine.GetTransitionProgress(0);
            pose = Pose.Lerp(pose, Compute(next.Name, next.NormalizedTime, speed), w * w * (3 - 2 * w));
        }
        _current = pose;
        Apply(_current);
    }

    void IStatePoseDriver.ApplyInverseKinematics(StateMachine machine, int layer) { }

    /// <summary>Advances the own clock by dt seconds and poses the rig (used without a machine; tests may call it).</summary>
    public void Advance(float dt)
    {
        if (Rig is null) return;
        string state = State;
        if (state != _lastState)
        {
            _ownTime = StartTime;
            _from = _current;
            _blend = 0;
            _lastState = state;
        }
        _ownTime += dt / CharacterStates.Length(state);
        if (LoopState && _ownTime >= 1f) _ownTime -= MathF.Floor(_ownTime);
        Tick(dt, Speed, state);
        var target = Compute(state, _ownTime, Speed);
        _blend = BlendTime <= 0 ? 1 : Math.Min(1f, _blend + dt / BlendTime);
        float w = _blend * _blend * (3 - 2 * _blend);
        _current = Pose.Lerp(_from, target, w);
        Apply(_current);
    }

    private float MeasuredSpeed(float dt)
    {
        Vector3 p = GroundSpeedFrom!.Position;
        if (_haveGroundPosition && dt > 0f)
        {
            Vector3 d = p - _lastGroundPosition;
            float v = MathF.Sqrt(d.X * d.X + d.Z * d.Z) / dt;
            // A jump to a new place (a respawn) is not a stride.
            if (v > 4f * UnitsPerSecondAtFullSpeed) v = 0f;
            _groundSpeed += (v - _groundSpeed) * Math.Clamp(dt * 10f, 0f, 1f);
        }
        _lastGroundPosition = p;
        _haveGroundPosition = true;
        return _groundSpeed / UnitsPerSecondAtFullSpeed;
    }

    /// <summary>The clocks that run whatever the state: breathing and the stride phase.</summary>
    private void Tick(float dt, float speed, string state)
    {
        _clock += dt;
        float s = Math.Clamp(MathF.Abs(speed), 0f, 1.5f);
        float v = MathF.Abs(speed) * UnitsPerSecondAtFullSpeed;
        float run = Ease((s - 0.35f) / 0.3f);
        float swing = SwingDegrees(s, run);
        _strideFrequency = state == CharacterStates.Move ? Math.Min(StrideFrequency(v, Rig!.LegLength, swing), 4.5f) : 0f;
        _stridePhase = (_stridePhase + _strideFrequency * dt) % 1f;
    }

    private static float SwingDegrees(float s, float run) => 14f + 16f * Math.Min(1f, s * 1.5f) + 8f * run;

    /// <summary>The pose channels, in degrees (positive pitch turns a part's front or bottom down and back).</summary>
    private struct Pose
    {
        public float BodyY, BodyPitch, BodyRoll, BodyYaw;
        public float NeckPitch, NeckYaw, HeadPitch, HeadYaw, HeadRoll, Jaw;
        public float TailYaw, TailPitch, TailWag, TailWagRate;
        public float HindL, HindR, KneeL, KneeR, FrontL, FrontR, FrontKneeL, FrontKneeR;
        public float ArmL, ArmR, ArmOutL, ArmOutR, Wing, WingTip;

        public static Pose Lerp(in Pose a, in Pose b, float t)
        {
            Pose r;
            r.BodyY = L(a.BodyY, b.BodyY, t); r.BodyPitch = L(a.BodyPitch, b.BodyPitch, t); r.BodyRoll = L(a.BodyRoll, b.BodyRoll, t); r.BodyYaw = L(a.BodyYaw, b.BodyYaw, t);
            r.NeckPitch = L(a.NeckPitch, b.NeckPitch, t); r.NeckYaw = L(a.NeckYaw, b.NeckYaw, t); r.HeadPitch = L(a.HeadPitch, b.HeadPitch, t);
            r.HeadYaw = L(a.HeadYaw, b.HeadYaw, t); r.HeadRoll = L(a.HeadRoll, b.HeadRoll, t); r.Jaw = L(a.Jaw, b.Jaw, t);
            r.TailYaw = L(a.TailYaw, b.TailYaw, t); r.TailPitch = L(a.TailPitch, b.TailPitch, t); r.TailWag = L(a.TailWag, b.TailWag, t); r.TailWagRate = L(a.TailWagRate, b.TailWagRate, t);
            r.HindL = L(a.HindL, b.HindL, t); r.HindR = L(a.HindR, b.HindR, t); r.KneeL = L(a.KneeL, b.KneeL, t); r.KneeR = L(a.KneeR, b.KneeR, t);
            r.FrontL = L(a.FrontL, b.FrontL, t); r.FrontR = L(a.FrontR, b.FrontR, t); r.FrontKneeL = L(a.FrontKneeL, b.FrontKneeL, t); r.FrontKneeR = L(a.FrontKneeR, b.FrontKneeR, t);
            r.ArmL = L(a.ArmL, b.ArmL, t); r.ArmR = L(a.ArmR, b.ArmR, t); r.ArmOutL = L(a.ArmOutL, b.ArmOutL, t); r.ArmOutR = L(a.ArmOutR, b.ArmOutR, t);
            r.Wing = L(a.Wing, b.Wing, t); r.WingTip = L(a.WingTip, b.WingTip, t);
            return r;
        }

        private static float L(float a, float b, float t) => a + (b - a) * t;
    }

    private const float Tau = MathF.PI * 2f;

    private static float Ease(float x) { x = Math.Clamp(x, 0f, 1f); return x * x * (3 - 2 * x); }

    /// <summary>0 → 1 over [a, b], held, then 1 → 0 over [c, d].</summary>
    private static float Window(float t, float a, float b, float c, float d) => Ease((t - a) / (b - a)) * (1f - Ease((t - c) / (d - c)));

    /// <summary>Stride cycles per second for a ground speed, from the leg length and swing angle, so feet do not slide.</summary>
    public static float StrideFrequency(float groundSpeed, float legLength, float swingDegrees)
    {
        // A planted foot moves back 2 L sin(A) while the body moves forward the same, for half a cycle.
        float stride = 4f * Math.Max(0.05f, legLength) * MathF.Sin(swingDegrees * MathF.PI / 180f);
        return stride <= 1e-4f ? 0f : groundSpeed / stride;
    }

    private Pose Compute(string state, float t, float speed)
    {
        var rig = Rig!;
        bool kid = rig.CharacterNumber == Species.Kid;
        float loopT = t - MathF.Floor(t);
        float once = Math.Clamp(t, 0f, 1f);
        var p = new Pose { TailWagRate = 1.2f };

        // Breathing and a slow look around underlie the standing states.
        float breathe = MathF.Sin(_clock * Tau * 0.3f + _seed);
        float look = MathF.Sin(_clock * 0.45f + _seed) * MathF.Sin(_clock * 0.17f + _seed * 2f);
        p.BodyY = breathe * 0.015f * rig.LegLength;
        p.NeckPitch = breathe * 1.5f;
        p.HeadYaw = look * 30f;
        p.HeadPitch = MathF.Sin(_clock * 0.31f + _seed) * 5f;
        p.TailWag = 4f;
        p.TailWagRate = 0.4f;

        switch (state)
        {
            case CharacterStates.Move:
                Locomotion(ref p, speed, kid);
                break;
            case CharacterStates.Eat:
            {
                float down = Window(once, 0f, 0.15f, 0.88f, 1f);
                float chew = MathF.Max(0f, MathF.Sin(once * Tau * 7f));
                p.HeadYaw *= 1f - down;
                if (kid) { p.ArmR = -110f * down + chew * 10f * down; p.HeadPitch = 8f * down; }
                else { p.NeckPitch += 30f * down; p.HeadPitch += 20f * down; p.Jaw = 18f * chew * down; p.BodyPitch = 5f * down; }
                break;
            }
            case CharacterStates.Drink:
            {
                float down = Ease(loopT < 0.5f || t >= 1f ? Math.Min(1f, t * 6f) : 1f);
                float lap = MathF.Max(0f, MathF.Sin(_clock * Tau * 2.5f));
                p.HeadYaw *= 0.1f;
                if (kid) { p.ArmR = -140f * down; p.HeadPitch = -25f * down + lap * 3f; }
                else { p.NeckPitch += 45f * down; p.HeadPitch += 25f * down; p.Jaw = 8f * lap * down; p.BodyPitch = 8f * down; p.FrontKneeL = p.FrontKneeR = 10f * down; }
                break;
            }
            case CharacterStates.Roar:
            {
                float up = Window(once, 0f, 0.2f, 0.8f, 1f);
                float shake = MathF.Sin(_clock * Tau * 9f) * 3f * up;
                p.HeadYaw = shake;
                p.NeckPitch = -25f * up;
                p.HeadPitch = -22f * up;
                p.Jaw = 38f * up;
                p.BodyPitch = -6f * up;
                p.TailPitch = 6f * up;
                p.ArmL = p.ArmR = kid ? -150f * up : -30f * up;
                p.ArmOutL = p.ArmOutR = kid ? 25f * up : 0;
                break;
            }
            case CharacterStates.Attack:
            {
                float wind = Window(once, 0f, 0.3f, 0.3f, 0.45f);
                float lunge = Window(once, 0.3f, 0.45f, 0.6f, 0.95f);
                p.BodyPitch = -8f * wind + 12f * lunge;
                p.NeckPitch = -20f * wind + 10f * lunge;
                p.HeadPitch = -10f * wind + 15f * lunge;
                p.Jaw = 30f * lunge + 10f * wind;
                p.HeadYaw = 0;
                p.HindL = -10f * lunge; p.HindR = 15f * lunge;
                p.ArmL = p.ArmR = kid ? -120f * lunge : -50f * lunge;
                p.TailPitch = -10f * lunge;
                break;
            }
            case CharacterStates.Happy:
            {
                float hop = MathF.Abs(MathF.Sin(once * Tau * 2f)) * Window(once, 0f, 0.05f, 0.9f, 1f);
                p.BodyY = hop * 0.25f * rig.LegLength;
                p.KneeL = p.KneeR = hop * 25f;
                p.HindL = p.HindR = -hop * 15f;
                p.FrontKneeL = p.FrontKneeR = hop * 25f;
                p.TailWag = 28f;
                p.TailWagRate = 4f;
                p.HeadRoll = MathF.Sin(once * Tau * 2f) * 12f;
                p.HeadPitch = -10f;
                p.ArmL = kid ? -160f + MathF.Sin(once * Tau * 4f) * 20f : -20f;
                p.ArmR = kid ? -160f - MathF.Sin(once * Tau * 4f) * 20f : -20f;
                p.ArmOutL = p.ArmOutR = kid ? 20f : 0f;
                break;
            }
            case CharacterStates.Jump:
            {
                float air = MathF.Sin(MathF.PI * Math.Clamp((once - 0.15f) / 0.7f, 0f, 1f));
                float crouch = Window(once, 0f, 0.12f, 0.12f, 0.22f) + Window(once, 0.8f, 0.88f, 0.88f, 1f);
                p.BodyY = air * 0.6f * rig.LegLength - crouch * 0.12f * rig.LegLength;
                p.HindL = p.HindR = -25f * air - 15f * crouch;
                p.KneeL = p.KneeR = 45f * air + 30f * crouch;
                p.FrontL = p.FrontR = -30f * air;
                p.FrontKneeL = p.FrontKneeR = 40f * air;
                p.TailPitch = -8f * air;
                p.ArmL = p.ArmR = kid ? -150f * air : -30f * air;
                break;
            }
            case CharacterStates.LayDown:
                Lying(ref p, Ease(once), kid, breathe);
                break;
            case CharacterStates.Sleep:
                Lying(ref p, 1f, kid, MathF.Sin(_clock * Tau * 0.25f));
                break;
            case CharacterStates.GetUp:
                Lying(ref p, 1f - Ease(once), kid, breathe);
                break;
            case CharacterStates.Fall:
            {
                float over = Window(once, 0f, 0.25f, 0.6f, 1f);
                p.BodyRoll = 75f * over;
                p.BodyY = -rig.LieDrop * 0.6f * over;
                p.HindL = p.HindR = -20f * over;
                p.KneeL = p.KneeR = 30f * over;
                p.NeckPitch = 10f * over;
                p.HeadYaw = MathF.Sin(once * Tau * 3f) * 20f * over;
                p.TailWag = 10f;
                break;
            }
            case CharacterStates.Inject:
            {
                float kneel = Window(once, 0f, 0.2f, 1f, 1.1f);
                float push = Window(once, 0.35f, 0.5f, 0.7f, 0.85f);
                p.BodyY = -0.18f * kneel;
                p.HindL = -60f * kneel; p.KneeL = 80f * kneel;
                p.HindR = 20f * kneel; p.KneeR = 60f * kneel;
                p.BodyPitch = 15f * kneel;
                p.ArmR = -70f * kneel - 15f * push;
                p.HeadPitch = 20f * kneel;
                p.HeadYaw = 0;
                break;
            }
            case CharacterStates.InjectGetUp:
            {
                float k = 1f - Ease(once);
                p.BodyY = -0.18f * k;
                p.HindL = -60f * k; p.KneeL = 80f * k;
                p.HindR = 20f * k; p.KneeR = 60f * k;
                p.BodyPitch = 15f * k;
                p.ArmR = -70f * k;
                break;
            }
            case CharacterStates.Swim:
                p.TailWag = 25f;
                p.TailWagRate = 1.4f + speed;
                p.BodyYaw = MathF.Sin(_clock * Tau * p.TailWagRate) * 4f;
                p.Jaw = 6f + 6f * MathF.Sin(_clock * 1.7f);
                p.HeadYaw = 0; p.HeadPitch = 0; p.NeckPitch = 0;
                break;
            case CharacterStates.Fly:
            {
                float flap = MathF.Sin(_clock * Tau * 1.4f);
                p.Wing = flap * 35f;
                p.WingTip = MathF.Sin(_clock * Tau * 1.4f - 0.8f) * 25f;
                p.BodyY = -flap * 0.1f;
                p.HindL = p.HindR = 60f;
                p.HeadYaw *= 0.3f;
                break;
            }
            default:
                break;
        }
        return p;
    }

    private void Locomotion(ref Pose p, float speed, bool kid)
    {
        var rig = Rig!;
        float s = Math.Clamp(MathF.Abs(speed), 0f, 1.5f);
        float run = Ease((s - 0.35f) / 0.3f);
        float swing = SwingDegrees(s, run);
        float freq = _strideFrequency;
        // Walking backwards runs the cycle the other way.
        float u = speed < 0 ? 1f - _stridePhase : _stridePhase;
        float a = u * Tau;
        float sin = MathF.Sin(a);
        float active = Math.Min(1f, s * 8f);
        float lift = 35f + 25f * run;
        StepLeg(u, swing, lift, out float hl, out float kl);
        StepLeg((u + 0.5f) % 1f, swing, lift, out float hr, out float kr);
        p.HindL = hl * active; p.KneeL = kl * active;
        p.HindR = hr * active; p.KneeR = kr * active;
        // Front legs pace diagonally against the hind legs.
        p.FrontL = p.HindR * 0.9f; p.FrontR = p.HindL * 0.9f;
        p.FrontKneeL = p.KneeR; p.FrontKneeR = p.KneeL;
        // The body rides highest over a straight standing leg.
        float bounce = MathF.Abs(sin) * (0.02f + 0.06f * run) * rig.LegLength * active;
        p.BodyY = bounce;
        p.BodyPitch = 4f * run;
        p.BodyRoll = sin * (rig.FourLegged ? 1.5f : 3f) * active;
        p.NeckPitch = -3f * run + MathF.Sin(a * 2f) * 3f * active;
        p.HeadPitch = -MathF.Sin(a * 2f) * 3f * active;
        p.HeadYaw *= 0.3f;
        p.TailWag = 6f + 6f * run;
        p.TailWagRate = freq;
        p.ArmL = kid ? -p.HindL * 1.2f : -10f - 8f * sin * active;
        p.ArmR = kid ? -p.HindR * 1.2f : -10f + 8f * sin * active;
    }

    /// <summary>
    /// One leg's swing at phase u: on the ground for the first half, turning back at an even rate (so a
    /// planted foot slides under the body at the ground speed), then lifted and swung forward.
    /// </summary>
    private static void StepLeg(float u, float swing, float lift, out float hip, out float knee)
    {
        if (u < 0.5f)
        {
            hip = -swing + 2f * swing * (u / 0.5f);
            knee = 0f;
        }
        else
        {
            float w = (u - 0.5f) / 0.5f;
            hip = swing - 2f * swing * Ease(w);
            knee = lift * MathF.Sin(MathF.PI * w);
        }
    }

    private void Lying(ref Pose p, float k, bool kid, float breathe)
    {
        var rig = Rig!;
        p.BodyY = -rig.LieDrop * k + breathe * 0.02f * rig.LegLength * k;
        if (kid)
        {
            // The kid lies on its back: tip the body over and stretch out.
            p.BodyPitch = -85f * k;
            p.HindL = p.HindR = 0;
            p.ArmL = p.ArmR = -20f * k;
            p.ArmOutL = p.ArmOutR = 20f * k;
            p.HeadYaw *= 1f - k;
            return;
        }
        p.HindL = p.HindR = -70f * k;
        p.KneeL = p.KneeR = 120f * k;
        p.FrontL = p.FrontR = -75f * k;
        p.FrontKneeL = p.FrontKneeR = 110f * k;
        p.NeckPitch = 18f * k + breathe * 1.5f;
        p.HeadPitch = 10f * k;
        p.HeadYaw = p.HeadYaw * (1f - k) + 15f * k;
        p.TailYaw = 20f * k;
        p.TailPitch = 6f * k;
        p.TailWag *= 1f - k;
        p.ArmL = p.ArmR = -40f * k;
    }

    private static Quaternion E(float pitch, float yaw, float roll) => Transform.FromEuler(new Vector3(pitch, yaw, roll));

    private void Apply(in Pose p)
    {
        var rig = Rig!;
        if (rig.Body is { } body)
        {
            var rest = body.LocalPosition;
            body.LocalPosition = new Vector3(rest.X, rig.BodyHeight + p.BodyY, rest.Z);
            body.LocalRotation = E(p.BodyPitch, p.BodyYaw, p.BodyRoll);
        }
        // The neck carries the template's rest angle, so turning it is about the joint at the body.
        rig.Neck?.LocalRotation = E(p.NeckPitch, p.NeckYaw + p.HeadYaw * 0.35f, 0);
        rig.Head?.LocalRotation = E(p.HeadPitch, p.HeadYaw * 0.65f, p.HeadRoll);
        rig.Jaw?.LocalRotation = E(p.Jaw, 0, 0);
        int n = rig.Tail.Length;
        for (int i = 0; i < n; i++)
        {
            float wave = MathF.Sin(_clock * Tau * p.TailWagRate - i * 0.7f) * p.TailWag * (0.5f + i * 0.5f / Math.Max(1, n - 1));
            rig.Tail[i].LocalRotation = E(p.TailPitch / n, (p.TailYaw / Math.Max(1, n)) + wave / Math.Max(1, n) * 1.6f, 0);
        }
        rig.HindUpper[0]?.LocalRotation = E(p.HindL, 0, 0);
        rig.HindUpper[1]?.LocalRotation = E(p.HindR, 0, 0);
        rig.HindLower[0]?.LocalRotation = E(p.KneeL, 0, 0);
        rig.HindLower[1]?.LocalRotation = E(p.KneeR, 0, 0);
        rig.FrontUpper[0]?.LocalRotation = E(p.FrontL, 0, 0);
        rig.FrontUpper[1]?.LocalRotation = E(p.FrontR, 0, 0);
        rig.FrontLower[0]?.LocalRotation = E(p.FrontKneeL, 0, 0);
        rig.FrontLower[1]?.LocalRotation = E(p.FrontKneeR, 0, 0);
        rig.Arms[0]?.LocalRotation = E(p.ArmL, 0, -p.ArmOutL);
        rig.Arms[1]?.LocalRotation = E(p.ArmR, 0, p.ArmOutR);
        rig.Wings[0]?.LocalRotation = E(0, 0, p.Wing);
        rig.Wings[1]?.LocalRotation = E(0, 0, -p.Wing);
        rig.WingTips[0]?.LocalRotation = E(0, 0, p.WingTip);
        rig.WingTips[1]?.LocalRotation = E(0, 0, -p.WingTip);
    }
}
