using DinoHaven.Platform;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Content.Scene;

/// <summary>
/// The island without a mouse: the panels that stop play take the keys while they are shown (the
/// character menu, the book, the puzzle launcher, the options panel, the grown-up check, the house
/// video), the number keys press the steered character's action buttons as they stand on screen
/// (1 sleep, 2 attack, 3 jump, 4 happy, 5 roar) and 6 and 7 its eat and drink buttons while they
/// are offered, and the play badges over the portraits are left out of the focus (the portrait
/// under each is the same button). The book opens with the focus on its page's play portrait.
/// </summary>
public static class FocusSetup
{
    /// <summary>The action buttons' short keys, from the bottom of the panel up (as they stand on screen).</summary>
    public static readonly (string Button, Key Key)[] ActionKeys =
    [
        ("SleepButton", Key.D1),
        ("AttackButton", Key.D2),
        ("JumpButton", Key.D3),
        ("HappyButton", Key.D4),
        ("RoarButton", Key.D5),
    ];

    public const Key EatKey = Key.D6, DrinkKey = Key.D7;

    /// <summary>Builds the part last in the island's description, once every panel exists (the actions and the menus may be left out).</summary>
    public static void Build(Runtime runtime, ControllerSetup.Result scene, ActionsSetup.Result? actions, BookAndMenuSetup.Result? menus)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(scene);
        SceneObject?[] panels =
        [
            menus?.Menu.Screen,
            menus?.Book.BookObj,
            menus?.Launcher.PuzzleCanvasObj,
            scene.OptionsPanel,
            scene.GrownUpCheck.SceneObject,
            runtime.Find("HouseVideoPanel", includeHidden: true),
        ];
        foreach (var p in panels)
            if (p is not null && p.GetComponent<FocusScope>() is null) p.AddComponent<FocusScope>();
        if (menus is not null) BookStartsOnPlay(menus.Book);

        foreach (var panel in actions?.ButtonPanels ?? [])
            foreach (var (name, key) in ActionKeys)
                Bind(panel.Transform.Find(name)?.SceneObject, key);
        foreach (var a in scene.AnimationStates)
        {
            Bind(a.EatButtonObj, EatKey);
            Bind(a.DrinkButtonObj, DrinkKey);
        }

        var buttons = new List<Button>();
        runtime.FindComponents(buttons);
        foreach (var b in buttons)
            if (b.SceneObject.Name == "PlayBadge" && b.ParentWidget is Button) b.Focusable = false;
    }

    // The book opens with the focus on the shown page's play-as-me portrait, not on the close
    // button that happens to be nearest the book button.
    private static void BookStartsOnPlay(BookSetup.Result book)
    {
        var pages = book.Pages;
        var play = new Button?[pages.Length];
        for (int i = 0; i < pages.Length; i++) play[i] = pages[i].Transform.Find("PlayAsMe")?.SceneObject.GetComponent<Button>();
        book.BookObj.GetComponent<FocusScope>()!.First = () =>
        {
            for (int i = 0; i < pages.Length; i++)
                if (pages[i].ShownInHierarchy && play[i] is { } b) return b;
            return null;
        };
    }

    private static void Bind(SceneObject? button, Key key)
    {
        if (button?.GetComponent<Button>() is null) return;
        (button.GetComponent<ShortKey>() ?? button.AddComponent<ShortKey>()).Key = key;
    }
}
