using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Game.World;

/// <summary>
/// On a creature's trigger volume: something tagged "BumpAnimal" running into it knocks the creature
/// over (the bool "Fall"; the fall animation's end clears it again).
/// </summary>
public sealed class Bump : Component
{
    public const string BumperTag = "BumpAnimal";

    public StateMachine anim = null!;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Tag == BumperTag) anim.SetBool("Fall", true);
    }
}
