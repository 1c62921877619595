/*
 * Turns a press or drag into a number: the pointer's x becomes a fraction of the on-screen
 * rectangle, then a point between the limits, which the Value setter clamps, rounds and announces.
 * Limits apply only on assignment, so set them first.
 */
namespace Clearance.Engine;

/// <summary>A horizontal value between min and max, dragged with the pointer.</summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public UiEvent<float> OnValueChanged { get; private set; } = new();
    public Color FillColor { get; set; } = new(0.2f, 0.6f, 1f);
    public Color BackgroundColor { get; set; } = new(0.85f, 0.87f, 0.9f);
    public Color HandleColor { get; set; } = Color.White;

    public float Value
    {
        get => _value;
        set
        {
            float v = Math.Clamp(value, MinValue, MaxValue);
            if (WholeNumbers) v = MathF.Round(v);
            // An unchanged result stops here, so dragging within one whole step does not call
            // listeners again.
            if (v == _value) return;
            _value = v;
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>Sets the value without calling listeners.</summary>
    public void SetValueWithoutNotify(float value)
    {
        float v = Math.Clamp(value, MinValue, MaxValue);
        _value = WholeNumbers ? MathF.Round(v) : v;
    }

    /// <summary>
    /// Equal limits give 0 instead of dividing by zero.
    /// </summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    /// <summary>Sets the value from a screen point's x across the slider's rectangle, as a press or drag does.</summary>
    public void SetFromScreenPoint(System.Numerics.Vector2 screenPoint)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        var rect = GetComponent<RectTransform>()?.GetScreenRect();
        if (rect is not { Width: > 0f } r) return;
        // With X 100 and width 200, a point at 150 gives 0.25; over 0 to 10 that is 2.5, which
        // WholeNumbers rounds to the even 2.
        float t = MathUtil.Clamp01((screenPoint.X - r.X) / r.Width);
        Value = MinValue + t * (MaxValue - MinValue);
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData e) => SetFromScreenPoint(e.Position);

    void IDragHandler.OnDrag(PointerEventData e) => SetFromScreenPoint(e.Position);

    /// <summary>
    /// The clone gets its own list, so later listener changes on one slider do not reach the other.
    /// </summary>
    protected internal override void OnCloned(Component original) => OnValueChanged = ((Slider)original).OnValueChanged.Copy();
}
