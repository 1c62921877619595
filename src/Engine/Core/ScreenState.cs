/*
 * Keeps a world's screen size, 1280 by 720 until set.
 */
namespace Clearance.Engine;

public sealed class ScreenState
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
}
