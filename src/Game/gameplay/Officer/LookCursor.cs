using Clearance.Core;
using Clearance.Engine;
using Clearance.Frontend;
using Clearance.Ui;

namespace Clearance.Gameplay;

/// <summary>
/// Locks the cursor while the officer looks around, and frees it whenever the player has to point at
/// something: a close-up view, the level's panels (brief, pause, results), a tutorial step, the
/// settings panel, a dialog or a full-screen ad.
/// </summary>
public sealed class LookCursor : Behaviour
{
    public MouseLook? Look;

    protected override void LateUpdate()
    {
        bool wanted = Look != null && Look.IsActiveAndEnabled && Look.isPlayerController
            && Application.IsFocused && !PointerNeeded();
        if (Cursor.Locked != wanted) Cursor.Locked = wanted;
    }

    protected override void OnDisable()
    {
        if (World.HasCurrent && Cursor.Locked) Cursor.Locked = false;
    }

    /// <summary>Whether something on screen waits for the pointer.</summary>
    public static bool PointerNeeded()
    {
        if (World.Current.Ui.Dialogs.Top != null || CursorRelease.AnyShown || FullScreenCover.AnyShown) return true;
        var settings = ORB_GameSettings.Instance;
        if (!EngineObject.IsNullOrDestroyed(settings) && settings!.SettingsPanel is { } panel && panel.ActiveInHierarchy) return true;
        var gc = GameManager.GC;
        if (EngineObject.IsNullOrDestroyed(gc)) return false;
        var ui = gc!.Interface;
        return Shown(ui.PauseScreen) || Shown(ui.LevelBrief) || Shown(ui.LevelComplete) || Shown(ui.LevelFailed)
            || Shown(ui.GameComplete) || Shown(ui.RewardsPanel) || Shown(ui.ReasonPanel);
    }

    private static bool Shown(GameObject? panel) => panel != null && !panel.IsDestroyed && panel.ActiveInHierarchy;
}
