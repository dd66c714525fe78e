namespace DinoHaven.Game.Content.Characters;

/// <summary>What a pose driver needs from an animation: the current state, how far through it, and the speed.</summary>
public interface IPoseSource
{
    /// <summary>Name of the current state (see <see cref="CharacterStates"/>).</summary>
    string StateName { get; }

    /// <summary>Progress through the current state: 0 at its start, 1 at its end (loops count on past 1).</summary>
    float NormalizedTime { get; }

    /// <summary>The "Speed" parameter (1 is a full run).</summary>
    float Speed { get; }
}
