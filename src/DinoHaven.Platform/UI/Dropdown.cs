using System.Numerics;

namespace DinoHaven.Platform.UI;

/// <summary>
/// A choice among <see cref="Options"/>. A click opens the list under it (above it when there
/// is no room below); a click on an entry picks it and closes the list, a press anywhere else
/// just closes it. With the keyboard's focus, Left and Right step through the options, Enter opens
/// the list, Up and Down step through it and Enter closes it. Setting <see cref="Value"/> clamps
/// it to the options and runs the change handler when it changes.
/// </summary>
public class Dropdown : Widget
{
    private int _value;

    public List<string> Options = new();
    public Action<int>? OnValueChanged;
    public bool Interactable = true;

    public float FontSize = 24f;
    public Color TextColor = Color.Black;
    public Color BackgroundColor = new(1f, 1f, 1f, 0.95f);
    public Color ListColor = new(0.97f, 0.97f, 0.97f, 1f);
    public Color HighlightColor = new(0.75f, 0.88f, 1f, 1f);
    public float CornerRadius = 8f;

    /// <summary>Height of one list entry in reference pixels (0 = the dropdown's height).</summary>
    public float ItemHeight;

    /// <summary>The chosen option's index, always within the options (0 with none).</summary>
    public int Value
    {
        get => Clamp(_value);
        set => Set(value, notify: true);
    }

    public bool IsOpen { get; private set; }

    /// <summary>The text of the chosen option, or "".</summary>
    public string SelectedText => Options.Count == 0 ? string.Empty : Options[Value];

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    private int Clamp(int v) => Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);

    private void Set(int value, bool notify)
    {
        int old = Clamp(_value);
        _value = Clamp(value);
        if (_value != old && notify) OnValueChanged?.Invoke(_value);
    }

    public void Open()
    {
        if (IsOpen || Options.Count == 0) return;
        IsOpen = true;
        (Ui ?? UiSystem.Of(Runtime)).SetOpen(this);
    }

    public void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        var ui = Ui ?? UiSystem.Of(Runtime);
        if (ui.OpenDropdown == this) ui.SetOpen(null);
    }

    /// <summary>Picks an entry (clamped) and closes the list.</summary>
    public void Select(int index)
    {
        Close();
        Value = index;
    }

    /// <summary>The canvas rectangle of list entry <paramref name="index"/> (as of the last refresh).</summary>
    public Rect GetItemRect(int index)
    {
        var r = FrameRect;
        float h = (ItemHeight > 0 ? ItemHeight : Size.Y) * MathF.Abs(FrameScale.Y);
        float total = h * Options.Count;
        bool below = r.Bottom + total <= Canvas.ReferenceHeight || r.Y - total < 0;
        float top = below ? r.Bottom : r.Y - total;
        return new Rect(r.X, top + h * index, r.Width, h);
    }

    /// <summary>The list entry under a canvas point, or -1.</summary>
    public int ItemAt(Vector2 point)
    {
        if (!IsOpen) return -1;
        for (int i = 0; i < Options.Count; i++) if (GetItemRect(i).Contains(point)) return i;
        return -1;
    }

    internal override bool IsPointerWidget => true;
    internal override bool AcceptsPointer => Interactable;
    internal override bool TakesKeyFocus => true;

    // Enter or Space on the focused dropdown opens its list, and closes it again.
    internal override void KeyPressed()
    {
        if (IsOpen) Close();
        else Open();
    }

    protected internal override void OnFrame() => Ui?.Update();

    protected internal override void OnHidden() => Close();

    internal override void PointerReleased(Vector2 pointer, bool over)
    {
        if (over) Open();
    }
}
