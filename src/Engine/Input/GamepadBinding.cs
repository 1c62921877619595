namespace Clearance.Engine;

/// <summary>When a gamepad binding holds: always, only while the officer looks around (cursor locked), or only while the pointer is free.</summary>
public enum GamepadContext { Always, Looking, Pointing }

/// <summary>A gamepad button that stands for a key, so every key the game reads (shortcuts included) works from the pad.</summary>
public readonly record struct GamepadBinding(GamepadButton Button, KeyCode Key, GamepadContext When = GamepadContext.Always);
