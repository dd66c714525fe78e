using DinoHaven.Platform.Animation;

namespace DinoHaven.Game.Creature;

/// <summary>Only on the kid's state that ends an injection: the injected character is healed and gets up.</summary>
public sealed class GetUp : StateNotification
{
    private Linker? _linker;

    public override void OnStateLeft(StateMachine machine, StateInfo state, int layer) =>
        Linker.Find(this, ref _linker)!.AnimationStates!.InjectFinished();
}
