/*
 * Checks how CanvasFit places the 1280 by 720 reference canvas in a window of another size or
 * shape. CanvasFit.For yields the scale and offsets, ToScreen and ToReference then map between the
 * two spaces, and the tests compare them with hand-worked numbers or with each other.
 */
using System.Numerics;
using DinoHaven.Desktop.Ui;
using DinoHaven.Platform.UI;

namespace DinoHaven.Desktop.Tests.Ui;

public class CanvasFitTests
{
    /// <summary>
    /// The scale is the smaller of the two side ratios, and the offsets halve what is left over.
    /// For 1024 by 768 the ratios are 0.8 and 1.067, so the canvas is 576 high and (768 - 576) / 2
    /// = 96 lies above it.
    /// </summary>
    [Theory]
    // screen w,h  render w,h  => scale, offset x,y, pixels per reference pixel
    [InlineData(1280, 720, 1280, 720, 1f, 0f, 0f, 1f)]
    [InlineData(1920, 1080, 1920, 1080, 1.5f, 0f, 0f, 1.5f)]
    [InlineData(1024, 768, 1024, 768, 0.8f, 0f, 96f, 0.8f)]      // 4:3: bands above and below
    [InlineData(1600, 600, 1600, 600, 0.8333333f, 266.66667f, 0f, 0.8333333f)] // wide: bands at the sides
    [InlineData(1280, 720, 2560, 1440, 1f, 0f, 0f, 2f)]          // high-DPI: same layout, text rastered twice as fine
    [InlineData(2560, 1440, 2560, 1440, 2f, 0f, 0f, 2f)]
    public void Canvas_is_scaled_to_fit_and_centred(int sw, int sh, int rw, int rh, float scale, float ox, float oy, float raster)
    {
        var fit = CanvasFit.For(sw, sh, rw, rh);
        Assert.Equal(scale, fit.Scale, 4);
        Assert.Equal(ox, fit.OffsetX, 3);
        Assert.Equal(oy, fit.OffsetY, 3);
        Assert.Equal(raster, fit.PixelsPerReferencePixel, 4);
        // The whole canvas lands inside the window and touches two opposite edges.
        var r = fit.ToScreen(new Rect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight));
        Assert.True(r.X >= -1e-3f && r.Y >= -1e-3f && r.Right <= sw + 1e-3f && r.Bottom <= sh + 1e-3f);
        Assert.True(MathF.Abs(r.Width - sw) < 1e-2f || MathF.Abs(r.Height - sh) < 1e-2f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(777, 1333)]
    public void Pointer_maps_back_to_the_reference_point_it_came_from(int sw, int sh)
    {
        var fit = CanvasFit.For(sw, sh);
        foreach (var p in new[] { Vector2.Zero, new Vector2(1280, 720), new Vector2(640, 360), new Vector2(17.5f, 701.25f) })
        {
            var back = fit.ToReference(fit.ToScreen(p));
            Assert.True(Vector2.Distance(p, back) < 1e-3f, $"{p} came back as {back}");
        }
    }

    [Fact]
    public void Pointer_in_a_letterbox_band_lies_outside_the_canvas_and_a_collapsed_window_maps_safely()
    {
        var fit = CanvasFit.For(1024, 768);
        // Undoing the fit gives x = 512 / 0.8 = 640 and y = (40 - 96) / 0.8 = -70, above the
        // canvas.
        var inBand = fit.ToReference(new Vector2(512, 40)); // top band is 96 px tall
        Assert.True(inBand.Y < 0);
        Assert.Equal(640f, inBand.X, 3);

        // A window of no size would give a scale of zero, and dividing by that yields infinity or
        // NaN.
        var minimised = CanvasFit.For(0, 0);
        var p = minimised.ToReference(new Vector2(10, 10));
        Assert.False(float.IsNaN(p.X) || float.IsInfinity(p.X));
    }
}
