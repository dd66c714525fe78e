using DinoHaven.Platform;
using DinoHaven.Platform.Animation;

namespace DinoHaven.Game.Creature;

/// <summary>Animates the picture book itself: open, closed, or on its puzzle page.</summary>
public sealed class Book : Component
{
    private const float Fade = 0.3f;

    public ClipPlayer? BookAni;

    public void OpenBook() => BookAni!.CrossFade("Open", Fade);
    public void CloseBook() => BookAni!.CrossFade("Close", Fade);
    public void PuzzleBook() => BookAni!.CrossFade("BookPuzzle", Fade);
}
