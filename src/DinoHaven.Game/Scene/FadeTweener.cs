using DinoHaven.Platform;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Scene;

/// <summary>
/// Each time its object is shown, a group of interface elements fades in to full opacity and
/// straight back out to transparent, at <see cref="Speed"/> opacity per second.
/// </summary>
public sealed class FadeTweener : Component
{
    public CanvasGroup? Group;

    /// <summary>Opacity change per second.</summary>
    public float Speed = 1f;

    protected override void OnShown() => BeginFadeIn();

    public void BeginFadeIn()
    {
        StopAllTasks();
        if (SceneObject.ShownInHierarchy) StartTask(FadeIn(Speed));
    }

    public void BeginFadeOut()
    {
        StopAllTasks();
        Group!.Alpha = 1f;
        Group.Interactable = false;
        if (SceneObject.ShownInHierarchy) StartTask(FadeOut(Speed));
    }

    private IEnumerator<object?> FadeIn(float speed)
    {
        var group = Group!;
        while (group.Alpha < 1f)
        {
            group.Alpha += speed * Time.DeltaTime;
            if (group.Alpha >= 1f)
            {
                group.Alpha = 1f;
                group.Interactable = true;
                // The fade-out follows at once, in this same task (as BeginFadeOut would start it).
                group.Interactable = false;
                var fadeOut = FadeOut(speed);
                while (fadeOut.MoveNext()) yield return fadeOut.Current;
                yield break;
            }
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<object?> FadeOut(float speed)
    {
        var group = Group!;
        while (group.Alpha > 0f)
        {
            group.Alpha -= speed * Time.DeltaTime;
            if (group.Alpha <= 0f) group.Alpha = 0f;
            yield return Wait.NextFrame;
        }
    }
}
