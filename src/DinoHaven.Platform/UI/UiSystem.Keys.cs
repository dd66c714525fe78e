namespace DinoHaven.Platform.UI;

// The keyboard's and the pad's focus as the game and a backend see it (the work is KeyFocus's).
public sealed partial class UiSystem
{
    /// <summary>The widget the keyboard's and the pad's focus is on (shown or not), as of the last <see cref="Update"/>.</summary>
    public Widget? KeyFocus => _keys.Focus;

    /// <summary>True while the focus is drawn: the keyboard or the pad was used last, and the interface has the keys.</summary>
    public bool KeyFocusShown => _keys.Shown && _keys.Active && _keys.Focus is { FrameShown: true };

    // Whether a widget being placed grows as the shown focus (its shown flag is set only after placing).
    internal bool GrowsAsFocus(Widget w) => _keys.Shown && _keys.Active && _keys.Focus == w;

    /// <summary>True while the interface has the keys (a panel that stops play is shown, or Tab was pressed in play).</summary>
    public bool HasKeys => _keys.Active;

    /// <summary>
    /// Where the focused widget is drawn with the shown widgets on it (a badge on a portrait), the
    /// focus growth included, as of the last <see cref="Refresh"/>.
    /// </summary>
    public Rect KeyFocusRect
    {
        get
        {
            var f = _keys.Focus;
            if (f is null || !f.FrameShown) return default;
            var r = f.FrameDrawRect;
            int i = _ordered.IndexOf(f);
            // Descendants follow their ancestor in draw order.
            for (int k = i + 1; i >= 0 && k < _ordered.Count && IsUnder(_ordered[k], f); k++)
            {
                var d = _ordered[k];
                if (d.FrameOpacity <= 0.001f || d.Fill) continue;
                var dr = d.FrameDrawRect;
                float x0 = MathF.Min(r.X, dr.X), y0 = MathF.Min(r.Y, dr.Y);
                r = new Rect(x0, y0, MathF.Max(r.Right, dr.Right) - x0, MathF.Max(r.Bottom, dr.Bottom) - y0);
            }
            return r;
        }
    }

    private static bool IsUnder(Widget w, Widget ancestor)
    {
        for (var p = w.FrameParent; p is not null; p = p.FrameParent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>
    /// True when the keys can reach the widget now: it takes the focus, a press at its centre
    /// would go to it, and it lies in the topmost shown <see cref="FocusScope"/> (if any holds a reachable widget).
    /// </summary>
    public bool CanReachByKeys(Widget widget) => widget is not null && _keys.CanReach(widget);

    internal void Register(FocusScope scope) => _keys.Register(scope);
}
