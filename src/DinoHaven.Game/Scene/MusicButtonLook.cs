using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Scene;

/// <summary>The music button shows whether the music is on: a note, or a struck-out note.</summary>
public sealed class MusicButtonLook : Component
{
    public SceneController SceneController = null!;
    public Button Button = null!;
    public Texture? On, Off;

    protected override void OnFrame()
    {
        var picture = SceneController.MusicOn ? On : Off;
        if (picture is not null && Button.Texture != picture) Button.Texture = picture;
    }
}
