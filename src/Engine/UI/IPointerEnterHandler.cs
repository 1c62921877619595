/*
 * Receives pointer entry, sent to the object hit and its parents if not already hovered.
 */
namespace Clearance.Engine;

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
