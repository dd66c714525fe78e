using DinoHaven.Game.Creature;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Scene;

/// <summary>
/// Shows the meal or the drink progress bar under the vital gauges only while the character eats
/// or drinks, with the eat or drink picture beside it; otherwise the row is hidden.
/// </summary>
public sealed class ActionBars : Component
{
    public AnimationStates AnimationStates = null!;

    /// <summary>The row's backing, and the meal and drink bars' frames inside it.</summary>
    public SceneObject Row = null!;
    public SceneObject EatingFrame = null!, DrinkingFrame = null!;

    /// <summary>The picture beside the bar and its two looks.</summary>
    public Picture? Icon;
    public Texture? EatPicture, DrinkPicture;

    protected override void OnFrame()
    {
        var a = AnimationStates;
        bool eating = a.Eating;
        bool drinking = !eating && a.Drinking;
        Show(Row, eating || drinking);
        Show(EatingFrame, eating);
        Show(DrinkingFrame, drinking);
        if (Icon is not null)
        {
            var picture = eating ? EatPicture : DrinkPicture;
            if (picture is not null && Icon.Texture != picture) Icon.Texture = picture;
        }
    }

    private static void Show(SceneObject o, bool shown)
    {
        if (o.ShownSelf != shown) o.SetShown(shown);
    }
}
