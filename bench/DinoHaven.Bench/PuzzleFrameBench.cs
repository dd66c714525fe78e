using BenchmarkDotNet.Attributes;
using DinoHaven.Game.Content.Puzzles;
using DinoHaven.Game.Puzzles;
using DinoHaven.Platform;

namespace DinoHaven.Bench;

/// <summary>
/// One frame of the 4 x 4 slider and of the 4 x 4 memory game while played: the arrow keys keep
/// a tile sliding to and fro (slide, landing, sound, solved check), and the keys keep moving the
/// focus and turning cards over (wrong pairs turning back, found pairs staying, a new deal when
/// the board is complete). Steady frames allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PuzzleFrameBench
{
    private Runtime _slider = null!, _memory = null!;
    private SPPuzzleController _sp = null!;
    private MPPuzzleController _mp = null!;
    private int _frame;
    private bool _left;

    [GlobalSetup]
    public void Setup()
    {
        _slider = new Runtime(1);
        _slider.Build(1, r => SliderScene.Build(r, 6, 3, static () => { }));
        _memory = new Runtime(1);
        _memory.Build(1, r => MemoryScene.Build(r, 3, static () => { }));
        _slider.StepFrames(3);
        _memory.StepFrames(3);
        _sp = _slider.FindComponent<SPPuzzleController>()!;
        _mp = _memory.FindComponent<MPPuzzleController>()!;
        // Past the first slide, turn and deal: every list has grown.
        for (int i = 0; i < 400; i++)
        {
            SliderFrame();
            MemoryFrame();
        }
    }

    [Benchmark]
    public void SliderFrame()
    {
        var input = _slider.Input;
        bool press = _sp._currentPieceToMove is null && !_sp.PictureShown;
        if (press) _left = !_left;
        input.SetKey(Key.Left, press && _left);
        input.SetKey(Key.Right, press && !_left);
        _slider.Step(FrameClock.FixedFrame);
    }

    [Benchmark]
    public void MemoryFrame()
    {
        _frame++;
        var input = _memory.Input;
        int phase = _frame % 12;
        input.SetKey(Key.Right, phase == 0 && _frame % 48 != 0);
        input.SetKey(Key.Up, phase == 0 && _frame % 48 == 0);
        input.SetKey(Key.Space, phase == 6);
        if (_mp.IsComplete && _frame % 60 == 0) _mp.Reset();
        _memory.Step(FrameClock.FixedFrame);
    }
}
