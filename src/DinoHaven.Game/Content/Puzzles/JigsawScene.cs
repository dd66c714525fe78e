using System.Numerics;
using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Content.Pictures;
using DinoHaven.Game.Content.Sounds;
using DinoHaven.Game.Puzzles;
using DinoHaven.Platform;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.Physics;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Content.Puzzles;

/// <summary>
/// The jigsaw scenes: a board of a character's puzzle picture, seen by its own camera over the
/// island, with a back button, a reset button, tray buttons and a reward when it is done.
/// </summary>
public static class JigsawScene
{
    /// <summary>Drawn after the island's cameras, as the other puzzles are.</summary>
    public const float CameraDepth = PuzzleSceneKit.CameraDepth;

    /// <summary>Where the board lies across, in units (the pieces wait left of it).</summary>
    public const float BoardX = 1f;

    /// <summary>Columns and rows of each level 1..4.</summary>
    public static (int Cols, int Rows) Grid(int level) => level switch
    {
        1 => (2, 2),
        2 => (3, 3),
        3 => (4, 3),
        4 => (4, 4),
        _ => throw new ArgumentOutOfRangeException(nameof(level), $"jigsaw level {level} is not 1..{PuzzleScenes.JigsawLevels}"),
    };

    /// <summary>Builds a character's (0..9) jigsaw of level 1..4; <paramref name="back"/> runs when the back button is pressed.</summary>
    public static void Build(Runtime runtime, int character, int level, Action back)
    {
        Species.Check(character);
        var (cols, rows) = Grid(level);
        // Small boards stack the pieces and show one at a time; bigger ones lay them in the tray.
        var mode = level <= 2 ? EPieceDisplayMode.ShowOnePieceAtATime : EPieceDisplayMode.LeftSliderWithPieces;
        var picture = GameContent.Puzzle(character, character == Species.Kid ? PuzzleSceneKit.KidLook(runtime) : KidLooks.Default);
        Make(runtime, picture, cols, rows, mode, shuffle: true, BoardX, back);
    }

    /// <summary>Builds "Jigsaw Spino Easy": four pieces of the Spino, handed over one at a time, unshuffled.</summary>
    public static void BuildEasy(Runtime runtime, Action back) =>
        Make(runtime, GameContent.Puzzle(3), 2, 2, EPieceDisplayMode.ShowOnePieceAtATime, shuffle: false, BoardX, back);

    /// <summary>
    /// A jigsaw scene of any picture and grid, the board at <paramref name="boardX"/> across (the
    /// benchmarks and checks use it).
    /// </summary>
    public static PPPuzzleController BuildCustom(Runtime runtime, Texture picture, int cols, int rows, EPieceDisplayMode mode, bool shuffle,
        float boardX, Action back) =>
        Make(runtime, picture, cols, rows, mode, shuffle, boardX, back);

    private static PPPuzzleController Make(Runtime runtime, Texture picture, int cols, int rows, EPieceDisplayMode mode, bool shuffle,
        float boardX, Action back)
    {
        ArgumentNullException.ThrowIfNull(back);
        if (!runtime.Resources.HasTemplate(PPPuzzleController.ActualImageTemplate))
            runtime.Resources.AddTemplate(PPPuzzleController.ActualImageTemplate, MakeActualImage);
        int layer = PPPuzzleController.PuzzleLayer;

        var camObj = runtime.CreateObject("PuzzleCamera");
        camObj.Tag = "MainCamera";
        camObj.Layer = layer;
        camObj.Transform.Position = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.Depth = CameraDepth;
        cam.CullingMask = 1 << layer;
        cam.BackgroundColor = Color.FromHex(0x8FD8F5);
        cam.NearClip = 0.1f;
        cam.FarClip = 50f;
        cam.CoversCanvasesBelow = PuzzleSceneKit.CoversCanvasesBelow;

        var pieces = runtime.CreateObject("JigsawPieces");
        pieces.Layer = layer;

        var boardObj = runtime.CreateObject("JigsawBoard", camObj);
        boardObj.Layer = layer;
        // The board sits right of the origin: the stack or tray stays where it is laid out (at the
        // origin's left edge), so the board clears it and no piece waiting there covers a slot.
        boardObj.Transform.LocalPosition = new Vector3(boardX, 0, 10);
        var boardRenderer = boardObj.AddComponent<MeshRenderer>();
        boardRenderer.Mesh = JigsawArt.Quad();
        boardRenderer.Material = JigsawArt.Picture("JigsawBoard", transparent: false);
        boardRenderer.Enabled = false;
        boardRenderer.CastsShadows = false;
        var audio = boardObj.AddComponent<AudioManager>();
        boardObj.AddComponent<ColorAnimator>();
        var tray = boardObj.AddComponent<ObjectsVerticleSlider>();
        tray.Spacing = 1.25f;
        var board = boardObj.AddComponent<PPPuzzleController>();
        board.PuzzleImage = picture;
        board.JointMaskImage = JigsawArt.KnobMasks();
        board.PiecesInRow = cols;
        board.PiecesInCol = rows;
        board.ParentObject = pieces;
        board.OurCamera = cam;
        board.PiecesDisplayMode = mode;
        board.ShufflePieces = shuffle;
        // A quick, clear blink: a child sees it at once, and it is over in about a second.
        board.BlinkSpeed = 4f;
        board.PiecePlacedSound = SoundBank.Get("PuzzlePlaced");
        board.WrongPlacementSound = SoundBank.Get("PuzzleWrongPlace");
        board.PiecePickupSound = SoundBank.Get("PuzzlePickUp");
        board.PuzzleCompletionSound = SoundBank.Get("PuzzleCompleted");
        board.BackgroundMusic = GameContent.Music;

        var template = runtime.CreateObject("Piece", boardObj);
        template.Layer = layer;
        var pieceRenderer = template.AddComponent<MeshRenderer>();
        pieceRenderer.Mesh = JigsawArt.Quad();
        pieceRenderer.Material = JigsawArt.Picture("JigsawPiece", transparent: true);
        pieceRenderer.CastsShadows = false;
        template.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.2f);
        template.SetShown(false);

        var slot = runtime.CreateObject("Collider", boardObj);
        slot.Layer = layer;
        slot.AddComponent<BoxCollider>().IsTrigger = true;
        slot.AddComponent<PPPiecePositionDetection>();

        var reward = BuildInterface(runtime, board, mode, back);
        board.OnPuzzleComplete.Add(reward.Play);
        return board;
    }

    private static SceneObject MakeActualImage(Runtime runtime, SceneObject? parent)
    {
        var o = runtime.CreateObject(PPPuzzleController.ActualImageTemplate, parent);
        o.Layer = PPPuzzleController.PuzzleLayer;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = JigsawArt.Quad();
        r.Material = JigsawArt.Picture("ActualPuzzleImage", transparent: false);
        r.CastsShadows = false;
        o.AddComponent<ActualImageObjController>();
        return o;
    }

    private static PuzzleReward BuildInterface(Runtime runtime, PPPuzzleController board, EPieceDisplayMode mode, Action back)
    {
        // The puzzles' shared canvas: the back button (Escape too), a sheet that keeps presses off the
        // island's buttons, and the reward; the jigsaw adds its reset and tray buttons.
        var clicks = board.SceneObject.AddComponent<PuzzleSoundPlayer>();
        var ui = PuzzleSceneKit.Canvas(runtime, "PuzzleInterface", clicks, back, out var reward);
        var reset = PuzzleSceneKit.Button(runtime, ui, "PuzzleResetButton", JigsawArt.Button("Reset"), new Vector2(1f, 0f), new Vector2(24f, 24f), () => { });
        if (mode == EPieceDisplayMode.LeftSliderWithPieces)
        {
            RoundButton(runtime, ui, "PuzzleTrayUp", JigsawArt.Button("Up"), new Vector2(0f, 0.5f), new Vector2(80f, -70f), 120f).OnClick = board.MoveSliderUp;
            RoundButton(runtime, ui, "PuzzleTrayDown", JigsawArt.Button("Down"), new Vector2(0f, 0.5f), new Vector2(80f, 110f), 120f).OnClick = board.MoveSliderDown;
        }
        reset.OnClick = () =>
        {
            reward.Stop();
            board.Reset();
        };
        return reward;
    }

    private static Button RoundButton(Runtime runtime, SceneObject ui, string name, Texture face, Vector2 anchor, Vector2 position, float size)
    {
        var b = runtime.CreateObject(name, ui).AddComponent<Button>();
        b.Texture = face;
        b.Anchor = anchor;
        b.Position = position;
        b.Size = new Vector2(size, size);
        b.PreserveAspect = true;
        return b;
    }
}
