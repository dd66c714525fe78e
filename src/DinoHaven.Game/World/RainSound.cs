using DinoHaven.Platform;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.World;

/// <summary>The sound of the rain: a loop whose volume follows the rain effect's intensity, silent and stopped when dry.</summary>
public sealed class RainSound : Component
{
    public ParticleEffect? Effect;
    public AudioSource? Audio;

    /// <summary>Volume at full rain.</summary>
    public float MaxVolume = 0.35f;

    protected override void OnFrame()
    {
        if (Audio is null) return;
        float k = Effect is not null && Effect.IsActive ? Effect.Intensity : 0f;
        if (k > 0f)
        {
            Audio.Volume = k * MaxVolume;
            if (!Audio.IsPlaying) Audio.Play();
        }
        else if (Audio.IsPlaying) Audio.Stop();
    }
}
