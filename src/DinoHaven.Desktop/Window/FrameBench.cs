using System.Globalization;

namespace DinoHaven.Desktop.Window;

/// <summary>Frame times and drawing work of a --bench run, summed up at the end.</summary>
internal sealed class FrameBench
{
    /// <summary>Frames drawn before measuring, so shader compiles and first uploads do not count.</summary>
    public const int WarmUp = 10;

    private readonly double[] _ms;
    private readonly long[] _draws, _tris;
    private int _n;

    public FrameBench(int frames)
    {
        _ms = new double[Math.Max(1, frames)];
        _draws = new long[_ms.Length];
        _tris = new long[_ms.Length];
    }

    /// <summary>Managed bytes allocated on the game's thread over the measured frames.</summary>
    public long AllocatedBytes;

    /// <summary>Meshes and textures uploaded over the measured frames.</summary>
    public long Uploads;

    public int Count => _n;
    public bool Full => _n >= _ms.Length;

    public void Add(double ms, int drawCalls, long triangles)
    {
        if (Full) return;
        _ms[_n] = ms;
        _draws[_n] = drawCalls;
        _tris[_n] = triangles;
        _n++;
    }

    /// <summary>The value at a fraction (0..1) of the sorted samples, nearest rank.</summary>
    public static double Percentile(double[] sorted, int n, double p)
    {
        if (n == 0) return 0;
        int i = (int)Math.Ceiling(p * n) - 1;
        return sorted[Math.Clamp(i, 0, n - 1)];
    }

    public string Report(int width, int height)
    {
        var s = new double[_n];
        Array.Copy(_ms, s, _n);
        Array.Sort(s);
        double draws = 0, tris = 0;
        for (int i = 0; i < _n; i++) { draws += _draws[i]; tris += _tris[i]; }
        int n = Math.Max(1, _n);
        var ci = CultureInfo.InvariantCulture;
        return string.Format(ci,
            "bench: {0} frames at {1}x{2} (after {3} warm-up): frame ms min {4:0.00} median {5:0.00} p99 {6:0.00}; per frame {7:0} draw calls, {8:0} triangles, {9:0} bytes allocated; {10} uploads in all",
            _n, width, height, WarmUp, _n > 0 ? s[0] : 0, Percentile(s, _n, 0.5), Percentile(s, _n, 0.99), draws / n, tris / n, AllocatedBytes / (double)n, Uploads);
    }
}
