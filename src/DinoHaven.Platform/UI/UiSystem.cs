using System.Numerics;
using System.Runtime.CompilerServices;

namespace DinoHaven.Platform.UI;

/// <summary>
/// The widgets of one runtime: their draw order and placement (<see cref="Refresh"/>) and the
/// routing of the pointer and of typed text (<see cref="Update"/>, run once a frame from the
/// frame hook of any canvas or interactive widget). A press goes to the topmost shown widget
/// under the pointer that catches it; if that widget, or the nearest widget above it in the
/// hierarchy that takes presses, is interactable in all its canvas groups, it receives the press,
/// else the press is swallowed. Widgets whose inherited opacity is zero catch nothing. The
/// keyboard's and the pad's focus over the same widgets is run here too (<see cref="KeyFocus"/>).
/// </summary>
public sealed partial class UiSystem
{
    private static readonly ConditionalWeakTable<Runtime, UiSystem> Systems = new();
    private static readonly Comparison<Widget> BySortKey = static (a, b) =>
    {
        int c = a.FrameSortKey.CompareTo(b.FrameSortKey);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.CreationOrder.CompareTo(b.CreationOrder);
    };
    private static readonly Predicate<Widget> IsGone = static w =>
    {
        if (!w.Destroyed) return false;
        w.Registered = false;
        return true;
    };

    private readonly Runtime _runtime;
    private readonly List<Widget> _widgets = new();
    private readonly List<Widget> _roots = new();
    private readonly List<Widget> _ordered = new();
    private readonly List<WidgetDraw> _drawList = new();

    // The sort order of the canvas whose widgets Refresh is visiting.
    private int _canvasOrder;
    private int _openDropdownDraw = -1;
    private readonly List<int> _typed = new();
    private readonly List<ProgressBar> _bars = new();
    private readonly HashSet<int> _codepoints = new();
    private int _updatedFrame = -1;
    private int _dropdownItem = -1;
    private bool _dropdownPress;

    private readonly KeyFocus _keys;

    private UiSystem(Runtime runtime)
    {
        _runtime = runtime;
        _keys = new KeyFocus(this);
    }

    /// <summary>The widget system of a runtime (made on first use).</summary>
    public static UiSystem Of(Runtime runtime) => Systems.GetValue(runtime, static r => new UiSystem(r));

    /// <summary>Shown widgets in draw order (parents before children), as of the last <see cref="Refresh"/>.</summary>
    public IReadOnlyList<Widget> DrawOrder => _ordered;

    /// <summary>What a backend draws, in draw order, as of the last <see cref="Refresh"/>.</summary>
    public IReadOnlyList<WidgetDraw> DrawList => _drawList;

    /// <summary>The open dropdown's entry of <see cref="DrawList"/> (its list is drawn above everything), if it is shown.</summary>
    public WidgetDraw? OpenDropdownDraw => _openDropdownDraw >= 0 ? _drawList[_openDropdownDraw] : null;

    /// <summary>The widget holding the pointer since it went down, if any.</summary>
    public Widget? Pressed { get; private set; }

    /// <summary>Told of every button click before the button's own handler (the game's click sound listens here).</summary>
    public Action<Button>? ButtonClicked;

    /// <summary>The text field that takes typed text.</summary>
    public TextField? Focused { get; private set; }

    /// <summary>The dropdown whose list is open (drawn above everything and taking the next press).</summary>
    public Dropdown? OpenDropdown { get; private set; }

    /// <summary>Grows whenever <see cref="RegisterTexts"/> adds letters not seen before.</summary>
    public int TextsVersion { get; private set; }

    /// <summary>
    /// Names texts the interface will show (every language of every label table, say), so that a
    /// backend's font holds all their letters before any of them appears.
    /// </summary>
    public void RegisterTexts(IEnumerable<string> texts)
    {
        int before = _codepoints.Count;
        foreach (var t in texts)
        {
            if (t is null) continue;
            foreach (var r in t.EnumerateRunes())
                if (r.Value >= 0x20) _codepoints.Add(r.Value);
        }
        if (_codepoints.Count != before) TextsVersion++;
    }

    /// <summary>The letters of every registered text.</summary>
    public IReadOnlyCollection<int> RegisteredCodepoints => _codepoints;

    /// <summary>Every progress bar made so far that is not destroyed (shown or not).</summary>
    public IReadOnlyList<ProgressBar> ProgressBars
    {
        get
        {
            _bars.RemoveAll(IsGoneBar);
            return _bars;
        }
    }

    private static readonly Predicate<ProgressBar> IsGoneBar = static b => b.Destroyed;

    internal void Register(ProgressBar bar)
    {
        if (!_bars.Contains(bar)) _bars.Add(bar);
    }

    internal void Register(Widget w)
    {
        if (w.Registered) return;
        w.Registered = true;
        _widgets.Add(w);
    }

    /// <summary>Queues a typed character (a Unicode code point) for the focused text field; 8 erases, 10 or 13 confirms.</summary>
    public void TypeCodepoint(int codepoint)
    {
        if (_typed.Count < 256) _typed.Add(codepoint);
    }

    /// <summary>Queues typed text for the focused text field.</summary>
    public void TypeText(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            TypeCodepoint(cp);
        }
    }

    /// <summary>Runs the frame's routing once (later calls in the same frame do nothing).</summary>
    public void Update()
    {
        int frame = _runtime.Time.FrameCount;
        if (frame == _updatedFrame) return;
        _updatedFrame = frame;
        Refresh();
        _keys.Step(_runtime.Input, _runtime.Time.UnscaledDeltaTime);
        ApplyTyped();
        RoutePointer();
    }

    /// <summary>Recomputes draw order, rectangles, inherited opacity and group switches of every shown widget.</summary>
    public void Refresh()
    {
        _widgets.RemoveAll(IsGone);
        _keys.Invalidate();
        _roots.Clear();
        _ordered.Clear();
        _drawList.Clear();
        _openDropdownDraw = -1;
        for (int i = 0; i < _widgets.Count; i++)
        {
            var w = _widgets[i];
            w.FrameChildren?.Clear();
            w.FrameShown = false;
        }
        // Registering a parent met on the way may grow the list: walk it by index.
        for (int i = 0; i < _widgets.Count; i++)
        {
            var w = _widgets[i];
            if (!w.SceneObject.ShownInHierarchy) continue;
            var p = w.ParentWidget;
            w.FrameParent = p;
            if (p is null)
            {
                w.FrameSortKey = w.SceneObject.GetComponentInParent<Canvas>()?.SortOrder ?? 0;
                _roots.Add(w);
            }
            else
            {
                if (!p.Registered) Register(p);
                w.FrameSortKey = 0;
                (p.FrameChildren ??= new List<Widget>()).Add(w);
            }
        }
        _roots.Sort(BySortKey);
        var canvas = new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        for (int i = 0; i < _roots.Count; i++)
        {
            _canvasOrder = _roots[i].FrameSortKey;
            Visit(_roots[i], Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.One, canvas, Vector2.Zero, 1f, true, true, null);
        }
    }

    private void Visit(Widget w, Vector2 po, Vector2 ps, Vector2 pvo, Vector2 pvs, Vector2 psize, Vector2 ppivot,
        float opacity, bool interactable, bool blocks, Transform? stop)
    {
        for (var t = w.Transform; t is not null && t != stop; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g is null) continue;
            opacity *= g.Alpha;
            interactable &= g.Interactable;
            blocks &= g.BlocksPointer;
        }
        opacity *= Widget.Clamp01(w.Opacity);
        w.PlaceUnder(po, ps, psize, ppivot, false, out var origin, out var scale, out var size);
        w.PlaceUnder(pvo, pvs, psize, ppivot, true, out var vorigin, out var vscale, out _);
        w.FrameRect = Widget.RectOf(origin, scale, size, w.Pivot);
        w.FrameDrawRect = Widget.RectOf(vorigin, vscale, size, w.Pivot);
        w.FrameScale = scale;
        w.FrameDrawScale = vscale;
        w.FrameOpacity = opacity;
        w.FrameInteractable = interactable;
        w.FrameBlocks = blocks;
        w.FrameShown = true;
        _ordered.Add(w);
        if (w == OpenDropdown) _openDropdownDraw = _drawList.Count;
        _drawList.Add(new WidgetDraw(w, w.FrameDrawRect, vscale, opacity, _canvasOrder));
        var children = w.FrameChildren;
        if (children is null || children.Count == 0) return;
        children.Sort(BySortKey);
        for (int i = 0; i < children.Count; i++)
            Visit(children[i], origin, scale, vorigin, vscale, size, w.Pivot, opacity, interactable, blocks, w.Transform);
    }

    /// <summary>The topmost shown widget under a canvas point that catches the pointer, as of the last refresh.</summary>
    public Widget? HitTest(Vector2 point)
    {
        for (int i = _ordered.Count - 1; i >= 0; i--)
        {
            var w = _ordered[i];
            if (!w.Enabled || !w.RaycastTarget || !w.FrameBlocks || w.FrameOpacity <= 0.001f) continue;
            if (w.FrameRect.Contains(point)) return w;
        }
        return null;
    }

    /// <summary>The widget a press at this point goes to, or null when nothing takes it (or it is swallowed).</summary>
    public Widget? FindTarget(Vector2 point)
    {
        for (var w = HitTest(point); w is not null; w = w.FrameParent)
        {
            if (!w.IsPointerWidget) continue;
            return w.Enabled && w.AcceptsPointer && w.FrameInteractable ? w : null;
        }
        return null;
    }

    internal void SetFocus(TextField? field)
    {
        if (Focused == field) return;
        var old = Focused;
        Focused = field;
        old?.FocusLost();
    }

    internal void SetOpen(Dropdown? dropdown)
    {
        if (OpenDropdown == dropdown) return;
        var old = OpenDropdown;
        OpenDropdown = dropdown;
        _dropdownPress = false;
        old?.Close();
    }

    private void ApplyTyped()
    {
        if (_typed.Count == 0) return;
        var field = Focused;
        if (field is not null && field.CanTakePointer)
            for (int i = 0; i < _typed.Count; i++) field.TypeCodepoint(_typed[i]);
        _typed.Clear();
    }

    private void RoutePointer()
    {
        var input = _runtime.Input;
        Vector2 p = input.PointerPosition;
        if (Focused is not null && !Focused.IsActive) SetFocus(null);
        if (OpenDropdown is not null && !OpenDropdown.CanTakePointer) OpenDropdown.Close();
        if (Pressed is not null && (!Pressed.FrameShown || !Pressed.CanTakePointer))
        {
            var cancelled = Pressed;
            Pressed = null;
            cancelled.PointerCancelled();
        }

        // An open list takes the next press wherever it lands.
        if (OpenDropdown is { } open && (input.PointerDown || _dropdownPress))
        {
            if (input.PointerDown)
            {
                _dropdownItem = open.ItemAt(p);
                _dropdownPress = _dropdownItem >= 0;
                if (!_dropdownPress) open.Close();
                return;
            }
            if (input.PointerUp)
            {
                _dropdownPress = false;
                if (open.ItemAt(p) == _dropdownItem) open.Select(_dropdownItem);
            }
            return;
        }

        if (input.PointerDown)
        {
            var target = FindTarget(p);
            if (Focused is not null && target != Focused) SetFocus(null);
            if (target is null) return;
            Pressed = target;
            target.PointerPressed(p);
        }
        else if (Pressed is not null)
        {
            if (input.PointerHeld) Pressed.PointerDragged(p);
            else
            {
                var released = Pressed;
                Pressed = null;
                released.PointerReleased(p, FindTarget(p) == released);
            }
        }
    }
}
