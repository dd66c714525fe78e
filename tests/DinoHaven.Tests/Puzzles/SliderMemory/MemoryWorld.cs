using System.Numerics;
using DinoHaven.Game.Content.Puzzles;
using DinoHaven.Game.Puzzles;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Tests.Puzzles.SliderMemory;

/// <summary>A memory scene built alone, its first frame stepped, with pointer and key helpers.</summary>
internal sealed class MemoryWorld
{
    public Runtime Runtime { get; }
    public MPPuzzleController Memory { get; }
    public PuzzleSoundPlayer Sounds { get; }
    public PuzzleReward Reward { get; }

    private MemoryWorld(int level, int seed, Action<MPPuzzleController>? configure)
    {
        Runtime = new Runtime(seed);
        Runtime.Build(1, r => MemoryScene.Build(r, level, () => { }));
        Memory = Runtime.FindComponent<MPPuzzleController>()!;
        Sounds = Memory.SceneObject.GetComponent<PuzzleSoundPlayer>()!;
        Reward = Runtime.FindComponent<PuzzleReward>()!;
        configure?.Invoke(Memory);
        // The board's start step, then the cards' own (they are made during the board's).
        Runtime.StepFrames(2);
    }

    public static MemoryWorld Create(int level = 1, int seed = 1, Action<MPPuzzleController>? configure = null) => new(level, seed, configure);

    public int Rows => Memory.TotalRows;
    public int Cols => Memory.TotalCols;

    public MPPieceController Card(int row, int col) => Memory._pieceControllerInstances[row][col]!;

    public IEnumerable<MPPieceController> Cards()
    {
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Cols; c++) yield return Card(r, c);
    }

    public Texture? Shown(MPPieceController card) => card.GetComponent<MeshRenderer>()!.Material!.MainTexture;

    /// <summary>Clicks the card in a cell: pointer down in one frame, up in the next.</summary>
    public void Click(int row, int col)
    {
        var p = Memory.OurCamera!.WorldToScreenPoint(Card(row, col).Transform.Position);
        Runtime.Input.SetPointer(new Vector2(p.X, p.Y));
        Runtime.Input.SetPointerButton(true);
        Runtime.Step(FrameClock.FixedFrame);
        Runtime.Input.SetPointerButton(false);
        Runtime.Step(FrameClock.FixedFrame);
    }

    public void Key(Key key) => TestRuntime.Tap(Runtime, key);

    /// <summary>Steps until no card turns (at most three seconds).</summary>
    public void Settle()
    {
        for (int i = 0; i < 90 && Cards().Any(c => c.IsPieceFlipping); i++) Runtime.Step(FrameClock.FixedFrame);
    }

    /// <summary>The cells of each face picture, pairs in the order the faces were dealt.</summary>
    public List<List<(int Row, int Col)>> Pairs()
    {
        var byFace = new Dictionary<Texture, List<(int, int)>>(ReferenceEqualityComparer.Instance);
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Cols; c++)
            {
                var face = Card(r, c).HiddenPieceImage!;
                if (!byFace.TryGetValue(face, out var cells)) byFace[face] = cells = new();
                cells.Add((r, c));
            }
        return byFace.Values.ToList();
    }
}
