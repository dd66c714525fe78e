using System.Numerics;
using Raylib_cs;

namespace DinoHaven.Desktop.Rendering;

/// <summary>
/// Bloom on a camera's picture: the scene goes into a render texture, its bright parts into a
/// quarter-size one, blurred both ways, then the picture and the glow go on screen in one
/// composite pass (the glow added). Anti-aliasing samples do not apply to the render texture.
/// </summary>
internal sealed class BloomPass
{
    // GL enums for a plain copy (no blending) of the picture onto the screen.
    private const int GlOne = 1, GlZero = 0, GlFuncAdd = 0x8006;

    private readonly GpuShader _bright, _blur, _composite;
    private readonly int _threshold, _step, _glow, _intensity;
    private RenderTexture2D _scene, _a, _b;
    private int _w, _h;

    public BloomPass(Action<string> warn)
    {
        _bright = new GpuShader("bloom bright pass", null, ShaderSources.Header + EffectShaderSources.BrightFragment, false, warn);
        _blur = new GpuShader("bloom blur", null, ShaderSources.Header + EffectShaderSources.BlurFragment, false, warn);
        _composite = new GpuShader("bloom composite", null, ShaderSources.Header + EffectShaderSources.CompositeFragment, false, warn);
        _threshold = _bright.Loc("threshold");
        _glow = _composite.Loc("glow");
        _intensity = _composite.Loc("intensity");
        _step = _blur.Loc("texelStep");
    }

    public bool Valid => _bright.Valid && _blur.Valid && _composite.Valid;

    /// <summary>Starts drawing the camera's picture into the scene texture.</summary>
    public bool Begin(int width, int height)
    {
        if (!Valid || width < 8 || height < 8) return false;
        if (width != _w || height != _h)
        {
            Release();
            _w = width;
            _h = height;
            _scene = Raylib.LoadRenderTexture(width, height);
            _a = Raylib.LoadRenderTexture(width / 4, height / 4);
            _b = Raylib.LoadRenderTexture(width / 4, height / 4);
            Raylib.SetTextureFilter(_a.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureFilter(_b.Texture, TextureFilter.Bilinear);
        }
        Raylib.BeginTextureMode(_scene);
        return true;
    }

    public void End(int width, int height, float threshold, float intensity)
    {
        Raylib.EndTextureMode();
        int qw = _a.Texture.Width, qh = _a.Texture.Height;
        var quarter = new Rectangle(0, 0, qw, qh);

        Raylib.BeginTextureMode(_a);
        Raylib.BeginShaderMode(_bright.Shader);
        _bright.Set(_threshold, Math.Clamp(threshold, 0f, 0.99f));
        Raylib.DrawTexturePro(_scene.Texture, new Rectangle(0, 0, _w, -_h), quarter, Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();

        Raylib.BeginTextureMode(_b);
        Raylib.BeginShaderMode(_blur.Shader);
        _blur.Set(_step, new Vector2(1f / qw, 0));
        Raylib.DrawTexturePro(_a.Texture, new Rectangle(0, 0, qw, -qh), quarter, Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();

        Raylib.BeginTextureMode(_a);
        Raylib.BeginShaderMode(_blur.Shader);
        _blur.Set(_step, new Vector2(0, 1f / qh));
        Raylib.DrawTexturePro(_b.Texture, new Rectangle(0, 0, qw, -qh), quarter, Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();

        // One full-screen pass: software GL pays for every pixel of every pass.
        var screen = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.BeginShaderMode(_composite.Shader);
        Raylib.SetShaderValueTexture(_composite.Shader, _glow, _a.Texture);
        _composite.Set(_intensity, Math.Clamp(intensity, 0f, 1f));
        Raylib.DrawTexturePro(_scene.Texture, new Rectangle(0, 0, _w, -_h), screen, Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
    }

    private void Release()
    {
        if (_scene.Id != 0) Raylib.UnloadRenderTexture(_scene);
        if (_a.Id != 0) Raylib.UnloadRenderTexture(_a);
        if (_b.Id != 0) Raylib.UnloadRenderTexture(_b);
        _scene = _a = _b = default;
        _w = _h = 0;
    }

    public void Unload()
    {
        Release();
        _bright.Unload();
        _blur.Unload();
        _composite.Unload();
    }
}
