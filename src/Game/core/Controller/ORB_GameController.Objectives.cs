/*
 * Prepares a numbered level and carries it from one objective to the next. SetupCurrentLevel
 * checks the data and hides the markers, then ActivateCurrentLevel drops the other levels, sets
 * the counts, starts the countdown and opens the first objective. CheckLevelModeStatus opens later
 * ones through ActivateObjective, with ObjectiveMarkerCount remembering how far it got. GameTimer
 * reports a run-out countdown to GameManager instead of ending the level itself. Survival mode
 * shares the counts, countdown, item placement and brief.
 */
using Clearance.Engine;

namespace Clearance.Core;

// Level mode set-up, objectives, briefs and the countdown.
public sealed partial class ORB_GameController
{
    private static readonly Color CountdownRed = new(1f, 0f, 0f, 1f);

    private void SetupCurrentLevel()
    {
        var level = CurrentLevelData;
        if (level == null) return;
        if (level.Objectives.Length == 0) Log.Error("No Objectives have been defined in the inspector !");
        for (int j = 0; j < level.Objectives.Length; j++)
        {
            var objective = level.Objectives[j];
            // Hidden here so that ActivateObjective can show the markers one at a time.
            SetActive(objective.ObjectiveMarker, false);
            if (string.IsNullOrEmpty(objective.Instruction))
                Log.Warning("Please write insctruction for Level->" + currentLevel + " Objective->" + (j + 1) + " in the inspector !");
        }
        PlaceItems(level);
        if (level.EnableRewards && level.LevelRewards.Length == 0) Log.Error("No Rewards have been defined in the inspector !");
    }

    private void ActivateCurrentLevel()
    {
        var level = CurrentLevelData;
        if (level == null) return;
        foreach (var other in Levels)
        {
            if (other == level) SetActive(other.LevelObject, true);
            else Destroy(other.LevelObject);
            // The spawn markers go once the players stand on them.
            var spawnParent = other.PrimaryPlayer.SpawnPoint?.Parent;
            if (spawnParent != null) Destroy(spawnParent.GameObject);
        }
        SetObjectiveCounts(level);
        StartCountdown(level);
        if (level.Objectives.Length > 0) ActivateObjective();
    }

    private void SetObjectiveCounts(LevelData level)
    {
        TotalObjectives = level.Objectives.Length;
        CompletedObjectives = 0;
        RemainingObjectives = TotalObjectives;
        GameManager.Objectives = TotalObjectives;
    }

    private void StartCountdown(LevelData level)
    {
        // Set even without a timer, because CalculateRewardAmount compares it with the same total:
        // an untimed level of 2:30 keeps 150 of 150 seconds, or 100 percent, unless IncreaseTime
        // adds more.
        LevelTime = level.Minutes * 60 + level.Seconds;
        if (!level.EnableTimer)
        {
            SetActive(Interface.GameTimer, false);
            return;
        }
        SetActive(Interface.GameTimer, true);
        minutes = level.Minutes;
        seconds = level.Seconds;
        currentTime = FormatClock(minutes, seconds);
        SetText(Interface.TimerText, currentTime);
        InvokeRepeating(GameTimer, 0f, 1f);
    }

    private static void PlaceItems(LevelData level)
    {
        foreach (var item in level.Items) SetObjectPosition(item.Item, item.SpawnPoint);
    }

    /// <summary>Moves the marker and instruction on to the next objective; past the last one only hides its marker.</summary>
    private void ActivateObjective()
    {
        var objectives = CurrentLevelData?.Objectives;
        if (objectives == null) return;
        int c = objectives.Length;
        int k = ObjectiveMarkerCount;
        // k objectives have been shown so far: with k = 2 the marker at index 1 goes off and the
        // one at index 2 comes on.
        if (k > 0 && k <= c) SetActive(objectives[k - 1].ObjectiveMarker, false);
        if (k >= c) return;
        SetActive(objectives[k].ObjectiveMarker, true);
        ObjectiveInstruction();
    }

    private void ObjectiveInstruction()
    {
        var level = CurrentLevelData!;
        int k = ObjectiveMarkerCount;
        SetText(Interface.ObjectiveText, level.Objectives[k].Instruction);
        ObjectiveMarkerCount = k + 1;
        // The brief comes with the first objective only.
        if (EnableBriefing && CompletedObjectives == 0) ShowBrief(level.LevelBrief);
    }

    private void ShowBrief(string brief)
    {
        SetText(Interface.BriefingText, brief);
        SetActive(Interface.LevelBrief, true);
        SetPauseTimeScale();
        // This state makes GameTimer ignore its ticks, whatever the pause scale is; HideLevelBrief
        // has to undo both.
        GameManager.CurrentGameState = GameState.GamePaused;
    }

    /// <summary>The brief's close button.</summary>
    public void HideLevelBrief()
    {
        SetDefaultTimeScale();
        ButtonPressedSFX();
        GameManager.CurrentGameState = GameState.GameResumed;
        SetActive(Interface.LevelBrief, false);
    }

    /// <summary>Adds 30 s to the countdown.</summary>
    public void IncreaseTime() => LevelTime += 30;

    /// <summary>One countdown tick per second of scaled time; ticks are ignored while paused or lost.</summary>
    private void GameTimer()
    {
        var state = GameManager.CurrentGameState;
        if (state == GameState.GamePaused || state == GameState.GameLoose) return;
        // Stepping before the checks lets the tick from 1 to 0 report the end at once. With no
        // objective left the time stands still.
        if (LevelTime >= 0 && GameManager.Objectives >= 1) LevelTime--;
        // 125 seconds become 2 and 5, shown as 02:05.
        minutes = LevelTime / 60;
        seconds = LevelTime % 60;
        currentTime = FormatClock(minutes, seconds);
        SetText(Interface.TimerText, currentTime);
        if (LevelTime >= 1 && LevelTime <= 15)
        {
            if (Interface.TimerText != null) Interface.TimerText.Color = CountdownRed;
            PlaySound(SoundType.CountDown);
        }
        if (LevelTime == 0 && GameManager.Objectives >= 1)
        {
            // In survival, running out of time is a win: CheckSurvivalStatus finds LevelTime at 0
            // and ends the run even with objectives open. In level mode it is a loss.
            if (GameManager.CurrentGameMode == GameMode.SurvivalMode) GameManager.ObjectiveComplete();
            else GameManager.GameLoose(0);
        }
    }
}
