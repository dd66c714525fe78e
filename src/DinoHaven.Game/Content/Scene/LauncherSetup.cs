using System.Numerics;
using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Content.Pictures;
using DinoHaven.Game.Content.Puzzles;
using DinoHaven.Game.Puzzles;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.Animation;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Content.Scene;

/// <summary>
/// The puzzle launcher's part of the island: the launcher on the object tagged "PlayJigsaw", its
/// canvas with the three level panels (levels as stars, the character's picture beside them, a
/// big back button) and the full-screen fader, which fades itself out whenever it is shown.
/// </summary>
public static class LauncherSetup
{
    /// <summary>Over the book, under the menu and the puzzle scenes.</summary>
    public const int CanvasOrder = 25;

    /// <summary>The fader covers everything.</summary>
    public const int FaderOrder = 50;

    public const float FaderSeconds = 0.5f;

    public static PlayPuzzle Build(Runtime runtime, CharacterAI looks, Action back)
    {
        var host = runtime.CreateObject("PlayJigsaw");
        host.Tag = JigsawPuzzle.LauncherTag;
        var launcher = host.AddComponent<PlayPuzzle>();
        launcher.CharacterAI = looks;
        // Nothing waits on the load: the fader fades itself.
        launcher.IsLoadingJigsaw = false;

        var canvas = runtime.CreateObject("PuzzleCanvas");
        canvas.AddComponent<Canvas>().SortOrder = CanvasOrder;
        UiParts.Backdrop(runtime, canvas, "Dim", new Color(0f, 0f, 0f, 0.35f));
        launcher.PuzzleCanvasObj = canvas;

        var pictures = runtime.CreateObject("CharacterPictures", canvas);
        var picturesWidget = pictures.AddComponent<Widget>();
        picturesWidget.Fill = true;
        picturesWidget.RaycastTarget = false;
        // Over the level panel's board.
        picturesWidget.Order = 1;
        for (int c = 0; c < PuzzleScenes.Characters; c++)
        {
            var p = UiParts.Image(runtime, pictures, "CharacterImage" + c, GameContent.Portrait(c), new Vector2(300f, 300f));
            UiParts.Place(p, new Vector2(0.5f, 0.5f), new Vector2(-270f, 30f), new Vector2(300f, 300f));
            p.SceneObject.SetShown(false);
            launcher.CharacterImageObj[c] = p.SceneObject;
            if (c == Species.Kid) launcher.CharacterImage = p;
        }

        launcher.MemoryLevelsObj = Levels(runtime, canvas, "MemoryLevels", MenuPictures.Memory, PuzzleScenes.MemoryLevels, launcher.MemoryMenu, back, null);
        launcher.SliderLevelsObj = Levels(runtime, canvas, "SliderLevels", MenuPictures.Slider, PuzzleScenes.SliderLevels, launcher.SliderMenu, back, null);
        launcher.PuzzleLevelsObj = Levels(runtime, canvas, "PuzzleLevels", MenuPictures.Jigsaw, PuzzleScenes.JigsawLevels, launcher.JigsawMenu, back, host);
        // The jigsaw's reset belongs to the jigsaw scene's board; this is its slot in the launcher.
        launcher.PuzzleResetObj = runtime.CreateObject("PuzzleReset", canvas);
        launcher.PuzzleResetObj.SetShown(false);
        canvas.SetShown(false);

        launcher.FaderObj = Fader(runtime);
        return launcher;
    }

    // A level panel: its board, the kind's badge, one star button per level, and the way back.
    private static SceneObject Levels(Runtime runtime, SceneObject canvas, string name, Platform.Rendering.Texture kind, int levels,
        Action<int> start, Action back, SceneObject? easyHost)
    {
        var board = UiParts.Panel(runtime, canvas, name, new Color(1f, 0.97f, 0.88f, 1f), 36f);
        UiParts.Place(board, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 520f));
        board.BorderColor = new Color(0.55f, 0.36f, 0.2f, 1f);
        board.BorderWidth = 8f;
        // The character's picture sits on the board's left; the levels on its right.
        var o = board.SceneObject;
        var badge = UiParts.Image(runtime, o, "Kind", kind, new Vector2(120f, 120f));
        UiParts.Place(badge, new Vector2(0.5f, 0f), new Vector2(-300f, -30f), new Vector2(130f, 130f));
        int slots = levels + (easyHost is null ? 0 : 1);
        for (int i = 0; i < slots; i++)
        {
            int level = i + 1;
            bool easy = i == levels;
            var b = runtime.CreateObject(easy ? "LevelEasy" : "Level" + level, o).AddComponent<Button>();
            int row = i / 2, col = i % 2;
            UiParts.Place(b, new Vector2(0.5f, 0.5f), new Vector2(120f + col * 230f, -130f + row * 150f + (slots <= 2 ? 60f : 0f)), new Vector2(210f, 140f));
            b.Texture = easy ? MenuPictures.Easy : MenuPictures.Level(level);
            b.PreserveAspect = true;
            if (easy)
            {
                var jigsaw = easyHost!.AddComponent<JigsawPuzzle>();
                b.OnClick = jigsaw.JigsawSpinoEasyLoad;
            }
            else b.OnClick = () => start(level);
        }
        var close = UiParts.PictureButton(runtime, o, "Back", MenuPictures.Back, 120f, back);
        UiParts.Place(close, new Vector2(0f, 0f), new Vector2(20f, 20f), new Vector2(120f, 120f));
        close.Pivot = Vector2.Zero;
        o.SetShown(false);
        return o;
    }

    // Full-screen black that fades itself out over half a second each time it is shown.
    private static SceneObject Fader(Runtime runtime)
    {
        var o = runtime.CreateObject("Fader");
        o.AddComponent<Canvas>().SortOrder = FaderOrder;
        var black = o.AddComponent<Picture>();
        black.Fill = true;
        black.Color = new Color(0f, 0f, 0f, 1f);
        black.RaycastTarget = false;
        var player = o.AddComponent<ClipPlayer>();
        player.UseUnscaledTime = true;
        player.PlayAutomatically = true;
        var clip = new AnimationClip("FadeAway", FaderSeconds);
        clip.Curve("", ClipProperty.Opacity).Key(0f, 1f).Key(FaderSeconds, 0f, ClipEase.In);
        clip.AddEvent(FaderSeconds, () => o.SetShown(false));
        player.AddClip(clip);
        o.SetShown(false);
        return o;
    }
}
