using System.Numerics;
using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Puzzles;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Game.Content.Puzzles;

/// <summary>
/// The memory scenes "Memory 1".."Memory 3": pairs of character portraits on face-down cards
/// (2 x 3, 3 x 4, 4 x 4 by level), drawn over the island, with the back button and a button that
/// turns every card down and mixes them again.
/// </summary>
public static class MemoryScene
{
    /// <summary>Rows and columns by level 1..3; every grid holds an even number of cards.</summary>
    public static readonly (int Rows, int Cols)[] Grids = [(2, 3), (3, 4), (4, 4)];

    /// <summary>The portraits used, in order: as many as a level has pairs.</summary>
    public static readonly int[] Faces = [6, 0, 3, 1, 5, 2, 4, 9, 7, 8];

    public const int CardsPerPicture = 2;

    private static readonly Color Background = new(0.82f, 0.93f, 1f, 1f);

    public static void Build(Runtime runtime, int level, Action back)
    {
        if (level < 1 || level > Grids.Length) throw new ArgumentOutOfRangeException(nameof(level), $"memory level {level} is outside 1..{Grids.Length}");
        var (rows, cols) = Grids[level - 1];
        int pairs = rows * cols / CardsPerPicture;

        var cam = PuzzleSceneKit.Rig(runtime, "MemoryCamera", Background);
        var puzzle = runtime.CreateObject("MemoryPuzzle", cam.SceneObject);
        puzzle.Layer = PuzzleSceneKit.Layer;
        // The camera shows 0.8 of the grid's longer side: the grid's height then fills 70% of the screen.
        float w = cols * 1.01f - 0.01f, h = rows * 1.01f - 0.01f;
        float scale = 0.7f * 0.8f * MathF.Max(w, h) / h;
        puzzle.Transform.LocalScale = new Vector3(scale, scale, scale);
        var sounds = puzzle.AddComponent<PuzzleSoundPlayer>();
        var memory = puzzle.AddComponent<MPPuzzleController>();
        memory.FlippedPieceImage = PuzzleArt.CardBack;
        memory.TotalRows = rows;
        memory.TotalCols = cols;
        memory.NoPiecesToFind = CardsPerPicture;
        int look = PuzzleSceneKit.KidLook(runtime);
        for (int i = 0; i < pairs; i++)
            memory.HiddenImages.Add(Faces[i] == Species.Kid ? GameContent.Portrait(Species.Kid, look) : GameContent.Portrait(Faces[i]));
        memory.IncorrectPairOpened = GameContent.Sound("PuzzleWrongPair");
        memory.CorrectPairOpened = GameContent.Sound("PuzzlePairFound");
        memory.PuzzleCompletionSound = GameContent.Sound("PuzzleCompleted");
        memory.PieceTurnSound = GameContent.Sound("PuzzlePickUp");

        new ContentValidator()
            .AtLeast("MemoryPuzzle", "HiddenImages", memory.HiddenImages, (rows * cols + CardsPerPicture - 1) / CardsPerPicture)
            .ThrowIfInvalid("Memory " + level);

        // The template shows the back already, so new cards never flash blank before their own start step.
        PuzzleSceneKit.Quad(runtime, "MPPiece", puzzle, PuzzleSceneKit.Flat("MemoryCard", PuzzleArt.CardBack), collider: true);
        PuzzleSceneKit.Frame(runtime, "SPFrameObj", puzzle);
        var focus = PuzzleSceneKit.Quad(runtime, "MPFocus", puzzle, new Material("MemoryFocus", "Unlit") { Color = new Color(1f, 0.85f, 0.1f, 1f), DoubleSided = true, UseVertexColors = false }, collider: false);
        focus.Transform.LocalScale = new Vector3(1.16f, 1.16f, 1f);
        memory._focusMarker = focus;

        var canvas = PuzzleSceneKit.Canvas(runtime, "MemoryCanvas", sounds, back, out var reward);
        var click = GameContent.Sound("Click");
        PuzzleSceneKit.Button(runtime, canvas, "PuzzleResetButton", PuzzleArt.MixButton, new Vector2(1f, 0f), new Vector2(24f, 24f), () =>
        {
            sounds.PlaySFXSound(click);
            reward.Stop();
            memory.Reset();
        });
        memory.OnPuzzleSolved.Add(reward.Play);
    }
}
