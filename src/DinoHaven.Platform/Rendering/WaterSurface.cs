namespace DinoHaven.Platform.Rendering;

/// <summary>
/// A flat water surface at its object's height, a rectangle of <see cref="SizeX"/> × <see cref="SizeZ"/>
/// units centred on its object. Shallow water is tinted lighter where the ground is near.
/// </summary>
public sealed class WaterSurface : Component
{
    public float SizeX = 2000f;
    public float SizeZ = 2000f;
    public Color ShallowColor = new(0.3f, 0.8f, 0.85f, 0.75f);
    public Color DeepColor = new(0.05f, 0.35f, 0.65f, 0.9f);

    /// <summary>The ground beneath, for the shore tint (optional).</summary>
    public Terrain? Ground;
}

/// <summary>Moving waves on the water; quality levels show or hide the object that carries it.</summary>
public sealed class WaterWaves : Component
{
    public WaterSurface? Water;
    public float Amplitude = 0.25f;
    public float Wavelength = 12f;
    public float Speed = 1.2f;
}
