namespace DinoHaven.Desktop.Rendering;

/// <summary>
/// Which tiles of bloom's quarter-size picture hold any glow: only those are blurred and added
/// onto the screen. A day on the island lights well under one per cent of the picture and a night
/// none, while a full-screen pass of nothing costs a tenth of the frame.
/// </summary>
internal sealed class GlowTiles
{
    /// <summary>Tile side in texels of the quarter-size picture (32 pixels on screen).</summary>
    public const int Tile = 8;

    private bool[] _marks = [];
    private bool[] _lit = [];

    public int Across { get; private set; }
    public int Down { get; private set; }

    /// <summary>True when any tile glows after the last <see cref="Spread"/>.</summary>
    public bool Any { get; private set; }

    public bool Marked(int tx, int ty) => _marks[ty * Across + tx];

    /// <summary>True when the texel's tile is marked.</summary>
    public bool MarkedAt(int x, int y) => _marks[y / Tile * Across + x / Tile];

    /// <summary>Starts over for a picture of this size, nothing lit.</summary>
    public void Reset(int width, int height)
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
        Array.Clear(_marks);
        Any = false;
    }

    /// <summary>Notes a bright texel.</summary>
    public void Light(int x, int y) => _lit[y / Tile * Across + x / Tile] = true;

    /// <summary>
    /// Marks every lit tile and, for a blur reaching <paramref name="reach"/> texels (at most one
    /// tile), the tiles around it; true when any is marked.
    /// </summary>
    public bool Spread(int reach)
    {
        int spread = reach <= 0 ? 0 : 1;
        bool any = false;
        for (int ty = 0; ty < Down; ty++)
            for (int tx = 0; tx < Across; tx++)
            {
                if (!_lit[ty * Across + tx]) continue;
                any = true;
                for (int dy = -spread; dy <= spread; dy++)
                    for (int dx = -spread; dx <= spread; dx++)
                    {
                        int x = tx + dx, y = ty + dy;
                        if (x >= 0 && y >= 0 && x < Across && y < Down) _marks[y * Across + x] = true;
                    }
            }
        Any = any;
        return any;
    }
}
