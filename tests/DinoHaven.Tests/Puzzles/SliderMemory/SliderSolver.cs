/*
 * Searches for arrow keys that bring a slider arrangement home, so a test can finish a puzzle
 * through its key input. Solve packs the board into one ulong, and its local functions read, swap
 * and score that number. States leave the queue by cost so far plus three times the remaining
 * distance, and each remembers the state and key that led to it, from which the answer is walked
 * back. That weight favours a quick find over the fewest slides.
 */
using DinoHaven.Platform;

namespace DinoHaven.Tests.Puzzles.SliderMemory;

/// <summary>
/// Finds arrow-key presses that solve an arrangement (weighted best-first search on the tiles'
/// distances from home): a key names the way the tile beside the gap moves into it.
/// </summary>
internal static class SliderSolver
{
    public static List<Key> Solve(int[] start, int rows, int cols, int maxStates = 3_000_000)
    {
        // Row 0 is the bottom row, so cell cols - 1 is the bottom right corner, and its number
        // marks the gap.
        int n = rows * cols, gapHome = cols - 1;
        // Four bits a cell hold home numbers 0 to 15, so a board can have at most 16 cells.
        ulong Pack(int[] a) { ulong s = 0; for (int i = 0; i < n; i++) s |= (ulong)a[i] << (4 * i); return s; }
        int Get(ulong s, int i) => (int)((s >> (4 * i)) & 15);
        ulong Swap(ulong s, int i, int j)
        {
            ulong a = (ulong)Get(s, i), b = (ulong)Get(s, j);
            s &= ~((15UL << (4 * i)) | (15UL << (4 * j)));
            return s | (a << (4 * j)) | (b << (4 * i));
        }
        int Distance(ulong s)
        {
            int d = 0;
            for (int i = 0; i < n; i++)
            {
                int h = Get(s, i);
                // Without the gap, one slide changes the sum by exactly one: tile 1 in cell 2 of a
                // 3 by 3 board counts 1.
                if (h == gapHome) continue;
                d += Math.Abs(i / cols - h / cols) + Math.Abs(i % cols - h % cols);
            }
            return d;
        }
        int GapOf(ulong s) { for (int i = 0; i < n; i++) if (Get(s, i) == gapHome) return i; return -1; }

        var goal = new int[n];
        for (int i = 0; i < n; i++) goal[i] = i;
        ulong target = Pack(goal), first = Pack(start);
        var came = new Dictionary<ulong, (ulong From, Key Key, int Cost)> { [first] = (first, Key.None, 0) };
        var open = new PriorityQueue<ulong, int>();
        open.Enqueue(first, 3 * Distance(first));
        while (open.Count > 0 && came.Count < maxStates)
        {
            ulong s = open.Dequeue();
            if (s == target)
            {
                var keys = new List<Key>();
                // A start already home gives an empty list, as the walk ends at the first state.
                for (ulong at = s; at != first; at = came[at].From) keys.Add(came[at].Key);
                keys.Reverse();
                return keys;
            }
            int g = came[s].Cost, gap = GapOf(s), gr = gap / cols, gc = gap % cols;
            // The tile right of the gap moves left, the one below moves up, and so on.
            (int dr, int dc, Key key)[] moves = [(0, 1, Key.Left), (0, -1, Key.Right), (-1, 0, Key.Up), (1, 0, Key.Down)];
            foreach (var (dr, dc, key) in moves)
            {
                int r = gr + dr, c = gc + dc;
                if (r < 0 || c < 0 || r >= rows || c >= cols) continue;
                ulong next = Swap(s, gap, r * cols + c);
                // A state reached more cheaply is queued again; its older entry, taken out later,
                // finds no neighbour it can improve.
                if (came.TryGetValue(next, out var seen) && seen.Cost <= g + 1) continue;
                came[next] = (s, key, g + 1);
                open.Enqueue(next, g + 1 + 3 * Distance(next));
            }
        }
        throw new InvalidOperationException("no solution found: the arrangement cannot be slid home");
    }
}
