using DinoHaven.Platform;

namespace DinoHaven.Game.Scene;

/// <summary>
/// Shows its picture while the anti-aliasing asked for differs from the one the window opened
/// with: that change takes effect when the game starts again.
/// </summary>
public sealed class RestartNotice : Component
{
    public SceneObject? NoticeObj;

    protected override void OnFrame()
    {
        var q = Runtime.Quality;
        bool needed = q.WindowAntiAliasing is int opened && opened != q.AntiAliasing;
        if (NoticeObj!.ShownSelf != needed) NoticeObj.SetShown(needed);
    }
}
