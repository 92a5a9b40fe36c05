namespace Stuntyard.Engine.Controls;

/// <summary>What the player can do with a key or a gamepad control.</summary>
public enum GameAction
{
    /// <summary>W or Up (the gamepad's right trigger drives through its axis).</summary>
    Gas,
    /// <summary>S or Down: brake, then reverse (the left trigger through its axis).</summary>
    Brake,
    /// <summary>A or Left, d-pad left (the left stick through its axis).</summary>
    SteerLeft,
    /// <summary>D or Right, d-pad right (the left stick through its axis).</summary>
    SteerRight,
    /// <summary>Space, gamepad East.</summary>
    Handbrake,
    /// <summary>Left Shift or N, gamepad South.</summary>
    Nitro,
    /// <summary>R, gamepad North: put the car back on the road.</summary>
    Reset,
    /// <summary>C, gamepad West: the next camera.</summary>
    Camera,
    /// <summary>Escape, gamepad Start: pause, or back in menus.</summary>
    Pause,
    /// <summary>M, gamepad Back.</summary>
    GuideLine,
    /// <summary>F11.</summary>
    Fullscreen,
    /// <summary>F12: a picture of the window.</summary>
    Screenshot,
    /// <summary>Enter, gamepad South: use the focused control.</summary>
    Confirm,
    /// <summary>Up, d-pad up: the focus moves up.</summary>
    MenuUp,
    /// <summary>Down, d-pad down: the focus moves down.</summary>
    MenuDown,
    /// <summary>Left, d-pad left: the focus moves left.</summary>
    MenuLeft,
    /// <summary>Right, d-pad right: the focus moves right.</summary>
    MenuRight,

    /// <summary>Leave a menu screen (Escape, gamepad B).</summary>
    Back,

    /// <summary>F, gamepad right shoulder: repair the car's damage.</summary>
    Repair,

    /// <summary>T, gamepad left shoulder: the rescue reset onto the nearest road.</summary>
    Rescue,

    /// <summary>P, gamepad right stick press: photo mode.</summary>
    Photo,
}
