using System.Numerics;
using DinoHaven.Platform.Rendering;
using Raylib_cs;

namespace DinoHaven.Desktop.Rendering;

/// <summary>
/// A depth texture seen from the sun through an orthographic view around the camera's focus.
/// Only casters inside that view are drawn into it (each caster costs a second draw).
/// </summary>
internal sealed unsafe class ShadowMap
{
    private readonly Action<string> _warn;
    private uint _fbo;
    private uint _depthId;
    private bool _failed;

    public ShadowMap(Action<string> warn) => _warn = warn;

    public int Size { get; private set; }

    public Texture2D Depth => new() { Id = _depthId, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };

    private bool Ensure(int size)
    {
        size = Math.Clamp(size, 256, 4096);
        if (_fbo != 0 && size == Size) return true;
        if (_failed && size == Size) return false;
        Release();
        Size = size;
        _fbo = Rlgl.LoadFramebuffer();
        _depthId = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_fbo, _depthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (_fbo == 0 || _depthId == 0 || !Rlgl.FramebufferComplete(_fbo))
        {
            _warn($"shadow map of {size} texels could not be made; shadows are off");
            Release();
            _failed = true;
            return false;
        }
        _failed = false;
        return true;
    }

    /// <summary>Draws the casters near <paramref name="focus"/>; gives the light's view-projection (raylib layout).</summary>
    public bool Render(Vector3 sunForward, Vector3 focus, float distance, int resolution, List<MeshRenderer> renderers,
        MeshBatches batches, SurfaceShaders shaders, int frame, out Matrix4x4 lightVP)
    {
        lightVP = Matrix4x4.Identity;
        if (!Ensure(resolution)) return false;
        distance = Math.Max(5f, distance);
        Vector3 f = Vector3.Normalize(sunForward);
        Vector3 up = MathF.Abs(f.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        Vector3 right = Vector3.Normalize(Vector3.Cross(up, f));
        Vector3 u = Vector3.Cross(f, right);
        float half = distance * 0.6f;
        // Snap the focus to whole texels across the light's view so shadow edges do not crawl.
        float texel = 2f * half / Size;
        float a = Vector3.Dot(focus, right), b = Vector3.Dot(focus, u);
        focus += right * (MathF.Round(a / texel) * texel - a) + u * (MathF.Round(b / texel) * texel - b);
        float back = distance * 1.5f + 40f;
        var cam = new Camera3D
        {
            Position = GlSpace.Point(focus - f * back),
            Target = GlSpace.Point(focus),
            Up = GlSpace.Direction(u),
            FovY = half * 2f,
            Projection = CameraProjection.Orthographic,
        };
        var target = new RenderTexture2D { Id = _fbo, Texture = new Texture2D { Id = 0, Width = Size, Height = Size }, Depth = Depth };
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Raylib_cs.Color.White);
        Rlgl.SetClipPlanes(1.0, back + distance * 2f);
        Raylib.BeginMode3D(cam);
        lightVP = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        batches.DrawCasters(renderers, focus, right, u, half, shaders, frame);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        return true;
    }

    private void Release()
    {
        if (_depthId != 0) Rlgl.UnloadTexture(_depthId);
        if (_fbo != 0) Rlgl.UnloadFramebuffer(_fbo);
        _depthId = 0;
        _fbo = 0;
    }

    public void Unload() => Release();
}
