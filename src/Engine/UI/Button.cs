namespace Clearance.Engine;

/// <summary>Calls its click listeners when pressed and released over it, or when its key is pressed.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; private set; } = new();

    /// <summary>Keyboard shortcut shown on the button and handled like a click.</summary>
    public KeyCode Shortcut { get; set; } = KeyCode.None;

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.92f, 0.92f, 0.92f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.55f);

    /// <summary>Clicks the button as the player would (does nothing when not interactable, or while its canvas ignores presses).</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable() || Canvas.IgnoresPresses(Transform)) return;
        OnClick.Invoke();
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData e) => Press();

    protected internal override void OnCloned(Component original) => OnClick = ((Button)original).OnClick.Copy();
}
