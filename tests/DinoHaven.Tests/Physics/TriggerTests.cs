/*
 * Checks when trigger colliders report an entry, and to whom, by stepping small scenes and reading
 * what a recording component saw. Entries is attached to the objects of interest and lists the
 * name of the other object for each entry callback, so a test can compare count, order and
 * partner. Most steps move an object, run a few frames so the physics notices the change, and then
 * look at the list, which keeps growing through a test.
 */
using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Physics;
using static DinoHaven.Tests.Physics.PhysicsScene;

namespace DinoHaven.Tests.Physics;

public class TriggerTests
{
    private sealed class Entries : Component
    {
        /// <summary>
        /// Repeated names are kept, so a second entry by the same object shows up as a second item.
        /// </summary>
        public readonly List<string> Seen = new();

        protected internal override void OnTriggerEntered(Collider other) => Seen.Add(other.SceneObject.Name);
    }

    [Fact]
    public void A_trigger_fires_once_per_entry_on_both_objects()
    {
        var rt = World(0f);
        var gate = Box(rt, "Gate", new Vector3(0, 0, 5), new Vector3(4, 4, 1), trigger: true);
        var atGate = gate.SceneObject.AddComponent<Entries>();
        var body = Body(rt, "sphere", Vector3.Zero);
        body.UseGravity = false;
        var atBody = body.SceneObject.AddComponent<Entries>();

        body.Velocity = new Vector3(0, 0, 8);
        // One second at 8 units per second takes the sphere from 0 to about 8, through the gate
        // that spans 4.5 to 5.5.
        rt.StepFrames(30);
        // It passed straight through: the trigger does not block it.
        Assert.True(body.Transform.Position.Z > 5.5f);
        Assert.Equal(new[] { "Body-sphere" }, atGate.Seen);
        Assert.Equal(new[] { "Gate" }, atBody.Seen);

        // Resting inside fires nothing more; out and back in fires again.
        body.Velocity = Vector3.Zero;
        body.Transform.Position = new Vector3(0, 0, 5);
        rt.StepFrames(10);
        Assert.Equal(2, atGate.Seen.Count);
        rt.StepFrames(10);
        Assert.Equal(2, atGate.Seen.Count);
        body.Transform.Position = new Vector3(0, 0, 20);
        // The frames spent outside are needed: the overlap has to be seen to end before a return
        // counts as a new entry.
        rt.StepFrames(2);
        body.Transform.Position = new Vector3(0, 0, 5);
        rt.StepFrames(2);
        Assert.Equal(3, atGate.Seen.Count);
        Assert.Equal(3, atBody.Seen.Count);
    }

    [Fact]
    public void Triggers_moved_by_code_meet_static_colliders_and_the_ground()
    {
        var rt = World();
        var ground = Ground(rt, 16, (_, _) => 0f);
        Box(rt, "Rock", new Vector3(4, 1, 0), Vector3.One);
        // A foot: a small trigger on a child of a creature, moved by code only.
        var creature = rt.CreateObject("Creature");
        var foot = rt.CreateObject("Foot", creature);
        foot.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        var footCollider = foot.AddComponent<SphereCollider>();
        footCollider.Radius = 0.2f;
        footCollider.IsTrigger = true;
        var atFoot = foot.AddComponent<Entries>();
        var atGround = ground.SceneObject.AddComponent<Entries>();

        // The foot is now at 1.3 with a radius of 0.2, clear of both the ground and the rock.
        creature.Transform.Position = new Vector3(0, 1, 0);
        rt.StepFrames(3);
        Assert.Empty(atFoot.Seen);
        // The foot's centre drops to 0.1, so its sphere reaches 0.1 below the ground. Neither
        // object has a Rigidbody, yet both must be told.
        creature.Transform.Position = new Vector3(0, -0.2f, 0);
        rt.StepFrames(3);
        Assert.Equal(new[] { "Ground" }, atFoot.Seen);
        Assert.Equal(new[] { "Foot" }, atGround.Seen);
        // The foot's centre is now (4, 0.8, 0), inside the rock, which spans 0.5 to 1.5 in height,
        // and its lowest point at 0.6 is clear of the ground.
        creature.Transform.Position = new Vector3(4, 0.5f, 0);
        rt.StepFrames(3);
        Assert.Equal(new[] { "Ground", "Rock" }, atFoot.Seen);
    }

    [Fact]
    public void Parts_of_one_body_and_ignored_layers_never_trigger_each_other()
    {
        var rt = World(0f);
        var body = Body(rt, "sphere", Vector3.Zero);
        // The ghost box overlaps the body's own sphere too; being kinematic, the body is not
        // pushed away and the sensor stays where the test needs it.
        body.IsKinematic = true;
        var sensor = rt.CreateObject("Sensor", body.SceneObject);
        sensor.Layer = 2;
        var s = sensor.AddComponent<SphereCollider>();
        s.Radius = 1f;
        s.IsTrigger = true;
        var atSensor = sensor.AddComponent<Entries>();
        var ghost = Box(rt, "Ghost", new Vector3(0, 0, 0.5f), Vector3.One, layer: 9);
        rt.Physics.IgnoreLayerCollision(2, 9);
        rt.StepFrames(5);
        // The sensor overlaps its parent's sphere and the ghost, so an empty list covers both
        // rules at once: same body, and ignored layers.
        Assert.Empty(atSensor.Seen);
        Assert.False(rt.Physics.AreTouching(s, ghost));

        rt.Physics.IgnoreLayerCollision(2, 9, false);
        // Nothing has moved, so lifting the layer rule alone must turn the existing overlap into
        // an entry.
        rt.StepFrames(1);
        Assert.Equal(new[] { "Ghost" }, atSensor.Seen);
        Assert.True(rt.Physics.AreTouching(s, ghost));
    }

    [Fact]
    public void A_collider_shown_again_inside_a_trigger_enters_again()
    {
        var rt = World(0f);
        var zone = Sphere(rt, "Zone", Vector3.Zero, 2f, trigger: true);
        var atZone = zone.SceneObject.AddComponent<Entries>();
        var rock = Box(rt, "Rock", new Vector3(0.5f, 0, 0), Vector3.One);
        rt.StepFrames(2);
        // Hiding the rock has to end its overlap with the zone; otherwise showing it in the same
        // place would not count as a second entry.
        rock.SceneObject.SetShown(false);
        rt.StepFrames(2);
        rock.SceneObject.SetShown(true);
        rt.StepFrames(2);
        Assert.Equal(new[] { "Rock", "Rock" }, atZone.Seen);
    }
}
