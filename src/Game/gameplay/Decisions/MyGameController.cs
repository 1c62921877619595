using Clearance.Core;
using Clearance.Engine;
using static Clearance.Gameplay.Visibility;

namespace Clearance.Gameplay;

/// <summary>
/// The link between the checkpoints and the level controller: scores each accept or reject against
/// what the passenger really carried, ends the level when the decision count is reached, scores the
/// seats of the boarding level and switches between the officer on foot and the vehicle.
/// </summary>
public sealed class MyGameController : Behaviour
{
    public static MyGameController? instance;

    /// <summary>The officer, placed at the start of levels 1–4.</summary>
    public GameObject? player;
    /// <summary>Officer start of levels 1–4: entry n − 1 for level n.</summary>
    public List<Transform> PlayerSpawnpoints = new();
    /// <summary>The bag copy in the x-ray scanner.</summary>
    public GameObject? currentBagForScan;
    /// <summary>The passenger at the checkpoint.</summary>
    public GameObject? CurrentCivilian;
    /// <summary>Overlay shown while the camera is at a close-up view.</summary>
    public GameObject? ScannerZoominUI;
    /// <summary>The ordinary gameplay controls, hidden during a close-up.</summary>
    public List<GameObject> UI = new();
    /// <summary>Game-over reason reported when wrong decisions outnumber right ones.</summary>
    public int WrongDecisionsReason = 1;
    /// <summary>Decisions that end the level.</summary>
    public int totalCount = 5;
    public int CurrentCount;
    public int RightDecision;
    public int WrongDecision;
    public Button? acceptButton;
    public Button? RejectButton;
    public Text? rightDecisionText;
    public Text? WrongDecisionText;
    /// <summary>The passenger at the checkpoint carries a banned item or a forged photograph.</summary>
    public bool IsContainsItem;
    /// <summary>What the checkpoint revealed with <see cref="IsContainsItem"/>: the item's name or why the photograph is forged.</summary>
    public string Finding = "";
    /// <summary>The passport on the desk.</summary>
    public GameObject? CurrentPassport;
    public bool isAccept;
    public GameObject? Player;
    public GameObject? PlayerCanvas;
    public GameObject? playerCrosshair;
    public GameObject? InterectButton;
    public GameObject? PlayerCar;
    public GameObject? PlayerCarCanvas;
    public GameObject? PlayerCarCamera;

    /// <summary>
    /// Every judged passenger in order, the decision that ends the level included (which the score leaves
    /// out): what the officer is told after each call and the accuracy shown when the level is won.
    /// </summary>
    public readonly List<DecisionOutcome> Outcomes = new();

    /// <summary>Raised after each judged passenger, once its outcome is in <see cref="Outcomes"/>.</summary>
    public event Action<DecisionOutcome>? Decided;

    public int RightOutcomes => Outcomes.Count(o => o.Right);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        int level = GameManager.CurrentLevel;
        PlaceOfficer(level);
        SetShown(ScannerZoominUI, false);
        bool driving = level == 5;
        foreach (var onFoot in new[] { Player, PlayerCanvas, playerCrosshair, InterectButton }) SetShown(onFoot, !driving);
        foreach (var car in new[] { PlayerCar, PlayerCarCamera, PlayerCarCanvas }) SetShown(car, driving);
        if (level == 6)
        {
            // Reaching the last airport level completes the game, before it is played.
            if (SaveData.Instance != null)
            {
                SaveData.Instance.IsCompleted = true;
                ORB_SaveSystem.SaveProgress();
            }
            foreach (var go in new[] { Player, PlayerCanvas, playerCrosshair, InterectButton, PlayerCar, PlayerCarCamera, PlayerCarCanvas })
                SetShown(go, false);
        }
        ButtonsDisables();
        ShowScores();
    }

    /// <summary>
    /// The officer starts at the checkpoint of the level being played. (Placing it by the highest level
    /// reached would put it at another level's checkpoint whenever an earlier level is replayed.)
    /// </summary>
    private void PlaceOfficer(int level)
    {
        if (IsNullOrDestroyed(player) || level < 1 || level > 4 || PlayerSpawnpoints.Count < level) return;
        var spawn = PlayerSpawnpoints[level - 1];
        if (IsNullOrDestroyed(spawn)) return;
        player!.Transform.SetPositionAndRotation(spawn.Position, spawn.Rotation);
    }

    public void Accept() => Decide(accepted: true);

    public void Reject() => Decide(accepted: false);

    /// <summary>The decision that ends the level was made: later presses (a shortcut key under the result panel) change nothing.</summary>
    public bool IsDecided => CurrentCount >= totalCount;

    private void Decide(bool accepted)
    {
        if (IsDecided) return;
        isAccept = accepted;
        CurrentCount++;
        // Accepting a clean passenger or rejecting one who carries something is right.
        bool right = IsContainsItem != accepted;
        // The last call is not scored, but a wrong one still spoils a perfect shift.
        if (!right) GameManager.ReportMistake();
        if (CurrentCount < totalCount)
        {
            if (right) RightDecision++;
            else WrongDecision++;
            ShowScores();
        }
        Record(new DecisionOutcome(GameManager.CurrentLevel, right, accepted, IsContainsItem, IsContainsItem ? Finding : ""));
        if (CurrentCount >= totalCount) CheckCompleteCondition();

        var civilian = CurrentCivilian?.GetComponent<CivilianController>();
        switch (GameManager.CurrentLevel)
        {
            case 2:
                currentBagForScan?.GetComponent<BagController>()?.BagMoveAfterScan();
                civilian?.GoingBack();
                break;
            case 3:
                civilian?.ResetMaterial();
                civilian?.GoingBack();
                break;
            case 1:
                CurrentPassport?.GetComponent<passportController>()?.MoveBackTOCharacterHand();
                MouseLook.instance?.CameraViewReset();
                break;
            case 4:
                civilian?.GoingBack();
                MouseLook.instance?.CameraViewReset();
                break;
        }
        ButtonsDisables();
    }

    /// <summary>Won unless wrong decisions outnumber right ones; a tie wins.</summary>
    public void CheckCompleteCondition()
    {
        if (RightDecision < WrongDecision) GameManager.GameLoose(WrongDecisionsReason);
        else GameManager.ObjectiveComplete();
    }

    /// <summary>Scores a boarding passenger's seat.</summary>
    public void CheckSeat(bool checkCondition) => CheckSeat(checkCondition, "");

    /// <summary>Scores a boarding passenger's seat; <paramref name="seats"/> tells the officer which seat was taken and which was carried.</summary>
    public void CheckSeat(bool checkCondition, string seats)
    {
        if (checkCondition) RightDecision++;
        else
        {
            WrongDecision++;
            GameManager.ReportMistake();
        }
        ShowScores();
        Record(new DecisionOutcome(GameManager.CurrentLevel, checkCondition, true, false, seats));
    }

    private void Record(DecisionOutcome outcome)
    {
        Outcomes.Add(outcome);
        try
        {
            Decided?.Invoke(outcome);
        }
        catch (Exception e)
        {
            // A card that fails to show must not undo the decision or stop the level from ending.
            Log.Error("A decision listener failed: " + e.Message);
        }
    }

    public void ButtonsEnables() => SetButtons(!IsDecided);

    public void ButtonsDisables() => SetButtons(false);

    private void SetButtons(bool on)
    {
        if (acceptButton != null) acceptButton.Interactable = on;
        if (RejectButton != null) RejectButton.Interactable = on;
    }

    /// <summary>Hides the ordinary controls (a close-up view is on).</summary>
    public void OffUI()
    {
        foreach (var go in UI) SetShown(go, false);
    }

    public void OnUI()
    {
        foreach (var go in UI) SetShown(go, true);
    }

    private void ShowScores()
    {
        if (rightDecisionText != null) rightDecisionText.Value = RightDecision.ToString();
        if (WrongDecisionText != null) WrongDecisionText.Value = WrongDecision.ToString();
    }
}
