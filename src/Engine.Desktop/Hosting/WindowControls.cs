using Raylib_cs;

namespace Clearance.Engine.Desktop;

/// <summary>
/// The window's own controls: F11 and Alt+Enter toggle borderless fullscreen, and the windowed size and
/// position are followed so that they can be remembered even while fullscreen.
/// </summary>
public sealed class WindowControls
{
    private readonly InputReader _input;
    private WindowPlacement _windowed;

    public WindowControls(InputReader input, WindowPlacement start)
    {
        _input = input;
        _windowed = start with { Fullscreen = false };
    }

    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>What to remember now: the last windowed bounds, and the fullscreen state.</summary>
    public WindowPlacement Placement => _windowed with { Fullscreen = Fullscreen };

    /// <summary>Fired after every toggle, so the placement can be saved at once.</summary>
    public event Action? Toggled;

    /// <summary>Monitors in desktop coordinates, for fitting a remembered placement.</summary>
    public static List<(int X, int Y, int Width, int Height)> Monitors()
    {
        var list = new List<(int, int, int, int)>();
        for (int i = 0, n = Raylib.GetMonitorCount(); i < n; i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            list.Add(((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }

    /// <summary>Puts the open window where the placement says, fullscreen included.</summary>
    public void Apply(WindowPlacement p)
    {
        if (p.X is { } x && p.Y is { } y) Raylib.SetWindowPosition(x, y);
        if (p.Fullscreen != Fullscreen) Toggle();
    }

    /// <summary>Once a frame, before the game reads its input.</summary>
    public void Poll()
    {
        _input.ReadPressedKeys();
        bool f11 = _input.PressedAt(KeyboardKey.F11) >= 0;
        var enter = _input.PressedAt(KeyboardKey.Enter) >= 0 ? KeyboardKey.Enter : KeyboardKey.KpEnter;
        int enterAt = _input.PressedAt(enter);
        // Alt held, or pressed before Enter since the last frame (a quick chord fits between two frames).
        bool altEnter = enterAt >= 0 && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)
            || Before(KeyboardKey.LeftAlt, enterAt) || Before(KeyboardKey.RightAlt, enterAt));
        if (f11) _input.Withhold(KeyboardKey.F11);
        // The Enter of Alt+Enter belongs to the window: a menu must not take it as its confirm key.
        if (altEnter) _input.Withhold(enter);
        if (f11 || altEnter) Toggle();
        if (!Fullscreen) Follow();
    }

    private bool Before(KeyboardKey key, int index) => _input.PressedAt(key) is >= 0 and var at && at < index;

    public void Toggle()
    {
        if (!Fullscreen) Follow();
        Raylib.ToggleBorderlessWindowed();
        Log.Info(Fullscreen ? "Fullscreen (F11 or Alt+Enter for a window)" : "Windowed");
        Toggled?.Invoke();
    }

    private void Follow()
    {
        var pos = Raylib.GetWindowPosition();
        _windowed = _windowed with
        {
            Width = Math.Max(1, Raylib.GetScreenWidth()),
            Height = Math.Max(1, Raylib.GetScreenHeight()),
            X = (int)pos.X,
            Y = (int)pos.Y,
        };
    }
}
