using System.Numerics;

namespace DinoHaven.Platform.UI;

/// <summary>
/// A rectangle of the interface canvas, laid out against the 1280×720 reference: its anchor is a
/// point of the parent widget's rectangle (0..1 each way, origin top left), its pivot a point of
/// its own rectangle, and <see cref="Position"/> the offset of the pivot from the anchor in pixels.
/// A widget without a widget parent is laid out against the whole canvas. The object's local
/// scale scales the widget and its children about the pivot. Children draw after (on top of)
/// their parents, siblings in <see cref="Order"/>. Subclasses that override
/// <see cref="OnCreated"/> call the base.
/// </summary>
public class Widget : Component
{
    public Vector2 Anchor = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Position;
    public Vector2 Size = new(100, 100);

    /// <summary>Takes the parent's whole rectangle: Anchor and Size are ignored, Position still offsets it.</summary>
    public bool Fill;

    /// <summary>Drawn order among siblings (higher on top); ties keep creation order.</summary>
    public int Order;

    /// <summary>0 (invisible) .. 1 (opaque), multiplied into children; clip players animate it.</summary>
    public float Opacity = 1f;

    /// <summary>Catches the pointer (and blocks what lies beneath). Labels do not by default.</summary>
    public bool RaycastTarget = true;

    /// <summary>Takes the keyboard's and the pad's focus when its kind does (buttons, sliders, text fields); off for a widget that only repeats a neighbour.</summary>
    public bool Focusable = true;

    /// <summary>Drawn size of the focused widget relative to its normal size, while the focus is shown.</summary>
    public const float FocusScale = 1.15f;

    // Values of the last UiSystem.Refresh (draw order, placement, inherited opacity and groups).
    internal bool Registered;
    internal bool FrameShown;
    internal Widget? FrameParent;
    internal List<Widget>? FrameChildren;
    internal int FrameSortKey;
    internal Rect FrameRect, FrameDrawRect;
    internal Vector2 FrameScale = Vector2.One, FrameDrawScale = Vector2.One;
    internal float FrameOpacity = 1f;
    internal bool FrameInteractable = true, FrameBlocks = true;
    internal UiSystem? Ui;

    protected internal override void OnCopied()
    {
        Registered = FrameShown = false;
        FrameParent = null;
        FrameChildren = null;
        Ui = null;
    }

    protected internal override void OnCreated()
    {
        Ui = UiSystem.Of(Runtime);
        Ui.Register(this);
    }

    /// <summary>The nearest widget on an ancestor object, or null for a widget laid out against the canvas.</summary>
    public Widget? ParentWidget
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var w = t.SceneObject.GetComponent<Widget>();
                if (w is not null) return w;
            }
            return null;
        }
    }

    /// <summary>The widget's rectangle on the reference canvas (pixels of 1280×720, origin top left).</summary>
    public Rect GetRect()
    {
        Place(false, out var origin, out var scale, out var size);
        return RectOf(origin, scale, size, Pivot);
    }

    /// <summary>Like <see cref="GetRect"/>, with the press feedback of buttons (what is drawn).</summary>
    public Rect GetDrawRect()
    {
        Place(true, out var origin, out var scale, out var size);
        return RectOf(origin, scale, size, Pivot);
    }

    /// <summary>Opacity after the parents' opacities and the alphas of the canvas groups above.</summary>
    public float EffectiveOpacity
    {
        get
        {
            float a = Clamp01(Opacity);
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var o = t.SceneObject;
                var g = o.GetComponent<CanvasGroup>();
                if (g is not null) a *= g.Alpha;
                if (t != Transform && o.GetComponent<Widget>() is { } w) a *= Clamp01(w.Opacity);
            }
            return a;
        }
    }

    /// <summary>True when every canvas group above (and on) this widget is interactable.</summary>
    public bool GroupsInteractable
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<CanvasGroup>() is { Interactable: false }) return false;
            return true;
        }
    }

    /// <summary>True when a pointer press on this widget is routed now: shown, enabled, interactable in its groups.</summary>
    public bool CanTakePointer => IsActive && AcceptsPointer && GroupsInteractable;

    /// <summary>Extra scale for drawing (a pressed button shrinks a little, the shown focus grows).</summary>
    internal virtual float VisualScale => FocusGrowth;

    /// <summary><see cref="FocusScale"/> while this widget shows the keyboard's focus, else 1.</summary>
    internal float FocusGrowth => Ui is { } ui && ui.GrowsAsFocus(this) ? FocusScale : 1f;

    /// <summary>True while Enter, Space or the pad's south button holds this focused widget down.</summary>
    internal bool KeyHeld;

    /// <summary>True for the kinds of widget the keyboard's focus stops at.</summary>
    internal virtual bool TakesKeyFocus => false;

    /// <summary>What letting go of Enter, Space or the pad's south button over the focused widget does.</summary>
    internal virtual void KeyPressed() { }

    /// <summary>True for the kinds of widget that take pointer presses (buttons, sliders, fields…).</summary>
    internal virtual bool IsPointerWidget => false;

    /// <summary>True while a pointer widget's own switch lets it take presses.</summary>
    internal virtual bool AcceptsPointer => false;

    internal virtual void PointerPressed(Vector2 pointer) { }
    internal virtual void PointerDragged(Vector2 pointer) { }
    internal virtual void PointerReleased(Vector2 pointer, bool over) { }
    internal virtual void PointerCancelled() { }

    internal void Place(bool visual, out Vector2 origin, out Vector2 scale, out Vector2 size)
    {
        var parent = ParentWidget;
        if (parent is null)
        {
            PlaceUnder(Vector2.Zero, Vector2.One, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), Vector2.Zero, visual,
                out origin, out scale, out size);
            return;
        }
        parent.Place(visual, out var po, out var ps, out var psize);
        PlaceUnder(po, ps, psize, parent.Pivot, visual, out origin, out scale, out size);
    }

    /// <summary>
    /// Places the widget under a parent whose pivot is at <paramref name="parentOrigin"/> on the
    /// canvas with <paramref name="parentScale"/> canvas pixels per local unit: gives this
    /// widget's pivot on the canvas, its scale and its size in local units.
    /// </summary>
    internal void PlaceUnder(Vector2 parentOrigin, Vector2 parentScale, Vector2 parentSize, Vector2 parentPivot, bool visual,
        out Vector2 origin, out Vector2 scale, out Vector2 size)
    {
        Vector2 parentMin = -parentPivot * parentSize;
        size = Fill ? parentSize : Size;
        Vector2 anchor = Fill ? Pivot : Anchor;
        origin = parentOrigin + parentScale * (parentMin + anchor * parentSize + Position);
        var ls = Transform.LocalScale;
        scale = parentScale * new Vector2(ls.X, ls.Y);
        if (!visual) return;
        // Press feedback shrinks about the rectangle's centre, wherever the pivot is.
        float k = VisualScale;
        if (k == 1f) return;
        origin += scale * ((new Vector2(0.5f, 0.5f) - Pivot) * size) * (1f - k);
        scale *= k;
    }

    internal static Rect RectOf(Vector2 origin, Vector2 scale, Vector2 size, Vector2 pivot)
    {
        Vector2 min = origin - scale * pivot * size;
        Vector2 extent = scale * size;
        float x = extent.X < 0 ? min.X + extent.X : min.X;
        float y = extent.Y < 0 ? min.Y + extent.Y : min.Y;
        return new Rect(x, y, MathF.Abs(extent.X), MathF.Abs(extent.Y));
    }

    internal static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    /// <summary>Turns a canvas point into this widget's local units, measured from its rectangle's top left.</summary>
    internal Vector2 ToLocal(Vector2 canvasPoint)
    {
        var r = FrameRect;
        var s = FrameScale;
        float sx = MathF.Abs(s.X) < 1e-6f ? 1f : MathF.Abs(s.X), sy = MathF.Abs(s.Y) < 1e-6f ? 1f : MathF.Abs(s.Y);
        return new Vector2((canvasPoint.X - r.X) / sx, (canvasPoint.Y - r.Y) / sy);
    }
}
