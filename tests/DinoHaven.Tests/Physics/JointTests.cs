/*
 * Tests joints between rigid bodies: that a jointed figure holds together and comes to rest, that
 * a joint keeps to its angle limit, and that a sleeping body wakes when pushed. Small helpers
 * build balls with bodies and join a child to its parent; the tests then give them speed, step the
 * world and read separation, angle and sleep state. Joints are captured while the parts still
 * stand at their starting places, before the first frame is stepped.
 */
using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Physics;
using static DinoHaven.Tests.Physics.PhysicsScene;

namespace DinoHaven.Tests.Physics;

public class JointTests
{
    /// <summary>
    /// A layer for the parts alone, so collisions among them can be switched off while they still
    /// hit the ground on layer 0.
    /// </summary>
    private const int PartLayer = 8;

    // A ball on a layer of its own, with a body that may sleep.
    private static Rigidbody Part(Runtime rt, string name, Vector3 at, float radius = 0.15f)
    {
        var s = Sphere(rt, name, at, radius, PartLayer);
        var b = s.SceneObject.AddComponent<Rigidbody>();
        b.SleepSpeed = 0.05f;
        return b;
    }

    /// <summary>
    /// The joint sits on the child and points to its parent. Capture comes last, after the
    /// connected body and limit are set.
    /// </summary>
    private static Joint Join(Rigidbody child, Rigidbody parent, float limit)
    {
        var j = child.SceneObject.AddComponent<Joint>();
        j.ConnectedBody = parent;
        j.AngleLimit = limit;
        j.Capture();
        return j;
    }

    /// <summary>A stick figure of seven balls: hips, chest, head, two arms, two legs.</summary>
    private static (Rigidbody[] Parts, Joint[] Joints) Doll(Runtime rt, Vector3 at, Vector3 velocity)
    {
        // Limbs may fold through one another, so contacts between parts do not work against the
        // joints and keep the doll from settling.
        rt.Physics.IgnoreLayerCollision(PartLayer, PartLayer);
        var hips = Part(rt, "Hips", at);
        var chest = Part(rt, "Chest", at + new Vector3(0, 0.4f, 0));
        var head = Part(rt, "Head", at + new Vector3(0, 0.8f, 0));
        var armL = Part(rt, "ArmL", at + new Vector3(-0.35f, 0.5f, 0), 0.08f);
        var armR = Part(rt, "ArmR", at + new Vector3(0.35f, 0.5f, 0), 0.08f);
        var legL = Part(rt, "LegL", at + new Vector3(-0.12f, -0.45f, 0), 0.1f);
        var legR = Part(rt, "LegR", at + new Vector3(0.12f, -0.45f, 0), 0.1f);
        var parts = new[] { hips, chest, head, armL, armR, legL, legR };
        // Six joints tie seven parts into a tree rooted at the hips, with no closed loop.
        var joints = new[] { Join(chest, hips, 30f), Join(head, chest, 40f), Join(armL, chest, 90f), Join(armR, chest, 90f), Join(legL, hips, 60f), Join(legR, hips, 60f) };
        // The same velocity for all parts makes the doll start as one piece, with no joint pulled
        // at the outset.
        foreach (var p in parts) p.Velocity = velocity;
        return (parts, joints);
    }

    /// <summary>
    /// One drop from rest, and one throw forward and down.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(4f, -3f)]
    public void A_thrown_ragdoll_settles_on_the_ground_and_comes_to_rest(float forward, float down)
    {
        var rt = World();
        Box(rt, "Ground", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60));
        var (parts, joints) = Doll(rt, new Vector3(0, 2f, 0), new Vector3(0, down, forward));
        rt.StepFrames(300);
        foreach (var p in parts)
        {
            Assert.True(p.Sleeping, $"{p.SceneObject.Name} still moves at {p.Velocity.Length():0.###}");
            // The smallest ball has radius 0.08, so 0.05 allows only slight sinking. Standing
            // upright the head would be at about 1.35, so 1.2 also means that the doll has fallen
            // over.
            Assert.InRange(p.Transform.Position.Y, 0.05f, 1.2f);
        }
        // The doll stays in one piece and went the way it was thrown.
        foreach (var j in joints) Assert.True(j.Separation < 0.05f, $"{j.SceneObject.Name} came apart by {j.Separation}");
        if (forward > 0f) Assert.True(parts[0].Transform.Position.Z > 0.5f);
        var resting = parts[0].Transform.Position;
        rt.StepFrames(50);
        // Being marked asleep is not enough; the hips must also not creep over later frames.
        Assert.True(Vector3.Distance(resting, parts[0].Transform.Position) < 1e-4f);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(45f)]
    [InlineData(90f)]
    public void A_spun_part_stays_within_its_angle_limit(float limit)
    {
        // Without gravity, only the spin and the joint act on the arm.
        var rt = World(gravity: 0f);
        var anchor = Part(rt, "Anchor", Vector3.Zero);
        anchor.IsKinematic = true;
        var arm = Part(rt, "Arm", new Vector3(0, -0.5f, 0));
        // With a threshold of zero, the arm does not doze off as it slows near its limit.
        arm.SleepSpeed = 0f;
        var j = arm.SceneObject.AddComponent<Joint>();
        j.ConnectedBody = anchor;
        // Half a unit above the arm's centre at y = -0.5, which is exactly the fixed anchor's
        // centre.
        j.Anchor = new Vector3(0, 0.5f, 0);
        j.AngleLimit = limit;
        j.Capture();
        arm.AngularVelocity = new Vector3(0, 0, 30f);
        float most = 0f;
        for (int i = 0; i < 60; i++)
        {
            rt.StepFrames(1);
            // The peak is kept because the arm may swing back, and its final angle could hide an
            // overshoot.
            most = MathF.Max(most, j.CurrentAngle);
            Assert.True(j.Separation < 0.02f, $"the joint opened by {j.Separation}");
        }
        // The lower bound shows that the arm really swung; the upper allows one degree over. For a
        // limit of 20 that is 10 to 21.
        Assert.InRange(most, limit * 0.5f, limit + 1f);
    }

    [Fact]
    public void A_sleeping_body_wakes_when_given_speed()
    {
        var rt = World();
        Box(rt, "Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var ball = Part(rt, "Ball", new Vector3(0, 0.3f, 0));
        rt.StepFrames(60);
        // Makes sure the ball is asleep first, or the wake-up below would prove nothing.
        Assert.True(ball.Sleeping);
        ball.Velocity = new Vector3(0, 3f, 0);
        rt.StepFrames(3);
        Assert.False(ball.Sleeping);
        // The ball rested with its centre near its radius, 0.15, so being above 0.3 means it
        // really rose.
        Assert.True(ball.Transform.Position.Y > 0.3f);
    }
}
