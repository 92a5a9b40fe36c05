namespace Stuntyard.Engine.Controls;

/// <summary>Fills the input state once per frame: the window's devices, or an automation script.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
