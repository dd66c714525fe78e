/*
 * Runs factory-built characters through their StateMachine and checks the states reached, the
 * notifications told on leaving them and the movement of the rig. Most tests use Make, bring a
 * state about with Start or directly on the machine, and let StepUntil run frames until a
 * condition holds. Stop then clears the parameters so that the machine can settle in Idle. The
 * foot test works differently: it turns the machine off and drives ProceduralPose by hand.
 */
using System.Numerics;
using DinoHaven.Game.Content.Characters;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using S = DinoHaven.Game.Content.Characters.CharacterStates;

namespace DinoHaven.Tests.Content;

public class CharacterAnimationTests
{
    /// <summary>
    /// Counts how often the state it is attached to is left, so a test can tell once from never or
    /// twice.
    /// </summary>
    private sealed class Counter : StateNotification
    {
        public int Left;
        public override void OnStateLeft(StateMachine machine, StateInfo state, int layer) => Left++;
    }

    private static (Runtime rt, SceneObject root, StateMachine sm, CharacterRig rig) Make(int character, int look = 2)
    {
        var rt = new Runtime(1);
        var root = CharacterFactory.Build(rt, character, look);
        rt.StepFrames(1);
        return (rt, root, root.GetComponent<StateMachine>()!, root.GetComponent<CharacterRig>()!);
    }

    /// <summary>
    /// The condition is tested before each step, so one that already holds costs no frame. 400
    /// frames of 1/30 s allow about 13 s of game time. Running out returns false, which leaves the
    /// failure message to the caller.
    /// </summary>
    private static bool StepUntil(Runtime rt, Func<bool> done, int frames = 400)
    {
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            rt.Step(1f / 30f);
        }
        return done();
    }

    private static string Current(StateMachine sm) => sm.GetCurrentStateInfo(0).Name;

    public static TheoryData<int, string> StatesOfEveryCharacter()
    {
        var d = new TheoryData<int, string>();
        for (int c = 0; c < Species.Count; c++)
        {
            // Idle is left out because every run starts there. The two injection states are added
            // for the kid only.
            foreach (var s in S.CharacterStateNames) if (s != S.Idle) d.Add(c, s);
            if (c == Species.Kid) { d.Add(c, S.Inject); d.Add(c, S.InjectGetUp); }
        }
        return d;
    }

    /// <summary>Drives a machine into a state the way the game does: by its parameter or by playing it.</summary>
    private static void Start(StateMachine sm, string state)
    {
        switch (state)
        {
            case S.Move: sm.SetFloat(S.SpeedParam, 0.6f); break;
            case S.Drink: sm.SetBool(S.EatDrinkParam, true); break;
            case S.Roar: sm.SetBool(S.RoarParam, true); break;
            case S.Attack: sm.SetBool(S.AttackParam, true); break;
            case S.Happy: sm.SetBool(S.HappyParam, true); break;
            case S.Jump: sm.SetBool(S.JumpParam, true); break;
            case S.Fall: sm.SetBool(S.FallParam, true); break;
            // One parameter leads to both states: the machine goes on from LayDown to Sleep by
            // itself while the bool stays set.
            case S.LayDown or S.Sleep: sm.SetBool(S.LayDownParam, true); break;
            // InjectGetUp is reached by letting Inject run on into it, not by playing it.
            case S.InjectGetUp: sm.Play(S.Inject); break;
            default: sm.Play(state); break; // Eat, GetUp, Inject are played directly
        }
    }

    /// <summary>Clears what started the state, as the action's finish handler does.</summary>
    private static void Stop(StateMachine sm)
    {
        sm.SetFloat(S.SpeedParam, 0f);
        // All the bools are cleared, including those that were never set, so callers need not
        // remember how the state was started.
        foreach (var b in new[] { S.EatDrinkParam, S.RoarParam, S.AttackParam, S.HappyParam, S.JumpParam, S.FallParam, S.LayDownParam, S.EatParam })
            sm.SetBool(b, false);
    }

    [Theory]
    [MemberData(nameof(StatesOfEveryCharacter))]
    public void Every_state_is_reached_from_idle_and_left_again(int character, string state)
    {
        var (rt, _, sm, _) = Make(character);
        Assert.Equal(S.Idle, Current(sm));
        Start(sm, state);
        Assert.True(StepUntil(rt, () => Current(sm) == state), $"{Species.Names[character]} never reached {state}; it is in {Current(sm)}");
        Stop(sm);
        // The current state can already be Idle while a transition is still running, so the test
        // waits for both conditions.
        Assert.True(StepUntil(rt, () => Current(sm) == S.Idle && !sm.IsInTransition(0)), $"{Species.Names[character]} never left {state}; it is in {Current(sm)}");
        Assert.Equal(0, rt.ErrorCount);
        Assert.Empty(sm.Definition!.Problems);
    }

    [Fact]
    public void Only_the_kids_injection_passes_the_state_that_heals()
    {
        var (rt, _, sm, _) = Make(Species.Kid);
        var heal = new Counter();
        // The notification is attached to whichever state the mapping names for "GetUp". For the
        // kid that is a state on the injection path only; for the others there is none, as the
        // null check at the end shows.
        Assert.True(sm.AddNotification(CharacterAnimations.NotificationState("GetUp", kid: true)!, heal));
        // Sleeping and getting up never passes it.
        sm.SetBool(S.LayDownParam, true);
        Assert.True(StepUntil(rt, () => Current(sm) == S.Sleep));
        sm.SetBool(S.LayDownParam, false);
        Assert.True(StepUntil(rt, () => Current(sm) == S.Idle && !sm.IsInTransition(0)));
        // Playing GetUp directly covers the second way of getting up, besides waking from Sleep.
        sm.Play(S.GetUp);
        Assert.True(StepUntil(rt, () => Current(sm) == S.GetUp));
        Assert.True(StepUntil(rt, () => Current(sm) == S.Idle && !sm.IsInTransition(0)));
        Assert.Equal(0, heal.Left);
        // An injection passes it exactly once.
        sm.Play(S.Inject);
        Assert.True(StepUntil(rt, () => Current(sm) == S.Inject));
        Assert.True(StepUntil(rt, () => Current(sm) == S.Idle && !sm.IsInTransition(0)));
        Assert.Equal(1, heal.Left);
        Assert.Null(CharacterAnimations.NotificationState("GetUp", kid: false));
    }

    [Theory]
    [InlineData("Attack", S.Attack)]
    [InlineData("DrinkFinished", S.Drink)]
    [InlineData("Eating", S.Eat)]
    [InlineData("Happy", S.Happy)]
    [InlineData("Roaring", S.Roar)]
    [InlineData("Jump", S.Jump)]
    [InlineData("BumpAnimal", S.Fall)]
    public void Each_action_notification_is_told_once_when_its_action_ends(string notification, string state)
    {
        var (rt, _, sm, _) = Make(3);
        var n = new Counter();
        Assert.Equal(state, CharacterAnimations.NotificationState(notification));
        Assert.True(sm.AddNotification(state, n));
        Start(sm, state);
        Assert.True(StepUntil(rt, () => Current(sm) == state));
        // A bool-started action ends by itself; the notification clears the bool in the game.
        if (state != S.Drink) Assert.True(StepUntil(rt, () => n.Left > 0));
        Stop(sm);
        Assert.True(StepUntil(rt, () => Current(sm) == S.Idle && !sm.IsInTransition(0)));
        Assert.Equal(1, n.Left);
    }

    /// <summary>
    /// Gives the rotation angle in degrees: a W of about 0.985 is 20 degrees. The absolute value
    /// makes q and -q, which are the same rotation, give the same angle. The clamp keeps a W
    /// rounded past 1 from turning into NaN.
    /// </summary>
    private static float Angle(Quaternion q) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) * 180f / MathF.PI;

    [Theory]
    [InlineData(6)]
    [InlineData(0)]
    [InlineData(4)]
    public void Poses_follow_the_state(int character)
    {
        var (rt, _, sm, rig) = Make(character);
        rt.StepFrames(20);
        // These heights in Idle are the baselines that the eating and lying poses are compared
        // with below.
        float headIdle = rig.Head!.Position.Y, bodyIdle = rig.Body!.Position.Y;

        sm.SetBool(S.RoarParam, true);
        // Waiting until half of the state has played gives the mouth time to open before the jaw
        // is measured.
        Assert.True(StepUntil(rt, () => Current(sm) == S.Roar && sm.GetCurrentStateInfo(0).NormalizedTime > 0.5f));
        Assert.True(Angle(rig.Jaw!.LocalRotation) > 20f, "the mouth stays shut while roaring");
        Stop(sm);
        Assert.True(StepUntil(rt, () => Current(sm) == S.Idle && !sm.IsInTransition(0)));

        sm.Play(S.Eat);
        Assert.True(StepUntil(rt, () => Current(sm) == S.Eat && sm.GetCurrentStateInfo(0).NormalizedTime > 0.4f));
        Assert.True(rig.Head.Position.Y < headIdle - 0.1f, "the head does not go down to eat");
        Assert.True(StepUntil(rt, () => Current(sm) == S.Idle && !sm.IsInTransition(0)));

        sm.SetBool(S.LayDownParam, true);
        Assert.True(StepUntil(rt, () => Current(sm) == S.Sleep && !sm.IsInTransition(0)));
        rt.StepFrames(5);
        // The body must sink by more than 80% of the rig's LieDrop: with a drop of 0.5, by more
        // than 0.4.
        Assert.True(rig.Body.Position.Y < bodyIdle - rig.LieDrop * 0.8f, "the body does not lie down");
        Assert.Equal(0, rt.ErrorCount);
    }

    [Theory]
    [InlineData(6, 0.25f)]
    [InlineData(8, 0.25f)]
    [InlineData(0, 0.5f)]
    [InlineData(9, 0.2f)]
    public void A_planted_foot_moves_back_at_the_ground_speed(int character, float speed)
    {
        // No skating: while a foot is at its lowest (on the ground) it slides back under the body as
        // fast as the body moves forward, so in the world it stands still.
        var rt = new Runtime(1);
        var root = CharacterFactory.Build(rt, character);
        var pose = root.GetComponent<ProceduralPose>()!;
        // With the machine off, the State and Speed set by hand below stay in force.
        root.GetComponent<StateMachine>()!.Enabled = false;
        var rig = root.GetComponent<CharacterRig>()!;
        pose.State = S.Move;
        pose.Speed = speed;
        rt.StepFrames(20);
        var lower = rig.HindLower[0]!;
        var mesh = lower.SceneObject.GetComponent<DinoHaven.Platform.Rendering.MeshRenderer>()!.Mesh!;
        // The lowest vertex of the lower leg's mesh stands for the sole, and this one point is
        // followed through the whole walk.
        var sole = mesh.Vertices.OrderBy(v => v.Y).First();
        float v = speed * pose.UnitsPerSecondAtFullSpeed;
        const float dt = 1f / 120f;
        var samples = new List<(float y, float vz)>();
        // Positions are taken in the rig's own space. The character does not travel in this test,
        // so a planted foot shows up as one that slides backwards.
        Vector3 prev = rig.Transform.InverseTransformPoint(lower.TransformPoint(sole));
        for (int i = 0; i < 400; i++)
        {
            // The pose is advanced directly in steps of 1/120 s, finer than a game frame. 400 of
            // them cover about 3.3 s of walking.
            pose.Advance(dt);
            var p = rig.Transform.InverseTransformPoint(lower.TransformPoint(sole));
            samples.Add((p.Y, (p.Z - prev.Z) / dt));
            prev = p;
        }
        float minY = samples.Min(s => s.y);
        // A foot counts as planted within 2% of the leg length above its lowest point. Backwards
        // is negative Z, so the sign is turned to compare with the forward speed.
        var planted = samples.Where(s => s.y < minY + 0.02f * rig.LegLength).Select(s => -s.vz).ToList();
        Assert.NotEmpty(planted);
        float mean = planted.Average();
        // The mean may differ by 40% either way: for a ground speed of 1, from 0.6 to 1.4.
        Assert.InRange(mean, v * 0.6f, v * 1.4f);
    }
}
