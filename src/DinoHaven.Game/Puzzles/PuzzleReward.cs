using System.Numerics;
using DinoHaven.Platform;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Puzzles;

/// <summary>
/// The cheer when a puzzle is finished: a big star pops up in the middle of the screen (and shrinks
/// away after a second and a half, so the finished picture shows whole) while a ring
/// of small stars flies out around it and keeps turning and twinkling until the puzzle is mixed
/// again or left. Sits on the (hidden) widget object that holds the stars.
/// </summary>
public sealed class PuzzleReward : Component
{
    public Widget? BigStar;
    public List<Widget> Stars = new();

    /// <summary>Size of the big star once it has popped up, in reference pixels.</summary>
    public float BigStarSize = 300f;

    /// <summary>How far the ring of small stars reaches from the middle, across and up, in reference pixels.</summary>
    public Vector2 RingRadius = new(440f, 310f);

    /// <summary>Seconds since the cheer began.</summary>
    public float Elapsed;

    public bool Playing => SceneObject.ShownSelf;

    protected override void OnStarted()
    {
        if (!Playing) return;
        Elapsed = 0f;
        Pose();
    }

    public void Play()
    {
        Elapsed = 0f;
        Pose();
        SceneObject.SetShown(true);
    }

    public void Stop() => SceneObject.SetShown(false);

    protected override void OnFrame()
    {
        Elapsed += Time.DeltaTime;
        Pose();
    }

    private void Pose()
    {
        float t = Elapsed;
        if (BigStar is not null)
        {
            // Pops up, stays a moment, then shrinks away so the finished picture shows whole.
            float pop = t < 0.5f ? EaseOutBack(t / 0.5f)
                : t < 1.4f ? 1f + 0.06f * MathF.Sin((t - 0.5f) * 5f)
                : MathF.Max(0f, 1f - (t - 1.4f) / 0.4f);
            BigStar.Transform.LocalScale = new Vector3(pop, pop, 1f);
            BigStar.Opacity = pop > 0f ? 1f : 0f;
            BigStar.Size = new Vector2(BigStarSize, BigStarSize);
        }
        int n = Stars.Count;
        float reach = 1f - MathF.Pow(1f - Math.Min(1f, t / 0.8f), 3f);
        for (int i = 0; i < n; i++)
        {
            float angle = i * MathF.Tau / n + 0.5f * t;
            var w = Stars[i];
            w.Position = new Vector2(MathF.Cos(angle) * RingRadius.X, MathF.Sin(angle) * RingRadius.Y) * reach;
            float s = Math.Min(1f, t * 3f) * (0.8f + 0.25f * MathF.Sin(t * 6f + i * 1.7f));
            w.Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    // Overshoots a little and settles at 1: a pop.
    private static float EaseOutBack(float x)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        float u = x - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }
}
