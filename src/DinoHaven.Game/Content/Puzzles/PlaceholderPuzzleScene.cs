using System.Numerics;
using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Content.Pictures;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Content.Puzzles;

/// <summary>
/// A stand-in puzzle scene until the real puzzle is built: over the island, a board with the
/// character's puzzle picture (memory: face-down cards and the portraits), the kind's badge and the
/// level's stars, and a big back button that leaves the puzzle.
/// </summary>
public static class PlaceholderPuzzleScene
{
    /// <summary>Drawn over the island's own interfaces, the book and the launcher.</summary>
    public const int CanvasOrder = 40;

    /// <summary>
    /// Builds the scene's objects. <paramref name="character"/> is 0..9 (ignored by memory);
    /// <paramref name="back"/> is what the big back button calls.
    /// </summary>
    public static void Build(Runtime runtime, PuzzleKind kind, int character, int level, Action back)
    {
        ArgumentNullException.ThrowIfNull(back);
        var root = runtime.CreateObject("PuzzleScene");
        root.AddComponent<Canvas>().SortOrder = CanvasOrder;
        // The puzzle stops play: the keys move the focus over its buttons.
        root.AddComponent<FocusScope>();
        var dim = root.AddComponent<Picture>();
        dim.Fill = true;
        // The island shows through around the board.
        dim.Color = new Color(0.05f, 0.1f, 0.15f, 0.55f);

        var board = runtime.CreateObject("Board", root).AddComponent<Picture>();
        board.Size = new Vector2(760f, 600f);
        board.Position = new Vector2(40f, 20f);
        board.Color = new Color(0.55f, 0.36f, 0.2f, 1f);
        board.CornerRadius = 30f;

        if (kind == PuzzleKind.Memory) Cards(runtime, board.SceneObject, level);
        else
        {
            var picture = runtime.CreateObject("Picture", board.SceneObject).AddComponent<Picture>();
            picture.Size = new Vector2(520f, 520f);
            picture.Texture = GameContent.Puzzle(character, KidLook(runtime));
            picture.RaycastTarget = false;
        }

        var badge = runtime.CreateObject("Kind", root).AddComponent<Picture>();
        badge.Anchor = new Vector2(1f, 0f);
        badge.Pivot = new Vector2(1f, 0f);
        badge.Position = new Vector2(-30f, 30f);
        badge.Size = new Vector2(140f, 140f);
        badge.Texture = kind switch
        {
            PuzzleKind.Memory => MenuPictures.Memory,
            PuzzleKind.Slider => MenuPictures.Slider,
            _ => MenuPictures.Jigsaw,
        };
        var stars = runtime.CreateObject("Level", root).AddComponent<Picture>();
        stars.Anchor = new Vector2(1f, 0f);
        stars.Pivot = new Vector2(1f, 0f);
        stars.Position = new Vector2(-10f, 190f);
        stars.Size = new Vector2(180f, 120f);
        stars.Texture = kind == PuzzleKind.JigsawEasy ? MenuPictures.Easy : MenuPictures.Level(level);

        var exit = runtime.CreateObject("PuzzleBackButton", root).AddComponent<Button>();
        exit.Anchor = Vector2.Zero;
        exit.Pivot = Vector2.Zero;
        exit.Position = new Vector2(24f, 24f);
        exit.Size = new Vector2(150f, 150f);
        exit.Texture = MenuPictures.Back;
        exit.PreserveAspect = true;
        exit.OnClick = back;
    }

    // The kid's puzzle shows its current look.
    private static int KidLook(Runtime runtime)
    {
        int look = runtime.FindComponent<CharacterAI>()?.CharacterNo ?? KidLooks.Default;
        return look is >= 1 and <= KidLooks.Count ? look : KidLooks.Default;
    }

    // Memory: a grid of cards, one more row a level, two of them turned to show a pair.
    private static void Cards(Runtime runtime, SceneObject board, int level)
    {
        int rows = Math.Clamp(level + 1, 2, 4), cols = 4;
        const float card = 120f, gap = 14f;
        float w = cols * card + (cols - 1) * gap, h = rows * card + (rows - 1) * gap;
        var back = MenuPictures.Memory;
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < cols; x++)
            {
                var p = runtime.CreateObject($"Card{y}{x}", board).AddComponent<Picture>();
                p.Size = new Vector2(card, card);
                p.Position = new Vector2(-w / 2 + card / 2 + x * (card + gap), -h / 2 + card / 2 + y * (card + gap));
                bool shown = (y == 0 && x == 1) || (y == rows - 1 && x == 2);
                p.Texture = shown ? GameContent.Portrait(3) : back;
                p.RaycastTarget = false;
            }
    }
}
