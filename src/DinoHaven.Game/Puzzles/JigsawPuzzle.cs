using DinoHaven.Platform;
using DinoHaven.Platform.Animation;

namespace DinoHaven.Game.Puzzles;

/// <summary>
/// Two extra operations for buttons: loading the easy jigsaw and leaving a puzzle. It finds the
/// launcher by the tag "PlayJigsaw" when it is created.
/// </summary>
public sealed class JigsawPuzzle : Component
{
    public const string LauncherTag = "PlayJigsaw";

    /// <summary>The game screen's clip player ("UIWhiskUp").</summary>
    public ClipPlayer? UIAnimation;

    public PlayPuzzle? PlayPuzzle;

    protected override void OnCreated() => PlayPuzzle = Runtime.FindWithTag(LauncherTag)?.GetComponent<PlayPuzzle>();

    public void UIWhiskUp()
    {
        JigsawSpinoEasyLoad();
        UIAnimation!.Play("UIWhiskUp");
    }

    /// <summary>Loads the easy jigsaw on top, at once.</summary>
    public void JigsawSpinoEasyLoad() => Runtime.Scenes.Load(PlayPuzzle.JigsawSpinoEasy, additive: true);

    public void PuzzleExitClicked() => PlayPuzzle!.ClosePuzzle();
}
