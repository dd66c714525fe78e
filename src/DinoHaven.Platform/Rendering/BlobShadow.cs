namespace DinoHaven.Platform.Rendering;

/// <summary>A soft round shadow projected on the ground under its object (the cheap shadow of low quality levels).</summary>
public sealed class BlobShadow : Component
{
    /// <summary>Radius on the ground in units.</summary>
    public float Radius = 2f;

    public float Opacity = 0.45f;

    /// <summary>Size of the projector's texture in texels (quality levels set it).</summary>
    public int TextureSize = 64;
}
