using System.Numerics;

namespace DinoHaven.Game.Content.Island;

/// <summary>
/// Where the spots of one planting area lie: rows of <c>columns</c> mounds, <see cref="IslandLayout.SpotSpacing"/>
/// apart, the last row centred, the whole block centred on the area's centre.
/// </summary>
internal sealed class GardenPlan
{
    public GardenPlan(Vector2 centre, int count, int columns)
    {
        Centre = centre;
        columns = Math.Max(1, Math.Min(columns, Math.Max(1, count)));
        int rows = (count + columns - 1) / columns;
        float s = IslandLayout.SpotSpacing;
        var offsets = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            int row = i / columns, col = i % columns;
            int inRow = row == rows - 1 ? count - row * columns : columns;
            float x = (col - (inRow - 1) * 0.5f) * s;
            float z = ((rows - 1) * 0.5f - row) * s;
            offsets[i] = new Vector2(x, z);
        }
        Offsets = offsets;
        HalfExtent = new Vector2((columns - 1) * 0.5f * s, (rows - 1) * 0.5f * s);
        float far = 0;
        foreach (var o in offsets) far = Math.Max(far, o.Length());
        // The kid standing just beyond an outer mound (3.5 units) is still in the area.
        PatchSize = (int)MathF.Ceiling(far + 4f);
        FenceHalfExtent = HalfExtent + new Vector2(3.5f, 3.5f);
    }

    public Vector2 Centre { get; }

    /// <summary>Spot positions relative to the centre.</summary>
    public Vector2[] Offsets { get; }

    /// <summary>Half the size of the block of spot centres.</summary>
    public Vector2 HalfExtent { get; }

    /// <summary>Half the size of the fenced rectangle.</summary>
    public Vector2 FenceHalfExtent { get; }

    /// <summary>Radius round the centre that covers every spot with room to stand at it.</summary>
    public int PatchSize { get; }

    /// <summary>Radius of the flattened ground round the plot.</summary>
    public float FlatRadius => FenceHalfExtent.Length() + 5f;

    public bool InsideFence(Vector2 p, float margin = 0f)
    {
        Vector2 d = Vector2.Abs(p - Centre);
        return d.X <= FenceHalfExtent.X + margin && d.Y <= FenceHalfExtent.Y + margin;
    }

    public static GardenPlan[] ForCounts(IReadOnlyList<int> counts)
    {
        var plans = new GardenPlan[IslandLayout.AreaCentres.Length];
        for (int a = 0; a < plans.Length; a++)
            plans[a] = new GardenPlan(IslandLayout.AreaCentres[a], counts[a], IslandLayout.SpotColumns[a]);
        return plans;
    }
}
