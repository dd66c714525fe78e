using DinoHaven.Platform.Animation;

namespace DinoHaven.Game.Creature;

/// <summary>On the state that ends a roar: the roar (and its camera shake) is over.</summary>
public sealed class Roaring : StateNotification
{
    private Linker? _linker;

    public override void OnStateLeft(StateMachine machine, StateInfo state, int layer) =>
        Linker.Find(this, ref _linker)!.AnimationStates!.RoarFinished();
}
