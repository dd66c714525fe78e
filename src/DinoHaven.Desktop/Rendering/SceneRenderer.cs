using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;
using Raylib_cs;
using PCamera = DinoHaven.Platform.Rendering.Camera;

namespace DinoHaven.Desktop.Rendering;

/// <summary>
/// Draws the runtime's scene each frame from its state: every shown camera (lowest depth first)
/// with sky, discs, terrain, meshes, shadows, water, transparent meshes, particles and bloom.
/// Everything uploaded is cached and reused; a steady frame allocates nothing.
/// </summary>
public sealed class SceneRenderer
{
    /// <summary>Light-map surfaces are brightened by this while light maps are in force.</summary>
    public const float LightmapBoost = 1.2f;

    private readonly Runtime _runtime;
    private readonly SceneGather _gather = new();
    private readonly ViewVolume _view = new();
    private readonly RenderStats _stats = new();
    private GpuMeshCache _meshes = null!;
    private GpuTextureCache _textures = null!;
    private SurfaceShaders _surfaces = null!;
    private MeshBatches _batches = null!;
    private TerrainDrawer _terrain = null!;
    private SkyDrawer _sky = null!;
    private WaterDrawer _water = null!;
    private BlobShadowDrawer _blobs = null!;
    private ParticleDrawer _particles = null!;
    private ShadowMap _shadow = null!;
    private BloomPass _bloom = null!;
    private int _frame;
    private int _uploadedFor = -1;
    private int _uploadNext;
    private bool _loaded;

    public SceneRenderer(Runtime runtime) => _runtime = runtime;

    /// <summary>Draw calls of the last frame's 3D picture.</summary>
    public int DrawCalls => _stats.DrawCalls;

    /// <summary>Triangles sent in the last frame's 3D picture.</summary>
    public long Triangles => _stats.Triangles;

    /// <summary>Interface canvases sorted below this are covered by the last frame's picture (see <see cref="PCamera.CoversCanvasesBelow"/>).</summary>
    public int CanvasesCoveredBelow { get; private set; } = int.MinValue;

    /// <summary>Meshes and textures uploaded in the last frame.</summary>
    public int Uploads => _stats.Uploads;

    /// <summary>Times the shadow map's still casters were drawn so far.</summary>
    public int ShadowStillDraws => _shadow?.StillDraws ?? 0;

    /// <summary>The last frame's work by part and by layer.</summary>
    internal RenderStats Stats => _stats;

    private void Warn(string text) => _runtime.Log.Once("render:" + text, LogLevel.Warning, text);

    /// <summary>Compiles shaders and makes the built-in meshes; call once the window is open, then <see cref="Prime"/> within a frame.</summary>
    public void Load()
    {
        Action<string> warn = Warn;
        _meshes = new GpuMeshCache(_stats, warn);
        _textures = new GpuTextureCache(_stats);
        _surfaces = new SurfaceShaders(_stats, warn);
        _batches = new MeshBatches(_meshes, _textures, _stats);
        _terrain = new TerrainDrawer(_meshes, _textures);
        _sky = new SkyDrawer(_stats, warn);
        _water = new WaterDrawer(_stats, warn);
        _blobs = new BlobShadowDrawer(_stats, warn);
        _particles = new ParticleDrawer(_stats, warn);
        _shadow = new ShadowMap(warn);
        _bloom = new BloomPass(warn);
        _loaded = true;
    }

    /// <summary>
    /// Starts cutting the scene's terrains into chunks on other cores and readies the shaders its
    /// level draws with; call once the scene is built, before its first frame.
    /// </summary>
    public void PrepareScene()
    {
        if (!_loaded) return;
        var terrains = new List<Terrain>();
        _runtime.FindComponents(terrains);
        _terrain.Prepare(terrains);
        // While the chunks are cut (the first frame's clear covers the corner it draws in).
        if (_runtime.Quality.Shadows == ShadowQuality.HardOnly)
        {
            using var primer = new ShaderPrimer();
            primer.Begin();
            _surfaces.Prime(primer, shadows: true);
            primer.End();
        }
    }

    /// <summary>
    /// Draws once with every shader of a daytime frame into a corner of the frame being drawn (a
    /// picture over it hides it), so that software GL's translation of each falls here, while the
    /// scene is still being built, and not on the first frame.
    /// </summary>
    public void Prime()
    {
        if (!_loaded) return;
        using var primer = new ShaderPrimer();
        primer.Begin();
        _surfaces.Prime(primer, shadows: false);
        _sky.Prime(primer);
        _water.Prime(primer);
        _blobs.Prime(primer);
        _particles.Prime(primer);
        primer.End();
        _bloom.Prime(primer);
    }

    /// <summary>True when every shader compiled (otherwise the default shader stands in).</summary>
    public bool ShadersValid => _surfaces.AllValid && _sky.Valid && _water.Valid && _blobs.Valid && _particles.Valid && _bloom.Valid;

    /// <summary>A frame whose picture is hidden (an interface backdrop over the whole window): nothing drawn, nothing counted.</summary>
    public void Hidden() => _stats.Reset();

    /// <summary>Draws every camera's picture into the current frame (inside BeginDrawing), at the window's render size.</summary>
    public void Render(int width, int height)
    {
        if (!_loaded) return;
        _stats.Reset();
        _frame++;
        _gather.Collect(_runtime);
        if (_gather.Renderers.Count != _uploadedFor)
        {
            _uploadedFor = _gather.Renderers.Count;
            _uploadNext = 0;
        }
        // The first frame uploads only what it draws: it comes on screen without waiting for the rest,
        // which the second frame uploads.
        if (_frame > 1) UploadShown();
        _textures.Anisotropic = _runtime.Quality.AnisotropicFiltering;
        if (_gather.Cameras.Count == 0)
        {
            CanvasesCoveredBelow = int.MinValue;
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        float aspect = width / (float)Math.Max(1, height);
        var cameras = _gather.Cameras;
        CanvasesCoveredBelow = CameraStack.CoveredCanvasesBelow(cameras);
        for (int i = 0; i < cameras.Count; i++) cameras[i].Aspect = aspect;
        for (int i = CameraStack.FirstSeen(cameras); i < cameras.Count; i++)
        {
            var cam = cameras[i];
            cam.InvokeBeforeRender();
            RenderCamera(cam, width, height, aspect);
            cam.InvokeAfterRender();
        }
        if (_frame % 300 == 0)
        {
            _batches.Sweep(_frame);
            _terrain.Sweep(_frame);
            _meshes.Sweep(_frame);
            _textures.Sweep(_frame);
        }
    }

    /// <summary>
    /// Uploads the meshes (full and far) of every shown renderer, in view or not, whenever the
    /// shown set changes size: a character coming into view then costs no upload in that frame.
    /// </summary>
    private void UploadShown()
    {
        var shown = _gather.Renderers;
        for (; _uploadNext < shown.Count; _uploadNext++)
        {
            var r = shown[_uploadNext];
            if (r.Mesh is not null) _meshes.Get(r.Mesh, _frame);
            if (r.FarMesh is not null) _meshes.Get(r.FarMesh, _frame);
        }
    }

    private void RenderCamera(PCamera cam, int width, int height, float aspect)
    {
        _view.Set(cam, aspect);
        var rs = _runtime.Render;
        var q = _runtime.Quality;
        float wet = Wetness(_gather.Particles);
        var lighting = Lighting(rs, _gather.Sun, _view, wet);
        PickLamps(_gather.Lamps, _view, ref lighting.Lamps);

        // The shadow map comes first: it draws into its own target.
        // Only for a camera that draws a layer with shadow casters (not a puzzle's flat pieces).
        bool shadowMap = q.Shadows == ShadowQuality.HardOnly && _gather.Sun is not null && _gather.Sun.CastsShadows
            && (cam.CullingMask & _gather.CasterLayers) != 0;
        Matrix4x4 lightVP = Matrix4x4.Identity;
        if (shadowMap)
        {
            _stats.Part = RenderPart.ShadowMap;
            Vector3 focus = _view.Position + _view.Forward * (q.ShadowDistance * 0.4f);
            shadowMap = _shadow.Render(_gather.Sun!.Transform.Forward, focus, q.ShadowDistance, q.ShadowResolution, _gather.Renderers, _batches, _surfaces,
                _frame, out lightVP);
        }

        bool bloom = cam.Bloom && _bloom.Begin(width, height);
        if (cam.ClearBackground) Raylib.ClearBackground(ToRaylib(cam.BackgroundColor));

        Rlgl.SetClipPlanes(_view.Near, _view.Far);
        Raylib.BeginMode3D(ToRaylibCamera(cam));
        _surfaces.SetFrame(lighting, shadowMap, _shadow.Depth, lightVP, 1f / Math.Max(1, _shadow.Size));

        _stats.Part = RenderPart.Terrain;
        _terrain.Draw(_gather.Terrains, _view, _surfaces, q.LodBias, _frame, shadowMap ? _shadow : null);
        bool inForce = _runtime.Lightmaps.InForce;
        _stats.Part = RenderPart.Meshes;
        SeeThrough(cam);
        _batches.Collect(_gather.Renderers, _view, q.LodBias, LightmapBoost, inForce, _frame);
        _batches.DrawOpaque(_surfaces, _frame);

        // The sky after the opaque surfaces, behind them in depth: only the pixels it shows are
        // shaded (software GL pays for every pixel it fills, and the ground covers most of the view).
        var skyMat = SkyDrawer.Pick(_gather.Skies, _view, rs.SkyMaterial);
        _stats.Part = RenderPart.Sky;
        if (skyMat is not null) _sky.DrawDome(skyMat, _view, wet);
        _sky.DrawDiscs(_gather.Discs, _view);

        _stats.Part = RenderPart.BlobShadows;
        if (q.Shadows == ShadowQuality.Off) _blobs.Draw(_gather.Blobs, _gather.Terrains, _view, lighting);
        _stats.Part = RenderPart.Water;
        _water.Draw(_gather.Waters, _gather.Waves, _view, lighting, (float)_runtime.Time.Elapsed);
        _stats.Part = RenderPart.Meshes;
        _batches.DrawTransparent(_surfaces, LightmapBoost, inForce, _frame);
        _stats.Part = RenderPart.Sky;
        _sky.DrawLampGlows(_gather.Lamps, _view);
        _stats.Part = RenderPart.Particles;
        _particles.Draw(_gather.Particles, _view, lighting, (float)_runtime.Time.Elapsed);

        Raylib.EndMode3D();
        if (bloom) _bloom.End(width, height, cam.BloomThreshold, cam.BloomIntensity);
    }

    /// <summary>Lamps further from the eye than this (units) only glow.</summary>
    private const float LampLightDistance = 130f;

    /// <summary>
    /// The four lit lamps nearest the eye whose pools are in view light the surfaces; the others
    /// still glow. A small insertion sort over a fixed four: nothing is allocated.
    /// </summary>
    internal static void PickLamps(List<Light> lamps, ViewVolume view, ref Lamps4 into)
    {
        into = default;
        Span<float> best = stackalloc float[Lamps4.Count];
        Span<int> pick = stackalloc int[Lamps4.Count];
        int n = 0;
        // Beyond this a lamp's pool is a few pixels: it only glows, and the pixels pay nothing for it.
        float reach = Math.Min(view.Far, LampLightDistance);
        float far2 = reach * reach;
        for (int i = 0; i < lamps.Count; i++)
        {
            var l = lamps[i];
            if (l.Intensity <= 0f || l.Range <= 0f) continue;
            Vector3 lampAt = l.Transform.Position;
            float d2 = Vector3.DistanceSquared(lampAt, view.Position);
            if (d2 > far2 || !view.Sees(lampAt, l.Range, l.SceneObject.Layer)) continue;
            int at = n < Lamps4.Count ? n++ : Lamps4.Count;
            if (at == Lamps4.Count)
            {
                if (d2 >= best[Lamps4.Count - 1]) continue;
                at = Lamps4.Count - 1;
            }
            while (at > 0 && best[at - 1] > d2)
            {
                best[at] = best[at - 1];
                pick[at] = pick[at - 1];
                at--;
            }
            best[at] = d2;
            pick[at] = i;
        }
        for (int k = 0; k < n; k++)
        {
            var l = lamps[pick[k]];
            var p = GlSpace.Point(l.Transform.Position);
            into.Set(k, new Vector4(p, l.Range), FrameLighting.Rgb(l.Color) * l.Intensity);
        }
    }

    /// <summary>The strongest shower falling (0..1): rain greys the light, the fog and the sky a little.</summary>
    private static float Wetness(List<ParticleEffect> effects)
    {
        float wet = 0f;
        for (int i = 0; i < effects.Count; i++)
            if (effects[i].Kind == ParticleKind.Rain) wet = Math.Max(wet, effects[i].Intensity);
        return wet;
    }

    // Overcast, not stormy: at full rain the sun gives half its light and the fog turns soft grey.
    private static readonly Vector3 RainGrey = new(0.62f, 0.66f, 0.72f);

    private static FrameLighting Lighting(RenderSettings rs, Light? sun, ViewVolume view, float wet)
    {
        var l = new FrameLighting
        {
            Ambient = FrameLighting.Rgb(rs.AmbientLight),
            FogParams = new Vector4(rs.FogStart, rs.FogEnd, rs.Fog ? 1f : 0f, 0f),
            FogColor = FrameLighting.Rgb(rs.FogColor),
            ViewPos = GlSpace.Point(view.Position),
        };
        if (sun is not null)
        {
            Vector3 f = sun.Transform.Forward;
            l.SunWorldForward = f;
            l.SunDir = GlSpace.Direction(-Vector3.Normalize(f));
            l.SunColor = FrameLighting.Rgb(sun.Color) * Math.Max(0f, sun.Intensity);
        }
        else l.SunDir = Vector3.UnitY;
        if (wet > 0f)
        {
            l.SunColor *= 1f - 0.5f * wet;
            float grey = Vector3.Dot(l.Ambient, new Vector3(0.3f, 0.59f, 0.11f));
            l.Ambient = Vector3.Lerp(l.Ambient, new Vector3(grey * 1.05f), 0.4f * wet);
            float fogLight = Math.Min(1f, Vector3.Dot(l.FogColor, new Vector3(0.3f, 0.59f, 0.11f)) * 1.2f);
            l.FogColor = Vector3.Lerp(l.FogColor, RainGrey * fogLight, 0.55f * wet);
        }
        return l;
    }

    private static Camera3D ToRaylibCamera(PCamera cam)
    {
        var t = cam.Transform;
        Vector3 p = t.Position;
        return new Camera3D
        {
            Position = GlSpace.Point(p),
            Target = GlSpace.Point(p + t.Forward),
            Up = GlSpace.Direction(t.Up),
            FovY = cam.Orthographic ? cam.OrthographicSize * 2f : cam.FieldOfView,
            Projection = cam.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    internal static Raylib_cs.Color ToRaylib(DinoHaven.Platform.Color c) => new(
        (byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));

    // What stands between the camera and what it keeps in sight is drawn see-through.
    private void SeeThrough(PCamera cam)
    {
        var target = cam.KeepInSight;
        if (target is null || cam.SeeThroughMask == 0 || !target.SceneObject.ShownInHierarchy)
        {
            _batches.SeeThroughMask = 0;
            return;
        }
        _batches.SeeThroughMask = cam.SeeThroughMask;
        _batches.SeeThroughFrom = cam.Transform.Position;
        _batches.SeeThroughTo = target.Position + new Vector3(0f, cam.KeepInSightHeight, 0f);
        _batches.SeeThroughAlpha = cam.SeeThroughAlpha;
    }

    public void Unload()
    {
        if (!_loaded) return;
        _loaded = false;
        _surfaces.Unload();
        _sky.Unload();
        _water.Unload();
        _blobs.Unload();
        _particles.Unload();
        _shadow.Unload();
        _bloom.Unload();
        _batches.Unload();
        _meshes.Unload();
        _textures.Unload();
    }
}
