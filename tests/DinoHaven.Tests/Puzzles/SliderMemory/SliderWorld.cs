using System.Numerics;
using DinoHaven.Game.Content.Puzzles;
using DinoHaven.Game.Puzzles;
using DinoHaven.Platform;

namespace DinoHaven.Tests.Puzzles.SliderMemory;

/// <summary>A slider scene built alone (Rex, any level), its first frame stepped, with pointer and key helpers.</summary>
internal sealed class SliderWorld
{
    public Runtime Runtime { get; }
    public SPPuzzleController Slider { get; }
    public PuzzleSoundPlayer Sounds { get; }
    public PuzzleReward Reward { get; }
    public int Backs;

    private SliderWorld(int level, int seed, Action<SPPuzzleController>? configure)
    {
        Runtime = new Runtime(seed);
        Runtime.Build(1, r => SliderScene.Build(r, 6, level, () => Backs++));
        Slider = Runtime.FindComponent<SPPuzzleController>()!;
        Sounds = Slider.SceneObject.GetComponent<PuzzleSoundPlayer>()!;
        Reward = Runtime.FindComponent<PuzzleReward>()!;
        configure?.Invoke(Slider);
        Runtime.StepFrames(1);
    }

    public static SliderWorld Create(int level = 1, int seed = 1, Action<SPPuzzleController>? configure = null) => new(level, seed, configure);

    public int Rows => Slider.TotalRows;
    public int Cols => Slider.TotalCols;

    public SceneObject? At(int row, int col) => Slider._pieceInstances[row][col];

    public (int Row, int Col) Gap()
    {
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Cols; c++)
                if (At(r, c) is null) return (r, c);
        return (-1, -1);
    }

    /// <summary>The home cell (row × cols + column) of what each cell holds; the gap counts as the home of the bottom right cell.</summary>
    public int[] Arrangement()
    {
        var a = new int[Rows * Cols];
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Cols; c++)
            {
                var t = At(r, c);
                if (t is null) { a[r * Cols + c] = Cols - 1; continue; }
                var parts = t.Name["SPPiece".Length..].Split('_');
                a[r * Cols + c] = int.Parse(parts[0]) * Cols + int.Parse(parts[1]);
            }
        return a;
    }

    /// <summary>The canvas point over a cell's centre.</summary>
    public Vector2 ScreenOf(int row, int col)
    {
        var world = Slider.Transform.TransformPoint(Slider._piecePositions[row][col]);
        var p = Slider.OurCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses on a cell, moves by (dx, dy) canvas pixels (dy downwards) and lets go, a frame each.</summary>
    public void Swipe(int row, int col, float dx, float dy)
    {
        var from = ScreenOf(row, col);
        Runtime.Input.SetPointer(from);
        Runtime.Input.SetPointerButton(true);
        Runtime.Step(FrameClock.FixedFrame);
        Runtime.Input.SetPointer(from + new Vector2(dx, dy));
        Runtime.Input.SetPointerButton(false);
        Runtime.Step(FrameClock.FixedFrame);
    }

    public void Key(Key key) => TestRuntime.Tap(Runtime, key);

    /// <summary>Steps until no tile slides (at most two seconds).</summary>
    public int Settle()
    {
        int n = 0;
        while (Slider._currentPieceToMove is not null && n < 60)
        {
            Runtime.Step(FrameClock.FixedFrame);
            n++;
        }
        return n;
    }

    /// <summary>Solves the puzzle with the arrow keys, each slide let finish; returns the number of slides.</summary>
    public int SolveWithKeys()
    {
        var keys = SliderSolver.Solve(Arrangement(), Rows, Cols);
        foreach (var k in keys)
        {
            Key(k);
            Settle();
        }
        return keys.Count;
    }
}
