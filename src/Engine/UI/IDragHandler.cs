/*
 * Receives drags on the target picked at press, even once the pointer has left it.
 */
namespace Clearance.Engine;

public interface IDragHandler { void OnDrag(PointerEventData e); }
