namespace DinoHaven.Game.Content.Characters;

/// <summary>One of the kid's twenty looks: a girl or a boy and the colours of skin, hair and clothes (0xRRGGBB).</summary>
public sealed record KidLook(int Number, bool IsGirl, uint Skin, uint Hair, uint Top, uint Bottom, uint Shoes, uint Accent);
