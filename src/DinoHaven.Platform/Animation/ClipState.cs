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

    // Grows at every start and stop, so events gathered for an earlier play can be told apart.
    public int Generation;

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
