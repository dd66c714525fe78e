namespace DinoHaven.Platform.Animation;

/// <summary>
/// Plays a <see cref="Sequence"/>: in each animation step its time advances by the scaled frame time
/// × <see cref="Speed"/> (or the unscaled time with <see cref="UseUnscaledTime"/>) and every entry whose
/// time the step reached runs once, in time order; entries at 0 run in the first step after
/// <see cref="Play()"/>. When the time reaches the sequence's length the player stops. Paths are
/// resolved below the player's object when play starts. Clips it starts begin to advance in the
/// next animation step of their players.
/// </summary>
public sealed class SequencePlayer : Component
{
    // Sums of frame times fall a hair short of round values: within this an entry's time counts as reached.
    private const float Slack = 1e-5f;

    private SceneObject?[] _objects = Array.Empty<SceneObject?>();
    private ClipPlayer?[] _players = Array.Empty<ClipPlayer?>();
    private Sequence? _resolvedFor;
    private int _nextEntry;

    /// <summary>The sequence <see cref="Play()"/> plays.</summary>
    public Sequence? Sequence;

    /// <summary>Plays the sequence when the player starts.</summary>
    public bool PlayOnStart;

    public float Speed = 1f;

    public bool UseUnscaledTime;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the sequence (hides the component's clock: use Runtime.Time for that).</summary>
    public new float Time { get; private set; }

    /// <summary>Plays <see cref="Sequence"/> from its start.</summary>
    public void Play()
    {
        var seq = Sequence;
        if (seq is null)
        {
            if (SceneObjectOrNull is not null) Runtime.Log.Once($"sequence-none|{SceneObject.Path}", LogLevel.Warning, $"{SceneObject.Path}: sequence player has no sequence to play");
            return;
        }
        if (!ReferenceEquals(seq, _resolvedFor)) Resolve(seq);
        Time = 0f;
        _nextEntry = 0;
        IsPlaying = true;
    }

    /// <summary>Sets <see cref="Sequence"/> and plays it from its start.</summary>
    public void Play(Sequence sequence)
    {
        Sequence = sequence;
        Play();
    }

    /// <summary>Stops where it is; entries not yet reached do not run, clips already started go on.</summary>
    public void Stop() => IsPlaying = false;

    protected internal override void OnStarted()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnAnimate()
    {
        if (IsPlaying) Advance(UseUnscaledTime ? base.Time.UnscaledDeltaTime : base.Time.DeltaTime);
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds (the animation step does this each frame).</summary>
    public void Advance(float deltaTime)
    {
        var seq = Sequence;
        if (!IsPlaying || seq is null) return;
        if (!ReferenceEquals(seq, _resolvedFor))
        {
            // The sequence was swapped while playing: start the new one from the top.
            Resolve(seq);
            Time = 0f;
            _nextEntry = 0;
        }
        float dt = deltaTime * Speed;
        if (dt > 0f) Time += dt;
        var entries = seq.Entries;
        while (IsPlaying && ReferenceEquals(seq, Sequence) && _nextEntry < entries.Count && entries[_nextEntry].Time <= Time + Slack)
        {
            int i = _nextEntry++;
            Run(entries[i], i);
        }
        if (IsPlaying && ReferenceEquals(seq, Sequence) && _nextEntry >= entries.Count && Time >= seq.Length - Slack) IsPlaying = false;
    }

    private void Run(SequenceEntry e, int i)
    {
        try
        {
            switch (e.Action)
            {
                case SequenceAction.PlayClip:
                {
                    var p = e.Player ?? _players[i];
                    if (p is null || e.Clip is null) return;
                    if (e.Fade > 0f) p.CrossFade(e.Clip, e.Fade);
                    else p.Play(e.Clip);
                    break;
                }
                case SequenceAction.StopClips:
                    (e.Player ?? _players[i])?.Stop();
                    break;
                case SequenceAction.SetShown:
                    (e.Object ?? _objects[i])?.SetShown(e.Shown);
                    break;
                case SequenceAction.Invoke:
                    e.Callback?.Invoke();
                    break;
            }
        }
        catch (Exception ex) { Runtime.ReportError(this, $"sequence '{Sequence?.Name}' entry at {e.Time} s", ex); }
    }

    private void Resolve(Sequence seq)
    {
        _resolvedFor = seq;
        var entries = seq.Entries;
        _objects = new SceneObject?[entries.Count];
        _players = new ClipPlayer?[entries.Count];
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Path is null || e.Player is not null || e.Object is not null) continue;
            var t = e.Path.Length == 0 ? Transform : Transform.Find(e.Path);
            if (t is null)
            {
                Runtime.Log.Once($"sequence-path|{SceneObject.Path}|{seq.Name}|{e.Path}", LogLevel.Warning, $"{SceneObject.Path}: sequence '{seq.Name}' names missing object '{e.Path}'");
                continue;
            }
            _objects[i] = t.SceneObject;
            _players[i] = t.SceneObject.GetComponent<ClipPlayer>();
            if (e.Action is SequenceAction.PlayClip or SequenceAction.StopClips && _players[i] is null)
                Runtime.Log.Once($"sequence-player|{SceneObject.Path}|{seq.Name}|{e.Path}", LogLevel.Warning, $"{SceneObject.Path}: sequence '{seq.Name}': '{e.Path}' has no clip player");
        }
    }
}
