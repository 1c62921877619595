using Clearance.Engine;

namespace Clearance.Core;

/// <summary>The gameplay screen's panels and labels.</summary>
public sealed class GamePlayUI
{
    public GameObject? PauseScreen;
    public GameObject? LevelBrief;
    public GameObject? LevelComplete;
    public GameObject? LevelFailed;
    /// <summary>Shown instead of the level-complete panel after the last playable level.</summary>
    public GameObject? GameComplete;
    public GameObject? RewardsPanel;
    public Text[] RewardsText = [];
    /// <summary>Inside the rewards panel: shown with the gems of a perfect shift, hidden otherwise.</summary>
    public GameObject? PerfectBonus;
    public Text? PerfectBonusText;
    public GameObject? ReasonPanel;
    public Image? ReasonIcon;
    public Text? ReasonText;
    /// <summary>Shows <see cref="GameOverReason.Advice"/>.</summary>
    public Text? ReasonAdvice;
    public GameObject? GameTimer;
    public Text? TimerText;
    public Text? BriefingText;
    public Text? ObjectiveText;
}
