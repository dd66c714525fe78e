namespace DinoHaven.Game.Puzzles;

public sealed partial class SPPuzzleController
{
    /// <summary>
    /// Mixes the tiles: rows × columns times, two random cells (the gap among them, possibly the
    /// same cell twice) change places. Half of such mixes could never be slid back, so an
    /// unsolvable one then has its first two tiles (not the gap) change places as well.
    /// </summary>
    public void ShufflePuzzle()
    {
        int rows = TotalRows, cols = TotalCols;
        for (int i = 0; i < rows * cols; i++)
        {
            int r1 = Rng.Range(0, rows), c1 = Rng.Range(0, cols), r2 = Rng.Range(0, rows), c2 = Rng.Range(0, cols);
            SwapCells(r1, c1, r2, c2);
        }
        if (!IsSolvable()) SwapFirstTwoTiles();
        Solved = false;
    }

    private void SwapCells(int r1, int c1, int r2, int c2)
    {
        var a = _pieceInstances[r1][c1];
        var b = _pieceInstances[r2][c2];
        if (a is not null) a.Transform.LocalPosition = _piecePositions[r2][c2];
        if (b is not null) b.Transform.LocalPosition = _piecePositions[r1][c1];
        _pieceInstances[r1][c1] = b;
        _pieceInstances[r2][c2] = a;
    }

    /// <summary>
    /// True when slides can bring every tile home: a slide swaps the gap with a neighbour, so the
    /// parity of the arrangement (the gap counted as a tile) changes with the parity of the gap's
    /// steps from its home cell (bottom right); both are even when solved.
    /// </summary>
    public bool IsSolvable()
    {
        int rows = _pieceInstances.Length, cols = rows > 0 ? _pieceInstances[0].Length : 0, n = rows * cols;
        int gapHome = cols - 1, gapRow = -1, gapCol = -1;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                var t = _pieceInstances[r][c];
                int home = t is null ? gapHome : Array.IndexOf(_homeTiles, t);
                _scratchHome[r * cols + c] = home;
                if (t is null) { gapRow = r; gapCol = c; }
            }
        if (gapRow < 0) return false;
        // Parity of a permutation: (cells − cycles) mod 2.
        Array.Clear(_scratchSeen);
        int cycles = 0;
        for (int i = 0; i < n; i++)
        {
            if (_scratchSeen[i]) continue;
            cycles++;
            for (int j = i; j >= 0 && !_scratchSeen[j]; j = _scratchHome[j]) _scratchSeen[j] = true;
        }
        int steps = gapRow + (cols - 1 - gapCol);
        return (n - cycles) % 2 == steps % 2;
    }

    private void SwapFirstTwoTiles()
    {
        int rows = TotalRows, cols = TotalCols, found = 0, r1 = 0, c1 = 0;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                if (_pieceInstances[r][c] is null) continue;
                if (found++ == 0) { r1 = r; c1 = c; continue; }
                SwapCells(r1, c1, r, c);
                return;
            }
    }
}
