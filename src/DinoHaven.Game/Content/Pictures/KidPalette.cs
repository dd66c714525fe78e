/*
 * Turns the palette of a kid look into a one-row texture, painted on first use and kept per look
 * under a lock.
 */
using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Content.Models;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Content.Pictures;

/// <summary>The 8 x 1 palette texture of a kid look: the kid's meshes pick their colours from it.</summary>
public static class KidPalette
{
    /// <summary>
    /// Indexed directly by look number, so 0 to KidLooks.Count have a slot.
    /// </summary>
    private static readonly Texture?[] Cache = new Texture?[KidLooks.Count + 1];
    private static readonly object Gate = new();

    internal static void ClearCache() { lock (Gate) Array.Clear(Cache); }

    public static Texture Get(int look)
    {
        var l = KidLooks.Get(look);
        lock (Gate)
        {
            if (Cache[look] is { } t) return t;
            var cols = ModelArt.Palette(l);
            var px = new Color32[KidModels.PaletteSize];
            for (int i = 0; i < px.Length; i++) px[i] = new Color32(cols[i].Red, cols[i].Green, cols[i].Blue, 255);
            // Point filtering keeps neighbouring palette cells from blending into each other.
            return Cache[look] = new Texture(KidModels.PaletteSize, 1, px, "KidPalette" + look) { Filter = TextureFilter.Point };
        }
    }
}
