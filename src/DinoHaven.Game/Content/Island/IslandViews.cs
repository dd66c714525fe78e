using System.Numerics;

namespace DinoHaven.Game.Content.Island;

/// <summary>Named camera poses over the island (the start view, screenshots and checks of the look).</summary>
public static class IslandViews
{
    public static IslandView Garden => new("garden", new Vector3(-135f, 32f, -290f), new Vector3(-62f, 2f, -180f), 240f);
    public static IslandView Shore => new("shore", new Vector3(-300f, 10f, -205f), new Vector3(-200f, 1f, -110f), 220f);
    public static IslandView Lagoon => new("lagoon", new Vector3(110f, 24f, -40f), new Vector3(225f, 0f, 50f), 240f);
    public static IslandView Overview => new("overview", new Vector3(60f, 330f, -560f), new Vector3(0f, 0f, 0f), 1400f);
    public static IslandView Hut => new("hut", new Vector3(-30f, 14f, -118f), new Vector3(-15f, 4f, -148f), 200f);

    public static IReadOnlyList<IslandView> All { get; } = [Garden, Shore, Lagoon, Overview, Hut];

    /// <summary>The view of that name (case-insensitive), or null.</summary>
    public static IslandView? Named(string name)
    {
        foreach (var v in All) if (string.Equals(v.Name, name, StringComparison.OrdinalIgnoreCase)) return v;
        return null;
    }
}
