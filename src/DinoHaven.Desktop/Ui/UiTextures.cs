using Raylib_cs;
using PlatformTexture = DinoHaven.Platform.Rendering.Texture;

namespace DinoHaven.Desktop.Ui;

/// <summary>
/// GPU copies of the pictures widgets show: each uploaded once, its pixels sent again when its
/// version changes, and dropped after it has not been drawn for a while.
/// </summary>
internal sealed unsafe class UiTextures
{
    private const int KeepFrames = 600;

    private readonly Dictionary<PlatformTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<PlatformTexture> _stale = new();

    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public int LastUsed;
    }

    public int Count => _entries.Count;

    public Texture2D Get(PlatformTexture texture, int frame)
    {
        if (!_entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Gpu = Upload(texture), Version = texture.Version };
            _entries.Add(texture, e);
        }
        else if (e.Version != texture.Version)
        {
            fixed (DinoHaven.Platform.Color32* p = texture.Pixels) Raylib.UpdateTexture(e.Gpu, p);
            e.Version = texture.Version;
        }
        e.LastUsed = frame;
        return e.Gpu;
    }

    private static Texture2D Upload(PlatformTexture t)
    {
        Texture2D gpu;
        fixed (DinoHaven.Platform.Color32* p = t.Pixels)
        {
            var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, t.Filter == DinoHaven.Platform.Rendering.TextureFilter.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    /// <summary>Unloads pictures not drawn for a while (call now and then, not every frame).</summary>
    public void Sweep(int frame)
    {
        foreach (var pair in _entries)
            if (frame - pair.Value.LastUsed > KeepFrames) _stale.Add(pair.Key);
        foreach (var t in _stale)
        {
            Raylib.UnloadTexture(_entries[t].Gpu);
            _entries.Remove(t);
        }
        _stale.Clear();
    }

    public void Clear()
    {
        foreach (var pair in _entries) Raylib.UnloadTexture(pair.Value.Gpu);
        _entries.Clear();
    }
}
