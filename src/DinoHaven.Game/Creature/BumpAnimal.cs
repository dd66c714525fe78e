using DinoHaven.Platform.Animation;

namespace DinoHaven.Game.Creature;

/// <summary>On the fall state: leaving it clears the machine's "Fall", so a bump knocks a character over once.</summary>
public sealed class BumpAnimal : StateNotification
{
    public override void OnStateLeft(StateMachine machine, StateInfo state, int layer) => machine.SetBool("Fall", false);
}
