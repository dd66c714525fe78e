using DinoHaven.Platform.Animation;

namespace DinoHaven.Game.Creature;

/// <summary>On the eating state: leaving it ends the meal with its food boost.</summary>
public sealed class Eating : StateNotification
{
    private Linker? _linker;

    public override void OnStateLeft(StateMachine machine, StateInfo state, int layer) =>
        Linker.Find(this, ref _linker)!.AnimationStates!.EatFoodFinished();
}
