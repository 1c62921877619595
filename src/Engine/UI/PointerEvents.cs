using System.Numerics;

namespace Clearance.Engine;

/// <summary>Where the pointer is and what it hit, for the pointer handlers.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; init; }
    public Vector2 Delta { get; init; }
    public int Button { get; init; }
    /// <summary>The world point hit, when the target is a 3D collider.</summary>
    public Vector3? WorldPosition { get; init; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
