using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// The survival level of the "GamePlay" scene: a timed shift at the bag X-ray, played with level 2's lane,
/// passengers and decisions. A survival run plays level <see cref="CheckpointLevel"/> and hands that level's
/// root to the survival record, so the controller's clearing of the level roots leaves the lane standing.
/// </summary>
public static class SurvivalLevelSetup
{
    /// <summary>The airport level whose checkpoint the survival shift is worked at.</summary>
    public const int CheckpointLevel = 2;
    public const int Minutes = 3;

    public const string Brief =
        "Survival shift: clear as many passengers as you can before the shift ends. Bags keep riding the conveyor into the X-ray: " +
        "reject a bag hiding a knife, scissors, a gun, a bottle, a lighter or explosives, and accept the others. " +
        "Keep your right calls ahead of the wrong ones; the faster you clear the queue, the bigger the pay.";

    public const string Title = "SURVIVAL  ·  BAG X-RAY SHIFT";

    public static readonly string[] Objectives = ["Clear the bag X-ray queue before the clock runs out"];

    public static GameOverReason Reason() => new()
    {
        Icon = GameOverIcons.Breach,
        Reason = "Too many banned items got through the X-ray: your shift was cut short.",
        Advice = "On the monitor the bag is blue and what is inside orange. Reject a knife, scissors, a gun, a bottle, a lighter or explosives; accept the rest.",
    };

    /// <summary>Coins by the time left on the shift clock: a shift survived to the end still pays.</summary>
    public static RewardData[] Rewards() => TimeBandRewards.Coins(150, 300, 450, 600);

    /// <summary>Gives <paramref name="controller"/> its survival level; when this load runs survival, prepares the scene for it.</summary>
    public static void Build(ORB_GameController controller, AirportLayout layout, GamePlayScreen screen)
    {
        var checkpoint = controller.Levels.Length >= CheckpointLevel ? controller.Levels[CheckpointLevel - 1] : null;
        var lane = layout.LevelRoots[CheckpointLevel - 1];
        controller.EnableSurvivalBriefing = true;
        controller.SurvivalLevel = new LevelData
        {
            LevelName = "Survival Shift",
            LevelObject = lane,
            LevelBrief = Brief,
            PrimaryPlayer = new PlayerSpawn { PlayerIndex = 0, SpawnPoint = layout.OfficerSpawns[CheckpointLevel - 1] },
            Objectives = Objectives.Select((text, i) => new ObjectivesInfo
            {
                Instruction = text,
                ObjectiveMarker = checkpoint != null && i < checkpoint.Objectives.Length ? checkpoint.Objectives[i].ObjectiveMarker : null,
            }).ToArray(),
            EnableTimer = true,
            Minutes = Minutes,
            Seconds = 0,
            EnableRewards = true,
            LevelRewards = Rewards(),
        };
        if (!RunsSurvival(controller)) return;

        // Everything at the checkpoint (passengers, bags, decisions, the officer's view) follows the level number.
        GameManager.CurrentLevel = CheckpointLevel;
        controller.StartLevel = CheckpointLevel;
        if (checkpoint != null) checkpoint.LevelObject = null;
        var shift = new GameObject("Survival Shift").AddComponent<SurvivalShift>();
        shift.Controller = controller;
        shift.Screen = screen;
    }

    /// <summary>The mode the controller will choose when it wakes: its own setting when the scene is opened directly.</summary>
    private static bool RunsSurvival(ORB_GameController controller) =>
        (GameManager.SessionStartScene == Scenes.GamePlay ? controller.ModeType : GameManager.CurrentGameMode) == GameMode.SurvivalMode;
}
