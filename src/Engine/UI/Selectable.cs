namespace Clearance.Engine;

/// <summary>A widget the player can press: interactable flag, hover and press state.</summary>
public abstract class Selectable : Behaviour
{
    public bool Interactable { get; set; } = true;

    /// <summary>Hover, pressed or disabled, as the painter shows it.</summary>
    public SelectionState State { get; internal set; }

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool IsInteractable() => Interactable && CanvasGroups.Interactable(Transform);

    /// <summary>Shown on screen: active, and not faded out to nothing by a canvas group.</summary>
    public bool IsVisible() => IsActiveAndEnabled && CanvasGroups.Alpha(Transform) > 0f;

    public Graphic? TargetGraphic => GetComponent<Graphic>();
}
