using System.Numerics;

namespace DinoHaven.Platform.UI;

/// <summary>
/// The on-screen joystick: dragging its knob sets the named axes (right and up positive, each
/// -1..1, full at <see cref="Range"/> pixels from the centre) as overrides of the keyboard's;
/// releasing it, or hiding it, clears the overrides so the axes fall back to the keyboard (0 at rest).
/// </summary>
public class Joystick : Widget
{
    public string HorizontalAxis = InputAxes.Horizontal;
    public string VerticalAxis = InputAxes.Vertical;
    public int Player;
    public bool Interactable = true;

    /// <summary>Knob travel in reference pixels (0 = half the widget's width).</summary>
    public float Range;

    /// <summary>Knob diameter relative to the widget's width.</summary>
    public float KnobScale = 0.45f;

    public Color BackgroundColor = new(1f, 1f, 1f, 0.35f);
    public Color KnobColor = new(1f, 1f, 1f, 0.85f);

    /// <summary>The knob's offset from the centre in reference pixels (y down).</summary>
    public Vector2 KnobOffset { get; private set; }

    public bool IsDragged { get; private set; }

    /// <summary>The axes as they are set now: x right, y up.</summary>
    public Vector2 Axes { get; private set; }

    private float TravelPixels => Range > 0 ? Range : Size.X * 0.5f;

    internal override bool IsPointerWidget => true;
    internal override bool AcceptsPointer => Interactable;

    protected internal override void OnFrame() => Ui?.Update();

    protected internal override void OnHidden() => Release();

    internal override void PointerPressed(Vector2 pointer)
    {
        IsDragged = true;
        Drag(pointer);
    }

    internal override void PointerDragged(Vector2 pointer) => Drag(pointer);

    internal override void PointerReleased(Vector2 pointer, bool over) => Release();

    internal override void PointerCancelled() => Release();

    private void Drag(Vector2 pointer)
    {
        float travel = TravelPixels;
        if (travel <= 0) return;
        Vector2 local = ToLocal(pointer) - Size * 0.5f;
        float len = local.Length();
        if (len > travel) local *= travel / len;
        KnobOffset = local;
        Axes = new Vector2(local.X / travel, -local.Y / travel);
        Input.SetAxisOverride(HorizontalAxis, Axes.X, Player);
        Input.SetAxisOverride(VerticalAxis, Axes.Y, Player);
    }

    /// <summary>Lets go of the knob: centred again, the axes back to the keyboard.</summary>
    public void Release()
    {
        bool was = IsDragged;
        IsDragged = false;
        KnobOffset = Vector2.Zero;
        Axes = Vector2.Zero;
        if (!was) return;
        var input = SceneObject.Runtime.Input;
        input.SetAxisOverride(HorizontalAxis, null, Player);
        input.SetAxisOverride(VerticalAxis, null, Player);
    }
}
