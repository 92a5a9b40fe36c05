namespace Stuntyard.Engine.UI;

/// <summary>A direction of focus navigation.</summary>
public enum MoveDirection
{
    /// <summary>Towards the left.</summary>
    Left,
    /// <summary>Towards the right.</summary>
    Right,
    /// <summary>Upwards.</summary>
    Up,
    /// <summary>Downwards.</summary>
    Down,
}

/// <summary>A focused control that may use arrow keys itself (a slider takes left and right).</summary>
public interface IMoveHandler
{
    /// <summary>True when the control used the move; false lets the focus move on.</summary>
    bool OnMove(MoveDirection direction);
}
