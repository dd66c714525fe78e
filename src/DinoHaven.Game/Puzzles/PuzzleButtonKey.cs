using DinoHaven.Platform;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Puzzles;

/// <summary>Presses a shown button when a key goes down (Escape for the way back, say), so the keyboard reaches it too.</summary>
public sealed class PuzzleButtonKey : Component
{
    public Key Key = Key.Escape;
    public Button? Target;

    protected override void OnFrame()
    {
        if (Target is { IsActive: true } b && Input.GetKeyDown(Key)) b.Click();
    }
}
