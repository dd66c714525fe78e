namespace DinoHaven.Platform.Rendering;

public enum ParticleKind { Rain, Splash, Sparkle, Snore }

/// <summary>A particle effect around its object, with an intensity from 0 (none) to 1 (full).</summary>
public sealed class ParticleEffect : Component
{
    public ParticleKind Kind = ParticleKind.Rain;

    private float _intensity;

    public float Intensity
    {
        get => _intensity;
        set => _intensity = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Half-extent of the box the particles fill, in units.</summary>
    public float Radius = 30f;

    public Color Color = new(0.75f, 0.85f, 1f, 0.6f);
}
