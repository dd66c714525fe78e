using System.Numerics;
using Raylib_cs;

namespace DinoHaven.Desktop.Rendering;

/// <summary>
/// Bloom on a camera's picture: the scene is drawn on screen as without bloom, then copied down to
/// a quarter-size texture (one pixel in sixteen, as a point-sampled read of the full picture
/// takes), its bright parts kept, blurred both ways, and the glow added onto the screen where it
/// glows. Software GL pays for every pixel of every pass: the full-size picture is written once
/// and never read back as a texture, and the tiles without glow are left alone.
/// </summary>
internal sealed class BloomPass
{
    // GL enums of an additive blend of the glow.
    private const int GlOne = 1, GlFuncAdd = 0x8006;

    private readonly GpuShader _bright, _blur, _composite;
    private readonly int _threshold, _step, _intensity;
    private RenderTexture2D _copy, _a, _b;
    private readonly GlowTiles _tiles = new();
    private int _w, _h;

    public BloomPass(Action<string> warn)
    {
        _bright = new GpuShader("bloom bright pass", null, ShaderSources.Header + EffectShaderSources.BrightFragment, false, warn);
        _blur = new GpuShader("bloom blur", null, ShaderSources.Header + EffectShaderSources.BlurFragment, false, warn);
        _composite = new GpuShader("bloom composite", null, ShaderSources.Header + EffectShaderSources.CompositeFragment, false, warn);
        _threshold = _bright.Loc("threshold");
        _intensity = _composite.Loc("intensity");
        _step = _blur.Loc("texelStep");
    }

    public bool Valid => _bright.Valid && _blur.Valid && _composite.Valid;

    /// <summary>Readies the quarter-size textures for a picture of this size; false when bloom cannot draw.</summary>
    public bool Begin(int width, int height)
    {
        if (!Valid || width < 8 || height < 8) return false;
        if (width != _w || height != _h)
        {
            Release();
            _w = width;
            _h = height;
            _copy = Raylib.LoadRenderTexture(width / 4, height / 4);
            _a = Raylib.LoadRenderTexture(width / 4, height / 4);
            _b = Raylib.LoadRenderTexture(width / 4, height / 4);
            Raylib.SetTextureFilter(_a.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureFilter(_b.Texture, TextureFilter.Bilinear);
        }
        return true;
    }

    /// <summary>Adds the glow of the picture now on screen (drawn since <see cref="Begin"/>).</summary>
    public void End(int width, int height, float threshold, float intensity)
    {
        int qw = _a.Texture.Width, qh = _a.Texture.Height;
        var quarter = new Rectangle(0, 0, qw, qh);

        // The picture so far, down to a quarter of its size in one copy.
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlBlit.ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlBlit.DrawFramebuffer, _copy.Id);
        GlBlit.Copy(0, 0, _w, _h, 0, 0, qw, qh, GlBlit.ColorBufferBit);
        Rlgl.BindFramebuffer(GlBlit.ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlBlit.DrawFramebuffer, 0);

        Raylib.BeginTextureMode(_a);
        Raylib.BeginShaderMode(_bright.Shader);
        _bright.Set(_threshold, Math.Clamp(threshold, 0f, 0.99f));
        Raylib.DrawTexturePro(_copy.Texture, new Rectangle(0, 0, qw, -qh), quarter, Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();

        // Where anything is bright: nothing more to do where nothing is (the blur and the add reach
        // five texels: four of the blur's taps, one of the add's filtering).
        if (!ReadGlow(qw, qh)) return;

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

        // The glow is added onto the screen's picture, tile row by tile row, only where it glows.
        float sx = Raylib.GetScreenWidth() / (float)qw, sy = Raylib.GetScreenHeight() / (float)qh;
        Rlgl.SetBlendFactors(GlOne, GlOne, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.BeginShaderMode(_composite.Shader);
        _composite.Set(_intensity, Math.Clamp(intensity, 0f, 1f));
        for (int ty = 0; ty < _tiles.Down; ty++)
        {
            // Texture rows count up from the bottom, the screen's down from the top.
            int r0 = ty * GlowTiles.Tile, r1 = Math.Min(qh, r0 + GlowTiles.Tile);
            int tx = 0;
            while (tx < _tiles.Across)
            {
                if (!_tiles.Marked(tx, ty))
                {
                    tx++;
                    continue;
                }
                int start = tx;
                while (tx < _tiles.Across && _tiles.Marked(tx, ty)) tx++;
                int c0 = start * GlowTiles.Tile, c1 = Math.Min(qw, tx * GlowTiles.Tile);
                var source = new Rectangle(c0, r0, c1 - c0, -(r1 - r0));
                var onScreen = new Rectangle(c0 * sx, (qh - r1) * sy, (c1 - c0) * sx, (r1 - r0) * sy);
                Raylib.DrawTexturePro(_a.Texture, source, onScreen, Vector2.Zero, 0, Raylib_cs.Color.White);
            }
        }
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
    }

    /// <summary>Reads the bright pass back and marks the tiles its glow reaches; false when nothing is bright.</summary>
    private unsafe bool ReadGlow(int qw, int qh)
    {
        void* pixels = Rlgl.ReadTexturePixels(_a.Texture.Id, qw, qh, PixelFormat.UncompressedR8G8B8A8);
        if (pixels is null) return false;
        try { return _tiles.Build(new ReadOnlySpan<uint>(pixels, qw * qh), qw, qh, reach: 5); }
        finally { Raylib.MemFree(pixels); }
    }

    private void Release()
    {
        if (_copy.Id != 0) Raylib.UnloadRenderTexture(_copy);
        if (_a.Id != 0) Raylib.UnloadRenderTexture(_a);
        if (_b.Id != 0) Raylib.UnloadRenderTexture(_b);
        _copy = _a = _b = default;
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
