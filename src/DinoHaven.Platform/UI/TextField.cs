using System.Numerics;
using System.Text;

namespace DinoHaven.Platform.UI;

/// <summary>
/// A one-line text input. A click focuses it; typed text (from the desktop keyboard through
/// <see cref="UiSystem.TypeCodepoint"/>, or <see cref="Type"/>) goes in at the end; control
/// characters never enter the text and it never grows past <see cref="MaxLength"/> characters
/// (0 = no limit). Enter, or losing the focus after a change, runs the confirm handler.
/// </summary>
public class TextField : Widget
{
    private string _text = string.Empty;
    private int _maxLength;
    private bool _editedSinceFocus;
    private readonly StringBuilder _scratch = new();

    public Action<string>? OnConfirm;
    public Action<string>? OnChanged;
    public bool Interactable = true;

    /// <summary>Shown greyed while the text is empty.</summary>
    public string Placeholder = string.Empty;
    public float FontSize = 24f;
    public Color TextColor = Color.Black;
    public Color PlaceholderColor = new(0.45f, 0.45f, 0.45f, 1f);
    public Color BackgroundColor = Color.White;
    public Color BorderColor = new(0.3f, 0.3f, 0.3f, 1f);
    public float CornerRadius = 8f;

    /// <summary>The text; what is set is cleaned of control characters and cut to <see cref="MaxLength"/>.</summary>
    public string Text
    {
        get => _text;
        set => SetText(Clean(value ?? string.Empty), notify: true);
    }

    public int MaxLength
    {
        get => _maxLength;
        set
        {
            _maxLength = Math.Max(0, value);
            SetText(Cut(_text), notify: true);
        }
    }

    public bool IsFocused => Ui?.Focused == this;

    public void Focus()
    {
        if (IsFocused) return;
        _editedSinceFocus = false;
        (Ui ?? UiSystem.Of(Runtime)).SetFocus(this);
    }

    public void Blur()
    {
        if (IsFocused) Ui!.SetFocus(null);
    }

    /// <summary>Appends text as if typed (control characters dropped, cut at the limit).</summary>
    public void Type(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        SetText(Cut(_text + Strip(text)), notify: true);
    }

    /// <summary>Erases the last character (a whole surrogate pair).</summary>
    public void Backspace()
    {
        if (_text.Length == 0) return;
        int cut = _text.Length >= 2 && char.IsLowSurrogate(_text[^1]) && char.IsHighSurrogate(_text[^2]) ? 2 : 1;
        SetText(_text[..^cut], notify: true);
    }

    /// <summary>Runs the confirm handler with the current text and leaves the field.</summary>
    public void Confirm()
    {
        _editedSinceFocus = false;
        Blur();
        OnConfirm?.Invoke(_text);
    }

    internal void TypeCodepoint(int cp)
    {
        if (cp == 8) Backspace();
        else if (cp is 10 or 13) Confirm();
        else if (cp is >= 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF) && !IsControl(cp))
            Type(char.ConvertFromUtf32(cp));
    }

    internal void FocusLost()
    {
        if (!_editedSinceFocus) return;
        _editedSinceFocus = false;
        OnConfirm?.Invoke(_text);
    }

    private void SetText(string text, bool notify)
    {
        if (text == _text) return;
        _text = text;
        _editedSinceFocus = true;
        if (notify) OnChanged?.Invoke(text);
    }

    private string Clean(string text) => Cut(Strip(text));

    private static bool IsControl(int cp) => cp < 0x20 || cp is >= 0x7F and <= 0x9F || cp is 0x2028 or 0x2029;

    /// <summary>Drops control characters (C0, DEL, C1, line and paragraph separators) and lone surrogates.</summary>
    private string Strip(string text)
    {
        bool clean = true;
        for (int i = 0; i < text.Length && clean; i++)
            if (IsControl(text[i]) || char.IsSurrogate(text[i])) clean = false;
        if (clean) return text;
        _scratch.Clear();
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                _scratch.Append(c).Append(text[i + 1]);
                i++;
                continue;
            }
            if (char.IsSurrogate(c) || IsControl(c)) continue;
            _scratch.Append(c);
        }
        return _scratch.ToString();
    }

    /// <summary>Cuts to the limit without splitting a surrogate pair.</summary>
    private string Cut(string text)
    {
        if (_maxLength <= 0 || text.Length <= _maxLength) return text;
        int n = _maxLength;
        if (char.IsHighSurrogate(text[n - 1])) n--;
        return text[..n];
    }

    internal override bool IsPointerWidget => true;
    internal override bool TakesKeyFocus => true;
    internal override void KeyPressed() => Focus();
    internal override bool AcceptsPointer => Interactable;

    protected internal override void OnFrame() => Ui?.Update();

    protected internal override void OnHidden() => Blur();

    internal override void PointerReleased(Vector2 pointer, bool over)
    {
        if (over) Focus();
    }
}
