using System.Numerics;

namespace DinoHaven.Platform.Animation;

/// <summary>A keyframe: a time in seconds, a value (as many parts as the property has) and the ease into it.</summary>
public readonly struct ClipKey
{
    public ClipKey(float time, Vector4 value, ClipEase ease = ClipEase.Linear)
    {
        Time = time;
        Value = value;
        Ease = ease;
    }

    public float Time { get; }
    public Vector4 Value { get; }
    public ClipEase Ease { get; }
}
