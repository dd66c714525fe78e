/*
 * Builds the run's widget tree and ties it to a DinoRunRules: the buttons call the rules' click
 * methods, and the rules receive the widgets they change during play. Two groups are switched as a
 * whole: the play controls, which the rules hide when the run ends, and the result panel, hidden
 * here and shown after a delay. Build does the work, with Button and Place creating and
 * positioning widgets.
 */
using System.Numerics;
using DinoHaven.Game.Content.Pictures;
using DinoHaven.Platform;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Content.RunDodge;

/// <summary>
/// The run's interface on the 1280×720 canvas: the steering joystick bottom left, the big jump
/// button bottom right, the fruit counter top left and the home button top right; at the end a
/// panel with the result picture and big again and home buttons. Pictures only, no words.
/// </summary>
public static class RunInterface
{
    /// <summary>
    /// Must run before the rules' first frame, which already writes to FruitLabel; RunScene.Build
    /// then checks that the panel, picture and label are set.
    /// </summary>
    public static void Build(Runtime rt, DinoRunRules rules)
    {
        var ui = rt.CreateObject("RunInterface");
        ui.AddComponent<Canvas>().SortOrder = 10;

        var play = rt.CreateObject("PlayControls", ui);
        var stick = rt.CreateObject("JoystickLeft", play).AddComponent<Joystick>();
        Place(stick, new Vector2(0f, 1f), new Vector2(160f, -160f), new Vector2(220f, 220f));

        var jump = Button(rt, play, "JumpButton", IconPictures.Get(IconKind.Jump), new Vector2(1f, 1f), new Vector2(-150f, -150f), 200f);
        jump.OnClick = rules.JumpClicked;

        // A child of the canvas root, not of the play controls, so it is not hidden with them when
        // the run ends.
        var home = Button(rt, ui, "HomeButton", RunPictures.Home, new Vector2(1f, 0f), new Vector2(-80f, 80f), 110f);
        home.OnClick = rules.HomeClicked;

        var counter = rt.CreateObject("FruitCounter", play).AddComponent<Picture>();
        Place(counter, Vector2.Zero, new Vector2(120f, 60f), new Vector2(200f, 90f));
        counter.Color = new Color(0.1f, 0.14f, 0.2f, 0.45f);
        // Half the height of 90, which rounds the ends into a pill.
        counter.CornerRadius = 45f;
        var fruit = rt.CreateObject("FruitIcon", counter.SceneObject).AddComponent<Picture>();
        Place(fruit, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(76f, 76f));
        fruit.Texture = RunPictures.Fruit;
        var count = rt.CreateObject("FruitCount", counter.SceneObject).AddComponent<Label>();
        Place(count, new Vector2(1f, 0.5f), new Vector2(-58f, 0f), new Vector2(100f, 80f));
        count.Text = "0";
        count.FontSize = 56f;
        count.OutlineWidth = 3f;

        var panel = rt.CreateObject("ResultPanel", ui);
        var shade = panel.AddComponent<Picture>();
        shade.Fill = true;
        shade.Color = new Color(0.05f, 0.1f, 0.2f, 0.45f);
        var card = rt.CreateObject("ResultCard", panel).AddComponent<Picture>();
        Place(card, new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(620f, 480f));
        card.Color = new Color(1f, 0.97f, 0.85f, 0.96f);
        card.CornerRadius = 40f;
        card.BorderColor = new Color(1f, 0.72f, 0.2f, 1f);
        card.BorderWidth = 8f;
        var result = rt.CreateObject("ResultPicture", card.SceneObject).AddComponent<Picture>();
        Place(result, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(480f, 190f));
        // The stars are painted 480×170 and the splash 480×200, so filling this 480×190 box would
        // distort either.
        result.PreserveAspect = true;
        result.RaycastTarget = false;
        var again = Button(rt, card.SceneObject, "AgainButton", RunPictures.Again, new Vector2(0.5f, 1f), new Vector2(-120f, -110f), 170f);
        again.OnClick = rules.AgainClicked;
        var back = Button(rt, card.SceneObject, "ResultHomeButton", RunPictures.Home, new Vector2(0.5f, 1f), new Vector2(120f, -110f), 170f);
        back.OnClick = rules.HomeClicked;
        // The result picture has no texture yet; ShowResult picks it from the outcome just before
        // showing the panel.
        panel.SetShown(false);

        rules.ResultPanel = panel;
        rules.ResultPicture = result;
        rules.FruitLabel = count;
        rules.PlayControls = play;
    }

    private static Button Button(Runtime rt, SceneObject parent, string name, Platform.Rendering.Texture picture, Vector2 anchor, Vector2 position, float size)
    {
        var b = rt.CreateObject(name, parent).AddComponent<Button>();
        Place(b, anchor, position, new Vector2(size, size));
        b.Texture = picture;
        b.PreserveAspect = true;
        return b;
    }

    /// <summary>
    /// The anchor is a fraction of the parent, y growing downwards, and the position is an offset
    /// from that point: on 1280×720 the jump button's (1, 1) and (-150, -150) give (1130, 570).
    /// </summary>
    private static void Place(Widget w, Vector2 anchor, Vector2 position, Vector2 size)
    {
        w.Anchor = anchor;
        w.Position = position;
        w.Size = size;
    }
}
