using DinoHaven.Platform.UI;
using PColor = DinoHaven.Platform.Color;

namespace DinoHaven.Desktop.Ui;

/// <summary>
/// Finds the widget that hides everything drawn before it: a plain, square-cornered, fully opaque
/// picture over the whole canvas (a menu's backdrop). Software OpenGL pays for every pixel it fills,
/// even one painted over a moment later, so the widgets (and world bars) under such a backdrop are
/// not drawn, and a backdrop that fills the whole window is laid down as a clear of the window.
/// </summary>
internal static class UiCover
{
    /// <summary>
    /// Index in <paramref name="list"/> of the last entry that hides the whole canvas, or -1.
    /// Entries of canvases sorted below <paramref name="coveredBelow"/> are not drawn and hide nothing.
    /// <paramref name="pixelsPerReference"/> is the canvas's scale (screen units per reference pixel).
    /// </summary>
    public static int LastCovering(IReadOnlyList<WidgetDraw> list, int coveredBelow, float pixelsPerReference)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var e = list[i];
            if (e.CanvasOrder >= coveredBelow && HidesCanvas(e, pixelsPerReference)) return i;
        }
        return -1;
    }

    /// <summary>True when this entry, drawn, leaves nothing of the canvas under it to be seen.</summary>
    public static bool HidesCanvas(in WidgetDraw e, float pixelsPerReference)
    {
        if (e.Widget is not Picture { Texture: null } p || !p.Enabled) return false;
        // Rounded corners would show what is under them.
        if (p.CornerRadius * pixelsPerReference * MathF.Abs(e.Scale.Y) >= 0.5f) return false;
        if (Alpha(p, e.Opacity) < 255) return false;
        var r = e.Rect;
        return r.X <= 0f && r.Y <= 0f && r.Right >= Canvas.ReferenceWidth && r.Bottom >= Canvas.ReferenceHeight;
    }

    /// <summary>True when a rectangle in screen units fills a window of this size: every pixel's centre lies inside it.</summary>
    public static bool FillsWindow(Rect screen, int screenWidth, int screenHeight) =>
        screen.X <= 0.5f && screen.Y <= 0.5f && screen.Right >= screenWidth - 0.5f && screen.Bottom >= screenHeight - 0.5f;

    /// <summary>The picture's colour as it is drawn (a button's tinted by its state), opacity included.</summary>
    public static PColor DrawnColor(Picture p) => p is Button b ? p.Color * b.StateColor : p.Color;

    private static int Alpha(Picture p, float opacity) => UiDraw.ToRl(DrawnColor(p), opacity).A;
}
