namespace DinoHaven.Platform.UI;

/// <summary>A widget the player presses; <see cref="Click"/> runs its handler.</summary>
public class Button : Widget
{
    public Action? OnClick;
    public bool Interactable = true;

    /// <summary>Runs the click handler (pointer, input script "press", or a test).</summary>
    public void Click()
    {
        if (!Interactable) return;
        OnClick?.Invoke();
    }
}
