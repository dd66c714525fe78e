using System.Numerics;
using DinoHaven.Game.Content.Characters;
using DinoHaven.Game.Puzzles;
using DinoHaven.Platform;
using DinoHaven.Platform.Physics;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Content.Puzzles;

/// <summary>
/// What the slider and memory scenes share: a camera rig far below the island on a layer of its
/// own (so neither picture sees the other), flat unlit pieces, the frame, and the canvas with the
/// big picture buttons and the reward.
/// </summary>
public static class PuzzleSceneKit
{
    /// <summary>The layer of every puzzle object; the puzzle camera draws only this layer.</summary>
    public const int Layer = 30;

    /// <summary>Drawn after the island's follow cameras (depth 1), over their picture.</summary>
    public const float CameraDepth = 20f;

    /// <summary>Above every island canvas.</summary>
    public const int CanvasSortOrder = 100;

    /// <summary>
    /// The island's canvases a puzzle covers: its controls, book, puzzle launcher and menu (sort
    /// orders 5 to 30) lie under the puzzle's picture; its reward pop-ups and fader (40, 50) stay above.
    /// </summary>
    public const int CoversCanvasesBelow = 40;

    /// <summary>Where the puzzles are built: a kilometre under the island, beyond every island camera's reach.</summary>
    public static readonly Vector3 Place = new(0f, -1000f, 0f);

    private static readonly Mesh FrameMesh = MakeFrame();

    /// <summary>The camera object at the puzzle's place: orthographic, clearing to a bright colour, drawing the puzzle layer.</summary>
    public static Camera Rig(Runtime runtime, string name, Color background)
    {
        var rig = runtime.CreateObject(name);
        rig.Layer = Layer;
        rig.Transform.Position = Place;
        var cam = rig.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.Depth = CameraDepth;
        cam.ClearBackground = true;
        cam.BackgroundColor = background;
        cam.CullingMask = 1 << Layer;
        cam.CoversCanvasesBelow = CoversCanvasesBelow;
        cam.NearClip = 0.1f;
        cam.FarClip = 50f;
        return cam;
    }

    /// <summary>An unlit, two-sided picture material (puzzles look the same by day and by night).</summary>
    public static Material Flat(string name, Texture? picture) =>
        new(name, "Unlit") { MainTexture = picture, UseVertexColors = false, DoubleSided = true };

    /// <summary>A hidden flat quad on the puzzle layer, with a thin box collider when the pointer must find it.</summary>
    public static SceneObject Quad(Runtime runtime, string name, SceneObject parent, Material material, bool collider)
    {
        var o = runtime.CreateObject(name, parent);
        o.Layer = Layer;
        o.SetShown(false);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = PuzzleQuads.Quad(name);
        r.Material = material;
        r.CastsShadows = false;
        r.ReceivesShadows = false;
        if (collider) o.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.02f);
        return o;
    }

    /// <summary>The hidden frame round a grid: a unit ring with a hole the grid fills, scaled by the controller.</summary>
    public static SceneObject Frame(Runtime runtime, string name, SceneObject parent)
    {
        var o = runtime.CreateObject(name, parent);
        o.Layer = Layer;
        o.SetShown(false);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = FrameMesh;
        r.Material = new Material("PuzzleFrame", "Unlit") { DoubleSided = true };
        r.CastsShadows = false;
        r.ReceivesShadows = false;
        return o;
    }

    /// <summary>The kid's look for its pictures: the stored look when there is one, else the default.</summary>
    public static int KidLook(Runtime runtime)
    {
        int look = runtime.Settings.GetInt(DinoHaven.Game.Scene.SettingsKeys.CharacterNo);
        return look >= 1 && look <= KidLooks.Count ? look : KidLooks.Default;
    }

    /// <summary>
    /// The canvas over the puzzle: the back button top left (Escape presses it too), the reward
    /// in the middle and room for the scene's own buttons. Returns the canvas object.
    /// </summary>
    public static SceneObject Canvas(Runtime runtime, string name, PuzzleSoundPlayer sounds, Action back, out PuzzleReward reward)
    {
        var canvasObj = runtime.CreateObject(name);
        canvasObj.AddComponent<Canvas>().SortOrder = CanvasSortOrder;
        // The puzzle plays the arrows, Space and Enter itself: the island's focus leaves them to it.
        canvasObj.AddComponent<FocusScope>().OwnKeys = true;
        var click = GameContent.Sound("Click");
        // A clear sheet over the whole window: presses never reach the island's buttons beneath.
        // A plain widget draws nothing, so the sheet costs no pixels.
        var blocker = runtime.CreateObject("PuzzlePressCatcher", canvasObj).AddComponent<Widget>();
        blocker.Fill = true;
        blocker.Order = -1;

        var backButton = Button(runtime, canvasObj, "PuzzleBackButton", PuzzleArt.BackButton, new Vector2(0f, 0f), new Vector2(24f, 24f), () =>
        {
            sounds.PlaySFXSound(click);
            back();
        });
        var key = canvasObj.AddComponent<PuzzleButtonKey>();
        key.Key = Key.Escape;
        key.Target = backButton;

        var rewardObj = runtime.CreateObject("PuzzleReward", canvasObj);
        var ring = rewardObj.AddComponent<Widget>();
        ring.Fill = true;
        ring.RaycastTarget = false;
        reward = rewardObj.AddComponent<PuzzleReward>();
        for (int i = 0; i < 10; i++)
        {
            var s = runtime.CreateObject("RewardStar" + i, rewardObj).AddComponent<Picture>();
            s.Texture = PuzzleArt.Star;
            s.Size = new Vector2(110f, 110f);
            s.RaycastTarget = false;
            reward.Stars.Add(s);
        }
        var big = runtime.CreateObject("RewardBigStar", rewardObj).AddComponent<Picture>();
        big.Texture = PuzzleArt.Star;
        big.RaycastTarget = false;
        big.Order = 1;
        reward.BigStar = big;
        rewardObj.SetShown(false);
        return canvasObj;
    }

    /// <summary>A big round picture button at a corner: anchor and pivot both at <paramref name="corner"/>, inset by <paramref name="inset"/> pixels.</summary>
    public static Button Button(Runtime runtime, SceneObject canvas, string name, Texture picture, Vector2 corner, Vector2 inset, Action onClick)
    {
        var o = runtime.CreateObject(name, canvas);
        var b = o.AddComponent<Button>();
        b.Texture = picture;
        b.Size = new Vector2(132f, 132f);
        b.Anchor = b.Pivot = corner;
        b.Position = new Vector2(corner.X < 0.5f ? inset.X : -inset.X, corner.Y < 0.5f ? inset.Y : -inset.Y);
        b.Order = 2;
        b.OnClick = onClick;
        return b;
    }

    // A unit square ring round a hole 1/1.1 wide and 1/1.15 high (the grid inside the frame's
    // scale), warm orange outside fading to yellow at the hole.
    private static Mesh MakeFrame()
    {
        const float ix = 0.5f / 1.1f, iy = 0.5f / 1.15f;
        var outer = new Color32(230, 120, 40);
        var inner = new Color32(255, 214, 90);
        var m = new Mesh
        {
            Name = "PuzzleFrame",
            Vertices =
            [
                new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0),
                new(-ix, -iy, 0), new(ix, -iy, 0), new(ix, iy, 0), new(-ix, iy, 0),
            ],
            Colors = [outer, outer, outer, outer, inner, inner, inner, inner],
            UV = new Vector2[8],
            Triangles = [0, 1, 5, 0, 5, 4, 1, 2, 6, 1, 6, 5, 2, 3, 7, 2, 7, 6, 3, 0, 4, 3, 4, 7],
        };
        m.Normals = [.. Enumerable.Repeat(-Vector3.UnitZ, 8)];
        m.MarkChanged();
        return m;
    }
}
