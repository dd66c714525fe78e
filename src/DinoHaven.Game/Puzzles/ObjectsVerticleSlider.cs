/*
 * Keeps a column of scene objects hanging below its first entry and scrolls it in steps. Add,
 * Remove, RemoveAt and both setters run one layout pass, UpdateObjectsPosition, which reads where
 * entry 0 now lies and stacks the rest under it, so a scrolled column of two or more stays
 * scrolled. The anchor places an object only while it is alone; with more entries it is just the
 * mark that SlideUp and SlideDown measure against.
 */
using System.Numerics;
using DinoHaven.Platform;

namespace DinoHaven.Game.Puzzles;

/// <summary>
/// A vertical tray of objects: entry 0 stays where it lies and each next entry one
/// <see cref="Spacing"/> below it; the tray scrolls one spacing at a time.
/// </summary>
public sealed class ObjectsVerticleSlider : Component
{
    private float _spacing = 1f;
    private readonly List<SceneObject> _objectsInSlider = new();
    private Vector2 _currentPosition;

    /// <summary>Vertical distance between entries, in units.</summary>
    public float Spacing
    {
        get => _spacing;
        set { _spacing = value; UpdateObjectsPosition(); }
    }

    /// <summary>The tray's anchor.</summary>
    public Vector2 CurrentPosition
    {
        get => _currentPosition;
        set { _currentPosition = value; UpdateObjectsPosition(); }
    }

    public SceneObject this[int index] => _objectsInSlider[index];

    public int Count => _objectsInSlider.Count;

    public void UpdateObjectsPosition()
    {
        int n = _objectsInSlider.Count;
        if (n == 0) return;
        if (n == 1)
        {
            // A lone entry goes one spacing above the anchor at depth 0, which drops any earlier
            // scroll.
            _objectsInSlider[0].Transform.Position = new Vector3(_currentPosition.X, _currentPosition.Y + _spacing, 0f);
            return;
        }
        Vector3 p0 = _objectsInSlider[0].Transform.Position;
        for (int i = 1; i < n; i++) _objectsInSlider[i].Transform.Position = new Vector3(p0.X, p0.Y - i * _spacing, p0.Z);
    }

    public void Add(SceneObject obj)
    {
        _objectsInSlider.Add(obj);
        UpdateObjectsPosition();
    }

    public void Remove(SceneObject? obj)
    {
        if (obj is null) return;
        _objectsInSlider.Remove(obj);
        UpdateObjectsPosition();
    }

    public void RemoveAt(int i)
    {
        _objectsInSlider.RemoveAt(i);
        UpdateObjectsPosition();
    }

    /// <summary>
    /// The objects stay where they are; the next Add starts again from the anchor, since its entry
    /// is then alone.
    /// </summary>
    public void Clear() => _objectsInSlider.Clear();

    /// <summary>Mixes the entries: each from the last down swaps places (and list slots) with an earlier one.</summary>
    public void ShuffleObjects()
    {
        int n = _objectsInSlider.Count;
        if (n < 2) return;
        for (int j = n - 1; j >= 1; j--)
        {
            int a = Rng.Range(0, j - 1);
            // Places and slots trade together, so list order still matches top-to-bottom order and
            // the next layout pass keeps the mix.
            var tj = _objectsInSlider[j].Transform;
            var ta = _objectsInSlider[a].Transform;
            (tj.Position, ta.Position) = (ta.Position, tj.Position);
            (_objectsInSlider[j], _objectsInSlider[a]) = (_objectsInSlider[a], _objectsInSlider[j]);
        }
    }

    public void SlideUp()
    {
        if (_objectsInSlider.Count == 0) return;
        // Stops once the last entry reaches the anchor: with anchor y 0, spacing 1 and entries at
        // 1, 0, -1, -2, two steps end at 3, 2, 1, 0.
        if (_objectsInSlider[^1].Transform.Position.Y < _currentPosition.Y) Move(_spacing);
    }

    public void SlideDown()
    {
        if (_objectsInSlider.Count == 0) return;
        // From a top entry at 3, one step brings it to 2, which is no longer above 0 + 2 * 1.
        if (_objectsInSlider[0].Transform.Position.Y > _currentPosition.Y + 2f * _spacing) Move(-_spacing);
    }

    private void Move(float dy)
    {
        for (int i = 0; i < _objectsInSlider.Count; i++) _objectsInSlider[i].Transform.Position += new Vector3(0, dy, 0);
    }
}
