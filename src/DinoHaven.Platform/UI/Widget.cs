using System.Numerics;

namespace DinoHaven.Platform.UI;

/// <summary>
/// A rectangle of the interface canvas, laid out against the 1280×720 reference: its anchor is a
/// point of the parent widget's rectangle (0..1 each way, origin top left), its pivot a point of
/// its own rectangle, and <see cref="Position"/> the offset of the pivot from the anchor in pixels.
/// A widget without a widget parent is laid out against the whole canvas. Children draw after
/// (on top of) their parents, siblings in order.
/// </summary>
public class Widget : Component
{
    public Vector2 Anchor = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Position;
    public Vector2 Size = new(100, 100);

    /// <summary>Drawn order among siblings (higher on top); ties keep creation order.</summary>
    public int Order;

    /// <summary>0 (invisible) .. 1 (opaque), multiplied into children; clip players animate it.</summary>
    public float Opacity = 1f;
}
