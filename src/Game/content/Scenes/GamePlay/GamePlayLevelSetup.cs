using Clearance.Core;
using Clearance.Engine;
using Clearance.Gameplay;

namespace Clearance.Content;

/// <summary>
/// Finishes the scene for the level the controller chose: created after the level controller, it wakes
/// once the level and the officer model are known, hands the shown officer to the decision controller,
/// sets the level's decision count, brief title and game-over reasons, shows the HUD parts the level uses and
/// builds the tutorial of the first level around the controls on screen.
/// </summary>
public sealed class GamePlayLevelSetup : Behaviour
{
    public ORB_GameController? Controller;
    public MyGameController? Decisions;
    public GamePlayScreen? Screen;
    public OfficerRig[] Officers = [];
    /// <summary>Screen parts of the cabin level (its own pause button, the seat numbers).</summary>
    public GameObject[] CabinOnly = [];
    public GameObject? TutorialParent;
    public MonitorModel? TutorialMonitor;

    /// <summary>The tutorial of level 1, once built.</summary>
    public TutorialRig? Tutorial { get; private set; }

    protected override void Awake()
    {
        if (Controller == null || Decisions == null || Screen == null) return;
        int level = GameManager.CurrentLevel;
        var officer = Officers.FirstOrDefault(o => o.Root == Controller.MainPlayer) ?? Officers.FirstOrDefault();
        if (officer != null)
        {
            Decisions.player = officer.Root;
            Decisions.Player = officer.Root;
            Decisions.PlayerCanvas = officer.Canvas;
            Decisions.playerCrosshair = officer.Crosshair.GameObject;
            Decisions.InterectButton = officer.InteractButton.GameObject;
            Decisions.ScannerZoominUI = officer.CloseUpOverlay;
            Decisions.UI = [officer.Hud];
        }
        var definition = GamePlayLevels.Of(level);
        Decisions.totalCount = Math.Max(1, definition.Decisions);
        Screen.DecisionBar.SetActive(level is >= 1 and <= 4);
        Screen.ScorePanel.SetActive(level != 5);
        // The apron keeps its objectives on the car's own card, one line each.
        Screen.ObjectivePanel.SetActive(level != 5);
        Screen.BriefTitle.Value = $"LEVEL {level}  ·  {definition.Name.ToUpperInvariant()}";
        Controller.Reasons = GamePlayLevels.Reasons(level);
        Decisions.WrongDecisionsReason = definition.ReasonIndex(GamePlayLevels.LossKind.WrongDecisions);
        // Only the cabin has no on-screen pause of the officer or the car.
        foreach (var part in CabinOnly) part.SetActive(level == 6);

        // The desk levels start looking down at what the officer checks, clear of the HUD and the banner.
        if (officer != null) officer.Look.xRotation = level switch
        {
            1 => ReceptionDeskBuilder.OfficerPitch,
            2 => BagScannerBuilder.OfficerPitch,
            _ => officer.Look.xRotation,
        };
        if (level == 1 && officer != null && TutorialParent != null && !TutorialParent.IsDestroyed)
        {
            using (World.Current.BuildScope())
            {
                Tutorial = TutorialRig.Build(TutorialParent.Transform, new TutorialTargets(
                    TutorialMonitor?.Root.Transform, officer.InteractButton.Transform, Screen.AcceptButton.Transform, Screen.RejectButton.Transform));
            }
        }
    }
}
