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

    /// <summary>
    /// The button the focus goes to when the panel comes on top with no focus of its own to return
    /// to (null, or a button that is not there: the one nearest the last focus). Asked again each
    /// frame until the button is there, so a page that slides in after its panel still gets it.
    /// </summary>
    public Func<Widget?>? First;

    protected internal override void OnCreated() => UiSystem.Of(Runtime).Register(this);
}
