namespace DinoHaven.Platform.Animation;

/// <summary>A property of a scene object or widget that a clip curve animates.</summary>
public enum ClipProperty
{
    /// <summary>Transform.LocalPosition (x, y, z).</summary>
    LocalPosition,
    /// <summary>Transform.LocalEulerAngles in degrees, interpolated angle by angle (0 to 360 is a full turn).</summary>
    LocalEulerAngles,
    /// <summary>Transform.LocalRotation, keyed as Euler degrees, interpolated along the shortest arc.</summary>
    LocalRotation,
    /// <summary>Transform.LocalScale (x, y, z).</summary>
    LocalScale,
    /// <summary>Opacity 0..1 of an <see cref="IHasOpacity"/> component or of the widget on the target.</summary>
    Opacity,
    /// <summary>Widget.Position in reference pixels (x, y).</summary>
    WidgetPosition,
    /// <summary>Widget.Size in reference pixels (x, y).</summary>
    WidgetSize,
    /// <summary>The target's own shown switch; a step curve (a key holds until the next).</summary>
    Shown,
}
