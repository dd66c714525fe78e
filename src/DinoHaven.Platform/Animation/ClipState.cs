namespace DinoHaven.Platform.Animation;

/// <summary>One clip of a player with its playback and its resolved targets.</summary>
internal sealed class ClipState
{
    public readonly AnimationClip Clip;
    public ClipTarget[]? Targets;
    public bool Active;
    public float Time;
    public float Weight;
    public float FadeRate;

    // Events at exactly time 0 fire on the first step after a (re)start.
    public bool Fresh;

    public ClipState(AnimationClip clip) => Clip = clip;
}

/// <summary>What a curve writes to, found once per player.</summary>
internal struct ClipTarget
{
    public SceneObject? Object;
    public UI.Widget? Widget;
    public IHasOpacity? Opacity;
}
