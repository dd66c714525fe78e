namespace DinoHaven.Platform.Rendering;

public enum LightKind { Directional, Point }

/// <summary>A light at its object's placement; a directional light shines along the object's forward axis.</summary>
public sealed class Light : Component
{
    public LightKind Kind = LightKind.Directional;
    public Color Color = Color.White;
    public float Intensity = 1f;

    /// <summary>Reach of a point light, in units.</summary>
    public float Range = 10f;

    /// <summary>Whether this light casts the shadow map's shadows (the renderer uses the first such light).</summary>
    public bool CastsShadows = true;
}
