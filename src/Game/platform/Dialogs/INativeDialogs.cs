namespace Clearance.Platform;

/// <summary>The platform's alert dialogs: a title, a message and one or two buttons.</summary>
public interface INativeDialogs
{
    /// <summary>An alert with one dismiss button; <paramref name="onDismiss"/> runs when it closes.</summary>
    void ShowMessage(string title, string message, string dismissButton, Action? onDismiss = null);

    /// <summary>An alert with a confirming button and a dismiss button; only the confirming one runs <paramref name="onConfirm"/>.</summary>
    void ShowConfirmation(string title, string message, string confirmButton, string dismissButton, Action onConfirm, Action? onDismiss = null);
}
