using System.Numerics;

namespace DinoHaven.Platform.Physics;

/// <summary>
/// The physics world of a runtime: the colliders of shown objects, rigid bodies, the layer-collision
/// matrix, queries (<see cref="Raycast"/>, <see cref="RaycastAll"/>, <see cref="SphereCast"/>,
/// <see cref="CapsuleCast"/>, <see cref="OverlapSphere"/>) and the fixed step that the runtime calls at
/// 50 Hz after the components' physics hooks. Queries always see colliders where their objects are now,
/// however they were moved. Each step moves the dynamic bodies, then checks every trigger volume against
/// every collider overlapping it (with or without a rigid body, moved by physics or by code) and calls
/// <c>OnTriggerEntered</c> on the components of both objects for each pair that was not overlapping at the
/// step before. The layer-collision matrix applies to bodies and triggers; queries use layer masks instead.
/// </summary>
public sealed partial class Physics
{
    private const float GridCell = 16f;
    private const int GridSide = 256;

    private readonly Runtime _runtime;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly ColliderGrid _grid = new(GridCell, GridSide);
    private readonly uint[] _ignore = new uint[32];
    private int _nextId;
    private int _stamp;
    private int _syncedChanges = -1;
    private bool _shapesDirty;
    private bool _structureDirty;

    internal Physics(Runtime runtime) => _runtime = runtime;

    public Runtime Runtime => _runtime;

    /// <summary>World gravity in units per second squared.</summary>
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Sliding friction of every contact (Coulomb coefficient): a body rests on slopes up to atan of this.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>Gap a dynamic body keeps from what it touches, in units.</summary>
    public float ContactSkin { get; set; } = 0.01f;

    /// <summary>
    /// Longest move of a dynamic body's transform by code between two steps that is swept (stopping at walls,
    /// climbing slopes); a longer one is taken as a jump to a new place. In units.
    /// </summary>
    public float MaxSweptMove { get; set; } = 5f;

    /// <summary>Colliders taking part now (enabled, on shown objects).</summary>
    public int ColliderCount => _colliders.Count;

    internal List<Collider> AllColliders => _colliders;

    /// <summary>Makes (or stops making) bodies on two layers pass through each other and skip each other's triggers.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            _ignore[layerA] |= 1u << layerB;
            _ignore[layerB] |= 1u << layerA;
        }
        else
        {
            _ignore[layerA] &= ~(1u << layerB);
            _ignore[layerB] &= ~(1u << layerA);
        }
    }

    /// <summary>True when bodies on the two layers pass through each other.</summary>
    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_ignore[layerA] & (1u << layerB)) != 0;
    }

    /// <summary>Layers that collide with a layer, as a mask.</summary>
    public int CollisionMaskOf(int layer)
    {
        CheckLayer(layer);
        return (int)~_ignore[layer];
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), $"layer {layer} is outside 0..31");
    }

    private bool Ignored(int layerA, int layerB) => (_ignore[layerA] & (1u << layerB)) != 0;

    // ---------------- registration ----------------

    internal void Add(Collider c)
    {
        if (c.Id >= 0) return;
        c.Id = _nextId++;
        c.ShapeDirty = true;
        c.SeenVersion = -1;
        _colliders.Add(c);
        Rebuild(c, insert: true);
        _structureDirty = true;
    }

    internal void Remove(Collider c)
    {
        if (c.Id < 0) return;
        _grid.Remove(c);
        _colliders.Remove(c);
        c.Id = -1;
        c.Body = null;
        _structureDirty = true;
    }

    internal void AddBody(Rigidbody b)
    {
        if (b.Registered) return;
        b.Registered = true;
        _bodies.Add(b);
        _structureDirty = true;
    }

    internal void RemoveBody(Rigidbody b)
    {
        if (!b.Registered) return;
        b.Registered = false;
        _bodies.Remove(b);
        b.Colliders.Clear();
        _structureDirty = true;
    }

    internal void ShapeChanged() => _shapesDirty = true;

    /// <summary>Re-reads the colliders that moved or changed since the last look.</summary>
    internal void Sync()
    {
        if (_structureDirty) ResolveBodies();
        if (_runtime.TransformChanges == _syncedChanges && !_shapesDirty) return;
        _syncedChanges = _runtime.TransformChanges;
        _shapesDirty = false;
        for (int i = 0; i < _colliders.Count; i++) Rebuild(_colliders[i], insert: false);
    }

    private void Rebuild(Collider c, bool insert)
    {
        int version = c.Transform.Version;
        if (!insert && !c.ShapeDirty && version == c.SeenVersion) return;
        c.ShapeDirty = false;
        c.SeenVersion = version;
        c.Shape = c.BuildShape();
        c.Shape.Bounds(out c.BoundsMin, out c.BoundsMax);
        if (insert) _grid.Insert(c);
        else _grid.Update(c);
    }

    /// <summary>Ties each collider to the nearest registered body above it and gives bodies their colliders.</summary>
    private void ResolveBodies()
    {
        _structureDirty = false;
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Colliders.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.Body = null;
            for (var t = c.Transform; t is not null; t = t.Parent)
            {
                var b = t.SceneObject.GetComponent<Rigidbody>();
                if (b is not null && b.Registered)
                {
                    c.Body = b;
                    b.Colliders.Add(c);
                    break;
                }
            }
        }
    }

    private static bool Active(Collider c) => c.Shape.Kind != ShapeKind.Terrain || c.Shape.Field is not null;
}
