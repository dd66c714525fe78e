using System.Numerics;
using DinoHaven.Game.Content.Puzzles;
using DinoHaven.Game.Puzzles;
using DinoHaven.Platform;
using DinoHaven.Platform.Audio;
using DinoHaven.Platform.Physics;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Tests.Puzzles.Jigsaw;

/// <summary>
/// A jigsaw scene built by the game's own scene description, stepped on a fixed clock, with a
/// pointer that points at world places through the puzzle camera.
/// </summary>
internal sealed class JigsawWorld
{
    public Runtime Runtime { get; }
    public PPPuzzleController Board { get; private set; } = null!;
    public int BackPressed;
    public readonly List<string> Logged = new();

    private JigsawWorld(int seed)
    {
        Runtime = new Runtime(seed);
        Runtime.Log.Sink = (_, text) => Logged.Add(text);
    }

    /// <summary>A scene of a plain picture (square unless told), generated and laid out.</summary>
    public static JigsawWorld Create(int cols = 3, int rows = 3, EPieceDisplayMode mode = EPieceDisplayMode.ShowOnePieceAtATime,
        bool shuffle = true, int width = 512, int height = 512, float boardX = 0f, int seed = 7, Action<PPPuzzleController>? configure = null)
    {
        var w = new JigsawWorld(seed);
        w.Runtime.Build(1, r =>
        {
            w.Board = JigsawScene.BuildCustom(r, Picture(width, height), cols, rows, mode, shuffle, boardX, () => w.BackPressed++);
            configure?.Invoke(w.Board);
        });
        w.Generate();
        return w;
    }

    /// <summary>A level of the game's own build list, loaded over the island (whose launcher its back button asks to close it).</summary>
    public static JigsawWorld Scene(string name, int seed = 7)
    {
        var w = new JigsawWorld(seed);
        DinoHaven.Game.Content.GameScenes.Register(w.Runtime.Scenes);
        w.Runtime.Scenes.Load(0);
        w.Runtime.Step(FrameClock.FixedFrame);
        w.Runtime.Scenes.Load(name, additive: true);
        w.Board = w.Runtime.FindComponent<PPPuzzleController>()!;
        w.Generate();
        return w;
    }

    /// <summary>Start step, then the two frame ends of the generation.</summary>
    public void Generate() => Runtime.StepFrames(3);

    public static Texture Picture(int width, int height)
    {
        var t = new Texture(width, height, "test picture");
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                t.SetPixel(x, y, new Color32((byte)(x * 255 / width), (byte)(y * 255 / height), 128));
        return t;
    }

    public SceneObject Piece(int i) => Board.Pieces[i];

    public SceneObject Slot(int i) => Board.Slots[i];

    public Camera Camera => Board.OurCamera!;

    public Vector3 Pos(SceneObject o) => o.Transform.Position;

    /// <summary>Moves the pointer over a world place, for the next frame.</summary>
    public void PointAt(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        Runtime.Input.SetPointer(new Vector2(p.X, p.Y));
    }

    public void Step(int frames = 1) => Runtime.StepFrames(frames);

    /// <summary>Presses on a world place (one frame), holding the button.</summary>
    public void PressAt(Vector3 world)
    {
        PointAt(world);
        Step();
        Runtime.Input.SetPointerButton(true);
        Step();
    }

    /// <summary>Drags the held pointer to a world place: two frames there (drag, then the slot's trigger).</summary>
    public void DragTo(Vector3 world)
    {
        PointAt(world);
        Step(2);
    }

    public void Release()
    {
        Runtime.Input.SetPointerButton(false);
        Step();
    }

    /// <summary>The clips the effects source started since <paramref name="before"/> voices.</summary>
    public List<string> SoundsSince(int before)
    {
        var voices = Sfx.Voices;
        var names = new List<string>();
        for (int i = before; i < voices.Count; i++) names.Add(voices[i].Clip.Name);
        return names;
    }

    public AudioSource Sfx => Board.GetComponent<AudioManager>()!.SfxSource!;

    public int ShownPieces()
    {
        int n = 0;
        foreach (var p in Board.Pieces) if (p.ShownInHierarchy) n++;
        return n;
    }

    public bool Placed(int i) => Piece(i).GetComponent<Collider>()!.Enabled == false;
}
