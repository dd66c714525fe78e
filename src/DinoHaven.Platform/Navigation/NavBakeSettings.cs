namespace DinoHaven.Platform.Navigation;

/// <summary>How <see cref="NavGrid.Bake"/> decides which cells each kind of agent may use. Lengths in world units.</summary>
public sealed class NavBakeSettings
{
    /// <summary>Edge of one grid cell.</summary>
    public float CellSize { get; set; } = 1f;

    /// <summary>Steepest ground a walker climbs, in degrees.</summary>
    public float MaxSlope { get; set; } = 40f;

    /// <summary>Deepest water a walker may stand in (to drink).</summary>
    public float ShallowDepth { get; set; } = 1.2f;

    /// <summary>Shallowest water a swimmer may use.</summary>
    public float SwimDepth { get; set; } = 2f;

    /// <summary>Obstacles are grown by this much so that agents keep clear of them.</summary>
    public float AgentRadius { get; set; } = 0.5f;

    /// <summary>Height above the ground that an obstacle must reach into to block a cell.</summary>
    public float AgentHeight { get; set; } = 2f;

    /// <summary>Layers whose solid, body-less colliders block cells (none by default).</summary>
    public int ObstacleLayers { get; set; }

    internal void Validate()
    {
        if (!(CellSize > 0) || !float.IsFinite(CellSize)) throw new ArgumentOutOfRangeException(nameof(CellSize), $"navigation cell size {CellSize} must be positive");
        if (!(MaxSlope >= 0 && MaxSlope <= 90)) throw new ArgumentOutOfRangeException(nameof(MaxSlope), $"maximum slope {MaxSlope} must be within 0..90 degrees");
        if (!(ShallowDepth >= 0)) throw new ArgumentOutOfRangeException(nameof(ShallowDepth), $"shallow depth {ShallowDepth} must not be negative");
        if (!(SwimDepth >= 0)) throw new ArgumentOutOfRangeException(nameof(SwimDepth), $"swim depth {SwimDepth} must not be negative");
        if (!(AgentRadius >= 0)) throw new ArgumentOutOfRangeException(nameof(AgentRadius), $"agent radius {AgentRadius} must not be negative");
        if (!(AgentHeight > 0)) throw new ArgumentOutOfRangeException(nameof(AgentHeight), $"agent height {AgentHeight} must be positive");
    }
}
