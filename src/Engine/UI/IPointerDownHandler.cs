/*
 * Receives the press on the nearest enabled handler, from the hit object up through its parents.
 */
namespace Clearance.Engine;

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
