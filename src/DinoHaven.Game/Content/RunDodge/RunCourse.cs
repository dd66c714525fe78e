using System.Numerics;
using DinoHaven.Platform;

namespace DinoHaven.Game.Content.RunDodge;

/// <summary>
/// The "Dino Run" course: a sandy path winding along a beach from x = 0 to the finish gate, the sea
/// on the runner's right (toward −z), grass and palms on its left. Everything is a function of the
/// distance x along the beach and the signed offset from the path's middle (positive inland).
/// </summary>
public static class RunCourse
{
    /// <summary>Where the finish gate stands, in units of x.</summary>
    public const float FinishX = 260f;

    /// <summary>Half the width of the path, in units.</summary>
    public const float HalfWidth = 4f;

    /// <summary>Height of the path above the water surface (the water is at 0).</summary>
    public const float PathHeight = 1.2f;

    /// <summary>Sand between the path's sea edge and the waterline, in units.</summary>
    public const float BeachWidth = 5f;

    /// <summary>The inland wall stands this far from the middle, so the runner stays near the path on the grass side.</summary>
    public const float WallOffset = HalfWidth + 3f;

    /// <summary>The ground field: from x −40 to 320 and z −45 to 45, a sample every 1.5 units (fine enough for the path's edges).</summary>
    public const float FieldMinX = -40f, FieldMinZ = -45f, CellSize = 1.5f;
    public const int SamplesX = 241, SamplesZ = 61;

    /// <summary>Radius within which a fruit is picked up, in units (on the ground plane).</summary>
    public const float FruitReach = 1.7f;

    public static readonly RunObstacle[] Obstacles =
    [
        new(32f, 0f, true),
        new(52f, -1.6f, false),
        new(74f, 0f, true),
        new(92f, 1.6f, false),
        new(112f, 0f, true),
        new(134f, 0f, false),
        new(150f, 0f, true),
        new(172f, -1.8f, false),
        new(190f, 0f, true),
        new(208f, 1.8f, false),
        new(226f, 0f, true),
        new(244f, -1f, false),
    ];

    /// <summary>The fruit: rows of three along the path, each at an offset from the middle.</summary>
    public static readonly (float X, float Offset)[] Fruit = MakeFruit();

    private static (float, float)[] MakeFruit()
    {
        (float Start, float Offset)[] rows =
        [
            (12f, 0f), (40f, -2f), (60f, 2f), (82f, -1.5f), (100f, 0f), (122f, 2.2f),
            (140f, -2.2f), (160f, 0f), (180f, 2f), (198f, -2f), (216f, 0f), (234f, 2f),
        ];
        var list = new List<(float, float)>();
        foreach (var r in rows)
            for (int i = 0; i < 3; i++) list.Add((r.Start + i * 2.5f, r.Offset));
        return list.ToArray();
    }

    /// <summary>The z of the path's middle at x.</summary>
    public static float MiddleZ(float x) => 9f * MathF.Sin(x * (MathF.Tau / 140f)) + 2.5f * MathF.Sin(x * (MathF.Tau / 55f) + 1f);

    /// <summary>The slope dz/dx of the path's middle at x.</summary>
    public static float MiddleSlope(float x) =>
        9f * (MathF.Tau / 140f) * MathF.Cos(x * (MathF.Tau / 140f)) + 2.5f * (MathF.Tau / 55f) * MathF.Cos(x * (MathF.Tau / 55f) + 1f);

    /// <summary>World yaw of the path's direction at x, in degrees (90 = along +x).</summary>
    public static float HeadingAt(float x) => MathF.Atan2(1f, MiddleSlope(x)) * (180f / MathF.PI);

    /// <summary>A point at x and an offset from the middle (positive inland), on the ground.</summary>
    public static Vector3 PointAt(float x, float offset) => new(x, PathHeight, MiddleZ(x) + offset);

    /// <summary>Ground height at a world point: the flat path, a beach sloping into the sea, grass rising inland.</summary>
    public static float Height(float x, float z)
    {
        float d = z - MiddleZ(x);
        if (d >= -HalfWidth && d <= HalfWidth) return PathHeight;
        if (d > HalfWidth)
        {
            float s = d - HalfWidth;
            return PathHeight + MathF.Min(4f, s * 0.3f) + 0.3f * MathF.Sin(x * 0.31f) * MathF.Min(1f, s * 0.2f);
        }
        float b = -d - HalfWidth;
        // Down to the waterline across the beach, then a steeper drop into deep water.
        float beach = PathHeight - b * (PathHeight / BeachWidth);
        return b <= BeachWidth ? beach : MathF.Max(-5f, -(b - BeachWidth) * 0.6f);
    }

    /// <summary>The ground as a height field (the field's origin is its object's position, the world origin).</summary>
    public static HeightField BuildHeights()
    {
        var f = new HeightField(SamplesX, SamplesZ, CellSize, new Vector2(FieldMinX, FieldMinZ));
        for (int iz = 0; iz < SamplesZ; iz++)
            for (int ix = 0; ix < SamplesX; ix++)
                f[ix, iz] = Height(FieldMinX + ix * CellSize, FieldMinZ + iz * CellSize);
        return f;
    }

    /// <summary>One colour per sample: a warm sand path with pale edges, beach sand darkening where wet, grass inland.</summary>
    public static Color32[] Paint(HeightField f)
    {
        var colors = new Color32[f.Heights.Length];
        for (int iz = 0; iz < f.SamplesZ; iz++)
        {
            for (int ix = 0; ix < f.SamplesX; ix++)
            {
                float x = FieldMinX + ix * CellSize, z = FieldMinZ + iz * CellSize;
                float d = z - MiddleZ(x);
                float h = f[ix, iz];
                Color32 c;
                if (MathF.Abs(d) <= HalfWidth - 1f) c = (((int)MathF.Floor(x / 8f)) & 1) == 0 ? new Color32(206, 128, 66) : new Color32(196, 118, 60);
                else if (MathF.Abs(d) <= HalfWidth + 0.5f) c = new Color32(236, 196, 120);
                else if (d > 0) c = d < HalfWidth + 2.5f ? new Color32(150, 200, 90) : new Color32(104, 178, 72);
                else if (h > 0.35f) c = new Color32(246, 222, 160);
                else if (h > -0.6f) c = new Color32(214, 190, 138);
                else c = new Color32(190, 172, 130);
                colors[iz * f.SamplesX + ix] = c;
            }
        }
        return colors;
    }
}
