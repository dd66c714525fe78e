namespace DinoHaven.Platform.Animation;

/// <summary>
/// Game code attached to one state of one running <see cref="StateMachine"/>. A definition can give
/// every machine its own instance (<see cref="StateDefinition.AddNotification{T}"/>), or a scene
/// description attaches instances to a machine (<see cref="StateMachine.AddNotification"/>).
/// Both calls run inside the machine's animation step (after the frame's timed tasks), in the order
/// the machines were created and, within a machine, layer by layer; an error thrown by one is caught
/// and logged like a hook error and ends only that call.
/// </summary>
public abstract class StateNotification
{
    /// <summary>The machine this notification belongs to (set when attached).</summary>
    public StateMachine? Machine { get; internal set; }

    /// <summary>The machine's scene object, for finding the model's other components.</summary>
    public SceneObject? SceneObject => Machine?.SceneObjectOrNull;

    /// <summary>Runs once when attached to a machine, before any other call.</summary>
    public virtual void OnAttached(StateMachine machine) { }

    /// <summary>The state became the current state, or the destination of a starting transition.</summary>
    public virtual void OnStateEntered(StateMachine machine, StateInfo state, int layer) { }

    /// <summary>
    /// The state has been left: the transition out of it completed (so the state no longer shows),
    /// or a direct <see cref="StateMachine.Play"/> replaced it. Runs once per visit.
    /// </summary>
    public virtual void OnStateLeft(StateMachine machine, StateInfo state, int layer) { }
}
