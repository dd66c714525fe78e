using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Game.Hero;

// The climb probe, and the small climbing step: up and down the hold, over its top, down to the ground.
public sealed partial class HeroCtrl
{
    public enum ClimbState { Climb = 0, Top = 1, Corner = 2, Wall = 3, Area = 4, Edge = 5, None = 6 }

    public int climbLayers = LayerMask.Of(9);
    public float climbCheckRadius = 0.4f;
    public float climbCheckDistance = 3f;
    public float heightOffsetToEdge = 2.12f;
    public ClimbState climbState = ClimbState.None;
    internal Transform? curT;
    internal Vector3 nextPoint;
    internal float cacheDist = 3f;
    internal bool isTop, isOverhang;
    internal bool isClimb, climbUp, climbLong;

    /// <summary>Units per second the hero climbs and shuffles sideways on a hold.</summary>
    public float climbSpeed = 1.4f;

    /// <summary>
    /// Sweeps a horizontal capsule above (forward axis pushed) or below (pulled) the hero for a
    /// climbable object on <see cref="climbLayers"/>, turns the hero to it and sets
    /// <see cref="climbState"/> by the object's name. A miss leaves the state as it was.
    /// </summary>
    internal void ClimbProbe()
    {
        if (!canClimb || !doClimb) return;
        bool upward;
        if (v > 0.2f) upward = true;
        else if (v < -0.2f) upward = false;
        else return;
        climbCheckDistance = grounded || baseState != BaseState.Base ? cacheDist : 0.4f;
        var up = hero.Up;
        var fwd = hero.Forward;
        var centre = hero.Position + up * heightOffsetToEdge;
        if (!Runtime.Physics.CapsuleCast(centre + fwd, centre - fwd, climbCheckRadius, upward ? up : -up, out var hit, climbCheckDistance, climbLayers)) return;
        var t = hit.Transform!;
        if (AngleDegrees(hero.Right, t.Right) >= 60f) return;
        if (upward && isTop) return;
        if (t != curT)
        {
            curT = t;
            nextPoint = hit.Point;
        }
        var e = curT.EulerAngles;
        if (upward) hero.EulerAngles = new Vector3(e.X, e.Y, 0f);
        else
        {
            hero.EulerAngles = new Vector3(0f, e.Y, 0f);
            isTop = false;
            a?.SetBool("Top", false);
        }
        a?.SetInteger(Content.Hero.HeroAnimations.RandomM, Rng.Range(0, 3));
        switch (curT.SceneObject.Name)
        {
            case "climbObject": Hold(ClimbState.Climb); break;
            case "climbObjectOh": isOverhang = true; Hold(ClimbState.Climb); break;
            case "climbObjectTop": isTop = true; Hold(ClimbState.Climb); break;
            case "climbObjectTopOh": isTop = isOverhang = true; Hold(ClimbState.Climb); break;
            case "climbWall":
                if (upward)
                {
                    isTop = true;
                    Hold(grounded ? ClimbState.Wall : ClimbState.Area);
                }
                else climbState = ClimbState.None;
                break;
            case "climbArea": Hold(ClimbState.Area); break;
            default: climbState = ClimbState.None; break;
        }
        isClimb = true;
        climbUp = upward;
        climbLong = hit.Distance > 1f;
    }

    private void Hold(ClimbState s)
    {
        rb.IsKinematic = true;
        climbState = s;
    }

    private static float AngleDegrees(Vector3 p, Vector3 q)
    {
        float d = Vector3.Dot(Vector3.Normalize(p), Vector3.Normalize(q));
        return MathF.Acos(Math.Clamp(d, -1f, 1f)) * 180f / MathF.PI;
    }

    private void EnterClimb()
    {
        a!.Definition = animCtrl.climb;
        Holster();
        baseState = BaseState.Climb;
    }

    /// <summary>
    /// On a hold the hero climbs with the forward axis (its hands no higher than the hold's top)
    /// and shuffles with the side axis; under a climbing area it moves flat beneath it. Pushing up at
    /// the top of a hold that has one climbs over onto it; pushing down onto the ground, or jumping,
    /// lets go.
    /// </summary>
    private void ClimbStep()
    {
        float dt = StepTime;
        var holdCollider = curT?.SceneObject.GetComponent<Collider>();
        if (holdCollider is null || doJumpDown)
        {
            LeaveClimb();
            return;
        }
        var p = hero.Position;
        var fwd = hero.Forward;
        var right = hero.Right;
        float top = holdCollider.WorldBoundsMax.Y;
        float bottom = holdCollider.WorldBoundsMin.Y;
        if (climbState == ClimbState.Area)
        {
            // Hanging from the underside by the hands.
            var flat = new Vector3(fwd.X, 0, fwd.Z);
            p += (flat * v + right * h) * (climbSpeed * 0.8f * dt);
            p.Y = bottom - heightOffsetToEdge;
            hero.Position = p;
            var hands = p + Vector3.UnitY * (heightOffsetToEdge + 0.05f);
            if (!Runtime.Physics.CheckCapsule(hands, hands, 0.3f, climbLayers))
                LeaveClimb();
            return;
        }
        float handTop = top - heightOffsetToEdge + 0.2f;
        p += Vector3.UnitY * (v * climbSpeed * dt) + right * (h * climbSpeed * 0.6f * dt);
        if (p.Y >= handTop)
        {
            p.Y = handTop;
            if (v > 0.5f && isTop)
            {
                // Over the top: stand on it a little way in.
                hero.Position = new Vector3(p.X, top + 0.02f, p.Z) + new Vector3(fwd.X, 0, fwd.Z) * 0.6f;
                LeaveClimb();
                return;
            }
        }
        hero.Position = p;
        if (v < -0.2f && grounded) LeaveClimb();
    }

    private void LeaveClimb()
    {
        rb.IsKinematic = false;
        rb.Velocity = Vector3.Zero;
        var e = hero.EulerAngles;
        hero.EulerAngles = new Vector3(0f, e.Y, 0f);
        if (animCtrl.baseC is not null && a is not null) a.Definition = animCtrl.baseC;
        // A finished climb forgets its hold: the next press probes afresh.
        climbState = ClimbState.None;
        isTop = false;
        curT = null;
        baseState = BaseState.Base;
    }
}
