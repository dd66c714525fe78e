namespace DinoHaven.Platform.Physics;

public sealed partial class Physics
{
    private HashSet<long> _touching = new(), _touchingBefore = new();
    private readonly List<(Collider Trigger, Collider Other)> _entered = new();

    /// <summary>True when the two colliders overlapped, with at least one of them a trigger, at the last physics step.</summary>
    public bool AreTouching(Collider a, Collider b) => a.Id >= 0 && b.Id >= 0 && _touching.Contains(PairKey(a.Id, b.Id));

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    /// <summary>
    /// Finds every overlap of a trigger volume with another collider (moving or not, with or without a body)
    /// and reports the ones that were not there at the previous step, after all of them are found. Colliders
    /// of one body, or of one object, never trigger each other; nor do layers that ignore each other.
    /// </summary>
    private void Triggers()
    {
        Sync();
        (_touching, _touchingBefore) = (_touchingBefore, _touching);
        _touching.Clear();
        _entered.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var tr = _colliders[i];
            if (!tr.IsTrigger || !Active(tr)) continue;
            var trObject = tr.SceneObject;
            int layer = trObject.Layer;
            CollectNear(tr.BoundsMin, tr.BoundsMax);
            for (int k = 0; k < _near.Count; k++)
            {
                var c = _near[k];
                if (c == tr || !Active(c)) continue;
                if (c.SceneObject == trObject || (c.Body is not null && c.Body == tr.Body)) continue;
                if (Ignored(layer, c.SceneObject.Layer) || !BoundsOverlap(tr, c)) continue;
                if (!Geometry.Overlap(in tr.Shape, in c.Shape, out _, out _)) continue;
                long key = PairKey(tr.Id, c.Id);
                if (_touching.Add(key) && !_touchingBefore.Contains(key)) _entered.Add((tr, c));
            }
        }
        for (int i = 0; i < _entered.Count; i++)
        {
            var (tr, other) = _entered[i];
            // An earlier notification may have hidden either of them.
            if (tr.Id < 0 || other.Id < 0) continue;
            NotifyObject(tr.SceneObject, other);
            NotifyObject(other.SceneObject, tr);
        }
        _entered.Clear();
    }

    private void NotifyObject(SceneObject o, Collider other)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++) _runtime.NotifyTrigger(components[i], other);
    }
}
