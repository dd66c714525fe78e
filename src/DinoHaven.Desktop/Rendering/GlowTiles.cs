namespace DinoHaven.Desktop.Rendering;

/// <summary>
/// Which tiles of bloom's quarter-size picture hold any glow, from its bright pass read back:
/// only those are blurred onto the screen. A day on the island lights well under one per cent of
/// the picture and a night none, while a full-screen pass of nothing costs a tenth of the frame.
/// </summary>
internal sealed class GlowTiles
{
    /// <summary>Tile side in texels of the quarter-size picture (32 pixels on screen).</summary>
    public const int Tile = 8;

    private bool[] _marks = [];
    private bool[] _lit = [];

    public int Across { get; private set; }
    public int Down { get; private set; }

    /// <summary>True when any tile glows after the last <see cref="Build"/>.</summary>
    public bool Any { get; private set; }

    public bool Marked(int tx, int ty) => _marks[ty * Across + tx];

    /// <summary>
    /// Marks the tiles a blur reaching <paramref name="reach"/> texels (at most one tile) spreads
    /// the bright texels of an RGBA picture (rows bottom-up, as GL reads them) into.
    /// </summary>
    public bool Build(ReadOnlySpan<uint> rgba, int width, int height, int reach)
    {
        Across = (width + Tile - 1) / Tile;
        Down = (height + Tile - 1) / Tile;
        int n = Across * Down;
        if (_marks.Length != n)
        {
            _marks = new bool[n];
            _lit = new bool[n];
        }
        Array.Clear(_lit);
        bool any = false;
        for (int y = 0; y < height; y++)
        {
            var row = rgba.Slice(y * width, width);
            int ty = y / Tile;
            for (int x = 0; x < width; x++)
            {
                // Colour only: the bright pass writes an opaque alpha everywhere.
                if ((row[x] & 0x00FFFFFFu) == 0) continue;
                _lit[ty * Across + x / Tile] = true;
                any = true;
            }
        }
        Any = any;
        Array.Clear(_marks);
        if (!any) return false;
        // A tile glows when a lit tile within the blur's reach is next to it (the reach stays under a tile).
        int spread = reach <= 0 ? 0 : 1;
        for (int ty = 0; ty < Down; ty++)
            for (int tx = 0; tx < Across; tx++)
            {
                if (!_lit[ty * Across + tx]) continue;
                for (int dy = -spread; dy <= spread; dy++)
                    for (int dx = -spread; dx <= spread; dx++)
                    {
                        int x = tx + dx, y = ty + dy;
                        if (x >= 0 && y >= 0 && x < Across && y < Down) _marks[y * Across + x] = true;
                    }
            }
        return true;
    }
}
