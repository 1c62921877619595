namespace Clearance.Engine;

/// <summary>
/// A list of text options; opens on click and calls its listeners with the chosen index. While open,
/// its option rows (<see cref="GetOptionRect"/>) lie over every canvas, below the dialogs.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private int _value;

    public List<string> Options { get; private set; } = new();
    public UiEvent<int> OnValueChanged { get; private set; } = new();
    public bool IsExpanded { get; set; }

    /// <summary>Option row under the pointer while open, or -1.</summary>
    public int HighlightedOption { get; internal set; } = -1;
    public float FontSize { get; set; } = 22f;

    public int Value
    {
        get => _value;
        set
        {
            int v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            if (v == _value) return;
            _value = v;
            OnValueChanged.Invoke(v);
        }
    }

    public void SetValueWithoutNotify(int value) => _value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);

    public void ClearOptions() { Options.Clear(); _value = 0; }

    public void AddOptions(IEnumerable<string> options) => Options.AddRange(options);

    public string CaptionText => _value < Options.Count ? Options[_value] : "";

    /// <summary>
    /// Screen rectangle of option row <paramref name="index"/>: rows as tall as the drop-down, stacked
    /// below it, or above it when they do not fit below and there is more room above.
    /// </summary>
    public Rect GetOptionRect(int index)
    {
        var header = GetComponent<RectTransform>()?.GetScreenRect() ?? default;
        float h = header.Height;
        float listHeight = h * Options.Count;
        float below = World.Current.Screen.Height - (header.Y + h);
        bool above = listHeight > below && header.Y > below;
        float top = above ? header.Y - listHeight : header.Y + h;
        return new Rect(new System.Numerics.Vector2(header.X, top + h * index), new System.Numerics.Vector2(header.Width, h));
    }

    /// <summary>The option row containing a screen point, or -1.</summary>
    public int OptionAt(System.Numerics.Vector2 screenPoint)
    {
        for (int i = 0; i < Options.Count; i++)
            if (GetOptionRect(i).Contains(screenPoint)) return i;
        return -1;
    }

    /// <summary>Picks an option as a click on its row does: sets the value and closes the list.</summary>
    public void Choose(int index)
    {
        if (!IsActiveAndEnabled || !IsInteractable() || index < 0 || index >= Options.Count) return;
        IsExpanded = false;
        Value = index;
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsExpanded = !IsExpanded;
        if (IsExpanded) World.Current.Ui.OnExpanded(this);
    }

    protected override void OnDisable()
    {
        IsExpanded = false;
        HighlightedOption = -1;
    }

    protected internal override void OnCloned(Component original)
    {
        var o = (Dropdown)original;
        Options = new List<string>(o.Options);
        OnValueChanged = o.OnValueChanged.Copy();
    }
}
