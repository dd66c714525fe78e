namespace DinoHaven.Platform.Physics;

/// <summary>Bit masks over the 32 object layers: bit n set means layer n takes part.</summary>
public static class LayerMask
{
    /// <summary>Every layer.</summary>
    public const int All = -1;

    /// <summary>No layer.</summary>
    public const int None = 0;

    /// <summary>A mask of the given layers (each 0..31).</summary>
    public static int Of(params int[] layers)
    {
        int mask = 0;
        foreach (int layer in layers)
        {
            if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layers), $"layer {layer} is outside 0..31");
            mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>Every layer but the given ones.</summary>
    public static int AllBut(params int[] layers) => ~Of(layers);

    /// <summary>True when the mask includes the layer.</summary>
    public static bool Contains(int mask, int layer) => (uint)layer <= 31 && (mask & (1 << layer)) != 0;
}
