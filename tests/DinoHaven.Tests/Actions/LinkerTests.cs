/*
 * Checks what happens when an animation state is left: the flag that started the state must be
 * cleared or handed on. Each test builds a world, starts the state through a click or a bool, and
 * steps frames until the state machine has moved on.
 */
using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Creature;

namespace DinoHaven.Tests.Actions;

public class LinkerTests
{
    private sealed class Runner : IJumpFinished
    {
        public int Jumps;
        public void JumpFinished() => Jumps++;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_the_jump_state_ends_the_jump_of_the_runner_or_of_the_controller(bool runDodge)
    {
        var w = ActionsWorld.Create(steered: 8);
        var a = w.States(8);
        var linker = w.Machine(8).SceneObject.GetComponent<Linker>()!;
        var runner = new Runner();
        // With the flag set, leaving the jump calls the runner once and the controller's Jump
        // stays true. Without it, the runner hears nothing and Jump goes false.
        linker.isRunDodge = runDodge;
        linker.RunDodgeAnimalAI = runner;

        a.JumpClicked();
        w.StepUntil(() => !w.Machine(8).GetCurrentStateInfo(0).IsName(CharacterStates.Jump) && w.Machine(8).GetCurrentStateInfo(0).IsName(CharacterStates.Idle) && !w.Machine(8).IsInTransition(0), 120);

        Assert.Equal(runDodge ? 1 : 0, runner.Jumps);
        Assert.Equal(runDodge, a.Jump);
    }

    [Fact]
    public void A_fall_clears_its_bool_when_its_state_is_left()
    {
        var w = ActionsWorld.Create(steered: 0);
        var m = w.Machine(4);
        m.SetBool("Fall", true);
        w.StepUntil(() => m.GetCurrentStateInfo(0).IsName(CharacterStates.Fall), 30);
        Assert.True(m.GetBool("Fall"));

        // The bool is cleared by the scene itself, since the test only sets it.
        w.StepUntil(() => !m.GetBool("Fall"), 120);
        Assert.False(m.GetCurrentStateInfo(0).IsName(CharacterStates.Fall));
    }
}
