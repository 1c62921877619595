/*
 * Receives the release on the target picked at press, wherever it ends, or when a dialog
 * interrupts.
 */
namespace Clearance.Engine;

public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
