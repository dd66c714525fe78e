/*
 * Checks rigid body behaviour by building a small scene in each test, stepping it frame by frame
 * and reading back positions, velocities and contacts. The static using brings in the PhysicsScene
 * helpers that make the world, terrain, boxes and bodies, so the expected numbers rest on their
 * default sizes as well as on the engine. Thirty frames cover one second in 50 physics steps of
 * 0.02 s, which sets how far things fall or travel. Each test calls World first and changes
 * gravity, friction or layer rules only on the runtime it gets back.
 */
using System.Numerics;
using DinoHaven.Platform.Physics;
using static DinoHaven.Tests.Physics.PhysicsScene;

namespace DinoHaven.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Heights stay within -2.5 and 2.5. At x = 6.3 the sine's argument is 1.575, almost π/2, and
    /// at z = 0 the cosine peaks, so the drop point sits on a nearly flat crest about 2.5 high.
    /// </summary>
    private static float Hills(float x, float z) => 1.5f * MathF.Sin(x * 0.25f) + MathF.Cos(z * 0.3f);

    /// <summary>
    /// The -150 cases raise the landing speed to roughly 50 units per second, about one unit per
    /// physics step, so they also check that a body is caught by the terrain instead of sinking
    /// past it.
    /// </summary>
    [Theory]
    [InlineData("sphere", -9.81f)]
    [InlineData("capsule", -9.81f)]
    [InlineData("box", -9.81f)]
    [InlineData("sphere", -150f)]
    [InlineData("capsule", -150f)]
    [InlineData("box", -150f)]
    public void A_dropped_body_comes_to_rest_on_the_terrain(string shape, float gravity)
    {
        var rt = World(gravity);
        var ground = Ground(rt, 48, Hills);
        // A gentle spot: the slope there is well within what friction holds.
        var start = new Vector3(6.3f, 12f, 0f);
        var body = Body(rt, shape, start);
        rt.StepFrames(90);
        float rest = body.Transform.Position.Y;
        // Sampled under the place where the body stopped, because it may have shifted sideways
        // from its start.
        float groundY = ground.Heights!.HeightAt(body.Transform.Position.X, body.Transform.Position.Z);
        float bottom = rest - BottomOffset(shape);
        Assert.InRange(bottom - groundY, -0.05f, 0.12f);
        Assert.True(body.IsGrounded);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        // A creep just under the 0.05 speed limit would cover 0.1 units in the next 60 frames, so
        // the 0.02 limit catches drift that the velocity check lets through.
        Vector3 settled = body.Transform.Position;
        rt.StepFrames(60);
        Near(settled, body.Transform.Position, 0.02f);
    }

    [Fact]
    public void A_body_rests_on_a_solid_box_and_falls_once_it_is_gone()
    {
        var rt = World(-20f);
        Ground(rt, 16, (_, _) => 0f);
        var table = Box(rt, "Table", new Vector3(0, 2, 0), new Vector3(4, 0.2f, 4));
        var body = Body(rt, "sphere", new Vector3(0.5f, 6, 0.5f));
        rt.StepFrames(60);
        // The table's top is at 2 + 0.1 = 2.1 and the sphere's radius is 0.5, so its centre should
        // rest near 2.6.
        Assert.InRange(body.Transform.Position.Y, 2.1f + 0.5f - 0.01f, 2.1f + 0.5f + 0.03f);
        // Hiding the table must also take its collider out of the simulation and let a body
        // already at rest start falling again; the centre then ends near 0.5 on the flat ground.
        table.SceneObject.SetShown(false);
        rt.StepFrames(60);
        Assert.InRange(body.Transform.Position.Y, 0.49f, 0.53f);
    }

    /// <summary>
    /// Each speed carries the body further in one 0.02 s step than the wall is thick: 300 gives 6
    /// units and 2000 gives 40, against 0.02. Testing for overlap only at the end of a step would
    /// miss the wall.
    /// </summary>
    [Theory]
    [InlineData("sphere", 300f)]
    [InlineData("sphere", 2000f)]
    [InlineData("box", 300f)]
    [InlineData("box", 2000f)]
    [InlineData("capsule", 2000f)]
    public void A_fast_body_does_not_pass_through_a_thin_wall(string shape, float speed)
    {
        var rt = World(0f);
        Box(rt, "Wall", new Vector3(0, 0, 10), new Vector3(6, 6, 0.02f));
        var body = Body(rt, shape, Vector3.Zero);
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, speed);
        rt.StepFrames(10);
        float front = shape == "box" ? 0.5f : 0.5f;
        // The wall's near face is at 10 - 0.01 = 9.99, and the body's front may pass it by no more
        // than 0.001.
        Assert.True(body.Transform.Position.Z + front <= 10f - 0.01f + 1e-3f, $"ended at {body.Transform.Position}");
        // Contact puts the centre near 9.49, so a value below 8 means the body was halted or
        // thrown back well before the wall.
        Assert.True(body.Transform.Position.Z > 8f, $"stopped early at {body.Transform.Position}");
        Assert.True(body.Velocity.Z <= 0.01f, $"still going at {body.Velocity}");
    }

    [Fact]
    public void A_body_slides_along_a_wall_it_hits_at_an_angle()
    {
        var rt = World(0f);
        // Without friction the wall may take only the velocity into it, so the speed along X must
        // come through unchanged.
        rt.Physics.Friction = 0f;
        Box(rt, "Wall", new Vector3(0, 0, 5), new Vector3(40, 6, 0.5f));
        var body = Body(rt, "sphere", Vector3.Zero);
        body.Velocity = new Vector3(3, 0, 3);
        rt.StepFrames(60);
        var p = body.Transform.Position;
        // The near face is at 5 - 0.25 = 4.75, which holds the centre at or just short of 4.25.
        Assert.InRange(p.Z, 4.75f - 0.5f - 0.02f, 4.75f - 0.5f);
        // Two seconds at 3 units per second give 6 along X; the margin leaves room for a small
        // loss at the contact.
        Assert.True(p.X > 5.5f, $"only got to {p}");
        Assert.Equal(3f, body.Velocity.X, 2);
        Assert.Equal(0f, body.Velocity.Z, 2);
    }

    [Fact]
    public void A_body_moved_into_a_hill_by_code_is_pushed_out_on_top()
    {
        var rt = World(-150f);
        var ground = Ground(rt, 32, (x, _) => MathF.Max(0, x) * 0.4f);
        var body = Body(rt, "capsule", new Vector3(-3, 1.05f, 0));
        // Keeps the capsule upright, which the height check below needs when it subtracts 1 for
        // the half height.
        body.FreezeRotation = true;
        rt.StepFrames(5);
        for (int i = 0; i < 10; i++)
        {
            // As a steered creature walks: a step along its forward axis each frame, into the slope.
            body.Transform.Translate(new Vector3(1, 0, 0), DinoHaven.Platform.Space.World);
            rt.StepFrames(1);
        }
        var p = body.Transform.Position;
        float groundY = ground.Heights!.HeightAt(p.X, p.Z);
        // Ten steps of one unit from -3 end at 7. The tight range shows that the push out of the
        // slope goes upwards and does not shove the body back along X.
        Assert.InRange(p.X, 6.99f, 7.01f);
        // The ground at x = 7 is 2.8 high. The capsule's round end touches a slope beside its
        // lowest point, so that point rests slightly above the ground under the centre, hence the
        // wider upper limit.
        Assert.InRange(p.Y - 1f - groundY, -0.05f, 0.15f);
    }

    [Fact]
    public void A_body_is_shaped_by_the_colliders_of_its_children()
    {
        var rt = World(-30f);
        Ground(rt, 16, (_, _) => 0f);
        var root = rt.CreateObject("Creature");
        root.Transform.Position = new Vector3(0, 5, 0);
        // The root has no collider of its own and the leg is added after the Rigidbody, so the
        // body has to take up a collider that appears later on a child.
        var body = root.AddComponent<Rigidbody>();
        var leg = rt.CreateObject("Leg", root);
        leg.Transform.LocalPosition = new Vector3(0, -1.5f, 0);
        leg.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1f, 0.5f);
        rt.StepFrames(60);
        // The leg's bottom, 2 units below the root, stands on the ground.
        Assert.InRange(root.Transform.Position.Y, 1.99f, 2.03f);
        Assert.True(rt.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        // A hit on a child's collider reports the body that owns it, while the scene object is the
        // child itself.
        Assert.Same(body, hit.Rigidbody);
        Assert.Same(leg, hit.SceneObject);
    }

    /// <summary>
    /// Each walking step is one unit, longer than the 0.3 wall is thick, so the move has to be
    /// checked along its path. At heading 60 a step advances Z by only 0.5, and 20 steps would
    /// still reach 10 without the wall.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0f)]
    [InlineData(0.3f, 30f)]
    [InlineData(0.6f, 60f)]
    public void A_body_walked_by_code_stops_at_a_thin_wall_and_jumps_when_placed(float radius, float heading)
    {
        var rt = World(-150f);
        Ground(rt, 64, (_, _) => 0f);
        Box(rt, "Wall", new Vector3(0, 2, 6), new Vector3(60, 4, 0.3f));
        var o = rt.CreateObject("Kid");
        o.Transform.Position = new Vector3(0, radius + 0.02f, 0);
        o.Transform.Rotate(Vector3.UnitY, heading);
        o.AddComponent<SphereCollider>().Radius = radius;
        var body = o.AddComponent<Rigidbody>();
        rt.StepFrames(3);
        for (int i = 0; i < 20; i++)
        {
            // A steered character: one unit along its forward axis per frame.
            o.Transform.Translate(Vector3.UnitZ);
            rt.StepFrames(1);
        }
        var p = o.Transform.Position;
        // The wall's near face is at 6 - 0.15 = 5.85, so a radius of 0.3 stops the centre near
        // 5.55.
        Assert.InRange(p.Z, 5.85f - radius - 0.03f, 5.85f - radius + 1e-3f);
        // Angled walks slide along the wall.
        Assert.Equal(heading > 0, p.X > 2f);

        // Placing it somewhere new is a jump, not a walk.
        o.Transform.Position = new Vector3(3, 1, 20);
        rt.StepFrames(20);
        Assert.Equal(3f, o.Transform.Position.X, 3);
        Assert.Equal(20f, o.Transform.Position.Z, 3);
        Assert.InRange(o.Transform.Position.Y, radius, radius + 0.03f);
        Assert.True(body.IsGrounded);
    }

    [Fact]
    public void Kinematic_bodies_move_only_by_code()
    {
        var rt = World(-50f);
        Ground(rt, 16, (_, _) => 0f);
        var body = Body(rt, "sphere", new Vector3(0, 3, 0));
        body.IsKinematic = true;
        // Velocity, force and gravity are applied together, so the unchanged position below rules
        // out all three as a source of movement.
        body.Velocity = new Vector3(5, 0, 0);
        body.AddForce(new Vector3(0, 100, 0), ForceMode.VelocityChange);
        rt.StepFrames(30);
        Near(new Vector3(0, 3, 0), body.Transform.Position, 1e-5f);

        // Moved into the ground it stays there: nothing pushes a kinematic body.
        body.MovePosition(new Vector3(1, 0.2f, 1));
        rt.StepFrames(3);
        Near(new Vector3(1, 0.2f, 1), body.Transform.Position, 1e-5f);

        // A dynamic body lands on a kinematic one.
        body.MovePosition(new Vector3(0, 0.5f, 0));
        var top = Body(rt, "sphere", new Vector3(0, 4, 0));
        rt.StepFrames(60);
        // The lower sphere's centre is at 0.5 and both radii are 0.5, so the upper centre rests at
        // 1.5.
        Assert.InRange(top.Transform.Position.Y, 1.49f, 1.53f);
    }

    [Fact]
    public void Gravity_drag_forces_and_constraints_shape_free_flight()
    {
        var rt = World(-10f);
        // The bodies start 10 units apart along X with nothing below them, so no contact disturbs
        // the numbers.
        var falling = Body(rt, "sphere", new Vector3(0, 100, 0));
        var floating = Body(rt, "sphere", new Vector3(10, 100, 0));
        floating.UseGravity = false;
        var dragged = Body(rt, "sphere", new Vector3(20, 100, 0));
        dragged.Drag = 5f;
        var pinned = Body(rt, "sphere", new Vector3(30, 100, 0));
        pinned.Constraints = RigidbodyConstraints.FreezePositionY;
        var pushed = Body(rt, "sphere", new Vector3(40, 100, 0));
        pushed.UseGravity = false;
        pushed.Mass = 2f;
        pushed.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);

        rt.StepFrames(30);
        // One second in 50 steps of semi-implicit Euler: v = -10, y drop = 10 × 0.02² × (50·51/2).
        Assert.Equal(-10f, falling.Velocity.Y, 3);
        Assert.Equal(100f - 5.1f, falling.Transform.Position.Y, 2);
        Near(new Vector3(10, 100, 0), floating.Transform.Position, 1e-4f);
        // With a drag of 5 the speed levels off near 10 / 5 = 2, and one second is long enough to
        // come close to it.
        Assert.InRange(dragged.Velocity.Y, -2.1f, -1.5f);
        Assert.Equal(100f, pinned.Transform.Position.Y, 4);
        // An impulse is divided by the mass: 4 / 2 = 2 units per second, which carries the body
        // from 40 to 42 in one second.
        Assert.Equal(2f, pushed.Velocity.X, 4);
        Assert.Equal(42f, pushed.Transform.Position.X, 2);

        // Gravity is changed on a running world and must take effect at once, leaving the falling
        // body at constant speed.
        rt.Physics.Gravity = Vector3.Zero;
        float vy = falling.Velocity.Y;
        rt.StepFrames(3);
        Assert.Equal(vy, falling.Velocity.Y, 4);

        // A broken velocity stops the body rather than losing it.
        floating.Velocity = new Vector3(float.NaN, 0, 0);
        rt.StepFrames(3);
        Near(new Vector3(10, 100, 0), floating.Transform.Position, 1e-4f);
        Assert.Equal(Vector3.Zero, floating.Velocity);
        Assert.Throws<ArgumentOutOfRangeException>(() => floating.Mass = 0);
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other()
    {
        var rt = World(-20f);
        Box(rt, "Floor", new Vector3(0, 0, 0), new Vector3(10, 0.5f, 10), layer: 4);
        var body = Body(rt, "sphere", new Vector3(0, 3, 0), layer: 8);
        // The pair is set as (8, 4) and read back as (4, 8) because the order of the layers does
        // not matter.
        rt.Physics.IgnoreLayerCollision(8, 4);
        Assert.True(rt.Physics.GetIgnoreLayerCollision(4, 8));
        rt.StepFrames(30);
        Assert.True(body.Transform.Position.Y < -1f, $"held at {body.Transform.Position}");

        rt.Physics.IgnoreLayerCollision(4, 8, false);
        // The body is far below the floor and falling at about 20 units per second, so both
        // position and velocity are reset before the second drop.
        body.Transform.Position = new Vector3(0, 3, 0);
        body.Velocity = Vector3.Zero;
        rt.StepFrames(30);
        // The floor's top is at 0.25, so the centre rests at 0.75.
        Assert.InRange(body.Transform.Position.Y, 0.74f, 0.78f);
        Assert.Throws<ArgumentOutOfRangeException>(() => rt.Physics.IgnoreLayerCollision(32, 0));
    }
}
