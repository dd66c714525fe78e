using System.Buffers.Binary;

namespace DinoHaven.Platform.Audio;

/// <summary>
/// Writes the mix the game sends to the sound device as a 16-bit mono WAV file, frame by frame:
/// every voice that played during the frame at its volume (source volume, one-shot scale, master
/// volume; silent when muted, held while paused). It reads only the audio model, so it works
/// headless and in a window, with or without a device. Call <see cref="MixFrame"/> after each
/// frame; the header is brought up to date every second, so a file cut short still plays.
/// </summary>
public sealed class AudioMixdown : IDisposable
{
    public const int SampleRate = 22050;
    private const int HeaderBytes = 44;

    private readonly Runtime _runtime;
    private readonly FileStream _file;
    private float[] _mix = new float[2048];
    private byte[] _bytes = new byte[4096];
    private double _owed;
    private long _samples, _samplesAtHeader;

    public AudioMixdown(Runtime runtime, string path)
    {
        _runtime = runtime;
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader();
    }

    /// <summary>Samples written so far.</summary>
    public long Samples => _samples;

    /// <summary>Mixes the frame just stepped (its unscaled length) onto the end of the file.</summary>
    public void MixFrame()
    {
        float dt = _runtime.Time.UnscaledDeltaTime;
        _owed += dt * SampleRate;
        int n = (int)_owed;
        if (n <= 0) return;
        _owed -= n;
        if (_mix.Length < n) _mix = new float[n];
        Array.Clear(_mix, 0, n);
        var audio = _runtime.Audio;
        if (!audio.Paused)
        {
            var voices = audio.Voices;
            for (int i = 0; i < voices.Count; i++) Add(voices[i], dt, n);
        }
        Write(n);
        if (_samples - _samplesAtHeader >= SampleRate) WriteHeader();
    }

    // A voice sounded over the last frame: from dt before its position up to it (wrapped when it loops).
    private void Add(Voice v, float dt, int n)
    {
        if (v.Paused) return;
        float volume = v.Volume;
        if (volume <= 0f) return;
        var clip = v.Clip;
        var data = clip.Samples;
        float length = clip.Length;
        int channels = Math.Max(1, clip.Channels);
        int frames = data.Length / channels;
        if (frames == 0 || length <= 0f) return;
        float start = v.Position - dt;
        bool loop = v.Loop;
        for (int i = 0; i < n; i++)
        {
            float t = start + i / (float)SampleRate;
            if (t < 0f)
            {
                if (!loop) continue;
                t += length;
            }
            int f = (int)(t * clip.SampleRate);
            if (f >= frames)
            {
                if (!loop) break;
                f %= frames;
            }
            if (f < 0) continue;
            _mix[i] += data[f * channels] * volume;
        }
    }

    private void Write(int n)
    {
        if (_bytes.Length < n * 2) _bytes = new byte[n * 2];
        for (int i = 0; i < n; i++)
        {
            float s = Math.Clamp(_mix[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(i * 2), (short)MathF.Round(s * 32767f));
        }
        _file.Write(_bytes, 0, n * 2);
        _samples += n;
    }

    private void WriteHeader()
    {
        long at = _file.Position;
        Span<byte> h = stackalloc byte[HeaderBytes];
        uint data = (uint)Math.Min(uint.MaxValue - HeaderBytes, _samples * 2);
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], data + HeaderBytes - 8);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 1);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], SampleRate * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
        _file.Position = 0;
        _file.Write(h);
        _file.Position = Math.Max(at, HeaderBytes);
        _file.Flush();
        _samplesAtHeader = _samples;
    }

    public void Dispose()
    {
        WriteHeader();
        _file.Dispose();
    }
}
