namespace DinoHaven.Platform.UI;

/// <summary>
/// Marks a panel that stops play while it is shown (a menu, a book, a dialog): the interface then
/// has the keys (the arrows and the pad's stick move the focus over the buttons, Enter or Space
/// presses, and nothing walks), and the focus stays among the buttons of the topmost shown panel.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>
    /// The panel plays the keys itself (a puzzle's arrows, Space and Enter): while it is shown the
    /// interface leaves every key to the game and shows no focus, until Tab hands the keys to its
    /// buttons for one press.
    /// </summary>
    public bool OwnKeys;

    protected internal override void OnCreated() => UiSystem.Of(Runtime).Register(this);
}
