using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;
using Raylib_cs;
using PColor = DinoHaven.Platform.Color;

namespace DinoHaven.Desktop.Ui;

/// <summary>
/// Draws the widget canvas and world-space progress bars over the 3D picture: every shown widget
/// in draw order, the 1280×720 reference scaled to fit the window and centred (letterboxed),
/// text in DejaVu Sans (Bold) with every letter the game shows, pictures uploaded once.
/// </summary>
public sealed class UiRenderer(Runtime runtime)
{
    private readonly UiFonts _fonts = new();
    private readonly UiTextures _textures = new();
    private UiDraw? _draw;
    private WorldBars? _bars;
    private int _frame;
    private int _textsVersion = -1;
    private Camera? _camera;
    private int _cameraFrame;
    // The draw list's entry being drawn, and the one (if any) laid down as a clear of the window.
    private int _drawing;
    private int _clearFor = -1;

    public Runtime Runtime { get; } = runtime;

    /// <summary>The placement of the canvas in the window at the last draw.</summary>
    public CanvasFit Fit { get; private set; } = CanvasFit.For(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    /// <summary>The camera progress bars are projected through (null: the shown camera of highest depth).</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Canvases sorted below this are not drawn: the scene's top camera covers them (the host sets it each frame).</summary>
    public int CoveredBelow { get; set; } = int.MinValue;

    /// <summary>
    /// Adds the letters of texts the game will show, so the font holds them before they appear.
    /// Game code names its texts through <see cref="UiSystem.RegisterTexts"/>, which is read here too.
    /// </summary>
    public static void RegisterTexts(IEnumerable<string> texts) => UiFonts.Register(texts);

    /// <summary>Loads the font and textures; call after the window is open.</summary>
    public void Load()
    {
        RegisterSceneTexts();
        int sw = Math.Max(1, Raylib.GetScreenWidth()), sh = Math.Max(1, Raylib.GetScreenHeight());
        Fit = CanvasFit.For(sw, sh, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _fonts.Update(Raylib.GetTime(), Fit.PixelsPerReferencePixel);
        _draw = new UiDraw(_fonts);
        _bars = new WorldBars(_draw);
    }

    /// <summary>
    /// True when the interface of this frame lays an opaque backdrop over the whole window (the
    /// character menu), which <see cref="Draw"/> then paints as a clear: the 3D picture under it is
    /// never seen, and a host may leave it undrawn. Call after the frame's step, with the window's
    /// size in screen units and the <see cref="CoveredBelow"/> the frame's draw will use.
    /// </summary>
    public bool HidesWindow(int screenWidth, int screenHeight, int coveredBelow)
    {
        var ui = UiSystem.Of(Runtime);
        ui.Refresh();
        var fit = CanvasFit.For(screenWidth, screenHeight);
        int i = UiCover.LastCovering(ui.DrawList, coveredBelow, fit.Scale);
        return i >= 0 && UiCover.FillsWindow(fit.ToScreen(ui.DrawList[i].Rect), screenWidth, screenHeight);
    }

    /// <summary>
    /// Draws the canvas into a window of this size in screen units (<c>GetScreenWidth</c>/<c>Height</c>),
    /// inside BeginDrawing, after the 3D picture.
    /// </summary>
    public void Draw(int screenWidth, int screenHeight)
    {
        if (_draw is null || _bars is null) Load();
        var draw = _draw!;
        _frame++;
        draw.Frame = _frame;
        Fit = CanvasFit.For(screenWidth, screenHeight, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var ui = UiSystem.Of(Runtime);
        SyncRegisteredTexts(ui);
        _fonts.Update(Raylib.GetTime(), Fit.PixelsPerReferencePixel);
        ui.Refresh();
        var list = ui.DrawList;
        // What lies under an opaque backdrop over the whole canvas is never seen: start from it.
        int first = UiCover.LastCovering(list, CoveredBelow, Fit.Scale);
        _clearFor = first >= 0 && UiCover.FillsWindow(Fit.ToScreen(list[first].Rect), screenWidth, screenHeight) ? first : -1;
        if (first < 0)
        {
            try { _bars!.Draw(ui, PickCamera(), screenWidth, screenHeight, Fit); }
            catch (Exception e) { Report("progress bars", e); }
        }

        for (int i = Math.Max(0, first); i < list.Count; i++)
        {
            var entry = list[i];
            _drawing = i;
            if (entry.CanvasOrder < CoveredBelow || !entry.Widget.Enabled || entry.Opacity <= 0.002f) continue;
            // One widget that cannot be drawn must not take the others (or the game) with it.
            try { DrawWidget(entry); }
            catch (Exception e) { Report(entry.Widget.SceneObject.Path, e); }
        }
        if (ui.KeyFocusShown)
        {
            try { DrawFocusRing(ui); }
            catch (Exception e) { Report("focus ring", e); }
        }
        if (ui.OpenDropdownDraw is { Widget: Dropdown open } openEntry)
        {
            try { DrawDropdownList(open, openEntry); }
            catch (Exception e) { Report(open.SceneObject.Path, e); }
        }

        if (_frame % 120 == 0)
        {
            draw.Sweep();
            _textures.Sweep(_frame);
        }
    }

    public void Unload()
    {
        _textures.Clear();
        _draw?.Clear();
        _fonts.Unload();
        _draw = null;
        _bars = null;
    }

    private void Report(string what, Exception e) =>
        Runtime.Log.Once("ui-draw|" + what + "|" + e.GetType().Name, LogLevel.Error, $"drawing {what} failed: {e.GetType().Name}: {e.Message}");

    private void SyncRegisteredTexts(UiSystem ui)
    {
        if (ui.TextsVersion == _textsVersion) return;
        _textsVersion = ui.TextsVersion;
        UiFonts.Register(ui.RegisteredCodepoints);
    }

    private void RegisterSceneTexts()
    {
        SyncRegisteredTexts(UiSystem.Of(Runtime));
        var texts = new List<string>();
        foreach (var c in Runtime.Components)
        {
            switch (c)
            {
                case Label l: texts.Add(l.Text); break;
                case TextField f: texts.Add(f.Text); texts.Add(f.Placeholder); break;
                case Dropdown d: texts.AddRange(d.Options); break;
                case ProgressBar b: texts.Add(b.NameText); texts.Add(b.TimerText); break;
            }
        }
        UiFonts.Register(texts);
    }

    private Camera? PickCamera()
    {
        if (WorldCamera is { IsActive: true } chosen) return chosen;
        // Walking every component is not free on the island: look again twice a second, or when the last one went.
        if (_camera is { IsActive: true } && _frame - _cameraFrame < 15) return _camera;
        _cameraFrame = _frame;
        Camera? best = null;
        var all = Runtime.Components;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is Camera c && c.IsActive && (best is null || c.Depth > best.Depth)) best = c;
        _camera = best;
        return best;
    }

    private Rect ScreenRect(in WidgetDraw d) => Fit.ToScreen(d.Rect);

    private float Px(in WidgetDraw d, float referencePixels) => referencePixels * Fit.Scale * MathF.Abs(d.Scale.Y);

    private void DrawWidget(in WidgetDraw d)
    {
        switch (d.Widget)
        {
            case Button b: DrawPicture(b, d, b.StateColor); break;
            case Picture p: DrawPicture(p, d, PColor.White); break;
            case Label l: DrawLabel(l, d); break;
            case Slider s: DrawSlider(s, d); break;
            case Dropdown dd: DrawDropdown(dd, d); break;
            case TextField f: DrawTextField(f, d); break;
            case Joystick j: DrawJoystick(j, d); break;
        }
    }

    private void DrawPicture(Picture p, in WidgetDraw e, PColor tint)
    {
        float alpha = e.Opacity;
        var r = ScreenRect(e);
        var color = UiDraw.ToRl(p.Color * tint, alpha);
        float radius = Px(e, p.CornerRadius);
        if (p.Texture is { } tex)
        {
            // A picture faded (or tinted) to nothing blends to no change: its quad is not sent at all.
            if (color.A > 0) DrawTexture(tex, p.PreserveAspect, r, color);
        }
        else if (_drawing == _clearFor)
        {
            // A clear fills each tile at memory speed; a quad over the window runs the shader on
            // every pixel. Quads still waiting in the batch go first (they lie under the backdrop).
            Rlgl.DrawRenderBatchActive();
            Raylib.ClearBackground(color);
        }
        else UiDraw.Box(r, radius, color);
        if (p.BorderWidth > 0) UiDraw.Outline(r, radius, Math.Max(1f, Px(e, p.BorderWidth)), UiDraw.ToRl(p.BorderColor * tint, alpha));
    }

    private void DrawTexture(DinoHaven.Platform.Rendering.Texture tex, bool preserveAspect, Rect r, Raylib_cs.Color color)
    {
        var gpu = _textures.Get(tex, _frame);
        var dest = r;
        if (preserveAspect && tex.Height > 0 && r.Height > 0)
        {
            float k = Math.Min(r.Width / tex.Width, r.Height / tex.Height);
            float dw = tex.Width * k, dh = tex.Height * k;
            dest = new Rect(r.X + (r.Width - dw) * 0.5f, r.Y + (r.Height - dh) * 0.5f, dw, dh);
        }
        Raylib.DrawTexturePro(gpu, new Rectangle(0, 0, tex.Width, tex.Height), UiDraw.ToRl(dest), Vector2.Zero, 0f, color);
    }

    // The keyboard's focus: a thick yellow ring with a dark edge a little outside the grown widget,
    // over everything, so it reads on a bright sky and on a dark panel alike.
    private void DrawFocusRing(UiSystem ui)
    {
        var r = Fit.ToScreen(ui.KeyFocusRect);
        float k = Fit.Scale;
        float radius = ui.KeyFocus is Picture { CornerRadius: > 0f } p ? p.CornerRadius * k * Widget.FocusScale : 18f * k;
        float pad = 7f * k, outer = 9f * k, inner = 5f * k;
        var ring = new Rect(r.X - pad - outer, r.Y - pad - outer, r.Width + 2f * (pad + outer), r.Height + 2f * (pad + outer));
        // A button at the canvas edge keeps its whole ring on the canvas.
        var canvas = Fit.ToScreen(new Rect(0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight));
        float x0 = MathF.Max(ring.X, canvas.X), y0 = MathF.Max(ring.Y, canvas.Y);
        ring = new Rect(x0, y0, MathF.Min(ring.Right, canvas.Right) - x0, MathF.Min(ring.Bottom, canvas.Bottom) - y0);
        UiDraw.Outline(ring, radius + pad + outer, outer, new Raylib_cs.Color(30, 20, 10, 230));
        var bright = new Rect(ring.X + outer * 0.5f, ring.Y + outer * 0.5f, ring.Width - outer, ring.Height - outer);
        UiDraw.Outline(bright, radius + pad + outer * 0.5f, inner, new Raylib_cs.Color(255, 214, 40, 255));
    }

    private void DrawLabel(Label l, in WidgetDraw e)
    {
        float alpha = e.Opacity;
        _draw!.Text(l, 0, l.Text, ScreenRect(e), Px(e, l.FontSize), l.Alignment, l.Bold, l.Wrap,
            UiDraw.ToRl(l.Color, alpha), Px(e, l.OutlineWidth), UiDraw.ToRl(l.OutlineColor, alpha));
    }

    private void DrawSlider(Slider s, in WidgetDraw e)
    {
        float alpha = e.Opacity;
        var r = ScreenRect(e);
        float track = Math.Max(4f, r.Height * 0.35f);
        var bar = new Rect(r.X, r.Y + (r.Height - track) * 0.5f, r.Width, track);
        UiDraw.Box(bar, track * 0.5f, UiDraw.ToRl(s.BackgroundColor, alpha));
        float t = Math.Clamp(s.NormalizedValue, 0f, 1f);
        UiDraw.Box(new Rect(bar.X, bar.Y, bar.Width * t, bar.Height), track * 0.5f, UiDraw.ToRl(s.FillColor, alpha));
        float handle = s.HandleSize > 0 ? Px(e, s.HandleSize) : r.Height;
        var centre = new Vector2(r.X + r.Width * t, r.Y + r.Height * 0.5f);
        UiDraw.Circle(centre, handle * 0.5f + 1.5f, UiDraw.ToRl(new PColor(0, 0, 0, 0.35f), alpha));
        UiDraw.Circle(centre, handle * 0.5f, UiDraw.ToRl(s.Interactable ? s.HandleColor : s.HandleColor * 0.7f, alpha));
    }

    private void DrawDropdown(Dropdown d, in WidgetDraw e)
    {
        float alpha = e.Opacity;
        var r = ScreenRect(e);
        float radius = Px(e, d.CornerRadius);
        UiDraw.Box(r, radius, UiDraw.ToRl(d.BackgroundColor, alpha));
        UiDraw.Outline(r, radius, Math.Max(1f, Px(e, 1.5f)), UiDraw.ToRl(new PColor(0, 0, 0, 0.35f), alpha));
        float pad = Px(e, 12f), arrow = Math.Min(r.Height * 0.4f, Px(e, 16f));
        var textRect = new Rect(r.X + pad, r.Y, Math.Max(0, r.Width - pad * 3 - arrow), r.Height);
        _draw!.Text(d, -1, d.SelectedText, textRect, Px(e, d.FontSize), TextAlignment.Left, true, false, UiDraw.ToRl(d.TextColor, alpha));
        UiDraw.Arrow(new Vector2(r.Right - pad - arrow * 0.5f, r.Y + r.Height * 0.5f), arrow, !d.IsOpen, UiDraw.ToRl(d.TextColor, alpha));
    }

    private void DrawDropdownList(Dropdown d, in WidgetDraw e)
    {
        float alpha = e.Opacity;
        if (alpha <= 0.002f || d.Options.Count == 0) return;
        var first = Fit.ToScreen(d.GetItemRect(0));
        var last = Fit.ToScreen(d.GetItemRect(d.Options.Count - 1));
        var all = new Rect(first.X, first.Y, first.Width, last.Bottom - first.Y);
        float radius = Px(e, d.CornerRadius);
        UiDraw.Box(new Rect(all.X + 3, all.Y + 4, all.Width, all.Height), radius, UiDraw.ToRl(new PColor(0, 0, 0, 0.25f), alpha));
        UiDraw.Box(all, radius, UiDraw.ToRl(d.ListColor, alpha));
        var pointer = Runtime.Input.PointerPosition;
        float pad = Px(e, 12f);
        for (int i = 0; i < d.Options.Count; i++)
        {
            var item = d.GetItemRect(i);
            var r = Fit.ToScreen(item);
            if (i == d.Value || item.Contains(pointer))
                UiDraw.Box(r, radius * 0.5f, UiDraw.ToRl(d.HighlightColor, alpha * (i == d.Value ? 1f : 0.6f)));
            _draw!.Text(d, i, d.Options[i], new Rect(r.X + pad, r.Y, Math.Max(0, r.Width - pad * 2), r.Height),
                Px(e, d.FontSize), TextAlignment.Left, true, false, UiDraw.ToRl(d.TextColor, alpha));
        }
        UiDraw.Outline(all, radius, Math.Max(1f, Px(e, 1.5f)), UiDraw.ToRl(new PColor(0, 0, 0, 0.35f), alpha));
    }

    private void DrawTextField(TextField f, in WidgetDraw e)
    {
        float alpha = e.Opacity;
        var r = ScreenRect(e);
        float radius = Px(e, f.CornerRadius);
        UiDraw.Box(r, radius, UiDraw.ToRl(f.BackgroundColor, alpha));
        bool focused = f.IsFocused;
        UiDraw.Outline(r, radius, Math.Max(1f, Px(e, focused ? 3f : 1.5f)), UiDraw.ToRl(f.BorderColor, alpha));
        float pad = Px(e, 10f), fontPx = Px(e, f.FontSize);
        var inner = new Rect(r.X + pad, r.Y, Math.Max(0, r.Width - pad * 2), r.Height);
        bool empty = f.Text.Length == 0;
        string shown = empty ? f.Placeholder : f.Text;
        float width = _draw!.MeasureLine(f, 0, shown, fontPx, false);
        // A text longer than the box shows its end, where the typing happens.
        var align = width > inner.Width ? TextAlignment.Right : TextAlignment.Left;
        Raylib.BeginScissorMode((int)inner.X, (int)r.Y, (int)MathF.Ceiling(inner.Width) + 1, (int)MathF.Ceiling(r.Height));
        try { _draw.Text(f, 0, shown, inner, fontPx, align, false, false, UiDraw.ToRl(empty ? f.PlaceholderColor : f.TextColor, alpha)); }
        finally { Raylib.EndScissorMode(); }
        if (focused && (Raylib.GetTime() % 1.0) < 0.6)
        {
            float x = empty ? inner.X : align == TextAlignment.Right ? inner.Right : inner.X + width;
            float h = fontPx * 1.1f;
            Raylib.DrawRectangleRec(new Rectangle(MathF.Round(x) + 1, r.Y + (r.Height - h) * 0.5f, Math.Max(1f, Px(e, 2f)), h),
                UiDraw.ToRl(f.TextColor, alpha));
        }
    }

    private void DrawJoystick(Joystick j, in WidgetDraw e)
    {
        float alpha = e.Opacity;
        var r = ScreenRect(e);
        var centre = r.Center;
        float scale = Fit.Scale * MathF.Abs(e.Scale.X);
        UiDraw.Circle(centre, r.Width * 0.5f, UiDraw.ToRl(j.BackgroundColor, alpha));
        var knob = centre + j.KnobOffset * scale;
        UiDraw.Circle(knob, r.Width * j.KnobScale * 0.5f, UiDraw.ToRl(j.KnobColor, alpha));
    }
}
