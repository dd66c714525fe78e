using DinoHaven.Platform;

namespace DinoHaven.Game.Scene;

/// <summary>
/// The Escape key closes the topmost open panel (the grown-up check over the options panel),
/// and with none open opens the options.
/// </summary>
public sealed class EscapeKey : Component
{
    public SceneController SceneController = null!;
    public GrownUpCheck? GrownUpCheck;

    /// <summary>The options panel, shown while open.</summary>
    public SceneObject OptionsPanel = null!;

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        if (GrownUpCheck is not null && GrownUpCheck.SceneObject.ShownSelf) GrownUpCheck.Cancel();
        else if (OptionsPanel.ShownSelf) SceneController.OptionsCross();
        else SceneController.OptionsClicked();
    }
}
