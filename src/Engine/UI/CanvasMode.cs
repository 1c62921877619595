/*
 * Chooses whether a canvas is sized from the screen or its own rect.
 */
namespace Clearance.Engine;

public enum CanvasMode { ScreenSpace, WorldSpace }
