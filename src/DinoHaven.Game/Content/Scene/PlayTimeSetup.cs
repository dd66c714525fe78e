using System.Numerics;
using DinoHaven.Game.Content.Pictures;
using DinoHaven.Game.Scene;
using DinoHaven.Platform;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Content.Scene;

/// <summary>
/// The play-time row hung under the options panel (it slides with it): four clock faces whose
/// coloured slice shows 5, 8, 15 or 20 minutes, the chosen one bright, and the time in figures.
/// </summary>
public static class PlayTimeSetup
{
    public static readonly int[] Minutes = [5, 8, 15, 20];

    public static Button[] Build(Runtime runtime, SceneObject optionsPanel, Menu menu)
    {
        var row = UiParts.Panel(runtime, optionsPanel, "PlayTimeRow", new Color(0.18f, 0.3f, 0.22f, 0.95f), 24f);
        // Just below the panel's bottom edge, as wide as the panel.
        UiParts.TopLeft(row, new Vector2(0f, 510f), new Vector2(620f, 110f));
        var buttons = new Button[Minutes.Length];
        for (int i = 0; i < Minutes.Length; i++)
        {
            int m = Minutes[i];
            var b = UiParts.PictureButton(runtime, row.SceneObject, "GameTime" + m + "Mins", MenuPictures.Clock(m), 92f, () => menu.ChangeTime(m));
            UiParts.TopLeft(b, new Vector2(20f + i * 110f, 9f), new Vector2(92f, 92f));
            buttons[i] = b;
        }
        var text = UiParts.Text(runtime, row.SceneObject, "GameTimeText", "5:00", 40f);
        UiParts.TopLeft(text, new Vector2(460f, 25f), new Vector2(140f, 60f));
        menu.GameTime5MinsImage = buttons[0];
        menu.GameTime8MinsImage = buttons[1];
        menu.GameTime15MinsImage = buttons[2];
        menu.GameTime20MinsImage = buttons[3];
        menu.GameTimetext = text;
        menu.GameTimeOnCol = Color.White;
        menu.GameTimeOffCol = new Color(0.6f, 0.6f, 0.6f, 0.55f);
        // The menu colours the buttons when it is enabled; a menu that starts closed still shows the stored choice.
        if (!menu.Enabled) menu.ChangeTime(StoredOrDefault(runtime));
        return buttons;
    }

    private static int StoredOrDefault(Runtime runtime)
    {
        int stored = runtime.Settings.GetInt(SettingsKeys.GameTime);
        return stored == 0 ? 5 : stored;
    }
}
