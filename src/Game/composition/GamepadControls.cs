using Clearance.Content;
using Clearance.Engine;

namespace Clearance.Composition;

/// <summary>
/// What a gamepad does, as the keys it stands for: the left stick walks (and steers), the right stick
/// looks, the triggers drive; A interacts while looking around and confirms while the pointer is free,
/// Y accepts, X rejects, B leaves a close-up, Start (or Back) pauses and goes back, the right shoulder
/// jumps and brakes, and the d-pad is the arrow keys (the officer selection pages with it).
/// </summary>
public static class GamepadControls
{
    public static readonly GamepadBinding[] Bindings =
    [
        new(GamepadButton.South, KeyCode.E, GamepadContext.Looking),
        new(GamepadButton.South, KeyCode.Return, GamepadContext.Pointing),
        new(GamepadButton.North, GamePlayScreen.AcceptKey),
        new(GamepadButton.West, GamePlayScreen.RejectKey),
        new(GamepadButton.East, KeyCode.Q),
        new(GamepadButton.Start, KeyCode.Escape),
        new(GamepadButton.Back, KeyCode.Escape),
        new(GamepadButton.RightShoulder, KeyCode.Space),
        new(GamepadButton.DpadUp, KeyCode.UpArrow),
        new(GamepadButton.DpadDown, KeyCode.DownArrow),
        new(GamepadButton.DpadLeft, KeyCode.LeftArrow),
        new(GamepadButton.DpadRight, KeyCode.RightArrow),
    ];

    public static void Apply(InputState input)
    {
        input.GamepadBindings.Clear();
        input.GamepadBindings.AddRange(Bindings);
    }
}
