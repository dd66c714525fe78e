namespace DinoHaven.Game.Content.Island;

/// <summary>Seams for tests and tools: the island's seed and the spot counts the garden is built with.</summary>
internal sealed class IslandBuildOptions
{
    public int Seed = IslandLayout.Seed;

    /// <summary>Spots built per area; the validator still demands the garden's fixed counts.</summary>
    public int[] SpotCounts = (int[])IslandLayout.SpotCounts.Clone();

    /// <summary>Whether to bake the navigation grid (the slowest step; some tests do without).</summary>
    public bool BakeNavigation = true;
}
