namespace DinoHaven.Platform.Rendering;

/// <summary>Baked light maps: pictures that brighten surfaces, which quality levels remove and put back.</summary>
public sealed class Lightmaps
{
    /// <summary>The light maps in force; empty when removed.</summary>
    public List<Texture> Active { get; } = new();

    public bool InForce => Active.Count > 0;

    /// <summary>Takes the maps out, handing back what was in force so it can be put back.</summary>
    public Texture[] Remove()
    {
        var was = Active.ToArray();
        Active.Clear();
        return was;
    }

    public void Restore(IEnumerable<Texture> maps)
    {
        Active.Clear();
        Active.AddRange(maps);
    }
}
