using DinoHaven.Platform;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Scene;

/// <summary>
/// A watch-video button tied to a lives counter: it is hidden whenever the lives label reads
/// anything but exactly "0" (it never shows the button itself).
/// </summary>
public sealed class VideoWatchLife : Component
{
    public SceneObject VideoButtonObj = null!;
    public Label LifesNo = null!;

    protected override void OnShown() => Check();

    protected override void OnFrame() => Check();

    private void Check()
    {
        if (LifesNo.Text != "0") VideoButtonObj.SetShown(false);
    }
}
