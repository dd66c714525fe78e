/*
 * Holds sound data fully in memory and derives its duration from array size, channels and rate.
 * Audio sources end or wrap voices by that length, and the mixdown picks samples by the same rate
 * and channel count.
 */
namespace DinoHaven.Platform.Audio;

/// <summary>A sound as PCM samples (floats in [-1, 1], interleaved by channel).</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 22050, int channels = 1)
    {
        // Length divides by the rate and FrameCount by the channels, so neither may be zero.
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Frames: samples per channel.</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public override string ToString() => $"{Name} ({Length:0.00} s)";
}
