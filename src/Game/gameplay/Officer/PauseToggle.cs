using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Ui;

namespace Clearance.Gameplay;

/// <summary>The pause control of the on-screen controls (Esc): pauses the level, or resumes it from the pause panel.</summary>
public static class PauseToggle
{
    public static void Press()
    {
        var gc = GameManager.GC;
        // A full-screen ad has the keyboard: it neither pauses nor resumes the level under it.
        if (EngineObject.IsNullOrDestroyed(gc) || FullScreenCover.AnyShown) return;
        // The settings panel over the pause panel closes with its own buttons, back to the still-paused pause panel.
        var settings = ORB_GameSettings.Instance;
        if (!EngineObject.IsNullOrDestroyed(settings) && settings!.SettingsPanel is { ActiveInHierarchy: true }) return;
        var pause = gc!.Interface.PauseScreen;
        if (pause != null && pause.ActiveInHierarchy)
        {
            gc.ResumeGame();
            return;
        }
        // The brief, results and dialogs have their own buttons; Esc does not stack a pause on them.
        if (LookCursor.PointerNeeded() || GameManager.CurrentGameState is GameState.GameLoose or GameState.GameWin) return;
        gc.PauseGame();
    }
}
