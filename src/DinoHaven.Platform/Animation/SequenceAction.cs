namespace DinoHaven.Platform.Animation;

/// <summary>What a sequence entry does when its time comes.</summary>
public enum SequenceAction
{
    /// <summary>Plays a clip on a clip player (cross-fading when the entry has a fade).</summary>
    PlayClip,
    /// <summary>Stops every clip of a clip player.</summary>
    StopClips,
    /// <summary>Shows or hides an object.</summary>
    SetShown,
    /// <summary>Runs an action.</summary>
    Invoke,
}
