using DinoHaven.Platform.Animation;

namespace DinoHaven.Game.Creature;

/// <summary>On the state that ends an attack: the attack is over.</summary>
public sealed class Attack : StateNotification
{
    private Linker? _linker;

    public override void OnStateLeft(StateMachine machine, StateInfo state, int layer) =>
        Linker.Find(this, ref _linker)!.AnimationStates!.AttackFinished();
}
