using System.Numerics;
using Raylib_cs;

namespace Clearance.Engine.Desktop;

/// <summary>Copies raylib's keyboard and mouse into the engine's input state, and applies the cursor lock.</summary>
public sealed class InputReader
{
    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private bool _locked;
    private int _skipDeltaFrames;

    public void Poll(InputState s)
    {
        foreach (var (code, key) in KeyMap.Pairs) s.SetKey(code, Raylib.IsKeyDown(key));
        // A key pressed and released between two frames only shows in the pressed queue.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (KeyMap.TryGetCode(k, out var code) && !Raylib.IsKeyDown((KeyboardKey)k)) s.TapKey(code);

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
        for (int b = 0; b < Buttons.Length; b++) s.SetMouseButton(b, Raylib.IsMouseButtonDown(Buttons[b]));
    }
}
