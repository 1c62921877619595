/*
 * Identifies scenes for GameManager, which starts with GamePlay as session start and SplashScreen
 * as next.
 */
namespace Clearance.Core;

public enum Scenes
{
    SplashScreen = 0,
    LoadingScreen = 1,
    MainMenu = 2,
    LevelSelection = 3,
    PlayerSelection = 4,
    GamePlay = 5,
}
