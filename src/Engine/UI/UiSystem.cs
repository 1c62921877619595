namespace Clearance.Engine;

/// <summary>
/// Canvases, dialogs and the routing of pointer and shortcut input to widgets and 3D colliders, once a
/// frame right after input is read. The painter draws canvases in <see cref="GetDrawOrder"/>, then the
/// rows of open drop-downs, then the open dialogs, laid out by
/// <see cref="DialogLayout"/>; the routing hit-tests the same order from the top down.
/// </summary>
public sealed class UiSystem
{
    private readonly PointerRouter _pointer = new();
    private readonly KeyboardFocus _focus = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<Dropdown> _expanded = new();
    private readonly List<Canvas> _topFirst = new();
    private readonly HashSet<KeyCode> _keysTaken = new();
    /// <summary>The draw order (bottom first) the painter shares, so what is drawn is what the pointer hits.</summary>
    public static readonly Comparison<Canvas> BottomFirst = CompareDrawOrder;
    private static readonly Comparison<Canvas> TopFirst = (a, b) => CompareDrawOrder(b, a);
    private long _nextSequence;
    private int _shortcutReach;

    public HashSet<Canvas> Canvases { get; } = new();

    public DialogStack Dialogs { get; } = new();

    /// <summary>Whether the pointer is over a widget (or a dialog is open) this frame, so 3D clicks should not count.</summary>
    public bool IsPointerOverWidget => _pointer.OverWidget;

    /// <summary>The widget the arrow keys (or a gamepad's d-pad) moved to, which Enter presses; null while the pointer leads.</summary>
    public Selectable? Focused => _focus.Focused;

    /// <summary>Whether a canvas that takes the keyboard is shown this frame, so the game behind it should ignore keys.</summary>
    public bool KeyboardTaken { get; private set; }

    internal void Register(Canvas canvas)
    {
        canvas.Sequence = ++_nextSequence;
        Canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => Canvases.Remove(canvas);

    /// <summary>Active canvases from the bottom up: by sort order, and among equal ones by age.</summary>
    public List<Canvas> GetDrawOrder()
    {
        var order = new List<Canvas>(Canvases.Count);
        CollectActive(order);
        order.Sort(BottomFirst);
        return order;
    }

    /// <summary>Sequences are unique, so this is a total order and an unstable sort gives one result.</summary>
    private static int CompareDrawOrder(Canvas a, Canvas b)
    {
        int bySort = a.SortOrder.CompareTo(b.SortOrder);
        return bySort != 0 ? bySort : a.Sequence.CompareTo(b.Sequence);
    }

    private void CollectActive(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in Canvases)
            if (c.IsActiveAndEnabled) into.Add(c);
    }

    /// <summary>Only one drop-down list is open at a time.</summary>
    internal void OnExpanded(Dropdown opened)
    {
        foreach (var d in _expanded)
            if (d != opened) d.IsExpanded = false;
    }

    internal void ProcessPointer(World world)
    {
        CollectActive(_topFirst);
        _topFirst.Sort(TopFirst);
        CollectWidgets();
        ProcessShortcuts(world);
        _pointer.Process(world, _topFirst, _expanded);
        UpdateStates();
    }

    private void CollectWidgets()
    {
        _selectables.Clear();
        _expanded.Clear();
        _shortcutReach = int.MaxValue;
        foreach (var canvas in _topFirst)
        {
            Collect(canvas.Transform, isRoot: true);
            if (canvas.TakesKeyboard && _shortcutReach == int.MaxValue) _shortcutReach = _selectables.Count;
        }
        KeyboardTaken = _shortcutReach != int.MaxValue;
        foreach (var d in _expanded)
            if (!d.IsInteractable()) d.IsExpanded = false;
        _expanded.RemoveAll(d => !d.IsExpanded);
    }

    /// <summary>Active widgets of one canvas, top-most first.</summary>
    private void Collect(Transform t, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || (!isRoot && go.GetComponent<Canvas>() != null)) return;
        var children = t.Children;
        for (int i = children.Count - 1; i >= 0; i--) Collect(children[i], isRoot: false);
        foreach (var c in go.Components)
        {
            if (c is not Selectable s || !s.IsActiveAndEnabled) continue;
            _selectables.Add(s);
            if (s is Dropdown { IsExpanded: true } d) _expanded.Insert(0, d);
        }
    }

    /// <summary>
    /// A shortcut key clicks the top-most visible button bound to it; none while a dialog is open, and none
    /// below a canvas that takes the keyboard.
    /// </summary>
    private void ProcessShortcuts(World world)
    {
        if (!world.Input.AnyKeyDown && _focus.Focused == null) return;
        if (Dialogs.Top is { } dialog)
        {
            ProcessDialogKeys(world.Input, dialog);
            return;
        }
        _keysTaken.Clear();
        _focus.Process(world, _selectables, Math.Min(_selectables.Count, _shortcutReach), _topFirst, _expanded, _keysTaken);
        for (int i = 0; i < _selectables.Count && i < _shortcutReach; i++)
        {
            var s = _selectables[i];
            if (Dialogs.Top != null) return;
            if (s is not Button { Shortcut: not KeyCode.None } b || _keysTaken.Contains(b.Shortcut)) continue;
            if (!world.Input.GetKeyDown(b.Shortcut) || b.IsDestroyed || !b.IsVisible()) continue;
            _keysTaken.Add(b.Shortcut);
            b.Press();
        }
    }

    /// <summary>
    /// The arrows move a focus along the dialog's buttons, starting from the primary one, and Enter presses
    /// the focused button. Enter alone only shows the focus: a dialog is never answered by a stray key.
    /// </summary>
    private static void ProcessDialogKeys(InputState input, ModalDialog dialog)
    {
        int count = dialog.Buttons.Count;
        bool back = input.GetKeyDown(KeyCode.LeftArrow) || input.GetKeyDown(KeyCode.UpArrow);
        bool next = input.GetKeyDown(KeyCode.RightArrow) || input.GetKeyDown(KeyCode.DownArrow) || input.GetKeyDown(KeyCode.Tab);
        if (input.GetKeyDown(KeyCode.Return) && dialog.FocusedButton >= 0) dialog.Choose(dialog.FocusedButton);
        else if (dialog.FocusedButton < 0 && (back || next || input.GetKeyDown(KeyCode.Return))) dialog.FocusedButton = count - 1;
        else if (back) dialog.FocusedButton = Math.Max(0, dialog.FocusedButton - 1);
        else if (next) dialog.FocusedButton = Math.Min(count - 1, dialog.FocusedButton + 1);
    }

    private void UpdateStates()
    {
        var hovered = _pointer.Hovered;
        var pressed = _pointer.Pressed;
        foreach (var s in _selectables)
        {
            if (s.IsDestroyed) continue;
            s.State = !s.IsInteractable() ? SelectionState.Disabled
                : s == pressed ? (s == hovered ? SelectionState.Pressed : SelectionState.Normal)
                : s == hovered && pressed == null ? SelectionState.Highlighted
                : SelectionState.Normal;
        }
    }
}
