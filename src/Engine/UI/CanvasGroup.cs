namespace Clearance.Engine;

/// <summary>Fades and gates a whole UI subtree.</summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha { get; set => field = MathUtil.Clamp01(value); } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
