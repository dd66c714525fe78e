namespace DinoHaven.Desktop.Rendering;

/// <summary>
/// Bloom's glow worked out on the processor from the quarter-size copy of the picture: its bright
/// parts (the brighter, the stronger), blurred across and down with a 9-texel Gaussian, only in
/// the tiles any glow reaches. Each step keeps 8 bits a channel, as the render textures it stands
/// in for did; the picture's edges hold their last texel (no wrapping round).
/// </summary>
/// <remarks>
/// Software GL pays a fixed price for each pass it is handed (every core is woken, the picture
/// binned): three small passes cost more than this work, which a daytime frame does for a few
/// tiles and a night frame not at all.
/// </remarks>
internal sealed class GlowBlur
{
    /// <summary>Texels the blur reaches (four) plus the one the screen's filtered lookup does.</summary>
    public const int Reach = 5;

    // The 9-tap Gaussian by texel: the centre, then one to four texels away on each side.
    private static readonly float[] Weights = [0.2270270270f, 0.1945945946f, 0.1216216216f, 0.0540540541f, 0.0162162162f];

    public readonly GlowTiles Tiles = new();
    private float[] _bright = [], _across = [];
    private uint[] _glow = [];
    private int _w, _h;

    /// <summary>The glow as RGBA texels (rows bottom-up), opaque black where nothing glows.</summary>
    public ReadOnlySpan<uint> Glow => _glow;

    /// <summary>Works the glow out from an RGBA copy; false (and a black glow) when nothing is bright.</summary>
    public bool Run(ReadOnlySpan<uint> copy, int width, int height, float threshold)
    {
        if (width != _w || height != _h)
        {
            _w = width;
            _h = height;
            _bright = new float[width * height * 3];
            _across = new float[width * height * 3];
            _glow = new uint[width * height];
        }
        Array.Fill(_glow, 0xFF000000u);
        Tiles.Reset(width, height);
        float t = Math.Clamp(threshold, 0f, 0.99f), span = Math.Max(1f - t, 0.001f);
        for (int i = 0; i < width * height; i++)
        {
            uint c = copy[i];
            float r = (c & 0xFF) / 255f, g = ((c >> 8) & 0xFF) / 255f, b = ((c >> 16) & 0xFF) / 255f;
            float l = r * 0.2126f + g * 0.7152f + b * 0.0722f;
            float k = Math.Max(l - t, 0f) / span;
            k *= k;
            int o = i * 3;
            _bright[o] = Byte(r * k);
            _bright[o + 1] = Byte(g * k);
            _bright[o + 2] = Byte(b * k);
            if (_bright[o] + _bright[o + 1] + _bright[o + 2] > 0f) Tiles.Light(i % width, i / width);
        }
        if (!Tiles.Spread(Reach)) return false;

        // Across, in the marked tiles (outside them nothing bright is within reach).
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                if (!Tiles.MarkedAt(x, y)) continue;
                int o = (y * width + x) * 3;
                for (int ch = 0; ch < 3; ch++)
                {
                    float sum = _bright[o + ch] * Weights[0];
                    for (int d = 1; d < Weights.Length; d++)
                        sum += (_bright[(y * width + Math.Max(0, x - d)) * 3 + ch] + _bright[(y * width + Math.Min(width - 1, x + d)) * 3 + ch]) * Weights[d];
                    _across[o + ch] = Byte(sum);
                }
            }
        // Down; a texel the tiles left out holds no glow across (its tile would be marked).
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                if (!Tiles.MarkedAt(x, y)) continue;
                uint texel = 0xFF000000u;
                for (int ch = 0; ch < 3; ch++)
                {
                    float sum = Across(x, y, ch) * Weights[0];
                    for (int d = 1; d < Weights.Length; d++)
                        sum += (Across(x, Math.Max(0, y - d), ch) + Across(x, Math.Min(height - 1, y + d), ch)) * Weights[d];
                    texel |= ToByte(sum) << (8 * ch);
                }
                _glow[y * width + x] = texel;
            }
        return true;
    }

    private float Across(int x, int y, int ch) => Tiles.MarkedAt(x, y) ? _across[(y * _w + x) * 3 + ch] : 0f;

    // Kept to 8 bits, as a colour texture stores it.
    private static float Byte(float v) => ToByte(v) / 255f;

    private static uint ToByte(float v) => (uint)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
