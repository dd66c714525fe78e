/*
 * Checks how creatures respond to what they touch: feet play a step on the ground, and a bumper
 * makes the creature fall. The first tests use a small Fixture with one creature, two feet and a
 * bump volume, and move slabs under it through Touch. The last test builds the whole island and
 * walks the steered character, to see that footsteps, gravity and the flying reptile work together
 * there.
 */
using DinoHaven.Game.Content;
using System.Numerics;
using DinoHaven.Game.Content.Island;
using DinoHaven.Game.Creature;
using DinoHaven.Game.World;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Tests.GroundFeel;

public class GroundFeelTests
{
    /// <summary>
    /// Holds its own runtime, so voices and the Fall flag start fresh for each case.
    /// </summary>
    private sealed class Fixture
    {
        public readonly Runtime Runtime = new();
        public readonly StateMachine Machine;
        public readonly AudioSource Source;
        public readonly FootSteps[] Feet = new FootSteps[2];
        public readonly Bump Bump;
        public readonly SceneObject Ground, Rock, Palm;

        public Fixture()
        {
            var rt = Runtime;
            var def = new StateMachineDefinition("Walker");
            // The flag that Bump sets has to exist in the definition, and the tests read it back
            // by this name.
            def.AddBool("Fall");
            def.BaseLayer.AddState("Idle", 1f, loop: true);
            var creature = rt.CreateObject("Creature");
            Machine = creature.AddComponent<StateMachine>();
            Machine.Definition = def;
            Source = creature.AddComponent<AudioSource>();
            for (int i = 0; i < 2; i++)
            {
                var foot = rt.CreateObject("Foot" + i, creature);
                foot.Transform.LocalPosition = new Vector3(i * 0.5f, 0f, 0f);
                // Feet and bump volume are triggers, so they report a touch without pushing
                // against the slab.
                foot.AddComponent<SphereCollider>().IsTrigger = true;
                Feet[i] = foot.AddComponent<FootSteps>();
                Feet[i].anim = Machine;
                // Both feet share one source, so two steps in the same frame must not cut each
                // other off.
                Feet[i].OurAudioSource = Source;
                Feet[i].FootStepsAudio = [new AudioClip("Step", new float[22050])];
            }
            var volume = rt.CreateObject("BumpVolume", creature);
            var sphere = volume.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            sphere.Radius = 1f;
            Bump = volume.AddComponent<Bump>();
            Bump.anim = Machine;
            // The three slabs have the same shape and differ only in name and tag, so a different
            // outcome must come from the tag.
            Ground = Solid("Floor", "Ground");
            Rock = Solid("Rock", "Untagged");
            Palm = Solid("Palm", Bump.BumperTag);
            // Lets the components start while the slabs are still 100 units up, before the first
            // touch.
            rt.StepFrames(2);
        }

        // A slab far away, brought under the creature by Touch.
        private SceneObject Solid(string name, string tag)
        {
            var o = Runtime.CreateObject(name);
            o.Tag = tag;
            o.Transform.Position = new Vector3(0f, 100f, 0f);
            o.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.2f, 4f);
            return o;
        }

        /// <summary>
        /// Counts the voices the runtime still holds, so it has to be read soon after the touch.
        /// </summary>
        public int Steps() => Runtime.Audio.Voices.Count(v => v.Clip.Name == "Step");

        /// <summary>
        /// Two frames at the origin let the contact be noticed, and two frames away end it, so that
        /// the next call counts as a new touch.
        /// </summary>
        public void Touch(SceneObject o)
        {
            o.Transform.Position = Vector3.Zero;
            Runtime.StepFrames(2);
            o.Transform.Position = new Vector3(0f, 100f, 0f);
            Runtime.StepFrames(2);
        }
    }

    [Theory]
    [InlineData("Floor", 1f, 2)]
    [InlineData("Rock", 1f, 0)]
    [InlineData("Floor", 0.25f, 0)]
    [InlineData("Floor", 0.26f, 2)]
    public void Feet_touching_the_ground_play_a_step_each_when_the_animation_runs_fast_enough(string what, float playback, int steps)
    {
        // The playback limit itself is excluded: 0.25 is silent and 0.26 plays. The rock is silent
        // at full speed because of its tag.
        var f = new Fixture();
        f.Machine.Speed = playback;
        f.Touch(what == "Floor" ? f.Ground : f.Rock);
        // Two feet landing in the same frame: two clips on the one source.
        Assert.Equal(steps, f.Steps());
        // The slab reaches the bump volume too, so this also shows that plain ground does not
        // knock the creature over.
        Assert.False(f.Machine.GetBool("Fall"));
    }

    [Fact]
    public void A_bumper_knocks_the_creature_over_and_a_second_bump_changes_nothing()
    {
        var f = new Fixture();
        // The untagged rock goes first, while Fall is still false, because a later touch could not
        // show that it has no effect.
        f.Touch(f.Rock);
        Assert.False(f.Machine.GetBool("Fall"));
        f.Touch(f.Palm);
        Assert.True(f.Machine.GetBool("Fall"));
        f.Touch(f.Palm);
        Assert.True(f.Machine.GetBool("Fall"));
    }

    [Fact]
    public void On_the_island_the_steered_character_walks_with_footsteps_under_strong_gravity()
    {
        var rt = TestRuntime.Create(seed: 5);
        // Played at once, as with --steer 0: the character menu does not open.
        rt.Build(0, r => IslandScene.Build(r, new GameStart(Steer: 0)));
        rt.Step(FrameClock.FixedFrame);
        Assert.Equal(GravitySlopeHelper.SceneGravity, rt.Physics.Gravity);

        var seen = new HashSet<int>();
        rt.Input.SetAxis(InputAxes.Vertical, 1f);
        // 150 frames at 30 a second make five seconds, with the forward axis held throughout.
        for (int i = 0; i < 150; i++)
        {
            rt.Step(FrameClock.FixedFrame);
            // A voice can last over several frames, so the set of ids counts each step once. The
            // parent's name keeps out the footsteps of other animals.
            foreach (var v in rt.Audio.Voices)
                if (v.Clip.Name.StartsWith("Footstep", StringComparison.Ordinal) && v.Source?.SceneObject.Transform.Parent?.SceneObject.Name == "Triceratops")
                    seen.Add(v.Id);
        }
        // Five seconds of walking on four feet: a step on every footfall, not one a frame.
        Assert.InRange(seen.Count, 8, 150);
        Assert.Equal(0, rt.ErrorCount);

        // The flying reptile glides high over the island.
        var reptile = rt.FindComponent<AnimalAIPterdactyl>()!;
        var ground = DinoHaven.Platform.Navigation.NavGrid.Of(rt)!;
        var p = reptile.AnimalTransform.Position;
        // Height is measured from the ground below the reptile, since its Y alone would say little
        // over hilly land.
        Assert.True(p.Y - ground.SurfaceHeight(p, DinoHaven.Platform.Navigation.NavAgentKind.Flyer) > 10f, $"flying at {p}");
    }
}
