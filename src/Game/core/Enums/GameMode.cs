/*
 * Selects the mode GameManager holds for the whole process, starting at LevelMode.
 */
namespace Clearance.Core;

public enum GameMode
{
    LevelMode = 0,
    SurvivalMode = 1,
    SandboxMode = 2,
}
