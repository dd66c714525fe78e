/*
 * Turns platform textures into raylib GPU textures on demand and keeps them by object identity.
 * Get drives it: it uploads when the stored version differs, brings the filter in line with the
 * current setting, stamps the entry with the frame and returns the handle. Sweep and Unload free
 * what Get created, so fetch a handle again for each use rather than keeping it.
 */
using DinoHaven.Platform;
using Raylib_cs;
using PTexture = DinoHaven.Platform.Rendering.Texture;
using PFilter = DinoHaven.Platform.Rendering.TextureFilter;
using PWrap = DinoHaven.Platform.Rendering.TextureWrap;

namespace DinoHaven.Desktop.Rendering;

/// <summary>Uploads each game texture once (again when its version changes); a white texel stands in for none.</summary>
internal sealed unsafe class GpuTextureCache
{
    private const int EvictAfterFrames = 600;

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public int LastUsedFrame;
        public bool Anisotropic;
    }

    private readonly Dictionary<PTexture, Entry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<PTexture> _evict = new();
    private readonly RenderStats _stats;

    public GpuTextureCache(RenderStats stats) => _stats = stats;

    /// <summary>raylib's 1×1 white texture (never unloaded here).</summary>
    public Texture2D White { get; } = new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public int Count => _textures.Count;

    /// <summary>Anisotropic filtering (4×) in place of each texture's own filter, as the quality settings ask.</summary>
    public bool Anisotropic { get; set; }

    public Texture2D Get(PTexture? texture, int frame)
    {
        if (texture is null) return White;
        if (!_textures.TryGetValue(texture, out var e))
        {
            // The int.MinValue version marks an entry with nothing uploaded, so the version check
            // below handles the first upload as well as later changes.
            e = new Entry { Version = int.MinValue };
            _textures[texture] = e;
        }
        if (e.Version != texture.Version)
        {
            if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
            e.Texture = Upload(texture);
            e.Version = texture.Version;
            // Upload has just applied the texture's own filter; clearing the flag lets the next
            // check put 4× back when the setting is on.
            e.Anisotropic = false;
            _stats.Uploads++;
        }
        // Compared per entry, so a changed setting reaches a texture at its next Get, without a
        // new upload.
        if (e.Anisotropic != Anisotropic)
        {
            e.Anisotropic = Anisotropic;
            Raylib.SetTextureFilter(e.Texture, Anisotropic ? Raylib_cs.TextureFilter.Anisotropic4X : FilterOf(texture));
        }
        e.LastUsedFrame = frame;
        return e.Texture;
    }

    /// <summary>Uploads RGBA pixels (row 0 at the top, as raylib images are) with the texture's filter and wrap.</summary>
    public static Texture2D Upload(PTexture t)
    {
        fixed (Color32* px = t.Pixels)
        {
            // The image only borrows the pinned pixels, so it must not be unloaded through raylib
            // or used outside this block.
            var img = new Image { Data = px, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(img);
            // Mipmaps come before the filter because raylib picks the minifying mode from the
            // texture's mipmap count.
            if (t.Mipmaps || t.Filter == PFilter.Trilinear) Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, FilterOf(t));
            Raylib.SetTextureWrap(tex, t.Wrap == PWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
            return tex;
        }
    }

    private static Raylib_cs.TextureFilter FilterOf(PTexture t) => t.Filter switch
    {
        PFilter.Point => Raylib_cs.TextureFilter.Point,
        PFilter.Trilinear => Raylib_cs.TextureFilter.Trilinear,
        _ => Raylib_cs.TextureFilter.Bilinear,
    };

    public void Sweep(int frame)
    {
        // An entry last used at frame 100 survives a sweep at 700 and goes at 701.
        foreach (var kv in _textures) if (frame - kv.Value.LastUsedFrame > EvictAfterFrames) _evict.Add(kv.Key);
        foreach (var k in _evict)
        {
            Raylib.UnloadTexture(_textures[k].Texture);
            _textures.Remove(k);
        }
        _evict.Clear();
    }

    public void Unload()
    {
        foreach (var e in _textures.Values) if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        _textures.Clear();
    }
}
