using System.Diagnostics;
using DinoHaven.Desktop.Rendering;

namespace DinoHaven.Desktop.Hosting;

/// <summary>
/// Times and weighs the stages of each window frame of a --bench run (logic, the 3D scene, the
/// interface, presenting) and hands them to the <see cref="FrameBench"/> after its warm-up.
/// The host marks the stages as it goes; nothing here allocates.
/// </summary>
internal sealed class FrameMeter(FrameBench bench)
{
    private long _frameStart, _frameBytes, _sceneStart, _sceneBytesStart, _uiStart, _uiBytesStart;
    private long _sceneTicks, _sceneBytes, _uiTicks, _uiBytes, _stepped, _steppedBytes;
    private long _allocatedAtStart;
    private int _frames;

    public FrameBench Bench { get; } = bench;

    private static long Bytes => GC.GetAllocatedBytesForCurrentThread();

    public void BeginFrame()
    {
        _frameStart = Stopwatch.GetTimestamp();
        _frameBytes = Bytes;
        _sceneTicks = _sceneBytes = _uiTicks = _uiBytes = 0;
    }

    public void BeginScene()
    {
        _sceneStart = Stopwatch.GetTimestamp();
        _sceneBytesStart = Bytes;
    }

    /// <summary>The scene is drawn and the interface starts.</summary>
    public void BeginInterface()
    {
        _uiStart = Stopwatch.GetTimestamp();
        _uiBytesStart = Bytes;
        _sceneTicks += _uiStart - _sceneStart;
        _sceneBytes += _uiBytesStart - _sceneBytesStart;
    }

    public void EndInterface()
    {
        _uiTicks += Stopwatch.GetTimestamp() - _uiStart;
        _uiBytes += Bytes - _uiBytesStart;
    }

    /// <summary>The runtime has stepped (drawing included); presenting starts.</summary>
    public void Stepped()
    {
        _stepped = Stopwatch.GetTimestamp();
        _steppedBytes = Bytes;
    }

    /// <summary>The frame is on screen: counts it, once the warm-up frames are past.</summary>
    public void EndFrame(SceneRenderer renderer)
    {
        _frames++;
        if (_frames == FrameBench.WarmUp)
        {
            _allocatedAtStart = Bytes;
            return;
        }
        if (_frames < FrameBench.WarmUp) return;
        long now = Stopwatch.GetTimestamp(), bytes = Bytes;
        double drawnMs = Ms(_sceneTicks + _uiTicks);
        Bench.AddStage(FrameBench.Stage.Logic, Ms(_stepped - _frameStart) - drawnMs, _steppedBytes - _frameBytes - _sceneBytes - _uiBytes);
        Bench.AddStage(FrameBench.Stage.Scene, Ms(_sceneTicks), _sceneBytes);
        Bench.AddStage(FrameBench.Stage.Interface, Ms(_uiTicks), _uiBytes);
        Bench.AddStage(FrameBench.Stage.Present, Ms(now - _stepped), bytes - _steppedBytes);
        Bench.AddWork(renderer.Stats);
        if (bytes != _frameBytes) Bench.AllocatingFrames++;
        Bench.Add(Ms(now - _frameStart), renderer.DrawCalls, renderer.Triangles);
        Bench.Uploads += renderer.Uploads;
        Bench.AllocatedBytes = bytes - _allocatedAtStart;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
