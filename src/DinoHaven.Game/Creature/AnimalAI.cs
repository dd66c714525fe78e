using DinoHaven.Platform;

namespace DinoHaven.Game.Creature;

/// <summary>
/// A character's locomotion. For now it carries only what the vitals read and write; steering,
/// wandering, spawning and the water probe land here with the locomotion work.
/// </summary>
public sealed class AnimalAI : Component
{
    /// <summary>Character number, index into every per-character list.</summary>
    public int AnimalNo;

    /// <summary>Current ground speed; 0.35 or less counts as resting for the energy step.</summary>
    public float Speed;

    /// <summary>Set when a steered character's energy ran out: it then moves at a fifth of its speed.</summary>
    public bool EnergyLow;

    /// <summary>The player steers this character.</summary>
    public bool AnimalControlable;

    /// <summary>The character lies on the ground (sleeping or collapsed).</summary>
    public bool AnimalLaying;

    /// <summary>Lies the character down. Stopping the agent, the lying collider and the snore land with the locomotion work.</summary>
    public void LayDown() => AnimalLaying = true;
}
