using Clearance.Core;
using Clearance.Engine;

namespace Clearance.Content;

/// <summary>
/// Present in a survival run only, created after the level set-up: once that has dressed the screen for
/// the checkpoint's level, it gives the brief the survival title, the loss the survival reason, and puts
/// back the objective card the controller hides in survival, with the shift's objective.
/// </summary>
public sealed class SurvivalShift : Behaviour
{
    public ORB_GameController? Controller;
    public GamePlayScreen? Screen;

    protected override void Awake()
    {
        if (Screen != null)
        {
            Screen.BriefTitle.Value = SurvivalLevelSetup.Title;
            Screen.Interface.ObjectiveText!.Value = SurvivalLevelSetup.Objectives[0];
            Screen.ObjectivePanel.SetActive(true);
        }
        if (Controller == null) return;
        // A survival shift is only lost by its calls (its countdown running out survives it): that reason is its own.
        var level = GamePlayLevels.Of(SurvivalLevelSetup.CheckpointLevel);
        var reasons = GamePlayLevels.Reasons(SurvivalLevelSetup.CheckpointLevel);
        reasons[level.ReasonIndex(GamePlayLevels.LossKind.WrongDecisions)] = SurvivalLevelSetup.Reason();
        Controller.Reasons = reasons;
    }
}
