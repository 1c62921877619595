namespace Clearance.Engine;

/// <summary>A gamepad's buttons by where they sit, whatever the maker prints on them.</summary>
public enum GamepadButton
{
    /// <summary>The lower face button (A on most pads).</summary>
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    /// <summary>The small button left of centre (Back, Select, View).</summary>
    Back,
    /// <summary>The small button right of centre (Start, Menu, Options).</summary>
    Start,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
}
