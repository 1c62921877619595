using System.Collections;
using Clearance.Engine;
using Clearance.Mediation;

namespace Clearance.Core;

// Deciding the level's outcome, the level-end routine and the rewards.
public sealed partial class ORB_GameController
{
    /// <summary>
    /// True once the level has been won or lost: from then on it takes no further completion, loss or reward,
    /// so a trigger that keeps reporting cannot pay the same win twice or turn it into a loss.
    /// </summary>
    public bool LevelEnded { get; private set; }

    /// <summary>Called through the game manager when gameplay reports an objective done or a loss.</summary>
    public void CheckLevelStatus(int ReasonIndex)
    {
        if (LevelEnded)
        {
            Log.Warning("The level has already ended: a further report is ignored");
            return;
        }
        switch (GameManager.CurrentGameMode)
        {
            case GameMode.LevelMode:
                CheckLevelModeStatus(ReasonIndex);
                break;
            case GameMode.SurvivalMode:
                CheckSurvivalStatus();
                break;
        }
    }

    private void CheckLevelModeStatus(int reasonIndex)
    {
        var level = CurrentLevelData;
        if (level == null) return;
        CloseOpenObjective(level);

        SoundType endSound;
        if (GameManager.CurrentGameState == GameState.GameLoose)
        {
            if (EnableReason) SetGameOverReason(reasonIndex);
            endSound = SoundType.LevelFailed;
        }
        else
        {
            RemainingObjectives = GameManager.Objectives;
            if (level.Objectives.Length > 0) ActivateObjective();
            else Log.Warning("No Objectives have been defined in the inspector !");
            if (GameManager.Objectives > 0) return;
            if (level.EnableRewards) GiveRewards();
            // Every end panel also leads back to the menus, where the won level must have opened the next one.
            if (currentLevel < PlayableLevels) UpdateLevel();
            endSound = SoundType.LevelComplete;
        }
        EndLevel(endSound);
    }

    /// <summary>
    /// Survival ends once: survived (a win paying the survival rewards) when its countdown runs out or its
    /// objectives are all done, lost when gameplay reports a loss. Any other report lets the run go on.
    /// </summary>
    private void CheckSurvivalStatus()
    {
        CloseOpenObjective(SurvivalLevel);
        bool lost = GameManager.CurrentGameState == GameState.GameLoose;
        bool timeUp = SurvivalLevel.EnableTimer && LevelTime <= 0;
        RemainingObjectives = GameManager.Objectives;
        if (!lost && !timeUp && GameManager.Objectives > 0) return;

        if (!lost && SurvivalLevel.EnableRewards) GiveRewards();
        EndLevel(lost ? SoundType.LevelFailed : SoundType.LevelComplete);
    }

    /// <summary>Fires the completion event of the objective that was open (on a loss as well).</summary>
    private void CloseOpenObjective(LevelData level)
    {
        if (CompletedObjectives == TotalObjectives) return;
        if (CompletedObjectives >= 0 && CompletedObjectives < level.Objectives.Length)
        {
            var completed = level.Objectives[CompletedObjectives].OnObjectiveComplete;
            if (completed.ListenerCount > 0) completed.Invoke();
        }
        CompletedObjectives++;
    }

    private void EndLevel(SoundType endSound)
    {
        LevelEnded = true;
        WithMusic(sfx => sfx.StopMusicLoop());
        PlaySound(endSound);
        StartCoroutine(LevelStatusVerified());
    }

    private void SetGameOverReason(int reasonIndex)
    {
        if (Reasons.Length == 0 || reasonIndex < 0 || reasonIndex >= Reasons.Length)
        {
            Log.Error("Game over reason for index " + reasonIndex + " does not exist !");
            return;
        }
        var reason = Reasons[reasonIndex];
        if (Interface.ReasonIcon != null) Interface.ReasonIcon.Sprite = reason.Icon;
        SetText(Interface.ReasonText, reason.Reason);
        SetText(Interface.ReasonAdvice, reason.Advice);
        SetActive(Interface.ReasonPanel, true);
    }

    /// <summary>The level-end routine: panels, analytics, placements, then the world slows to the pause scale.</summary>
    private IEnumerator LevelStatusVerified()
    {
        CancelInvoke();
        var ui = Interface;
        PlacementNames placement;
        if (GameManager.CurrentGameState == GameState.GameLoose)
        {
            yield return new WaitForSeconds(GameLooseDelay);
            SetActive(ui.LevelFailed, true);
            AdsManager.LevelFailedEvent(currentLevel);
            yield return new WaitForSeconds(1f);
            placement = PlacementNames.LevelFailed;
        }
        else
        {
            yield return new WaitForSeconds(GameWinDelay);
            SetActive(currentLevel == PlayableLevels ? ui.GameComplete : ui.LevelComplete, true);
            AdsManager.LevelCompletedEvent(currentLevel);
            yield return new WaitForSeconds(1f);
            placement = PlacementNames.LevelComplete;
        }
        AdsManager.ShowAds(placement);

        bool lost = GameManager.CurrentGameState == GameState.GameLoose;
        switch (GameManager.CurrentGameMode)
        {
            case GameMode.LevelMode:
                SetActive(ui.RewardsPanel, CurrentLevelData?.EnableRewards == true && !lost);
                break;
            case GameMode.SandboxMode:
                SetActive(ui.GameComplete, false);
                SetActive(ui.LevelComplete, true);
                yield return new WaitForSeconds(1f);
                AdsManager.ShowAds(PlacementNames.LevelComplete);
                break;
            case GameMode.SurvivalMode when lost:
                SetActive(ui.RewardsPanel, false);
                break;
            case GameMode.SurvivalMode:
                SetActive(ui.GameComplete, false);
                SetActive(ui.LevelComplete, true);
                SetActive(ui.RewardsPanel, SurvivalLevel.EnableRewards);
                yield return new WaitForSeconds(1f);
                AdsManager.ShowAds(PlacementNames.LevelComplete);
                break;
        }

        yield return new WaitForSeconds(0.5f);
        SetPauseTimeScale();
    }

    /// <summary>Pays each reward of the level (the survival level in survival mode) by the remaining time.</summary>
    private void GiveRewards()
    {
        bool survival = GameManager.CurrentGameMode == GameMode.SurvivalMode;
        var level = survival ? SurvivalLevel : CurrentLevelData;
        if (level == null) return;
        var rewards = level.LevelRewards;
        if (rewards.Length == 0)
        {
            Log.Error(survival
                ? "No rewards have been defined in the inspector for Survival Level !"
                : "No rewards have been defined in the inspector for Level: " + currentLevel + " !");
            return;
        }
        for (int j = 0; j < rewards.Length; j++)
        {
            Rewardamount = CalculateRewardAmount(level, j);
            if (j < Interface.RewardsText.Length) SetText(Interface.RewardsText[j], Rewardamount.ToString());
            SaveRewards(rewards[j].RewardType, Rewardamount);
            Log.Info("Reward # " + j + "-> " + Rewardamount + " " + rewards[j].RewardType);
        }
        GivePerfectShiftBonus(level);
        // Written at once: the end panels offer ways out that do not save, and a quit there would lose the reward.
        ORB_SaveSystem.SaveProgress();
    }

    /// <summary>Gems for a shift without one wrong call: the game's source of gems beside the store.</summary>
    private void GivePerfectShiftBonus(LevelData level)
    {
        bool perfect = level.PerfectShiftGems > 0 && GameManager.Mistakes == 0;
        SetActive(Interface.PerfectBonus, perfect);
        if (!perfect) return;
        SetText(Interface.PerfectBonusText, "+" + level.PerfectShiftGems);
        SaveRewards(CurrencyTypes.Gems, level.PerfectShiftGems);
        Log.Info("Perfect shift bonus-> " + level.PerfectShiftGems + " " + CurrencyTypes.Gems);
    }

    /// <summary>
    /// The amount of the last band that holds the remaining time as a whole percentage; when none does, the
    /// amount chosen before carries over.
    /// </summary>
    private int CalculateRewardAmount(LevelData level, int index)
    {
        int total = level.Minutes * 60 + level.Seconds;
        TimePerct = total == 0 ? 0f : LevelTime * 100f / total;
        int percent = (int)TimePerct;
        foreach (var band in level.LevelRewards[index].RewardConditions)
            if (band.MinMaxTime.X <= percent && percent <= band.MinMaxTime.Y) reward = band.RewardAmount;
        return reward;
    }

    private static void SaveRewards(CurrencyTypes RewardType, int rewardAmount)
    {
        var save = SaveData.Instance;
        if (save == null) return;
        if (RewardType == CurrencyTypes.Coins) save.Coins += rewardAmount;
        else save.Gems += rewardAmount;
    }

    private void UpdateLevel()
    {
        var save = SaveData.Instance!;
        if (currentLevel == save.Level) save.Level = currentLevel + 1;
        ORB_SaveSystem.SaveProgress();
    }

    /// <summary>Sandbox only: shows the next task.</summary>
    public void TaskComplete()
    {
        if (GameManager.CurrentGameMode == GameMode.SandboxMode) ActivateSandboxTask();
    }

    /// <summary>Sandbox only: the day is over, a win.</summary>
    public void DayComplete()
    {
        if (GameManager.CurrentGameMode == GameMode.SandboxMode && !LevelEnded) EndLevel(SoundType.LevelComplete);
    }
}
