using System.Numerics;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;
using PColor = DinoHaven.Platform.Color;

namespace DinoHaven.Desktop.Ui;

/// <summary>
/// Draws progress bars where their objects are in the world: projected through the camera, sized
/// by their world size at that depth, facing the screen; bars behind the camera or beyond its far
/// distance are not drawn.
/// </summary>
internal sealed class WorldBars(UiDraw draw)
{
    private static readonly PColor Shade = new(0, 0, 0, 0.8f);

    // Screen rectangles of the panels and buttons drawn this frame; a bar that would touch one is
    // not drawn, so a world label never runs into the gauges or the buttons. Kept between frames.
    private readonly List<Rect> _panels = new();

    public void Draw(UiSystem ui, Camera? camera, int screenWidth, int screenHeight) =>
        Draw(ui, camera, screenWidth, screenHeight, CanvasFit.For(screenWidth, screenHeight));

    public void Draw(UiSystem ui, Camera? camera, int screenWidth, int screenHeight, CanvasFit fit)
    {
        var bars = ui.ProgressBars;
        if (camera is null || bars.Count == 0) return;
        CollectPanels(ui, fit);
        for (int i = 0; i < bars.Count; i++)
        {
            var bar = bars[i];
            if (bar.IsActive) DrawBar(bar, camera, screenWidth, screenHeight);
        }
    }

    private void CollectPanels(UiSystem ui, CanvasFit fit)
    {
        _panels.Clear();
        var list = ui.DrawList;
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (entry.Widget is not Picture p || !p.Enabled || entry.Opacity <= 0.002f) continue;
            if (p.Texture is null && p.Color.a < 0.05f) continue;
            var r = fit.ToScreen(entry.Rect);
            if (r.Width < 1f || r.Height < 1f) continue;
            _panels.Add(r);
        }
    }

    // The lowest bottom edge of the panels the rectangle touches, or NaN when it touches none.
    private float TouchedBottom(Rect r)
    {
        float bottom = float.NaN;
        for (int i = 0; i < _panels.Count; i++)
        {
            var q = _panels[i];
            if (r.X < q.Right && q.X < r.Right && r.Y < q.Bottom && q.Y < r.Bottom && !(q.Bottom <= bottom)) bottom = q.Bottom;
        }
        return bottom;
    }

    /// <summary>Screen pixels per world unit at a depth in front of a camera, for a screen this tall.</summary>
    public static float PixelsPerUnit(Camera camera, float depth, float screenHeight)
    {
        if (camera.Orthographic) return screenHeight / (2f * Math.Max(1e-4f, camera.OrthographicSize));
        float t = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        return screenHeight / (2f * Math.Max(1e-4f, depth * t));
    }

    /// <summary>Tallest a bar's text may draw, in pixels of the 720-high reference.</summary>
    private const float MaxTextPixels = 26f;

    private void DrawBar(ProgressBar bar, Camera camera, int sw, int sh)
    {
        var p = camera.WorldToScreenPoint(bar.Transform.Position, sw, sh);
        if (p.Z <= camera.NearClip || p.Z > camera.FarClip) return;
        // A bar right in front of the camera would fill the screen: past a size a child can read at a
        // glance it stops growing.
        float ppu = Math.Min(PixelsPerUnit(camera, p.Z, sh), MaxTextPixels * sh / 720f / Math.Max(1e-3f, bar.TextHeight));
        float w = bar.Size.X * ppu, h = bar.Size.Y * ppu;
        if (w < 3f || h < 1f) return;
        if (p.X + w < 0 || p.X - w > sw || p.Y + h * 4 < 0 || p.Y - h * 4 > sh) return;

        // The bar with its name above and timer below (about 0.6 of the text height per letter).
        // Where that would touch a panel it moves down below it (a little way at most), else it
        // is not drawn: a world label never runs into the gauges, the timer or the buttons.
        float px = p.X, py = p.Y;
        float textH = bar.TextHeight * ppu;
        int letters = Math.Max(bar.NameShown ? bar.NameText.Length : 0, bar.ShownTimerText.Length);
        float extentW = Math.Max(w, letters * textH * 0.6f), extentH = h + textH * 2.8f;
        float top = py - h * 0.5f - textH * 1.4f;
        float below = TouchedBottom(new Rect(px - extentW * 0.5f, top, extentW, extentH));
        if (!float.IsNaN(below))
        {
            float shift = below + 2f - top;
            if (shift > sh * 0.2f) return;
            py += shift;
            if (!float.IsNaN(TouchedBottom(new Rect(px - extentW * 0.5f, top + shift, extentW, extentH)))) return;
        }
        var r = new Rect(px - w * 0.5f, py - h * 0.5f, w, h);
        float radius = h * 0.5f;
        UiDraw.Box(r, radius, UiDraw.ToRl(bar.BackgroundColor));
        float f = bar.Fraction;
        if (f > 0f)
        {
            float inset = Math.Max(1f, h * 0.12f);
            var fill = new Rect(r.X + inset, r.Y + inset, (r.Width - inset * 2) * f, r.Height - inset * 2);
            UiDraw.Box(fill, fill.Height * 0.5f, UiDraw.ToRl(bar.BarColor));
        }

        float textPx = bar.TextHeight * ppu;
        if (textPx < 6f) return;
        float outline = Math.Max(1f, textPx * 0.08f);
        var color = UiDraw.ToRl(bar.TextColor);
        var shade = UiDraw.ToRl(Shade);
        float lineW = Math.Max(w * 3f, textPx * 12f);
        if (bar.NameShown && bar.NameText.Length > 0)
            draw.Text(bar, 0, bar.NameText, new Rect(px - lineW * 0.5f, r.Y - textPx * 1.3f, lineW, textPx * 1.2f),
                textPx, TextAlignment.Bottom, true, false, color, outline, shade);
        string timer = bar.ShownTimerText;
        if (timer.Length > 0)
            draw.Text(bar, 1, timer, new Rect(px - lineW * 0.5f, r.Bottom + textPx * 0.1f, lineW, textPx * 1.2f),
                textPx, TextAlignment.Top, true, false, color, outline, shade);
    }
}
