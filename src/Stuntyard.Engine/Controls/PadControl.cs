namespace Stuntyard.Engine.Controls;

/// <summary>
/// One gamepad control an action can be bound to: a button (the same numbers as <see cref="GamepadButton"/>),
/// a trigger, or one direction of the left stick. Each reads 0..1.
/// </summary>
public enum PadControl
{
#pragma warning disable CS1591
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftStick,
    RightStick,
    LeftTrigger,
    RightTrigger,
    LeftStickLeft,
    LeftStickRight,
    LeftStickUp,
    LeftStickDown,

    /// <summary>Nothing bound.</summary>
    None,
#pragma warning restore CS1591
}
