namespace DinoHaven.Game.Content;

/// <summary>
/// What the command line asks of the game's start: the character steered at once (the character
/// menu then does not open), the hour the game clock starts at and the graphics quality level
/// (set as the options slider would, and stored). Null keeps the game's own choice.
/// </summary>
public sealed record GameStart(int? Steer = null, float? Hour = null, int? Quality = null)
{
    /// <summary>The game as it starts for a child: the menu first, the clock at 08:00.</summary>
    public static GameStart Default { get; } = new();
}
