using System.Numerics;
using DinoHaven.Platform.Rendering;

namespace DinoHaven.Platform.UI;

/// <summary>
/// A bar floating in the world at its object (not a widget): an integer value out of an integer
/// maximum, a name line above the bar that can be shown or hidden, and a timer line under it that
/// shows <see cref="TimerText"/> while the bar is not yet full. The desktop draws it where its
/// object is, facing the view, with <see cref="Size"/> in world units.
/// </summary>
public sealed class ProgressBar : Component
{
    private int _value, _max = 100;
    private string _initialName = string.Empty;

    public string NameText = string.Empty;
    public bool NameShown = true;
    public string TimerText = string.Empty;

    public Color BarColor = new(0.3f, 0.8f, 0.3f, 1f);
    public Color BackgroundColor = new(0f, 0f, 0f, 0.55f);
    public Color TextColor = Color.White;

    /// <summary>Width and height of the bar in world units.</summary>
    public Vector2 Size = new(1.6f, 0.22f);

    /// <summary>Text height in world units.</summary>
    public float TextHeight = 0.3f;

    /// <summary>0..<see cref="MaxValue"/>; values outside are clamped.</summary>
    public int Value
    {
        get => _value;
        set => _value = Math.Clamp(value, 0, _max);
    }

    /// <summary>At least 0; lowering it clamps the value.</summary>
    public int MaxValue
    {
        get => _max;
        set
        {
            _max = Math.Max(0, value);
            _value = Math.Clamp(_value, 0, _max);
        }
    }

    /// <summary>Filled part, 0..1 (0 with a zero maximum).</summary>
    public float Fraction => _max > 0 ? (float)_value / _max : 0f;

    public bool IsFull => _value >= _max;

    /// <summary>The timer line as drawn: the timer text until the bar is full, then nothing.</summary>
    public string ShownTimerText => IsFull ? string.Empty : TimerText;

    protected internal override void OnCreated()
    {
        _initialName = NameText;
        UiSystem.Of(Runtime).Register(this);
    }

    /// <summary>Puts back the name the bar had when it was created.</summary>
    public void ResetName() => NameText = _initialName;

    /// <summary>
    /// Turns the bar to face a camera (or the first shown, enabled camera): afterwards its forward
    /// axis is the camera's, so its front is seen square-on and its right runs along the screen.
    /// </summary>
    public void FaceCamera(Camera? camera = null)
    {
        camera ??= FirstShownCamera(Runtime);
        if (camera is null) return;
        Transform.Rotation = camera.Transform.Rotation;
    }

    internal static Camera? FirstShownCamera(Runtime runtime)
    {
        var all = runtime.Components;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is Camera c && c.IsActive) return c;
        return null;
    }
}
