/*
 * Checks the hand-over of the hero's body from animation to physics and back. StartRagdoll, or the
 * startRagdoll flag picked up in the next step, frees the body parts and turns the animator off;
 * after ragdollRest seconds the parts return to the hero, which stands up where it lies. The first
 * test calls StartRagdoll directly to read exact velocities, and the others run frames to cover
 * the tumble, a long fall and the mushroom pad.
 */
using System.Numerics;
using DinoHaven.Game.Content.Hero;
using DinoHaven.Game.Hero;
using DinoHaven.Platform;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Tests.Hero;

/// <summary>Handing the hero's body to physics, lying, and getting up.</summary>
public class HeroRagdollTests
{
    private static List<Rigidbody> Parts(HeroWorld w)
    {
        var list = new List<Rigidbody>();
        w.Hero.SceneObject.GetComponentsInChildren(list);
        // The search includes the hero's own object, whose body is the root that goes kinematic,
        // so it is taken out to leave the parts.
        list.Remove(w.Hero.GetComponent<Rigidbody>()!);
        return list;
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(1f, -1f)]
    [InlineData(0f, 0f)]
    public void EveryPartIsThrownWithTheBodysSpeedTwiceTheAxesAndThreeDown(float v, float h)
    {
        var w = new HeroWorld(park: false);
        var parts = Parts(w);
        Assert.Equal(11, parts.Count);
        var hero = w.Hero;
        // Turned away from the world axes, so a push along world forward instead of the hero's own
        // would give a different velocity.
        hero.Transform.Rotate(Vector3.UnitY, 30f, Space.Self);
        var u = new Vector3(0.5f, 1.5f, 2f);
        hero.GetComponent<Rigidbody>()!.Velocity = u;
        hero.v = v;
        hero.h = h;
        hero.StartRagdoll();
        // With both axes at 0 each part gets (0.5, -1.5, 2). Forward input of 1 adds twice the
        // facing, (1, 0, 1.73) at 30 degrees, giving (1.5, -1.5, 3.73).
        var want = u + hero.Transform.Forward * v * 2f + hero.Transform.Right * h * 2f + new Vector3(0, -3f, 0);
        foreach (var p in parts)
        {
            Assert.False(p.IsKinematic);
            Assert.False(p.GetComponent<Collider>()!.IsTrigger);
            Assert.True(p.GetComponent<Collider>()!.Enabled);
            Assert.Equal(0f, p.Drag);
            Assert.True(Vector3.Distance(want, p.Velocity) < 1e-4f, $"{p.SceneObject.Name}: {p.Velocity} instead of {want}");
        }
        Assert.True(hero.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(HeroCtrl.BaseState.PhysX, hero.baseState);
        Assert.False(hero.startRagdoll);
        Assert.False(w.Machine.Enabled);
        Assert.True(w.Machine.AnimateOffscreen);
        // The parts overlap where they are joined, so collisions within their layer are ignored.
        Assert.True(w.Runtime.Physics.GetIgnoreLayerCollision(HeroCtrl.PartLayer, HeroCtrl.PartLayer));
    }

    [Fact]
    public void ARunningHeroTumblesForwardLiesInOnePieceAndGetsUpWhereItLies()
    {
        var w = new HeroWorld(park: false);
        var joints = new List<Joint>();
        w.Hero.SceneObject.GetComponentsInChildren(joints);
        // Eleven parts held together by ten joints form one connected body without loops.
        Assert.Equal(10, joints.Count);
        // Set to false first, so the end of the test can tell a restored value from one that was
        // left on.
        w.Machine.AnimateOffscreen = false;
        w.Hold(Key.W);
        w.Step(20);
        w.Hero.startRagdoll = true;
        w.Step();
        w.Release(Key.W);
        Assert.Equal(HeroCtrl.BaseState.PhysX, w.Hero.baseState);
        Assert.True(w.Machine.AnimateOffscreen);
        // Stops about eight frames before the rest is over, while the hero still lies; the ten
        // frames further down carry it past the end.
        w.Step((int)(w.Hero.ragdollRest * 30) - 8);
        var hips = w.Hero.hips!.Transform.Position;
        // On the floor, ahead of where it fell, every joint closed, the root under the hips.
        Assert.InRange(hips.Y, 0.05f, 0.6f);
        Assert.True(hips.Z > 1f, $"hips at {hips}");
        foreach (var j in joints) Assert.True(j.Separation < 0.05f, $"{j.SceneObject.Name} opened by {j.Separation}");
        // The root follows the hips on the floor plane, which is why the hero can get up where the
        // body came to rest.
        Assert.InRange(Vector2.Distance(new Vector2(hips.X, hips.Z), new Vector2(w.Position.X, w.Position.Z)), 0f, 0.01f);
        w.Step(10);
        Assert.Equal(HeroCtrl.BaseState.Base, w.Hero.baseState);
        // The parts are back in the body, in their places, resting with the hero again.
        var body = w.Hero.hips!;
        // While lying the parts are simulated on their own; here they must be children of the hero
        // again, or they would stay behind when it walks off.
        Assert.Equal(w.Hero.Transform, body.Transform.Parent);
        Assert.True(body.IsKinematic);
        Assert.True(body.GetComponent<Collider>()!.IsTrigger);
        Assert.False(body.GetComponent<Collider>()!.Enabled);
        Assert.True(w.Hero.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.False(w.Machine.AnimateOffscreen);
        Assert.InRange(w.Position.Y, -0.05f, 0.1f);
        // Leaves two seconds for standing up before testing that the keys move the hero again.
        w.Step(60);
        var before = w.Position;
        w.Hold(Key.W);
        w.Step(20);
        Assert.True(Vector3.Distance(before, w.Position) > 0.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALongFallTurnsIntoARagdollUnlessRagdollsAreOff(bool canRagdoll)
    {
        var w = new HeroWorld(park: false);
        w.Hero.canRagdoll = canRagdoll;
        w.Step(20);
        w.Hero.Transform.Position = new Vector3(0, 150f, 0);
        bool ragdoll = false, fell = false;
        // Ends early once the ragdoll starts. With ragdolls off it runs all 200 frames, which
        // shows that the fall alone does not trigger one.
        for (int i = 0; i < 200 && !ragdoll; i++)
        {
            w.Step();
            fell |= w.Machine.GetCurrentStateInfo(0).IsTag("Fall");
            ragdoll = w.Hero.baseState == HeroCtrl.BaseState.PhysX;
        }
        Assert.True(fell);
        Assert.Equal(canRagdoll, ragdoll);
        // The height shows that the length of the fall set it off, not the landing.
        if (ragdoll) Assert.True(w.Hero.hips!.Transform.Position.Y > 5f, "the ragdoll starts in the air");
    }

    [Fact]
    public void WalkingOntoTheMushroomPadTumblesTheHeroOnceAndItGetsUpAgain()
    {
        var w = new HeroWorld();
        // Starts 1.8 short of the pad and slightly above the floor, so the hero walks onto it
        // instead of being placed there.
        w.Hero.rb.Position = HeroParkProps.PadSpot + new Vector3(0, 0.05f, -1.8f);
        w.Step(5);
        w.Hold(Key.W);
        bool tumbled = false;
        for (int i = 0; i < 60 && !tumbled; i++)
        {
            w.Step();
            tumbled = w.Hero.baseState == HeroCtrl.BaseState.PhysX;
        }
        // Forward is let go so that the hero does not walk on after getting up.
        w.Release(Key.W);
        Assert.True(tumbled);
        w.Step((int)(w.Hero.ragdollRest * 30) + 30);
        Assert.Equal(HeroCtrl.BaseState.Base, w.Hero.baseState);
        // Two more seconds on foot show that lying near the pad does not start a second tumble.
        w.Step(60);
        Assert.Equal(HeroCtrl.BaseState.Base, w.Hero.baseState);
    }
}
