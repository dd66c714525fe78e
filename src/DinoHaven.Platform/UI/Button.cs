using System.Numerics;

namespace DinoHaven.Platform.UI;

/// <summary>
/// A picture the player presses: the click handler runs when the pointer goes up over the same
/// button it went down on. While held the face is tinted by <see cref="PressedColor"/> and shrinks
/// to <see cref="PressedScale"/>; a button that is not interactable is tinted by
/// <see cref="DisabledColor"/>.
/// </summary>
public class Button : Picture
{
    public Action? OnClick;
    public bool Interactable = true;

    /// <summary>Tints multiplied into <see cref="Picture.Color"/> by state.</summary>
    public Color NormalColor = Color.White;
    public Color PressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor = new(0.7f, 0.7f, 0.7f, 0.6f);

    /// <summary>Size of the pressed face relative to the normal one.</summary>
    public float PressedScale = 0.94f;

    private bool _held, _over;

    /// <summary>True while the pointer holds the button down and is over it, or a key holds the focused button down.</summary>
    public bool IsPressed => (_held && _over) || KeyHeld;

    /// <summary>The state tint to multiply into the face colour.</summary>
    public Color StateColor => !Interactable || !GroupsInteractable ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    /// <summary>Runs the click handler (pointer, input script "press", or a test).</summary>
    public void Click()
    {
        if (!Interactable) return;
        UiSystem.Of(Runtime).ButtonClicked?.Invoke(this);
        OnClick?.Invoke();
    }

    internal override bool IsPointerWidget => true;
    internal override bool AcceptsPointer => Interactable;
    internal override float VisualScale => IsPressed ? PressedScale * FocusGrowth : FocusGrowth;
    internal override bool TakesKeyFocus => true;
    internal override void KeyPressed() => Click();

    protected internal override void OnFrame() => Ui?.Update();

    protected internal override void OnHidden() => _held = _over = false;

    internal override void PointerPressed(Vector2 pointer) => _held = _over = true;

    internal override void PointerDragged(Vector2 pointer) => _over = Ui?.FindTarget(pointer) == this;

    internal override void PointerReleased(Vector2 pointer, bool over)
    {
        _held = _over = false;
        if (over) Click();
    }

    internal override void PointerCancelled() => _held = _over = false;
}
