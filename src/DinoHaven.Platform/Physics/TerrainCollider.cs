using System.Numerics;

namespace DinoHaven.Platform.Physics;

/// <summary>
/// Solid ground from a height field placed at its object's position (the field's origin is relative
/// to it; the object's rotation and scale are not applied). Everything below the surface counts as inside.
/// Call <see cref="Refresh"/> after changing the heights.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private HeightField? _heights;

    /// <summary>The ground heights; null makes the collider take no part.</summary>
    public HeightField? Heights { get => _heights; set { _heights = value; Changed(); } }

    /// <summary>Re-reads the heights after they were edited.</summary>
    public void Refresh() => Changed();

    internal override WorldShape BuildShape()
    {
        var f = _heights;
        if (f is null) return new WorldShape { Kind = ShapeKind.Terrain };
        float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
        foreach (float h in f.Heights)
        {
            if (h < lo) lo = h;
            if (h > hi) hi = h;
        }
        return new WorldShape
        {
            Kind = ShapeKind.Terrain,
            Field = f,
            Offset = Transform.Position,
            MinHeight = lo,
            MaxHeight = hi,
        };
    }
}
