using System.Numerics;
using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Puzzles;
using DinoHaven.Platform;

namespace DinoHaven.Game.Content.Puzzles;

/// <summary>
/// The slider scenes, "Slider Rex 1" and the like: the character's puzzle picture cut into a
/// grid of tiles (3 x 3, 3 x 4, 4 x 4 by level), drawn over the island, with the back button,
/// a button that mixes the tiles again and one that shows or hides the whole picture.
/// </summary>
public static class SliderScene
{
    /// <summary>Rows and columns by level 1..3.</summary>
    public static readonly (int Rows, int Cols)[] Grids = [(3, 3), (3, 4), (4, 4)];

    /// <summary>The puzzle object's scale: the grid then fills about three quarters of the screen's height.</summary>
    public const float PuzzleScale = 3.5f;

    /// <summary>Fraction of the rest of the way a tile slides each second (15 ends a slide in about half a second).</summary>
    public const float SlidingSpeed = 15f;

    private static readonly Color Background = new(1f, 0.93f, 0.7f, 1f);

    public static void Build(Runtime runtime, int character, int level, Action back)
    {
        Species.Check(character);
        if (level < 1 || level > Grids.Length) throw new ArgumentOutOfRangeException(nameof(level), $"slider level {level} is outside 1..{Grids.Length}");
        var (rows, cols) = Grids[level - 1];
        var picture = character == Species.Kid
            ? GameContent.Puzzle(Species.Kid, PuzzleSceneKit.KidLook(runtime))
            : GameContent.Puzzle(character);

        var cam = PuzzleSceneKit.Rig(runtime, "SliderCamera", Background);
        var puzzle = runtime.CreateObject("SliderPuzzle", cam.SceneObject);
        puzzle.Layer = PuzzleSceneKit.Layer;
        puzzle.Transform.LocalScale = new Vector3(PuzzleScale, PuzzleScale, PuzzleScale);
        var sounds = puzzle.AddComponent<PuzzleSoundPlayer>();
        var slider = puzzle.AddComponent<SPPuzzleController>();
        slider.PuzzleImage = picture;
        slider.OurCamera = cam;
        slider.TotalRows = rows;
        slider.TotalCols = cols;
        slider.SlidingSpeed = SlidingSpeed;
        slider.PieceSlide = GameContent.Sound("PuzzleSlide");
        slider.PuzzleCompletionSound = GameContent.Sound("PuzzleCompleted");

        // The template doubles as the whole picture: it covers the grid, a little in front of the tiles.
        float a = picture.Height / rows / (float)(picture.Width / cols);
        float width = cols * 1.01f - 0.01f, height = rows * (a + 0.0102f) - 0.0102f;
        var template = PuzzleSceneKit.Quad(runtime, "SPPiece", puzzle, PuzzleSceneKit.Flat("SliderPicture", picture), collider: true);
        template.Transform.LocalPosition = new Vector3((cols - 1) * 0.505f, (rows - 1) * (a + 0.0102f) * 0.5f, -0.05f);
        template.Transform.LocalScale = new Vector3(width, height, 1f);
        slider._spPuzzlePiece = template;
        slider._spFrame = PuzzleSceneKit.Frame(runtime, "SPFrame", puzzle);
        PuzzleSceneKit.Quad(runtime, "SPBackground", puzzle, PuzzleSceneKit.Flat("SliderGrey", null), collider: false);

        var canvas = PuzzleSceneKit.Canvas(runtime, "SliderCanvas", sounds, back, out var reward);
        var click = GameContent.Sound("Click");
        PuzzleSceneKit.Button(runtime, canvas, "PuzzleResetButton", PuzzleArt.MixButton, new Vector2(1f, 0f), new Vector2(24f, 24f), () =>
        {
            sounds.PlaySFXSound(click);
            reward.Stop();
            slider.Reset();
        });
        PuzzleSceneKit.Button(runtime, canvas, "PuzzlePeekButton", PuzzleArt.PeekButton, new Vector2(1f, 0f), new Vector2(24f, 176f), () =>
        {
            sounds.PlaySFXSound(click);
            if (slider.PictureShown) slider.HidePic();
            else slider.ShowPic();
        });
        slider.OnPieceMovementComplete.Add(reward.Stop);
        slider.OnPuzzleSolved.Add(reward.Play);
    }
}
