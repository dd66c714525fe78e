/*
 * Names the pictures for round buttons; member order is significant, because IconPictures uses the
 * numeric value as a colour index.
 */
namespace DinoHaven.Game.Content.Pictures;

/// <summary>The action and menu button icons.</summary>
public enum IconKind
{
    Sleep,
    Wake,
    Attack,
    Jump,
    Happy,
    Roar,
    Eat,
    Drink,
    Inject,
    Video,
    Book,
    Options,
    MusicOn,
    MusicOff,
    Exit,
    DrinkStop,
    Heart,
    Energy,
    MoreGames,
    Close,
    SoundOn,
    SoundOff,
    Restart,
}
