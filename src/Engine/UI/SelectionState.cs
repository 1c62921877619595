/*
 * UiSystem reassigns this after routing the pointer; Disabled overrides press and hover.
 */
namespace Clearance.Engine;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }
