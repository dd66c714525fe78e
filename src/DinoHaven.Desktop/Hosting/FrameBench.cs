using System.Globalization;
using System.Text;
using DinoHaven.Desktop.Rendering;

namespace DinoHaven.Desktop.Hosting;

/// <summary>Frame times and drawing work of a --bench run, summed up at the end.</summary>
internal sealed class FrameBench
{
    /// <summary>Frames drawn before measuring, so shader compiles and first uploads do not count.</summary>
    public const int WarmUp = 10;

    /// <summary>The stretches of a frame the bench times and weighs apart.</summary>
    public enum Stage { Logic, Scene, Interface, Present }

    private const int Stages = (int)Stage.Present + 1;

    private readonly double[] _ms;
    private readonly long[] _draws, _tris;
    private readonly long[] _partDraws = new long[RenderStats.Parts], _partTris = new long[RenderStats.Parts];
    private readonly long[] _layerDraws = new long[RenderStats.Layers], _layerTris = new long[RenderStats.Layers];
    private readonly double[] _stageMs = new double[Stages];
    private readonly long[] _stageBytes = new long[Stages];
    private readonly (int Layer, string Name)[] _layerNames;
    private int _n;

    /// <param name="frames">Frames to measure.</param>
    /// <param name="layerNames">Layers the breakdown names (the rest of the meshes count as "other meshes").</param>
    public FrameBench(int frames, (int Layer, string Name)[]? layerNames = null)
    {
        _ms = new double[Math.Max(1, frames)];
        _draws = new long[_ms.Length];
        _tris = new long[_ms.Length];
        _layerNames = layerNames ?? [];
    }

    /// <summary>Managed bytes allocated on the game's thread over the measured frames.</summary>
    public long AllocatedBytes;

    /// <summary>Measured frames that allocated anything (a steady game has none; a first sight of something may).</summary>
    public int AllocatingFrames;

    /// <summary>Meshes and textures uploaded over the measured frames.</summary>
    public long Uploads;

    /// <summary>
    /// Processor time of the whole process over the measured frames (ms): the software renderer
    /// draws on many threads, so this weighs a frame better than its wall time.
    /// </summary>
    public double ProcessorMs;

    /// <summary>From the process's start to the first frame on screen (ms); negative when not known.</summary>
    public double StartupMs = -1;

    /// <summary>Times the shadow map's still casters were drawn over the run (warm-up included).</summary>
    public int ShadowStillDraws;

    /// <summary>What the report says the run measured (quality level and the like); empty for nothing.</summary>
    public string Setting = "";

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

    /// <summary>Adds one frame's work by part and layer; call before <see cref="Add"/> of the same frame.</summary>
    public void AddWork(RenderStats s)
    {
        if (Full) return;
        for (int i = 0; i < RenderStats.Parts; i++) { _partDraws[i] += s.PartDrawCalls[i]; _partTris[i] += s.PartTriangles[i]; }
        for (int i = 0; i < RenderStats.Layers; i++) { _layerDraws[i] += s.LayerDrawCalls[i]; _layerTris[i] += s.LayerTriangles[i]; }
    }

    /// <summary>Adds one frame's time (ms) and managed allocation (bytes) of a stage; call before <see cref="Add"/>.</summary>
    public void AddStage(Stage stage, double ms, long bytes)
    {
        if (Full) return;
        _stageMs[(int)stage] += ms;
        _stageBytes[(int)stage] += bytes;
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
        var text = new StringBuilder();
        text.AppendFormat(ci,
            "bench: {0} frames at {1}x{2} (after {3} warm-up){11}: frame ms min {4:0.00} median {5:0.00} p99 {6:0.00}; per frame {7:0} draw calls, {8:0} triangles, {9:0} bytes allocated ({12} of the frames allocated); {10} uploads in all; processor ms per frame {13:0.00}; start to first frame {14:0} ms",
            _n, width, height, WarmUp, _n > 0 ? s[0] : 0, Percentile(s, _n, 0.5), Percentile(s, _n, 0.99), draws / n, tris / n, AllocatedBytes / (double)n, Uploads,
            Setting.Length > 0 ? ", " + Setting : "", AllocatingFrames, ProcessorMs / n, StartupMs);
        text.Append('\n').Append(Breakdown());
        return text.ToString();
    }

    /// <summary>
    /// Per frame on average: triangles (draw calls) of each part, the named layers' meshes apart,
    /// then time and allocation by stage.
    /// </summary>
    public string Breakdown()
    {
        double n = Math.Max(1, _n);
        var ci = CultureInfo.InvariantCulture;
        var text = new StringBuilder("bench: triangles (draw calls) per frame:");
        void Item(string name, long tris, long draws) => text.AppendFormat(ci, " {0} {1:0} ({2:0.#}),", name, tris / n, draws / n);
        Item("sky", _partTris[(int)RenderPart.Sky], _partDraws[(int)RenderPart.Sky]);
        Item("terrain", _partTris[(int)RenderPart.Terrain], _partDraws[(int)RenderPart.Terrain]);
        long otherTris = _partTris[(int)RenderPart.Meshes], otherDraws = _partDraws[(int)RenderPart.Meshes];
        foreach (var (layer, name) in _layerNames)
        {
            if ((uint)layer >= RenderStats.Layers) continue;
            Item(name, _layerTris[layer], _layerDraws[layer]);
            otherTris -= _layerTris[layer];
            otherDraws -= _layerDraws[layer];
        }
        Item(_layerNames.Length > 0 ? "other meshes" : "meshes", otherTris, otherDraws);
        Item("blob shadows", _partTris[(int)RenderPart.BlobShadows], _partDraws[(int)RenderPart.BlobShadows]);
        Item("water", _partTris[(int)RenderPart.Water], _partDraws[(int)RenderPart.Water]);
        Item("particles", _partTris[(int)RenderPart.Particles], _partDraws[(int)RenderPart.Particles]);
        Item("shadow map", _partTris[(int)RenderPart.ShadowMap], _partDraws[(int)RenderPart.ShadowMap]);
        text.Length--;
        text.AppendFormat(ci, "; the shadow map's still casters drawn {0} times in all", ShadowStillDraws);
        text.Append("\nbench: ms (bytes allocated) per frame:");
        string[] names = ["logic", "scene", "interface", "present"];
        for (int i = 0; i < Stages; i++) text.AppendFormat(ci, " {0} {1:0.00} ({2:0}),", names[i], _stageMs[i] / n, _stageBytes[i] / n);
        text.Length--;
        return text.ToString();
    }
}
