using System.Numerics;

namespace DinoHaven.Platform.Physics;

/// <summary>A collider's shape in world space, cached between moves.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    // Capsule: segment P0..P1 and radius. Box: centre in P0.
    public Vector3 P0, P1;
    public float Radius;

    // Box: unit axes and half extents along them.
    public Vector3 AxisX, AxisY, AxisZ, Half;

    // Terrain: the field and the world offset of its origin.
    public HeightField? Field;
    public Vector3 Offset;
    public float MinHeight, MaxHeight;

    // Terrain: highest sample of each square block of cells, for skipping clear space in sweeps.
    public float[]? BlockMax;
    public int BlocksX, BlocksZ;

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius) =>
        new() { Kind = ShapeKind.Capsule, P0 = p0, P1 = p1, Radius = radius };

    public static WorldShape Box(Vector3 centre, Quaternion rotation, Vector3 half) => new()
    {
        Kind = ShapeKind.Box,
        P0 = centre,
        P1 = centre,
        AxisX = Vector3.Transform(Vector3.UnitX, rotation),
        AxisY = Vector3.Transform(Vector3.UnitY, rotation),
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        Half = Vector3.Abs(half),
    };

    /// <summary>The same shape moved by an offset.</summary>
    public readonly WorldShape Moved(Vector3 d)
    {
        var s = this;
        s.P0 += d;
        s.P1 += d;
        s.Offset += d;
        return s;
    }

    public readonly void Bounds(out Vector3 min, out Vector3 max)
    {
        switch (Kind)
        {
            case ShapeKind.Capsule:
                var r = new Vector3(Radius);
                min = Vector3.Min(P0, P1) - r;
                max = Vector3.Max(P0, P1) + r;
                break;
            case ShapeKind.Box:
                var e = Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;
                min = P0 - e;
                max = P0 + e;
                break;
            default:
                var f = Field;
                if (f is null)
                {
                    min = new Vector3(float.PositiveInfinity);
                    max = new Vector3(float.NegativeInfinity);
                    break;
                }
                min = new Vector3(Offset.X + f.Origin.X, Offset.Y + MinHeight, Offset.Z + f.Origin.Y);
                max = new Vector3(min.X + f.SizeX, Offset.Y + MaxHeight, min.Z + f.SizeZ);
                break;
        }
    }

    /// <summary>Smallest extent, for step sizes of marching sweeps.</summary>
    public readonly float Thickness => Kind == ShapeKind.Box ? MathF.Min(Half.X, MathF.Min(Half.Y, Half.Z)) : Radius;
}
