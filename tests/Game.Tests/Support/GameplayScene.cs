/*
 * Gives tests direct references to the objects of one scene build, so they need not search for
 * them by name. GameplaySceneFixture.Build fills it in once per load, and a later load makes a new
 * instance, so handles kept from before a reload still point at the earlier build.
 */
using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Game.Tests.Support;

/// <summary>Handles on the objects of one build of the test gameplay scene.</summary>
public sealed class GameplayScene
{
    public required ORB_GameController Controller { get; init; }
    public required GameObject PauseScreen { get; init; }
    public required GameObject LevelBrief { get; init; }
    public required GameObject LevelComplete { get; init; }
    public required GameObject LevelFailed { get; init; }
    public required GameObject GameComplete { get; init; }
    public required GameObject RewardsPanel { get; init; }
    public required Text[] RewardsText { get; init; }
    public required GameObject ReasonPanel { get; init; }
    public required Image ReasonIcon { get; init; }
    public required Text ReasonText { get; init; }
    public required GameObject GameTimer { get; init; }
    public required Text TimerText { get; init; }
    public required Text BriefingText { get; init; }
    public required GameObject ObjectivePanel { get; init; }
    public required Text ObjectiveText { get; init; }
    /// <summary>
    /// Index 0 is level 1; LevelSpawns and the outer array of Markers follow the same order.
    /// </summary>
    public required GameObject[] LevelObjects { get; init; }
    /// <summary>Markers of each level's objectives: [level − 1][objective − 1].</summary>
    public required GameObject[][] Markers { get; init; }
    public required Transform[] LevelSpawns { get; init; }
    public required GameObject SurvivalObject { get; init; }
    public required GameObject[] Players { get; init; }
    public required CanvasGroup[] Controls { get; init; }
    public required GameObject[] Tasks { get; init; }
    public required Sprite[] ReasonIcons { get; init; }

    /// <summary>
    /// Takes the level number from 1, not an index. It reads the controller's own array, so it sees
    /// changes that Configure made to the records.
    /// </summary>
    public LevelData Level(int number) => Controller.Levels[number - 1];
}
