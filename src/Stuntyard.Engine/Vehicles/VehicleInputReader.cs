using Stuntyard.Engine.Controls;

namespace Stuntyard.Engine.Vehicles;

/// <summary>Reads the driving controls from the keyboard and gamepad through the one binding table.</summary>
public static class VehicleInputReader
{
    private const float StickDeadZone = 0.15f;

    /// <summary>The car controls from the keyboard and gamepad in <paramref name="input"/>.</summary>
    public static VehicleControls Read(InputState input)
    {
        var c = new VehicleControls
        {
            Gas = Math.Max(KeyBindings.IsHeld(input, GameAction.Gas) ? 1f : 0f, input.GetAxis(GamepadAxis.RightTrigger)),
            Brake = Math.Max(KeyBindings.IsHeld(input, GameAction.Brake) ? 1f : 0f, input.GetAxis(GamepadAxis.LeftTrigger)),
            Handbrake = KeyBindings.IsHeld(input, GameAction.Handbrake) ? 1f : 0f,
            Nitro = KeyBindings.IsHeld(input, GameAction.Nitro) ? 1f : 0f,
        };

        var keys = (KeyBindings.IsHeld(input, GameAction.SteerRight) ? 1f : 0f) - (KeyBindings.IsHeld(input, GameAction.SteerLeft) ? 1f : 0f);
        var stick = input.GetAxis(GamepadAxis.LeftX);
        if (MathF.Abs(stick) > StickDeadZone)
        {
            // Rescale past the dead zone so a small push still steers gently.
            stick = MathF.Sign(stick) * (MathF.Abs(stick) - StickDeadZone) / (1f - StickDeadZone);
        }
        else
        {
            stick = 0f;
        }

        c.Steer = keys != 0f ? keys : stick;
        c.Clamp();
        return c;
    }
}
