using System.Numerics;

namespace Clearance.Engine;

/// <summary>
/// Moves a focus across the widgets on screen with the arrow keys (a gamepad's d-pad), so that a menu can be
/// used without a pointer: Enter presses the focused button, left and right move a focused slider and step a
/// focused drop-down, and Enter with nothing focused and nothing bound to it puts the focus on the first
/// widget. Only widgets the pointer could reach at their centre take the focus, so nothing under
/// a modal screen does; an arrow that is a visible button's own shortcut stays that shortcut. The focus goes
/// as soon as the pointer moves or clicks, and while the cursor is locked for looking around.
/// </summary>
internal sealed class KeyboardFocus
{
    private const float SliderStep = 0.1f;

    private static readonly (KeyCode Key, Vector2 Direction)[] Arrows =
    [
        (KeyCode.UpArrow, new(0, -1)), (KeyCode.DownArrow, new(0, 1)), (KeyCode.LeftArrow, new(-1, 0)), (KeyCode.RightArrow, new(1, 0)),
    ];

    private readonly List<(Selectable Widget, Rect Box)> _candidates = new();

    public Selectable? Focused { get; private set; }

    /// <summary>
    /// Handles this frame's arrows and Enter among the first <paramref name="reach"/> widgets (top-most first), and
    /// adds the keys it used to <paramref name="used"/>, which shortcuts must then leave alone.
    /// </summary>
    public void Process(World world, IReadOnlyList<Selectable> widgets, int reach, IReadOnlyList<Canvas> topFirst, IReadOnlyList<Dropdown> expanded,
        HashSet<KeyCode> used)
    {
        var input = world.Input;
        if (input.CursorLocked || world.Ui.Dialogs.Top != null || input.MouseDelta != Vector2.Zero || input.GetMouseButtonDown(0))
        {
            Focused = null;
            return;
        }
        if (!input.AnyKeyDown && Focused == null) return;
        Collect(widgets, reach, topFirst, expanded);
        if (Focused != null && !_candidates.Exists(c => c.Widget == Focused)) Focused = null;

        foreach (var (key, direction) in Arrows)
        {
            if (!input.GetKeyDown(key) || IsShortcut(widgets, reach, key)) continue;
            used.Add(key);
            if (Focused is Slider slider && direction.Y == 0)
                slider.Value += direction.X * SliderStep * (slider.MaxValue - slider.MinValue);
            else if (Focused is Dropdown dropdown && direction.Y == 0 && dropdown.Options.Count > 0)
                dropdown.Value = Math.Clamp(dropdown.Value + (int)direction.X, 0, dropdown.Options.Count - 1);
            else Focused = Focused == null ? First() : Next(direction) ?? Focused;
        }
        if (!input.GetKeyDown(KeyCode.Return)) return;
        if (Focused is Button button)
        {
            used.Add(KeyCode.Return);
            button.Press();
        }
        // With nothing to confirm, Enter (a gamepad's A) shows where the focus starts.
        else if (Focused == null && !IsShortcut(widgets, reach, KeyCode.Return)) Focused = First();
    }

    private void Collect(IReadOnlyList<Selectable> widgets, int reach, IReadOnlyList<Canvas> topFirst, IReadOnlyList<Dropdown> expanded)
    {
        _candidates.Clear();
        for (int i = 0; i < reach; i++)
        {
            var s = widgets[i];
            if (s.IsDestroyed || !s.IsVisible() || !s.IsInteractable()) continue;
            var box = s.GetComponent<RectTransform>()?.GetScreenRect();
            if (box is not { } r || r.Width <= 0 || r.Height <= 0) continue;
            var hit = WidgetRaycaster.Raycast(topFirst, expanded, r.Center).Widget;
            if (hit?.GetComponentInParent<Selectable>() == s) _candidates.Add((s, r));
        }
    }

    private static bool IsShortcut(IReadOnlyList<Selectable> widgets, int reach, KeyCode key)
    {
        for (int i = 0; i < reach; i++)
            if (widgets[i] is Button { Shortcut: var k } b && k == key && b.IsVisible()) return true;
        return false;
    }

    /// <summary>The widget nearest the top-left corner, where a reader starts (a menu's first entry, not a link in the far corner).</summary>
    private Selectable? First()
    {
        Selectable? best = null;
        float nearest = float.MaxValue;
        foreach (var (widget, box) in _candidates)
            if (box.X + box.Y < nearest)
            {
                nearest = box.X + box.Y;
                best = widget;
            }
        return best;
    }

    /// <summary>The nearest widget ahead in the direction, a sideways step counting double.</summary>
    private Selectable? Next(Vector2 direction)
    {
        var from = _candidates.Find(c => c.Widget == Focused).Box.Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var (widget, box) in _candidates)
        {
            if (widget == Focused) continue;
            var d = box.Center - from;
            float ahead = Vector2.Dot(d, direction);
            if (ahead <= 1f) continue;
            float side = MathF.Abs(direction.X != 0 ? d.Y : d.X);
            float score = ahead + 2f * side;
            if (score < bestScore)
            {
                bestScore = score;
                best = widget;
            }
        }
        return best;
    }
}
