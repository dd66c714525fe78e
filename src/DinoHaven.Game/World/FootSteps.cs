using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.Physics;

namespace DinoHaven.Game.World;

/// <summary>
/// On a trigger volume at a creature's foot: a foot touching something tagged "Ground" while the
/// creature's animation plays faster than a quarter speed plays one random clip of
/// <see cref="FootStepsAudio"/> on <see cref="OurAudioSource"/>, over whatever plays there already.
/// </summary>
public sealed class FootSteps : Component
{
    public const string GroundTag = "Ground";

    /// <summary>The creature's state machine; its playback speed (not its "Speed" parameter) gates the steps.</summary>
    public StateMachine anim = null!;

    /// <summary>At least one clip.</summary>
    public AudioClip[] FootStepsAudio = [];

    public AudioSource OurAudioSource = null!;

    public int WaitCount;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Tag != GroundTag || !(anim.Speed > 0.25f)) return;
        OurAudioSource.PlayOneShot(FootStepsAudio[Rng.Range(0, FootStepsAudio.Length)]);
    }
}
