using System.Numerics;
using System.Runtime.InteropServices;
using DinoHaven.Platform.Rendering;
using Raylib_cs;

namespace DinoHaven.Desktop.Rendering;

/// <summary>
/// A depth texture seen from the sun through an orthographic view around the camera's focus.
/// Only casters inside that view are drawn into it. The still casters go into a depth of their
/// own, drawn again only when the sun has turned a little, the focus has moved a step or the still
/// set has changed; each frame that depth is copied into the sampled one and the moving casters
/// are drawn over it. The sampled depth compares in the texture unit (one filtered lookup).
/// </summary>
internal sealed unsafe class ShadowMap
{
    // GL enums: framebuffer targets for the copy, its depth bit.
    private const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlDepthBufferBit = 0x100;

    /// <summary>The still depth is drawn again once the sun has turned this far (cosine of 0.25°, about a texel at 2048²).</summary>
    private const float TurnCosine = 0.99999048f;

    /// <summary>The view's focus moves in steps of this part of the map's width (a whole number of texels).</summary>
    private const int FocusSteps = 16;

    private readonly Action<string> _warn;
    private uint _fbo, _depthId, _stillFbo, _stillId;
    private bool _failed;
    private bool _stillValid;
    private Vector3 _sun, _focus;
    private float _distance;
    private int _stillKey;

    public ShadowMap(Action<string> warn) => _warn = warn;

    public int Size { get; private set; }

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
        float half = distance * 0.6f;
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
            StillDraws++;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, _stillFbo);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, _fbo);
        BlitFramebuffer(0, 0, Size, Size, 0, 0, Size, Size, GlDepthBufferBit);
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);

        Raylib.BeginTextureMode(live);
        Rlgl.SetClipPlanes(1.0, back + distance * 2f);
        Raylib.BeginMode3D(cam);
        lightVP = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        batches.DrawMovingCasters(shaders);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return true;
    }

    /// <summary>The light's axes across its view.</summary>
    private static void Axes(Vector3 f, out Vector3 right, out Vector3 up)
    {
        Vector3 worldUp = MathF.Abs(f.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        right = Vector3.Normalize(Vector3.Cross(worldUp, f));
        up = Vector3.Cross(f, right);
    }

    // Raylib-cs 7.0.2 declares this call without its parameters: taken from raylib itself.
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private static float Snap(float v, float step) => MathF.Round(v / step) * step;

    private void Release()
    {
        if (_depthId != 0) Rlgl.UnloadTexture(_depthId);
        if (_fbo != 0) Rlgl.UnloadFramebuffer(_fbo);
        if (_stillId != 0) Rlgl.UnloadTexture(_stillId);
        if (_stillFbo != 0) Rlgl.UnloadFramebuffer(_stillFbo);
        _depthId = _fbo = _stillId = _stillFbo = 0;
        _stillValid = false;
    }

    public void Unload() => Release();
}
