using DinoHaven.Platform.Animation;

namespace DinoHaven.Game.Creature;

/// <summary>On the drinking state: leaving it stops the water gain (the controls stay as they are).</summary>
public sealed class DrinkFinished : StateNotification
{
    private Linker? _linker;

    public override void OnStateLeft(StateMachine machine, StateInfo state, int layer) =>
        Linker.Find(this, ref _linker)!.AnimationStates!.AnimateDrinkFinished();
}
