/*
 * Converts a clip's float samples once into a WAV image, from which the sound and any streams are
 * made. The constructor fills the first slot; DesktopAudio hands slots to voices and appends
 * aliases when none is free. Streams read the same native bytes, so they must be closed before
 * Unload frees them.
 */
using DinoHaven.Platform.Audio;
using Raylib_cs;

namespace DinoHaven.Desktop.Audio;

/// <summary>
/// A clip on the device: its samples as a 16-bit WAV image in native memory (kept while
/// streams may read it), one sound made from it and the aliases that overlap it.
/// </summary>
internal sealed unsafe class DeviceClip
{
    private const int HeaderBytes = 44;
    private readonly byte* _wav;
    private readonly int _wavBytes;

    public DeviceClip(AudioClip clip)
    {
        int frames = clip.FrameCount;
        // An empty clip leaves Valid false, Slots empty and the pointer null, so callers check
        // Valid before using the first slot.
        if (frames <= 0) return;
        int samples = frames * clip.Channels;
        // For example, 100 stereo frames are 200 samples, 400 data bytes and 444 bytes in all.
        _wavBytes = HeaderBytes + samples * 2;
        _wav = (byte*)Raylib.MemAlloc((uint)_wavBytes);
        WriteHeader(_wav, samples * 2, clip.SampleRate, clip.Channels);
        var data = (short*)(_wav + HeaderBytes);
        var src = clip.Samples;
        for (int i = 0; i < samples; i++)
        {
            float v = src[i];
            // Clamp lets NaN through, so it is turned into silence first. The clamp then keeps the
            // product within ±32767, which fits a short.
            v = float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);
            data[i] = (short)MathF.Round(v * 32767f);
        }
        // The wave takes frames, not samples times channels, and its data starts past the header
        // because raylib expects bare samples here.
        var wave = new Wave
        {
            SampleCount = (uint)frames,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = data,
        };
        var sound = Raylib.LoadSoundFromWave(wave);
        Valid = Raylib.IsSoundValid(sound);
        Slots.Add(new Slot { Sound = sound });
    }

    /// <summary>
    /// Field initialisers run before the constructor body, so the list exists when the first slot
    /// is added.
    /// </summary>
    public readonly List<Slot> Slots = new();
    public readonly bool Valid;

    /// <summary>Opens a stream of the clip (each looping voice has its own).</summary>
    public bool TryOpenStream(out Music music)
    {
        music = default;
        if (_wav is null) return false;
        // raylib chooses the decoder by this extension, read as a null-terminated string.
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _wav, _wavBytes);
        if (Raylib.IsMusicValid(music)) return true;
        music = default;
        return false;
    }

    private static void WriteHeader(byte* p, int dataBytes, int rate, int channels)
    {
        var span = new Span<byte>(p, HeaderBytes);
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the data.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(span[24..], rate);
        // Bytes per second: 44100 Hz stereo gives 44100 * 2 * 2 = 176400.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(span[28..], rate * channels * 2);
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
    }

    public void Unload()
    {
        // Runs backwards so that aliases, added after the first sound, go before the sound whose
        // samples they share.
        for (int i = Slots.Count - 1; i >= 0; i--)
        {
            if (Slots[i].IsAlias) Raylib.UnloadSoundAlias(Slots[i].Sound);
            else if (Valid) Raylib.UnloadSound(Slots[i].Sound);
        }
        Slots.Clear();
        if (_wav is not null) Raylib.MemFree(_wav);
    }

    /// <summary>One device sound of the clip (the first, or an alias of it) and the voice using it (0 = free).</summary>
    internal sealed class Slot
    {
        public Sound Sound;
        /// <summary>
        /// Decides which raylib call unloads the sound, as an alias does not own its samples.
        /// </summary>
        public bool IsAlias;
        public int VoiceId;
    }
}
