using DinoHaven.Platform;

namespace DinoHaven.Game.Scene;

/// <summary>The music toggle button: its on or off icon shows the scene controller's music switch.</summary>
public sealed class MusicOnOff : Component
{
    public SceneObject? MusicOnObj, MusicOffObj;
    public SceneController? SceneController;

    protected override void OnShown()
    {
        MusicOnObj!.SetShown(false);
        MusicOffObj!.SetShown(false);
        if (SceneController!.MusicOn) MusicOnObj.SetShown(true);
        else MusicOffObj.SetShown(true);
    }

    /// <summary>Bound to the toggle button.</summary>
    public void MusicClicked()
    {
        if (SceneController!.MusicOn)
        {
            SceneController.MusicStop();
            MusicOnObj!.SetShown(false);
            MusicOffObj!.SetShown(true);
        }
        else
        {
            SceneController.MusicPlay();
            MusicOnObj!.SetShown(true);
            MusicOffObj!.SetShown(false);
        }
    }
}
