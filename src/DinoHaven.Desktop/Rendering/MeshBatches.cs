using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using DinoHaven.Platform.Rendering;
using Raylib_cs;
using PMaterial = DinoHaven.Platform.Rendering.Material;
using PMesh = DinoHaven.Platform.Rendering.Mesh;

namespace DinoHaven.Desktop.Rendering;

/// <summary>
/// Groups the visible mesh renderers by mesh, material and light-map scale, so repeated props go
/// out as one instanced draw; transparent ones are drawn singly, far to near.
/// </summary>
internal sealed class MeshBatches
{
    private sealed class Batch
    {
        public GpuMesh Mesh = null!;
        public PMaterial? Material;
        public float Brighten;
        public bool Receives;
        public int Layer;
        public Matrix4x4[] Matrices = new Matrix4x4[8];
        public int Count;
        public int LastUsedFrame;

        public void Add(in Matrix4x4 m)
        {
            if (Count == Matrices.Length) Array.Resize(ref Matrices, Count * 2);
            Matrices[Count++] = m;
        }
    }

    /// <summary>Where a caster was first seen, whether it has moved since, and when it was last seen.</summary>
    private struct Placement
    {
        public Matrix4x4 World;
        public bool Moving;
        public int Frame;
    }

    private readonly Dictionary<(PMesh, PMaterial?, float), Batch> _batches = new();
    private readonly Dictionary<PMesh, Batch> _casters = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<PMesh, Batch> _moving = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MeshRenderer, Placement> _placements = new(ReferenceEqualityComparer.Instance);
    private readonly List<Batch> _usedMoving = new();
    private readonly List<MeshRenderer> _evictPlacements = new();
    private readonly List<Batch> _used = new();
    private readonly List<Batch> _usedCasters = new();
    private readonly List<(PMesh, PMaterial?, float)> _evict = new();
    private readonly List<PMesh> _evictCasters = new();

    // Batches of keys forgotten by a sweep, reused (with their matrix arrays) by keys seen again.
    private readonly Stack<Batch> _free = new();
    private MeshRenderer[] _transparent = new MeshRenderer[16];
    private float[] _transparentKeys = new float[16];
    private int _transparentCount;
    private MeshRenderer?[] _alphaOwners = new MeshRenderer?[16];
    private float[] _alphaValues = new float[16];
    private readonly Matrix4x4[] _one = new Matrix4x4[1];
    private readonly GpuMeshCache _meshes;
    private readonly GpuTextureCache _textures;
    private readonly RenderStats _stats;
    private readonly MergedFarMeshes _merged, _mergedCasters, _mergedMoving;

    public MeshBatches(GpuMeshCache meshes, GpuTextureCache textures, RenderStats stats)
    {
        _meshes = meshes;
        _textures = textures;
        _stats = stats;
        _merged = new MergedFarMeshes(stats);
        _mergedCasters = new MergedFarMeshes(stats);
        _mergedMoving = new MergedFarMeshes(stats);
    }

    /// <summary>A renderer's world bounding sphere (game axes).</summary>
    public static void WorldSphere(GpuMesh g, in Matrix4x4 world, out Vector3 centre, out float radius)
    {
        centre = Vector3.Transform(g.Centre, world);
        float sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        float sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        float sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        radius = g.Radius * MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
    }

    /// <summary>
    /// Sorts this camera's visible renderers into batches, each with its full mesh or, beyond its
    /// far distance (under <paramref name="lodBias"/>), its far mesh.
    /// </summary>
    /// <summary>
    /// Meshes on these layers whose bounds cross the line from the camera to a point it keeps in
    /// sight are drawn see-through (with the transparent ones) at <see cref="SeeThroughAlpha"/>.
    /// </summary>
    public int SeeThroughMask;
    public Vector3 SeeThroughFrom, SeeThroughTo;
    public float SeeThroughAlpha = 0.35f;

    public void Collect(List<MeshRenderer> renderers, ViewVolume view, float lodBias, float lightmapBoost, bool lightmapsInForce, int frame)
    {
        foreach (var b in _used) b.Count = 0;
        _used.Clear();
        _merged.Begin();
        _transparentCount = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null) continue;
            var g = _meshes.Get(r.Mesh, frame);
            if (g.Empty) continue;
            Matrix4x4 world = r.Transform.LocalToWorld;
            WorldSphere(g, world, out var centre, out float radius);
            if (!view.Sees(centre, radius, r.SceneObject.Layer)) continue;
            var mesh = r.Mesh;
            bool farAway = false;
            if (r.FarMesh is not null && DetailDistance.UsesFar(Vector3.Distance(centre, view.Position), r.FarDistance, lodBias))
            {
                var far = _meshes.Get(r.FarMesh, frame);
                if (!far.Empty)
                {
                    mesh = r.FarMesh;
                    g = far;
                    farAway = true;
                }
            }
            var mat = r.Material;
            bool seeThrough = SeeThroughMask != 0 && (SeeThroughMask & (1 << r.SceneObject.Layer)) != 0
                && Blocks(centre, radius, SeeThroughFrom, SeeThroughTo);
            if (seeThrough || (mat is not null && mat.Transparent))
            {
                if (_transparentCount == _transparent.Length)
                {
                    Array.Resize(ref _transparent, _transparentCount * 2);
                    Array.Resize(ref _transparentKeys, _transparentCount * 2);
                }
                _transparent[_transparentCount] = r;
                if (_alphaOwners.Length < _transparent.Length)
                {
                    Array.Resize(ref _alphaOwners, _transparent.Length);
                    Array.Resize(ref _alphaValues, _transparent.Length);
                }
                // Kept in collection order (the sort below reorders only the draw list).
                _alphaOwners[_transparentCount] = r;
                _alphaValues[_transparentCount] = seeThrough ? SeeThroughAlpha : 1f;
                // Far first: sort ascending on the negated distance.
                _transparentKeys[_transparentCount++] = -Vector3.DistanceSquared(centre, view.Position);
                continue;
            }
            float brighten = Brighten(mat, r, lightmapBoost, lightmapsInForce);
            if (farAway && _merged.Add(mesh, world, mat, brighten, r.ReceivesShadows, r.SceneObject.Layer, frame)) continue;
            var key = (mesh, mat, brighten);
            if (!_batches.TryGetValue(key, out var batch))
            {
                batch = Take();
                batch.Material = mat;
                batch.Brighten = brighten;
                _batches[key] = batch;
            }
            if (batch.Count == 0)
            {
                batch.Mesh = g;
                batch.Receives = r.ReceivesShadows;
                batch.Layer = r.SceneObject.Layer;
                batch.LastUsedFrame = frame;
                _used.Add(batch);
            }
            batch.Add(GlSpace.Model(world));
        }
    }

    // The alpha a transparent-pass renderer was collected with (1 for a transparent material).
    private float AlphaOf(MeshRenderer r)
    {
        for (int i = 0; i < _transparentCount; i++)
            if (ReferenceEquals(_alphaOwners[i], r)) return _alphaValues[i];
        return 1f;
    }

    /// <summary>A bounding sphere stands on the segment between the two points (its ends excluded: the target itself is not in the way).</summary>
    public static bool Blocks(Vector3 centre, float radius, Vector3 from, Vector3 to)
    {
        Vector3 d = to - from;
        float len2 = d.LengthSquared();
        if (len2 < 1e-6f) return false;
        float t = Vector3.Dot(centre - from, d) / len2;
        if (t <= 0.05f || t >= 0.92f) return false;
        float r = radius * 0.7f;
        return Vector3.DistanceSquared(centre, from + d * t) < r * r;
    }

    private static float Brighten(PMaterial? mat, MeshRenderer r, float boost, bool inForce)
    {
        if (!inForce || mat is null) return 1f;
        return ShadingPaths.Of(mat.Shader) == ShadingPath.UnlitLightmap ? boost * r.LightmapScale : 1f;
    }

    public void DrawOpaque(SurfaceShaders shaders, int frame)
    {
        foreach (var b in _used)
        {
            _stats.Layer = b.Layer;
            shaders.Draw(b.Mesh, b.Material, _textures.Get(b.Material?.MainTexture, frame), b.Matrices, b.Count, b.Brighten, b.Receives);
        }
        _merged.Draw(shaders, _textures, frame);
    }

    public void DrawTransparent(SurfaceShaders shaders, float lightmapBoost, bool lightmapsInForce, int frame)
    {
        if (_transparentCount == 0) return;
        Array.Sort(_transparentKeys, _transparent, 0, _transparentCount);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < _transparentCount; i++)
        {
            var r = _transparent[i];
            var g = _meshes.Get(r.Mesh!, frame);
            var mat = r.Material;
            _one[0] = GlSpace.Model(r.Transform.LocalToWorld);
            _stats.Layer = r.SceneObject.Layer;
            shaders.Draw(g, mat, _textures.Get(mat?.MainTexture, frame), _one, 1, Brighten(mat, r, lightmapBoost, lightmapsInForce), r.ReceivesShadows,
                AlphaOf(r));
            _transparent[i] = null!;
        }
        Array.Clear(_alphaOwners, 0, _transparentCount);
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Sorts the shadow casters inside the sun's view into still and moving ones: the square of
    /// half-size <paramref name="half"/> round <paramref name="focus"/> across the light's axes
    /// <paramref name="right"/> and <paramref name="up"/> (along the light every depth counts).
    /// A caster seen to move once counts as moving from then on. The moving ones are gathered for
    /// <see cref="DrawMovingCasters"/>; the still ones only with <paramref name="gatherStill"/>, for
    /// <see cref="DrawStillCasters"/>. Each goes with its far mesh where it has one: a shadow shows
    /// only the outline, which the far version keeps. Returns a key of the still set (which
    /// renderers with which meshes): the still depth can be kept while it holds.
    /// </summary>
    public int GatherCasters(List<MeshRenderer> renderers, Vector3 focus, Vector3 right, Vector3 up, float half, bool gatherStill, int frame)
    {
        MovingSpheres.Clear();
        if (gatherStill) StillSpheres.Clear();
        foreach (var b in _usedCasters) b.Count = 0;
        _usedCasters.Clear();
        foreach (var b in _usedMoving) b.Count = 0;
        _usedMoving.Clear();
        _mergedCasters.Begin();
        _mergedMoving.Begin();
        var key = new HashCode();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is null || !r.CastsShadows) continue;
            var mat = r.Material;
            if (mat is not null && mat.Transparent) continue;
            var g = _meshes.Get(r.Mesh, frame);
            if (g.Empty) continue;
            Matrix4x4 world = r.Transform.LocalToWorld;
            bool moving = Moved(r, world, frame);
            WorldSphere(g, world, out var centre, out float radius);
            if (!InLightSquare(centre - focus, radius, right, up, half)) continue;
            var mesh = r.Mesh;
            if (r.FarMesh is not null && !_meshes.Get(r.FarMesh, frame).Empty)
            {
                mesh = r.FarMesh;
                g = _meshes.Get(mesh, frame);
            }
            if (moving) MovingSpheres.Add(new Vector4(centre, radius));
            else
            {
                key.Add(RuntimeHelpers.GetHashCode(r));
                key.Add(RuntimeHelpers.GetHashCode(mesh));
                if (!gatherStill) continue;
                StillSpheres.Add(new Vector4(centre, radius));
            }
            var merged = moving ? _mergedMoving : _mergedCasters;
            if (mesh == r.FarMesh && merged.Add(mesh, world, null, 1f, false, r.SceneObject.Layer, frame)) continue;
            var batches = moving ? _moving : _casters;
            if (!batches.TryGetValue(mesh, out var batch))
            {
                batch = Take();
                batches[mesh] = batch;
            }
            if (batch.Count == 0)
            {
                batch.Mesh = g;
                batch.LastUsedFrame = frame;
                (moving ? _usedMoving : _usedCasters).Add(batch);
            }
            batch.Add(GlSpace.Model(world));
        }
        return key.ToHashCode();
    }

    /// <summary>World bounding spheres (centre, radius) of the moving casters of the last <see cref="GatherCasters"/>.</summary>
    public readonly List<Vector4> MovingSpheres = [];

    /// <summary>World bounding spheres of the still casters of the last <see cref="GatherCasters"/> that gathered them.</summary>
    public readonly List<Vector4> StillSpheres = [];

    /// <summary>True when the renderer has moved since it was first seen (it stays moving from then on).</summary>
    private bool Moved(MeshRenderer r, in Matrix4x4 world, int frame)
    {
        ref var seen = ref CollectionsMarshal.GetValueRefOrAddDefault(_placements, r, out bool known);
        if (!known) seen.World = world;
        else if (!seen.Moving && seen.World != world) seen.Moving = true;
        seen.Frame = frame;
        return seen.Moving;
    }

    /// <summary>Draws the still casters of the last <see cref="GatherCasters"/> with its still set into the current depth target.</summary>
    public void DrawStillCasters(SurfaceShaders shaders)
    {
        foreach (var b in _usedCasters) shaders.DrawDepth(b.Mesh, b.Matrices, b.Count);
        _mergedCasters.DrawDepth(shaders);
    }

    /// <summary>Draws the moving casters of the last <see cref="GatherCasters"/> into the current depth target.</summary>
    public void DrawMovingCasters(SurfaceShaders shaders)
    {
        foreach (var b in _usedMoving) shaders.DrawDepth(b.Mesh, b.Matrices, b.Count);
        _mergedMoving.DrawDepth(shaders);
    }

    /// <summary>True when a sphere at <paramref name="offset"/> from the square's centre reaches into the square.</summary>
    public static bool InLightSquare(Vector3 offset, float radius, Vector3 right, Vector3 up, float half) =>
        MathF.Abs(Vector3.Dot(offset, right)) - radius <= half && MathF.Abs(Vector3.Dot(offset, up)) - radius <= half;

    /// <summary>Forgets batches unused for a while (their meshes or materials are likely gone).</summary>
    public void Sweep(int frame)
    {
        // The casters' lists hold batches a sweep may hand to other keys: gathered afresh before drawing.
        _usedCasters.Clear();
        _usedMoving.Clear();
        _merged.Sweep(frame);
        _mergedCasters.Sweep(frame);
        _mergedMoving.Sweep(frame);
        foreach (var kv in _placements) if (frame - kv.Value.Frame > 600) _evictPlacements.Add(kv.Key);
        foreach (var r in _evictPlacements) _placements.Remove(r);
        _evictPlacements.Clear();
        foreach (var kv in _batches) if (frame - kv.Value.LastUsedFrame > 600) _evict.Add(kv.Key);
        foreach (var k in _evict)
        {
            Give(_batches[k]);
            _batches.Remove(k);
        }
        _evict.Clear();
        foreach (var kv in _casters) if (frame - kv.Value.LastUsedFrame > 600) _evictCasters.Add(kv.Key);
        foreach (var k in _evictCasters)
        {
            Give(_casters[k]);
            _casters.Remove(k);
        }
        _evictCasters.Clear();
        foreach (var kv in _moving) if (frame - kv.Value.LastUsedFrame > 600) _evictCasters.Add(kv.Key);
        foreach (var k in _evictCasters)
        {
            Give(_moving[k]);
            _moving.Remove(k);
        }
        _evictCasters.Clear();
    }

    public void Unload()
    {
        _merged.Unload();
        _mergedCasters.Unload();
        _mergedMoving.Unload();
    }

    private Batch Take() => _free.Count > 0 ? _free.Pop() : new Batch();

    private void Give(Batch b)
    {
        b.Mesh = null!;
        b.Material = null;
        b.Brighten = 1f;
        b.Count = 0;
        _free.Push(b);
    }
}
