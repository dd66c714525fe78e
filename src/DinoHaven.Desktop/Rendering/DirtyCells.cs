namespace DinoHaven.Desktop.Rendering;

/// <summary>
/// Which parts of a square texture were written, on a coarse grid of cells: the shadow map puts
/// back only those parts of its still depth that last frame's moving casters drew over (a whole
/// copy of a 2048² depth costs more than the rest of the shadow pass).
/// </summary>
internal sealed class DirtyCells
{
    /// <summary>Cells across (and down) the texture.</summary>
    public const int Grid = 32;

    private readonly bool[] _cells = new bool[Grid * Grid];

    public bool Any { get; private set; }

    public void Clear()
    {
        Array.Clear(_cells);
        Any = false;
    }

    /// <summary>Marks the cells a texel rectangle (of a texture <paramref name="size"/> texels wide) touches; parts outside are dropped.</summary>
    public void Mark(float x0, float y0, float x1, float y1, int size)
    {
        if (size <= 0 || !(x1 >= 0f && y1 >= 0f && x0 < size && y0 < size && x0 <= x1 && y0 <= y1)) return;
        float cell = size / (float)Grid;
        int cx0 = Math.Clamp((int)(x0 / cell), 0, Grid - 1), cx1 = Math.Clamp((int)(x1 / cell), 0, Grid - 1);
        int cy0 = Math.Clamp((int)(y0 / cell), 0, Grid - 1), cy1 = Math.Clamp((int)(y1 / cell), 0, Grid - 1);
        for (int y = cy0; y <= cy1; y++)
            for (int x = cx0; x <= cx1; x++) _cells[y * Grid + x] = true;
        Any = true;
    }

    /// <summary>True when any cell a texel rectangle touches is marked.</summary>
    public bool AnyIn(float x0, float y0, float x1, float y1, int size)
    {
        if (!Any || size <= 0 || !(x1 >= 0f && y1 >= 0f && x0 < size && y0 < size && x0 <= x1 && y0 <= y1)) return false;
        float cell = size / (float)Grid;
        int cx0 = Math.Clamp((int)(x0 / cell), 0, Grid - 1), cx1 = Math.Clamp((int)(x1 / cell), 0, Grid - 1);
        int cy0 = Math.Clamp((int)(y0 / cell), 0, Grid - 1), cy1 = Math.Clamp((int)(y1 / cell), 0, Grid - 1);
        for (int y = cy0; y <= cy1; y++)
            for (int x = cx0; x <= cx1; x++)
                if (_cells[y * Grid + x]) return true;
        return false;
    }

    /// <summary>
    /// Calls <paramref name="rect"/> with (x, y, width, height) in texels for each run of marked
    /// cells along a row: few copies, each a whole strip.
    /// </summary>
    public void ForEachRun(int size, Action<int, int, int, int> rect)
    {
        if (!Any) return;
        int cell = size / Grid;
        for (int y = 0; y < Grid; y++)
        {
            int x = 0;
            while (x < Grid)
            {
                if (!_cells[y * Grid + x])
                {
                    x++;
                    continue;
                }
                int start = x;
                while (x < Grid && _cells[y * Grid + x]) x++;
                // The last row and column take the texels a size not divisible by the grid leaves.
                int x0 = start * cell, y0 = y * cell;
                int x1 = x == Grid ? size : x * cell, y1 = y == Grid - 1 ? size : (y + 1) * cell;
                rect(x0, y0, x1 - x0, y1 - y0);
            }
        }
    }
}
