using System.Numerics;
using Raylib_cs;

namespace DinoHaven.Desktop.Rendering;

/// <summary>
/// Bloom on a camera's picture: the scene is drawn on screen as without bloom, then copied down to
/// a quarter-size texture (one pixel in sixteen, as a point-sampled read of the full picture
/// takes) and read back; its bright parts, blurred both ways on the processor, are added onto the
/// screen where they glow. Software GL pays for every pixel of every pass and a fixed price for
/// each pass: the full-size picture is written once and never read as a texture, the small passes
/// are the processor's, and the tiles without glow are left alone.
/// </summary>
internal sealed class BloomPass
{
    // GL enums of an additive blend of the glow.
    private const int GlOne = 1, GlFuncAdd = 0x8006;

    private readonly GpuShader _composite;
    private readonly int _intensity;
    private readonly GlowBlur _blur = new();
    private RenderTexture2D _copy;
    private Texture2D _glow;
    private int _w, _h;

    public BloomPass(Action<string> warn)
    {
        _composite = new GpuShader("bloom composite", null, ShaderSources.Header + EffectShaderSources.CompositeFragment, false, warn);
        _intensity = _composite.Loc("intensity");
    }

    public bool Valid => _composite.Valid;

    public void Prime(ShaderPrimer primer) => primer.DrawAdded(_composite);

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
            var black = Raylib.GenImageColor(width / 4, height / 4, Raylib_cs.Color.Black);
            _glow = Raylib.LoadTextureFromImage(black);
            Raylib.UnloadImage(black);
            Raylib.SetTextureFilter(_glow, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_glow, TextureWrap.Clamp);
        }
        return true;
    }

    /// <summary>Adds the glow of the picture now on screen (drawn since <see cref="Begin"/>).</summary>
    public unsafe void End(int width, int height, float threshold, float intensity)
    {
        int qw = _copy.Texture.Width, qh = _copy.Texture.Height;

        // The picture so far, down to a quarter of its size in one copy, read back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlBlit.ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlBlit.DrawFramebuffer, _copy.Id);
        GlBlit.Copy(0, 0, _w, _h, 0, 0, qw, qh, GlBlit.ColorBufferBit);
        Rlgl.BindFramebuffer(GlBlit.ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlBlit.DrawFramebuffer, 0);
        void* pixels = Rlgl.ReadTexturePixels(_copy.Texture.Id, qw, qh, PixelFormat.UncompressedR8G8B8A8);
        if (pixels is null) return;
        bool glows;
        try { glows = _blur.Run(new ReadOnlySpan<uint>(pixels, qw * qh), qw, qh, threshold); }
        finally { Raylib.MemFree(pixels); }
        if (!glows) return;
        fixed (uint* glow = _blur.Glow) Raylib.UpdateTexture(_glow, glow);

        // The glow is added onto the screen's picture, tile row by tile row, only where it glows.
        var tiles = _blur.Tiles;
        float sx = Raylib.GetScreenWidth() / (float)qw, sy = Raylib.GetScreenHeight() / (float)qh;
        Rlgl.SetBlendFactors(GlOne, GlOne, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.BeginShaderMode(_composite.Shader);
        _composite.Set(_intensity, Math.Clamp(intensity, 0f, 1f));
        for (int ty = 0; ty < tiles.Down; ty++)
        {
            // Texture rows count up from the bottom, the screen's down from the top.
            int r0 = ty * GlowTiles.Tile, r1 = Math.Min(qh, r0 + GlowTiles.Tile);
            int tx = 0;
            while (tx < tiles.Across)
            {
                if (!tiles.Marked(tx, ty))
                {
                    tx++;
                    continue;
                }
                int start = tx;
                while (tx < tiles.Across && tiles.Marked(tx, ty)) tx++;
                int c0 = start * GlowTiles.Tile, c1 = Math.Min(qw, tx * GlowTiles.Tile);
                var source = new Rectangle(c0, r0, c1 - c0, -(r1 - r0));
                var onScreen = new Rectangle(c0 * sx, (qh - r1) * sy, (c1 - c0) * sx, (r1 - r0) * sy);
                Raylib.DrawTexturePro(_glow, source, onScreen, Vector2.Zero, 0, Raylib_cs.Color.White);
            }
        }
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
    }

    private void Release()
    {
        if (_copy.Id != 0) Raylib.UnloadRenderTexture(_copy);
        if (_glow.Id != 0) Raylib.UnloadTexture(_glow);
        _copy = default;
        _glow = default;
        _w = _h = 0;
    }

    public void Unload()
    {
        Release();
        _composite.Unload();
    }
}
