namespace Clearance.Engine;

/// <summary>A native-style alert: title, message and buttons; drawn above everything and takes all input.</summary>
public sealed class ModalDialog
{
    private readonly Action<int>? _onChoice;

    internal ModalDialog(string title, string message, string[] buttons, Action<int>? onChoice)
    {
        Title = title;
        Message = message;
        Buttons = buttons.Length == 0 ? ["OK"] : buttons;
        _onChoice = onChoice;
    }

    public string Title { get; }
    public string Message { get; }
    public IReadOnlyList<string> Buttons { get; }
    public bool IsClosed { get; private set; }

    /// <summary>Button under the pointer, or -1 (for the painter).</summary>
    public int HoveredButton { get; internal set; } = -1;

    /// <summary>Button chosen with the arrow keys (or a gamepad's d-pad), which Enter presses, or -1.</summary>
    public int FocusedButton { get; internal set; } = -1;

    /// <summary>Button held down under the pointer, or -1 (for the painter).</summary>
    public int PressedButton { get; internal set; } = -1;

    /// <summary>Closes the dialog with the button at <paramref name="index"/>.</summary>
    public void Choose(int index)
    {
        if (IsClosed || index < 0 || index >= Buttons.Count) return;
        IsClosed = true;
        World.Current.Ui.Dialogs.Remove(this);
        if (_onChoice != null) World.Current.Guard(() => _onChoice(index), "dialog choice");
    }

    public void Choose(string button) => Choose(Buttons.ToList().IndexOf(button));
}
