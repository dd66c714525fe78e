namespace DinoHaven.Platform.Animation;

/// <summary>What a clip does when its time passes its length.</summary>
public enum ClipWrap
{
    /// <summary>Applies the last pose and stops playing.</summary>
    Once,
    /// <summary>Starts over from the beginning.</summary>
    Loop,
    /// <summary>Holds the last pose and goes on counting as playing until stopped.</summary>
    ClampForever,
}
