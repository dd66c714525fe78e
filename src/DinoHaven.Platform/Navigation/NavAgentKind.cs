namespace DinoHaven.Platform.Navigation;

/// <summary>Which part of the navigation grid an agent may use.</summary>
public enum NavAgentKind
{
    /// <summary>Land that is not too steep, and shallow water a creature can stand in to drink.</summary>
    Walker,

    /// <summary>Water deep enough for a fish.</summary>
    Swimmer,

    /// <summary>
    /// The open air over the whole grid: a flyer keeps its cruising height (the agent's base offset)
    /// over the ground or the water, whichever is higher.
    /// </summary>
    Flyer,
}
