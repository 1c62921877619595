using System.Numerics;

namespace Clearance.Engine;

/// <summary>
/// Follows the left pointer button from press to release and delivers it: to the open modal dialog,
/// else to the top-most widget under the pointer, else to the 3D collider under it. A press picks its
/// targets (the nearest object handling up, drag and click); the release clicks only when it ends over
/// the same click target. While the cursor is locked the pointer is the centre of the screen and only
/// 3D colliders receive it.
/// </summary>
internal sealed class PointerRouter
{
    private List<GameObject> _hover = new();
    private List<GameObject> _nextHover = new();
    private Vector2? _lastPosition;

    private bool _pressing;
    private bool _pressOn3D;
    private GameObject? _upTarget;
    private GameObject? _dragTarget;
    private GameObject? _clickTarget;
    private Selectable? _pressedSelectable;
    private Dropdown? _pressedList;
    private int _pressedOption = -1;
    private ModalDialog? _pressedDialog;
    private int _pressedDialogButton = -1;

    public Selectable? Hovered { get; private set; }

    public Selectable? Pressed => _pressing ? _pressedSelectable : null;

    public bool OverWidget { get; private set; }

    public void Process(World world, IReadOnlyList<Canvas> topFirst, IReadOnlyList<Dropdown> expanded)
    {
        var input = world.Input;
        var dialog = world.Ui.Dialogs.Top;
        bool locked = input.CursorLocked && dialog == null;
        var pos = locked ? new Vector2(world.Screen.Width, world.Screen.Height) / 2f : input.MousePosition;
        var delta = _lastPosition is { } last ? pos - last : Vector2.Zero;
        _lastPosition = pos;

        bool down = input.GetMouseButtonDown(0);
        bool held = input.GetMouseButton(0);
        // A press and release inside one frame is a whole click; a release never seen still ends the press.
        bool up = !held && (down || _pressing || _pressedDialog != null);

        if (dialog != null)
        {
            if (_pressing) Abort(world, pos);
            SetHover(world, null, pos);
            SetListHighlight(expanded, WidgetHit.None);
            OverWidget = true;
            ProcessDialog(world, dialog, pos, down, held, up);
            return;
        }
        _pressedDialog = null;
        _pressedDialogButton = -1;

        var hit = locked ? WidgetHit.None : WidgetRaycaster.Raycast(topFirst, expanded, pos);
        OverWidget = hit.Widget != null;
        SetHover(world, hit.Widget, pos);
        SetListHighlight(expanded, hit);

        if (down) Press(world, hit, pos, expanded);
        else if (_pressing && (held || delta != Vector2.Zero)) Drag(world, pos, delta);
        if (up && _pressing) Release(world, hit, pos, delta);
    }

    private void ProcessDialog(World world, ModalDialog dialog, Vector2 pos, bool down, bool held, bool up)
    {
        foreach (var other in world.Ui.Dialogs.Open)
            if (other != dialog) other.HoveredButton = other.PressedButton = -1;
        int over = DialogLayout.For(dialog, world.Screen.Width, world.Screen.Height).ButtonAt(pos);
        dialog.HoveredButton = over;
        if (down)
        {
            // A press outside the buttons is swallowed: a modal dialog takes all input.
            _pressedDialog = dialog;
            _pressedDialogButton = over;
        }
        bool same = _pressedDialog == dialog && over >= 0 && over == _pressedDialogButton;
        dialog.PressedButton = held && same ? over : -1;
        if (!up || _pressedDialog == null) return;
        _pressedDialog = null;
        _pressedDialogButton = -1;
        dialog.PressedButton = -1;
        if (same) dialog.Choose(over);
    }

    private void Press(World world, WidgetHit hit, Vector2 pos, IReadOnlyList<Dropdown> expanded)
    {
        ResetPress();
        _pressing = true;
        if (expanded.Count > 0)
        {
            if (hit.List != null)
            {
                _pressedList = hit.List;
                _pressedOption = hit.Option;
                return;
            }
            // A press outside an open list closes it and goes no further; one on its own header toggles it.
            bool onOpenHeader = hit.Widget != null && expanded.Any(d => !d.IsDestroyed && hit.Widget.Transform.IsChildOf(d.Transform));
            if (!onOpenHeader)
            {
                foreach (var d in expanded) d.IsExpanded = false;
                return;
            }
        }

        var node = hit.Widget;
        // Swallowed whole, so that a release after the guard is over clicks nothing either.
        if (node != null && Canvas.IgnoresPresses(node.Transform)) return;
        Vector3? worldPoint = null;
        if (node != null) _pressedSelectable = node.GetComponentInParent<Selectable>();
        else if (Raycast3D(world, pos, out var rh))
        {
            node = rh.Collider.GameObject;
            worldPoint = rh.Point;
            _pressOn3D = true;
        }
        if (node == null) return;

        _upTarget = PointerHandlers.Nearest<IPointerUpHandler>(node);
        _dragTarget = PointerHandlers.Nearest<IDragHandler>(node);
        _clickTarget = PointerHandlers.Nearest<IPointerClickHandler>(node);
        var data = new PointerEventData { Position = pos, WorldPosition = worldPoint };
        PointerHandlers.Send<IPointerDownHandler>(world, PointerHandlers.Nearest<IPointerDownHandler>(node), h => h.OnPointerDown(data));
    }

    private void Drag(World world, Vector2 pos, Vector2 delta)
    {
        if (_dragTarget == null || _dragTarget.IsDestroyed) return;
        Vector3? worldPoint = _pressOn3D && Raycast3D(world, pos, out var rh) ? rh.Point : null;
        var data = new PointerEventData { Position = pos, Delta = delta, WorldPosition = worldPoint };
        PointerHandlers.Send<IDragHandler>(world, _dragTarget, h => h.OnDrag(data));
    }

    private void Release(World world, WidgetHit hit, Vector2 pos, Vector2 delta)
    {
        var list = _pressedList;
        int option = _pressedOption;
        var upTarget = _upTarget;
        var clickTarget = _clickTarget;
        bool on3D = _pressOn3D;
        ResetPress();

        if (list != null)
        {
            if (hit.List == list && hit.Option == option) list.Choose(option);
            return;
        }

        GameObject? under = null;
        Vector3? worldPoint = null;
        if (!on3D) under = hit.List == null ? hit.Widget : null;
        else if (hit.Widget == null && Raycast3D(world, pos, out var rh))
        {
            under = rh.Collider.GameObject;
            worldPoint = rh.Point;
        }
        var data = new PointerEventData { Position = pos, Delta = delta, WorldPosition = worldPoint };
        PointerHandlers.Send<IPointerUpHandler>(world, upTarget, h => h.OnPointerUp(data));
        if (clickTarget != null && under != null && PointerHandlers.Nearest<IPointerClickHandler>(under) == clickTarget)
            PointerHandlers.Send<IPointerClickHandler>(world, clickTarget, h => h.OnPointerClick(data));
    }

    /// <summary>Ends a press without a click (a dialog opened over it): the pressed object still hears the release.</summary>
    private void Abort(World world, Vector2 pos)
    {
        var upTarget = _upTarget;
        ResetPress();
        PointerHandlers.Send<IPointerUpHandler>(world, upTarget, h => h.OnPointerUp(new PointerEventData { Position = pos }));
    }

    private void ResetPress()
    {
        _pressing = _pressOn3D = false;
        _upTarget = _dragTarget = _clickTarget = null;
        _pressedSelectable = null;
        _pressedList = null;
        _pressedOption = -1;
    }

    /// <summary>Exit for each object the pointer left, enter for each it entered, the object and its parents alike.</summary>
    private void SetHover(World world, GameObject? node, Vector2 pos)
    {
        _nextHover.Clear();
        for (var t = node?.Transform; t != null; t = t.Parent) _nextHover.Add(t.GameObject);
        Hovered = node?.GetComponentInParent<Selectable>();
        // The pointer rests on the same objects most frames: nothing to send, nothing to allocate.
        if (!SameObjects(_hover, _nextHover)) SendHoverChanges(world, pos);
        (_hover, _nextHover) = (_nextHover, _hover);
    }

    private void SendHoverChanges(World world, Vector2 pos)
    {
        var data = new PointerEventData { Position = pos };
        foreach (var old in _hover)
            if (!_nextHover.Contains(old)) PointerHandlers.Send<IPointerExitHandler>(world, old, h => h.OnPointerExit(data));
        foreach (var entered in _nextHover)
            if (!_hover.Contains(entered)) PointerHandlers.Send<IPointerEnterHandler>(world, entered, h => h.OnPointerEnter(data));
    }

    private static bool SameObjects(List<GameObject> a, List<GameObject> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    private static void SetListHighlight(IReadOnlyList<Dropdown> expanded, WidgetHit hit)
    {
        foreach (var d in expanded) d.HighlightedOption = hit.List == d ? hit.Option : -1;
    }

    private static bool Raycast3D(World world, Vector2 pos, out RaycastHit hit)
    {
        hit = default;
        var cam = Camera.Main;
        if (cam == null) return false;
        return world.Physics.Raycast(cam.ScreenPointToRay(pos), float.PositiveInfinity, ~0, out hit) && hit.Collider != null;
    }
}
