/*
 * Holds the loading screen's wording: LoadingScene draws one entry of Tips at random and asks
 * Heading for a line that fits the scene ahead.
 */
using Clearance.Core;

namespace Clearance.Content;

/// <summary>What the loading screen says about the scene ahead, and the tips it shows meanwhile.</summary>
public static class LoadingTips
{
    /// <summary>
    /// LoadingScene shows a tip at size 24 in a box of 704 by 64, so keep new entries about as
    /// short as these.
    /// </summary>
    public static readonly string[] Tips =
    [
        "Compare the passport photo with the passenger's face before you decide.",
        "On the X-ray monitor the bag shows blue and all it holds orange: look at the shapes for a knife, a gun or scissors.",
        "Knives, scissors, lighters and bottles never pass the checkpoint.",
        "More right decisions than wrong ones wins the shift.",
        "Finish a level quickly: the time left pays extra coins.",
        "Press Esc at any time to pause and open the settings.",
    ];

    /// <summary>
    /// A scene without an arm of its own falls back to the plain "Loading".
    /// </summary>
    public static string Heading(Scenes next) => next switch
    {
        Scenes.GamePlay => "Heading to the checkpoint",
        Scenes.PlayerSelection => "Choose your officer next",
        Scenes.LevelSelection => "Back to the level board",
        Scenes.MainMenu => "Back to the main menu",
        _ => "Loading",
    };
}
