/*
 * Poll fills the input state from one gamepad and sticks with it until raylib reports it gone,
 * then FindPad takes the lowest available slot. Without a pad it writes a neutral state, so the
 * game sees releases. It reads raylib's current state, so raylib's window must be open.
 */
using System.Numerics;
using Raylib_cs;
using PadButton = Raylib_cs.GamepadButton;

namespace Clearance.Engine.Desktop;

/// <summary>Copies the first plugged-in gamepad (raylib's standard layout) into the engine's input state.</summary>
public sealed class GamepadReader
{
    private const int MaxPads = 4;

    private static readonly (GamepadButton Engine, PadButton Raylib)[] Buttons =
    [
        (GamepadButton.South, PadButton.RightFaceDown),
        (GamepadButton.East, PadButton.RightFaceRight),
        (GamepadButton.West, PadButton.RightFaceLeft),
        (GamepadButton.North, PadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, PadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, PadButton.RightTrigger1),
        (GamepadButton.Back, PadButton.MiddleLeft),
        (GamepadButton.Start, PadButton.MiddleRight),
        (GamepadButton.DpadUp, PadButton.LeftFaceUp),
        (GamepadButton.DpadDown, PadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, PadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, PadButton.LeftFaceRight),
    ];

    /// <summary>
    /// Slot in use, or -1 for none; kept between polls so plugging in a second pad does not switch
    /// the player's.
    /// </summary>
    private int _pad = -1;

    public void Poll(InputState s)
    {
        if (_pad < 0 || !Raylib.IsGamepadAvailable(_pad)) _pad = FindPad();
        if (_pad < 0)
        {
            // Buttons held when the pad was unplugged would otherwise stay down in the input
            // state.
            foreach (var (button, _) in Buttons) s.SetGamepadButton(button, false);
            s.LeftStick = s.RightStick = Vector2.Zero;
            s.LeftTrigger = s.RightTrigger = 0f;
            return;
        }
        foreach (var (button, raylib) in Buttons) s.SetGamepadButton(button, Raylib.IsGamepadButtonDown(_pad, raylib));
        // raylib's stick y grows downwards; the engine's grows upwards, as the walk and look axes do.
        s.LeftStick = Stick(GamepadAxis.LeftX, GamepadAxis.LeftY);
        s.RightStick = Stick(GamepadAxis.RightX, GamepadAxis.RightY);
        // Triggers rest at -1 and read +1 fully pulled.
        s.LeftTrigger = (Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftTrigger) + 1f) / 2f;
        // Maps -1..1 to 0..1: a half pull reads 0 and gives (0 + 1) / 2 = 0.5.
        s.RightTrigger = (Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.RightTrigger) + 1f) / 2f;
    }

    private Vector2 Stick(GamepadAxis x, GamepadAxis y)
    {
        var v = new Vector2(Raylib.GetGamepadAxisMovement(_pad, x), -Raylib.GetGamepadAxisMovement(_pad, y));
        // Caps the length at 1 so diagonals are no faster: (1, 1) becomes about (0.71, 0.71),
        // while (0.5, 0) passes unchanged.
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    private static int FindPad()
    {
        for (int i = 0; i < MaxPads; i++)
            if (Raylib.IsGamepadAvailable(i)) return i;
        return -1;
    }
}
