namespace DinoHaven.Game.Content.RunDodge;

/// <summary>An obstacle of the run: a log across the whole path or a rock on part of it, at a distance x along the beach and an offset from the path's middle (positive inland).</summary>
public readonly record struct RunObstacle(float X, float Offset, bool Log)
{
    /// <summary>Half its extent across the path, in units.</summary>
    public float HalfAcross => Log ? RunCourse.HalfWidth + 0.5f : 1.3f;

    /// <summary>Half its extent along the path, in units.</summary>
    public float HalfAlong => Log ? 0.45f : 0.9f;
}
