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
public sealed partial class HeroPose : Component, IStatePoseDriver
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
            // Over uneven ground the hips drop so the lower foot still reaches; each leg then bends to its spot.
            var p = Body.LocalPosition;
            Body.LocalPosition = new Vector3(p.X, p.Y + machine.BodyOffset.Y, p.Z);
            var knee = Transform.Forward;
            if (LegUpperL is not null && LegLowerL is not null)
                TwoBoneIK.Solve(LegUpperL, LegLowerL, Models.HeroModels.Ankle, machine.GetIKPosition(IKGoal.LeftFoot), machine.GetIKPositionWeight(IKGoal.LeftFoot), knee);
            if (LegUpperR is not null && LegLowerR is not null)
                TwoBoneIK.Solve(LegUpperR, LegLowerR, Models.HeroModels.Ankle, machine.GetIKPosition(IKGoal.RightFoot), machine.GetIKPositionWeight(IKGoal.RightFoot), knee);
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
