using System.Collections;
using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;

namespace Clearance.Gameplay;

/// <summary>
/// Walks the player through on-screen instructions one at a time: each step dims the screen, lifts one
/// control above the dimming and waits for the instruction's button. After the last step the tutorial
/// reports one objective complete, so a level can count it among its objectives.
/// </summary>
public sealed class GameTutorial : Behaviour
{
    /// <summary>One step of the tutorial.</summary>
    public sealed class Tutorial
    {
        /// <summary>1-based position of the step.</summary>
        public int QueueID;
        /// <summary>The step's instruction panel; its first button goes on.</summary>
        public GameObject? Instruction;
        /// <summary>The control lifted above the dimming panel while the step is shown.</summary>
        public Transform? TargetObject;
        /// <summary>The control's own parent, remembered at start.</summary>
        public Transform? ParentCache;

        internal RectPlacement.Layout Layout;
        internal bool Lifted;
    }

    public float InstructionDelay = 1f;
    /// <summary>Time scale while a step is shown.</summary>
    public float TimeScale = ORBSettings.GetDefaultTimeScale();
    public List<Tutorial> Instructions = new();
    public GameObject? TutorialPanel;
    public int count;
    public WaitForSeconds? Delay;
    /// <summary>Hold the first step back while the level's brief (or a pause) is on screen.</summary>
    public bool WaitForBrief = true;

    private bool _finished;

    protected override void Start()
    {
        InitializeTutorial();
        if (WaitForBrief) StartCoroutine(QueueAfterBrief());
        else QueueInstruction();
    }

    /// <summary>Numbers the steps in list order: step i gets QueueID i + 1.</summary>
    public void SpecifyIndex()
    {
        for (int i = 0; i < Instructions.Count; i++) Instructions[i].QueueID = i + 1;
    }

    /// <summary>Goes on to the next step; the click listener of every instruction's button.</summary>
    public void QueueInstruction()
    {
        if (_finished) return;
        Time.TimeScale = ORBSettings.GetDefaultTimeScale();
        ResetParents();
        TutorialPanel?.SetActive(false);
        // The acknowledged step goes too, so its button cannot be pressed twice while the next one waits.
        foreach (var step in Instructions) step.Instruction?.SetActive(false);
        if (count == Instructions.Count)
        {
            _finished = true;
            GameManager.ObjectiveComplete();
            return;
        }
        count++;
        StartCoroutine(ShowNextInstruction());
    }

    private void InitializeTutorial()
    {
        TutorialPanel?.SetActive(false);
        Delay = new WaitForSeconds(InstructionDelay);
        foreach (var step in Instructions)
        {
            var button = step.Instruction?.GetComponentInChildren<Button>(includeInactive: true);
            button?.OnClick.AddListener(QueueInstruction);
            step.Instruction?.SetActive(false);
            step.ParentCache = step.TargetObject?.Parent;
        }
    }

    private IEnumerator QueueAfterBrief()
    {
        yield return new WaitWhile(() => GameManager.CurrentGameState == GameState.GamePaused);
        QueueInstruction();
    }

    private void ResetParents()
    {
        foreach (var step in Instructions)
        {
            if (!step.Lifted || step.TargetObject == null || step.TargetObject.IsDestroyed) continue;
            step.Lifted = false;
            if (step.ParentCache != null && !step.ParentCache.IsDestroyed)
                RectPlacement.Restore(step.TargetObject, step.ParentCache, step.Layout);
        }
    }

    private IEnumerator ShowNextInstruction()
    {
        yield return Delay;
        if (TutorialPanel == null) yield break;
        TutorialPanel.SetActive(true);
        Time.TimeScale = TimeScale;
        foreach (var step in Instructions)
        {
            if (step.QueueID != count)
            {
                step.Instruction?.SetActive(false);
                continue;
            }
            step.Instruction?.SetActive(true);
            var target = step.TargetObject;
            if (target == null || target.IsDestroyed || step.Lifted) continue;
            step.Layout = RectPlacement.Capture(target);
            RectPlacement.MoveKeepingPlace(target, TutorialPanel.Transform);
            step.Lifted = true;
        }
    }
}
