/*
 * Drives the run scene headless through DinoRunWorld and checks the star, bump, dodge, fruit and
 * ending rules by what they leave behind. Several tests put the runner on the course by hand with
 * RunCourse.PointAt and then step a few frames, so that the rules' own per-frame checks produce
 * the result. Before does this for the obstacle tests and hands back the dodge count as a
 * baseline. The class joins the runner's shared collection, so its tests don't overlap with the
 * others there.
 */
using System.Numerics;
using DinoHaven.Game.Content;
using DinoHaven.Game.Content.RunDodge;
using DinoHaven.Platform;

namespace DinoHaven.Tests.RunDodge;

[Collection(DinoRunWorld.Collection)]
public class DinoRunRulesTests
{
    /// <summary>
    /// With 36 fruit the second star comes between 16 and 17 (shares of about 0.44 and 0.47) and
    /// the third between 28 and 29 (about 0.78 and 0.81). A course without fruit, 0 of 0, has to
    /// give three stars and not fail on the empty total.
    /// </summary>
    [Theory]
    [InlineData(0, 36, 1)]
    [InlineData(16, 36, 1)]
    [InlineData(17, 36, 2)]
    [InlineData(28, 36, 2)]
    [InlineData(29, 36, 3)]
    [InlineData(36, 36, 3)]
    [InlineData(0, 0, 3)]
    public void A_finish_earns_one_star_and_more_for_the_fruit(int taken, int total, int stars) =>
        Assert.Equal(stars, DinoRunRules.StarsFor(taken, total));

    /// <summary>
    /// Puts the runner on the path just before obstacle <paramref name="index"/>, facing along it, and
    /// steps one frame (the obstacles it was lifted over count as passed: the counts start from there).
    /// </summary>
    private static (DinoRunWorld World, int Dodges) Before(int index, float offset = 0f)
    {
        var w = DinoRunWorld.Create();
        // Past the start's hold.
        w.Step(w.Rules.StartDelayFrames + 1);
        var ob = RunCourse.Obstacles[index];
        float x = ob.X - 2f;
        w.Runner.AnimalTransform.Position = RunCourse.PointAt(x, ob.Offset + offset) + new Vector3(0f, 0.05f, 0f);
        w.Face(RunCourse.HeadingAt(x));
        w.Step();
        return (w, w.Rules.Dodges);
    }

    [Fact]
    public void Running_into_a_log_is_a_bump_that_slows_the_runner_for_a_moment()
    {
        var (w, dodges) = Before(0);
        // Twenty frames must be enough to cover the 2 units to the log, yet few enough that the
        // slowdown is still on when MaxSpeed is read.
        w.Step(20);
        Assert.Equal(1, w.Rules.Bumps);
        Assert.Equal(dodges, w.Rules.Dodges);
        Assert.True(w.Runner.MaxSpeed < RunScene.RunnerMaxSpeed);
        // BumpFrames more frames outlast the slowdown wherever in the first 20 it began. The count
        // still being 1 afterwards shows that one log isn't bumped into twice.
        w.Step(w.Rules.BumpFrames);
        Assert.Equal(RunScene.RunnerMaxSpeed, w.Runner.MaxSpeed);
        Assert.Equal(1, w.Rules.Bumps);
        Assert.True(w.Runtime.ErrorCount == 0, w.Runtime.FirstError);
    }

    [Fact]
    public void Jumping_a_log_or_steering_round_a_rock_is_a_dodge()
    {
        var (jumped, before) = Before(0);
        // JumpClicked starts the jump without any key input, 2 units before the log, so the runner
        // has to clear it within the 20 frames that follow.
        jumped.Runner.JumpClicked();
        jumped.Step(20);
        Assert.Equal((0, before + 1), (jumped.Rules.Bumps, jumped.Rules.Dodges));

        // Obstacle 1 is a rock left of the middle: passing well right of it touches nothing.
        Assert.False(RunCourse.Obstacles[1].Log);
        // The offset is added to the rock's own, so the runner passes 3.4 units to the side of the
        // rock wherever that lies across the path.
        var (round, passed) = Before(1, offset: 3.4f);
        round.Step(25);
        Assert.Equal((0, passed + 1), (round.Rules.Bumps, round.Rules.Dodges));
    }

    [Fact]
    public void Fruit_touched_is_taken_once_and_counted()
    {
        var w = DinoRunWorld.Create();
        w.Step();
        var (x, offset) = RunCourse.Fruit[0];
        w.Runner.AnimalTransform.Position = RunCourse.PointAt(x, offset) + new Vector3(0f, 0.05f, 0f);
        w.Step(2);
        Assert.Equal(1, w.Rules.FruitTaken);
        Assert.False(w.Rules.FruitObjs[0].ShownSelf);
        Assert.Equal("1", w.Rules.FruitLabel.Text);
        // The runner is still close to where the fruit was, so a second take would show here as a
        // count of 2.
        w.Step(2);
        Assert.Equal(1, w.Rules.FruitTaken);
    }

    [Fact]
    public void Steered_off_the_beach_the_runner_splashes_into_the_sea_and_the_run_ends_with_the_splash_picture()
    {
        var w = DinoRunWorld.Create();
        // Held right: the runner turns seaward as far as it may and runs off the beach.
        w.Runtime.Input.SetAxis(InputAxes.Horizontal, 1f);
        // The 900 frames only bound the wait, which ends as soon as the run does. A timeout would
        // leave Fell false and fail the next line.
        for (int i = 0; i < 900 && !w.Rules.Ended; i++) w.Step();
        Assert.True(w.Rules.Fell);
        Assert.False(w.Rules.Finished);
        Assert.Equal(0, w.Rules.Stars);
        Assert.False(w.Runner.Enabled);
        Assert.False(w.Rules.ResultPanel.ShownSelf);
        // Taken at the moment of the fall and compared exactly once the panel is up, so drift from
        // gravity or leftover speed during the delay would fail the test.
        Vector3 at = w.Runner.AnimalTransform.Position;

        w.Step(w.Rules.ResultDelayFrames + 2);
        Assert.True(w.Rules.ResultPanel.ShownSelf);
        Assert.Same(RunPictures.Splash, w.Rules.ResultPicture.Texture);
        Assert.False(w.Rules.PlayControls!.ShownSelf);
        // The runner stays where it fell.
        Assert.Equal(at, w.Runner.AnimalTransform.Position);
        Assert.Equal(0, w.Runtime.ErrorCount);
    }

    [Fact]
    public void At_the_gate_the_run_ends_with_stars_and_again_starts_a_new_run()
    {
        var w = DinoRunWorld.Create();
        w.Step(w.Rules.StartDelayFrames + 1);
        // One unit short of the gate on the middle of the path. The jump there skips the fruit, so
        // the one star for finishing is all that can be earned.
        float x = RunCourse.FinishX - 1f;
        w.Runner.AnimalTransform.Position = RunCourse.PointAt(x, 0f) + new Vector3(0f, 0.05f, 0f);
        w.Face(RunCourse.HeadingAt(x));
        w.Step(15);
        Assert.True(w.Rules.Finished);
        Assert.Equal(1, w.Rules.Stars);
        w.Step(w.Rules.ResultDelayFrames + 2);
        Assert.Same(RunPictures.Stars(1), w.Rules.ResultPicture.Texture);

        // Kept to prove that the scene is rebuilt: the new run needs another DinoRunRules
        // instance, and the old one's object must be destroyed, not reset.
        var old = w.Rules;
        old.AgainClicked();
        w.Step(2);
        var fresh = w.Runtime.FindComponent<DinoRunRules>()!;
        Assert.NotSame(old, fresh);
        Assert.False(fresh.Ended);
        Assert.True(old.SceneObject.IsDestroyed);
        Assert.Equal(1, w.Runtime.Objects.Count(o => !o.IsDestroyed && o.Name == "Runner"));
        Assert.Equal(0, w.Runtime.ErrorCount);
    }

    [Fact]
    public void Home_leaves_the_run_for_the_island()
    {
        var w = DinoRunWorld.Create();
        w.Step();
        w.Rules.HomeClicked();
        w.Step(2);
        Assert.True(w.Runtime.Scenes.IsLoaded(w.Runtime.Scenes.IndexOf(GameScenes.Island)));
        Assert.False(w.Runtime.Scenes.IsLoaded(w.Runtime.Scenes.IndexOf(RunScene.Name)));
        // With no rules component left, the run was really unloaded and the island wasn't just
        // loaded beside it.
        Assert.Null(w.Runtime.FindComponent<DinoRunRules>());
        Assert.Equal(0, w.Runtime.ErrorCount);
    }
}
