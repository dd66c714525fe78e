using System.Numerics;
using DinoHaven.Platform;

namespace DinoHaven.Game.Content.Characters;

/// <summary>Three "Z" letters that rise, grow and fade in turn above a sleeping character.</summary>
public sealed class SnoreZs : Component
{
    public Transform?[] Letters = new Transform?[3];

    /// <summary>Seconds for one letter to rise from the head to the top.</summary>
    public float Period = 2.4f;

    /// <summary>Height the letters rise, in units.</summary>
    public float Rise = 1.2f;

    private float _clock;

    protected override void OnFrame()
    {
        _clock += Time.DeltaTime;
        for (int i = 0; i < Letters.Length; i++)
        {
            var z = Letters[i];
            if (z is null) continue;
            float t = (_clock / Period + i / (float)Letters.Length) % 1f;
            z.LocalPosition = new Vector3(MathF.Sin(t * 6.283f) * 0.2f, t * Rise, t * 0.2f);
            float s = 0.4f + t * 0.9f;
            // Letters shrink away at the very top so the loop does not pop.
            if (t > 0.85f) s *= (1f - t) / 0.15f;
            z.LocalScale = new Vector3(s);
        }
    }
}
