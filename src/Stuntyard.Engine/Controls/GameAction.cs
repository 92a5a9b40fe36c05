namespace Stuntyard.Engine.Controls;

/// <summary>What the player can do with a key or a gamepad control.</summary>
public enum GameAction
{
    Gas,
    Brake,
    SteerLeft,
    SteerRight,
    Handbrake,
    Nitro,
    Reset,
    Camera,
    Pause,
    GuideLine,
    Fullscreen,
    Screenshot,
    Confirm,
    MenuUp,
    MenuDown,
    MenuLeft,
    MenuRight,

    /// <summary>Leave a menu screen (Escape, gamepad B).</summary>
    Back,
}
