using System.Numerics;

namespace DinoHaven.Platform.Animation;

// Inverse-kinematics goals and root motion. Goals are cleared at the start of every step, so a
// goal holds only while the game keeps setting it in its OnInverseKinematics callback; the pose
// driver reads them in ApplyInverseKinematics or later in the frame.
public sealed partial class StateMachine
{
    private const int GoalCount = 4;
    private readonly Vector3[] _goalPositions = new Vector3[GoalCount];
    private readonly Quaternion[] _goalRotations = new Quaternion[GoalCount];
    private readonly float[] _goalPositionWeights = new float[GoalCount];
    private readonly float[] _goalRotationWeights = new float[GoalCount];
    private Vector3 _lookAt;
    private float _lookWeight, _lookBody, _lookHead = 1f, _lookEyes, _lookClamp = 0.5f;
    private Vector3 _bodyPosition;
    private Quaternion _bodyRotation = Quaternion.Identity;
    private Vector3 _deltaPosition;
    private Quaternion _deltaRotation = Quaternion.Identity;

    /// <summary>Offset of the body's centre above the object's origin in a rest pose (world units, object axes).</summary>
    public Vector3 RestBodyOffset = new(0f, 1f, 0f);

    /// <summary>The body's centre in world space; reset each step to the object's position + <see cref="RestBodyOffset"/>, and moved by IK code (lowered over uneven ground).</summary>
    public Vector3 BodyPosition { get => _bodyPosition; set => _bodyPosition = value; }

    /// <summary>The body's rotation in world space; reset each step to the object's rotation.</summary>
    public Quaternion BodyRotation { get => _bodyRotation; set => _bodyRotation = value; }

    /// <summary>How far <see cref="BodyPosition"/> has been moved from its rest place this step.</summary>
    public Vector3 BodyOffset => SceneObjectOrNull is null ? Vector3.Zero : _bodyPosition - RestBodyPosition();

    public void SetIKPosition(IKGoal goal, Vector3 position) => _goalPositions[GoalIndex(goal)] = position;
    public Vector3 GetIKPosition(IKGoal goal) => _goalPositions[GoalIndex(goal)];

    /// <summary>How strongly the goal's position pulls, 0..1.</summary>
    public void SetIKPositionWeight(IKGoal goal, float weight) => _goalPositionWeights[GoalIndex(goal)] = Clamp01(weight);
    public float GetIKPositionWeight(IKGoal goal) => _goalPositionWeights[GoalIndex(goal)];

    public void SetIKRotation(IKGoal goal, Quaternion rotation) => _goalRotations[GoalIndex(goal)] = rotation;
    public Quaternion GetIKRotation(IKGoal goal) => _goalRotations[GoalIndex(goal)];

    public void SetIKRotationWeight(IKGoal goal, float weight) => _goalRotationWeights[GoalIndex(goal)] = Clamp01(weight);
    public float GetIKRotationWeight(IKGoal goal) => _goalRotationWeights[GoalIndex(goal)];

    /// <summary>Where the head (and as much of the body and eyes as the weights say) should look.</summary>
    public void SetLookAtPosition(Vector3 position) => _lookAt = position;

    public Vector3 LookAtPosition => _lookAt;

    /// <summary>
    /// Look-at weights, each 0..1: overall, how much the body turns, the head, the eyes, and the clamp
    /// (0 lets the look turn freely, 1 keeps it straight ahead, 0.5 allows about half a turn).
    /// </summary>
    public void SetLookAtWeight(float weight, float body = 0f, float head = 1f, float eyes = 0f, float clamp = 0.5f)
    {
        _lookWeight = Clamp01(weight);
        _lookBody = Clamp01(body);
        _lookHead = Clamp01(head);
        _lookEyes = Clamp01(eyes);
        _lookClamp = Clamp01(clamp);
    }

    public float LookAtWeight => _lookWeight;
    public float LookAtBodyWeight => _lookBody;
    public float LookAtHeadWeight => _lookHead;
    public float LookAtEyesWeight => _lookEyes;
    public float LookAtClamp => _lookClamp;

    /// <summary>The model's movement of this step by root motion (world space), written by the pose driver.</summary>
    public Vector3 DeltaPosition => _deltaPosition;

    /// <summary>The model's turn of this step by root motion, about its own axes.</summary>
    public Quaternion DeltaRotation => _deltaRotation;

    /// <summary>Adds root motion of this step (pose drivers call it from <see cref="IStatePoseDriver.Pose"/>).</summary>
    public void SetRootMotion(Vector3 deltaPosition, Quaternion deltaRotation)
    {
        _deltaPosition += deltaPosition;
        _deltaRotation = Quaternion.Normalize(Quaternion.Concatenate(deltaRotation, _deltaRotation));
    }

    private void BeginGoals()
    {
        _deltaPosition = Vector3.Zero;
        _deltaRotation = Quaternion.Identity;
        Array.Clear(_goalPositionWeights);
        Array.Clear(_goalRotationWeights);
        _lookWeight = 0f;
        if (SceneObjectOrNull is null) return;
        _bodyPosition = RestBodyPosition();
        _bodyRotation = Transform.Rotation;
        for (int i = 0; i < GoalCount; i++)
        {
            _goalPositions[i] = _bodyPosition;
            _goalRotations[i] = _bodyRotation;
        }
    }

    private Vector3 RestBodyPosition() => Transform.Position + Vector3.Transform(RestBodyOffset, Transform.Rotation);

    private static int GoalIndex(IKGoal goal) => (uint)goal < GoalCount ? (int)goal : 0;

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
