/*
 * Receives pointer exit, sent before any enter, also when a dialog opens over the object.
 */
namespace Clearance.Engine;

public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
