namespace DinoHaven.Game.Content;

/// <summary>
/// Every outside address the game can open, in one place. They open only through the
/// platform's web opener (plain http and https addresses) and only after a grown-up has passed
/// the check, so a child never leaves the game by accident.
/// </summary>
public static class Links
{
    /// <summary>One title of the cross-promotion panel: its name, home page and whether the Mac edition shows it.</summary>
    public readonly record struct TryMeEntry(string Name, string Address, bool OnMac);

    /// <summary>The more-games button: free games for young children.</summary>
    public const string MoreGames = "https://pbskids.org/games";

    /// <summary>
    /// The eight character buttons of the book all open this page. The game sells nothing, so
    /// they lead to a museum's guide to the dinosaurs instead of a shop.
    /// </summary>
    public const string Merchandise = "https://www.nhm.ac.uk/discover/dino-directory.html";

    /// <summary>The cross-promotion panel's entries: well-known free children's games.</summary>
    public static readonly TryMeEntry[] TryMe =
    [
        new("GCompris", "https://gcompris.net/", true),
        new("Tux Paint", "https://tuxpaint.org/", true),
        new("SuperTuxKart", "https://supertuxkart.net/", true),
        new("ScratchJr", "https://www.scratchjr.org/", false),
        new("PBS KIDS Games", "https://pbskids.org/games", true),
    ];
}
