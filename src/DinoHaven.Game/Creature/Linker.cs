using DinoHaven.Platform;
using DinoHaven.Platform.Animation;

namespace DinoHaven.Game.Creature;

/// <summary>
/// Sits on an animated model, beside its state machine, and connects that machine's state
/// notifications to the model's creature controller (or, in the run-and-dodge scene, to the runner).
/// </summary>
public sealed class Linker : Component
{
    /// <summary>The model belongs to the run-and-dodge runner: jumps end there.</summary>
    public bool isRunDodge;

    /// <summary>The creature controller of this model.</summary>
    public AnimationStates? AnimationStates;

    /// <summary>The run-and-dodge runner of this model.</summary>
    public IJumpFinished? RunDodgeAnimalAI;

    /// <summary>The jump state was left: end the jump of whoever owns this model.</summary>
    public void SendMessageJumpFinished()
    {
        if (isRunDodge) RunDodgeAnimalAI?.JumpFinished();
        else AnimationStates?.JumpFinished();
    }

    /// <summary>
    /// The linker on the model of a notification's machine, looked up once and kept; null when the
    /// model has none (the notification then fails loudly in the caller).
    /// </summary>
    internal static Linker? Find(StateNotification note, ref Linker? cached)
    {
        if (cached is not null && !cached.SceneObject.IsDestroyed) return cached;
        var o = note.SceneObject;
        return cached = o?.GetComponent<Linker>() ?? o?.GetComponentInParent<Linker>();
    }
}
