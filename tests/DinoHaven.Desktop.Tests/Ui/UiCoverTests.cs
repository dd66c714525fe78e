using System.Numerics;
using DinoHaven.Desktop.Ui;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;
using PColor = DinoHaven.Platform.Color;

namespace DinoHaven.Desktop.Tests.Ui;

/// <summary>Which widget hides everything drawn before it, so that what lies under it is not drawn.</summary>
public class UiCoverTests
{
    private static readonly Rect WholeCanvas = new(0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    private readonly Runtime _rt = new(1);

    private T Make<T>(string name) where T : Picture, new() => _rt.CreateObject(name).AddComponent<T>();

    private static WidgetDraw Entry(Widget w, Rect r, float opacity = 1f, int order = 0, float scaleY = 1f) =>
        new(w, r, new Vector2(1f, scaleY), opacity, order);

    public enum Change { None, SeeThroughColour, Faded, Textured, Rounded, RoundedBelowHalfAPixel, Short, Offset, Larger, Disabled, ShrunkBySmallScale }

    [Theory]
    [InlineData(Change.None, true)]
    [InlineData(Change.Larger, true)]                 // hanging past the canvas still hides it
    [InlineData(Change.RoundedBelowHalfAPixel, true)] // drawn with square corners anyway
    [InlineData(Change.SeeThroughColour, false)]
    [InlineData(Change.Faded, false)]                 // a backdrop fading in shows the game under it
    [InlineData(Change.Textured, false)]              // a picture may have see-through pixels
    [InlineData(Change.Rounded, false)]               // the corners show what is under them
    [InlineData(Change.Short, false)]
    [InlineData(Change.Offset, false)]
    [InlineData(Change.Disabled, false)]              // not drawn at all
    [InlineData(Change.ShrunkBySmallScale, true)]     // a tiny radius scaled down stays square
    public void Only_a_plain_opaque_square_picture_over_the_whole_canvas_hides_it(Change change, bool hides)
    {
        var p = Make<Picture>("Backdrop");
        p.Color = new PColor(0.33f, 0.72f, 0.93f, 1f);
        var r = WholeCanvas;
        float opacity = 1f, scaleY = 1f;
        switch (change)
        {
            case Change.SeeThroughColour: p.Color = new PColor(0.1f, 0.1f, 0.1f, 0.99f); break;
            case Change.Faded: opacity = 0.98f; break;
            case Change.Textured: p.Texture = new Texture(4, 4); break;
            case Change.Rounded: p.CornerRadius = 12f; break;
            case Change.RoundedBelowHalfAPixel: p.CornerRadius = 0.4f; break;
            case Change.Short: r = new Rect(0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight - 2f); break;
            case Change.Offset: r = new Rect(1f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight); break;
            case Change.Larger: r = new Rect(-20f, -20f, Canvas.ReferenceWidth + 40f, Canvas.ReferenceHeight + 40f); break;
            case Change.Disabled: p.Enabled = false; break;
            case Change.ShrunkBySmallScale: p.CornerRadius = 2f; scaleY = 0.2f; break;
        }
        Assert.Equal(hides, UiCover.HidesCanvas(Entry(p, r, opacity, scaleY: scaleY), 1f));
    }

    [Fact]
    public void A_button_hides_the_canvas_by_the_colour_of_its_state()
    {
        var b = Make<Button>("Shield");
        Assert.True(UiCover.HidesCanvas(Entry(b, WholeCanvas), 1f));
        b.Interactable = false; // a disabled button is drawn see-through
        Assert.False(UiCover.HidesCanvas(Entry(b, WholeCanvas), 1f));
    }

    [Fact]
    public void The_last_hiding_entry_of_a_shown_canvas_is_where_drawing_starts()
    {
        var hud = Make<Picture>("Hud");
        var low = Make<Picture>("LowBackdrop");
        var high = Make<Picture>("Backdrop");
        var card = Make<Picture>("Card");
        card.Texture = new Texture(8, 8);
        var list = new List<WidgetDraw>
        {
            Entry(hud, new Rect(10f, 10f, 100f, 40f)),
            Entry(low, WholeCanvas, order: 0),
            Entry(card, new Rect(100f, 100f, 200f, 200f)),
            Entry(high, WholeCanvas, order: 30),
            Entry(card, new Rect(100f, 100f, 200f, 200f), order: 30),
        };
        Assert.Equal(3, UiCover.LastCovering(list, int.MinValue, 1f));
        // The top backdrop's canvas is hidden by a camera: the lower backdrop is the one seen.
        list[3] = Entry(high, WholeCanvas, order: -5);
        Assert.Equal(1, UiCover.LastCovering(list, 0, 1f));
        // Nothing hides the canvas: everything is drawn.
        list[1] = Entry(low, WholeCanvas, opacity: 0.5f);
        Assert.Equal(-1, UiCover.LastCovering(list, 0, 1f));
        Assert.Equal(-1, UiCover.LastCovering(new List<WidgetDraw>(), int.MinValue, 1f));
    }

    [Theory]
    [InlineData(1280, 720, 1f, int.MinValue, true)]
    [InlineData(1920, 1080, 1f, int.MinValue, true)]
    [InlineData(1024, 768, 1f, int.MinValue, false)] // the bands still show the scene
    [InlineData(1280, 720, 0.5f, int.MinValue, false)] // fading in: the game shows through
    [InlineData(1280, 720, 1f, 31, false)]            // its canvas lies under a camera's picture
    public void The_renderer_tells_when_the_whole_window_is_hidden_from_the_scene(int w, int h, float opacity, int coveredBelow, bool hides)
    {
        var hud = _rt.CreateObject("Hud");
        hud.AddComponent<Canvas>().SortOrder = 0;
        _rt.CreateObject("Vitals", hud).AddComponent<Picture>().Size = new Vector2(300f, 160f);
        var menu = _rt.CreateObject("Menu");
        menu.AddComponent<Canvas>().SortOrder = 30;
        var backdrop = _rt.CreateObject("Backdrop", menu).AddComponent<Picture>();
        backdrop.Fill = true;
        backdrop.Color = new PColor(0.33f, 0.72f, 0.93f, 1f);
        backdrop.Opacity = opacity;
        _rt.CreateObject("Card", menu).AddComponent<Picture>().Texture = new Texture(8, 8);
        _rt.StepFrames(1);

        var renderer = new UiRenderer(_rt);
        Assert.Equal(hides, renderer.HidesWindow(w, h, coveredBelow));
        // Hiding the menu gives the scene back.
        menu.SetShown(false);
        Assert.False(renderer.HidesWindow(w, h, coveredBelow));
    }

    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, true)]
    [InlineData(1024, 768, false)] // bands above and below the canvas stay as the scene drew them
    [InlineData(1600, 600, false)]
    public void A_canvas_backdrop_fills_the_window_only_when_the_shapes_match(int w, int h, bool fills)
    {
        var fit = CanvasFit.For(w, h);
        Assert.Equal(fills, UiCover.FillsWindow(fit.ToScreen(WholeCanvas), w, h));
    }
}
