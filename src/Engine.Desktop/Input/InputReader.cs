using System.Numerics;
using Raylib_cs;

namespace Clearance.Engine.Desktop;

/// <summary>Copies raylib's keyboard, mouse and gamepad into the engine's input state, and applies the cursor lock.</summary>
public sealed class InputReader
{
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly HashSet<KeyboardKey> _withheld = new();
    private readonly List<KeyboardKey> _pressed = new();
    private readonly GamepadReader _gamepad = new();
    private readonly MouseButtonEvents _buttonEvents = new();
    private readonly bool _buttonsHooked;
    private bool _locked;
    private int _skipDeltaFrames;

    /// <summary>Hooks the mouse buttons of the open window, or falls back to reading them once a frame.</summary>
    public InputReader()
    {
        _buttonsHooked = MouseButtonHook.TryInstall(_buttonEvents, out var reason);
        if (!_buttonsHooked) Log.Warning($"Mouse buttons are read once a frame, so a click shorter than a frame can be missed: {reason}");
    }

    /// <summary>Keeps a key from the game until it is released, as the window's own shortcuts do.</summary>
    public void Withhold(KeyboardKey key) => _withheld.Add(key);

    /// <summary>
    /// Empties raylib's queue of keys pressed since the last frame, in the order pressed; once a frame, before
    /// anything asks <see cref="PressedAt"/> or polls. A key pressed and released between two frames
    /// shows only there.
    /// </summary>
    public void ReadPressedKeys()
    {
        _pressed.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _pressed.Add((KeyboardKey)k);
    }

    /// <summary>Index of the key in this frame's pressed keys, or -1.</summary>
    public int PressedAt(KeyboardKey key) => _pressed.IndexOf(key);

    public void Poll(InputState s)
    {
        _withheld.RemoveWhere(k => !Raylib.IsKeyDown(k) && !_pressed.Contains(k));
        foreach (var (code, key) in KeyMap.Pairs) s.SetKey(code, Raylib.IsKeyDown(key) && !_withheld.Contains(key));
        foreach (var k in _pressed)
            if (KeyMap.TryGetCode((int)k, out var code) && !Raylib.IsKeyDown(k) && !_withheld.Contains(k)) s.TapKey(code);

        if (s.CursorLocked && !_locked)
        {
            Raylib.DisableCursor();
            _locked = true;
            // The first deltas after capturing are the jump to the captured position, not a movement.
            _skipDeltaFrames = 2;
        }
        else if (!s.CursorLocked && _locked)
        {
            Raylib.EnableCursor();
            _locked = false;
        }
        else if (!_locked)
        {
            bool hidden = Raylib.IsCursorHidden();
            if (s.CursorVisible && hidden) Raylib.ShowCursor();
            else if (!s.CursorVisible && !hidden) Raylib.HideCursor();
        }

        var delta = Raylib.GetMouseDelta();
        if (_skipDeltaFrames > 0)
        {
            _skipDeltaFrames--;
            delta = Vector2.Zero;
        }
        s.MouseDelta = delta;
        s.MousePosition = _locked ? new Vector2(Raylib.GetScreenWidth() / 2f, Raylib.GetScreenHeight() / 2f) : Raylib.GetMousePosition();
        s.ScrollDelta = Raylib.GetMouseWheelMove();
        for (int b = 0; b < Buttons.Length; b++) ReadButton(s, b);
        _gamepad.Poll(s);
    }

    private void ReadButton(InputState s, int b)
    {
        if (!_buttonsHooked)
        {
            s.SetMouseButton(b, Raylib.IsMouseButtonDown(Buttons[b]));
            return;
        }
        var (held, clicked) = _buttonEvents.Next(b);
        if (clicked) s.TapMouseButton(b);
        else s.SetMouseButton(b, held);
    }
}
