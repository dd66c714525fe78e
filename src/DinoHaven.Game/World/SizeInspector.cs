using System.Numerics;
using DinoHaven.Platform;

namespace DinoHaven.Game.World;

/// <summary>
/// Sky sprites look bigger near the horizon: scales its object from <see cref="minSize"/> at
/// 45 degrees from straight up or higher to <see cref="maxSize"/> at the horizon and below.
/// </summary>
public sealed class SizeInspector : Component
{
    public float minSize = 10f;
    public float maxSize = 20f;

    protected override void OnFrame()
    {
        float a = SkyAngles.FromZenith(Transform.Position);
        float s = a < 45f ? minSize : a > 90f ? maxSize : minSize + (a - 45f) / 45f * (maxSize - minSize);
        Transform.LocalScale = new Vector3(s, s, s);
    }
}
