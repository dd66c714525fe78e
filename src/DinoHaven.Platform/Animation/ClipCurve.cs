using System.Numerics;

namespace DinoHaven.Platform.Animation;

/// <summary>
/// Keyframes of one property of one target, found by a path of names below the player's object
/// ("" is the player's own object, "Panel/Button" a grandchild). Keys are kept in time order; before
/// the first key the curve holds the first value, after the last the last value.
/// </summary>
public sealed class ClipCurve
{
    private readonly List<ClipKey> _keys = new();

    private readonly AnimationClip _clip;

    internal ClipCurve(AnimationClip clip, string path, ClipProperty property)
    {
        _clip = clip;
        Path = path;
        Property = property;
    }

    public string Path { get; }
    public ClipProperty Property { get; }
    public IReadOnlyList<ClipKey> Keys => _keys;

    /// <summary>Time of the last key (0 without keys).</summary>
    public float EndTime => _keys.Count == 0 ? 0f : _keys[^1].Time;

    public ClipCurve Key(float time, Vector4 value, ClipEase ease = ClipEase.Linear)
    {
        if (!(time >= 0f) || !float.IsFinite(time)) throw new ArgumentOutOfRangeException(nameof(time), $"key time {time} of curve '{Path}' {Property} must be 0 or more");
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].Time > time) i--;
        _keys.Insert(i, new ClipKey(time, value, ease));
        _clip.Changed();
        return this;
    }

    public ClipCurve Key(float time, float value, ClipEase ease = ClipEase.Linear) => Key(time, new Vector4(value, 0, 0, 0), ease);
    public ClipCurve Key(float time, Vector2 value, ClipEase ease = ClipEase.Linear) => Key(time, new Vector4(value, 0, 0), ease);
    public ClipCurve Key(float time, Vector3 value, ClipEase ease = ClipEase.Linear) => Key(time, new Vector4(value, 0), ease);

    /// <summary>A shown/hidden key (always a step).</summary>
    public ClipCurve Key(float time, bool shown) => Key(time, new Vector4(shown ? 1 : 0, 0, 0, 0), ClipEase.Step);

    /// <summary>The value at a time in seconds.</summary>
    public Vector4 Sample(float time)
    {
        if (!Segment(time, out int i, out float f)) return _keys.Count == 0 ? Vector4.Zero : _keys[i].Value;
        return Vector4.Lerp(_keys[i].Value, _keys[i + 1].Value, f);
    }

    /// <summary>The rotation at a time, keys read as Euler degrees and joined along the shortest arc.</summary>
    public Quaternion SampleRotation(float time)
    {
        if (!Segment(time, out int i, out float f))
            return _keys.Count == 0 ? Quaternion.Identity : Transform.FromEuler(Xyz(_keys[i].Value));
        return Quaternion.Slerp(Transform.FromEuler(Xyz(_keys[i].Value)), Transform.FromEuler(Xyz(_keys[i + 1].Value)), f);
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    // Finds the pair of keys around the time and the eased fraction between them; false when the time
    // is outside the keys (or on a step), with i the key whose value holds.
    private bool Segment(float time, out int i, out float f)
    {
        f = 0f;
        i = 0;
        int n = _keys.Count;
        if (n == 0 || time <= _keys[0].Time) return false;
        if (time >= _keys[n - 1].Time)
        {
            i = n - 1;
            return false;
        }
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        i = lo;
        var next = _keys[hi];
        float span = next.Time - _keys[lo].Time;
        float t = span > 0f ? (time - _keys[lo].Time) / span : 1f;
        switch (next.Ease)
        {
            case ClipEase.Step: return false;
            case ClipEase.In: t *= t; break;
            case ClipEase.Out: t = 1f - (1f - t) * (1f - t); break;
            case ClipEase.InOut: t = t * t * (3f - 2f * t); break;
        }
        f = t;
        return true;
    }
}
