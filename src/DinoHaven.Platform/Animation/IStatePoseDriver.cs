namespace DinoHaven.Platform.Animation;

/// <summary>
/// Content code that turns a machine's states into a pose (procedural bones, root motion).
/// The machine calls it inside its animation step: <see cref="Pose"/> once after every layer has
/// advanced (write root motion here with <see cref="StateMachine.SetRootMotion"/>), then
/// <see cref="ApplyInverseKinematics"/> after each IK layer's <see cref="StateMachine.OnInverseKinematics"/>
/// callback, when the goals the game set for that layer can be read.
/// </summary>
public interface IStatePoseDriver
{
    void Pose(StateMachine machine, float deltaTime);

    void ApplyInverseKinematics(StateMachine machine, int layer);
}
