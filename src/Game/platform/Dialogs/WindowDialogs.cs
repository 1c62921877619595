using Clearance.Engine;

namespace Clearance.Platform;

/// <summary>Alert dialogs drawn in the game window by the engine's modal dialog stack.</summary>
public sealed class WindowDialogs : INativeDialogs
{
    public void ShowMessage(string title, string message, string dismissButton, Action? onDismiss = null) =>
        World.Current.Ui.Dialogs.Show(title, message, [dismissButton], _ => onDismiss?.Invoke());

    public void ShowConfirmation(string title, string message, string confirmButton, string dismissButton, Action onConfirm, Action? onDismiss = null)
    {
        // The last button is drawn as the primary one, so the confirming button goes on the right.
        World.Current.Ui.Dialogs.Show(title, message, [dismissButton, confirmButton], choice =>
        {
            if (choice == 1) onConfirm();
            else onDismiss?.Invoke();
        });
    }
}
