namespace Stuntyard.Engine.Controls;

/// <summary>Fills the input state once per frame: the window's devices, or an automation script.</summary>
public interface IInputSource
{
    /// <summary>Writes this frame's keys, pointer and gamepad into <paramref name="state"/>; called once at the start of each frame.</summary>
    void Poll(InputState state);
}
