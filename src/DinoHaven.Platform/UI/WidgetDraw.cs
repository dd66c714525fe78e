using System.Numerics;

namespace DinoHaven.Platform.UI;

/// <summary>
/// One shown widget as a backend draws it this frame: where it stands on the 1280×720 canvas
/// (press animations included), its scale, the opacity it inherits from its canvas groups and the
/// sort order of the canvas it lies on.
/// </summary>
public readonly record struct WidgetDraw(Widget Widget, Rect Rect, Vector2 Scale, float Opacity, int CanvasOrder = 0);
