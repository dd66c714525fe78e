using DinoHaven.Platform.Animation;

namespace DinoHaven.Game.Creature;

/// <summary>On the jump state: the jump of the model's owner is over.</summary>
public sealed class Jump : StateNotification
{
    private Linker? _linker;

    public override void OnStateLeft(StateMachine machine, StateInfo state, int layer) =>
        Linker.Find(this, ref _linker)!.SendMessageJumpFinished();
}
