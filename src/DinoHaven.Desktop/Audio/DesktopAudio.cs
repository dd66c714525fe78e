using DinoHaven.Platform;
using DinoHaven.Platform.Audio;
using Raylib_cs;

namespace DinoHaven.Desktop.Audio;

/// <summary>
/// Plays the runtime's voices through the sound device, mirroring them once a frame: each clip is
/// uploaded once as a device sound, overlapping voices of one clip play through aliases of it,
/// volume and mute follow the voice, a looping voice starts again when its sound ends, and the
/// global pause pauses and resumes every sound. With no device the game runs silent (said once
/// in the log) and every call does nothing.
/// </summary>
public sealed class DesktopAudio(Runtime runtime)
{
    /// <summary>Most sounds of one clip playing at once; further overlapping voices stay silent.</summary>
    public const int MaxPerClip = 16;

    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Playing> _playing = new();
    private readonly Stack<Playing> _spare = new();
    private readonly List<int> _gone = new();
    private bool _initialised, _paused;
    private float _master = -1f;
    private int _frame;

    public Runtime Runtime { get; } = runtime;

    /// <summary>True once a sound device is open.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Voices now mirrored onto device sounds.</summary>
    public int PlayingCount => _playing.Count;

    /// <summary>Clips uploaded to the device so far.</summary>
    public int ClipCount => _clips.Count;

    public void Init()
    {
        if (_initialised) return;
        _initialised = true;
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady) Runtime.Log.Once("audio-device", LogLevel.Warning, "no sound device could be opened: the game runs silent");
    }

    /// <summary>Mirrors the runtime's voices onto device sounds, once per frame.</summary>
    public void Update()
    {
        if (!IsReady) return;
        _frame++;
        var audio = Runtime.Audio;
        float master = Math.Clamp(audio.MasterVolume, 0f, 1f);
        if (master != _master) Raylib.SetMasterVolume(master);
        _master = master;

        bool paused = audio.Paused;
        if (paused != _paused)
        {
            foreach (var pair in _playing)
            {
                var p = pair.Value;
                if (p.Pending) continue;
                if (paused) Raylib.PauseSound(p.Slot.Sound);
                else Raylib.ResumeSound(p.Slot.Sound);
            }
            _paused = paused;
        }

        var voices = audio.Voices;
        for (int i = 0; i < voices.Count; i++) Mirror(voices[i], paused);

        // Voices that ended or were stopped give their sound back.
        foreach (var pair in _playing)
            if (pair.Value.SeenFrame != _frame) _gone.Add(pair.Key);
        for (int i = 0; i < _gone.Count; i++)
        {
            var p = _playing[_gone[i]];
            _playing.Remove(_gone[i]);
            Raylib.StopSound(p.Slot.Sound);
            p.Slot.VoiceId = 0;
            p.Slot = null!;
            _spare.Push(p);
        }
        _gone.Clear();
    }

    private void Mirror(Voice voice, bool paused)
    {
        if (!_playing.TryGetValue(voice.Id, out var p))
        {
            var slot = Acquire(voice.Clip, voice.Id);
            if (slot is null) return;
            p = _spare.Count > 0 ? _spare.Pop() : new Playing();
            p.Slot = slot;
            p.Volume = -1f;
            p.LastPosition = voice.Position;
            p.Pending = true;
            _playing.Add(voice.Id, p);
        }
        p.SeenFrame = _frame;
        var sound = p.Slot.Sound;
        float volume = voice.Muted ? 0f : Math.Clamp(voice.Volume, 0f, 1f);
        if (volume != p.Volume) Raylib.SetSoundVolume(sound, volume);
        p.Volume = volume;
        if (paused) return;
        if (p.Pending)
        {
            Raylib.PlaySound(sound);
            p.Pending = false;
        }
        else if (voice.Position + 0.05f < p.LastPosition) Raylib.PlaySound(sound); // played again from the start
        else if (voice.Loop && !Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound);
        p.LastPosition = voice.Position;
    }

    private Slot? Acquire(AudioClip clip, int voiceId)
    {
        if (!_clips.TryGetValue(clip, out var set))
        {
            set = new ClipSounds(Upload(clip));
            _clips.Add(clip, set);
        }
        if (!set.Valid) return null;
        for (int i = 0; i < set.Slots.Count; i++)
        {
            var s = set.Slots[i];
            if (s.VoiceId != 0) continue;
            s.VoiceId = voiceId;
            return s;
        }
        if (set.Slots.Count >= MaxPerClip) return null;
        var alias = new Slot { Sound = Raylib.LoadSoundAlias(set.Slots[0].Sound), IsAlias = true, VoiceId = voiceId };
        set.Slots.Add(alias);
        return alias;
    }

    /// <summary>The clip as 16-bit PCM in a device sound (the float samples clamped to -1..1).</summary>
    private static unsafe Sound Upload(AudioClip clip)
    {
        int frames = clip.FrameCount;
        if (frames <= 0) return default;
        int samples = frames * clip.Channels;
        var data = (short*)Raylib.MemAlloc((uint)(samples * sizeof(short)));
        var src = clip.Samples;
        for (int i = 0; i < samples; i++)
        {
            float v = src[i];
            v = float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);
            data[i] = (short)MathF.Round(v * 32767f);
        }
        var wave = new Wave
        {
            SampleCount = (uint)frames,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = data,
        };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.MemFree(data);
        return sound;
    }

    public void Close()
    {
        foreach (var pair in _clips)
        {
            var slots = pair.Value.Slots;
            for (int i = slots.Count - 1; i >= 0; i--)
            {
                if (slots[i].IsAlias) Raylib.UnloadSoundAlias(slots[i].Sound);
                else if (pair.Value.Valid) Raylib.UnloadSound(slots[i].Sound);
            }
        }
        _clips.Clear();
        _playing.Clear();
        if (IsReady) Raylib.CloseAudioDevice();
        IsReady = false;
        _initialised = false;
    }

    private sealed class Slot
    {
        public Sound Sound;
        public bool IsAlias;
        public int VoiceId;
    }

    private sealed class ClipSounds
    {
        public ClipSounds(Sound sound)
        {
            Valid = Raylib.IsSoundValid(sound);
            Slots.Add(new Slot { Sound = sound });
        }

        public readonly List<Slot> Slots = new();
        public readonly bool Valid;
    }

    private sealed class Playing
    {
        public Slot Slot = null!;
        public float Volume;
        public float LastPosition;
        public int SeenFrame;
        public bool Pending;
    }
}
