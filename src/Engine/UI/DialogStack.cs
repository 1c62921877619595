namespace Clearance.Engine;

/// <summary>Open modal dialogs, newest on top.</summary>
public sealed class DialogStack
{
    private readonly List<ModalDialog> _open = new();
    private readonly HashSet<ModalDialog> _canWait = new();
    private readonly List<ModalDialog> _notWaiting = new();

    /// <summary>
    /// While held (something owns the whole window, such as a full-screen ad), open dialogs wait: they are
    /// neither drawn nor take input, and come back as they were when the hold is lifted.
    /// </summary>
    public bool Held { get; set; }

    /// <summary>
    /// While set (a panel the player must answer first is up), the dialogs that can wait
    /// (<see cref="ShowBeneath"/>) wait as under <see cref="Held"/>; any other dialog still comes up over it.
    /// </summary>
    public bool WaitingHeld { get; set; }

    /// <summary>The dialogs on screen, bottom first; none while held.</summary>
    public IReadOnlyList<ModalDialog> Open => Held ? [] : WaitingHeld && _canWait.Count > 0 ? NotWaiting() : _open;

    /// <summary>The dialogs open or waiting, bottom first.</summary>
    public IReadOnlyList<ModalDialog> Pending => _open;

    public ModalDialog? Top => Open is { Count: > 0 } open ? open[^1] : null;

    public ModalDialog Show(string title, string message, string[] buttons, Action<int>? onChoice = null)
    {
        var d = new ModalDialog(title, message, buttons, onChoice);
        _open.Add(d);
        return d;
    }

    /// <summary>
    /// Shows a dialog that can wait: it goes beneath those already open, so a message the player has not
    /// answered yet stays in front and this one comes up once they are gone.
    /// </summary>
    public ModalDialog ShowBeneath(string title, string message, string[] buttons, Action<int>? onChoice = null)
    {
        var d = new ModalDialog(title, message, buttons, onChoice);
        _open.Insert(0, d);
        _canWait.Add(d);
        return d;
    }

    internal void Remove(ModalDialog d)
    {
        _open.Remove(d);
        _canWait.Remove(d);
    }

    private List<ModalDialog> NotWaiting()
    {
        _notWaiting.Clear();
        foreach (var d in _open)
            if (!_canWait.Contains(d)) _notWaiting.Add(d);
        return _notWaiting;
    }
}
