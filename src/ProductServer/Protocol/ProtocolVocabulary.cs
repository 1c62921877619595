/*
 * Lists the accepted spellings of platforms, brands, categories and placements, and checks a value
 * against whichever list the caller passes.
 */
namespace Clearance.ProductServer.Protocol;

/// <summary>The enumerator names the game sends and expects, spelled as the game spells them.</summary>
internal static class ProtocolVocabulary
{
    public static readonly string[] Platforms = ["Google", "Apple", "Amazon", "UDP"];

    public static readonly string[] Brands = ["Norvale", "Quintar", "Selvyn", "Ulvera", "Wenlow", "Yarrowby", "Zephrin"];

    public static readonly string[] Categories =
    [
        "Action", "Adventure", "Arcade", "Board", "Card", "Casino", "Casual", "Education", "Music",
        "Puzzle", "Racing", "RolePlaying", "Simulation", "Sports", "Strategy", "Trivia", "Word",
    ];

    public static readonly string[] PlacementNames =
        ["MainMenu", "LevelSelection", "PlayerSelection", "LoadingScreen", "PauseScreen", "LevelComplete", "LevelFailed"];

    public static readonly string[] PlacementTypes = ["Network", "CrossPromo", "Both"];

    /// <summary>
    /// Compares exactly, letter case included: against Platforms, "Google" is found but "google" is
    /// not. Null gives false, so callers can pass a missing value directly.
    /// </summary>
    public static bool IsOneOf(string? value, string[] names) => value is not null && Array.IndexOf(names, value) >= 0;
}
