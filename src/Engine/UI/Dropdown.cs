namespace Clearance.Engine;

/// <summary>A list of text options; opens on click and calls its listeners with the chosen index.</summary>
public sealed class Dropdown : Selectable
{
    private int _value;

    public List<string> Options { get; private set; } = new();
    public UiEvent<int> OnValueChanged { get; private set; } = new();
    public bool IsExpanded { get; set; }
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

    protected internal override void OnCloned(Component original)
    {
        var o = (Dropdown)original;
        Options = new List<string>(o.Options);
        OnValueChanged = o.OnValueChanged.Copy();
    }
}
