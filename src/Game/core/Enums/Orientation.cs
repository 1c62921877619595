/*
 * Picks the fade overlay: Portrait has its own path, any other value gets Landscape.
 */
namespace Clearance.Core;

public enum Orientation
{
    Landscape = 0,
    Portrait = 1,
}
