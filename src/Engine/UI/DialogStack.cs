namespace Clearance.Engine;

/// <summary>Open modal dialogs, newest on top.</summary>
public sealed class DialogStack
{
    private readonly List<ModalDialog> _open = new();

    /// <summary>
    /// While held (something owns the whole window, such as a full-screen ad), open dialogs wait: they are
    /// neither drawn nor take input, and come back as they were when the hold is lifted.
    /// </summary>
    public bool Held { get; set; }

    /// <summary>The dialogs on screen, bottom first; none while held.</summary>
    public IReadOnlyList<ModalDialog> Open => Held ? [] : _open;

    /// <summary>The dialogs open or waiting, bottom first.</summary>
    public IReadOnlyList<ModalDialog> Pending => _open;

    public ModalDialog? Top => !Held && _open.Count > 0 ? _open[^1] : null;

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
        return d;
    }

    internal void Remove(ModalDialog d) => _open.Remove(d);
}
