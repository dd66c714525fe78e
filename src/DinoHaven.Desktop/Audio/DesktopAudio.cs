using DinoHaven.Platform;
using DinoHaven.Platform.Audio;
using DinoHaven.Desktop.Window;
using Raylib_cs;

namespace DinoHaven.Desktop.Audio;

/// <summary>
/// Plays the runtime's voices through the sound device, mirroring them once a frame: each clip is
/// uploaded once as a device sound, overlapping voices of one clip play through aliases of it,
/// volume (already muted and mastered) follows the voice, a looping voice starts again when its
/// sound ends, a restarted voice plays again from the top, and a paused voice (the global pause or
/// its source's) pauses its sound until it runs again. With no device the game runs silent (said once
/// in the log) and every call does nothing.
/// </summary>
public sealed class DesktopAudio(Runtime runtime)
{
    /// <summary>Most sounds of one clip playing at once; further overlapping voices stay silent.</summary>
    public const int MaxPerClip = 16;

    private readonly Dictionary<AudioClip, DeviceClip> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Playing> _playing = new();
    private readonly Stack<Playing> _spare = new();
    private readonly List<int> _gone = new();
    private bool _initialised;
    private int _frame;

    public Runtime Runtime { get; } = runtime;

    /// <summary>True once a sound device is open.</summary>
    public bool IsReady { get; private set; }

    /// <summary>Voices now mirrored onto device sounds.</summary>
    public int PlayingCount => _playing.Count;

    /// <summary>Clips uploaded to the device so far.</summary>
    public int ClipCount => _clips.Count;

    /// <summary>True while the device sound of a voice is playing (for checks and tests).</summary>
    public bool IsSounding(int voiceId) =>
        IsReady && _playing.TryGetValue(voiceId, out var p)
        && (p.IsMusic ? (bool)Raylib.IsMusicStreamPlaying(p.Music) : p.Slot is not null && Raylib.IsSoundPlaying(p.Slot.Sound));

    public void Init()
    {
        if (_initialised) return;
        _initialised = true;
        // Without a sound device the one line below says so: ALSA's and raylib's own lines about
        // it are kept back (raylib's log shows errors only while the device opens).
        AlsaQuiet.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try { Raylib.InitAudioDevice(); }
        finally { Raylib.SetTraceLogLevel(RaylibLog.Level); }
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady) Runtime.Log.Once("audio-device", LogLevel.Warning, "no sound device could be opened: the game runs silent");
    }

    /// <summary>Mirrors the runtime's voices onto device sounds, once per frame after the runtime's step.</summary>
    public void Update()
    {
        if (!IsReady) return;
        _frame++;
        var voices = Runtime.Audio.Voices;
        for (int i = 0; i < voices.Count; i++) Mirror(voices[i]);

        // Voices that ended or were stopped give their sound back.
        foreach (var pair in _playing)
            if (pair.Value.SeenFrame != _frame) _gone.Add(pair.Key);
        for (int i = 0; i < _gone.Count; i++)
        {
            var p = _playing[_gone[i]];
            _playing.Remove(_gone[i]);
            Release(p);
            _spare.Push(p);
        }
        _gone.Clear();
    }

    private void Mirror(Voice voice)
    {
        if (!_playing.TryGetValue(voice.Id, out var p))
        {
            p = Start(voice);
            if (p is null) return;
            _playing.Add(voice.Id, p);
        }
        p.SeenFrame = _frame;
        if (p.IsMusic) MirrorMusic(voice, p);
        else MirrorSound(voice, p);
    }

    private Playing? Start(Voice voice)
    {
        var set = ClipOf(voice.Clip);
        if (!set.Valid) return null;
        Playing p;
        if (voice.Loop && set.TryOpenStream(out var music))
        {
            // A looping voice streams, so its loop joins without a gap.
            p = _spare.Count > 0 ? _spare.Pop() : new Playing();
            p.IsMusic = true;
            p.Music = music;
        }
        else
        {
            var slot = Acquire(set, voice.Id);
            if (slot is null) return null;
            p = _spare.Count > 0 ? _spare.Pop() : new Playing();
            p.IsMusic = false;
            p.Slot = slot;
        }
        p.Volume = -1f;
        p.Generation = voice.Generation;
        p.Started = false;
        p.Held = false;
        return p;
    }

    private static void MirrorSound(Voice voice, Playing p)
    {
        var sound = p.Slot!.Sound;
        float volume = voice.Volume;
        if (volume != p.Volume) Raylib.SetSoundVolume(sound, volume);
        p.Volume = volume;

        if (voice.Paused)
        {
            if (p.Started && !p.Held) Raylib.PauseSound(sound);
            p.Held = true;
            return;
        }
        // Device sounds cannot start part-way: a voice started or moved elsewhere plays from the top.
        if (!p.Started || voice.Generation != p.Generation)
        {
            Raylib.PlaySound(sound);
            p.Started = true;
            p.Held = false;
            p.Generation = voice.Generation;
            return;
        }
        if (p.Held)
        {
            Raylib.ResumeSound(sound);
            p.Held = false;
            return;
        }
        if (voice.Loop && !Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound);
    }

    private static void MirrorMusic(Voice voice, Playing p)
    {
        float volume = voice.Volume;
        if (volume != p.Volume) Raylib.SetMusicVolume(p.Music, volume);
        p.Volume = volume;
        bool loop = voice.Loop;
        if (loop != (bool)p.Music.Looping) p.Music.Looping = loop;

        if (voice.Paused)
        {
            if (p.Started && !p.Held) Raylib.PauseMusicStream(p.Music);
            p.Held = true;
            return;
        }
        if (!p.Started)
        {
            Raylib.PlayMusicStream(p.Music);
            if (voice.Position > 0.01f) Raylib.SeekMusicStream(p.Music, voice.Position);
            p.Started = true;
        }
        else if (voice.Generation != p.Generation)
        {
            if (!Raylib.IsMusicStreamPlaying(p.Music)) Raylib.PlayMusicStream(p.Music);
            Raylib.SeekMusicStream(p.Music, Math.Max(0f, voice.Position));
        }
        else if (p.Held) Raylib.ResumeMusicStream(p.Music);
        p.Held = false;
        p.Generation = voice.Generation;
        Raylib.UpdateMusicStream(p.Music);
    }

    private static void Release(Playing p)
    {
        if (p.IsMusic)
        {
            Raylib.StopMusicStream(p.Music);
            Raylib.UnloadMusicStream(p.Music);
            p.Music = default;
        }
        else if (p.Slot is not null)
        {
            Raylib.StopSound(p.Slot.Sound);
            p.Slot.VoiceId = 0;
            p.Slot = null;
        }
    }

    private DeviceClip ClipOf(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip, out var set))
        {
            set = new DeviceClip(clip);
            _clips.Add(clip, set);
        }
        return set;
    }

    private static DeviceClip.Slot? Acquire(DeviceClip set, int voiceId)
    {
        for (int i = 0; i < set.Slots.Count; i++)
        {
            var s = set.Slots[i];
            if (s.VoiceId != 0) continue;
            s.VoiceId = voiceId;
            return s;
        }
        if (set.Slots.Count >= MaxPerClip) return null;
        var alias = new DeviceClip.Slot { Sound = Raylib.LoadSoundAlias(set.Slots[0].Sound), IsAlias = true, VoiceId = voiceId };
        set.Slots.Add(alias);
        return alias;
    }

    public void Close()
    {
        foreach (var pair in _playing) Release(pair.Value);
        _playing.Clear();
        foreach (var pair in _clips) pair.Value.Unload();
        _clips.Clear();
        if (IsReady) Raylib.CloseAudioDevice();
        IsReady = false;
        _initialised = false;
    }

    private sealed class Playing
    {
        public DeviceClip.Slot? Slot;
        public Music Music;
        public bool IsMusic;
        public float Volume;
        public int Generation;
        public int SeenFrame;

        /// <summary>The device sound has been started for this voice.</summary>
        public bool Started;

        /// <summary>Paused on the device because the voice is paused.</summary>
        public bool Held;
    }
}
