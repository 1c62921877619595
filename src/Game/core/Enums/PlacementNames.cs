/*
 * Numbers placements separately from Scenes, so never cast between them: LoadingScreen is 3 here,
 * 1 there.
 */
namespace Clearance.Core;

public enum PlacementNames
{
    MainMenu = 0,
    LevelSelection = 1,
    PlayerSelection = 2,
    LoadingScreen = 3,
    PauseScreen = 4,
    LevelComplete = 5,
    LevelFailed = 6,
}
