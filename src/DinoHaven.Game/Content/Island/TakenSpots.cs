using System.Numerics;

namespace DinoHaven.Game.Content.Island;

/// <summary>
/// The discs of ground already taken by props while the scenery is placed, kept in a grid of
/// square cells so that a new spot is checked only against the discs near it (the island holds
/// about a thousand). A disc is filed under every cell its bounding square touches (and a cell
/// more round them); a spot's question looks in every cell its own square touches, so any disc it
/// overlaps is met, and the answer is the one a walk over every disc would give.
/// </summary>
internal sealed class TakenSpots
{
    /// <summary>Units per cell side: about the spacing of the big props.</summary>
    private const float Cell = 8f;

    private readonly Vector2 _origin;
    private readonly int _cellsX, _cellsZ;
    private readonly List<(Vector2 At, float Radius)>?[] _cells;

    /// <summary>A grid over the rectangle from <paramref name="origin"/> of the given size; discs beyond it go to the edge cells.</summary>
    public TakenSpots(Vector2 origin, float sizeX, float sizeZ)
    {
        _origin = origin;
        _cellsX = Math.Max(1, (int)MathF.Ceiling(sizeX / Cell) + 1);
        _cellsZ = Math.Max(1, (int)MathF.Ceiling(sizeZ / Cell) + 1);
        _cells = new List<(Vector2, float)>?[_cellsX * _cellsZ];
    }

    /// <summary>Takes the disc of <paramref name="radius"/> round <paramref name="at"/>.</summary>
    public void Add(Vector2 at, float radius)
    {
        Span(at, radius, out int x0, out int z0, out int x1, out int z1);
        // A cell more on each side: rounding at a cell's edge never hides the disc from a spot beside it.
        x0 = Math.Max(0, x0 - 1);
        z0 = Math.Max(0, z0 - 1);
        x1 = Math.Min(_cellsX - 1, x1 + 1);
        z1 = Math.Min(_cellsZ - 1, z1 + 1);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
                (_cells[z * _cellsX + x] ??= new List<(Vector2, float)>(4)).Add((at, radius));
    }

    /// <summary>True when a disc of <paramref name="radius"/> round <paramref name="p"/> overlaps no taken disc (as <c>distance &lt; r + radius</c>).</summary>
    public bool IsFree(Vector2 p, float radius)
    {
        Span(p, radius, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                var cell = _cells[z * _cellsX + x];
                if (cell is null) continue;
                foreach (var (at, r) in cell)
                    if (Vector2.Distance(p, at) < r + radius) return false;
            }
        }
        return true;
    }

    private void Span(Vector2 at, float radius, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = CellOf(at.X - radius - _origin.X, _cellsX);
        z0 = CellOf(at.Y - radius - _origin.Y, _cellsZ);
        x1 = CellOf(at.X + radius - _origin.X, _cellsX);
        z1 = CellOf(at.Y + radius - _origin.Y, _cellsZ);
    }

    private static int CellOf(float offset, int cells)
    {
        float c = MathF.Floor(offset / Cell);
        if (!(c >= 0)) return 0;
        return c >= cells ? cells - 1 : (int)c;
    }
}
