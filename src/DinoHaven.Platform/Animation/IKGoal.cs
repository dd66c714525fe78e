namespace DinoHaven.Platform.Animation;

/// <summary>A limb end that inverse kinematics can pull toward a target.</summary>
public enum IKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
