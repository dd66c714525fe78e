/*
 * Checks the life of a DunkleFish: placement on a spawn point, swims toward far targets, rests,
 * respawning after being eaten, and its calls. Pond builds a baked shore, a hidden controller that
 * supplies the spawn points, and a fish wired to its agent, clip and sound. Swimming and resting
 * share one frame counter, IdleCount, which runs up to IdleCountMax and starts again at each
 * change. Tests often overwrite that budget or the speed, so that only one of the two ways to end
 * a swim can happen.
 */
using System.Numerics;
using DinoHaven.Game.Creature;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.Navigation;
using DinoHaven.Tests.Navigation;

namespace DinoHaven.Tests.Fish;

public class FishTests
{
    private const float Dt = FrameClock.FixedFrame;

    /// <summary>
    /// A fish on the test shore's deep strip (x 30..40). The scene controller sits on a hidden
    /// object: its start-up never runs, only its fish spawn list is used.
    /// </summary>
    private sealed class Pond
    {
        /// <summary>
        /// A fixed seed makes the fish's random draws repeat from run to run.
        /// </summary>
        public readonly Runtime Runtime = TestRuntime.Create(seed: 5);
        /// <summary>
        /// These three are filled inside the Build callback below, before the constructor returns,
        /// so tests do not see them as null.
        /// </summary>
        public DunkleFish Fish = null!;
        public ClipPlayer Clip = null!;
        public AudioSource Call = null!;

        public Pond(params Vector3[] spawns)
        {
            Runtime.Build(0, r =>
            {
                NavScene.Bake(r);
                var holder = r.CreateObject("Controller");
                holder.SetShown(false);
                var sc = holder.AddComponent<SceneController>();
                sc.FishSpawns = new Transform[spawns.Length];
                for (int i = 0; i < spawns.Length; i++)
                {
                    var s = r.CreateObject("FishSpawn" + i);
                    s.Transform.Position = spawns[i];
                    // A different heading for each point, 0, 30 and 60 degrees, lets a test tell
                    // from the rotation which point was used.
                    s.Transform.EulerAngles = new Vector3(0f, 30f * i, 0f);
                    sc.FishSpawns[i] = s.Transform;
                }
                var o = r.CreateObject("Fish");
                var agent = o.AddComponent<NavAgent>();
                agent.Kind = NavAgentKind.Swimmer;
                Clip = o.AddComponent<ClipPlayer>();
                Clip.AddClip(new AnimationClip("Swim", 1f, ClipWrap.Loop));
                Call = o.AddComponent<AudioSource>();
                Call.Clip = new AudioClip("Call", new float[2205]);
                Fish = o.AddComponent<DunkleFish>();
                // The links must be set within the callback: the fish has already picked its spawn
                // and target when Build returns, as the tests read both without a step.
                Fish.AnimalTransform = o.Transform;
                Fish.AnimalNavAgent = agent;
                Fish.AnimalAnimation = Clip;
                Fish.AnimalSound = Call;
                Fish.OurSceneController = sc;
            });
        }

        public Vector3[] SpawnPoints => Fish.OurSceneController!.FishSpawns.Select(s => s.Position).ToArray();
        public void Step(int n = 1) => Runtime.StepFrames(n, Dt);
    }

    /// <summary>
    /// North and South are 34 units apart, more than the 30 the tests ask of a new target. Middle
    /// is 17 from either.
    /// </summary>
    private static readonly Vector3 North = new(35f, 0f, 3f), South = new(35f, 0f, 37f), Middle = new(35f, 0f, 20f);

    [Fact]
    public void A_new_fish_is_placed_on_a_spawn_point_and_swims_off_with_its_clip()
    {
        var p = new Pond(North, South, Middle);
        var f = p.Fish;

        Assert.Equal(0, f.SpawnMin);
        Assert.Equal(3, f.SpawnMax);
        // Only X and Z are compared, so the check does not depend on the height at which the fish
        // swims.
        Assert.Contains(new Vector2(f.AnimalTransform.Position.X, f.AnimalTransform.Position.Z),
            p.SpawnPoints.Select(s => new Vector2(s.X, s.Z)));
        Assert.True(f.AnimalIdle);
        Assert.False(f.AnimalStandIdle);
        Assert.True(p.Clip.IsPlaying("Swim"));
        Assert.InRange(f.IdleCountMax, 90, 999);
        Assert.InRange(f.AnimalSwimSpeed, f.AnimalSwimSpeedMin, f.AnimalSwimSpeedMax);
        Assert.Equal(f.AnimalSwimSpeed, f.AnimalNavAgent.Speed);
        // A target at least 30 units away exists from every spawn point here, and the draws find it.
        Assert.True(Vector3.Distance(f.NavDestination, f.AnimalTransform.Position) >= 30f);
        Assert.True(f.AnimalNavAgent.Enabled && !f.AnimalNavAgent.IsStopped);
    }

    [Fact]
    public void A_fish_that_reaches_its_target_rests_there_before_its_swim_budget_is_used_up()
    {
        var p = new Pond(North, South);
        var f = p.Fish;
        // Far above the 2000 frames the loop allows, so the swim can end only by arrival and not
        // by its budget.
        f.IdleCountMax = 100000;
        f.AnimalSwimSpeed = f.AnimalNavAgent.Speed = 6f;

        int frames = 0;
        while (!f.AnimalStandIdle && frames < 2000)
        {
            p.Step();
            frames++;
        }

        Assert.True(f.AnimalStandIdle);
        Assert.True(frames < 100000);
        Assert.True(f.AnimalNavAgent.RemainingDistance < 1.5f);
        // A rest draws a new, shorter budget than a swim: 90 to 249 frames against 90 to 999.
        Assert.InRange(f.IdleCountMax, 90, 249);
        Assert.True(f.AnimalNavAgent.IsStopped);
        Vector3 resting = f.AnimalTransform.Position;
        // Stops one frame short of the budget to show that the fish stays put to the end; the
        // single step after it must start the swim.
        p.Step(f.IdleCountMax - 1);
        Assert.Equal(resting, f.AnimalTransform.Position);

        // The rest's budget runs out: a new swim toward the far point.
        p.Step();
        Assert.False(f.AnimalStandIdle);
        Assert.True(Vector3.Distance(f.NavDestination, resting) >= 30f);
    }

    [Fact]
    public void A_swim_ends_after_its_frame_budget_even_far_from_its_target()
    {
        var p = new Pond(North, South);
        var f = p.Fish;
        p.Step();
        f.IdleCount = 0;
        f.IdleCountMax = 10;
        // Slow enough that ten frames cannot bring the fish near its target, which leaves the
        // budget of 10 as the reason to stop. Nine steps must not end the swim and the tenth must.
        f.AnimalNavAgent.Speed = 0.5f;

        p.Step(9);
        Assert.False(f.AnimalStandIdle);
        p.Step();
        Assert.True(f.AnimalStandIdle);
        Assert.True(f.AnimalNavAgent.RemainingDistance > 1.5f);
        Assert.Equal(0, f.IdleCount);
    }

    [Fact]
    public void With_a_single_spawn_point_the_fish_gives_up_the_search_and_rests_at_that_point()
    {
        var p = new Pond(Middle);
        var f = p.Fish;

        Assert.Equal(Middle.X, f.NavDestination.X);
        Assert.Equal(Middle.Z, f.NavDestination.Z);
        // The target is the point where the fish already is, so it counts as arrived on the first
        // step.
        p.Step();
        Assert.True(f.AnimalStandIdle);
        // After the rest the search runs again with the same single point, and must again end
        // there without an error or an endless loop.
        p.Step(f.IdleCountMax);
        Assert.Equal(Middle.Z, f.NavDestination.Z);
        Assert.Equal(0, p.Runtime.ErrorCount);
    }

    [Fact]
    public void An_eaten_fish_reappears_at_a_spawn_point_and_swims_to_a_new_target()
    {
        var p = new Pond(North, South);
        var f = p.Fish;
        p.Step(30);
        // A place between the two spawn points, resting, so that a NewSpawn which failed to move
        // the fish or to clear the rest would be noticed.
        f.AnimalTransform.Position = new Vector3(38f, 0f, 20f);
        f.AnimalStandIdle = true;

        f.NewSpawn();

        var at = new Vector2(f.AnimalTransform.Position.X, f.AnimalTransform.Position.Z);
        Assert.True(at == new Vector2(North.X, North.Z) || at == new Vector2(South.X, South.Z));
        Assert.False(f.AnimalStandIdle);
        Assert.Equal(0, f.IdleCount);
        Assert.True(Vector3.Distance(f.NavDestination, f.AnimalTransform.Position) >= 30f);
        // North has Z 3 and is index 0, South has Z 37 and is index 1. The fish must also take
        // over that point's rotation.
        int spawn = at.Y < 20f ? 0 : 1;
        Assert.Equal(p.Fish.OurSceneController!.FishSpawns[spawn].Rotation, f.AnimalTransform.Rotation);
    }

    [Fact]
    public void The_first_call_comes_after_90_to_249_frames_and_the_next_ones_every_400_to_999()
    {
        var p = new Pond(North, South);
        var f = p.Fish;
        Assert.InRange(f.SoundCountMax, 90, 249);
        int first = f.SoundCountMax;

        var calls = new List<int>();
        for (int frame = 1; frame <= 3000; frame++)
        {
            p.Step();
            // The counter is back at 0 in the frame of a call, so a zero seen after a step marks
            // one.
            if (f.SoundCount == 0) calls.Add(frame);
        }

        Assert.Equal(first, calls[0]);
        for (int i = 1; i < calls.Count; i++) Assert.InRange(calls[i] - calls[i - 1], 400, 999);
        // Even the longest waits fit three calls into 3000 frames: 249, 1248 and 2247 at the
        // latest.
        Assert.True(calls.Count >= 3);
    }
}
