namespace DinoHaven.Game.Creature;

// What the locomotion calls on the creature controller before the creature's actions exist:
// the flags it reads and empty actions. The actions work fills these in (and may move them
// into its own files).
public sealed partial class AnimationStates
{
    /// <summary>A jump is under way: the space key starts no other.</summary>
    public bool Jump;

    /// <summary>The kid character has reached the fish it chased.</summary>
    public bool NearFish;

    /// <summary>Index of the fish this character goes after, into the fish lists.</summary>
    public int FishNearNo;

    /// <summary>Space key of the steered character: jump. Empty until the actions land.</summary>
    public void JumpClicked() { }

    /// <summary>One frame of a wandering character's drink. Empty until the actions land.</summary>
    public void DrinkNonControllable() { }

    /// <summary>A wandering character's drink is over. Empty until the actions land.</summary>
    public void DrinkWaterEnd() { }

    /// <summary>A wandering character has caught its fish and eats it. Empty until the actions land.</summary>
    public void EatFood() { }

    /// <summary>A wandering character has reached its crop and eats it. Empty until the actions land.</summary>
    public void EatVeg() { }
}
