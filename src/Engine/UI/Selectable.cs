namespace Clearance.Engine;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>A widget the player can press: interactable flag, hover and press state.</summary>
public abstract class Selectable : Behaviour
{
    public bool Interactable { get; set; } = true;

    /// <summary>Hover, pressed or disabled, as the painter shows it.</summary>
    public SelectionState State { get; internal set; }

    /// <summary>Interactable here and in every canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && !g.Interactable) return false;
        }
        return true;
    }

    public Graphic? TargetGraphic => GetComponent<Graphic>();
}
