namespace Clearance.Engine.Desktop;

/// <summary>
/// The window's size and position in its windowed state, and whether it was fullscreen: what is remembered
/// between starts. The windowed bounds are kept while fullscreen, so leaving fullscreen after a restart
/// gives back the window the player had.
/// </summary>
public sealed record WindowPlacement
{
    public const int MinWidth = 640;
    public const int MinHeight = 480;

    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>Top-left corner on the desktop; null lets the window system place it.</summary>
    public int? X { get; init; }
    public int? Y { get; init; }
    public bool Fullscreen { get; init; }

    /// <summary>
    /// This placement made to fit the monitors there are now (rectangles in desktop coordinates): no larger
    /// than the monitor it lands on, and without a position when its top edge would be on none of them, as
    /// after a monitor was unplugged.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<(int X, int Y, int Width, int Height)> monitors)
    {
        int w = Math.Max(MinWidth, Width), h = Math.Max(MinHeight, Height);
        if (monitors.Count == 0) return this with { Width = w, Height = h };
        var home = monitors[0];
        int? x = X, y = Y;
        if (x is { } px && y is { } py)
        {
            // The title bar's middle must be on a monitor for the player to grab the window.
            int gx = px + Math.Min(w, 200) / 2, gy = py + 8;
            int at = -1;
            for (int i = 0; i < monitors.Count && at < 0; i++)
            {
                var m = monitors[i];
                if (gx >= m.X && gx < m.X + m.Width && gy >= m.Y && gy < m.Y + m.Height) at = i;
            }
            if (at < 0) x = y = null;
            else home = monitors[at];
        }
        w = Math.Min(w, Math.Max(MinWidth, home.Width));
        h = Math.Min(h, Math.Max(MinHeight, home.Height));
        return this with { Width = w, Height = h, X = x, Y = y };
    }
}
