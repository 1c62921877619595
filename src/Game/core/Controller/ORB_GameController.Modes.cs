/*
 * Starts the two modes that do not follow the numbered levels' objectives. InitializeController
 * calls one of the two activation methods after the players are placed. Survival borrows the
 * objective counts and the countdown of level mode, while sandbox shows one task at a time and
 * repeats SandboxTimer to work out the time of day. TaskComplete comes back to ActivateSandboxTask
 * for the next task.
 */
using Clearance.Engine;

namespace Clearance.Core;

// Survival and sandbox set-up, sandbox tasks and the sandbox clock.
public sealed partial class ORB_GameController
{
    private void ActivateSurvivalMode()
    {
        EnableReason = false;
        // Survival has no objective text.
        var objectiveParent = Interface.ObjectiveText?.Transform.Parent;
        if (objectiveParent != null) objectiveParent.GameObject.SetActive(false);

        // Without an objective the countdown never runs, so the run could not end.
        if (SurvivalLevel.Objectives.Length == 0) Log.Error("No Objectives have been defined in the inspector !");
        // The counts come first: GameTimer takes seconds off only while GameManager.Objectives is
        // at least 1.
        SetObjectiveCounts(SurvivalLevel);
        StartCountdown(SurvivalLevel);

        foreach (var level in Levels) Destroy(level.LevelObject);
        SetActive(SurvivalLevel.LevelObject, true);
        PlaceItems(SurvivalLevel);

        if (EnableSurvivalBriefing) ShowBrief(SurvivalLevel.LevelBrief);
    }

    private void ActivateSandboxMode()
    {
        // A day of 1440 game minutes passes in GameplayMinutes of scaled time, so 10 gives 144
        // game seconds for each one-second tick.
        SandboxLevel.secondsPerSecond = 1440.0 / SandboxLevel.GameplayMinutes;
        SetActive(Interface.GameTimer, true);
        InvokeRepeating(SandboxTimer, 0f, 1f);
        ActivateSandboxTask();
    }

    private void ActivateSandboxTask()
    {
        var tasks = SandboxLevel.TaskData;
        int t = tasks.Length;
        if (t == 0)
        {
            Log.Error("No Tasks have been defined in the inspector !");
            return;
        }
        if (SandboxLevel.TaskSequence == Sequences.Random)
        {
            GameManager.SandboxLevel = GameRandom.Range(1, t + 1);
        }
        else
        {
            // Task numbers start at 1 and wrap: with three tasks, 3 leads to 4, which falls back
            // to 1.
            int next = GameManager.SandboxLevel + 1;
            GameManager.SandboxLevel = next >= 1 && next <= t ? next : 1;
        }
        currentSandboxLevel = GameManager.SandboxLevel;

        foreach (var task in tasks) SetActive(task.TaskObject, false);
        var current = tasks[currentSandboxLevel - 1];
        SetActive(current.TaskObject, true);
        if (EnableSandboxBriefing) ShowBrief(current.TaskBrief);
    }

    /// <summary>The in-game clock of the sandbox day: it only displays time.</summary>
    private void SandboxTimer()
    {
        var day = SandboxLevel;
        day.totalGameSeconds += day.secondsPerSecond;
        day.seconds = day.totalGameSeconds;
        day.minutes = day.totalGameSeconds / 60.0;
        day.hours = day.totalGameSeconds / 3600.0;
        day.days = day.hours / 24.0;
        day.months = day.days / 30.0;
        day.years = day.months / 12.0;
        // Hours and minutes wrap within the day: 90000 game seconds are 25 hours, shown as 01:00.
        day.GameTime = FormatClock((long)Math.Floor(day.hours) % 24, (long)Math.Floor(day.minutes) % 60);
        SetText(Interface.TimerText, day.GameTime);
    }
}
