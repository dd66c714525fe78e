namespace DinoHaven.Platform.Navigation;

public sealed partial class NavGrid
{
    // Connected areas per agent kind (walker, swimmer, flyer): cells an agent can get between share a number;
    // closed cells have -1. Worked out again after cells are opened or closed, before the next search.
    private readonly int[]?[] _regions = new int[]?[3];
    private readonly bool[] _regionsStale = { true, true, true };
    private int[]? _flood;

    private static int KindIndex(NavAgentKind kind) => kind switch { NavAgentKind.Swimmer => 1, NavAgentKind.Flyer => 2, _ => 0 };

    private void RegionsChanged()
    {
        Array.Fill(_regionsStale, true);
    }

    /// <summary>True when an agent of the kind can walk from one cell to the other (both open).</summary>
    private bool Connected(int a, int b, NavAgentKind kind)
    {
        var regions = Regions(kind);
        return regions[a] >= 0 && regions[a] == regions[b];
    }

    private int[] Regions(NavAgentKind kind)
    {
        int k = KindIndex(kind);
        var regions = _regions[k] ??= new int[Width * Depth];
        if (!_regionsStale[k]) return regions;
        _regionsStale[k] = false;
        var queue = _flood ??= new int[Width * Depth];
        byte bit = Bit(kind);
        Array.Fill(regions, -1);
        int next = 0;
        for (int seed = 0; seed < regions.Length; seed++)
        {
            if (regions[seed] >= 0 || (_open[seed] & bit) == 0) continue;
            // Flood with the moves the search itself allows: 8 neighbours, no cutting past a closed corner.
            int head = 0, tail = 0;
            queue[tail++] = seed;
            regions[seed] = next;
            while (head < tail)
            {
                int node = queue[head++];
                int x = node % Width, z = node / Width;
                for (int dz = -1; dz <= 1; dz++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        if (dx == 0 && dz == 0) continue;
                        int nx = x + dx, nz = z + dz;
                        if ((uint)nx >= (uint)Width || (uint)nz >= (uint)Depth) continue;
                        int n = nz * Width + nx;
                        if (regions[n] >= 0 || (_open[n] & bit) == 0) continue;
                        if (dx != 0 && dz != 0 && ((_open[z * Width + nx] & bit) == 0 || (_open[nz * Width + x] & bit) == 0)) continue;
                        regions[n] = next;
                        queue[tail++] = n;
                    }
                }
            }
            next++;
        }
        return regions;
    }
}
