namespace Clearance.Engine;

/// <summary>Open modal dialogs, newest on top.</summary>
public sealed class DialogStack
{
    private readonly List<ModalDialog> _open = new();

    public IReadOnlyList<ModalDialog> Open => _open;

    public ModalDialog? Top => _open.Count > 0 ? _open[^1] : null;

    public ModalDialog Show(string title, string message, string[] buttons, Action<int>? onChoice = null)
    {
        var d = new ModalDialog(title, message, buttons, onChoice);
        _open.Add(d);
        return d;
    }

    internal void Remove(ModalDialog d) => _open.Remove(d);
}
