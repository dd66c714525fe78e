using System.Numerics;
using DinoHaven.Platform.UI;

namespace DinoHaven.Desktop.Ui;

/// <summary>
/// How the 1280×720 reference canvas sits in a window: scaled uniformly to fit and centred, with
/// empty bands at the sides or the top and bottom when the window's shape differs (letterbox).
/// Window sizes are in screen units (what Raylib draws and reports the mouse in); the render
/// size in pixels gives the pixel density of high-DPI screens, used to raster text sharply.
/// </summary>
public readonly record struct CanvasFit(float Scale, float OffsetX, float OffsetY, float PixelDensity)
{
    /// <summary>The fit for a window of this screen size and framebuffer (render) size.</summary>
    public static CanvasFit For(float screenWidth, float screenHeight, float renderWidth = 0, float renderHeight = 0)
    {
        if (!(screenWidth >= 1) || !(screenHeight >= 1)) return new CanvasFit(1f, 0f, 0f, 1f);
        float scale = Math.Min(screenWidth / Canvas.ReferenceWidth, screenHeight / Canvas.ReferenceHeight);
        float density = renderWidth >= 1 ? renderWidth / screenWidth : 1f;
        if (renderHeight >= 1) density = Math.Max(density, renderHeight / screenHeight);
        return new CanvasFit(scale,
            (screenWidth - Canvas.ReferenceWidth * scale) * 0.5f,
            (screenHeight - Canvas.ReferenceHeight * scale) * 0.5f,
            density);
    }

    /// <summary>A reference-canvas point in window screen units.</summary>
    public Vector2 ToScreen(Vector2 reference) => new(OffsetX + reference.X * Scale, OffsetY + reference.Y * Scale);

    /// <summary>A window point (screen units) on the reference canvas; points in the bands fall outside 0..1280 × 0..720.</summary>
    public Vector2 ToReference(Vector2 screen) => new((screen.X - OffsetX) / Scale, (screen.Y - OffsetY) / Scale);

    /// <summary>A reference-canvas rectangle in window screen units.</summary>
    public Rect ToScreen(Rect r) => new(OffsetX + r.X * Scale, OffsetY + r.Y * Scale, r.Width * Scale, r.Height * Scale);

    /// <summary>Framebuffer pixels per reference pixel (what text is rastered at).</summary>
    public float PixelsPerReferencePixel => Scale * PixelDensity;
}
