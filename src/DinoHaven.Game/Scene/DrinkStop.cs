using DinoHaven.Game.Creature;
using DinoHaven.Platform;
using DinoHaven.Platform.Rendering;
using DinoHaven.Platform.UI;

namespace DinoHaven.Game.Scene;

/// <summary>
/// Ends the steered character's drink on its own, so a child never waits head-down at a full
/// drop: when its water is full (after a short first gulp), or when the child pushes the stick
/// (let go once since the drink began, so a key still held from walking does not end it at
/// once). While the character drinks its drink button shows the stop picture, since a press
/// then ends the drink. One per character, on its object.
/// </summary>
public sealed class DrinkStop : Component
{
    /// <summary>Frames a drink lasts at least, even when the water was already full.</summary>
    public int MinFrames = 30;

    /// <summary>Stick deflection (either axis) that counts as pushed, and below which it counts as let go.</summary>
    public float PushedAt = 0.4f, ReleasedBelow = 0.15f;

    public AnimationStates AnimationStates = null!;

    /// <summary>The drink button, and its pictures when offering a drink and while drinking.</summary>
    public Button DrinkButton = null!;
    public Texture? DrinkPicture, StopPicture;

    /// <summary>Frames of the drink under way (0: none).</summary>
    public int DrinkFrames;

    /// <summary>The stick was let go since the drink began.</summary>
    public bool StickReleased;

    protected override void OnFrame()
    {
        var a = AnimationStates;
        var ai = a.AnimalAI[a.AnimalNo];
        // Only the steered character's drink is ended here (its button is the only one shown).
        if (!ai.AnimalControlable) return;
        bool drinking = a.DrinkUnderWay;
        ShowPicture(drinking ? StopPicture : DrinkPicture);
        if (!drinking)
        {
            DrinkFrames = 0;
            StickReleased = false;
            return;
        }
        DrinkFrames++;
        float stick = MathF.Max(MathF.Abs(Input.GetAxis("Horizontal", ai.playerId)), MathF.Abs(Input.GetAxis("Vertical", ai.playerId)));
        if (stick < ReleasedBelow) StickReleased = true;
        bool full = a.Water >= 100 && DrinkFrames >= MinFrames;
        bool pushed = StickReleased && stick >= PushedAt;
        if (full || pushed)
        {
            a.DrinkWaterFinished();
            DrinkFrames = 0;
            StickReleased = false;
            ShowPicture(DrinkPicture);
        }
    }

    private void ShowPicture(Texture? picture)
    {
        if (picture is not null && DrinkButton.Texture != picture) DrinkButton.Texture = picture;
    }
}
