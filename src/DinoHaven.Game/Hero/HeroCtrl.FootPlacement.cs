using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;

namespace DinoHaven.Game.Hero;

// The IK layers: feet planted on uneven ground while standing (layer 1), the look where the camera looks in combat (layer 2).
public sealed partial class HeroCtrl
{
    // Layer 1 plants the feet on uneven ground while standing; layer 2 looks where the camera looks in combat.
    private void OnInverseKinematics(int layer)
    {
        var m = a;
        if (m is null) return;
        if (layer == 1) FootPlacement(m);
        // The forward evade is tagged "Evade" like the others: it is known by its name.
        else if (layer == 2 && !st.IsTag("Evade_F") && !st.IsName("Evade.F") && baseState == BaseState.Combat && cam is not null)
        {
            var t = cam.Transform;
            m.SetLookAtPosition(t.Position + t.Forward * 22f);
            m.SetLookAtWeight(1f, 0.5f, 0.7f, 0f, 0.5f);
        }
    }

    private void FootPlacement(StateMachine m)
    {
        if (!useIdleFeetPlacement)
        {
            if (m.GetLayerWeight(1) != 0f) m.SetLayerWeight(1, 0f);
            return;
        }
        if (!grounded || !st.IsTag("MoveTree")) return;
        float w = m.GetLayerWeight(1);
        float dt = Time.DeltaTime;
        if ((v != 0f || h != 0f) && w > 0f) m.SetLayerWeight(1, w - (dt + 0.2f));
        else if (v == 0f && h == 0f && w < 1f) m.SetLayerWeight(1, w + (dt + 0.1f));
        if (w <= 0.1f) return;
        var up = hero.Up;
        var side = hero.Right / 4.5f;
        var p = hero.Position + up;
        var physics = Runtime.Physics;
        if (!physics.Raycast(p - side, Vector3.UnitY * -1f, out var left, 2f, groundLayers)) return;
        if (!physics.Raycast(p + side, Vector3.UnitY * -1f, out var right, 2f, groundLayers)) return;
        float d = MathF.Abs(left.Distance - right.Distance);
        if (d < 0.05f) return;
        m.SetIKPositionWeight(IKGoal.LeftFoot, w);
        m.SetIKPositionWeight(IKGoal.RightFoot, w);
        m.BodyPosition -= new Vector3(0, Math.Clamp(w, 0f, 1f) * d, 0);
        m.SetIKPosition(IKGoal.LeftFoot, left.Point + new Vector3(0, 0.09f, 0));
        m.SetIKPosition(IKGoal.RightFoot, right.Point + new Vector3(0, 0.09f, 0));
    }
}
