namespace DinoHaven.Platform.UI;

/// <summary>
/// A key that presses the button on its object: the press counts only while the button could be
/// reached by the pointer or the focus (shown, interactable, not covered, in the topmost panel
/// that stops play, if one is shown).
/// </summary>
public sealed class ShortKey : Component
{
    public Key Key;

    protected internal override void OnFrame()
    {
        if (Key == Key.None || !Input.GetKeyDown(Key)) return;
        var button = SceneObject.GetComponent<Button>();
        if (button is null) return;
        var ui = UiSystem.Of(Runtime);
        ui.Update();
        if (ui.CanReachByKeys(button)) button.Click();
    }
}
