using System.Numerics;
using DinoHaven.Platform.UI;

namespace DinoHaven.Platform.Animation;

/// <summary>
/// Plays named clips on its object and the objects below it. <see cref="Play"/> starts a clip from its
/// beginning and stops the others; <see cref="CrossFade"/> fades a clip in while the others fade out.
/// Playing changes state at once (<see cref="IsPlaying(string)"/> is true straight after), and the
/// poses are written in the frame's animation step: clips advance by the scaled frame time × <see cref="Speed"/>
/// (or the unscaled time with <see cref="UseUnscaledTime"/>), curves are sampled, then the events whose
/// times the step passed fire in time order, each once (a long frame fires every event it skipped,
/// also across several loops). A clip of <see cref="ClipWrap.Once"/> writes its last pose and stops.
/// While fading, a clip moves each property from where it is toward its own value by its weight.
/// The player runs only while its object is shown, so it should sit above the objects whose
/// shown switch it animates.
/// </summary>
public sealed class ClipPlayer : Component
{
    // A frame never fires more than this many cycles of a looping clip's events.
    private const int MaxCyclesPerStep = 16;

    // Sums of frame times fall a hair short of round values (5 × 0.1 < 0.5): within this a time
    // counts as reached.
    private const float Slack = 1e-5f;

    private readonly List<ClipState> _clips = new();
    private readonly Dictionary<string, ClipState> _byName = new(StringComparer.Ordinal);
    private readonly List<ClipState> _active = new();
    private readonly List<(ClipState State, int Event, int Generation)> _dueEvents = new();
    private readonly Dictionary<string, Action> _handlers = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <summary>Plays the default clip when the object is shown (first at its creation).</summary>
    public bool PlayAutomatically;

    /// <summary>Name of the clip <see cref="PlayAutomatically"/> plays; the first clip added when null.</summary>
    public string? DefaultClip;

    /// <summary>Playback speed multiplier.</summary>
    public float Speed = 1f;

    /// <summary>Advance by the unscaled frame time (interface clips that run while the game's time is stopped).</summary>
    public bool UseUnscaledTime;

    public int ClipCount => _clips.Count;

    /// <summary>Adds a clip (a clip of the same name replaces the old one).</summary>
    public ClipPlayer AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var state = new ClipState(clip);
        if (_byName.TryGetValue(clip.Name, out var old))
        {
            StopState(old);
            _clips[_clips.IndexOf(old)] = state;
        }
        else _clips.Add(state);
        _byName[clip.Name] = state;
        if (_active.Capacity < _clips.Count) _active.Capacity = _clips.Count;
        return this;
    }

    public AnimationClip? GetClip(string name) => _byName.GetValueOrDefault(name)?.Clip;

    /// <summary>Binds a named clip event to an action (in place of the receivers on the object).</summary>
    public void SetHandler(string eventName, Action handler) => _handlers[eventName] = handler;

    /// <summary>Starts a clip from its beginning at full weight and stops every other.</summary>
    public bool Play(string name)
    {
        var s = Need(name);
        if (s is null) return false;
        for (int i = _active.Count - 1; i >= 0; i--) if (_active[i] != s) StopState(_active[i]);
        Restart(s);
        s.Weight = 1f;
        s.FadeRate = 0f;
        return true;
    }

    /// <summary>
    /// Fades a clip in over <paramref name="fade"/> seconds while every other fades out. A clip already
    /// playing keeps its time; one that is not starts from its beginning. A fade of 0 is <see cref="Play"/>.
    /// </summary>
    public bool CrossFade(string name, float fade = 0.3f)
    {
        if (!(fade > 0f)) return Play(name);
        var s = Need(name);
        if (s is null) return false;
        for (int i = 0; i < _active.Count; i++) if (_active[i] != s) _active[i].FadeRate = -1f / fade;
        if (!s.Active) { Restart(s); s.Weight = 0f; }
        else
        {
            // Newest last: its values win where clips overlap.
            _active.Remove(s);
            _active.Add(s);
        }
        s.FadeRate = 1f / fade;
        return true;
    }

    /// <summary>True while the clip plays (fading in or out included).</summary>
    public bool IsPlaying(string name) => _byName.TryGetValue(name, out var s) && s.Active;

    /// <summary>True while any clip plays.</summary>
    public bool IsPlaying() => _active.Count > 0;

    /// <summary>Stops every clip where it is (no last pose, no further events).</summary>
    public void Stop()
    {
        for (int i = _active.Count - 1; i >= 0; i--) StopState(_active[i]);
    }

    public void Stop(string name)
    {
        if (_byName.TryGetValue(name, out var s)) StopState(s);
    }

    /// <summary>Seconds into the clip's current play (0 when it does not play).</summary>
    public float GetTime(string name) => _byName.TryGetValue(name, out var s) && s.Active ? s.Time : 0f;

    /// <summary>The clip's blend weight, 0..1.</summary>
    public float GetWeight(string name) => _byName.TryGetValue(name, out var s) && s.Active ? s.Weight : 0f;

    protected internal override void OnShown()
    {
        if (!PlayAutomatically) return;
        string? name = DefaultClip ?? (_clips.Count > 0 ? _clips[0].Clip.Name : null);
        if (name is not null) Play(name);
    }

    protected internal override void OnAnimate() => Advance(UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>Advances by <paramref name="deltaTime"/> seconds (the animation step does this each frame).</summary>
    public void Advance(float deltaTime)
    {
        if (_active.Count == 0) return;
        float dt = deltaTime * Speed;
        if (!(dt >= 0f)) dt = 0f;
        _dueEvents.Clear();
        for (int i = 0; i < _active.Count; i++)
        {
            var s = _active[i];
            float prev = s.Time;
            s.Time += dt;
            GatherEvents(s, prev);
            // Snap near the ends: sums of frame times fall a hair short of round values.
            float weight = s.Weight + s.FadeRate * dt;
            s.Weight = weight >= 1f - Slack ? 1f : weight <= Slack ? 0f : weight;
            if (s.Weight >= 1f && s.FadeRate > 0f) s.FadeRate = 0f;
            Apply(s);
        }
        // Events run after every pose is written, so a handler that plays or stops clips does not
        // disturb the loop above; an event of a clip that an earlier handler stopped or restarted
        // is dropped. A clip counts as playing during its own end events.
        for (int i = 0; i < _dueEvents.Count; i++)
        {
            var (state, index, generation) = _dueEvents[i];
            if (state.Generation == generation) Fire(state, index);
        }
        // Drop clips that ended or faded out, keeping the order of the rest.
        for (int i = _active.Count - 1; i >= 0; i--)
        {
            var s = _active[i];
            bool ended = s.Clip.Wrap == ClipWrap.Once && s.Time >= s.Clip.Length - Slack;
            if (ended || (s.FadeRate < 0f && s.Weight <= 0f)) StopState(s);
        }
    }

    private void Restart(ClipState s)
    {
        s.Generation++;
        s.Time = 0f;
        s.Fresh = true;
        if (!s.Active)
        {
            s.Active = true;
            _active.Add(s);
        }
        if (s.Targets is null || HasMissing(s.Targets)) s.Targets = Resolve(s.Clip);
    }

    private void StopState(ClipState s)
    {
        if (!s.Active) return;
        s.Generation++;
        s.Active = false;
        s.FadeRate = 0f;
        _active.Remove(s);
    }

    private ClipState? Need(string name)
    {
        if (_byName.TryGetValue(name, out var s)) return s;
        if (_reported.Add(name) && SceneObjectOrNull is not null)
            Runtime.Log.Warning($"{SceneObject.Path}: clip player has no clip '{name}'");
        return null;
    }

    private void GatherEvents(ClipState s, float prev)
    {
        var events = s.Clip.Events;
        bool fresh = s.Fresh;
        s.Fresh = false;
        if (events.Count == 0) return;
        float length = s.Clip.Length;
        float lo = prev + Slack, hi = s.Time + Slack;
        if (s.Clip.Wrap != ClipWrap.Loop || length <= 0f)
        {
            for (int e = 0; e < events.Count; e++)
            {
                float t = events[e].Time;
                if ((t > lo || (fresh && t >= prev)) && t <= hi) _dueEvents.Add((s, e, s.Generation));
            }
            return;
        }
        int first = (int)MathF.Floor(lo / length);
        int last = Math.Min((int)MathF.Floor(hi / length), first + MaxCyclesPerStep - 1);
        for (int cycle = first; cycle <= last; cycle++)
        {
            float start = cycle * length;
            for (int e = 0; e < events.Count; e++)
            {
                float t = start + events[e].Time;
                if ((t > lo || (fresh && t >= prev)) && t <= hi) _dueEvents.Add((s, e, s.Generation));
            }
        }
    }

    private void Fire(ClipState s, int index)
    {
        var ev = s.Clip.Events[index];
        try
        {
            if (ev.Action is not null) { ev.Action(); return; }
            if (ev.Name is null) return;
            if (_handlers.TryGetValue(ev.Name, out var h)) { h(); return; }
            var comps = SceneObject.Components;
            for (int i = 0; i < comps.Count; i++) if (comps[i] is IClipEventReceiver r) r.OnClipEvent(ev.Name, this);
        }
        catch (Exception e) { Runtime.ReportError(this, $"clip '{s.Clip.Name}' event at {ev.Time} s", e); }
    }

    private static bool HasMissing(ClipTarget[] targets)
    {
        for (int i = 0; i < targets.Length; i++) if (targets[i].Object is null || targets[i].Object!.IsDestroyed) return true;
        return false;
    }

    private ClipTarget[] Resolve(AnimationClip clip)
    {
        var curves = clip.Curves;
        var targets = new ClipTarget[curves.Count];
        for (int i = 0; i < curves.Count; i++)
        {
            string path = curves[i].Path;
            var t = path.Length == 0 ? Transform : Transform.Find(path);
            if (t is null)
            {
                if (_reported.Add(clip.Name + "|" + path)) Runtime.Log.Warning($"{SceneObject.Path}: clip '{clip.Name}' animates missing object '{path}'");
                continue;
            }
            targets[i].Object = t.SceneObject;
            targets[i].Widget = t.SceneObject.GetComponent<Widget>();
            targets[i].Opacity = t.SceneObject.GetComponent<IHasOpacity>();
        }
        return targets;
    }

    private static void Apply(ClipState s)
    {
        var clip = s.Clip;
        var curves = clip.Curves;
        var targets = s.Targets!;
        if (targets.Length != curves.Count) return;
        float length = clip.Length;
        float t = clip.Wrap == ClipWrap.Loop && length > 0f ? s.Time % length
            : s.Time >= length - Slack ? length : s.Time;
        float w = s.Weight;
        if (w <= 0f) return;
        for (int i = 0; i < curves.Count; i++)
        {
            var o = targets[i].Object;
            if (o is null || o.IsDestroyed) continue;
            var c = curves[i];
            var tr = o.Transform;
            switch (c.Property)
            {
                case ClipProperty.LocalPosition:
                    tr.LocalPosition = Mix(tr.LocalPosition, Xyz(c.Sample(t)), w);
                    break;
                case ClipProperty.LocalScale:
                    tr.LocalScale = Mix(tr.LocalScale, Xyz(c.Sample(t)), w);
                    break;
                case ClipProperty.LocalEulerAngles:
                    if (w >= 1f) tr.LocalEulerAngles = Xyz(c.Sample(t));
                    else tr.LocalRotation = Quaternion.Slerp(tr.LocalRotation, Transform.FromEuler(Xyz(c.Sample(t))), w);
                    break;
                case ClipProperty.LocalRotation:
                    tr.LocalRotation = w >= 1f ? c.SampleRotation(t) : Quaternion.Slerp(tr.LocalRotation, c.SampleRotation(t), w);
                    break;
                case ClipProperty.Opacity:
                {
                    float v = c.Sample(t).X;
                    if (targets[i].Opacity is { } op) op.Opacity = w >= 1f ? v : op.Opacity + (v - op.Opacity) * w;
                    else if (targets[i].Widget is { } wd) wd.Opacity = w >= 1f ? v : wd.Opacity + (v - wd.Opacity) * w;
                    break;
                }
                case ClipProperty.WidgetPosition:
                    if (targets[i].Widget is { } wp) wp.Position = Vector2.Lerp(wp.Position, Xy(c.Sample(t)), w);
                    break;
                case ClipProperty.WidgetSize:
                    if (targets[i].Widget is { } ws) ws.Size = Vector2.Lerp(ws.Size, Xy(c.Sample(t)), w);
                    break;
                case ClipProperty.Shown:
                    o.SetShown(c.Sample(t).X >= 0.5f);
                    break;
            }
        }
    }

    private static Vector3 Mix(Vector3 from, Vector3 to, float w) => w >= 1f ? to : Vector3.Lerp(from, to, w);
    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
    private static Vector2 Xy(Vector4 v) => new(v.X, v.Y);
}
