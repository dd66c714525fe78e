using System.Numerics;

namespace DinoHaven.Platform.Physics;

public sealed partial class Physics
{
    private readonly List<Collider> _near = new();

    /// <summary>One fixed step: rigid bodies move (in registration order), then trigger entries are reported.</summary>
    internal void Step(float dt)
    {
        Sync();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            b.StepStartPosition = b.Transform.Position;
            b.StepStartRotation = b.Transform.Rotation;
            Integrate(b, dt);
        }
        SolveJoints(dt);
        Triggers();
    }

    // Seconds of stillness after which a body with a sleep speed goes to sleep.
    private const float SleepDelay = 0.5f;

    /// <summary>
    /// True when the body sleeps this step: it keeps its place until pushed or given speed. A body goes to
    /// sleep once it has stayed within a small distance and turn of one place for half a second, however it
    /// trembles meanwhile (a ragdoll's joints and the ground nudge its parts to and fro by a hair).
    /// </summary>
    private static bool Asleep(Rigidbody b, float dt)
    {
        float s = b.SleepSpeed;
        if (s <= 0f) return false;
        var t = b.Transform;
        bool pushed = b.PendingAcceleration != Vector3.Zero || b.PendingVelocityChange != Vector3.Zero;
        if (b.Sleeping)
        {
            if (!pushed && b.Velocity.LengthSquared() < s * s && b.AngularVelocity.LengthSquared() < 4f * s * s)
            {
                b.Velocity = b.AngularVelocity = Vector3.Zero;
                return true;
            }
            b.Wake();
        }
        float drift = s * SleepDelay;
        // A body that stays in place stops spinning soon (as a ball stops rolling on grass).
        if (Vector3.DistanceSquared(t.Position, b.RestPosition) <= drift * drift) b.AngularVelocity /= 1f + 10f * dt;
        if (pushed || Vector3.DistanceSquared(t.Position, b.RestPosition) > drift * drift
            || Joint.Angle(Quaternion.Inverse(b.RestRotation) * t.Rotation) > drift * 12f * 180f / MathF.PI)
        {
            b.RestPosition = t.Position;
            b.RestRotation = t.Rotation;
            b.StillTime = 0f;
            return false;
        }
        b.StillTime += dt;
        if (b.StillTime < SleepDelay) return false;
        b.Sleeping = true;
        b.Velocity = b.AngularVelocity = Vector3.Zero;
        return true;
    }

    private void Integrate(Rigidbody b, float dt)
    {
        var t = b.Transform;
        bool teleported = b.HasMove;
        if (b.HasMove) { t.Position = b.MoveTarget; b.HasMove = false; }
        if (b.HasTurn) { t.Rotation = b.TurnTarget; b.HasTurn = false; }
        if (b.IsKinematic)
        {
            b.PendingAcceleration = b.PendingVelocityChange = Vector3.Zero;
            b.IsGrounded = false;
            RefreshBody(b);
            b.LastPosition = t.Position;
            b.Tracked = true;
            return;
        }
        if (Asleep(b, dt))
        {
            b.LastPosition = t.Position;
            b.Tracked = true;
            return;
        }
        // A short move made by code since the last step is swept like motion, so that a steered body
        // stops at walls and climbs slopes; a long one is a jump to a new place.
        Vector3 moved = t.Position - b.LastPosition;
        float movedLength = moved.Length();
        if (b.Tracked && !teleported && movedLength > 1e-6f && movedLength <= MaxSweptMove && b.Colliders.Count > 0)
        {
            t.Position = b.LastPosition;
            RefreshBody(b);
            Carry(b, moved);
        }
        Vector3 v = b.Velocity;
        // A broken velocity (from a division by zero somewhere) would send the body nowhere: it stops instead.
        if (!Finite(v)) v = Vector3.Zero;
        if (!Finite(t.Position)) return;
        if (b.UseGravity) v += Gravity * dt;
        v += b.PendingAcceleration * dt + b.PendingVelocityChange;
        b.PendingAcceleration = b.PendingVelocityChange = Vector3.Zero;
        if (!Finite(v)) v = Vector3.Zero;
        if (b.Drag > 0) v /= 1f + b.Drag * dt;
        v = Lock(v, b.Constraints);
        b.IsGrounded = false;
        RefreshBody(b);
        if (b.Colliders.Count > 0)
        {
            Depenetrate(b, ref v);
            Travel(b, ref v, dt);
        }
        else t.Position += v * dt;
        b.Velocity = v;
        Turn(b, dt);
        b.LastPosition = t.Position;
        b.Tracked = true;
    }

    /// <summary>Carries a body along a code move: sliding along walls, and up slopes without losing stride.</summary>
    private void Carry(Rigidbody b, Vector3 move)
    {
        for (int iteration = 0; iteration < 4; iteration++)
        {
            float len = move.Length();
            if (len < 1e-6f) return;
            Vector3 dir = move / len;
            if (!SweepBody(b, dir, len, out float hitT, out Vector3 n))
            {
                MoveBody(b, move);
                return;
            }
            float travelled = MathF.Max(0f, hitT - ContactSkin);
            MoveBody(b, dir * travelled);
            move = dir * (len - travelled);
            n = Vector3.Normalize(n);
            float into = Vector3.Dot(move, n);
            if (into >= 0) continue;
            if (n.Y > 0.5f) move -= Vector3.UnitY * (into / n.Y);
            else move -= n * into;
        }
    }

    private static Vector3 Lock(Vector3 v, RigidbodyConstraints c)
    {
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0;
        return v;
    }

    private static void Turn(Rigidbody b, float dt)
    {
        Vector3 w = b.AngularVelocity;
        var c = b.Constraints;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0;
        if (b.AngularDrag > 0) w /= 1f + b.AngularDrag * dt;
        b.AngularVelocity = w;
        float rate = w.Length();
        if (rate < 1e-6f) return;
        var q = Quaternion.CreateFromAxisAngle(w / rate, rate * dt);
        b.Transform.Rotation = Quaternion.Normalize(Quaternion.Concatenate(b.Transform.Rotation, q));
    }

    /// <summary>Re-reads the shapes of a body's colliders after the body moved.</summary>
    private void RefreshBody(Rigidbody b)
    {
        for (int i = 0; i < b.Colliders.Count; i++) Rebuild(b.Colliders[i], insert: false);
    }

    private void MoveBody(Rigidbody b, Vector3 offset)
    {
        offset = Lock(offset, b.Constraints);
        if (offset == Vector3.Zero) return;
        b.Transform.Position += offset;
        RefreshBody(b);
    }

    /// <summary>Pushes the body out of whatever solid it was moved into (by code or by the last step).</summary>
    private void Depenetrate(Rigidbody b, ref Vector3 v)
    {
        for (int pass = 0; pass < 4; pass++)
        {
            bool pushed = false;
            for (int k = 0; k < b.Colliders.Count; k++)
            {
                var own = b.Colliders[k];
                if (own.IsTrigger || own.Id < 0) continue;
                int layer = own.SceneObject.Layer;
                CollectNear(own.BoundsMin, own.BoundsMax);
                for (int i = 0; i < _near.Count; i++)
                {
                    var c = _near[i];
                    if (c.IsTrigger || c.Body == b || !Active(c) || Ignored(layer, c.SceneObject.Layer)) continue;
                    if (!BoundsOverlap(own, c)) continue;
                    if (!Geometry.Overlap(in own.Shape, in c.Shape, out Vector3 n, out float depth) || depth <= 1e-5f) continue;
                    // Ground-like contacts lift the body straight up, so a body walked up a slope by code keeps its stride.
                    Vector3 push = n.Y > 0.5f ? new Vector3(0, (depth + ContactSkin * 0.5f) / n.Y, 0) : n * (depth + ContactSkin * 0.5f);
                    MoveBody(b, push);
                    Contact(b, ref v, n);
                    pushed = true;
                }
            }
            if (!pushed) return;
        }
    }

    private void CollectNear(Vector3 min, Vector3 max)
    {
        Gather(min, max);
        _near.Clear();
        _near.AddRange(_candidates);
    }

    private static bool BoundsOverlap(Collider a, Collider b) =>
        a.BoundsMin.X <= b.BoundsMax.X && a.BoundsMax.X >= b.BoundsMin.X
        && a.BoundsMin.Y <= b.BoundsMax.Y && a.BoundsMax.Y >= b.BoundsMin.Y
        && a.BoundsMin.Z <= b.BoundsMax.Z && a.BoundsMax.Z >= b.BoundsMin.Z;

    /// <summary>Moves the body by velocity × dt, stopping at the first contact and sliding along it (up to four times).</summary>
    private void Travel(Rigidbody b, ref Vector3 v, float dt)
    {
        float timeLeft = dt;
        for (int iteration = 0; iteration < 4 && timeLeft > 1e-7f; iteration++)
        {
            Vector3 move = v * timeLeft;
            float len = move.Length();
            if (len < 1e-7f) return;
            Vector3 dir = move / len;
            if (!SweepBody(b, dir, len, out float hitT, out Vector3 n))
            {
                MoveBody(b, move);
                return;
            }
            float travelled = MathF.Max(0f, hitT - ContactSkin);
            MoveBody(b, dir * travelled);
            timeLeft *= 1f - travelled / len;
            Contact(b, ref v, n);
        }
    }

    private bool SweepBody(Rigidbody b, Vector3 dir, float len, out float hitT, out Vector3 normal)
    {
        hitT = float.PositiveInfinity;
        normal = Vector3.UnitY;
        bool found = false;
        for (int k = 0; k < b.Colliders.Count; k++)
        {
            var own = b.Colliders[k];
            if (own.IsTrigger || own.Id < 0) continue;
            if (!ShapeCast(in own.Shape, dir, len, LayerMask.All, false, b, out RaycastHit h, own.SceneObject.Layer)) continue;
            if (h.Distance < hitT)
            {
                hitT = h.Distance;
                normal = h.Normal;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Stops motion into a surface and applies sliding friction in proportion to the stopped speed.</summary>
    private void Contact(Rigidbody b, ref Vector3 v, Vector3 n)
    {
        n = Vector3.Normalize(n);
        if (n.Y > 0.5f) b.IsGrounded = true;
        float into = Vector3.Dot(v, n);
        if (into >= 0) return;
        v -= n * into;
        // Rounding at high speed leaves a sliver of motion into the surface: drop it.
        float left = Vector3.Dot(v, n);
        if (left < 0) v -= n * left;
        Vector3 tangent = v - n * Vector3.Dot(v, n);
        float slide = tangent.Length();
        float grip = Friction * -into;
        v = slide <= grip ? v - tangent : v - tangent * (grip / slide);
        v = Lock(v, b.Constraints);
    }
}
