using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using A = DinoHaven.Game.Content.Hero.HeroAnimations;

namespace DinoHaven.Game.Content.Hero;

/// <summary>
/// Poses the hero's joints from its state machine (a running transition blends the two states'
/// poses by its progress) and writes the root motion of each state: the move trees walk, jog,
/// sprint and sneak by "AxisY" and "AxisX", jumps and vaults carry the body forward and up, evades
/// roll, the third dance spins. Units per second below are before the machine's speed and the
/// controller's <c>moveSpeed</c>. Layer 1's goals lower the body; layer 2's look turns the head.
/// </summary>
public sealed class HeroPose : Component, IStatePoseDriver
{
    public Transform? Body, Chest, Head;
    public Transform? ArmUpperL, ArmUpperR, ArmLowerL, ArmLowerR;
    public Transform? LegUpperL, LegUpperR, LegLowerL, LegLowerR;

    /// <summary>Rest height of the hips above the root.</summary>
    public float HipHeight = Models.HeroModels.HipHeight;

    private int _axisX = -2, _axisY;
    private float _clock;

    private struct PoseValues
    {
        public float BodyY, BodyPitch, BodyRoll, BodyYaw, ChestPitch, ChestYaw, HeadPitch;
        // Forward swing and outward raise of each arm, the elbow's bend; forward swing of each leg and the knee's bend (degrees).
        public float ArmL, ArmR, RaiseL, RaiseR, ElbowL, ElbowR, LegL, LegR, KneeL, KneeR;

        public static PoseValues Lerp(in PoseValues a, in PoseValues b, float t)
        {
            PoseValues p;
            p.BodyY = a.BodyY + (b.BodyY - a.BodyY) * t;
            p.BodyPitch = a.BodyPitch + (b.BodyPitch - a.BodyPitch) * t;
            p.BodyRoll = a.BodyRoll + (b.BodyRoll - a.BodyRoll) * t;
            p.BodyYaw = a.BodyYaw + (b.BodyYaw - a.BodyYaw) * t;
            p.ChestPitch = a.ChestPitch + (b.ChestPitch - a.ChestPitch) * t;
            p.ChestYaw = a.ChestYaw + (b.ChestYaw - a.ChestYaw) * t;
            p.HeadPitch = a.HeadPitch + (b.HeadPitch - a.HeadPitch) * t;
            p.ArmL = a.ArmL + (b.ArmL - a.ArmL) * t;
            p.ArmR = a.ArmR + (b.ArmR - a.ArmR) * t;
            p.RaiseL = a.RaiseL + (b.RaiseL - a.RaiseL) * t;
            p.RaiseR = a.RaiseR + (b.RaiseR - a.RaiseR) * t;
            p.ElbowL = a.ElbowL + (b.ElbowL - a.ElbowL) * t;
            p.ElbowR = a.ElbowR + (b.ElbowR - a.ElbowR) * t;
            p.LegL = a.LegL + (b.LegL - a.LegL) * t;
            p.LegR = a.LegR + (b.LegR - a.LegR) * t;
            p.KneeL = a.KneeL + (b.KneeL - a.KneeL) * t;
            p.KneeR = a.KneeR + (b.KneeR - a.KneeR) * t;
            return p;
        }
    }

    public void Pose(StateMachine machine, float deltaTime)
    {
        _clock += deltaTime;
        if (_axisX == -2)
        {
            _axisX = machine.GetParameterIndex(A.AxisX);
            _axisY = machine.GetParameterIndex(A.AxisY);
        }
        float x = machine.GetFloat(_axisX), y = machine.GetFloat(_axisY);
        var cur = machine.GetCurrentStateInfo(0);
        var pose = Evaluate(cur, x, y);
        Vector3 move = Motion(cur, x, y, out float turn);
        if (machine.IsInTransition(0))
        {
            var next = machine.GetNextStateInfo(0);
            float k = machine.GetTransitionProgress(0);
            pose = PoseValues.Lerp(pose, Evaluate(next, x, y), k);
            Vector3 nextMove = Motion(next, x, y, out float nextTurn);
            move = Vector3.Lerp(move, nextMove, k);
            turn += (nextTurn - turn) * k;
        }
        Apply(pose);
        var rot = Transform.Rotation;
        machine.SetRootMotion(Vector3.Transform(move * deltaTime, rot), Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * deltaTime * MathF.PI / 180f));
    }

    public void ApplyInverseKinematics(StateMachine machine, int layer)
    {
        if (Body is null) return;
        if (layer == 1 && (machine.GetIKPositionWeight(IKGoal.LeftFoot) > 0f || machine.GetIKPositionWeight(IKGoal.RightFoot) > 0f))
        {
            // Over uneven ground the hips drop so the lower foot still reaches.
            var p = Body.LocalPosition;
            Body.LocalPosition = new Vector3(p.X, p.Y + machine.BodyOffset.Y, p.Z);
        }
        else if (layer == 2 && machine.LookAtWeight > 0f && Head is not null)
        {
            var local = Transform.InverseTransformDirection(machine.LookAtPosition - Head.Position);
            float yaw = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
            float limit = 90f * (1f - machine.LookAtClamp);
            yaw = Math.Clamp(yaw, -limit, limit) * machine.LookAtWeight;
            Head.LocalRotation = Quaternion.Concatenate(Head.LocalRotation, Rot(0, yaw * machine.LookAtHeadWeight, 0));
            if (Chest is not null) Chest.LocalRotation = Quaternion.Concatenate(Chest.LocalRotation, Rot(0, yaw * machine.LookAtBodyWeight, 0));
        }
    }

    /// <summary>Local velocity (units per second) and turn (degrees per second) a state moves the hero by.</summary>
    private static Vector3 Motion(in StateInfo s, float x, float y, out float turn)
    {
        turn = 0f;
        if (!s.IsValid) return Vector3.Zero;
        float t = Fraction(s);
        float back = y < 0 ? 0.6f : 1f;
        switch (s.Name)
        {
            case A.Tree: return new Vector3(x * 1.3f, 0, y * back * 1.8f);
            case A.Walk: return new Vector3(x * 0.6f, 0, y * back * 0.8f);
            case A.Sprint: return new Vector3(x * 1.5f, 0, y * back * 3.2f);
            case A.Sneak: return new Vector3(x * 0.45f, 0, y * back * 0.6f);
            case A.JumpUp or A.Air or A.FallLong: return new Vector3(x * 0.9f, 0, y * back * 1.9f);
            case A.Land: return new Vector3(0, 0, y * back * 0.9f);
            case A.VaultLow: return new Vector3(0, t < 0.45f ? 2.4f : 0f, 2.2f);
            case A.VaultHigh: return new Vector3(0, t < 0.55f ? 2.6f : 0f, t > 0.4f ? 1.9f : 0.15f);
            case "Evade.F": return new Vector3(0, 0, t < 0.8f ? 3.2f : 0f);
            case "Evade.B": return new Vector3(0, 0, t < 0.8f ? -2.6f : 0f);
            case "Evade.L": return new Vector3(t < 0.8f ? -2.8f : 0f, 0, 0);
            case "Evade.R": return new Vector3(t < 0.8f ? 2.8f : 0f, 0, 0);
            case A.RunL or A.RunR: return new Vector3(0, 0, 1.6f);
            case "Dance.Dance3":
                turn = t < 0.5f ? 300f : 0f;
                return Vector3.Zero;
            default: return Vector3.Zero;
        }
    }

    private static float Fraction(in StateInfo s) => s.Loop ? s.NormalizedTime - MathF.Floor(s.NormalizedTime) : Math.Clamp(s.NormalizedTime, 0f, 1f);

    private PoseValues Evaluate(in StateInfo s, float x, float y)
    {
        var p = default(PoseValues);
        p.RaiseL = p.RaiseR = 8f;
        p.ElbowL = p.ElbowR = 12f;
        if (!s.IsValid) return p;
        float t = Fraction(s);
        float w = t * MathF.Tau;
        float sin = MathF.Sin(w), cos = MathF.Cos(w);
        float breathe = MathF.Sin(_clock * 2.2f);
        switch (s.Tag)
        {
            case "MoveTree":
                {
                    float a = Math.Clamp(MathF.Abs(y) + MathF.Abs(x) * 0.7f, 0f, 1f);
                    float amp = s.Name == A.Sprint ? 55f : s.Name == A.Walk ? 26f : s.Name == A.Sneak ? 22f : 38f;
                    float dir = y < -0.1f ? -1f : 1f;
                    p.LegL = dir * amp * a * sin;
                    p.LegR = -p.LegL;
                    p.KneeL = a * (amp * 0.9f) * Math.Max(0f, -sin * dir) + a * 8f;
                    p.KneeR = a * (amp * 0.9f) * Math.Max(0f, sin * dir) + a * 8f;
                    p.ArmL = -p.LegL * 0.8f;
                    p.ArmR = -p.LegR * 0.8f;
                    p.ElbowL = p.ElbowR = 15f + a * amp * 0.6f;
                    p.BodyY = -a * 0.04f * MathF.Abs(cos) + (1f - a) * 0.006f * breathe;
                    p.BodyPitch = a * (s.Name == A.Sprint ? 16f : 6f) * dir;
                    p.ChestYaw = -a * 8f * sin;
                    p.BodyRoll = x * 6f;
                    if (s.Name == A.Sneak)
                    {
                        p.BodyY -= 0.22f;
                        p.BodyPitch += 18f;
                        p.LegL -= 30f; p.LegR -= 30f;
                        p.KneeL += 45f; p.KneeR += 45f;
                        p.ArmL += 20f; p.ArmR += 20f;
                    }
                    p.RaiseL = p.RaiseR = 8f + (1f - a) * 2f * breathe;
                    break;
                }
            case "Jump" or "LedgeJump":
                if (s.Name == A.VaultLow)
                {
                    p.BodyPitch = 25f * MathF.Sin(t * MathF.PI);
                    p.ArmL = p.ArmR = 70f;
                    p.LegL = 60f; p.KneeL = 90f; p.LegR = 20f; p.KneeR = 70f;
                    p.BodyRoll = -15f * MathF.Sin(t * MathF.PI);
                }
                else if (s.Name == A.VaultHigh)
                {
                    float reach = t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f;
                    p.ArmL = p.ArmR = 40f + 130f * reach;
                    p.ElbowL = p.ElbowR = 20f + 40f * (1f - reach);
                    p.LegL = 50f * MathF.Sin(t * MathF.PI); p.KneeL = 80f * MathF.Sin(t * MathF.PI);
                    p.LegR = 20f; p.KneeR = 50f;
                    p.BodyPitch = 15f;
                }
                else
                {
                    float k = MathF.Sin(Math.Min(1f, t * 1.5f) * MathF.PI * 0.5f);
                    p.ArmL = p.ArmR = 60f + 90f * k;
                    p.RaiseL = p.RaiseR = 25f;
                    p.LegL = 45f * k; p.KneeL = 75f * k; p.LegR = -10f; p.KneeR = 35f * k;
                }
                break;
            case "InAir":
                p.RaiseL = p.RaiseR = 70f + 8f * sin;
                p.ArmL = p.ArmR = 20f;
                p.LegL = 25f + 10f * sin; p.LegR = -5f - 10f * sin; p.KneeL = 45f; p.KneeR = 25f;
                break;
            case "Fall":
                p.RaiseL = 110f + 30f * MathF.Sin(_clock * 14f); p.RaiseR = 110f + 30f * MathF.Sin(_clock * 14f + 2f);
                p.LegL = 30f * MathF.Sin(_clock * 11f); p.LegR = -p.LegL; p.KneeL = p.KneeR = 40f;
                p.BodyPitch = -15f;
                break;
            case "Land":
                {
                    float k = 1f - t;
                    p.BodyY = -0.28f * k;
                    p.LegL = p.LegR = 40f * k; p.KneeL = p.KneeR = 75f * k;
                    p.BodyPitch = 18f * k;
                    p.ArmL = p.ArmR = 30f * k; p.RaiseL = p.RaiseR = 30f * k;
                    break;
                }
            case "Ledge":
                p.ArmL = p.ArmR = 95f; p.ElbowL = p.ElbowR = 35f;
                p.BodyPitch = 10f; p.LegR = -15f; p.KneeR = 20f;
                p.HeadPitch = -15f;
                break;
            case "StandUp":
                {
                    float k = 1f - t;
                    p.BodyY = -0.5f * k;
                    p.BodyPitch = 50f * k;
                    p.LegL = 80f * k; p.KneeL = 120f * k; p.LegR = 20f * k; p.KneeR = 110f * k;
                    p.ArmL = p.ArmR = 40f * k;
                    break;
                }
            case "Dance":
                if (s.Name == A.Dances[0])
                {
                    p.ArmL = 150f + 20f * sin; p.ArmR = 150f - 20f * sin;
                    p.RaiseL = p.RaiseR = 30f;
                    p.BodyRoll = 8f * MathF.Sin(w * 2f);
                    p.BodyY = 0.04f * MathF.Abs(MathF.Sin(w * 2f));
                }
                else if (s.Name == A.Dances[1])
                {
                    p.BodyRoll = 12f * MathF.Sin(w * 3f);
                    p.ArmL = 60f + 50f * MathF.Sin(w * 3f); p.ArmR = 60f - 50f * MathF.Sin(w * 3f);
                    p.ElbowL = p.ElbowR = 90f;
                    p.KneeL = 20f + 20f * MathF.Sin(w * 3f); p.KneeR = 20f - 20f * MathF.Sin(w * 3f);
                    p.BodyY = -0.05f;
                }
                else
                {
                    p.RaiseL = p.RaiseR = 85f;
                    p.LegL = 20f * sin; p.KneeL = 30f;
                    p.BodyY = 0.03f * MathF.Abs(sin);
                }
                break;
            case "Action":
                {
                    float k = MathF.Sin(t * MathF.PI);
                    switch (s.Name)
                    {
                        case "Action.Pull": p.ArmL = p.ArmR = 80f; p.ElbowL = p.ElbowR = 80f * k; p.BodyPitch = -15f * k; break;
                        case "Action.Push": p.ArmR = 85f; p.ElbowR = 60f * (1f - k); p.BodyPitch = 12f * k; break;
                        case "Action.Throw": p.ArmR = t < 0.4f ? 170f : 170f - 150f * (t - 0.4f) / 0.6f; p.ChestYaw = 25f * (t < 0.4f ? 1f : -1f); p.LegL = 25f; break;
                        default: p.ArmL = p.ArmR = 150f * k; p.RaiseL = p.RaiseR = 30f; p.HeadPitch = -20f * k; break;
                    }
                    break;
                }
            case "Evade":
                {
                    float k = MathF.Sin(t * MathF.PI);
                    p.BodyY = -0.45f * k;
                    p.LegL = p.LegR = 80f * k; p.KneeL = p.KneeR = 120f * k;
                    p.ArmL = p.ArmR = 60f * k;
                    if (s.Name == "Evade.F") p.BodyPitch = 360f * Math.Clamp(t * 1.25f, 0f, 1f);
                    else if (s.Name == "Evade.B") p.BodyPitch = -30f * k;
                    else p.BodyRoll = (s.Name == "Evade.L" ? -1f : 1f) * 40f * k;
                    break;
                }
            case "Attack1" or "Attack2" or "Shoot":
                Strike(ref p, s.Name, t);
                break;
            case "WallRun":
                {
                    p.LegL = 50f * sin; p.LegR = -p.LegL;
                    p.KneeL = 60f * Math.Max(0f, -sin) + 10f; p.KneeR = 60f * Math.Max(0f, sin) + 10f;
                    p.ArmL = -p.LegL * 0.8f; p.ArmR = -p.LegR * 0.8f; p.ElbowL = p.ElbowR = 60f;
                    if (s.Name == A.RunL) { p.BodyRoll = -28f; p.RaiseR = 40f; }
                    else if (s.Name == A.RunR) { p.BodyRoll = 28f; p.RaiseL = 40f; }
                    else { p.BodyPitch = -10f; p.ArmL = 150f + 20f * sin; p.ArmR = 150f - 20f * sin; }
                    break;
                }
            case "Climb":
                {
                    float c = MathF.Sin(_clock * 5f * Math.Clamp(MathF.Abs(y) + MathF.Abs(x), 0f, 1f));
                    p.ArmL = 160f + 15f * c; p.ArmR = 160f - 15f * c;
                    p.RaiseL = p.RaiseR = 20f; p.ElbowL = 30f - 20f * c; p.ElbowR = 30f + 20f * c;
                    p.LegL = 30f + 25f * c; p.KneeL = 60f + 30f * c; p.LegR = 30f - 25f * c; p.KneeR = 60f - 30f * c;
                    break;
                }
            case "Swim":
                {
                    float m = Math.Clamp(MathF.Abs(y), 0f, 1f);
                    float sw = MathF.Sin(_clock * 4f);
                    p.BodyPitch = 70f * m;
                    p.ArmL = 90f + 80f * sw; p.ArmR = 90f - 80f * sw; p.RaiseL = p.RaiseR = 40f * (1f - m) + 10f;
                    p.LegL = 15f * MathF.Sin(_clock * 8f); p.LegR = -p.LegL; p.KneeL = p.KneeR = 15f;
                    p.HeadPitch = -60f * m;
                    break;
                }
            case "Fly":
                p.RaiseL = p.RaiseR = 85f + 5f * MathF.Sin(_clock * 3f);
                p.BodyPitch = 25f * y;
                p.LegL = -10f; p.LegR = -20f; p.KneeL = 20f; p.KneeR = 30f;
                p.HeadPitch = -15f * y;
                break;
        }
        return p;
    }

    private static void Strike(ref PoseValues p, string name, float t)
    {
        float k = MathF.Sin(Math.Clamp((t - 0.15f) / 0.5f, 0f, 1f) * MathF.PI);
        p.ArmL = p.ArmR = 50f; p.ElbowL = p.ElbowR = 100f; p.LegL = 15f; p.LegR = -10f; p.KneeL = p.KneeR = 20f;
        switch (name)
        {
            case A.Punch1: p.ArmR = 50f + 40f * k; p.ElbowR = 100f * (1f - k); p.ChestYaw = -25f * k; break;
            case A.Punch2: p.ArmL = 50f + 40f * k; p.ElbowL = 100f * (1f - k); p.ChestYaw = 25f * k; break;
            case A.Kick1: p.LegR = 95f * k; p.KneeR = 60f * (1f - k); p.BodyPitch = -12f * k; break;
            case A.Kick2: p.LegL = 110f * k; p.KneeL = 40f * (1f - k); p.BodyPitch = -18f * k; p.BodyRoll = 12f * k; break;
            case A.Shoot: p.ArmL = p.ArmR = 88f; p.ElbowL = p.ElbowR = 10f; p.RaiseL = -8f; p.RaiseR = -8f; break;
            default:
                // Sword slashes: the right arm sweeps across, higher for the right-button combo.
                p.ArmR = (name.Contains("_R", StringComparison.Ordinal) ? 140f : 80f) * (0.4f + 0.6f * k);
                p.RaiseR = 60f * (1f - k);
                p.ChestYaw = 40f - 80f * k;
                break;
        }
    }

    private void Apply(in PoseValues p)
    {
        if (Body is null) return;
        Body.LocalPosition = new Vector3(0, HipHeight + p.BodyY, 0);
        Body.LocalRotation = Rot(p.BodyPitch, p.BodyYaw, p.BodyRoll);
        if (Chest is not null) Chest.LocalRotation = Rot(p.ChestPitch, p.ChestYaw, 0);
        if (Head is not null) Head.LocalRotation = Rot(p.HeadPitch, 0, 0);
        // A positive turn about x swings a hanging limb backwards; about z moves it toward +x.
        if (ArmUpperL is not null) ArmUpperL.LocalRotation = Rot(-p.ArmL, 0, -p.RaiseL);
        if (ArmUpperR is not null) ArmUpperR.LocalRotation = Rot(-p.ArmR, 0, p.RaiseR);
        if (ArmLowerL is not null) ArmLowerL.LocalRotation = Rot(-p.ElbowL, 0, 0);
        if (ArmLowerR is not null) ArmLowerR.LocalRotation = Rot(-p.ElbowR, 0, 0);
        if (LegUpperL is not null) LegUpperL.LocalRotation = Rot(-p.LegL, 0, 0);
        if (LegUpperR is not null) LegUpperR.LocalRotation = Rot(-p.LegR, 0, 0);
        if (LegLowerL is not null) LegLowerL.LocalRotation = Rot(p.KneeL, 0, 0);
        if (LegLowerR is not null) LegLowerR.LocalRotation = Rot(p.KneeR, 0, 0);
    }

    private static Quaternion Rot(float pitch, float yaw, float roll) => Transform.FromEuler(new Vector3(pitch, yaw, roll));
}
