using System.Numerics;
using DinoHaven.Platform.Rendering;
using Raylib_cs;

namespace DinoHaven.Desktop.Rendering;

/// <summary>
/// A depth texture seen from the sun through an orthographic view around the camera's focus.
/// Only casters inside that view are drawn into it. The still casters go into a depth of their
/// own, drawn again only when the sun has turned a little, the focus has moved a step or the still
/// set has changed; then it is copied whole into the sampled one. Each frame the moving casters are
/// drawn over the sampled depth, after the parts they covered last frame are copied back from the
/// still one. The sampled depth compares in the texture unit (one filtered lookup).
/// </summary>
internal sealed unsafe class ShadowMap
{
    /// <summary>The still depth is drawn again once the sun has turned this far (cosine of 0.25°, about a texel at 2048²).</summary>
    private const float TurnCosine = 0.99999048f;

    /// <summary>The view's focus moves in steps of this part of the map's width (a whole number of texels).</summary>
    private const int FocusSteps = 16;

    private readonly Action<string> _warn;
    private uint _fbo, _depthId, _stillFbo, _stillId;
    private bool _failed;
    private bool _stillValid;
    private Vector3 _sun, _focus;
    private float _distance, _half;
    private int _stillKey;

    // Where the sampled depth holds moving casters' depth (drawn last frame) or is not yet a copy of the still one.
    private readonly DirtyCells _dirty = new();
    private bool _copyWhole = true;
    private readonly Action<int, int, int, int> _copyBack;

    public ShadowMap(Action<string> warn)
    {
        _warn = warn;
        _copyBack = (x, y, w, h) => GlBlit.Copy(x, y, x + w, y + h, x, y, x + w, y + h, GlBlit.DepthBufferBit);
    }

    public int Size { get; private set; }

    // The square across the sun's view the last map covers.
    private Vector3 _right, _up;

    /// <summary>
    /// True when shadows may fall on a sphere: it reaches into the square the last drawn map covers
    /// and, across the sun's view, over a caster (a shadow lies only where a caster stands between
    /// the sun and the ground; elsewhere the map holds nothing nearer than the far plane).
    /// </summary>
    public bool Reaches(Vector3 centre, float radius)
    {
        if (!MeshBatches.InLightSquare(centre - _focus, radius, _right, _up, _half)) return false;
        Footprint(new Vector4(centre, radius), out float x, out float y, out float r);
        return _stillCells.AnyIn(x - r, y - r, x + r, y + r, Size) || _dirty.AnyIn(x - r, y - r, x + r, y + r, Size);
    }

    // Where the still casters stand across the sun's view (made when the still depth is drawn).
    private readonly DirtyCells _stillCells = new();
    private Matrix4x4 _lightVP;

    /// <summary>A sphere's square across the sun's view in texels of the map (a texel wider for the filtered lookup).</summary>
    private void Footprint(Vector4 s, out float x, out float y, out float r)
    {
        var p = Raymath.Vector3Transform(GlSpace.Point(new Vector3(s.X, s.Y, s.Z)), _lightVP);
        x = (p.X * 0.5f + 0.5f) * Size;
        y = (p.Y * 0.5f + 0.5f) * Size;
        // The view is orthographic and square: a world unit spans the same texels everywhere and both ways.
        r = s.W * Size / (2f * _half) + 2f;
    }

    /// <summary>Times the still casters were drawn (a steady view with a still sun draws them once).</summary>
    public int StillDraws { get; private set; }

    public Texture2D Depth => new() { Id = _depthId, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };

    private bool Ensure(int size)
    {
        size = Math.Clamp(size, 256, 4096);
        if (_fbo != 0 && size == Size) return true;
        if (_failed && size == Size) return false;
        Release();
        Size = size;
        (_fbo, _depthId) = Target(size);
        (_stillFbo, _stillId) = Target(size);
        if (_fbo == 0 || _stillFbo == 0 || !DepthCompare.Enable(_depthId))
        {
            _warn($"shadow map of {size} texels could not be made; shadows are off");
            Release();
            _failed = true;
            return false;
        }
        _failed = false;
        return true;
    }

    private static (uint Fbo, uint Depth) Target(int size)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (fbo != 0 && depth != 0 && Rlgl.FramebufferComplete(fbo)) return (fbo, depth);
        if (depth != 0) Rlgl.UnloadTexture(depth);
        if (fbo != 0) Rlgl.UnloadFramebuffer(fbo);
        return (0, 0);
    }

    /// <summary>Draws the casters near <paramref name="focus"/>; gives the light's view-projection (raylib layout).</summary>
    public bool Render(Vector3 sunForward, Vector3 focus, float distance, int resolution, List<MeshRenderer> renderers,
        MeshBatches batches, SurfaceShaders shaders, int frame, out Matrix4x4 lightVP)
    {
        lightVP = Matrix4x4.Identity;
        if (!Ensure(resolution)) return false;
        distance = Math.Max(5f, distance);
        Vector3 f = Vector3.Normalize(sunForward);
        bool turned = !_stillValid || Vector3.Dot(f, _sun) < TurnCosine || distance != _distance;
        if (turned) _sun = f;
        Axes(_sun, out var right, out var u);
        _right = right;
        _up = u;
        float half = distance * 0.6f;
        _half = half;
        // The focus moves in whole steps across the light's view (and along it), each a whole number
        // of texels: shadow edges do not crawl, and the still depth holds until the next step.
        float step = 2f * half / FocusSteps;
        focus = right * Snap(Vector3.Dot(focus, right), step) + u * Snap(Vector3.Dot(focus, u), step) + _sun * Snap(Vector3.Dot(focus, _sun), step);
        bool stale = turned || focus != _focus;
        _focus = focus;
        _distance = distance;

        int key = batches.GatherCasters(renderers, focus, right, u, half, stale, frame);
        if (!stale && key != _stillKey)
        {
            stale = true;
            batches.GatherCasters(renderers, focus, right, u, half, true, frame);
        }
        _stillKey = key;

        float back = distance * 1.5f + 40f;
        var cam = new Camera3D
        {
            Position = GlSpace.Point(focus - _sun * back),
            Target = GlSpace.Point(focus),
            Up = GlSpace.Direction(u),
            FovY = half * 2f,
            Projection = CameraProjection.Orthographic,
        };
        var still = new RenderTexture2D { Id = _stillFbo, Texture = new Texture2D { Id = 0, Width = Size, Height = Size }, Depth = Depth with { Id = _stillId } };
        var live = new RenderTexture2D { Id = _fbo, Texture = new Texture2D { Id = 0, Width = Size, Height = Size }, Depth = Depth };
        if (stale)
        {
            Raylib.BeginTextureMode(still);
            Raylib.ClearBackground(Raylib_cs.Color.White);
            Rlgl.SetClipPlanes(1.0, back + distance * 2f);
            Raylib.BeginMode3D(cam);
            batches.DrawStillCasters(shaders);
            Raylib.EndMode3D();
            Raylib.EndTextureMode();
            _stillValid = true;
            _copyWhole = true;
            StillDraws++;
        }

        if (_copyWhole || _dirty.Any)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(GlBlit.ReadFramebuffer, _stillFbo);
            Rlgl.BindFramebuffer(GlBlit.DrawFramebuffer, _fbo);
            if (_copyWhole) _copyBack(0, 0, Size, Size);
            else _dirty.ForEachRun(Size, _copyBack);
            Rlgl.BindFramebuffer(GlBlit.ReadFramebuffer, 0);
            Rlgl.BindFramebuffer(GlBlit.DrawFramebuffer, 0);
            _copyWhole = false;
        }

        Raylib.BeginTextureMode(live);
        Rlgl.SetClipPlanes(1.0, back + distance * 2f);
        Raylib.BeginMode3D(cam);
        lightVP = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        _lightVP = lightVP;
        batches.DrawMovingCasters(shaders);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        if (stale) Mark(_stillCells, batches.StillSpheres);
        Mark(_dirty, batches.MovingSpheres);
        return true;
    }

    /// <summary>Marks the cells casters cover across the sun's view (the moving ones: what they just drew over).</summary>
    private void Mark(DirtyCells cells, List<Vector4> spheres)
    {
        cells.Clear();
        for (int i = 0; i < spheres.Count; i++)
        {
            Footprint(spheres[i], out float x, out float y, out float r);
            cells.Mark(x - r, y - r, x + r, y + r, Size);
        }
    }

    /// <summary>The light's axes across its view.</summary>
    private static void Axes(Vector3 f, out Vector3 right, out Vector3 up)
    {
        Vector3 worldUp = MathF.Abs(f.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        right = Vector3.Normalize(Vector3.Cross(worldUp, f));
        up = Vector3.Cross(f, right);
    }

    private static float Snap(float v, float step) => MathF.Round(v / step) * step;

    private void Release()
    {
        if (_depthId != 0) Rlgl.UnloadTexture(_depthId);
        if (_fbo != 0) Rlgl.UnloadFramebuffer(_fbo);
        if (_stillId != 0) Rlgl.UnloadTexture(_stillId);
        if (_stillFbo != 0) Rlgl.UnloadFramebuffer(_stillFbo);
        _depthId = _fbo = _stillId = _stillFbo = 0;
        _stillValid = false;
        _copyWhole = true;
        _dirty.Clear();
        _stillCells.Clear();
    }

    public void Unload() => Release();
}
