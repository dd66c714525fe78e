using System.Numerics;
using BenchmarkDotNet.Attributes;
using DinoHaven.Game.Content;
using DinoHaven.Game.Content.Puzzles;
using DinoHaven.Game.Puzzles;
using DinoHaven.Platform;
using DinoHaven.Platform.Imaging;

namespace DinoHaven.Bench;

/// <summary>
/// The largest jigsaw (4 × 4 pieces of a 512 × 512 picture): cutting it, building its whole
/// scene through the piece generation, and one frame of dragging a piece (which must allocate nothing).
/// </summary>
[MemoryDiagnoser]
public class JigsawBench
{
    private const int Character = 3, Level = 4;

    private Runtime _drag = null!;
    private Vector2 _a, _b;
    private bool _flip;

    [GlobalSetup]
    public void Setup()
    {
        // Paint the picture and the masks once: the game paints them once per run too.
        GameContent.Puzzle(Character);
        JigsawArt.KnobMasks();
        _drag = new Runtime(1);
        _drag.Log.Sink = static (_, _) => { };
        _drag.Build(1, rt => JigsawScene.Build(rt, Character, Level, static () => { }));
        _drag.StepFrames(3);
        var board = _drag.FindComponent<PPPuzzleController>()!;
        var cam = board.OurCamera!;
        var slider = board.GetComponent<ObjectsVerticleSlider>()!;
        var top = cam.WorldToScreenPoint(new Vector3(slider.CurrentPosition.X, slider.CurrentPosition.Y + slider.Spacing, 0));
        _drag.Input.SetPointer(new Vector2(top.X, top.Y));
        _drag.Step(FrameClock.FixedFrame);
        _drag.Input.SetPointerButton(true);
        _drag.Step(FrameClock.FixedFrame);
        if (!board.IsHoldingPiece) throw new InvalidOperationException("the benchmark's press picked up no piece");
        // To and fro left of the tray, over nothing: the piece follows and touches no slot.
        var a = cam.WorldToScreenPoint(new Vector3(-3.3f, 1.2f, 0));
        var b = cam.WorldToScreenPoint(new Vector3(-3.3f, 0.4f, 0));
        _a = new Vector2(a.X, a.Y);
        _b = new Vector2(b.X, b.Y);
        // Past the first growth of every list: steady state from here.
        for (int i = 0; i < 30; i++) DragFrame();
    }

    [Benchmark]
    public CutPuzzle CutLargest() => JigsawCutter.Cut(GameContent.Puzzle(Character), JigsawArt.KnobMasks(), 4, 4, new Rng(1));

    /// <summary>The scene description, the cut and both building stages: three frames from nothing to a playable board.</summary>
    [Benchmark]
    public int CutAndBuildLargest()
    {
        var rt = new Runtime(1);
        rt.Log.Sink = static (_, _) => { };
        rt.Build(1, r => JigsawScene.Build(r, Character, Level, static () => { }));
        rt.StepFrames(3);
        return rt.Objects.Count;
    }

    [Benchmark]
    public void DragFrame()
    {
        _flip = !_flip;
        _drag.Input.SetPointer(_flip ? _a : _b);
        _drag.Step(FrameClock.FixedFrame);
    }
}
