using System.Numerics;

namespace DinoHaven.Platform.UI;

/// <summary>
/// A horizontal slider from <see cref="Min"/> (left) to <see cref="Max"/> (right). Setting
/// <see cref="Value"/> clamps it to the range (and rounds it with <see cref="WholeNumbers"/>)
/// and runs the change handler when the stored value changes. Dragging moves the value to the
/// pointer.
/// </summary>
public class Slider : Widget
{
    private float _min, _max = 1f, _value;
    private bool _whole;

    public Action<float>? OnValueChanged;
    public bool Interactable = true;

    public Color BackgroundColor = new(0.2f, 0.2f, 0.25f, 0.85f);
    public Color FillColor = new(0.35f, 0.75f, 0.35f, 1f);
    public Color HandleColor = Color.White;

    /// <summary>Diameter of the handle in reference pixels (0 = the slider's height).</summary>
    public float HandleSize;

    public float Min
    {
        get => _min;
        set { _min = value; Reclamp(); }
    }

    public float Max
    {
        get => _max;
        set { _max = value; Reclamp(); }
    }

    public bool WholeNumbers
    {
        get => _whole;
        set { _whole = value; Reclamp(); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value lies between Min and Max, 0..1.</summary>
    public float NormalizedValue => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    /// <summary>Sets the value without running the change handler.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>The value a raw number would be stored as: within the range, whole when asked.</summary>
    public float Constrain(float value)
    {
        if (float.IsNaN(value)) value = _min;
        float lo = Math.Min(_min, _max), hi = Math.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        if (_whole)
        {
            value = MathF.Round(value, MidpointRounding.AwayFromZero);
            // Rounding may step outside a range with fractional ends.
            if (value < lo) value = MathF.Ceiling(lo);
            if (value > hi) value = MathF.Floor(hi);
        }
        return value;
    }

    private void Set(float value, bool notify)
    {
        value = Constrain(value);
        if (value == _value) return;
        _value = value;
        if (notify) OnValueChanged?.Invoke(value);
    }

    private void Reclamp() => Set(_value, notify: false);

    internal override bool IsPointerWidget => true;
    internal override bool TakesKeyFocus => true;
    internal override bool AcceptsPointer => Interactable;

    protected internal override void OnFrame() => Ui?.Update();

    internal override void PointerPressed(Vector2 pointer) => MoveTo(pointer);
    internal override void PointerDragged(Vector2 pointer) => MoveTo(pointer);

    private void MoveTo(Vector2 pointer)
    {
        var r = FrameRect;
        if (r.Width <= 0) return;
        float t = Math.Clamp((pointer.X - r.X) / r.Width, 0f, 1f);
        Value = _min + t * (_max - _min);
    }
}
